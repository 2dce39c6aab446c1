using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Scripting;

/// <summary>Leaving for the next level, and writing the game's progress.</summary>
public partial class Scenario
{
    /// <summary>Real seconds between the map-change call and the leaving step.</summary>
    public const float LeaveDelay = 2f;

    /// <summary>The music slot the credits play in.</summary>
    public const int CreditsMusicPriority = 20;

    /// <summary>Set once this level has been told to change to the next.</summary>
    private bool leaving;

    /// <summary>"ch02/15_prison_south.map" → "15_prison_south".</summary>
    public static string CleanMapName(string asMapName)
    {
        var name = asMapName[(asMapName.LastIndexOfAny(new[] { '/', '\\' }) + 1)..];
        return name.Replace(".map", "", StringComparison.Ordinal).ClearEmptyChars();
    }

    /// <summary>
    /// Stops and fades the level, then after <see cref="LeaveDelay"/> real seconds runs <see cref="OnLeave"/>, saves the
    /// scene and loads the next one, with the loading screen carrying the start area and the sounds across.
    /// </summary>
    public void ChangeMap(string asMapName, string asStartPos, string asStartSound = "", string asEndSound = "")
    {
        leaving = true;
        // The scene is saved with its monsters off.
        foreach (var enemy in World.FindAll<Enemy>()) SetEntityActive(enemy.Node, false);
        PlayerController.FreezeMovement = true;
        Crosshair.ShowCrosshair(false);
        if (PlayerController.GetBody() is { } body) body.IsKinematic = true;
        Inventory.SetInventoryDisabled(true);
        VolumeController.SetValue(VolumeController.VolumeType.LoadingFader, 1, 1.9f);
        var map = CleanMapName(asMapName);
        if (InputManager.instance.IsAlive()) InputManager.instance!.IsEnabled = false;
        LoadingScreen.position = asStartPos;
        LoadingScreen.nextMap = map;
        LoadingScreen.startSound = asStartSound;
        LoadingScreen.endSound = asEndSound;
        SoundManager.ManipulateAudioListener(0, 2);
        SmartInvoke.Invoke(() => Leave(map), LeaveDelay);
    }

    private void Leave(string map)
    {
        Voice.Stop(0);
        var level = currentScenario;
        if (level.IsAlive()) level!.OnLeave();
        Subtitle.ClearSubtitle();
        if (World.SceneSource is { } source && !source.Exists(map))
        {
            // A way on to a level the game does not hold ends the game there: the player is told so and goes back
            // to the menu, with his saves as they were.
            Log.Info($"The game ends here: it holds no level '{map}'.");
            ShellGuard.ReturnToMenu(World, ShellNotice.EndOfBuiltGame);
            return;
        }
        if (World.FindFirst<LoadingScreen>(includeInactive: true) is { } screen) screen.Node.SetActive(true);
        foreach (var enemy in World.FindAll<Enemy>()) enemy.Node.SetActive(false);
        LoadingScreen.Enabled = true;
        SaveManager.SaveCurrentScene();
        World.LoadScene(map);
    }

    /// <summary>Loads the scene of that name at once: nothing is stopped, saved or handed over.</summary>
    public void ChangeMap(string asMapName) => World.LoadScene(asMapName.Replace(".map", "", StringComparison.Ordinal).ClearEmptyChars());

    /// <summary>
    /// Once the arriving loading screen allows it, puts the scene and the music into the store and, outside hard mode,
    /// writes a save file. Taboo scenes never save.
    /// </summary>
    public void AutoSave() => SmartInvoke.WhenTrue(() => LoadingScreen.readyToSave, SaveNow);

    private static void SaveNow()
    {
        if (SaveTabooMaps.Contains(CurrentSceneName)) return;
        Music.Save(SaveManager.DataInput);
        SaveManager.SaveCurrentScene();
        if (HardMode()) return;
        try { SaveManager.SaveDataOnDisk(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A full disk or a locked folder: the player must not walk on believing his progress is kept. Told at every
            // failed save, since each one is another piece of the game he would lose.
            Log.Error($"The autosave could not be written: {e.Message}");
            ShellNotice.Show(ShellNotice.AutosaveNotWritten);
        }
    }

    /// <summary>Forgets the saved state of every scene; script variables and other global values stay.</summary>
    protected void ClearSavedMaps() => SaveManager.ClearSavedMaps();

    protected void SetMapDisplayNameEntry(string asNameEntry) => SaveManager.SetMapDisplayNameEntry(asNameEntry);

    /// <summary>The text and picture that the next loading screen shows.</summary>
    protected void SetupLoadScreen(string asTextCat, string asTextEntry, int alRandomNum, string asImageFile) =>
        LoadingScreen.SetupLoadingScreen(asTextCat, asTextEntry, alRandomNum, asImageFile);

    /// <summary>Rolls the credits with that text at once, without the map change and without saving.</summary>
    /// <param name="alEndNum">Which ending was reached; the credits are the same for each.</param>
    protected void StartCredits(string asMusic, bool abLoopMusic, string asTextCat, string asTextEntry, int alEndNum)
    {
        PlayMusic(asMusic, abLoopMusic, 1, 0, CreditsMusicPriority, false);
        Credits.Setup(asTextCat, asTextEntry);
        World.LoadScene("credits");
    }
}
