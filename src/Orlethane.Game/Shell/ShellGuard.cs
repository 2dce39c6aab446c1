using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Shell;

/// <summary>
/// Outlives every scene from the boot on: a scene that cannot be found or built is already logged by the world;
/// this leads the player back to the menu and says so. The saves are not touched.
/// </summary>
public sealed class ShellGuard : Component
{
    private World? watched;

    protected override void Created()
    {
        World.KeepAcrossScenes(Node.Root);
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
        PauseBackgroundHandler.Run(0);
        LoadingScreen.ClearStaticFields();
        LoadingScreen.Enabled = false;
        watched.LoadScene(PauseMenu.MenuScene);
        pendingNotice = true;
    }

    private static bool pendingNotice;

    /// <summary>Called by the menu once its message line exists.</summary>
    public static void TellIfReturned()
    {
        if (!pendingNotice) return;
        pendingNotice = false;
        ShellNotice.Show(ShellNotice.SceneMissing);
    }

    [Engine.Diagnostics.StaticReset]
    internal static void Reset() => pendingNotice = false;
}
