/*
 * Runs the acid puzzle as a chain of engine callbacks that share local variables.
 * RegisterJarAndChemicals ties the jar and the chemicals to the places they may be used on;
 * AddChemical counts the chemicals, and with the fourth in, InteractAcidMachine frees the burner
 * wheel. Lighting it frees the valves, and InteractTurnValve counts them in ValvesNrOn until the
 * last one starts RunAcidThrough. Its timer leads to TimerAcidDone, which looks at the jar's flag
 * to choose between success and another try.
 */
namespace Orlethane.Game.Levels.Chapter1.WineCellarLab;

/// <summary>
/// The acid machine: four chemicals go into their glasses, the jar stands under the outlet, the burner wheel lights
/// four flames and the four valves, opened one after another, boil the mixture through. Opening the fourth puts the
/// burner out, which closes every valve again; two seconds later the acid runs into the jar, or onto the floor when
/// no jar stands there, and the machine can be run once more.
/// </summary>
public sealed partial class Scenario_04_wine_cellar_lab
{
    /// <summary>
    /// Paired by index with ChemicalTargetPrefixes: the loop in RegisterJarAndChemicals runs to
    /// this array's length, so a target added here without a prefix there would throw.
    /// </summary>
    private static readonly string[] ChemicalTargets = { "ValveIgnite", "AreaUseMachine", "acid_machine_1" };

    private static readonly string[] ChemicalTargetPrefixes = { "Chemicalvi_", "Chemicala_", "Chemicalm_" };

    private static readonly (string Entry, string Target)[] JarTargets =
    {
        ("placebottle", "AreaUseMachine"), ("placebottle2", "AreaPlaceJar"), ("placebottle3", "ValveIgnite"),
    };

    /// <summary>
    /// The jar and the chemicals are accepted on any part of the machine, so he need not find one
    /// exact spot. For c = 2 and t = 0 the entry is "Chemicalvi_2", which binds item "Chemical_2"
    /// to "ValveIgnite".
    /// </summary>
    private void RegisterJarAndChemicals()
    {
        foreach (var (entry, target) in JarTargets) AddUseItemCallback(entry, "chemical_container_1", target, nameof(ItemJarOnMachine), true);
        foreach (int n in Valves) AddUseItemCallback(Numbered("placebottlev", n), "chemical_container_1", Valve(n), nameof(ItemJarOnMachine), true);
        for (int c = 1; c <= 4; c++)
        {
            string item = Numbered("Chemical_", c);
            for (int t = 0; t < ChemicalTargets.Length; t++)
                AddUseItemCallback(Numbered(ChemicalTargetPrefixes[t], c), item, ChemicalTargets[t], nameof(AddChemical), true);
            foreach (int n in Valves) AddUseItemCallback(Numbered("Chemicalv_", c), item, Valve(n), nameof(AddChemical), true);
        }
    }

    /// <summary>
    /// The item's name picks the glass: "Chemical_1" hides "JarEmptyChemical_1", shows
    /// "JarChemical_1" and raises "LightChemical_1", so the map's names must follow the item's.
    /// asEntity only decides where the sound comes from. The chemicals may go in by any order,
    /// since only their count matters.
    /// </summary>
    public void AddChemical(string asItem, string asEntity)
    {
        RemoveItem(asItem);
        AddLocalVarInt("ChemicalsInMachine", 1);
        int count = GetLocalVarInt("ChemicalsInMachine");
        SetEntityActive("JarEmpty" + asItem, false);
        SetEntityActive("Jar" + asItem, true);
        PlaySoundAtEntity(asItem + "Sound", "puzzle_add_chemical.snt", asEntity, 1);
        FadeLightTo("Light" + asItem, -1, -1, -1, -1, 0.5f, 0.1f);
        Print("Chemicals in the machine: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        switch (count)
        {
            case 1:
                GiveSanityBoostSmall();
                break;
            case 3:
                BreakMyStairs();
                break;
            case 4:
                CompleteQuest("04FindChemicals", "04FindChemicals");
                UnBlockHint("EntityWheel");
                // From now on a touched valve tells him to light the burner instead of complaining
                // of missing chemicals.
                foreach (int n in Valves) SetEntityPlayerInteractCallback(Valve(n), nameof(InteractAcidMachine02), true);
                // Arms the footsteps that InteractTurnValve sets off at the second valve.
                SetLocalVarInt("DoBigFeet", 0);
                break;
        }
    }

    /// <summary>The burner or a valve touched: it does nothing until all four chemicals are in, then the burner turns.</summary>
    public void InteractAcidMachine(string asEntity)
    {
        if (GetLocalVarInt("ChemicalsInMachine") < 4)
        {
            AddQuest("04FindChemicals", "04FindChemicals");
            SetMessage("Ch01Level04", "InteractAcidMachineNoChem", -1);
            return;
        }
        SetWheelStuckState("ValveIgnite", 0, false);
    }

    /// <summary>A valve touched once everything is in: the first time, before the burner is lit, he is told to light it.</summary>
    public void InteractAcidMachine02(string asEntity)
    {
        // The flag is also set when the burner is lit, so a player who lights it unprompted never
        // gets the message.
        if (GetLocalVarInt("ValveIgniteFirst") == 1) return;
        SetMessage("Ch01Level03", "MachineNeedsToStart", 0);
        SetLocalVarInt("ValveIgniteFirst", 1);
        // Puts the valves back on InteractAcidMachine. With four chemicals in, touching one then
        // simply frees the burner wheel.
        foreach (int n in Valves) SetEntityPlayerInteractCallback(Valve(n), nameof(InteractAcidMachine), false);
    }

    /// <summary>
    /// Follows the burner wheel to its two ends: 1 lights it, -1 puts it out, and other states are
    /// ignored. The flames are named from asName, "Fire" and the valve number, so both ends must be
    /// reported under the same asName for the flames to be found again.
    /// </summary>
    public void InteractTurnOnAcidMachine(string asName, string asMainEntity, string asConnectEntity, int alState)
    {
        if (alState == 1)
        {
            foreach (int n in Valves)
            {
                CreateParticleSystemAtEntity(Numbered(asName + "Fire", n), "ps_fire_candle.ps", Valve(n) + "_AreaBottle");
                FadeLightTo(Valve(n) + "_Light", -1, -1, -1, -1, 0.4f, 1);
                SetWheelStuckState(Valve(n), 0, false);
            }
            SetLocalVarInt("ValveIgniteFirst", 1);
            FadeLightTo("LightBurn", -1, -1, -1, -1, 3, 2);
            PlaySoundAtEntity("IgniteSound", "general_fire_burning_low", "Valve_1_AreaBottle", 1);
            // Holds the wheel at its lit end, so he cannot put the burner out himself;
            // RunAcidThrough does that later.
            SetWheelStuckState("ValveIgnite", 1, false);
        }
        else if (alState == -1)
        {
            foreach (int n in Valves)
            {
                DestroyParticleSystem(Numbered(asName + "Fire", n));
                FadeLightTo(Valve(n) + "_Light", -1, -1, -1, -1, 0, 1);
                // Forces the valves shut. Each one then reports -1 to InteractTurnValve, which
                // takes it off the count and stops its steam, leaving the machine ready for
                // another run.
                SetWheelStuckState(Valve(n), -1, false);
            }
            FadeLightTo("LightBurn", -1, -1, -1, -1, 0, 2);
            StopSound("IgniteSound", 1);
        }
    }

    /// <summary>
    /// ValvesNrOn rises by one for a valve opened and falls by one for a valve shut. The fourth
    /// opening must land on 0, so the count has to stand at -4 with all shut: it goes -3, -2, -1,
    /// 0. That makes -2 below the second valve.
    /// </summary>
    public void InteractTurnValve(string asName, string asMainEntity, string asConnectEntity, int alState)
    {
        if (alState == -1)
        {
            AddLocalVarInt("ValvesNrOn", -1);
            DestroyParticleSystem(asName + "PSteam");
            StopSound(asName + "SBoil", 1);
            StopSound(asName + "SSteam", 1);
            return;
        }
        if (alState != 1) return;

        AddLocalVarInt("ValvesNrOn", 1);
        if (GetLocalVarInt("ValvesNrOn") != 0) DoEffectLarge(asName, asConnectEntity);
        else RunAcidThrough();

        // Shutting and reopening valves, or a second run, can bring the count to -2 again;
        // DoBigFeet keeps the thunder and the steps to a single time.
        if (GetLocalVarInt("ValvesNrOn") == -2 && GetLocalVarInt("DoBigFeet") == 0)
        {
            AddTimer("Feet_1", 2.5f, nameof(TimerBigFeet));
            PlayerSound("bang", "general_thunder.snt", 0);
            PlayerSound("biggus", "04_big_feet.snt", 0);
            SetLocalVarInt("DoBigFeet", 1);
        }
    }

    /// <summary>All four open: the burner goes out, which shuts the valves, and the mixture boils through to the outlet.</summary>
    private void RunAcidThrough()
    {
        SetWheelStuckState("ValveIgnite", -1, false);
        PlaySoundAtEntity("FinalBoil", "puzzle_boil.snt", "Valve_4_AreaValve", 1);
        CreateParticleSystemAtEntity("FinalSteam", "ps_acid_machine_bubble_large02.ps", "Valve_4_AreaValve");
        CreateParticleSystemAtEntity("FinalFlow", "ps_acid_machine_bubble_end.ps", "AreaCompleteSuccess");
        FadeLightTo("LightBurn", -1, 1, -1, -1, 3, 5);
        FadeLightTo("LightAcid", -1, -1, -1, -1, 0.3f, 2);
        // The two seconds let the boil be heard before TimerAcidDone settles the result.
        AddTimer("done", 2, nameof(TimerAcidDone));
    }

    /// <summary>
    /// The "PSteam", "SBoil" and "SSteam" endings are the ones InteractTurnValve uses to stop these
    /// effects when the valve shuts.
    /// </summary>
    private void DoEffectLarge(string asName, string asWhere)
    {
        CreateParticleSystemAtEntity(asName + "PSteam", "ps_acid_machine_bubble_large.ps", asWhere);
        PlaySoundAtEntity(asName + "SBoil", "puzzle_boil_low.snt", asWhere, 1);
        PlaySoundAtEntity(asName + "SSteam", "puzzle_gas.snt", asWhere, 1);
    }

    public void DoEffectSmall(string asName, string asWhere)
    {
        CreateParticleSystemAtEntity(asName + "PSteam", "ps_acid_machine_bubble_small.ps", asWhere);
        PlaySoundAtEntity(asName + "SBoil", "puzzle_boil_low.snt", asWhere, 1);
    }

    public void TimerAcidDone(string asTimer)
    {
        DestroyParticleSystem("FinalSteam");
        PlaySoundAtEntity("AcidDone", "puzzle_acid", "AreaCompleteSuccess", 0);
        StopSound("FinalBoil", 1);
        FadeLightTo("LightAcid", -1, -1, -1, -1, 0, 4);
        FadeLightTo("LightBurn", -1, 0.3f, -1, -1, 0, 3);
        // Frees the burner for another run. The success branch below overrides this by holding the
        // wheel at -1, because the work is done once the jar is filled.
        SetWheelStuckState("ValveIgnite", 0, false);

        if (GetLocalVarInt("chemical_container_static_1") == 1)
        {
            SetEntityActive("chemical_container_static_1", false);
            SetEntityActive("chemical_container_2", true);
            PlaySoundAtEntity("AcidSuccess", "puzzle_acid_success", "AreaCompleteSuccess", 0);
            PlayMusic("04_puzzle_acid.ogg", false, 0.7f, 0.5f, 10, false);
            SetWheelStuckState("ValveIgnite", -1, false);
        }
        else
        {
            PlaySoundAtEntity("AcidFail", "puzzle_acid_fail", "AreaCompleteSuccess", 0);
            SetMessage("Ch03Level26", "NoContainerBelowSqueezer", 0);
        }
    }

    /// <summary>The valves may be turned again.</summary>
    public void TimerReleaseValves(string asTimer)
    {
        foreach (int n in Valves) SetWheelStuckState(Valve(n), 0, false);
    }

    /// <summary>
    /// The local variable has the same name as the jar entity and stands for "a jar is under the
    /// outlet". TimerAcidDone reads the variable, not the entity, so the two must change together.
    /// </summary>
    public void ItemJarOnMachine(string asItem, string asEntity)
    {
        SetEntityActive("chemical_container_static_1", true);
        RemoveItem(asItem);
        PlaySoundAtEntity("PlaceJar", "puzzle_place_jar", "AreaCompleteSuccess", 0);
        SetLocalVarInt("chemical_container_static_1", 1);
    }

    /// <summary>The filled jar taken: the hall reads the global named after it to know the acid is on its way.</summary>
    public void PickFinalAcid(string asEntity, string asType)
    {
        SetLocalVarInt("chemical_container_static_1", 0);
        GiveSanityBoostSmall();
        SetGlobalVarString(asEntity, asEntity);
        // TimerEnterClank also serves this timer; its "Thunder" case plays one clap.
        AddTimer("Thunder", 0.75f, nameof(TimerEnterClank));
    }
}
