using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.TeodinsRoom;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// Teodin's own room, a branch of the back hall: a bedroom door jammed in its frame and a crowbar to lever it, three
/// memories that come back one after another, a painting that shakes loose over a bottle with the machine-room key
/// sealed in it, and a grunt that comes in through the door he came by and leaves only if it does not find him.
/// Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_10_teodins_room : Scenario
{
    private static readonly string[] Music =
    {
        "10_amb", "10_paper_teodin0", "10_puzzle01.ogg", "10_event_coming.ogg", "10_puzzle02.ogg",
    };

    private static readonly string[] Sounds =
    {
        "grunt/amb_idle", "door_level_wood_close", "react_scare", "door_level_wood_open", "puzzle_place_jar", "break_wood_metal",
    };

    /// <summary>The drawers and desk flaps someone left pulled out, and how hard each is thrown open (script axes).</summary>
    private static readonly (string Body, float X, float Z)[] RansackedDrawers =
    {
        ("chest_of_drawers_simple_2_Body_1", 0.25f, 0), ("chest_of_drawers_simple_2_Body_2", 0.75f, 0), ("chest_of_drawers_simple_2_Body_3", 0.5f, 0),
        ("chest_of_drawers_simple_1_Body_1", -0.5f, 0), ("chest_of_drawers_simple_1_Body_2", -1, 0),
        ("work_desk_1_Body1", 0, -2), ("work_desk_1_Body2", 0, -3), ("work_desk_1_Body3", 0, -1),
        ("work_desk_2_Body3", 0, -0.5f), ("work_desk_2_Body1", 0, -0.7f),
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("TeodinsRoom");

        AddEntityCollideCallback("Player", "AreaGrunt", nameof(CollideAreaGrunt), true, 1);
        AddEntityCollideCallback("crowbar_joint_1", "BreakDoor", nameof(CollideAreaBreakDoor), true, 1);
        AddEntityCollideCallback("ScriptArea_4", "painting03_dynamic_1", nameof(CollideMovePainting), true, -1);
        AddEntityCollideCallback("grunt_normal_1", "AreaGruntInCloset", nameof(CollideAreaGruntInCloset), true, -1);
        AddUseItemCallback("crowbarondoor", "crowbar_1", "mansion_1", nameof(UseCrowbarOnDoor), true);
        AddUseItemCallback("crowbaronframe", "crowbar_1", "AreaUseCrowbar", nameof(UseCrowbarOnDoor), true);

        foreach (var (body, x, z) in RansackedDrawers) AddBodyImpulse(body, x, 0, z, "world");

        // The painting is only loose once the second memory has come back; until then a look does nothing.
        SetEntityPlayerLookAtCallback("painting03_dynamic_1", nameof(LookAtPainting), false);

        AddTimer("voice1", 1, nameof(TimerTeodinVoices));
    }

    public override void OnEnter()
    {
        PlayMusic("10_amb", true, 0.7f, 5, 0, true);
        AutoSave();
    }

    public override void OnLeave()
    {
        SetEntityActive("grunt_normal_1", false);
        SetupLoadScreen("LoadingText", "Ch01_Diary04_", 5, "game_loading_hand.jpg");
    }

    public override void OnEveryLaunch()
    {
        BufferizeNoiseTexture("corpse_pile2_1");
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        PreloadParticleSystem("ps_hit_wood");
    }

    /// <summary>Lying on his own bed wakes something in the room: the bed's area is switched on.</summary>
    public void InteractAreaBed(string asEntity) => SetEntityActive("AreaBed_1", true);

    /// <summary>A door heard opening out by the back hall, as the scene calls it.</summary>
    public void EntityCallGrunt(string asEntity, string type) => PlaySoundAtEntity("doorgruntleave", "10_open_door.snt", "level_wood_1", 0.5f);

    /// <summary>Each page of his own diary has its own few bars.</summary>
    public void DiaryCall(string asItem, int lDiaryIdx) => PlayMusic("10_paper_teodin0" + lDiaryIdx, false, 1, 0.2f, 10, true);
}
#pragma warning restore IDE1006
