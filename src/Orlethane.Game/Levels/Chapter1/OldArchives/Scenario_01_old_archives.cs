using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.OldArchives;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The old archives, the first rooms past the rainy hall and a point of no return: a door blown open by a dust wind,
/// critters in a swirl that nearly puts him out, a ghost throwing books and the lantern, scratching in the walls, a
/// trembling reading room, the lantern that opens the way on, and a secret lever that opens a shelf to the exit.
/// Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_01_old_archives : Scenario
{
    /// <summary>Hints this level teaches as they come up.</summary>
    private static readonly string[] HintsUnblocked =
    {
        "SanityAdd", "LanternNoItem", "LanternNoOil", "LeanHint", "PushHint", "ThrowHint", "EntitySlide", "EntityLever", "SanityHit",
    };

    private static readonly string[] Music =
    {
        "01_puzzle_passage.ogg", "01_paper_self.ogg", "15_puzzle_hole.ogg", "10_puzzle01.ogg", "01_event_dust.ogg", "01_event_critters.ogg",
        "01_amb_darkness.ogg",
    };

    private static readonly string[] Sounds =
    {
        "scare_wind_reverse", "joint_door_move_special", "scare_tingeling", "01_tiny1", "react_breath", "general_wind_whirl", "react_scare",
        "scare_slam_door", "01_tiny2", "01_tiny3", "scare_whine_loop", "scare_tingeling_rev2", "01_tiny4", "scare_thump_flash", "00_loop",
        "react_sigh", "00_faint", "react_breath_no3d", "scare_scratch", "01_whirl", "scare_scratch_intense", "scare_male_terrified",
        "scare_wall_stomp", "scare_ghost", "01_door", "scare_wall_crawl_single", "general_rock_rumble_no3d",
    };

    private static readonly string[] Particles =
    {
        "ps_dust_paper_blow", "ps_dust_push", "ps_dust_ghost", "ps_dust_whirl_large", "ps_dust_impact_vert", "ps_dust_impact", "ps_dust_falling_door",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("ArchivesOld");
        TakeUpTheTrail();

        AddEntityCollideCallback("Player", "AreaTriggerDoor_1", nameof(CollideOpeningDustDoor), true, 1);
        AddEntityCollideCallback("Player", "AreaBeginSwirl", nameof(CollideBeginSwirl), true, 1);
        AddEntityCollideCallback("Player", "AreaTriggerGhost", nameof(CollideBeginGhost), true, 1);
        AddEntityCollideCallback("Player", "AreaTriggerTrail", nameof(CollideCompleteTrail), true, 1);
        AddEntityCollideCallback("Player", "AreaTriggerLastWind", nameof(CollideLastWind), true, 1);
        AddEntityCollideCallback("Player", "AreaHintLean", nameof(CollideHintLean), true, 1);
        AddEntityCollideCallback("Player", "AreaCollideTremble", nameof(CollideTremble), true, 1);
        AddEntityCollideCallback("Player", "AreaCollideSeenDoor", nameof(CollideAreaCollideSeenDoor), true, 1);

        CreateParticleSystemAtEntity("BeginWindPS", "ps_dust_push.ps", "AreaBeginWind");

        SetSwingDoorLocked("shelf_secret_door_joint_1", true, false);
        SetEntityInteractionDisabled("shelf_secret_door_joint_1", true);
        // The lever's maximum drives both the secret door and the shelf beside it.
        ConnectEntities("door_connection", "secret_lever", "secret_door", false, 1, nameof(CreateDust));
        ConnectEntities("shelf_connection", "secret_lever", "secret_shelf", false, 1);

        foreach (var hint in HintsUnblocked) Hint.UnBlockHint(hint);
        SetNumberOfQuestsInMap(2);

        AddTimer("lookloop", 0.1f, nameof(TimerRandomLook));
        AddTimer("wall_scrape", 0.1f, nameof(TimerWallScrape));
        AddTimer("BeginWindTimer", 0.75f, nameof(TimerBeginWind));
    }

    /// <summary>There is no way back from here: what lies behind is forgotten and the game is saved.</summary>
    public override void OnEnter()
    {
        ClearSavedMaps();
        AutoSave();
    }

    public override void OnEveryLaunch()
    {
        BufferizeNoiseTexture("cockroache_*");
        BufferizeNoiseTexture("cockroach_*");
        // Made on workers now: the long ambience takes seconds to make, and the dust door's wind must not wait for it.
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false)?.Prepare();
        foreach (var sound in Sounds) PreloadSound(sound);
        foreach (var ps in Particles) PreloadParticleSystem(ps);
    }

    public override void OnLeave() { }

    /// <summary>The lean hint's area only marks the place; the hint itself comes from the hint system.</summary>
    public void CollideHintLean(string asParent, string asChild, int alState) { }

    /// <summary>Gusts of dust and paper at the far end of the stacks.</summary>
    public void CollideLastWind(string asParent, string asChild, int alState)
    {
        CreateParticleSystemAtEntity("PSLastWind", "ps_dust_push.ps", "AreaWindLast");
        CreateParticleSystemAtEntity("PSLastWind2", "ps_dust_paper_blow.ps", "AreaWindLast");
        PlaySoundAtEntity("LastWindSound", "general_wind_whirl.snt", "AreaWindLast", 3);
    }

    /// <summary>His note to himself, found where the trail ends.</summary>
    public void PickNoteToSelf(string asEntity, string asType) => PlayMusic("01_paper_self.ogg", false, 0.7f, 0, 10, false);

    /// <summary>A timer the scene may arm to dim the light that marks an item.</summary>
    public void RemoveHintLight(string asTimer) => FadeLightTo("hint_light", 0, 0, 0, 0, -1, 0.5f);

    /// <summary>
    /// Ten pushes 0.03 s apart swing a released door open; the timer carries the door's name.
    /// The dust door is flung hard one way, "Door_3" eased the other.
    /// </summary>
    public void TimerSwingDoor(string asTimer)
    {
        if (GetLocalVarInt("SwingDoor") == 10)
        {
            SetLocalVarInt("SwingDoor", 0);
            return;
        }
        AddPropForce(asTimer, asTimer == "Door_1" ? 160 : -60, 0, 0, "World");
        AddLocalVarInt("SwingDoor", 1);
        AddTimer(asTimer, 0.03f, nameof(TimerSwingDoor));
    }

    /// <summary>Unlatches a door and keeps it from falling shut again.</summary>
    private void Release(string door)
    {
        SetSwingDoorClosed(door, false, false);
        SetSwingDoorDisableAutoClose(door, true);
    }
}
#pragma warning restore IDE1006
