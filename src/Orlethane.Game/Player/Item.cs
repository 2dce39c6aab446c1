using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Resources;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Player;

/// <summary>
/// What one carried thing is: its kind, its text key, its picture, its pick-up sound and its identity. A record read
/// from the content is shared by every use of the same name; one made during play is a fresh record.
/// </summary>
public sealed class Item
{
    /// <summary>The folder of the item records and their pictures.</summary>
    public const string Folder = "items/";

    /// <summary>Marks the text key of an item made during play, so that a save can rebuild it.</summary>
    public const char MadeInPlay = '&';

    public enum EntitySubType
    {
        Lantern = 0,
        Tinderbox = 1,
        LampOil = 2,
        Puzzle = 3,
        Diary = 4,
        Note = 5,
        Health = 6,
    }

    private static readonly Dictionary<string, Item?> loaded = new(StringComparer.Ordinal);

    public EntitySubType SubType;

    /// <summary>The text key: entries "ItemName_" + key and "ItemDesc_" + key of "Inventory".</summary>
    public string NameInLangFile = "";

    /// <summary>The picture's name under <see cref="Folder"/>, without extension; empty when there is none.</summary>
    public string ImageFile = "";

    public AudioClip? PickSound;

    /// <summary>The item's identity for scripts, removal and combining.</summary>
    public string InternalName = "";

    /// <summary>The model a tracked hand takes out of the satchel: a prefab name; empty when none.</summary>
    public string xrPreviewModel = "";

    /// <summary>The model of an item a level script hands over without one of its own, so it can still be used by hand.</summary>
    public const string DefaultPreviewModel = "item_copies/parcel";

    /// <summary>World scale of the thing it was picked from.</summary>
    public Vector3 LossyScale;

    /// <summary>The record's name under <see cref="Folder"/>; empty for an item made during play.</summary>
    public string AssetName = "";

    /// <summary>The text key as shown and stored: without the made-in-play mark or carriage returns.</summary>
    public string Key => NameInLangFile.Replace(MadeInPlay.ToString(), "", StringComparison.Ordinal).ClearEmptyChars();

    public bool IsMadeInPlay => NameInLangFile.Contains(MadeInPlay);

    public Item Copy() => (Item)MemberwiseClone();

    /// <summary>
    /// The stem of a picture name: file extension and carriage returns dropped, cut at its first blank, lower case.
    /// </summary>
    public static string Stem(string picture)
    {
        var s = picture.ClearEmptyChars().Trim();
        int blank = s.IndexOf(' ');
        if (blank >= 0) s = s[..blank];
        int dot = s.LastIndexOf('.');
        if (dot > 0) s = s[..dot];
        return s.ToLowerInvariant();
    }

    /// <summary>A name that stays inside the item folder: no parent steps, roots, drives or separators.</summary>
    public static bool IsSafeName(string name) =>
        name.Length > 0 && !name.Contains("..", StringComparison.Ordinal) && name.IndexOfAny(['/', '\\', ':']) < 0 && !Path.IsPathRooted(name);

    /// <summary>
    /// The record of that name, read once from "items/name" as lines of "field: value"; nothing when the name is
    /// unsafe, missing or malformed.
    /// </summary>
    public static Item? Load(string name)
    {
        name = Stem(name);
        if (!IsSafeName(name)) return null;
        if (loaded.TryGetValue(name, out var known)) return known;
        var text = ResourceStore.Load<string>(Folder + name);
        var item = text == null ? null : Parse(name, text);
        loaded[name] = item;
        return item;
    }

    private static Item? Parse(string name, string text)
    {
        var item = new Item { AssetName = name };
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int colon = line.IndexOf(':');
            if (colon < 0) return null;
            var value = line[(colon + 1)..].Trim();
            switch (line[..colon].Trim())
            {
                case "kind":
                    if (!Enum.TryParse(value, ignoreCase: false, out item.SubType)) return null;
                    break;
                case "text": item.NameInLangFile = value; break;
                case "picture": item.ImageFile = Stem(value); break;
                case "name": item.InternalName = value; break;
                case "model": item.xrPreviewModel = value; break;
                case "sound": item.PickSound = FakeDatabase.FindClip(value); break;
                default:
                    Log.Warning("Item '" + name + "': unknown field '" + line[..colon].Trim() + "'.");
                    return null;
            }
        }
        return item;
    }

    /// <summary>
    /// An item by its picture's record or, for a puzzle item without one, made in play (its text key marked).
    /// </summary>
    public static Item? Make(string asName, string asType, string nameInLangFile, string asImageName)
    {
        var stem = Stem(asImageName);
        var asset = Load(stem);
        if (asset != null)
        {
            var copy = asset.Copy();
            copy.InternalName = asName;
            return copy.WithPreviewModel();
        }
        if (asType != nameof(EntitySubType.Puzzle))
        {
            Log.Error("No item record for the picture '" + asImageName + "'.");
            return null;
        }
        return new Item
        {
            SubType = EntitySubType.Puzzle,
            InternalName = asName,
            NameInLangFile = nameInLangFile + MadeInPlay,
            ImageFile = stem,
            xrPreviewModel = DefaultPreviewModel,
        };
    }

    /// <summary>This item, given the default preview model when it has none.</summary>
    public Item WithPreviewModel()
    {
        if (string.IsNullOrEmpty(xrPreviewModel)) xrPreviewModel = DefaultPreviewModel;
        return this;
    }

    [StaticReset]
    internal static void Reset() => loaded.Clear();
}
