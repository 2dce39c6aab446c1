namespace Orlethane.Game.Interaction;

/// <summary>Raised once each time a jointed prop enters the band near either end of its travel.</summary>
public interface ILimit
{
    event Action? OnNearMin;

    event Action? OnNearMax;
}
