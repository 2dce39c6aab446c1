using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.MachineRoom;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The room of the machine that drives the back hall's elevator. It runs only with its four systems in order: three
/// cogwheels on their spokes, three coals in the burner, the three guiding rods in their own slots, and six pressure
/// levers set so that both flows come to 8. Started, it sets the flag the back hall reads, and the way out fills with
/// the guardian's howl and with slime. Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_13_machine_room : Scenario
{
    private static readonly string[] Music = { "26_paper_teodin01.ogg", "17_paper_lorquin02.ogg", "17_paper_lorquin01.ogg", "13_puzzle_machine.ogg" };

    private static readonly string[] Sounds =
    {
        "scrape_metal", "impact_metal_low", "13_ignite", "general_fire_burning", "impact_generic_hard_low", "13_rod_in", "13_press_done", "13_steam",
        "13_rod_out", "13_flow_done", "lever_mech_min_max", "13_machine_fail", "13_machine_run", "13_whomp", "guardian_distant3", "slime_loop",
        "scare_slam_door", "amb_guardian", "slime_create", "react_breath", "react_scare",
    };

    private static readonly string[] Particles = { "ps_steam", "ps_steam_puff", "ps_steam_cloud" };

    private static readonly string[] Wheels = { "cogwheel01", "cogwheel02", "cogwheel03" };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("MachineRoom");

        foreach (var wheel in Wheels)
            foreach (var other in Wheels)
                if (other != wheel) AddEntityCollideCallback(wheel + "_dyn", other, nameof(CollideWrongWheel), false, 1);
        for (int i = 1; i <= 12; i++)
        {
            AddEntityCollideCallback("coal_" + i, "AreaBurner", nameof(CollideCoalInBurner), true, 1);
            SetPropEffectActive("coal_" + i, false, false);
        }
        for (int rod = 1; rod <= 3; rod++)
            for (int slot = 1; slot <= 3; slot++)
                AddUseItemCallback("guiding_rod0" + rod + "0" + slot, "guiding_rod0" + rod, "ra0" + slot, nameof(UseRod), false);

        SetNumberOfQuestsInMap(1);
        AddTimer("BeginDrop", 0.1f, nameof(TimerDrop));
        AddTimer("ScriptArea_", RandFloat(10f, 15f), nameof(TimerGuardianAmb));
    }

    public override void OnEnter() => AutoSave();

    public override void OnLeave() { }

    public override void OnEveryLaunch()
    {
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        foreach (var ps in Particles) PreloadParticleSystem(ps);
    }

    /// <summary>Water drips somewhere among the steam pipes, one drop after another.</summary>
    public void TimerDrop(string asTimer)
    {
        string[] kinds = { "PressParticles_", "FlowParticles_", "DoneParticles_" };
        string place = kinds[RandInt(0, 2)] + RandInt(1, 6);
        PlaySoundAtEntity(place, "general_water_drip_single2", place, 0);
        AddTimer(place, RandFloat(0.25f, 1f), nameof(TimerDrop));
    }

    /// <summary>Now and then the guardian shifts somewhere behind the walls.</summary>
    public void TimerGuardianAmb(string asTimer)
    {
        PlaySoundAtEntity("guradianamb", "13_idle.snt", asTimer + RandInt(1, 4), RandFloat(0f, 5f));
        AddTimer(asTimer, RandFloat(15f, 30f), nameof(TimerGuardianAmb));
    }

    /// <summary>Lorquin's pages and Teodin's own, each with its tune.</summary>
    public void EntityCallPickDiary(string asEntity, string asType)
    {
        AddLocalVarInt("DiaryNr", 1);
        string? music = GetLocalVarInt("DiaryNr") switch
        {
            1 => "17_paper_lorquin01.ogg",
            2 => "17_paper_lorquin02.ogg",
            3 => "26_paper_teodin01.ogg",
            _ => null,
        };
        if (music != null) PlayMusic(music, false, 0.6f, 0.5f, 10, false);
    }

    private void Steam(string prefix, string soundPrefix, string area, int count)
    {
        for (int n = 1; n <= count; n++)
        {
            CreateParticleSystemAtEntity(prefix + n, "ps_steam.ps", area + n, true);
            PlaySoundAtEntity(soundPrefix + n, "13_steam", area + n, 0.5f, true);
        }
    }
}
#pragma warning restore IDE1006
