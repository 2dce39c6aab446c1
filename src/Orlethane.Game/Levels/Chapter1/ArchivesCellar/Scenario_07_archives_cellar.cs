using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.ArchivesCellar;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The archives cellar, flooded, where the water lurkers live, and a point of no return. A dark passage drops him
/// into the far, flooded side in a blackout; a lever holds the first portcullis up for a while only, a valve raises
/// the second; a lurker batters a door; severed limbs lie in the water for the lurkers to eat; a hollow needle picks
/// the lock of the way out. Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_07_archives_cellar : Scenario
{
    private static readonly string[] Music = { "01_amb_darkness.ogg", "02_puzzle.ogg", "07_amb.ogg" };

    private static readonly string[] Sounds =
    {
        "scare_wall_stomp", "guardian_distant3", "gameplay_tick_long_dist", "water_lurker_hunt", "break_wood_metal", "unlock_door",
        "guardian_activated", "guardian_idle",
    };

    public override void OnStart()
    {
        PlayMusic("01_amb_darkness.ogg", true, 1, 2, 0, true);
        SetMapDisplayNameEntry("ArchivesCellar");

        CreateAndResetBodyParts();
        SetLocalVarFloat("TimeAdd", 0);

        AddEntityCollideCallback("Player", "TeleportToDarkSideArea", nameof(CollideTeleportToDarkSide), true, 1);
        AddEntityCollideCallback("Player", "ActiveWaterLurker", nameof(CollideActiveWaterLurker), true, 1);
        AddEntityCollideCallback("Player", "PastFirstGate", nameof(CollidePastFirstGate), true, 1);
        AddEntityCollideCallback("GateCloseEffect_1", "castle_portcullis_1", nameof(CollideGateWithWater), false, 1);
        AddEntityCollideCallback("GateCloseEffect_2", "castle_portcullis_2", nameof(CollideGateWithWater), false, 1);

        AddTimer("EntranceHowl", 2, nameof(TimerEntranceHowl));
        AddTimer("idle", RandInt(8, 15), nameof(TimerRandomGuardian));

        AddUseItemCallback("UnlockDoor", "hollow_needle_1", "level_wood_1", nameof(UseHollowNeedleOnDoor), false);
        // The lever's minimum raises the first gate; the valve and the second gate follow each other.
        ConnectEntities("FirstGate", "lever_simple01_1", "castle_portcullis_1", true, -1, nameof(GateLeverPulled));
        InteractConnectPropWithMoveObject("SecondGate", "valve_iron_1", "castle_portcullis_2", true, false, 0);
        SetEntityCustomFocusCrossHair("ScriptArea_1", "Default", "");

        SetFogActive(false);
        ClearSavedMaps();
    }

    public override void OnEnter() => AutoSave();

    public override void OnLeave()
    {
        SetPlayerCrouching(false);
        CompleteQuest("07PushOnward", "07PushOnward");
        SetupLoadScreen("LoadingText", "Ch01_WaterLurker02", 1, "game_loading_water.jpg");
    }

    public override void OnEveryLaunch()
    {
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        PreloadParticleSystem("ps_impact_water_high");
    }

    /// <summary>A start, a breath and a longer breath, in his head.</summary>
    public void TimerPlayerReact(string asTimer)
    {
        switch (asTimer)
        {
            case "scare":
                PlayGuiSound("react_scare", 1);
                break;
            case "breath":
                PlayGuiSound("react_breath", 0.8f);
                break;
            case "breathl":
                PlayGuiSound("react_breath", 0.5f);
                break;
        }
    }

    /// <summary>The guardian, far off, when he first comes down.</summary>
    public void TimerEntranceHowl(string asTimer) => PlaySoundAtEntity("howl", "guardian_distant2.snt", "waterlurker_1", 1);

    /// <summary>Now and then the guardian breathes somewhere in the cellar.</summary>
    public void TimerRandomGuardian(string asTimer)
    {
        int p = RandInt(1, 7);
        PlaySoundAtEntity(Numbered("idle", p), "guardian_idle", Numbered("sound_idle_", p), 0);
        AddTimer("idle", RandInt(10, 29), nameof(TimerRandomGuardian));
    }

    /// <summary>The way he came is slimed over: it cannot be gone back through.</summary>
    public void InteractSlimeExit(string asEntity)
    {
        PlayGuiSound("slime_create.snt", 0.8f);
        SetMessage("Ch01Level07", "DoorBlockedSlime", 0);
        AddQuest("07PushOnward", "07PushOnward");
        AddTimer("turnonagain", 1, nameof(TimerSlimeExit));
    }

    public void TimerSlimeExit(string asTimer) => SetEntityPlayerInteractCallback("ScriptArea_1", nameof(InteractSlimeExit), true);

    /// <summary>The needle picks the lock of the door it was used on.</summary>
    public void UseHollowNeedleOnDoor(string asItem, string asEntity)
    {
        SetLevelDoorLocked(asEntity, false);
        PlaySoundAtEntity("unlock", "07_pick_lock", "Player", 0);
        PlayMusic("02_puzzle.ogg", false, 0.7f, 0, 10, false);
        GiveSanityBoostSmall();
    }

    private void React(string name, float time) => AddTimer(name, time, nameof(TimerPlayerReact));
}
#pragma warning restore IDE1006
