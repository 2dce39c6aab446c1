/*
 * Keeps a prop's starting place, turn and health so that it can be eaten, brought back, saved and
 * loaded. Remember takes that snapshot once, and reset, save and load each call it first, so they
 * work even when one of them comes before Began. Eating only switches the node off, which lets
 * ResetProp switch it on again.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Monsters;

/// <summary>Something the water monster eats away; a script can bring it back where it started.</summary>
public sealed class Food : Component, IReset, ISave
{
    public float health = 100;
    public float startHealth;
    public Vector3 startPos;
    /// <summary>Euler degrees.</summary>
    public Vector3 startRot;
    public bool eaten;
    private bool started;

    protected override void Began() => Remember();

    private void Remember()
    {
        // A second snapshot would take a moved or damaged prop for the starting one.
        if (started) return;
        started = true;
        startPos = Node.Position;
        startRot = Node.EulerAngles;
        startHealth = health;
    }

    public void Eat()
    {
        eaten = true;
        Node.SetActive(false);
    }

    public void ResetProp()
    {
        Remember();
        if (eaten) Node.SetActive(true);
        eaten = false;
        health = startHealth;
        Node.SetPositionAndRotation(startPos, Rotations.FromEuler(startRot));
        if (Node.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.Velocity = Vector3.Zero;
    }

    public void OnSave(DataInput data)
    {
        Remember();
        string f = this.GetHierarchyPath<Food>();
        // The start pose is written, not where the prop stands now.
        data.VectorKeys.SetValueSafety(f + "_pos", startPos);
        data.VectorKeys.SetValueSafety(f + "_rot", startRot);
        data.FloatKeys.SetValueSafety(f + "_startHealth", startHealth);
        data.FloatKeys.SetValueSafety(f + "_health", health);
        data.BoolKeys.SetValueSafety(f, eaten);
    }

    public void OnLoad(DataOutput data)
    {
        // Done before the reads; otherwise a later Began would overwrite the loaded start values
        // with the node's present ones.
        Remember();
        string f = this.GetHierarchyPath<Food>();
        data.VectorKeys.TryGetValue(f + "_pos", ref startPos);
        data.VectorKeys.TryGetValue(f + "_rot", ref startRot);
        data.FloatKeys.TryGetValue(f + "_startHealth", ref startHealth);
        data.FloatKeys.TryGetValue(f + "_health", ref health);
        data.BoolKeys.TryGetValue(f, ref eaten);
        if (eaten) Node.SetActive(false);
    }
}
