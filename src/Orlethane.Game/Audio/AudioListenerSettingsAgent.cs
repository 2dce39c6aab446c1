using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Audio;

/// <summary>Lets only the listener of the view in use hear (normal or mirrored), and keeps it at the world's scale in VR.</summary>
public sealed class AudioListenerSettingsAgent : Component, ISettingsDependent
{
    /// <summary>This listener belongs to the mirrored view.</summary>
    public bool mirrored;

    public void SettingsChanged() => ApplySettings();

    public void ApplySettings()
    {
        if (GetComponent<AudioListener>() is { } listener) listener.IsEnabled = mirrored == Settings.mirrorMode;
        if (XR.UseXR) Node.LocalScale = Vector3.One / Settings.xrWorldScale;
    }

    protected override void Created() => ApplySettings();
}
