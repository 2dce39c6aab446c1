using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.CellarMaze;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The cellar maze, flooded passages under the archives where four water lurkers are let loose one after another as
/// he wades deeper. A door shut behind him stops the one at his back, and it beats on the wood from then on; the
/// guardian howls somewhere above once the first is loose. A point of no return with a checkpoint at its start: a
/// death puts everything back as it was and sets the lurkers ready again. Every set piece has a file of its own;
/// this one holds the level's hooks and the checkpoint.
/// </summary>
public sealed partial class Scenario_08_cellar_maze : Scenario
{
    private const string CheckPointName = "check01";

    /// <summary>The props a death puts back where the scene made them.</summary>
    private static readonly string[] ResetProps =
    {
        "barrel01*", "bag01*", "wood_box01*", "wood_box02*", "chair_wood*", "wood_box_small01*", "chair_wood02*",
    };

    private static readonly string[] Sounds = { "guardian_distant", "hit_wood", "guardian_ontop", "guardian_activated" };

    /// <summary>Timers a death silences: the howls and every pounding, pending or looping.</summary>
    private static readonly string[] TimersStoppedByDeath =
    {
        "Howling", "FakeSounds01", "FakeSounds02", "FakeSounds03", "FakeBreakSounds01", "FakeBreakSounds02", "FakeBreakSounds03",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("CellarMaze");
        SetupCollideAreas(-1);
    }

    /// <summary>There is no way back: the maze is the checkpoint, what lies behind is forgotten and the game is saved.</summary>
    public override void OnEnter()
    {
        StopMusic(2, 0);
        CheckPoint(CheckPointName, "PlayerStartArea_1", nameof(CheckPoint01), "Hints", "DeathWaterLurker03", false);
        ClearSavedMaps();
        AutoSave();
    }

    public override void OnLeave()
    {
        SetDeathHint("", "");
        SetupLoadScreen("LoadingText", "Ch01_WaterLurker03", 1, "game_loading_water.jpg");
    }

    public override void OnEveryLaunch()
    {
        FakeDatabase.FindMusic("08_amb.ogg", true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        PreloadParticleSystem("ps_hit_wood");
    }

    /// <summary>
    /// Arms the areas that let the lurkers loose and the areas past the doors that stop them. After the first death
    /// all four start areas are armed again, after later ones only the last two. An area whose earlier registration
    /// has not fired yet then carries two, and fires both on the next entry.
    /// </summary>
    private void SetupCollideAreas(int alCount)
    {
        for (int i = 1; i <= 4; i++)
            if (alCount <= 0 || i == 3 || i == 4)
                AddEntityCollideCallback("Player", "StartLurker_" + i, "CollideStartLurker0" + i, true, 0);
        AddEntityCollideCallback("Player", "HitDoorEffects01", nameof(CollideHitDoorEffects01), true, 0);
        AddEntityCollideCallback("Player", "StopLurker_1_1", nameof(CollideStopLurker01), true, 0);
        AddEntityCollideCallback("Player", "StopLurker_1_2", nameof(CollideStopLurker01), true, 0);
        AddEntityCollideCallback("Player", "StopLurker_2_1", nameof(CollideStopLurker02), true, 0);
        AddEntityCollideCallback("Player", "StopLurker_2_2", nameof(CollideStopLurker02), true, 0);
    }

    /// <summary>
    /// Back at the start after a death (the player is already there and the lurkers are gone): some of his strength
    /// back, the doors and props as they were, the howls and the pounding silenced, the areas armed again.
    /// </summary>
    public void CheckPoint01(string asName, int alCount)
    {
        SetPlayerHealth(RandFloat(80, 95)); // whole numbers meant: 80 to 94
        ResetProp("cellar_wood01*");
        SetSwingDoorLocked("cellar_wood01*", false, false);
        foreach (var prop in ResetProps) ResetProp(prop);
        foreach (var timer in TimersStoppedByDeath) RemoveTimer(timer);
        SetupCollideAreas(alCount);
    }
}
#pragma warning restore IDE1006
