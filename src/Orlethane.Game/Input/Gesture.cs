namespace Orlethane.Game.Input;

/// <summary>What a touch, a button or the mouse did, as the rest of the game hears it. The numbers are fixed.</summary>
public enum Gesture
{
    Down = 0,
    FromBottom = 1,
    FromTop = 2,
    DoubleClick = 3,
    StationaryClick = 4,
    None = 5,
    FromLeft = 6,
    FromRight = 7,
    Away = 8,
    AnyButton = 9,
}
