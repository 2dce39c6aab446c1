/*
 * Carries the acid puzzle from vat to open gate through item names, timer names and the local
 * variable AcidOnGate. RegisterAcidGate binds vat, tools and locks to their handlers; UseBottle
 * swaps the empty glass for a full one, and UseItemOnExit sends that to TearLock, which sets
 * AcidOnGate. From then on StrikeLock lets the hammer through, and EntityCallBreakLock unlocks the
 * gate, wakes a grunt and sets the checkpoint that CPCall03 answers. Many timers bear the name of
 * the entity or item they concern, and their handlers read it back, so renaming a timer changes
 * what it acts on.
 */
namespace Orlethane.Game.Levels.Chapter2.PrisonNorth;

/// <summary>
/// The gate out of the ward and the acid that opens it. The rusted padlock shrugs off the hammer; acid from the
/// scullery vat, carried in the pantry's glass, eats it to a brittle shell that one blow breaks. The vat burns a hand
/// put in it and eats what is thrown in. Every wrong tool on the gate, its locks or the other cell doors has its word.
/// </summary>
public sealed partial class Scenario_15_prison_north
{
    private const string Messages = "Ch02Level15";
    private const string Gate = "prison_section_2";

    /// <summary>
    /// Binds names to handlers and changes nothing in the scene. The closing 1 on a collision asks
    /// for entering alone, so lying in the acid or standing in it does not fire again until the
    /// body has left and come back.
    /// </summary>
    private void RegisterAcidGate()
    {
        AddEntityCollideCallback("Player", "AcidDamage", nameof(CollideAcidDamage), false, 1);
        // Objects and plates lose their callback at the first contact, since the acid destroys
        // them; the pot and the glasses survive, so theirs stays and answers later dips too.
        for (int i = 1; i <= 44; i++) AddEntityCollideCallback("object_" + i, "AcidArea", nameof(CollideAcidWater), true, 1);
        for (int i = 1; i <= 5; i++) AddEntityCollideCallback("plate_" + i, "AcidArea", nameof(CollideAcidWater), true, 1);
        AddEntityCollideCallback("pot_1", "AcidArea", nameof(CollideAcidWater), false, 1);
        for (int i = 1; i <= 5; i++) AddEntityCollideCallback("glass_" + i, "AcidArea", nameof(CollideAcidWater), false, 1);
        AddEntityCollideCallback("Player", "AreaCP03", nameof(CollideAreaCP03), true, 1);

        // This registration is used up by the fill, so the empty glass that TearLock hands back
        // finds no callback at the vat. The three below it stay, and repeat their message at each
        // try.
        AddUseItemCallback("bottleEcon", "glass_container_1", "acid_container_1", nameof(UseBottle), true);
        AddUseItemCallback("bottleFcon", "glass_container_filled", "acid_container_1", nameof(UseBottle), false);
        AddUseItemCallback("hammerchipperFcon", "stone_hammer_chipper", "acid_container_1", nameof(UseBottle), false);
        AddUseItemCallback("drillFcon", "handdrill", "acid_container_1", nameof(UseBottle), false);

        // The first string is a handle for removal, not something the handler sees: UseItemOnExit
        // gets just the item and the target. StrikeLock later removes hce, hcp and hcpa by these
        // names, so they must match there.
        foreach (var (name, item, target) in new[]
        {
            ("hce", "stone_hammer_chipper", Gate), ("hcp", "stone_hammer_chipper", "padlock_rusty_1"), ("hde", "handdrill", Gate),
            ("hdp", "handdrill", "padlock_rusty_1"), ("gce", "glass_container_1", Gate), ("gcp", "glass_container_1", "padlock_rusty_1"),
            ("gcfe", "glass_container_filled", Gate), ("gcfpa", "glass_container_filled", "padlock_rusty_1"),
            ("gcfpa", "glass_container_filled", "padlock_acid_1"), ("gcpa", "glass_container_1", "padlock_acid_1"),
            ("hdpa", "handdrill", "padlock_acid_1"), ("hcpa", "stone_hammer_chipper", "padlock_acid_1"),
        })
            AddUseItemCallback(name, item, target, nameof(UseItemOnExit), false);

        // The other cells' doors share the gate's names, so the strike on the gate takes their hammer messages too.
        for (int n = 1; n <= 2; n++)
        {
            string door = "prison_section_static_" + n, padlock = "padlock_" + n;
            foreach (var (name, item, target) in new[]
            {
                ("hce", "stone_hammer_chipper", door), ("hcp", "stone_hammer_chipper", padlock), ("hde", "handdrill", door),
                ("hdp", "handdrill", padlock), ("gce", "glass_container_1", door), ("gcp", "glass_container_1", padlock),
                ("gcfe", "glass_container_filled", door), ("gcfp", "glass_container_filled", padlock),
            })
                AddUseItemCallback(name, item, target, nameof(UseItemOnExtraDoor), false);
        }
    }

    /// <summary>
    /// Gives the grunt its one node ahead of time; TimerStartGrunt activates it a second after the
    /// lock breaks.
    /// </summary>
    private void PatrolAcidGate() => Patrol("servant_grunt_6", ("PathNodeArea_115", 0, ""));

    public void CollideAcidDamage(string asParent, string asChild, int alState) => InteractTouchAcid(asParent);

    /// <summary>
    /// Serves both a touch of the hand and, through CollideAcidDamage, the whole body; the name
    /// passed in is not used. The sound comes at once, the wound at 0.3 s and the end of the blur
    /// at 1.5 s, so the sight stays blurred for about 1.2 s.
    /// </summary>
    public void InteractTouchAcid(string asEntity)
    {
        PlaySoundAtEntity("acid_burn", "puzzle_acid", "Player", 0.2f);
        AddQuest("15Acid", "15Acid");
        AddTimer("acidmess", 0.3f, nameof(TimerAcidDamageMess));
        AddTimer("acidmessoff", 1.5f, nameof(TimerAcidDamageMess));
    }

    public void TimerAcidDamageMess(string asTimer)
    {
        if (asTimer == "acidmessoff")
        {
            FadeRadialBlurTo(0, 0.1f);
            return;
        }
        SetMessage(Messages, "AcidBurnPlayer", 0);
        GivePlayerDamage(10, "BloodSplat", false, false);
        FadeRadialBlurTo(0.1f, 1);
        SetRadialBlurStartDist(0.2f);
    }

    /// <summary>The vat fills the empty glass once: its registration for the empty glass goes with the fill.</summary>
    public void UseBottle(string asItem, string asEntity)
    {
        // The item decides the answer, as all four registrations name the same vat. The default
        // takes the hammer and the drill.
        switch (asItem)
        {
            case "glass_container_1":
                PlaySoundAtEntity("fillbottle", "puzzle_acid_success", asEntity, 1);
                RemoveItem(asItem);
                GiveItemFromFile("glass_container_filled", "glass_container_filled.ent");
                SetMessage(Messages, "AcidInJar", 0);
                GiveSanityBoostSmall();
                CompleteQuest("15Acid", "15Acid");
                break;
            case "glass_container_filled":
                SetMessage(Messages, "AcidAlreadyInJar", 0);
                break;
            default:
                SetMessage(Messages, "AcidWithItem", 0);
                break;
        }
    }

    /// <summary>Something thrown into the vat: glass only clouds, plates crack, the pot holds, the rest is eaten.</summary>
    public void CollideAcidWater(string asParent, string asChild, int alState)
    {
        if (asParent.Contains("glass_", System.StringComparison.Ordinal))
        {
            // The counter is kept per glass: glass_2 counts in used_glass_2_on_acid. The timer's
            // name is "glass " plus that variable, which is how TimerVanishOA finds the count
            // again.
            string dips = "used_" + asParent + "_on_acid";
            AddLocalVarInt(dips, 1);
            AddTimer("glass " + dips, 0.5f, nameof(TimerVanishOA));
            return;
        }
        // The glow is given 2 s to rise, but the "light" timer turns it back after 1.5 s, so a
        // single throw makes it swell and fade without a pause.
        FadeLightTo("AcidLight", 0, 1, 0.4f, 1, -1, 2);
        PlaySoundAtEntity("burn" + asParent, "gameplay_acid_web", asChild, 1);
        PlaySoundAtEntity("burn2" + asParent, "puzzle_acid", asChild, 0);
        // Named after the thing thrown in, so that TimerVanishOA knows which prop to deal with and
        // which burning sound to stop.
        AddTimer(asParent, 1, nameof(TimerVanishOA));
        AddTimer("light", 1.5f, nameof(TimerVanishOA));
    }

    public void TimerVanishOA(string asTimer)
    {
        // Must be tested first and by its prefix: the glass timers carry a longer name, while the
        // others are a bare prop name or "light".
        if (asTimer.StartsWith("glass", System.StringComparison.Ordinal))
        {
            // Cuts off the six characters of "glass ", so "glass used_glass_2_on_acid" yields
            // used_glass_2_on_acid. The message needs a count of exactly 1 when the half second is
            // up; later dips raise it to 2 and beyond and pass in silence.
            if (GetLocalVarInt(asTimer[6..]) == 1) SetMessage(Messages, "AcidOnGlass", 0);
        }
        else if (asTimer == "light") FadeLightTo("AcidLight", 0, 0, 0, 0, -1, 0.5f);
        else if (asTimer.Contains("plate_", System.StringComparison.Ordinal))
        {
            StopSound("burn" + asTimer, 1);
            // No health left breaks the plate into its pieces, where other objects fade away
            // whole.
            SetPropHealth(asTimer, 0);
        }
        else if (asTimer == "pot_1")
        {
            StopSound("burn" + asTimer, 1);
            SetMessage(Messages, "AcidOnPot", 0);
        }
        else
        {
            SetPropActiveAndFade(asTimer, false, 1);
            StopSound("burn" + asTimer, 1);
        }
    }

    public void InteractExitGate(string asEntity) => AddTimer(asEntity, 0.3f, nameof(TimerExitGate));

    /// <summary>
    /// The timer's name is the thing he touched, passed on by InteractExitGate; whatever is not one
    /// of the two locks gets the gate's own message.
    /// </summary>
    public void TimerExitGate(string asTimer)
    {
        string entry = asTimer switch
        {
            "padlock_rusty_1" => "IntRustyLock",
            "padlock_acid_1" => "IntAcidLock",
            _ => "IntExitGate",
        };
        SetMessage(Messages, entry, 0);
        AddQuest("15ExitGate", "15ExitGate");
    }

    /// <summary>
    /// A full glass pours on the gate or the rusty lock, but on the eaten lock it earns just a
    /// message. The hammer strikes whichever target it is used on, and AcidOnGate settles the
    /// outcome in StrikeLock.
    /// </summary>
    public void UseItemOnExit(string asItem, string asEntity)
    {
        if (asItem == "glass_container_1") SetMessage(Messages, "UseGlassOnExit", 0);
        else if (asItem == "handdrill") SetMessage(Messages, "UseDrillOnExit", 0);
        else if (asItem == "glass_container_filled" && asEntity != "padlock_acid_1") TearLock();
        else if (asItem == "glass_container_filled") SetMessage(Messages, "UseAcidOnAcidLock", 0);
        else if (asItem == "stone_hammer_chipper") StrikeLock();
    }

    /// <summary>The acid poured over the lock: the rust gives way to a shell the hammer can break.</summary>
    private void TearLock()
    {
        // Keeps the exchange of glasses and the change of locks from running twice.
        if (GetLocalVarInt("AcidOnGate") == 1) return;
        RemoveItem("glass_container_filled");
        GiveItemFromFile("glass_container_1", "glass_container.ent");
        SetLocalVarInt("AcidOnGate", 1);
        FadeLightTo("PointLight_14", 0, 1, 0.3f, 1, -1, 1);
        PlaySoundAtEntity("burnlock", "puzzle_acid", Gate, 1);
        AddTimer("endLight", 1, nameof(TimerEndlight));
        // The rusty lock takes 2 s to fade out and the eaten one 1 s to fade in, so the two
        // overlap and the gate is not seen without a lock.
        SetPropActiveAndFade("padlock_rusty_1", false, 2);
        SetPropActiveAndFade("padlock_acid_1", true, 1);
    }

    /// <summary>
    /// Before the acid, the blow fails and the hammer may be tried again. After it, this only
    /// starts the swing: the lock breaks in TimerActiveHammer, and the gate is unlocked in
    /// EntityCallBreakLock.
    /// </summary>
    private void StrikeLock()
    {
        if (GetLocalVarInt("AcidOnGate") == 0)
        {
            SetMessage(Messages, "UseOnGateFail", 0);
            return;
        }
        // One blow is enough, so the hammer's callbacks go before the swing begins; a second use
        // would start the timers again.
        RemoveUseItemCallback("hce");
        RemoveUseItemCallback("hcp");
        RemoveUseItemCallback("hcpa");
        SetEntityActive("stone_hammer_move_1", true);
        AddTimer("hactive", 0.05f, nameof(TimerActiveHammer));
        AddTimer("hdie", 0.25f, nameof(TimerActiveHammer));
    }

    public void TimerEndlight(string asTimer) => FadeLightTo("PointLight_14", 0, 0, 0, 0, -1, 1);

    /// <summary>
    /// Runs twice for one blow: "hactive" at 0.05 s sets the hammer moving, and "hdie" at 0.25 s
    /// breaks the lock, leaving 0.2 s of swing before the hit.
    /// </summary>
    public void TimerActiveHammer(string asTimer)
    {
        if (asTimer == "hdie")
        {
            SetPropHealth("padlock_acid_1", 0);
            return;
        }
        PlaySoundAtEntity("swing", "player_crouch", "Player", 0);
        SetMoveObjectState("stone_hammer_move_1", 0.2f);
    }

    /// <summary>The lock in pieces: the gate is free, and the last checkpoint of the wing is set beyond it.</summary>
    public void EntityCallBreakLock(string asEntity, string asType)
    {
        PlaySoundAtEntity("break", "impact_metal_high", "stone_hammer_move_1", 0);
        // The hammer swings back first, and TimerRemoveHammer takes it away 0.3 s later, so the
        // return can be seen.
        SetMoveObjectState("stone_hammer_move_1", 0);
        SetSwingDoorLocked(Gate, false, false);
        GiveSanityBoostSmall();
        CompleteQuest("15ExitGate", "15ExitGate");
        SetEntityPlayerInteractCallback(Gate, "", false);
        AddTimer("removeh", 0.3f, nameof(TimerRemoveHammer));
        // The name is the grunt to wake: TimerStartGrunt activates the entity its timer is named
        // after, unless the safe difficulty is on.
        AddTimer("servant_grunt_6", 1, nameof(TimerStartGrunt));
        CheckPoint("checkpoint3", "PlayerStartArea_12", nameof(CPCall03), "", "", false);
    }

    public void TimerRemoveHammer(string asTimer) => SetEntityActive("stone_hammer_move_1", false);

    public void TimerStartGrunt(string asTimer)
    {
        if (!SafeMode()) SetEntityActive(asTimer, true);
    }

    /// <summary>A death past the gate: the far hall lit by the guards' torches, two grunts about, the dark water still.</summary>
    public void CPCall03(string asName, int alCount)
    {
        SetEntityActive("torch_cp_*", true);
        SetEntityActive("torch_empty_*", false);
        SetLampLit("torch_cp_*", true, false);
        // Arms the area whose first crossing brings the ninth grunt, through CollideAreaCP03.
        SetEntityActive("AreaCP03", true);
        SetEntityActive("AreaDarkSteps", false);
        Patrol("servant_grunt_7", ("PathNodeArea_197", 5, ""), ("PathNodeArea_94", 0, ""));
        Patrol("servant_grunt_8", ("PathNodeArea_198", 15, ""), ("PathNodeArea_102", 0, ""));
        SetEntityActive("servant_grunt_7", true);
        SetEntityActive("servant_grunt_8", true);
        SetLampLit("torch_static01_17", true, true);
        SetLampLit("torch_static01_18", true, true);
        // Resets the second cell's door and both its padlock props, which EntityCallPrisonGate may
        // have swapped before he died.
        ResetProp("prison_section_static_2");
        ResetProp("padlock_2");
        ResetProp("padlock_2_replace");
    }

    public void CollideAreaCP03(string asParent, string asChild, int alState)
    {
        Patrol("servant_grunt_9", ("PathNodeArea_119", 3, ""), ("PathNodeArea_133", 0, ""));
        SetEntityActive("servant_grunt_9", true);
        PlaySoundAtEntity("door_open", "15_open_door", "cellar_wood01_2", 0);
    }

    public void InteractExtraDoor(string asEntity) => AddTimer("messdoor", 0.3f, nameof(TimerMessDoor));

    public void TimerMessDoor(string asTimer) => SetMessage(Messages, "LockedPerfect", 0);

    /// <summary>
    /// The item travels as the timer's name, and the door or padlock is dropped, because
    /// TimerItemMessDoor picks its words by the item alone.
    /// </summary>
    public void UseItemOnExtraDoor(string asItem, string asEntity) => AddTimer(asItem, 0.3f, nameof(TimerItemMessDoor));

    public void TimerItemMessDoor(string asTimer)
    {
        // The empty glass borrows the exit gate's message; the hammer and the drill share the
        // default.
        string entry = asTimer switch
        {
            "glass_container_filled" => "UseGlassFilledOnExtra",
            "glass_container_1" => "UseGlassOnExit",
            _ => "UseItemMint",
        };
        SetMessage(Messages, entry, 0);
    }

    public void InteractAlwaysLocked(string asEntity) => SetMessage("LevelDoors", "LockedForever", 0);

    /// <summary>The second cell's padlock knocked off its hasp: the broken one hangs in its place.</summary>
    public void EntityCallPrisonGate(string asEntity, string asType)
    {
        SetEntityActive("padlock_2", false);
        SetEntityActive("padlock_2_replace", true);
    }
}
