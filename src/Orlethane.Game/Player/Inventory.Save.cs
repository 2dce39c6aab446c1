/*
 * Turns the carried items into numbered save keys and back. Saving flattens each stack into single
 * units, every unit holding a '~'-joined text and a scale under the same number. Loading tells the
 * two text forms apart by their field count, rebuilds an item and passes it to AddItem, which
 * stacks equal units again and sets the lantern flag, so neither stack sizes nor that flag are
 * stored.
 */
using System.Numerics;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

public sealed partial class Inventory
{
    /// <summary>One key per unit; a made-in-play item keeps its four fields, any other its identity and record name.</summary>
    public void OnSave(DataInput data)
    {
        int n = 0;
        foreach (var (item, count) in items)
        {
            // Key leaves out the made-in-play mark; Item.Make appends it again on load.
            string text = item.IsMadeInPlay
                ? string.Join('~', item.InternalName, item.SubType.ToString(), item.Key, item.ImageFile)
                : string.Join('~', item.InternalName, item.AssetName);
            // n runs on across entries: stacks of 2 and 1 fill INVENTORY_0 to INVENTORY_2, and the
            // stored count is 3.
            for (int c = 0; c < count; c++, n++)
            {
                data.StringKeys.SetValueSafety("INVENTORY_" + n.ToTextInvariant(), text);
                data.VectorKeys.SetValueSafety("INVENTORY_" + n.ToTextInvariant(), item.LossyScale);
            }
        }
        data.IntKeys.SetValueSafety("INVENTORY_COUNT", n);
        data.IntKeys.SetValueSafety("TotalTinderboxes", TotalTinderboxes);
    }

    /// <summary>Rebuilds the entries unit by unit through <see cref="AddItem"/>; a malformed unit stops the restore.</summary>
    public void OnLoad(DataOutput data)
    {
        int count = 0;
        data.IntKeys.TryGetValue("INVENTORY_COUNT", ref count);
        for (int n = 0; n < count; n++)
        {
            string key = "INVENTORY_" + n.ToTextInvariant();
            string text = "";
            if (!data.StringKeys.TryGetValue(key, ref text)) continue;
            var parts = text.Split('~');
            Item? item = parts.Length switch
            {
                4 => Item.Make(parts[0], parts[1], parts[2], parts[3]),
                2 => FromRecord(parts[0], parts[1]),
                _ => throw new FormatException("Item parse error"),
            };
            if (item == null) continue;
            var scale = Vector3.Zero;
            if (data.VectorKeys.TryGetValue(key, ref scale)) item.LossyScale = scale;
            AddItem(item);
        }
        // Must follow the loop, since AddItem raises the total per tinderbox: with 5 ever added
        // and 2 left, a fresh inventory reaches 2, then gets 5.
        data.IntKeys.TryGetValue("TotalTinderboxes", ref TotalTinderboxes);
    }

    private static Item? FromRecord(string internalName, string assetName)
    {
        var asset = Item.Load(assetName);
        if (asset == null) return null;
        // Item.Load hands out a shared cached record, so the name and scale are set on a copy.
        var copy = asset.Copy();
        copy.InternalName = internalName;
        return copy;
    }
}
