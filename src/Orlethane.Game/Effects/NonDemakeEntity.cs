using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>Something that does not belong to the retro look (decals, fine detail): hidden while it is on.</summary>
public sealed class NonDemakeEntity : Component, ISettingsDependent
{
    public bool lastDemakeMode;

    public void SettingsChanged() => ApplySettings();

    public void ApplySettings() => ApplyDemakeMode(Settings.demakeMode);

    public void ApplyDemakeMode(bool hide)
    {
        if (hide == lastDemakeMode) return;
        lastDemakeMode = hide;
        foreach (var r in Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Visible = !hide;
    }

    protected override void Created() => ApplySettings();
}
