using Orlethane.Engine.Diagnostics;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

public sealed partial class SettingsScreen
{
    /// <summary>Scenes a game can begin in besides the levels; the location flags of a save name only these or levels.</summary>
    public static bool IsKnownScene(string name, Engine.Scenes.ISceneSource? scenes) =>
        name.Length > 0 && name.IndexOfAny(new[] { '/', '\\', '.' }) < 0 && scenes != null && scenes.Exists(name);

    /// <summary>
    /// The menu's start of a game: a moment later the scene of the store's last location loads. A location that
    /// names no scene of the game is logged and told, and the player stays in the menu.
    /// </summary>
    public void LoadGame()
    {
        var world = World;
        SmartInvoke.Invoke(() =>
        {
            var scene = SaveManager.GetLastLocation();
            if (!IsKnownScene(scene, world.SceneSource))
            {
                Log.Error($"The save's last place '{scene}' is no scene of the game.");
                ShellNotice.Show(ShellNotice.SaveNotRead);
                return;
            }
            LoadingScreen.ClearStaticFields();
            bool show = scene != "disclaimer";
            loadingPic?.SetActive(show);
            loadingText?.SetActive(show);
            world.LoadScene(scene);
        }, LoadGameDelay);
    }
}
