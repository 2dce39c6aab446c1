using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

/// <summary>
/// Added to an object a level script gave another focus icon: its tag is the state, kept with the scene, so the icon
/// is the same after a return or a load.
/// </summary>
public sealed class CustomFocusCrosshairCache : Component, ISave, ICached
{
    public void OnSave(DataInput data) => data.StringKeys.SetValueSafety(this.GetHierarchyPath<CustomFocusCrosshairCache>(), Node.Tag);

    public void OnLoad(DataOutput data)
    {
        var tag = Node.Tag;
        if (data.StringKeys.TryGetValue(this.GetHierarchyPath<CustomFocusCrosshairCache>(), ref tag)) Node.Tag = tag;
    }
}
