using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>
/// Outlives every scene from the boot on: a scene that cannot be found or built is already logged by the world;
/// this leads the player back to the menu and says so. The saves are not touched. The end of the built game takes
/// the same way back, with its own words.
/// </summary>
public sealed class ShellGuard : Component
{
    private World? watched;

    protected override void Created()
    {
        World.KeepAcrossScenes(Node.Root);
        // The start of the program: what a game stopped dead in mid-write left in the data folder goes now.
        SaveManager.ClearLeftovers();
        // The menu's long piece takes seconds to make: begun now, on a worker, it is ready when the menu opens.
        FakeDatabase.FindMusic(Scenes.Scenario_menu_bg.MusicName, false)?.Prepare();
        watched = World;
        watched.SceneMissing += OnSceneMissing;
    }

    protected override void Destroying()
    {
        if (watched != null) watched.SceneMissing -= OnSceneMissing;
    }

    private void OnSceneMissing(string name)
    {
        if (name == PauseMenu.MenuScene || watched == null) return;
        ReturnToMenu(watched, ShellNotice.SceneMissing);
    }

    /// <summary>Loads the menu, which then shows <paramref name="notice"/>, an entry of the menu's texts.</summary>
    public static void ReturnToMenu(World world, string notice)
    {
        PauseBackgroundHandler.Run(0);
        LoadingScreen.ClearStaticFields();
        LoadingScreen.Enabled = false;
        world.LoadScene(PauseMenu.MenuScene);
        pendingNotice = notice;
    }

    private static string? pendingNotice;

    /// <summary>Called by the menu once its message line exists.</summary>
    public static void TellIfReturned()
    {
        ShellNotice.ShowHeld();
        if (pendingNotice is not { } notice) return;
        pendingNotice = null;
        ShellNotice.Show(notice);
    }

    [Engine.Diagnostics.StaticReset]
    internal static void Reset() => pendingNotice = null;
}
