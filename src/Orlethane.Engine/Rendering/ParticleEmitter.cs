using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds lived and seconds to live.</summary>
    public float Age, Life;

    /// <summary>Metres across at birth.</summary>
    public float Size;

    /// <summary>Degrees, and degrees a second.</summary>
    public float Roll, Spin;

    /// <summary>Linear RGBA at birth.</summary>
    public Vector4 Colour;
}

/// <summary>
/// A particle system at its node: emission, motion and ageing run on the game clock with a random source of its own,
/// so that the same game shows the same particles and drawing never changes what the game draws next.
/// The renderer draws the live particles as camera-facing quads.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static ulong nextSeed = 1;

    private readonly SeededRandom random = new(nextSeed++);
    private Particle[] particles = new Particle[64];
    private float playTime;
    private float toEmit;
    private bool burstDone;

    /// <summary>The settings this system was made from; shared, never changed here.</summary>
    public ParticleSystemSettings Settings { get; set; } = new();

    /// <summary>Whether new particles are born; those in the air live on either way.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Multiplies the settings' start colours (both ends); the pool resets it on reuse.</summary>
    public Vector4 StartColourMin { get; set; } = Vector4.One;

    public Vector4 StartColourMax { get; set; } = Vector4.One;

    /// <summary>Camera-facing particles turn with the camera's roll when set.</summary>
    public bool RollsWithCamera { get; set; } = true;

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, Count);

    /// <summary>Seconds since the last <see cref="Play"/>.</summary>
    public float PlayTime => playTime;

    /// <summary>Starts over: the clock of the system goes back to 0, emission on, the burst to come, live particles kept.</summary>
    public void Play()
    {
        playTime = 0;
        toEmit = 0;
        burstDone = false;
        Emitting = true;
        StartColourMin = Settings.ColourMin;
        StartColourMax = Settings.ColourMax;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => Count = 0;

    protected internal override void Created()
    {
        StartColourMin = Settings.ColourMin;
        StartColourMax = Settings.ColourMax;
    }

    protected internal override void Tick() => Advance(World.Clock.FrameDelta);

    /// <summary>Moves the system on by <paramref name="dt"/> seconds of game time.</summary>
    public void Advance(float dt)
    {
        if (dt <= 0) return;
        var s = Settings;
        float drag = MathF.Max(0, 1 - s.Drag * dt);
        for (int i = 0; i < Count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--Count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + s.Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Roll += p.Spin * dt;
        }

        playTime += dt;
        float active = playTime - s.Delay;
        if (!Emitting || active < 0) return;
        if (!burstDone)
        {
            burstDone = true;
            for (int i = 0; i < s.Burst; i++) Emit();
        }
        if (!s.Loop && active > s.Duration) return;
        toEmit += s.Rate * dt;
        while (toEmit >= 1)
        {
            toEmit -= 1;
            Emit();
        }
    }

    private void Emit()
    {
        var s = Settings;
        if (Count >= s.MaxParticles) return;
        if (Count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(s.MaxParticles, 1)));
        var rotation = Node.Rotation;
        var local = Direction(s.ConeAngle);
        var offset = s.Radius > 0 ? RandomInBall() * s.Radius : Vector3.Zero;
        offset += new Vector3((random.Value - 0.5f) * s.Box.X, (random.Value - 0.5f) * s.Box.Y, (random.Value - 0.5f) * s.Box.Z);
        float t = random.Value;
        particles[Count++] = new Particle
        {
            Position = Node.Position + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(local, rotation) * random.Range(s.Speed.X, s.Speed.Y),
            Life = MathF.Max(0.01f, random.Range(s.Lifetime.X, s.Lifetime.Y)),
            Size = random.Range(s.Size.X, s.Size.Y),
            Roll = random.Range(0, 360),
            Spin = random.Range(s.Spin.X, s.Spin.Y),
            Colour = Vector4.Lerp(s.ColourMin * StartColourMin, s.ColourMax * StartColourMax, t),
        };
    }

    /// <summary>A direction within a cone about +Z of the given full angle in degrees; 360 is every way.</summary>
    private Vector3 Direction(float coneDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(coneDegrees, 0, 360) * 0.5f * MathF.PI / 180f);
        float z = cosMax + (1 - cosMax) * random.Value;
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        float a = random.Value * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 RandomInBall()
    {
        var d = Direction(360);
        return d * MathF.Cbrt(random.Value);
    }

    /// <summary>Seconds the system plays before it stops by itself: duration, the longest lifetime and the delay; infinite when it loops.</summary>
    public float PlayLength => Settings.Loop ? float.PositiveInfinity : Settings.Duration + Settings.Lifetime.Y + Settings.Delay;

    [Diagnostics.StaticReset]
    internal static void ResetSeeds() => nextSeed = 1;
}
