/*
 * Tests the satchel inside a running player scene. Each test builds its own PossessionsRig, adds
 * items through the static Inventory calls and acts on p.Inventory, which is the same satchel,
 * then reads back its stacks and messages. Using or combining items also changes the lantern's
 * oil, health and sanity, so the rig's other systems serve as the evidence. The last two tests
 * turn to the saved form: one record per unit, and the item names a record may carry.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Kind = Orlethane.Game.Player.Item.EntitySubType;

namespace Orlethane.Game.Tests.Possessions;

public sealed class InventoryTests
{
    [Fact]
    public void ItemsStackByKeyAndIdentityAndLeaveInOrder()
    {
        using var p = new PossessionsRig();
        var inv = p.Inventory;
        Inventory.AddItem(PossessionsRig.Carried(Kind.Puzzle, "key_a", "key"));
        Inventory.AddItem(PossessionsRig.Carried(Kind.Puzzle, "key_b", "key"));
        Inventory.AddItem(PossessionsRig.Carried(Kind.Tinderbox, "x", "tinder"));
        Inventory.AddItem(PossessionsRig.Carried(Kind.Tinderbox, "y", "tinder"));
        Inventory.AddItem(PossessionsRig.Carried(Kind.Tinderbox, "z", "tinder_old"));
        // The two keys share a language key but stay apart because their names differ. The
        // tinderboxes x and y merge on the shared key "tinder" despite their names, while z has
        // another key and starts a second stack. Stacks stand in the order they were first added,
        // and a tinderbox is listed as "tinderbox" whatever name it came with.
        Assert.Equal(new[] { ("key_a", 1), ("key_b", 1), ("tinderbox", 2), ("tinderbox", 1) }, inv.items.Select(e => (e.Item.InternalName, e.Count)));
        Assert.Equal(2, inv.TinderboxCount);
        Assert.Equal(3, Inventory.GetCount(Kind.Tinderbox));
        Assert.Equal(3, inv.TotalTinderboxes);

        Inventory.RemoveItem("key_b");
        // The predicate form takes one unit from the first matching stack, so the pair drops from
        // 2 to 1 and the "tinder_old" stack is untouched. Removing the only key_b above drops its
        // whole entry.
        Inventory.RemoveItem(i => i.SubType == Kind.Tinderbox);
        Assert.Equal(new[] { ("key_a", 1), ("tinderbox", 1), ("tinderbox", 1) }, inv.items.Select(e => (e.Item.InternalName, e.Count)));
        // Still 3 with two tinderboxes left: this total does not go down when one is removed.
        Assert.Equal(3, inv.TotalTinderboxes);
    }

    [Fact]
    public void OilAndPotionsAreUsedOnlyWhenTheyHelp()
    {
        using var p = new PossessionsRig();
        Inventory.AddItem(PossessionsRig.Carried(Kind.Lantern, "lantern"));
        var oil = PossessionsRig.Carried(Kind.LampOil, "oil", "lamp_oil");
        Inventory.AddItem(oil);
        // A copy is a separate object with the same key, so it joins the stack and the count below
        // is 2.
        Inventory.AddItem(oil.Copy());
        var potion = PossessionsRig.Carried(Kind.Health, "p", "laudanum");
        Inventory.AddItem(potion);

        // The lantern starts full at 100, so the oil is refused and both units stay.
        p.Inventory.Use(oil);
        Assert.Equal(2, Inventory.GetCount(Kind.LampOil));
        p.Lantern.Oil = 90;
        // A unit of oil gives 25, but 90 + 25 is held at 100. Any room at all is enough for the
        // unit to be spent.
        p.Inventory.Use(oil);
        Assert.Equal(100f, p.Lantern.Oil);
        Assert.Equal(1, Inventory.GetCount(Kind.LampOil));

        p.Inventory.Use(potion);
        Assert.Equal(1, Inventory.GetCount(Kind.Health));
        p.Health.healthAmount = 60;
        // At full health the potion was kept; at 60 it heals 25 and is used up.
        p.Inventory.Use(potion);
        Assert.Equal(85f, p.Health.healthAmount);
        Assert.Equal(0, Inventory.GetCount(Kind.Health));
    }

    [Fact]
    public void DraggingOilOntoTheLanternPoursItEitherWay()
    {
        using var p = new PossessionsRig();
        var lantern = PossessionsRig.Carried(Kind.Lantern, "lantern");
        var oil = PossessionsRig.Carried(Kind.LampOil, "oil", "lamp_oil");
        Inventory.AddItem(lantern);
        Inventory.AddItem(oil);
        Inventory.AddItem(oil.Copy());
        p.Lantern.Oil = 10;
        // Each order of the arguments pours one unit: 10 + 25 = 35, then 35 + 25 = 60, which
        // leaves no oil in the satchel.
        p.Inventory.TryToCombineItem(oil, lantern);
        p.Inventory.TryToCombineItem(lantern, oil);
        Assert.Equal(60f, p.Lantern.Oil);
        Assert.Equal(0, Inventory.GetCount(Kind.LampOil));
        Assert.Equal("", p.Inventory.lastMessage);
    }

    [Fact]
    public void CombiningMakesNewThingsOrSaysWhyNot()
    {
        using var p = new PossessionsRig();
        var inv = p.Inventory;
        var chipper = PossessionsRig.Carried(Kind.Puzzle, "stone_chipper_1");
        var hammer = PossessionsRig.Carried(Kind.Puzzle, "stone_hammer_1");
        var part1 = PossessionsRig.Carried(Kind.Puzzle, "hand_drill_part01");
        var part3 = PossessionsRig.Carried(Kind.Puzzle, "hand_drill_part03");
        foreach (var i in new[] { chipper, hammer, part1, part3 }) Inventory.AddItem(i);
        // Lowered from full so that the gain of 10 for a successful combination can be seen below
        // as 60.
        p.Sanity.sanityAmount = 50;

        // Dragged the other way round, the row is still found.
        inv.TryToCombineItem(hammer, chipper);
        Assert.False(Inventory.HasItem("stone_chipper_1") || Inventory.HasItem("stone_hammer_1"));
        // Single also fails if the combination made the new item twice. The item is kept for the
        // mismatched pair further down.
        var made = inv.items.Single(e => e.Item.InternalName == "stone_hammer_chipper").Item;
        Assert.Equal(Kind.Puzzle, made.SubType);
        Assert.Equal(60f, p.Sanity.sanityAmount, 0.01f);

        // The drill waits for the level to count all three parts.
        inv.TryToCombineItem(part1, part3);
        Assert.Equal(LangAdapter.FindEntry("Inventory", "CombineLevel12Error"), inv.lastMessage);
        // A refused combination must not use up its ingredients.
        Assert.True(Inventory.HasItem("hand_drill_part01") && Inventory.HasItem("hand_drill_part03"));

        // No combination exists for this pair, so the general refusal is shown and the remembered
        // selection is cleared.
        inv.TryToCombineItem(part1, made);
        Assert.Equal(LangAdapter.FindEntry("Inventory", "CombinationDoesNotWork"), inv.lastMessage);
        Assert.Null(inv.prevSelectedItem);
        // A message stays for 0.1 seconds per character: 29 characters make 2.9 seconds, and 0.1
        // more gets past the end. If the English text changes, this copy of it must change too.
        p.Run("Those two do not go together.".Length * 0.1f + 0.1f);
        Assert.Equal("", inv.lastMessage);
    }

    [Fact]
    public void ASavedSatchelComesBackUnitByUnit()
    {
        using var p = new PossessionsRig();
        var inv = p.Inventory;
        var store = new SaveManager.Data();
        var drill = Item.Make("handdrill", "Puzzle", "hand_drill", "hand_drill.tga")!;
        Inventory.AddItem(drill);
        Inventory.AddItem(drill);
        Inventory.AddItem(PossessionsRig.Carried(Kind.Tinderbox, "t", "tinder"));
        // The save writes straight into the store's dictionaries, which lets the test inspect and
        // damage the records before loading them.
        inv.OnSave(new DataInput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        // Units are counted, not stacks: two drills and one tinderbox give 3.
        Assert.Equal(3, store.IntKeys["INVENTORY_COUNT"]);
        // A record is the name, kind, language key and picture joined by "~". The picture has lost
        // its ".tga" ending.
        Assert.Equal("handdrill~Puzzle~hand_drill~hand_drill", store.StringKeys["INVENTORY_1"]);

        // Emptied first, so whatever is listed after the load came from the records.
        inv.items.Clear();
        store.StringKeys.Remove("INVENTORY_0");
        var load = new DataOutput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys);
        inv.OnLoad(load);
        // The count still says 3, yet the missing record 0 is passed over without an error and
        // record 1 brings back one drill. The tinderbox is not in the list either.
        Assert.Equal(new[] { ("handdrill", 1) }, inv.items.Select(e => (e.Item.InternalName, e.Count)));

        // Three fields instead of four: a malformed record throws, unlike a missing one.
        store.StringKeys["INVENTORY_1"] = "a~b~c";
        Assert.Equal("Item parse error", Assert.Throws<FormatException>(() => inv.OnLoad(load)).Message);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/../../x")]
    public void RecordNamesFromASaveStayInsideTheItemFolder(string name)
    {
        using var p = new PossessionsRig();
        // Gives the loader something to find under the plain name "secrets". A loader that only
        // dropped the leading "../" could then return a record, and the null check would catch it.
        p.Rig.Fixture.Texts["items/secrets"] = "kind: Puzzle";
        Assert.Null(Item.Load(name));
        // The picture argument is held to the same rule as the record name: Make returns null
        // instead of an item.
        Assert.Null(Item.Make("x", "LampOil", "x", name));
    }
}
