using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Shell;

/// <summary>A heads-up element that follows the opacity and crosshair-size settings and vanishes while the game is frozen.</summary>
public sealed class UIExtention : Component, ISettingsDependent
{
    /// <summary>Follow the opacity setting (and hide while a gamepad is in use).</summary>
    public bool opacity;

    /// <summary>Follow the crosshair-size setting.</summary>
    public bool scalable = true;

    protected override void Created()
    {
        InputManager.GamepadChanged += RefreshOpacity;
        RefreshOpacity();
    }

    protected override void Destroying() => InputManager.GamepadChanged -= RefreshOpacity;

    public void RefreshOpacity()
    {
        if (Node.GetComponent<UiGraphic>() is not { } graphic) return;
        if (PauseBackgroundHandler.Frozen) { graphic.Color = Vector4.Zero; return; }
        float a = !opacity ? 1 : Settings.gamepadInUse ? 0 : Settings.opacity;
        graphic.Color = new Vector4(1, 1, 1, a);
    }

    public void OnPauseFrozenChanged(bool frozen) => RefreshOpacity();

    public void SettingsChanged() => ApplySettings();

    public void ApplySettings()
    {
        if (scalable) Node.LocalScale = new Vector3(Settings.crosshairSize);
        RefreshOpacity();
    }
}
