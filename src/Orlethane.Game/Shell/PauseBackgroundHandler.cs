using Orlethane.Engine.Diagnostics;

namespace Orlethane.Game.Shell;

/// <summary>The pause: while frozen, timers, sanity loss, oil burn, player input and health stand still.</summary>
public static class PauseBackgroundHandler
{
    public static bool Frozen { get; set; }

    [StaticReset]
    internal static void Reset() => Frozen = false;
}
