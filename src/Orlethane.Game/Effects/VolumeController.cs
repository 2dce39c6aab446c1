using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>
/// Fades one kind of full-screen effect as a whole: callers name the kind and ask for a weight over a time, or for a
/// flash (rise, hold, fall). One controller per kind is registered; the last one made wins.
/// </summary>
public sealed class VolumeController : Component, ISave
{
    /// <summary>The kinds of faded effect; the value indexes the table of controllers.</summary>
    public enum VolumeType
    {
        Sanity = 0,
        Health = 1,
        Blackout = 2,
        Flash = 3,
        Inventory = 4,
        CameraShake = 5,
        YellowSepia = 6,
        RedSepia = 7,
        TeleportFader = 8,
        LoadingFader = 9,
    }

    /// <summary>Shortest hold of a flash, seconds, so that even a flash with no rise and no hold shows for a frame.</summary>
    private const float FlashHold = 0.01f;

    private static VolumeController?[]? controllers;

    /// <summary>The record whose weight this controller drives; the kind's own record when the scene names none.</summary>
    public MorvanePostProcessingEffectInfo? effectInfo;

    public VolumeType type;

    /// <summary>The weight the controller moves toward.</summary>
    public float wantedWeight;

    /// <summary>Weight a second of the linear approach.</summary>
    public float speed;

    /// <summary>The state is kept in the save store.</summary>
    public bool retainable;

    /// <summary>The approach runs on real time, so it goes on through the pause.</summary>
    public bool unscaledTime;

    /// <summary>x: seconds until a pending flash starts to fall (0 or less: none); y: seconds of that fall.</summary>
    public Vector2 flashInfo;

    /// <summary>The controller registered for a kind, or null.</summary>
    public static VolumeController? Registered(VolumeType type) =>
        controllers != null && controllers[(int)type].IsAlive() ? controllers[(int)type] : null;

    public static void SetValue(VolumeType type, float volume, float time) => Registered(type)?.SetValue(volume, time);

    public static void SetFlash(VolumeType type, float fadeInTime, float fullTime, float fadeOutTime, float value) =>
        Registered(type)?.SetFlash(fadeInTime, fullTime, fadeOutTime, value);

    public void SetWeight(float weight)
    {
        if (effectInfo != null) effectInfo.weight = weight;
    }

    public float GetWeight() => effectInfo?.weight ?? 0f;

    /// <summary>Whether there is something to drive.</summary>
    public bool IsContainVolume() => effectInfo != null;

    protected override void Created()
    {
        controllers ??= new VolumeController?[10];
        effectInfo ??= EffectRecords.For(type);
        if (!IsContainVolume())
        {
            IsEnabled = false;
            return;
        }
        controllers[(int)type] = this;
        SetWeight(0);
    }

    private void SetValue(float value, float time)
    {
        wantedWeight = value;
        if (time > 0) speed = MathF.Abs(GetWeight() - value) / time;
        else SetWeight(value);
    }

    private void SetFlash(float fadeInTime, float fullTime, float fadeOutTime, float maxValue)
    {
        if (wantedWeight > 0) return;
        SetValue(maxValue, fadeInTime);
        // A flash whose rise and hold add up to nothing still has to fall, or it would stand for ever and block the next.
        flashInfo = new Vector2(MathF.Max(fadeInTime + fullTime + FlashHold, FlashHold), fadeOutTime);
    }

    protected override void Tick()
    {
        float dt = unscaledTime ? Time.RealDelta : Time.Delta;
        float weight = GetWeight();
        float step = dt * speed;
        if (MathF.Abs(wantedWeight - weight) <= step) SetWeight(wantedWeight);
        else SetWeight(weight + MathF.Sign(wantedWeight - weight) * step);
        if (flashInfo.X > 0 && flashInfo.X <= dt) SetValue(0, flashInfo.Y);
        flashInfo.X -= dt;
    }

    protected override void Destroying()
    {
        if (effectInfo != null) effectInfo.weight = 0;
    }

    public void OnSave(DataInput data)
    {
        if (!retainable) return;
        var name = type.ToString();
        data.FloatKeys.SetValueSafety(name + "WANTEDWEIGHT", wantedWeight);
        data.FloatKeys.SetValueSafety(name + "SPEED", speed);
        data.FloatKeys.SetValueSafety(name + "FLASHINFOX", flashInfo.X);
        data.FloatKeys.SetValueSafety(name + "FLASHINFOY", flashInfo.Y);
        if (IsContainVolume()) data.FloatKeys.SetValueSafety(name + "CURRENTWEIGHT", GetWeight());
    }

    public void OnLoad(DataOutput data)
    {
        if (!retainable) return;
        var name = type.ToString();
        data.FloatKeys.TryGetValue(name + "WANTEDWEIGHT", ref wantedWeight);
        data.FloatKeys.TryGetValue(name + "SPEED", ref speed);
        data.FloatKeys.TryGetValue(name + "FLASHINFOX", ref flashInfo.X);
        data.FloatKeys.TryGetValue(name + "FLASHINFOY", ref flashInfo.Y);
        if (!IsContainVolume()) return;
        float current = GetWeight();
        data.FloatKeys.TryGetValue(name + "CURRENTWEIGHT", ref current);
        SetWeight(current);
    }

    [StaticReset]
    internal static void Reset() => controllers = null;
}
