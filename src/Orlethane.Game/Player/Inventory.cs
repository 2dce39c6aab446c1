using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

/// <summary>
/// What the player carries: entries of an item and a count, in the order they came. Diaries and notes go to the
/// journal instead. Combining is in Inventory.Combine.cs, the screen in Inventory.Screen.cs, saving in Inventory.Save.cs.
/// </summary>
public sealed partial class Inventory : Component, ISave
{
    /// <summary>Oil a flask pours into the lantern.</summary>
    public const float OilPerFlask = 25f;

    /// <summary>Health a potion gives back.</summary>
    public const float HealthPerPotion = 25f;

    public static Inventory? instance;

    public readonly List<(Item Item, int Count)> items = new();

    /// <summary>Tinderboxes ever added in this game; using one does not lower it.</summary>
    public int TotalTinderboxes;

    /// <summary>While set the screen refuses to open.</summary>
    public bool block;

    /// <summary>The item selected on the screen; a puzzle item stays selected as the one to use on the world.</summary>
    public Item? prevSelectedItem;

    public AudioClip? useOilSound, useHealthSound;

    private bool hasLantern;

    public bool HasLantern
    {
        get => hasLantern;
        set => hasLantern = value;
    }

    /// <summary>Whether the scene's inventory holds the lantern; false without one.</summary>
    public static bool HasLanternNow => instance.IsAlive() && instance!.hasLantern;

    /// <summary>The count of the first tinderbox entry.</summary>
    public int TinderboxCount
    {
        get
        {
            foreach (var (item, count) in items) if (item.SubType == Item.EntitySubType.Tinderbox) return count;
            return 0;
        }
    }

    protected override void Created()
    {
        AddAllCallbacks();
        instance = this;
        BuildScreen();
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The number of items of that kind the player carries; 0 without an inventory.</summary>
    public static int GetCount(Item.EntitySubType kind)
    {
        if (!instance.IsAlive()) return 0;
        int total = 0;
        foreach (var (item, count) in instance!.items) if (item.SubType == kind) total += count;
        return total;
    }

    public static bool HasItem(string asName)
    {
        if (!instance.IsAlive()) return false;
        foreach (var (item, _) in instance!.items) if (item.InternalName == asName) return true;
        return false;
    }

    public static void SetInventoryDisabled(bool abX)
    {
        if (instance.IsAlive()) instance!.block = abX;
    }

    /// <summary>Adds one unit; the same text key and identity stack, holding the record added last.</summary>
    public static void AddItem(Item item)
    {
        if (!instance.IsAlive()) return;
        var inv = instance!;
        ShowHint(item.SubType);
        Hint.ShowHint("Inventory", "Hints", "Inventory");
        switch (item.SubType)
        {
            case Item.EntitySubType.Lantern: inv.hasLantern = true; break;
            case Item.EntitySubType.Tinderbox:
                item.InternalName = "tinderbox";
                inv.TotalTinderboxes++;
                break;
            case Item.EntitySubType.LampOil: item.InternalName = "oil"; break;
            case Item.EntitySubType.Health: item.InternalName = "laundalum"; break;
            case Item.EntitySubType.Diary:
                Journal.AddDiary(item.NameInLangFile);
                return;
            case Item.EntitySubType.Note:
                Journal.AddNote(item.NameInLangFile, item.ImageFile);
                return;
        }
        for (int i = 0; i < inv.items.Count; i++)
        {
            var (old, count) = inv.items[i];
            if (old.NameInLangFile == item.NameInLangFile && old.InternalName == item.InternalName)
            {
                inv.items[i] = (item, count + 1);
                return;
            }
        }
        inv.items.Add((item, 1));
    }

    /// <summary>The hint a newly added item of that kind brings.</summary>
    public static void ShowHint(Item.EntitySubType type)
    {
        string? name = type switch
        {
            Item.EntitySubType.Tinderbox => "PickTinderbox",
            Item.EntitySubType.LampOil => "PickOil",
            Item.EntitySubType.Health => "PickHealthPotion",
            _ => null,
        };
        if (name != null) Hint.ShowHint(name, "Hints", name);
    }

    /// <summary>Takes one unit of the first entry that matches.</summary>
    public static void RemoveItem(Func<Item, bool> filter)
    {
        if (!instance.IsAlive()) return;
        var list = instance!.items;
        for (int i = 0; i < list.Count; i++)
        {
            var (item, count) = list[i];
            if (!filter(item)) continue;
            if (count <= 1) list.RemoveAt(i);
            else list[i] = (item, count - 1);
            return;
        }
    }

    public static void RemoveItem(string internalName) => RemoveItem(i => i.InternalName == internalName);

    /// <summary>Uses one item as a press on the screen does; the screen is redrawn afterwards.</summary>
    public void Use(Item? input)
    {
        if (input == null) return;
        switch (input.SubType)
        {
            case Item.EntitySubType.Lantern:
                Close(true);
                Lantern.Switch();
                break;
            case Item.EntitySubType.LampOil:
                if (Lantern.instance.IsAlive() && Lantern.instance!.Oil < Lantern.MaxOil)
                {
                    SoundManager.PlayClip(useOilSound, false, 1f, 0f, true, "");
                    Lantern.AddOil(OilPerFlask);
                    RemoveItem(i => i.SubType == Item.EntitySubType.LampOil);
                }
                break;
            case Item.EntitySubType.Health:
                if (HealthSystem.instance.IsAlive() && HealthSystem.instance!.healthAmount < 100f)
                {
                    SoundManager.PlayClip(useHealthSound, false, 1f, 0f, true, "");
                    HealthSystem.AddDamage(-HealthPerPotion, eVyrDamageType.Empty, false, false);
                    RemoveItem(i => i.SubType == Item.EntitySubType.Health);
                }
                break;
            case Item.EntitySubType.Puzzle:
                prevSelectedItem = input;
                Crosshair.EnablePuzzleMode(input);
                Close(true);
                break;
        }
        Refresh();
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
