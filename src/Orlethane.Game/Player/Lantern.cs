using Orlethane.Engine.Diagnostics;

namespace Orlethane.Game.Player;

/// <summary>The player's oil lantern.</summary>
public static class Lantern
{
    /// <summary>While set the player cannot switch the lantern; saved as "PLAYERlantern".</summary>
    public static bool BlockLantern;

    [StaticReset]
    internal static void Reset() => BlockLantern = false;
}
