/*
 * Matches the readings of a poll to the fingers already known, by finger id, and works out their
 * phases. Apply first carries on or ends the known touches, then adds new ones behind them, which
 * keeps the order of arrival. The new list is built in a second array while the old one is still
 * being read, then copied over it. The time, place and count of the last tap stay between frames
 * so that quick taps can be counted.
 */
using System.Numerics;

namespace Orlethane.Engine.Input;

/// <summary>
/// The fingers on the screen this frame, in the order they came down. A finger that lifts stays one more frame
/// with the ended (or cancelled) phase, so every touch is seen to end.
/// </summary>
public sealed class TouchScreen
{
    public const int MaxTouches = 10;

    /// <summary>Real seconds after a tap within which the next one counts as its follower.</summary>
    public float TapInterval { get; set; } = 0.3f;

    /// <summary>Pixels a finger may stray from the last tap and still add to its count.</summary>
    public float TapRadius { get; set; } = 40f;

    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly Touch[] next = new Touch[MaxTouches];
    private int count;
    private double lastTapTime = double.NegativeInfinity;
    private Vector2 lastTapPosition;
    private int lastTapCount;

    public int Count => count;

    public Touch this[int index] => (uint)index < (uint)count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// A view of the live array, which the next Apply overwrites; copy what must outlast the frame.
    /// </summary>
    public ReadOnlySpan<Touch> All => touches.AsSpan(0, count);

    public bool TryFind(int fingerId, out Touch touch)
    {
        for (int i = 0; i < count; i++)
            if (touches[i].FingerId == fingerId)
            {
                touch = touches[i];
                return true;
            }
        touch = default;
        return false;
    }

    internal void Apply(ReadOnlySpan<TouchReading> readings, double realTime, float realDelta)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var old = ref touches[i];
            // Its last frame has been shown. If the same id is reported again, the second loop can
            // begin a new touch for it.
            if (old.IsOver) continue;
            int found = IndexOf(readings, old.FingerId);
            if (found < 0)
            {
                next[n++] = old with { Phase = TouchPhase.Ended, DeltaPosition = Vector2.Zero, DeltaTime = realDelta };
                RememberTap(old, realTime);
                continue;
            }
            var r = readings[found];
            var delta = r.Position - old.Position;
            next[n++] = (old with
            {
                Position = r.Position,
                DeltaPosition = delta,
                DeltaTime = realDelta,
                Phase = r.Cancelled ? TouchPhase.Cancelled : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
            }).Measured(r);
        }
        // Touches ending this frame still fill places: with ten of them, a new finger waits until
        // the next poll.
        for (int i = 0; i < readings.Length && n < MaxTouches; i++)
        {
            var r = readings[i];
            if (r.Cancelled || Contains(next, n, r.FingerId)) continue;
            // With the default limits, a first tap lifted at 5.0 s and a touch at 5.2 s, 10 pixels
            // away, give a count of 2; at 5.4 s the count restarts at 1.
            bool follows = realTime - lastTapTime <= TapInterval && Vector2.Distance(r.Position, lastTapPosition) <= TapRadius;
            next[n++] = new Touch
            {
                FingerId = r.FingerId,
                Position = r.Position,
                RawPosition = r.Position,
                DeltaTime = realDelta,
                TapCount = follows ? lastTapCount + 1 : 1,
                Phase = TouchPhase.Began,
            }.Measured(r);
        }
        Array.Copy(next, touches, n);
        Array.Clear(touches, n, MaxTouches - n);
        count = n;
    }

    private void RememberTap(in Touch ended, double realTime)
    {
        // A finger that ends far from where it began was a drag, which breaks the run of taps.
        // Only the two end points are compared, not the path or the time held.
        if (Vector2.Distance(ended.Position, ended.RawPosition) > TapRadius)
        {
            lastTapTime = double.NegativeInfinity;
            return;
        }
        lastTapTime = realTime;
        lastTapPosition = ended.Position;
        lastTapCount = ended.TapCount;
    }

    private static int IndexOf(ReadOnlySpan<TouchReading> readings, int fingerId)
    {
        for (int i = 0; i < readings.Length; i++) if (readings[i].FingerId == fingerId) return i;
        return -1;
    }

    private static bool Contains(Touch[] list, int n, int fingerId)
    {
        for (int i = 0; i < n; i++) if (list[i].FingerId == fingerId) return true;
        return false;
    }

    /// <summary>
    /// Drops the touches without an ended phase; a finger still down at the next Apply begins anew.
    /// </summary>
    internal void Clear() => count = 0;
}
