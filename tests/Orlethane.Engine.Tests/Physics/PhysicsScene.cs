/*
 * Gives the physics tests short ways to spawn boxes, attach components and record what a node is
 * told about triggers and contacts. The builders extend the host and its nodes; the recorder is
 * added to a node as a component, and tests read its fields after stepping the host.
 */
using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Without a mass the node gets a collider but no rigid body, which is how walls and floors are
    /// made.
    /// </summary>
    public static Node Box(this HeadlessHost host, string name, Vector3 at, Vector3 size, float? mass = null, bool trigger = false)
    {
        var node = host.World.Spawn(name);
        node.Position = at;
        node.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        if (mass is float m) node.AddComponent(new Rigidbody { Mass = m });
        return node;
    }

    /// <summary>
    /// Returns the component, not the node, so a test can create it inline and keep the reference.
    /// </summary>
    public static T With<T>(this Node node, T component) where T : Component
    {
        node.AddComponent(component);
        return component;
    }

    /// <summary>
    /// Centred half its height down, so the top face lies at y = 0.
    /// </summary>
    public static Node Floor(this HeadlessHost host) => host.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
}

/// <summary>Writes down every trigger and contact report its node receives.</summary>
internal sealed class Reports : Component, ITriggerReceiver, IContactReceiver
{
    public readonly List<string> Lines = new();
    public Vector3 FirstNormal;
    public Vector3 RelativeVelocity;
    public Vector3? FirstRelativeVelocity;
    public bool OverlapInsideEnter;

    public void TriggerEntered(Collider own, Collider other)
    {
        Lines.Add($"enter {own.Name}|{other.Name}");
        OverlapInsideEnter = Engine.Physics.Physics.Overlap(own, own.Node.Position, own.Node.Rotation, other, other.Node.Position, other.Node.Rotation);
    }

    public void TriggerExited(Collider own, Collider other) => Lines.Add($"exit {own.Name}|{other.Name}");

    public void ContactBegan(ContactReport contact)
    {
        Lines.Add($"begin {contact.Collider.Name}");
        FirstNormal = contact.Points.Count > 0 ? contact.Points[0].Normal : Vector3.Zero;
        RelativeVelocity = contact.RelativeVelocity;
        // Only the first report sets this; RelativeVelocity and FirstNormal are overwritten by
        // later ones.
        FirstRelativeVelocity ??= contact.RelativeVelocity;
    }

    public void ContactEnded(ContactReport contact) => Lines.Add($"end {contact.Collider.Name}");
}
