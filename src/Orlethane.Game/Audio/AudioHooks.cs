using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Audio;

/// <summary>Joins the sound services to the level start and the scene restore. Called once at boot; calling it again changes nothing.</summary>
public static class AudioHooks
{
    private static bool installed;

    public static void Install()
    {
        if (!Scenario.SceneServices.Contains(typeof(Voice))) Scenario.SceneServices.Add(typeof(Voice));
        SaveManager.RestoreSound = SoundManager.RestoreSavedSound;
        if (installed) return;
        installed = true;
        Scenario.SceneStarting += SoundManager.OnSceneWasLoaded;
        Scenario.RestoreAfterLoad += Music.Load;
    }

    [Engine.Diagnostics.StaticReset]
    internal static void Reset() => installed = false;
}
