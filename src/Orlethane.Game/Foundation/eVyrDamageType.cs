namespace Orlethane.Game.Foundation;

/// <summary>The kinds of damage the player takes; the kind chooses the damage picture.</summary>
public enum eVyrDamageType
{
    BloodSplat = 0,
    Claws = 1,
    Slash = 2,
    Empty = 3,
}
