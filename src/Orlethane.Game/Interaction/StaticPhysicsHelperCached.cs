using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Interaction;

/// <summary>
/// Freezes a prop and everything under it until a script removes this component; then each object gets its own tag
/// and layer back and its body falls.
/// </summary>
public sealed class StaticPhysicsHelperCached : Component, ICached, ISave
{
    /// <summary>Tag that triggers pass over, so a frozen prop sets off nothing.</summary>
    public const string FrozenTag = "Ignore Trigger";

    /// <summary>Layer of frozen props.</summary>
    public const int FrozenLayer = 11;

    public readonly Dictionary<Node, (string Tag, int Layer)> initialTags = new();

    protected override void Created()
    {
        Node.Walk(n =>
        {
            initialTags[n] = (n.Tag, n.Layer);
            n.Tag = FrozenTag;
            n.Layer = FrozenLayer;
            if (n.GetComponent<Rigidbody>() is { } b) b.IsKinematic = true;
        });
    }

    protected override void Destroying()
    {
        foreach (var (n, (tag, layer)) in initialTags)
        {
            if (!n.IsAlive) continue;
            n.Tag = tag;
            n.Layer = layer;
            if (n.GetComponent<Rigidbody>() is { } b) b.IsKinematic = false;
        }
        initialTags.Clear();
    }

    public void OnSave(DataInput data)
    {
        foreach (var b in Node.GetComponentsInChildren<Rigidbody>())
        {
            string key = b.GetHierarchyPath<Rigidbody>();
            data.VectorKeys.SetValueSafety(key + "p", b.Node.Position);
            data.VectorKeys.SetValueSafety(key + "r", Rotations.ToEuler(b.Node.Rotation));
        }
    }

    public void OnLoad(DataOutput data)
    {
        foreach (var b in Node.GetComponentsInChildren<Rigidbody>())
        {
            string key = b.GetHierarchyPath<Rigidbody>();
            var p = b.Node.Position;
            if (data.VectorKeys.TryGetValue(key + "p", ref p)) b.Node.Position = p;
            var r = Vector3.Zero;
            if (data.VectorKeys.TryGetValue(key + "r", ref r)) b.Node.Rotation = Rotations.FromEuler(r);
        }
    }
}
