using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>
/// Moves on from a page that only sets the mood (the boot, the disclaimer, an opening) to the scene named in the
/// data, after a while or at the player's first press. On a first start with no settings file it takes the
/// device's language; a language the player chose is never overridden.
/// </summary>
public sealed class SceneAdvance : Component
{
    /// <summary>The scene to load.</summary>
    public string nextScene = "";

    /// <summary>Seconds of real time before it moves on by itself.</summary>
    public float seconds = 8;

    /// <summary>A press of any mouse button, key, gamepad button or a touch moves on at once.</summary>
    public bool skippable = true;

    /// <summary>Presses in the first moments are ignored, so a press that opened the page does not also close it, seconds.</summary>
    public float ignoreFirst = 0.75f;

    /// <summary>Take the device's language when the player has never chosen one.</summary>
    public bool systemLanguageOnFirstStart;

    private double began;
    private bool gone;

    protected override void Began()
    {
        began = Time.RealNow;
        if (systemLanguageOnFirstStart && !Settings.IsFileExist()) LangAdapter.SetSystemLanguage();
    }

    protected override void Tick()
    {
        if (gone) return;
        double t = Time.RealNow - began;
        bool pressed = skippable && t >= ignoreFirst && AnyPress();
        if (t >= seconds || pressed) Advance();
    }

    public void Advance()
    {
        if (gone || nextScene.Length == 0) return;
        gone = true;
        if (World.SceneSource is { } source && !source.Exists(nextScene))
        {
            // A page that leads to a scene the game does not hold: the player is told, and it is not logged as a fault.
            Engine.Diagnostics.Log.Info($"The game holds no scene '{nextScene}'; back to the menu.");
            ShellGuard.ReturnToMenu(World, ShellNotice.SceneMissing);
            return;
        }
        LoadingScreen.ClearStaticFields();
        World.LoadScene(nextScene);
    }

    private static bool AnyPress()
    {
        if (Controls.Current is not { } input) return false;
        if (input.Mouse.WentDown(MouseButton.Left) || input.Keyboard.AnyKeyWentDown) return true;
        for (int i = 0; i < input.Touches.Count; i++) if (input.Touches[i].Phase == TouchPhase.Began) return true;
        foreach (var pad in input.Gamepads)
            for (int b = 0; b < Gamepad.ButtonCount; b++) if (pad.WentDown((GamepadButton)b)) return true;
        return false;
    }
}
