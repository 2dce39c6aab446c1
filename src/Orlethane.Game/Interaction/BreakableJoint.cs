/*
 * Saves whether the joint is still alive under the component's hierarchy path, and on load
 * destroys the joint through Break when the saved flag is false.
 */
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Interaction;

/// <summary>A joint a level script can break; it stays broken on later visits.</summary>
public sealed class BreakableJoint : Component, ISave
{
    public Joint? joint;

    public void Break()
    {
        if (joint.IsAlive()) joint!.Destroy();
        joint = null;
    }

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<BreakableJoint>(), joint.IsAlive());

    public void OnLoad(DataOutput data)
    {
        // Starts true so that a path with no saved entry keeps its joint.
        bool whole = true;
        data.BoolKeys.TryGetValue(this.GetHierarchyPath<BreakableJoint>(), ref whole);
        if (!whole) Break();
    }
}
