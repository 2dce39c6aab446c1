using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.VR;

namespace Orlethane.Game.Shell;

/// <summary>
/// The pause panel's behaviour: the cancel button opens it, its buttons resume or quit to the menu. Quitting writes
/// a save file; in hard mode it is the only way to, and it costs four tinderboxes.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>Tinderboxes a hard-mode quit costs.</summary>
    public const int HardQuitCost = 4;

    public const string MenuScene = "menu_bg";

    /// <summary>Raised once the game is paused (scene data shows the panel).</summary>
    public BoundEvent OnPause { get; } = new();

    /// <summary>Raised once the game runs again (scene data hides the panel).</summary>
    public BoundEvent OnResume { get; } = new();

    private InputManager? hub;

    protected override void Created()
    {
        hub = InputManager.instance.IsAlive() ? InputManager.instance : World.FindFirst<InputManager>(includeInactive: true);
        if (hub != null) hub.OnCancelButtonDown += CancelButtonDownHandler;
    }

    protected override void Destroying()
    {
        if (hub != null) hub.OnCancelButtonDown -= CancelButtonDownHandler;
    }

    public void CancelButtonDownHandler()
    {
        if (PlayerController.Enabled && !LoadingScreen.Enabled) Pause();
    }

    public void Pause()
    {
        if (PauseBackgroundHandler.Frozen || LoadingScreen.Enabled) return;
        // The sheet comes up before the eyes, wherever the player has gone since the level began.
        XRCanvasAlign.Place(true, true);
        SmartInvoke.Invoke(() =>
        {
            PlayerController.Enabled = false;
            PauseBackgroundHandler.Freeze(true, 0, 0, true);
            OnPause.Invoke();
        }, 0);
    }

    public void Resume() => SmartInvoke.Invoke(() =>
    {
        PauseBackgroundHandler.Run(0);
        OnResume.Invoke();
        PlayerController.Enabled = true;
    }, 0);

    /// <summary>
    /// Quit to the menu, saving first (not when dead). A hard-mode quit without the price is refused and the panel
    /// stays; a save that cannot be written keeps the player in the level and says so.
    /// </summary>
    public void LoadMenu()
    {
        if (Scenario.HardMode())
        {
            if (Inventory.GetCount(Item.EntitySubType.Tinderbox) < HardQuitCost) return;
            for (int i = 0; i < HardQuitCost; i++) Inventory.RemoveItem(item => item.SubType == Item.EntitySubType.Tinderbox);
        }
        Resume();
        PauseBackgroundHandler.Run(0);
        if (!HealthSystem.IsDead && !SaveBeforeQuit())
        {
            ShellNotice.Show(ShellNotice.SaveNotWritten);
            return;
        }
        World.LoadScene(MenuScene);
    }

    private static bool SaveBeforeQuit()
    {
        try
        {
            var store = SaveManager.DataInput;
            Music.Save(store);
            SaveManager.SaveCurrentScene();
            SaveManager.SaveDataOnDisk();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Exception(e, "The save before quitting to the menu");
            return false;
        }
    }
}
