using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.WineCellarLab;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The laboratory under the wine cellar, where the acid for the slime is brewed: four chemicals and an empty jar go
/// into the machine, a wheel lights its burner and four valves run it. On the way the stairs give way and he climbs
/// out on what he finds. Round it the cellar moans, creaks, breathes through a crack and splashes in a hole, and
/// something very large walks overhead. Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_04_wine_cellar_lab : Scenario
{
    /// <summary>The valve wheels, each with its steam place, its flame place and its light.</summary>
    private static readonly int[] Valves = { 1, 2, 3, 4 };

    private static readonly string[] Music = { "18_amb", "04_event_hole.ogg", "04_puzzle_acid.ogg", "04_event_stairs.ogg" };

    private static readonly string[] Sounds =
    {
        "scare_male_terrified", "scare_baby_cry", "scare_wood_creak_mix", "break_stairs", "puzzle_place_jar", "puzzle_add_chemical",
        "general_fire_burning_low", "general_thunder", "04_big_feet", "puzzle_boil", "puzzle_gas", "puzzle_boil_low", "puzzle_acid",
        "puzzle_acid_success", "puzzle_acid_fail", "04_hole_squeal", "04_water_puff", "react_breath", "01_tiny2", "spider_die",
        "04_enter_clank", "react_scare",
    };

    private static readonly string[] Particles =
    {
        "ps_dust_falling_small_thin", "ps_dust_falling_small_thin", "ps_dust_break_stair", "ps_acid_machine_bubble_large02",
        "ps_acid_machine_bubble_end", "ps_acid_machine_bubble_large", "ps_acid_machine_bubble_small", "waterlurker_walk_splash",
        "ps_dust_falling_big_feet",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("WineCellarLab");

        AddEntityCollideCallback("Player", "EnterCreakOnArea", nameof(FuncCreakHorrors), true, 1);
        AddEntityCollideCallback("Player", "AreaBreakStairs", nameof(CollideBreakStairs), false, 1);
        AddEntityCollideCallback("Player", "AreaLookHoleActive", nameof(CollideActiveHole), true, 1);
        AddEntityCollideCallback("Player", "AreaBeginSpider", nameof(CollideActivateSpider), true, 1);
        AddEntityCollideCallback("Player", "AreaQuestStairs", nameof(CollideQuestStairs), true, 1);
        AddEntityCollideCallback("Player", "AreaQuestStairs_2", nameof(CollideQuestStairs02), true, 1);
        AddEntityCollideCallback("Player", "AreaScreamCave", nameof(CollideScreamCave), true, 1);
        AddEntityCollideCallback("PlatformDynStickLift_1", "StickLift_2_Extra", nameof(CollideStickLiftExtra), true, 1);
        AddEntityCollideCallback("PlatformDynStickLift_2", "StickLift_2_Extra", nameof(CollideStickLiftExtra), true, 1);

        // Connected first, so that forcing them shut reports each valve closed once and the count starts at -4.
        foreach (int n in Valves)
        {
            ConnectEntities(Numbered("Part_", n), Valve(n), Valve(n) + "_AreaValve", false, 0, nameof(InteractTurnValve));
            SetWheelStuckState(Valve(n), -1, false);
        }
        ConnectEntities("Ignite", "ValveIgnite", "Valve_1_AreaBottle", false, 0, nameof(InteractTurnOnAcidMachine));

        SetEntityActive("chemical_container_static_1", false);
        SetEntityActive("chemical_container_2", false);
        SetWheelStuckState("ValveIgnite", -1, false);

        RegisterJarAndChemicals();

        SetEntityPlayerInteractCallback("ValveIgnite", nameof(InteractAcidMachine), false);
        foreach (int n in Valves) SetEntityPlayerInteractCallback(Valve(n), nameof(InteractAcidMachine), false);
        SetEntityPlayerLookAtCallback("AreaLookHole", nameof(LookAtHole), true);

        BlockHint("EntityWheel");
        SetNumberOfQuestsInMap(1);
        FuncMoanHorrors();
        SetGlobalVarInt("BeenToLab", 1);

        SetFogProperties(4, 16, 1, true);
        SetFogColor(0.12f, 0.14f, 0.18f, 0.7f);
        SetFogActive(true);
    }

    public override void OnEnter()
    {
        SetWheelStuckState("ValveIgnite", -1, false);
        PlayMusic("18_amb", true, 1, 5, 0, true);
        if (GetLocalVarInt("PlayIntro") == 0)
        {
            SetLocalVarInt("PlayIntro", 1);
            AutoSave();
            AddTimer("Clank_1", 0.25f, nameof(TimerEnterClank));
        }
        else AutoSave();
    }

    public override void OnLeave() { }

    public override void OnEveryLaunch()
    {
        BufferizeNoiseTexture("chemical_container_2");
        BufferizeNoiseTexture("chemical_container_static_1");
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        foreach (var ps in Particles) PreloadParticleSystem(ps);
    }

    /// <summary>Picking up the empty jar steadies him a little.</summary>
    public void EntityCallPickEmptyChem(string asEntity, string type) => GiveSanityBoostSmall();

    /// <summary>The note by the machine lists what it needs.</summary>
    public void EntityCallPickNote(string asEntity, string type) => AddQuest("04FindChemicals", "04FindChemicals");

    /// <summary>The chemist's later note says where the chemicals went.</summary>
    public void EntityCallPickNote02(string asEntity, string type) => AddQuest("04ChemicalsMoved", "04ChemicalsMoved");

    /// <summary>Each lamp he lights warms the room's own light a little.</summary>
    public void EntityCallLamp(string asEntity, string type)
    {
        AddLocalVarFloat("AmbLight", 0.1f);
        float a = GetLocalVarFloat("AmbLight");
        FadeLightTo("LightBurn_1", a + 0.15f, a + 0.125f, a + 0.1f, -1, -1, 1);
    }

    private static string Valve(int n) => Numbered("Valve_", n);

    private void CaveSound(string name, string file, float fade) => PlaySoundAtEntity(name, file, "AreaCaveMonster", fade);

}
#pragma warning restore IDE1006
