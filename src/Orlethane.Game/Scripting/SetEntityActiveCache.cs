using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Scripting;

/// <summary>Remembers the active flag of an entity a level script switched, so that it is switched again on return.</summary>
public sealed class SetEntityActiveCache : Component, ISave, ICached
{
    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<SetEntityActiveCache>(), Node.ActiveSelf);

    public void OnLoad(DataOutput data)
    {
        bool active = Node.ActiveSelf;
        if (data.BoolKeys.TryGetValue(this.GetHierarchyPath<SetEntityActiveCache>(), ref active)) Node.SetActive(active);
    }
}
