using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.BackHall;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The back hall, the hub of the house's second half: doors to Teodin's room, the study, the storage cellars and the
/// machine room, and the elevator that leaves the chapter. Each arrival reshapes the hall from what was done in the
/// branches: the fountain turns to blood once the rods and the manual are found, the guardian passes close once the
/// machine runs, a grunt's trail shows once it has left the guest room, and Lorquin's visions wait for the branch
/// finished first and second. Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_09_back_hall : Scenario
{
    private static readonly string[] Music =
    {
        "02_amb_safe.ogg", "07_amb", "08_amb_success", "09_amb_safe", "01_amb_darkness", "05_event_falling.ogg", "23_amb02.ogg",
    };

    private static readonly string[] Particles = { "ps_scare_dust", "ps_trail_large", "ps_trail_flow" };

    private static readonly string[] Sounds = { "guardian_distant3", "scare_wall_stomp", "14_elevator_activate" };

    /// <summary>There is no way back to the cellars: what lies behind is forgotten.</summary>
    public override void OnStart()
    {
        ClearSavedMaps();
        SetMapDisplayNameEntry("BackHall");
        GiveSanityBoost();
        AddEntityCollideCallback("Player", "AreaFlashTrigger", nameof(CollideFlashBack), true, 1);
        AddUseItemCallback("UnlockMachineRoomDoor", "key_jar_1_item", "level_wood_4", nameof(UnlockMachineRoomDoor), true);
        AddEntityCollideCallback("Player", "AreaShowDoor", nameof(CollideAreaShowDoor), true, 1);
        SetLocalVarInt("EventBloodFountain", 0);
        SetLocalVarInt("EventGuardianNear", 0);
        SetupLoadScreen("LoadingText", "Ch01_Diary03_", 6, "game_loading_trunk.jpg");
        CreateParticleSystemAtEntity("FountainPourWater", "ps_childsnake_water_stream.ps", "AreaFountainWater", true);
        PlayMusic("08_amb_success", false, 1, 1, 10, false);
    }

    /// <summary>Every arrival: what the branches have done shows in the hall, then the hall's own music and a save.</summary>
    public override void OnEnter()
    {
        if (GetGlobalVarInt("ElevatorMachineRunning") != 0 && GetLocalVarInt("EventGuardianNear") == 0) StartGuardianNear();
        if (BothItemsFound() && GetLocalVarInt("EventBloodFountain") == 0) TurnFountainToBlood();
        if (GetGlobalVarInt("GruntLeftGuestRoom") == 1) SetPropActiveAndFade("grunt_trail_*", true, 0);
        SetUpLorquinVisionAreas();
        if (GetLocalVarInt("EventGuardianNear") != 1) PlayMusic(HallMusic(), true, 1, 4, 0, true);
        AutoSave();
    }

    public override void OnLeave() => StopMusic(5, 0);

    public override void OnEveryLaunch()
    {
        BufferizeNoiseTexture("grunt_trail_*");
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var ps in Particles) PreloadParticleSystem(ps);
        foreach (var sound in Sounds) PreloadSound(sound);
    }

    /// <summary>All three guiding rods and the machine's manual are in his hands.</summary>
    private bool BothItemsFound() => GetGlobalVarInt("GuidingRod") == 3 && GetGlobalVarInt("PickedMachineInstructions") == 1;

    /// <summary>Darkness once the fountain bleeds; a calmer air once a grunt has come for him in a branch; else the hall's own.</summary>
    private string HallMusic() =>
        GetLocalVarInt("EventBloodFountain") == 1 ? "01_amb_darkness"
        : GetGlobalVarInt("EnemySeenInBackHallLevel") == 1 ? "02_amb_safe.ogg"
        : "09_amb_safe";

    /// <summary>A start, then his breath catching.</summary>
    public void TimerPlayerReact(string asTimer) => Startle(asTimer);
}
#pragma warning restore IDE1006
