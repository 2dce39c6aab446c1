using System.Text;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Scripting;

/// <summary>
/// The scene's bootstrap and the base of every level script. The bootstrap creates the level script of its scene,
/// adds the per-scene services, restores the saved state and runs the level hooks; the loading screen then
/// releases the level through <see cref="FakeStart"/>.
/// </summary>
public partial class Scenario : Component, ISave
{
    /// <summary>The running level script; a destroyed one counts as none.</summary>
    public static Scenario? currentScenario;

    public static string CurrentSceneName = "";

    /// <summary>True until the first level start ends, so that the first scene after program start gets one <see cref="OnEnter"/>.</summary>
    public static bool debugMode = true;

    /// <summary>Scenes that never save, get no base multiplier, no teleport on arrival and no music restore.</summary>
    public static readonly List<string> SaveTabooMaps = new() { "menu_bg", "disclaimer", "credits" };

    /// <summary>The player's base speed factors, one record for the whole run.</summary>
    public static PlayerController.MultipliersProperty baseMultiplierProperty = new();

    private static readonly StringBuilder callbackKeyBuffer = new();

    /// <summary>The emotion-flash vision is on.</summary>
    public static bool emotionalFlash;

    private static TextureData? noiseTexture;

    private static readonly Type[] DefaultServices =
    {
        typeof(TimerManager), typeof(UseItemCallbackContainer), typeof(CheckPointManager), typeof(ConnectionManager), typeof(RealtimeEntities),
    };

    /// <summary>
    /// Per-scene services added to the bootstrap's object at level start, in this order. Their owners add to it;
    /// <see cref="TimerManager"/> is always first.
    /// </summary>
    public static readonly List<Type> SceneServices = new(DefaultServices);

    /// <summary>Runs once per level start with the save store's read view, after the restore, outside the taboo scenes (music slots).</summary>
    public static event Action<DataOutput>? RestoreAfterLoad;

    /// <summary>Runs once per level start, before the restore (the sound manager's scene change).</summary>
    public static event Action? SceneStarting;

    /// <summary>The lowest and highest alpha cutoff of the dissolve fade.</summary>
    public static (float Min, float Max) minMaxFadeNoiseTexture => (0.8f, 1f);

    /// <summary>Scene data: keep the scene's ambient light at level start.</summary>
    public bool dontResetAmbientLight;

    public static bool HardMode() => Difficulty() == 2;

    public static bool SafeMode() => Difficulty() == 0;

    private static int Difficulty()
    {
        int d = 1;
        SaveManager.data.IntKeys.TryGetValue("difficulty", ref d);
        return d;
    }

    public static TextureData? GetNoiseTexture() => noiseTexture ??= ResourceStore.Load<TextureData>("noiseTexture");

    public bool IsSelvaneDLC() => CurrentSceneName is "01_cells" or "02_library" or "03_dungeon" or "04_final";

    // Level hooks.

    public virtual void OnStart() { }

    public virtual void OnLeave() { }

    public virtual void OnEnter() { }

    public virtual void OnEveryLaunch() { }

    // Accepted from the older scripting interface; they do nothing.

    protected void CreateDataCache() { }

    protected void DestroyDataCache() { }

    protected void SetSkyBoxActive(bool abActive) { }

    protected void UnlockAchievement(string asName) { }

    protected override void Created()
    {
        GetNoiseTexture();
        CurrentSceneName = World.ActiveScene.Name;
    }

    // A level script's own start does nothing: the bootstrap runs the level start.
    protected override void Began()
    {
        if (currentScenario != this) LevelStart();
    }

    private void LevelStart()
    {
        var settings = RenderSettings.Of(World);
        // In retro mode the settings screen has already lit the scene white; black would leave it dark for good.
        if (!dontResetAmbientLight && !Settings.demakeMode) settings.Ambient = System.Numerics.Vector3.Zero;
        emotionalFlash = false;

        if (!currentScenario.IsAlive())
        {
            var className = LevelScripts.ClassNameOf(World.ActiveScene.Name);
            var type = LevelScripts.Find(className) ?? throw new InvalidOperationException($"The scene has no level script {className}.");
            var script = (Scenario)Node.AddComponent(type);
            currentScenario = script;
            script.BufferizeMethods();
        }
        if (currentScenario == this) return;
        var level = currentScenario!;

        Finder.Bufferize();
        Time.Scale = 1;
        foreach (var service in SceneServices)
        {
            if (Node.Components.Any(c => c.GetType() == service)) continue;
            var added = Node.AddComponent(service);
            if (added is TimerManager) added.IsEnabled = false;
        }
        SceneStarting?.Invoke();
        var sceneName = World.ActiveScene.Name;
        FakeDatabase.PreloadVoicesByPrefix("L" + sceneName.Split('_')[0] + "_");

        // Monsters restored from the save plan their paths at once, so the floor plan must exist first.
        Monsters.WalkableData.BuildIfMonsters(World, World.ActiveScene);
        if (!TryRestoreFromSave(out bool loaded)) return;
        bool entered = false;
        bool taboo = SaveTabooMaps.Contains(sceneName);
        if (!taboo)
        {
            PlayerController.SetSpeedMultiplier("base", baseMultiplierProperty);
            if (LoadingScreen.Enabled)
            {
                TeleportPlayer(LoadingScreen.position);
                entered = true;
            }
        }
        if (!loaded)
        {
            PrepareResources();
            level.OnStart();
        }
        if (!taboo) RestoreAfterLoad?.Invoke(SaveManager.DataOutput);
        level.OnEveryLaunch();
        if (entered || debugMode) level.OnEnter();
        debugMode = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
    }

    // A save whose values the scene cannot take (a damaged or hand-edited file) would stop the level half begun, under a
    // loading screen that never lifts: the player goes back to the menu and is told, and the file stays as it was.
    private bool TryRestoreFromSave(out bool loaded)
    {
        try
        {
            loaded = SaveManager.LoadCurrentScene();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e, $"Restoring '{World.ActiveScene.Name}' from the save");
            loaded = false;
            ShellGuard.ReturnToMenu(World, ShellNotice.SaveNotRead);
            return false;
        }
    }

    /// <summary>Called by the loading screen when it ends: the player moves and the timers count.</summary>
    public void FakeStart()
    {
        // A level door taken while the arrival's screen still covered the level: the start it names belongs to the
        // next level, and the player stays held until he is there.
        if (currentScenario != this || leaving) return;
        PlayerController.FreezeMovement = false;
        TimerManager.Enable(true);
        if (LoadingScreen.Enabled) TeleportPlayer(LoadingScreen.position);
    }

    /// <summary>Moves the player to the first entity of that name; false when there is none.</summary>
    public bool TeleportPlayer(string asStartPosName)
    {
        if (string.IsNullOrEmpty(asStartPosName)) return false;
        Scaner.mainInstance?.Clear();
        var found = Finder.Find(asStartPosName);
        if (found.Count == 0) return false;
        PlayerController.Teleport(found[0].Position, found[0].Rotation);
        Scaner.mainInstance?.Clear();
        return true;
    }

    /// <summary>Runs every pending deactivation of a fading prop now, so that the saved states are the final ones.</summary>
    public void SkipPropFading() => SmartInvoke.ResumeInvoke("SetPropActiveAndFade");

    public virtual void OnSave(DataInput data)
    {
        data.FloatKeys.SetValueSafety("BASEMULTIPLIERlookSpeedMul", baseMultiplierProperty.lookSpeedMul);
        data.FloatKeys.SetValueSafety("BASEMULTIPLIERmoveSpeedMul", baseMultiplierProperty.moveSpeedMul);
        data.FloatKeys.SetValueSafety("BASEMULTIPLIERrunSpeedMul", baseMultiplierProperty.runSpeedMul);
    }

    public virtual void OnLoad(DataOutput data)
    {
        data.FloatKeys.TryGetValue("BASEMULTIPLIERlookSpeedMul", ref baseMultiplierProperty.lookSpeedMul);
        data.FloatKeys.TryGetValue("BASEMULTIPLIERmoveSpeedMul", ref baseMultiplierProperty.moveSpeedMul);
        data.FloatKeys.TryGetValue("BASEMULTIPLIERrunSpeedMul", ref baseMultiplierProperty.runSpeedMul);
    }

    protected override void Destroying()
    {
        if (currentScenario == this) currentScenario = null;
    }

    [StaticReset]
    internal static void Reset()
    {
        currentScenario = null;
        CurrentSceneName = "";
        debugMode = true;
        baseMultiplierProperty = new PlayerController.MultipliersProperty();
        callbackKeyBuffer.Clear();
        emotionalFlash = false;
        emotionInput = null;
        emotionHandler = null;
        fadingRenderers.Clear();
        noiseTexture = null;
        RestoreAfterLoad = null;
        SceneStarting = null;
        CallbackMissed = null;
        SceneServices.Clear();
        SceneServices.AddRange(DefaultServices);
    }
}
