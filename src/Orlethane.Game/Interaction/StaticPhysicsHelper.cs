using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Interaction;

/// <summary>
/// Holds a prop still as scenery until a level script lets it fall. Without <see cref="disableStaticBatching"/> the
/// prop is scenery for good: its body goes at once. Every prop that a script releases must set that flag.
/// </summary>
public sealed class StaticPhysicsHelper : Component, ISave
{
    /// <summary>Keep the body, so that a script can release the prop later.</summary>
    public bool disableStaticBatching;

    /// <summary>The holding component has been added once; a script's later removal then stands on the next visit.</summary>
    public bool spawned;

    protected override void Created()
    {
        if (disableStaticBatching || Node.GetComponent<MovableObject>() != null) return;
        if (XR.UseXR && Node.GetComponentInChildren<PickUpObject>(true) != null) return;
        Node.Walk(n => n.IsStatic = true);
        if (Node.GetComponent<Rigidbody>() is { } body) World.DestroyImmediate(body);
    }

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<StaticPhysicsHelper>(), spawned);

    public void OnLoad(DataOutput data)
    {
        data.BoolKeys.TryGetValue(this.GetHierarchyPath<StaticPhysicsHelper>(), ref spawned);
        if (spawned) return;
        spawned = true;
        if (Node.GetComponent<StaticPhysicsHelperCached>() == null) Node.AddComponent<StaticPhysicsHelperCached>();
    }
}
