using System.Numerics;

namespace Orlethane.Engine.Animation;

/// <summary>A named moment of a clip that calls the method of that name on the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string Name, object? Argument);

/// <summary>
/// Keyed local rotations and positions of the bones of a jointed figure, by bone path below the animated object
/// ("Hips/Spine/Head"), with timed events. Built in code or from content; the keys of each bone are kept in time order.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneCurve> curves = new();
    private readonly List<AnimationEvent> events = new();

    /// <param name="name">The clip's name, for messages.</param>
    /// <param name="length">Seconds.</param>
    /// <param name="loop">Whether it starts over at the end.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, zero or more.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneCurve> Curves => curves;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Keys the bone's local rotation at <paramref name="time"/> seconds.</summary>
    public AnimationClip Rotate(string bonePath, float time, Quaternion rotation)
    {
        CurveOf(bonePath).AddRotation(time, Quaternion.Normalize(rotation));
        return this;
    }

    /// <summary>Keys the bone's local position at <paramref name="time"/> seconds.</summary>
    public AnimationClip Move(string bonePath, float time, Vector3 position)
    {
        CurveOf(bonePath).AddPosition(time, position);
        return this;
    }

    /// <summary>Adds an event at <paramref name="time"/> seconds; the argument is a string, a float, an int or nothing.</summary>
    public AnimationClip AddEvent(float time, string name, object? argument = null)
    {
        if (argument is not (null or string or float or int))
            throw new ArgumentException($"Event '{name}' of clip '{Name}' takes a string, a float, an int or nothing, not {argument.GetType().Name}.", nameof(argument));
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, name, argument));
        return this;
    }

    private BoneCurve CurveOf(string path)
    {
        foreach (var c in curves) if (c.Path == path) return c;
        var curve = new BoneCurve(path);
        curves.Add(curve);
        return curve;
    }

    /// <summary>Clip time (seconds) for a state's running time: wrapped for a loop, held at the ends otherwise.</summary>
    internal float ClipTime(float stateTime)
    {
        if (Length <= 0f) return 0f;
        if (!Loop) return Math.Clamp(stateTime, 0f, Length);
        float t = stateTime % Length;
        return t < 0f ? t + Length : t;
    }
}

/// <summary>The keys of one bone.</summary>
public sealed class BoneCurve
{
    private readonly List<(float Time, Quaternion Value)> rotations = new();
    private readonly List<(float Time, Vector3 Value)> positions = new();

    internal BoneCurve(string path) => Path = path;

    /// <summary>'/'-separated names below the animated object.</summary>
    public string Path { get; }

    public bool HasRotation => rotations.Count > 0;

    public bool HasPosition => positions.Count > 0;

    internal void AddRotation(float time, Quaternion q) => Insert(rotations, time, q);

    internal void AddPosition(float time, Vector3 p) => Insert(positions, time, p);

    private static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        int at = keys.Count;
        while (at > 0 && keys[at - 1].Time > time) at--;
        if (at > 0 && keys[at - 1].Time == time) keys[at - 1] = (time, value);
        else keys.Insert(at, (time, value));
    }

    public Quaternion SampleRotation(float time)
    {
        int i = Span(rotations, time, out float t);
        return i < 0 ? rotations[0].Value : Quaternion.Slerp(rotations[i].Value, rotations[i + 1].Value, t);
    }

    public Vector3 SamplePosition(float time)
    {
        int i = Span(positions, time, out float t);
        return i < 0 ? positions[0].Value : Vector3.Lerp(positions[i].Value, positions[i + 1].Value, t);
    }

    /// <summary>The key before <paramref name="time"/> and the fraction toward the next; -1 when a single key or before the first.</summary>
    private static int Span<T>(List<(float Time, T Value)> keys, float time, out float t)
    {
        t = 0f;
        if (keys.Count == 1 || time <= keys[0].Time) return -1;
        int last = keys.Count - 1;
        if (time >= keys[last].Time)
        {
            t = 1f;
            return last - 1;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        t = span > 0f ? (time - keys[lo].Time) / span : 1f;
        return lo;
    }
}
