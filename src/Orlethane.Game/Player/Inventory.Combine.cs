/*
 * Decides what happens when an item is dragged onto another item or onto a button that holds none.
 * AddAllCallbacks fills a table of item pairs, and until it has run TryToCombineItem finds no pair
 * there; oil with the lantern needs no row. Each pair is registered in one order and looked up in
 * both. A handler either shows a message and leaves the items alone, or takes parts away and, in
 * most cases, gives a new item made from them.
 */
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Player;

public sealed partial class Inventory
{
    /// <summary>Handlers by the pair of identities "A_B"; each gets the two names in the order of its row.</summary>
    public readonly Dictionary<string, Action<string, string>> combineCallbacks = new(StringComparer.Ordinal);

    /// <summary>The combination of two items; <paramref name="item1"/> is the one dragged.</summary>
    public void TryToCombineItem(Item? item1, Item? item2)
    {
        // Cleared before the null check, so a drop that comes to nothing forgets the selection
        // too.
        prevSelectedItem = null;
        if (item1 == null || item2 == null) return;
        // Oil and lantern are known by subtype, not by name, so any oil item works in either
        // direction. The oil is what gets used, whichever of the two was dragged.
        bool oil1 = item1.SubType == Item.EntitySubType.LampOil, oil2 = item2.SubType == Item.EntitySubType.LampOil;
        bool lamp1 = item1.SubType == Item.EntitySubType.Lantern, lamp2 = item2.SubType == Item.EntitySubType.Lantern;
        if ((oil1 && lamp2) || (lamp1 && oil2))
        {
            Use(oil1 ? item1 : item2);
            return;
        }
        string a = item1.InternalName, b = item2.InternalName;
        // The handler gets the names in the order of its row, not of the drag: the hammer dropped
        // on the chipper misses "stone_hammer_1_stone_chipper_1", finds
        // "stone_chipper_1_stone_hammer_1" and passes the chipper first. CombineSawIngr depends on
        // this.
        if (combineCallbacks.TryGetValue(a + "_" + b, out var forward)) forward(a, b);
        else if (combineCallbacks.TryGetValue(b + "_" + a, out var reverse)) reverse(b, a);
        else SetInventoryMessage("Inventory", "CombinationDoesNotWork", 0f);
        // Handlers may have removed or added items, so the view is refreshed after them, and after
        // the failure message as well.
        Refresh();
    }

    /// <summary>A drop on a button that holds no item: the oil gauge takes oil, the health picture a potion.</summary>
    public void TryToCombineString(Item? item, string data)
    {
        // Gauge and item must match; any other drop here is ignored without a message.
        if (item == null) return;
        if ((item.SubType == Item.EntitySubType.LampOil && data == "LampOil") || (item.SubType == Item.EntitySubType.Health && data == "Health"))
            Use(item);
    }

    /// <summary>Registers a combination; the name and the auto-remove flag are kept only for the scripts' sake.</summary>
    public void AddCombineCallback(string asName, string asItemA, string asItemB, Action<string, string> asFunction, bool abAutoRemove) =>
        combineCallbacks[asItemA + "_" + asItemB] = asFunction;

    /// <summary>
    /// Running this again does no harm to the table, since a row with the same key is replaced. A
    /// new pair needs one row, as the lookup tries both orders.
    /// </summary>
    public void AddAllCallbacks()
    {
        // Starting j above i gives each pair once and no item with itself: 1_2, 1_3, 1_4, 2_3, 2_4
        // and 3_4.
        for (int i = 1; i <= 4; i++)
            for (int j = i + 1; j <= 4; j++) AddCombineCallback("", "Chemical_" + i, "Chemical_" + j, CombineChemicals, false);
        for (int i = 1; i <= 4; i++) AddCombineCallback("", "Chemical_" + i, "chemical_container_1", CombineChemicalsAndJar, false);
        AddCombineCallback("", "hand_drill_part01", "hand_drill_part02", CombineDrill, false);
        AddCombineCallback("", "hand_drill_part01", "hand_drill_part03", CombineDrill, false);
        AddCombineCallback("", "hand_drill_part02", "hand_drill_part03", CombineDrill, false);
        AddCombineCallback("", "stone_chipper_1", "stone_hammer_1", CombineHammer, false);
        AddCombineCallback("", "copper_tube_1", "hollow_needle_1", CombineCopperTubeAndNeedle, false);
        AddCombineCallback("", "string_pile_2", "glass_container_1", CombineContainerAndString, false);
        for (int i = 1; i <= 6; i++) AddCombineCallback("", "OrbPiece_" + i, "bucket_of_tar_1", CombineOrbPieceAndTar, false);
        // Fifteen rows for six pieces, built the same way as the chemicals.
        for (int i = 1; i <= 6; i++)
            for (int j = i + 1; j <= 6; j++) AddCombineCallback("", "OrbPiece_" + i, "OrbPiece_" + j, CombineOrbPieceAndOrbPiece, false);
        // The saw stands first in each row so that the handler receives the ingredient as its
        // second name.
        foreach (var b in new[] { "fresh_meat_remains_1", "fresh_meat_2", "velgrin_head_1", "poison_gland" })
            AddCombineCallback("", "bone_saw_1", b, CombineSawIngr, false);
        AddCombineCallback("", "poison_gland", "fresh_meat_remains_1", CombineMiscIngr, false);
        AddCombineCallback("", "glass_container_blood", "poison_gland", CombineBloodAndIngredient, false);
        AddCombineCallback("", "glass_container_blood", "fresh_meat_remains_1", CombineBloodAndIngredient, false);
        for (int l = 1; l <= 3; l++)
        {
            AddCombineCallback("", "glass_container_mix_notdone_" + l, "poison_gland", CombineNotdoneMixAndIngredient, false);
            AddCombineCallback("", "glass_container_mix_notdone_" + l, "fresh_meat_remains_1", CombineNotdoneMixAndIngredient, false);
        }
        AddCombineCallback("", "hand01", "hand02", TestFunc, false);
        AddCombineCallback("", "hand1", "hand2", GauntletCombineHands, false);
    }

    private void Message(string entry) => SetInventoryMessage("Inventory", entry, 0f);

    /// <summary>
    /// Reads as 0 without a live level script, so the drill is then refused and the ingredients get
    /// their plain message.
    /// </summary>
    private static int GlobalInt(string name) => Scenario.currentScenario.IsAlive() ? Scenario.currentScenario!.GetGlobalVarInt(name) : 0;

    private static void Give(string asName, string asType, string nameInLangFile, string asImageName)
    {
        // Make can return null, in which case nothing is added.
        var item = Item.Make(asName, asType, nameInLangFile, asImageName);
        if (item != null) AddItem(item);
    }

    /// <summary>
    /// Plays the sound of a finished combination and nothing more; the handlers exchange the items
    /// themselves. An empty name or a missing level script means silence.
    /// </summary>
    private static void Craft(string sound, float volume)
    {
        if (sound.Length > 0 && Scenario.currentScenario.IsAlive()) Scenario.currentScenario!.PlayGuiSound(sound, volume);
    }

    public void CombineChemicals(string asItemA, string asItemB) => Message("CombineLevel05Chemicals");

    public void CombineChemicalsAndJar(string asItemA, string asItemB) => Message("CombineLevel05Chemicals");

    /// <summary>The drill is put together only once the level has counted all three parts.</summary>
    public void CombineDrill(string asItemA, string asItemB)
    {
        // Any two of the three parts lead here, so the pair alone does not prove that the third is
        // at hand; the level's counter does. With two counted, the player gets the message and
        // keeps the parts.
        if (GlobalInt("DrillParts") != 3)
        {
            Message("CombineLevel12Error");
            return;
        }
        Craft("12_make_drill", 1f);
        // The damage is negative; the hammer passes the same -10, while the tube and the string
        // container leave sanity alone.
        SanitySystem.GiveSanityDamage(-10f, true);
        // All three parts go by fixed name, because the arguments name just the two that were
        // brought together.
        RemoveItem("hand_drill_part01");
        RemoveItem("hand_drill_part02");
        RemoveItem("hand_drill_part03");
        Give("handdrill", "Puzzle", "hand_drill", "hand_drill.tga");
    }

    /// <summary>
    /// Takes both parts by the names passed in, so it relies on its row to name exactly the items
    /// to be used up.
    /// </summary>
    public void CombineHammer(string asItemA, string asItemB)
    {
        Craft("15_make_hammer", 1f);
        SanitySystem.GiveSanityDamage(-10f, true);
        RemoveItem(asItemA);
        RemoveItem(asItemB);
        Give("stone_hammer_chipper", "Puzzle", "stone_hammer_chipper", "stone_hammer_chipper.tga");
    }

    public void CombineCopperTubeAndNeedle(string asItemA, string asItemB)
    {
        Craft("15_make_hammer", 0.7f);
        RemoveItem(asItemA);
        RemoveItem(asItemB);
        Give("copper_tube_and_needle", "Puzzle", "copper_tube_and_needle", "copper_tube_and_needle.tga");
    }

    /// <summary>
    /// The picture's file name differs from the item's name here, so one cannot be derived from the
    /// other.
    /// </summary>
    public void CombineContainerAndString(string asItemA, string asItemB)
    {
        Craft("26_string_on_glass", 0.8f);
        RemoveItem(asItemA);
        RemoveItem(asItemB);
        Give("container_and_string", "Puzzle", "container_and_string", "glass_container_string.tga");
    }

    public void CombineOrbPieceAndTar(string asItemA, string asItemB) => Message("CombineLevel22OrbPieceAndTar");

    public void CombineOrbPieceAndOrbPiece(string asItemA, string asItemB) => Message("CombineLevel22OrbAndOrb");

    /// <summary>
    /// Chooses by the second name, which is the ingredient because the saw comes first in its rows.
    /// The default covers both kinds of fresh meat. Nothing is used up.
    /// </summary>
    public void CombineSawIngr(string asItemA, string asItemB) => Message(asItemB switch
    {
        "velgrin_head_1" => "CombineLevel26SawHead",
        "poison_gland" => "CombineLevel26SawGland",
        _ => "CombineLevel26SawBone",
    });

    /// <summary>
    /// The wording changes once the level script's HastelNoteIsPicked is 1; the items stay in
    /// either case.
    /// </summary>
    public void CombineMiscIngr(string asItemA, string asItemB) =>
        Message(GlobalInt("HastelNoteIsPicked") == 1 ? "CombineLevel2126Ingredients02" : "CombineLevel2126Ingredients");

    public void CombineBloodAndIngredient(string asItemA, string asItemB) => Message("CombineLevel26BloodAndIngredient");

    public void CombineNotdoneMixAndIngredient(string asItemA, string asItemB) => Message("CombineLevel26NotdoneMixAndIngredient");

    /// <summary>A trial pair kept for the test room: one hand opens its door.</summary>
    public void TestFunc(string asItemA, string asItemB) => RemoveItem(asItemA);

    /// <summary>
    /// Uses up both hands and gives an item whose internal name is "key", so scripts must look for
    /// that name, while the text and picture are those of a hand.
    /// </summary>
    public void GauntletCombineHands(string asItemA, string asItemB)
    {
        RemoveItem(asItemA);
        RemoveItem(asItemB);
        Give("key", "Puzzle", "item_hand", "_temp_hand.tga");
    }
}
