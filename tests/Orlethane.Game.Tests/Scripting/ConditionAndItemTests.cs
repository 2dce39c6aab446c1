/*
 * Checks what a level script's calls do to the player's health, sanity, lantern, messages, items,
 * quests and locks. A test gets its own possessions rig and installed probe from Level(), acts
 * through the probe, and disposes the rig at its end through the using variable. Results are read
 * back through the probe or from shared game state such as HealthSystem, Lantern, Message.Current
 * and the rig's inventory. Item records are supplied as text in the fixture under an "items/" key,
 * and have to be there before the call that looks them up.
 */
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Game.Tests.Possessions;

namespace Orlethane.Game.Tests.Scripting;

public sealed class ConditionAndItemTests
{
    /// <summary>
    /// The probe goes into the world before the frame runs, so the rig and the level have both been
    /// through one frame when a test makes its first call. The caller owns the rig and must dispose
    /// it.
    /// </summary>
    private static (PossessionsRig P, ScriptProbe Level) Level()
    {
        var p = new PossessionsRig();
        var level = ScriptProbe.Install(p.Rig.World);
        p.Frames(1);
        return (p, level);
    }

    /// <summary>
    /// Setting holds the value between 10 and 100: 0 and 5 both come back as 10, 150 as 100, and 40
    /// passes unchanged. The dead check matters for the row that asks for 0, which must not count
    /// as a death.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(5f, 10f)]
    [InlineData(150f, 100f)]
    [InlineData(40f, 40f)]
    public void ScriptedHealthNeverKillsAndStaysInRange(float asked, float expected)
    {
        var (p, level) = Level();
        using var _ = p;
        level.SetPlayerHealth(asked);
        Assert.Equal(expected, level.GetPlayerHealth(), 3);
        Assert.False(HealthSystem.IsDead);
    }

    /// <summary>
    /// 80 plus 30 would be 110 and is read back as 100. Adding has no floor of 10 as setting does,
    /// so taking 200 from there kills.
    /// </summary>
    [Fact]
    public void AddedHealthIsCappedAndCanKill()
    {
        var (p, level) = Level();
        using var _ = p;
        level.SetPlayerHealth(80);
        level.AddPlayerHealth(30);
        Assert.Equal(100f, level.GetPlayerHealth(), 3);
        level.AddPlayerHealth(-200);
        Assert.True(HealthSystem.IsDead);
        // The dead are out of a script's reach.
        level.SetPlayerHealth(50);
        // Health reads 0 and not -100, so the overshoot of the fatal blow is not kept, and the 50
        // just asked for is not stored either.
        Assert.Equal(0f, level.GetPlayerHealth(), 3);
    }

    /// <summary>
    /// Health still reads a full 100 after the throw, so the kind has to be settled before any of
    /// the 30 points are taken.
    /// </summary>
    [Fact]
    public void AnUnknownDamageKindFailsBeforeAnyHarm()
    {
        var (p, level) = Level();
        using var _ = p;
        Assert.Throws<NotImplementedException>(() => level.GivePlayerDamage(30, "Fire", false, false));
        Assert.Equal(100f, level.GetPlayerHealth(), 3);
    }

    /// <summary>
    /// In the middle quarters the full boost lifts to a fixed level: 30 and 49 both end on 90, 50
    /// and 74 both on 80. A higher start can therefore end lower. At the top the rows fit a gain of
    /// five capped at 100: 75 gives 80 and 98 gives 100. The small boost adds to what is there, 20
    /// points at 24 and 5 at 90.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 100f)]
    [InlineData(30f, false, 90f)]
    [InlineData(49f, false, 90f)]
    [InlineData(50f, false, 80f)]
    [InlineData(74f, false, 80f)]
    [InlineData(75f, false, 80f)]
    [InlineData(98f, false, 100f)]
    [InlineData(24f, true, 44f)]
    [InlineData(90f, true, 95f)]
    public void SanityBoostsLiftByQuarter(float before, bool small, float after)
    {
        var (p, level) = Level();
        using var _ = p;
        level.SetPlayerSanity(before);
        if (small) level.GiveSanityBoostSmall();
        else level.GiveSanityBoost();
        Assert.Equal(after, level.GetPlayerSanity(), 3);
    }

    [Fact]
    public void ALevelCanStopAndRestartTheDrainInTheDark()
    {
        var (p, level) = Level();
        using var _ = p;
        level.SetPlayerSanity(80);
        p.Rig.Fixture.Host.RunSeconds(2);
        // The drain's rate is not pinned down, so the level reached after two seconds becomes the
        // mark for the rest: equal to it while the drain is off, below it once the drain is on
        // again.
        float dark = level.GetPlayerSanity();
        Assert.True(dark < 80, $"no drain in the dark: {dark}");

        // The drain is stopped through the by-name route and restarted below by a direct call, so
        // both ways to the same operation are exercised.
        level.InvokeCallback(nameof(Scenario.SetSanityDrainDisabled), true);
        p.Rig.Fixture.Host.RunSeconds(2);
        Assert.Equal(dark, level.GetPlayerSanity(), 3);
        level.SetSanityDrainDisabled(false);
        p.Rig.Fixture.Host.RunSeconds(2);
        Assert.True(level.GetPlayerSanity() < dark);
    }

    /// <summary>
    /// 150 is stored as 150 when set, while 20 plus 150 stops at 100. Sanity is put back to 20 in
    /// between so that the cap seen belongs to the adding.
    /// </summary>
    [Fact]
    public void SetSanityStoresAsGivenWhileAddingIsCapped()
    {
        var (p, level) = Level();
        using var _ = p;
        level.SetPlayerSanity(150);
        Assert.Equal(150f, level.GetPlayerSanity());
        level.SetPlayerSanity(20);
        level.AddPlayerSanity(150);
        Assert.Equal(100f, level.GetPlayerSanity(), 3);
    }

    [Fact]
    public void FreeingTheLanternStillPutsItOut()
    {
        var (p, level) = Level();
        using var _ = p;
        Inventory.AddItem(PossessionsRig.Carried(Item.EntitySubType.Lantern, "lantern"));
        Lantern.On(true);
        // Confirms the lantern really burns first. Without this the unlit check after the call
        // would pass even if the call did nothing.
        Assert.True(Lantern.IsLitNow);
        level.SetLanternDisabled(false);
        Assert.False(Lantern.IsLitNow);
        Assert.False(Lantern.BlockLantern);
    }

    /// <summary>
    /// A time of 0 stands for no time given, and the line then takes its duration from the text's
    /// own ShowTime(). The two are compared with no frame in between, before the countdown could
    /// move.
    /// </summary>
    [Fact]
    public void AMessageWithoutATimeStaysForItsReadingTime()
    {
        var (p, level) = Level();
        using var _ = p;
        var node = p.Rig.World.Spawn("Message");
        node.AddComponent<UiText>();
        var line = node.AddComponent<Message>();
        p.Frames(1);
        level.SetMessage("Hints", "Inventory", 0);
        Assert.NotEqual("", Message.Current);
        Assert.Equal(Message.Current.ShowTime(), line.timeToHide, 3);
    }

    /// <summary>
    /// The name given by the script identifies the item, not the record it was made from. The file
    /// name is matched without regard to case and with or without its extension: "Iron_Key.ENT",
    /// "iron_key.ent" and "iron_key" all reach "items/iron_key".
    /// </summary>
    [Fact]
    public void EachItemFromOneFileKeepsItsOwnName()
    {
        var (p, level) = Level();
        using var _ = p;
        p.Rig.Fixture.Texts["items/iron_key"] = "kind: Puzzle\ntext: iron_key";
        level.GiveItemFromFile("key_cell", "Iron_Key.ENT");
        level.GiveItemFromFile("key_gate", "iron_key.ent");
        Assert.True(level.HasItem("key_cell"));
        Assert.True(level.HasItem("key_gate"));
        Assert.Equal(2, p.Inventory.items.Count);

        // The same name again stacks; each removal takes one unit.
        level.GiveItemFromFile("key_cell", "iron_key");
        // Single would throw if the repeated name had made a second entry, so this checks both the
        // stacking and the count of 2.
        Assert.Equal(2, p.Inventory.items.Single(e => e.Item.InternalName == "key_cell").Count);
        level.RemoveItem("key_cell");
        level.RemoveItem("key_cell");
        Assert.False(level.HasItem("key_cell"));
        Assert.True(level.HasItem("key_gate"));
    }

    /// <summary>
    /// A text does exist under "secrets", so the null result comes from how the path is handled and
    /// not from an empty fixture. The rows cover a step to the parent, a rooted path and a
    /// backslash as separator.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/secrets")]
    [InlineData("items\\secrets")]
    public void AnItemFileOutsideTheItemFolderIsNotFound(string file)
    {
        var (p, level) = Level();
        using var _ = p;
        p.Rig.Fixture.Texts["secrets"] = "kind: Puzzle";
        Assert.Null(level.GiveItemFromFile("x", file));
        Assert.Empty(p.Inventory.items);
    }

    /// <summary>
    /// The record is looked up by the picture's name. When there is none, "Puzzle" still gets an
    /// item built from the arguments, while "Tinderbox" throws and leaves nothing in the inventory.
    /// </summary>
    [Fact]
    public void WithoutAFileOnlyAPuzzleItemIsMadeInPlay()
    {
        var (p, level) = Level();
        using var _ = p;
        var made = level.GiveItem("stone_hammer_chipper", "Puzzle", "stone_hammer_chipper", "stone_hammer_chipper.tga");
        Assert.NotNull(made);
        Assert.Equal("stone_hammer_chipper&", made!.NameInLangFile);
        Assert.Equal("stone_hammer_chipper", made.Key);
        // The missing record is logged as an error even though the call goes on to succeed.
        Assert.Contains(p.Rig.Fixture.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == "stone_hammer_chipper.ent NOT FOUND!");
        Assert.Throws<NotImplementedException>(() => level.GiveItem("rope", "Tinderbox", "rope", "rope.tga"));
        Assert.False(level.HasItem("rope"));

        // A file named like the picture wins.
        p.Rig.Fixture.Texts["items/chisel"] = "kind: Puzzle\ntext: chisel";
        // "Tinderbox" threw just above for want of a record. Here "chisel.tga" leads to
        // "items/chisel", so the type given no longer decides, and the name comes from the
        // record's text instead of "x".
        Assert.Equal("chisel", level.GiveItem("my_chisel", "Tinderbox", "x", "chisel.tga")!.NameInLangFile);
        Assert.True(level.HasItem("my_chisel"));
    }

    /// <summary>
    /// Three sources of a model are compared: no record, a record without a model, and a record
    /// with one. The first two fall back to the default preview model and the third keeps its own.
    /// </summary>
    [Fact]
    public void AnItemAScriptHandsOverCanAlwaysBeTakenInHand()
    {
        var (p, level) = Level();
        using var _ = p;
        p.Rig.Fixture.Texts["items/chisel"] = "kind: Puzzle\ntext: chisel";
        p.Rig.Fixture.Texts["items/drill"] = "kind: Puzzle\ntext: drill\nmodel: item_copies/drill";
        Assert.Equal(Item.DefaultPreviewModel, level.GiveItem("made", "Puzzle", "made", "made.tga")!.xrPreviewModel);
        Assert.Equal(Item.DefaultPreviewModel, level.GiveItem("chisel", "Puzzle", "chisel", "chisel.tga")!.xrPreviewModel);
        Assert.Equal("item_copies/drill", level.GiveItemFromFile("drill", "drill")!.xrPreviewModel);
        // The record itself keeps no model: an item picked up from the world has only what its record gives.
        Assert.Equal("", Item.Load("chisel")!.xrPreviewModel);
    }

    /// <summary>
    /// A quest may be completed before it was ever added. It then does not count as added, and
    /// adding it afterwards changes nothing.
    /// </summary>
    [Fact]
    public void QuestsAndLocks()
    {
        var (p, level) = Level();
        using var _ = p;
        level.CompleteQuest("find_key");
        Assert.True(level.QuestIsCompleted("find_key"));
        Assert.False(level.QuestIsAdded("find_key"));
        level.AddQuest("find_key", "FindKey");
        Assert.False(level.QuestIsAdded("find_key"));

        // One call blocks both the inventory and the journal.
        level.SetInventoryDisabled(true);
        Assert.True(p.Inventory.block);
        Assert.True(p.Journal.block);
    }
}
