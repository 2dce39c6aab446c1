namespace Orlethane.Game.Levels.Chapter2.PrisonSouth;

/// <summary>
/// The way out: the wing's barred gate never opens, however he rattles it. A stone hammer and a chipper lie in the
/// wing; with the bed pushed off its patch of wall, the two joined break the wall in four strokes, and the hole is the
/// crawl on to the north wing. The same tools break the lock of a cell door further up the gallery.
/// </summary>
public sealed partial class Scenario_15_prison_south
{
    private const string Category = "Ch02Level15";
    private const string Hammer = "stone_hammer_1", Chipper = "stone_chipper_1", Joined = "stone_hammer_chipper";
    private const string Hole = "prison_tunnel_entry_1";

    private void RegisterEscape()
    {
        AddEntityCollideCallback("bed_simple_movable_1", "BedOverHole", nameof(CollideMoveBed), true, -1);
        for (int i = 0; i <= 4; i++) AddEntityCollideCallback("Player", Numbered("AreaHammer_", i), nameof(CollideAreaHammer), false, 1);

        // The gate and its padlock refuse the tools; the joined tool is refused once at each.
        AddUseItemCallback("shcd", Joined, "prison_section_static_1", nameof(UseHCDoor), true);
        AddUseItemCallback("shd", Hammer, "prison_section_static_1", nameof(UseHCDoor), false);
        AddUseItemCallback("scd", Chipper, "prison_section_static_1", nameof(UseHCDoor), false);
        AddUseItemCallback("shcp", Joined, "padlock_1", nameof(UseHCDoor), true);
        AddUseItemCallback("shp", Hammer, "padlock_1", nameof(UseHCDoor), false);
        AddUseItemCallback("scp", Chipper, "padlock_1", nameof(UseHCDoor), false);
        AddUseItemCallback("shcx", Joined, "prison_3", nameof(UseHCExtra), false);
        AddUseItemCallback("shx", Hammer, "prison_3", nameof(UseHCExtra), false);
        AddUseItemCallback("scx", Chipper, "prison_3", nameof(UseHCExtra), false);
    }

    // ---- The gate -------------------------------------------------------------------------------------------------

    /// <summary>He shakes the gate; the first time, something beyond it hears, and a man runs from it.</summary>
    public void InteractBarDoor(string asEntity)
    {
        AddTimer(asEntity, 0.3f, nameof(TimerRattle));
        if (SafeMode() || GetLocalVarInt("IwalkedThePath") == 1) return;
        SetEntityActive("im_just_cute_and_happy", true);
        SetLocalVarInt("IwalkedThePath", 1);
        AddTimer("breath", 1.5f, nameof(TimerPlayerReact));
        AddTimer("breathl", 3.5f, nameof(TimerPlayerReact));
        AddTimer("dude", 0.8f, nameof(TimerRattle));
    }

    public void TimerRattle(string asTimer)
    {
        if (asTimer == "dude")
        {
            PlaySoundAtEntity("AreaRunDudeS", "15_man_hunted.snt", "AreaRunDude", 0);
            GiveSanityDamage(10, true);
        }
        if (GetLocalVarInt("RattleQuest") == 0)
        {
            AddQuest("15Rattle", "15Rattle");
            SetLocalVarInt("RattleQuest", 1);
            return;
        }
        SetMessage(Category, asTimer == "prison_section_static_1" ? "RattleBars" : "MetalPad", 0);
    }

    public void UseHCDoor(string asItem, string asEntity) => SetMessage(Category, "DoorItemNoUse", 0);

    // ---- The hole -------------------------------------------------------------------------------------------------

    /// <summary>Where he stands to work the wall: the stroke is played from that side.</summary>
    public void CollideAreaHammer(string asParent, string asChild, int alState) => SetLocalVarInt("HammerArea", asChild switch
    {
        "AreaHammer_1" => 1,
        "AreaHammer_2" => 2,
        "AreaHammer_3" => 3,
        _ => 4,
    });

    /// <summary>The bed is off the patch: the weak wall behind it can be knocked on and broken.</summary>
    public void CollideMoveBed(string asParent, string asChild, int alState)
    {
        SetEntityPlayerInteractCallback(Hole, nameof(InteractHole), false);
        SetEntityActive("prison_tunnel_entry_static", false);
        SetEntityActive(Hole, true);
        foreach (var target in new[] { (Hole, ""), ("BedOverHole", "2") })
        {
            AddUseItemCallback("shc" + target.Item2, Joined, target.Item1, nameof(UseHCH), true);
            AddUseItemCallback("sh" + target.Item2, Hammer, target.Item1, nameof(UseHCH), false);
            AddUseItemCallback("sc" + target.Item2, Chipper, target.Item1, nameof(UseHCH), false);
        }
    }

    public void InteractHole(string asEntity)
    {
        AddTimer(asEntity, 0.3f, nameof(TimerHoleSmall));
        AddQuest("15Hole", "15Hole");
    }

    public void TimerHoleSmall(string asTimer) => PlaySoundAtEntity("rock2", "impact_rock_low", asTimer, 0.1f);

    public void UseHCH(string asItem, string asEntity)
    {
        // The joined tool stays registered on the bed's spot after the wall is down, and a look begun during the
        // last stroke would have no stroke after it to end it: from the last stroke on, the wall takes no more work.
        if (GetLocalVarInt("HammerTime") >= 4)
        {
            if (GetLocalVarInt("HoleOpen") == 1) SetMessage(Category, "HoleAlreadyDone", 0);
            return;
        }
        if (!UseTools(asItem, BeingHoleBreak)) SetMessage(Category, "HoleNotEnoughItem", 0);
    }

    /// <summary>
    /// Begins the work (the wall's break or the door's) when he holds the joined tool or both pieces, joining them;
    /// with one piece alone, asks for the other. True when the work began.
    /// </summary>
    private bool UseTools(string asItem, Action begin)
    {
        bool joinNow = (asItem == Hammer && HasItem(Chipper)) || (asItem == Chipper && HasItem(Hammer));
        if (asItem != Joined && !joinNow)
        {
            AddQuest("15NeedMoreTool", "15NeedMoreTool");
            return false;
        }
        begin();
        if (joinNow)
        {
            RemoveItem(Chipper);
            RemoveItem(Hammer);
            GiveItem(Joined, "Puzzle", Joined, "stone_hammer_chipper.tga", 0);
        }
        return true;
    }

    private void BeingHoleBreak()
    {
        CompleteQuest("15Hole", "15Hole");
        string side = GetLocalVarInt("HammerArea").ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetEntityActive("stone_hammer_move_" + side, true);
        SetEntityActive("stone_chipper_move_" + side, true);
        SetPlayerCrouching(true);
        StartPlayerLookAt("stone_hammer_move_" + side, 2, 2, "");
        if (GetLocalVarInt("HammerTime") == 0)
        {
            SetLocalVarInt("HammerTime", 1);
            Stroke(0.1f, 0.27f, 0.4f, 0.6f);
        }
        PlaySoundAtEntity("cumble1", "15_rock_break", Hole, 0);
        PlaySoundAtEntity("begin", "15_make_hammer", "Player", 0.25f);
        PlaySoundAtEntity("crumble", "03_rock_move", Hole, 2);
    }

    /// <summary>One blow: the hammer swings, the chipper is driven, and both come back.</summary>
    private void Stroke(float hammer, float chipper, float resetHammer, float resetChipper)
    {
        AddTimer("movehammer", hammer, nameof(TimerMoveHammer));
        AddTimer("movechipper", chipper, nameof(TimerMoveHammer));
        AddTimer("resethammer", resetHammer, nameof(TimerMoveHammer));
        AddTimer("resetchipper", resetChipper, nameof(TimerMoveHammer));
    }

    public void TimerMoveHammer(string asTimer)
    {
        switch (asTimer)
        {
            case "movehammer":
                SetMoveObjectState("stone_hammer_move_*", 0.4f);
                break;
            case "movechipper":
                StopPlayerLookAt();
                SetMoveObjectState("stone_chipper_move_*", 1);
                PlaySoundAtEntity("bang", "impact_rock_high", "Player", 0);
                PlaySoundAtEntity("hammer", "15_hammer", "Player", 0);
                break;
            case "resethammer":
                SetMoveObjectState("stone_hammer_move_*", 0);
                break;
            case "resetchipper":
                SetMoveObjectState("stone_chipper_move_*", 0);
                break;
        }
        int strokes = GetLocalVarInt("HammerTime");
        if (asTimer == "resetchipper" && strokes <= 2)
        {
            Stroke(0.01f, 0.17f, 0.3f, 0.5f);
            AddLocalVarInt("HammerTime", 1);
        }
        else if (asTimer == "resetchipper" && strokes == 3)
        {
            Stroke(0.2f, 0.37f, 0.5f, 0.8f);
            AddTimer("break", 0.42f, nameof(TimerMoveHammer));
            AddLocalVarInt("HammerTime", 1);
        }
        else if (asTimer == "break" && strokes == 4) BreakHole();
        else if (asTimer == "resetchipper" && strokes == 4)
        {
            SetEntityActive("stone_hammer_move_*", false);
            SetEntityActive("stone_chipper_move_*", false);
        }
    }

    private void BreakHole()
    {
        SetLocalVarInt("HoleOpen", 1);
        CompleteQuest("15Rattle", "15Rattle");
        PlayMusic("15_puzzle_hole.ogg", false, 1, 0.5f, 10, false);
        // The crawl's mouth is no place to reach for until the wall is down: it comes with the hole.
        SetEntityActive("ExitArea", true);
        SetEntityPlayerInteractCallback("ExitArea", nameof(InteractHoleExit), false);
        AddEntityCollideCallback("Player", "ExitArea", nameof(CollideExitArea), true, 1);
        SetEntityCustomFocusCrossHair("ExitArea", "LevelDoor", "");
        GiveSanityBoost();
        SetEntityActive("block_box_1", false);
        SetEntityActive(Hole, false);
        SetEntityActive("prison_tunnel_entry_broken_1", true);
        CreateParticleSystemAtEntity("breakps", "ps_break_prison_tunnel.ps", "BedOverHole", false);
        PlaySoundAtEntity("breaks", "03_break_wall", "BedOverHole", 0);
        AddUseItemCallback("shc3", Joined, "prison_tunnel_entry_1_broken", nameof(UseHCHB), true);
        AddUseItemCallback("sh3", Hammer, "prison_tunnel_entry_1_broken", nameof(UseHCHB), false);
        AddUseItemCallback("sc3", Chipper, "prison_tunnel_entry_1_broken", nameof(UseHCHB), false);
    }

    public void UseHCHB(string asItem, string asEntity) => SetMessage(Category, "HoleAlreadyDone", 0);

    public void CollideExitArea(string asParent, string asChild, int alState) => InteractHoleExit(asChild);

    /// <summary>Into the hole and along the crawl, to the north wing.</summary>
    public void InteractHoleExit(string asEntity)
    {
        ChangeMap("15_prison_north.map", "PlayerStartArea_1", "15_exit_level", "");
        PlaySoundAtEntity("crawl", "scare_wall_scratch_single", "Player", 0.3f);
    }

    // ---- The locked cell door ---------------------------------------------------------------------------------------

    public void InteractLockedDoor(string asEntity)
    {
        if (GetLocalVarInt("DoorOpenExtra") == 1) return;
        AddQuest("15ExtraDoor", "15ExtraDoor");
        AddTimer("mess", 0.3f, nameof(TimerDoorMess));
    }

    public void TimerDoorMess(string asTimer) => SetMessage(Category, "InteractExtraDoor", 0);

    public void UseHCExtra(string asItem, string asEntity)
    {
        if (GetLocalVarInt("DoorOpenExtra") == 1)
        {
            SetMessage(Category, "UseExtraDoorDone", 0);
            return;
        }
        if (!UseTools(asItem, UnlockDoor)) SetMessage(Category, "UseExtraDoor", 0);
    }

    private void UnlockDoor()
    {
        GiveSanityBoostSmall();
        PlaySoundAtEntity("ready", "player_crouch", "Player", 0);
        StartPlayerLookAt("SwindArea_1", 2, 2, "");
        CompleteQuest("15ExtraDoor", "15ExtraDoor");
        AddTimer("e1", 0.1f, nameof(TimerDoorUnlock));
        AddTimer("e2", 0.3f, nameof(TimerDoorUnlock));
        AddTimer("e3", 0.4f, nameof(TimerDoorUnlock));
        SetEntityActive("stone_hammer_move_5", true);
        SetEntityActive("stone_chipper_move_5", true);
    }

    public void TimerDoorUnlock(string asTimer)
    {
        switch (asTimer)
        {
            case "e1":
                SetMoveObjectState("stone_hammer_move_5", 0.25f);
                break;
            case "e2":
                PlaySoundAtEntity("hammer", "15_hammer", "Player", 0);
                SetMoveObjectState("stone_chipper_move_5", 1);
                SetMoveObjectState("stone_hammer_move_5", 0);
                CreateParticleSystemAtEntity("bling", "ps_hit_metal", "stone_chipper_move_5", false);
                break;
            case "e3":
                StopPlayerLookAt();
                SetSwingDoorLocked("prison_3", false, true);
                SetEntityActive("stone_hammer_move_5", false);
                SetEntityActive("stone_chipper_move_5", false);
                PlaySoundAtEntity("break", "impact_metal_high", "Player", 0);
                PlaySoundAtEntity("unlock", "unlock_door", "Player", 0);
                SetLocalVarInt("DoorOpenExtra", 1);
                PlayMusic("10_puzzle01", false, 1, 0.5f, 10, false);
                break;
        }
    }

    /// <summary>A piece of the tool picked up; with both, the breeze can come.</summary>
    public void EntityCallPickItem(string asEntity, string asType)
    {
        AddLocalVarInt("PickedItems", 1);
        if (QuestIsAdded("15NeedMoreTool")) CompleteQuest("15NeedMoreTool", "15NeedMoreTool");
        if (GetLocalVarInt("PickedItems") == 2) SetEntityActive("AreaBreeze", true);
    }
}
