using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter2.PrisonNorth;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The prison's north wing: he crawls out of the south wing's hole into the dust of a tunnel and comes up in the ward.
/// The way on is the gate at the ward's end, shut by a padlock too rusted for the hammer: a glass from the pantry,
/// filled at the scullery's acid vat and poured on the lock, leaves it brittle enough to break. Grunts and a brute walk
/// the kitchen and the corridors meanwhile, each meeting setting a checkpoint; Dravomire speaks in one cell, a door
/// remembers, a prisoner bangs his head against a wall. Every set piece has a file of its own; this one holds the hooks.
/// </summary>
public sealed partial class Scenario_15_prison_north : Scenario
{
    private static readonly string[] Music = { "04_amb.ogg", "15_paper_teodin0" };

    private static readonly string[] Sounds =
    {
        "attack_claw", "15_slam_door", "scare_whine_loop1", "react_scare", "react_breath", "slime_loop", "guardian_activated", "slime_create",
        "general_rock_rumble_no3d", "15_cloud_swarm", "15_cloud", "sanity_flick", "step_walk_hard_water", "guardian_distant3", "scare_whine_loop3",
        "03_rock_move", "impact_metal_high", "player_crouch", "step_sneak_hard_water", "step_run_hard_water", "gameplay_acid_web", "15_help", "15_bang",
        "15_bang_fall",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("PrisonNorth");
        SetPlayerCrouching(true);
        RegisterAcidGate();
        RegisterKitchenAndBrute();
        RegisterGruntEncounters();
        RegisterAmbience();
        PatrolAcidGate();
        PatrolKitchenAndBrute();
        PatrolGruntEncounters();
        SetNumberOfQuestsInMap(1);
        StartPlayerLookAt("AreaStartLook", 4, 4, "");
        AddTimer("Stop", 0.5f, nameof(LookAtIntro));
        StartAmbienceTimers();
    }

    /// <summary>The wing is past the point of no return: the maps behind him are forgotten before the save.</summary>
    public override void OnEnter()
    {
        ClearSavedMaps();
        AutoSave();
    }

    public override void OnEveryLaunch()
    {
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
    }

    public void LookAtIntro(string asTimer) => StopPlayerLookAt();

    /// <summary>A fright's after-shudders: a start that costs sanity, a breath, a long breath out.</summary>
    public void TimerPlayerreact(string asTimer)
    {
        PlayGuiSound("react_" + asTimer, asTimer == "breathl" ? 0.4f : 0.7f);
        if (asTimer == "scare") GiveSanityDamage(10, true);
    }

    private void React(float scare, float breath, float breathLong)
    {
        AddTimer("scare", scare, nameof(TimerPlayerreact));
        AddTimer("breath", breath, nameof(TimerPlayerreact));
        AddTimer("breathl", breathLong, nameof(TimerPlayerreact));
    }

    /// <summary>Appends a round to a monster's path: (node, seconds it waits there, the animation it plays meanwhile).</summary>
    private void Patrol(string monster, params (string Node, float Wait, string Animation)[] nodes)
    {
        foreach (var (node, wait, animation) in nodes) AddEnemyPatrolNode(monster, node, wait, animation);
    }
}
#pragma warning restore IDE1006
