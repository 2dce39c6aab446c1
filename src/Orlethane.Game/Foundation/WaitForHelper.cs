using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Routines;

namespace Orlethane.Game.Foundation;

/// <summary>Shared waits for routines, one per hundredth of a second and kind of time.</summary>
public static class WaitForHelper
{
    private static readonly Dictionary<int, object> scaled = new();
    private static readonly Dictionary<int, object> realtime = new();

    public static object? GetScaled(float time) => Get(scaled, time, real: false);

    public static object? GetRealtime(float time) => Get(realtime, time, real: true);

    private static object? Get(Dictionary<int, object> table, float time, bool real)
    {
        if (time <= 0) return null;
        // Single precision on purpose: 0.1 s must give 10 hundredths, not 11.
        int key = (int)MathF.Ceiling(time * 100f);
        if (!table.TryGetValue(key, out var wait))
        {
            wait = real ? Wait.RealSeconds(key * 0.01f) : Wait.Seconds(key * 0.01f);
            table[key] = wait;
        }
        return wait;
    }

    [StaticReset]
    internal static void Reset()
    {
        scaled.Clear();
        realtime.Clear();
    }
}
