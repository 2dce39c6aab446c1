using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.Storage;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The storage cellars off the back hall: a cave-in seals the way to the rods, and only epoxy set alight will shift it.
/// Three drill parts make a drill, the drill opens two epoxy containers, and a jar filled from both goes to the rubble.
/// On the way lie rooms dark enough to wear on him until their lamps burn, a vision of blood and petals, a grunt
/// pounding on a door, three grunts that walk their rounds, a thing that screams in a hole, and an altar lamp that burns.
/// Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_12_storage : Scenario
{
    private static readonly string[] Epoxies = { "epoxy_container01", "epoxy_container02" };

    private static readonly string[] DrillParts = { "hand_drill_part01", "hand_drill_part02", "hand_drill_part03" };

    private static readonly string[] Music = { "12_amb", "12_event_blood.ogg", "12_puzzle_cavein.ogg", "12_puzzle_epoxy.ogg" };

    private static readonly string[] Sounds =
    {
        "close_door", "12_valve_stuck", "12_drill", "12_epoxy_flow", "12_epoxy_fill", "puzzle_place_jar", "12_epoxy_drip", "player_climb",
        "player_crouch", "12_epoxy_blow", "scare_whine_loop3", "scare_thump_flash", "scare_tingeling", "react_scare", "00_creak",
        "general_chain_rattle_single", "12_girl_cry", "12_event_blood", "12_girl_scream", "12_noise_1", "12_noise_2", "12_noise_2", "12_noise_3",
        "12_noise_4", "04_scream", "03_rock_move", "04_breath",
    };

    private static readonly string[] Particles = { "ps_dust_drilling", "ps_liquid_epoxy", "ps_liquid_epoxy_splatt", "ps_liquid_epoxy_drip" };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("Storage");

        AddEntityCollideCallback("Player", "AreaFire", nameof(CollideAreaFire), false, 0);
        AddEntityCollideCallback("Player", "AreaGiveQuest", nameof(CollideGiveQuest), true, 1);
        foreach (var zone in new[] { "AreaBoomDamage", "AreaBoomDeath", "AreaBoomEscape" })
            AddEntityCollideCallback("Player", zone, nameof(CollideBoomArea), false, 1);
        AddEntityCollideCallback("Player", "AreaLightsOut", nameof(CollideLightsOut), true, 1);
        AddEntityCollideCallback("Player", "HoleDudeStart", nameof(CollideHoleDude), true, 1);
        for (int i = 1; i <= 5; i++) AddEntityCollideCallback("Player", "AreaNoise_" + i, nameof(CollideAreaNoise), false, 0);
        for (int i = 1; i <= 8; i++) AddEntityCollideCallback("Player", "AreaChain_" + i, nameof(CollideAreaChain), false, 1);
        for (int i = 1; i <= 8; i++)
            AddEntityCollideCallback("Invisible_box_mass_2_" + i, "AreaChain_" + i, nameof(CollideChainEndWithAreaChain), false, 0);
        AddEntityCollideCallback("Player", "AreaGruntRoom", nameof(CollideAreaGruntRoom), false, 0);
        AddEntityCollideCallback("grunt_in_room", "AreaGruntRoom", nameof(CollideAreaGruntRoom), false, 0);
        AddEntityCollideCallback("Player", "AreaGruntRoomActivate", nameof(CollideAreaGruntRoomActivate), false, 0);
        AddEntityCollideCallback("cellar_wood01_7", "AreaCloseDoor", nameof(CollideAreaCloseDoor), false, 0);

        foreach (var epoxy in Epoxies)
            foreach (var part in DrillParts) AddUseItemCallback("usedrillpart", part, epoxy, nameof(UseDrillPartOnEpoxy), false);
        AddUseItemCallback("usedrill1", "handdrill", "epoxy_container01", nameof(UseDrillOnEpoxy), false);
        AddUseItemCallback("usedrill2", "handdrill", "epoxy_container02", nameof(UseDrillOnEpoxy), false);
        AddUseItemCallback("usecontainer1", "empty_container", "epoxy_container01", nameof(UseEmptyContainerOnEpoxy), false);
        AddUseItemCallback("usecontainer2", "empty_container", "epoxy_container02", nameof(UseEmptyContainerOnEpoxy), false);
        AddUseItemCallback("usecontainerhalf11", "epoxy_container01_2", "epoxy_container01", nameof(UseHalfContainerOnEpoxy), false);
        AddUseItemCallback("usecontainerhalf12", "epoxy_container01_2", "epoxy_container02", nameof(UseHalfContainerOnEpoxy), false);
        AddUseItemCallback("usecontainerhalf21", "epoxy_container02_2", "epoxy_container01", nameof(UseHalfContainerOnEpoxy), false);
        AddUseItemCallback("usecontainerhalf22", "epoxy_container02_2", "epoxy_container02", nameof(UseHalfContainerOnEpoxy), false);
        AddUseItemCallback("placeepoxy", "epoxy_container01_4", "cave_in_1", nameof(UseEpoxyOnCavein), false);
        AddUseItemCallback("placeepoxy", "epoxy_container02_4", "cave_in_1", nameof(UseEpoxyOnCavein), false);

        SetNumberOfQuestsInMap(2);
    }

    public override void OnEnter()
    {
        PlayMusic("12_amb", true, 1, 4, 0, true);
        AutoSave();
    }

    /// <summary>The thing in the hole falls silent once he has gone.</summary>
    public override void OnLeave() => RemoveTimer("mloop");

    public override void OnEveryLaunch()
    {
        BufferizeNoiseTexture("blood_spatter*");
        BufferizeNoiseTexture("grunt_track*");
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        foreach (var ps in Particles) PreloadParticleSystem(ps);
    }

    /// <summary>A chain knocked by him, or by its own weight swinging back, rattles.</summary>
    public void CollideAreaChain(string asParent, string asChild, int alState) => RattleChain(asChild);

    public void CollideChainEndWithAreaChain(string asParent, string asChild, int alState) => RattleChain(asChild);

    private void RattleChain(string area) => PlaySoundAtEntity("chains", "general_chain_rattle_single.snt", area, RandFloat(0f, 4f));

    public void AlwaysLocked(string asEntity) => SetMessage("LevelDoors", "LockedForever", 0);

    /// <summary>The three shudders after a fright: a start, a held breath, a long breath out.</summary>
    private void React()
    {
        AddTimer("scare", 1, nameof(TimerPlayerReactions));
        AddTimer("breath", 3, nameof(TimerPlayerReactions));
        AddTimer("breathl", 5, nameof(TimerPlayerReactions));
    }

    public void TimerPlayerReactions(string asTimer)
    {
        switch (asTimer)
        {
            case "scare":
                PlayGuiSound("react_scare", 0.7f);
                GiveSanityDamage(10, false);
                FadeSepiaColorTo(0.5f, 0.025f);
                FadeRadialBlurTo(0.1f, 0.025f);
                SetRadialBlurStartDist(0.2f);
                break;
            case "breath":
                PlayGuiSound("react_breath", 0.7f);
                FadeSepiaColorTo(0, 0.1f);
                FadeRadialBlurTo(0, 0.1f);
                break;
            case "breathl":
                PlayGuiSound("react_breath", 0.4f);
                break;
        }
    }

    /// <summary>Appends a round to a grunt's path: (node, seconds it waits there, the animation it plays while it waits).</summary>
    private void Patrol(string grunt, params (string Node, float Wait, string Animation)[] nodes)
    {
        foreach (var (node, wait, animation) in nodes) AddEnemyPatrolNode(grunt, node, wait, animation);
    }
}
#pragma warning restore IDE1006
