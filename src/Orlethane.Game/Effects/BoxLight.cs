using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>
/// An ambient-light zone: while the player stands in zones, the scene's ambient light drifts to the mean of their
/// colours, and with none about it sinks to black. The last zone made drives the ambient light.
/// </summary>
public sealed class BoxLight : Component, ISave, ITriggerReceiver
{
    /// <summary>Seconds after a level loads before the zones touch the ambient light.</summary>
    private const float SettleTime = 1f;

    /// <summary>The zone that drives the ambient light.</summary>
    public static BoxLight? master;

    /// <summary>The zones the player is in, in order of entry, one entry per entry.</summary>
    public static readonly List<BoxLight> list = new();

    /// <summary>Linear RGBA; alpha is kept but takes no part in the mean.</summary>
    public Vector4 color = new(0.03f, 0.035f, 0.05f, 1);

    /// <summary>The brightest channel of the colour while the player is inside; 0 outside. The sanity's dark test reads it.</summary>
    public float addedValue;

    private double loadedAt;

    protected override void Created()
    {
        master = this;
        list.Clear();
        loadedAt = Time.Now;
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (other.Node.Name != "Player") return;
        list.Add(this);
        Measure();
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (other.Node.Name != "Player") return;
        addedValue = 0;
        list.Remove(this);
    }

    public static Vector4 AverageColor()
    {
        if (list.Count == 0) return new Vector4(0, 0, 0, 1);
        var sum = Vector3.Zero;
        foreach (var b in list) sum += new Vector3(b.color.X, b.color.Y, b.color.Z);
        sum /= list.Count;
        return new Vector4(sum, 1);
    }

    protected override void Tick()
    {
        if (master != this || Time.Now - loadedAt < SettleTime || Settings.demakeMode) return;
        var look = RenderSettings.Of(World);
        var ambient = new Vector4(look.Ambient, AmbientAlpha);
        var average = AverageColor();
        if (Vector4.DistanceSquared(ambient, average) < 9.9999994e-11f) return;
        var next = ambient + (average - ambient) * Approach.Clamp01(Time.Delta);
        look.Ambient = new Vector3(next.X, next.Y, next.Z);
        AmbientAlpha = next.W;
    }

    /// <summary>The ambient colour's alpha, which the renderer has no use for but the fade carries.</summary>
    public static float AmbientAlpha = 1;

    /// <summary>Fades the zone's colour; a second fade started meanwhile runs beside the first, both writing.</summary>
    public void FadeTo(Vector4 newColor, float time)
    {
        if (time <= 0)
        {
            color = newColor;
            Measure();
            return;
        }
        StartRoutine(Fade(newColor, time));
    }

    private IEnumerator<object?> Fade(Vector4 target, float time)
    {
        var start = color;
        float i = 0;
        while (i < 1)
        {
            color = start + (target - start) * Approach.Clamp01(i);
            Measure();
            i += Time.Delta / time;
            yield return null;
        }
        color = target;
        Measure();
    }

    /// <summary>A zone darkened or lit while he stands in it counts at its new brightness for the sanity's dark test.</summary>
    private void Measure() => addedValue = list.Contains(this) ? MathF.Max(color.X, MathF.Max(color.Y, color.Z)) : 0;

    public void OnSave(DataInput data)
    {
        var path = this.GetHierarchyPath<BoxLight>();
        data.FloatKeys.SetValueSafety(path + "_ColorR", color.X);
        data.FloatKeys.SetValueSafety(path + "_ColorG", color.Y);
        data.FloatKeys.SetValueSafety(path + "_ColorB", color.Z);
        data.FloatKeys.SetValueSafety(path + "_ColorA", color.W);
    }

    public void OnLoad(DataOutput data)
    {
        var path = this.GetHierarchyPath<BoxLight>();
        data.FloatKeys.TryGetValue(path + "_ColorR", ref color.X);
        data.FloatKeys.TryGetValue(path + "_ColorG", ref color.Y);
        data.FloatKeys.TryGetValue(path + "_ColorB", ref color.Z);
        data.FloatKeys.TryGetValue(path + "_ColorA", ref color.W);
    }

    protected override void Destroying()
    {
        list.RemoveAll(b => b == this);
        if (master == this) master = null;
    }

    [StaticReset]
    internal static void Reset()
    {
        master = null;
        list.Clear();
        AmbientAlpha = 1;
    }
}
