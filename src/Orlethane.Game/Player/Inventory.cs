using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Player;

/// <summary>What the player carries: items with stack counts, in the order they came.</summary>
public sealed class Inventory : Component
{
    public static Inventory? instance;

    public readonly List<(Item Item, int Count)> items = new();

    /// <summary>The number of items of that kind the player carries; 0 without an inventory.</summary>
    public static int GetCount(Item.EntitySubType kind)
    {
        if (!instance.IsAlive()) return 0;
        int total = 0;
        foreach (var (item, count) in instance!.items) if (item.SubType == kind) total += count;
        return total;
    }

    protected override void Created() => instance = this;

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
