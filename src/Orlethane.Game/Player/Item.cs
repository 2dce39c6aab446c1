namespace Orlethane.Game.Player;

/// <summary>The record of an inventory item.</summary>
public sealed class Item
{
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

    /// <summary>The item's identity in scripts.</summary>
    public string InternalName = "";

    public EntitySubType SubType;

    /// <summary>Its text entry.</summary>
    public string NameInLangFile = "";

    public string ImageFile = "";
}
