namespace Orlethane.Game.Foundation;

/// <summary>The end at which a lever, wheel or slider is held.</summary>
public enum StuckState
{
    None = 0,
    Max = 1,
    Min = 2,
}
