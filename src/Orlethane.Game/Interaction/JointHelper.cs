/*
 * Saves the name of the connected body's node under this component's hierarchy path; loading looks
 * that name up and connects the joint to a rigidbody found there.
 */
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>Remembers, by name, the body a joint is connected to, so a prop a script hooked onto something comes back hooked.</summary>
public sealed class JointHelper : Component, ISave
{
    public Joint? joint;

    protected override void Created() => joint ??= Node.GetComponentInChildren<Joint>(true);

    public void OnSave(DataInput data)
    {
        joint ??= Node.GetComponentInChildren<Joint>(true);
        var other = joint?.ConnectedBody;
        // With nothing connected no key is written, so a load finding none leaves the joint's
        // connection as it stands.
        if (other != null) data.StringKeys.SetValueSafety(this.GetHierarchyPath<JointHelper>(), other.Node.Name);
    }

    public void OnLoad(DataOutput data)
    {
        joint ??= Node.GetComponentInChildren<Joint>(true);
        string name = "";
        if (joint == null || !data.StringKeys.TryGetValue(this.GetHierarchyPath<JointHelper>(), ref name) || name.Length == 0) return;
        var found = Finder.Find(name);
        if (found.Count == 0) return;
        // Only the first match is searched, so when names repeat, the order Finder returns them in
        // decides which body is hooked.
        var body = found[0].GetComponentInChildren<Rigidbody>(true);
        if (body != null) joint.ConnectedBody = body;
    }
}
