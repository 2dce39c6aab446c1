namespace Orlethane.Game.Input;

/// <summary>The touch controls a player may arrange; the numbers are the keys of the saved layout.</summary>
public enum MosaicType
{
    Pause = 0,
    Lantern = 1,
    Journal = 2,
    Inventory = 3,
    Jump = 4,
    Interact = 5,
}
