using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Monsters;

/// <summary>
/// How the thing in the water shows itself before it strikes: it pushes up a swell of dark water that rides ahead of
/// it, higher the faster it comes; rings spread from where it moves, a wake laid out behind it; and bubbles break over
/// it even as it lies still. Only what it does to the water is seen, never the thing itself.
/// </summary>
public sealed class LurkerWake : Component
{
    /// <summary>Metres a second at which the swell stands highest and the rings come fastest.</summary>
    public float fullSpeed = 2.2f;

    /// <summary>Metres the swell rises over the water at full speed, and across it.</summary>
    public float swellHeight = 0.07f, swellWidth = 0.55f;

    /// <summary>Seconds between rings at rest and at full speed.</summary>
    public Vector2 ringEvery = new(1.6f, 0.22f);

    /// <summary>Seconds a ring lives, and metres across it grows to.</summary>
    public float ringLife = 1.8f, ringReach = 1.8f;

    /// <summary>The bubbles, as a particle effect's name, and seconds between their bursts at rest and at full speed.</summary>
    public string bubbles = "lurker_bubbles";
    public Vector2 bubblesEvery = new(2.5f, 0.45f);

    /// <summary>Metres the swell rides ahead of the thing's middle.</summary>
    private const float Ahead = 0.45f;

    /// <summary>Rings at once at most.</summary>
    private const int Rings = 14;

    private static MeshData? ringMesh, swellMesh;

    private readonly List<(Node Node, MeshRenderer Renderer, float Age)> rings = new();
    private Node? swell;
    private WaterStir? stir;
    private Vector3 last, heading = Vector3.UnitZ;
    private float speed, untilRing, untilBubbles, water = float.NaN, seekWater;
    private int nextRing;

    protected override void Began()
    {
        ringMesh ??= WakeShapes.Ring();
        swellMesh ??= WakeShapes.Swell();
        var scene = World.ActiveScene;
        swell = scene.Create(Node.Name + "_swell");
        var r = swell.AddComponent<MeshRenderer>();
        r.Mesh = swellMesh;
        r.SharedMaterial = WakeShapes.SwellMaterial();
        r.CastsShadows = false;
        stir = swell.AddComponent<WaterStir>();
        stir.Width = swellWidth * 2f;
        for (int i = 0; i < Rings; i++)
        {
            var n = scene.Create(Node.Name + "_ring" + i);
            var rr = n.AddComponent<MeshRenderer>();
            rr.Mesh = ringMesh;
            rr.Material = WakeShapes.RingMaterial();
            rr.CastsShadows = false;
            rr.Visible = false;
            rings.Add((n, rr, ringLife));
        }
        last = Node.Position;
    }

    protected override void TurnedOff()
    {
        if (swell != null) swell.SetActive(false);
        foreach (var (n, _, _) in rings) n.SetActive(false);
    }

    protected override void TurnedOn()
    {
        if (swell != null) swell.SetActive(true);
        foreach (var (n, _, _) in rings) n.SetActive(true);
        last = Node.Position;
    }

    protected override void Destroying()
    {
        swell?.Destroy();
        foreach (var (n, _, _) in rings) n.Destroy();
    }

    protected override void Tick()
    {
        float dt = World.Clock.Delta;
        if (dt <= 0f || swell == null) return;
        var at = Node.Position;
        var moved = new Vector3(at.X - last.X, 0f, at.Z - last.Z);
        last = at;
        // The speed eased, so that the swell grows and sinks rather than jumping with each step of the walk.
        float now = moved.Length() / dt;
        speed += (now - speed) * Math.Min(1f, dt * 4f);
        if (moved.LengthSquared() > 1e-8f) heading = Vector3.Normalize(Vector3.Lerp(heading, Vector3.Normalize(moved), Math.Min(1f, dt * 6f)));
        if ((seekWater -= dt) <= 0f || float.IsNaN(water))
        {
            water = WaterTop(at);
            seekWater = 1f;
        }
        float share = Math.Clamp(speed / fullSpeed, 0f, 1f);

        // The swell: under the surface at rest, a hump over it as the thing comes on.
        var front = at + heading * Ahead * share;
        swell.Position = new Vector3(front.X, water - 0.03f, front.Z);
        swell.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        swell.LocalScale = new Vector3(swellWidth * (0.7f + 0.3f * share), 0.03f + swellHeight * share, swellWidth * (0.9f + 0.8f * share));
        if (stir != null)
        {
            // The water itself heaves over it and runs off behind it, not only the marks laid on it.
            stir.Heading = new Vector2(heading.X, heading.Z);
            stir.Strength = share;
        }

        // A thing that starts to move lays its rings at its new pace at once, not after the wait of one lying still.
        float ringPace = ringEvery.X + (ringEvery.Y - ringEvery.X) * share;
        untilRing = MathF.Min(untilRing, ringPace);
        if ((untilRing -= dt) <= 0f)
        {
            untilRing = ringPace;
            var r = rings[nextRing];
            rings[nextRing] = (r.Node, r.Renderer, 0f);
            r.Node.Position = new Vector3(front.X, water + 0.01f, front.Z);
            nextRing = (nextRing + 1) % rings.Count;
        }
        for (int i = 0; i < rings.Count; i++)
        {
            var (n, r, age) = rings[i];
            if (age >= ringLife)
            {
                r.Visible = false;
                continue;
            }
            age += dt;
            rings[i] = (n, r, age);
            float t = Math.Min(1f, age / ringLife);
            float across = 0.3f + (ringReach - 0.3f) * MathF.Sqrt(t);
            n.LocalScale = new Vector3(across, 1f, across);
            r.Visible = true;
            var m = r.Material!;
            m.Tint = m.Tint with { W = 0.2f * MathF.Pow(1f - t, 1.6f) * (0.45f + 0.55f * share) };
        }

        float bubblePace = bubblesEvery.X + (bubblesEvery.Y - bubblesEvery.X) * share;
        untilBubbles = MathF.Min(untilBubbles, bubblePace);
        if ((untilBubbles -= dt) <= 0f)
        {
            untilBubbles = bubblePace;
            if (FakeDatabase.FindParticle<ParticleTemplate>(bubbles) is { } template)
                ParticleManager.CreateParticle(template, new Vector3(at.X, water, at.Z) + heading * 0.2f);
        }
    }

    /// <summary>The top of the water the thing is in: the water's surface drawn over that place, or failing one, the pool's top.</summary>
    private float WaterTop(Vector3 at)
    {
        foreach (var r in World.FindAll<MeshRenderer>())
        {
            var m = r.DrawnMaterial;
            if (m == null || r.Mesh == null) continue;
            bool isWater = r.Node.GetComponent<WaterSurface>() != null || (m.Surface ?? m.Name).EndsWith("water", StringComparison.OrdinalIgnoreCase);
            if (!isWater) continue;
            var b = r.WorldBounds;
            if (at.X >= b.Min.X && at.X <= b.Max.X && at.Z >= b.Min.Z && at.Z <= b.Max.Z && b.Max.Y < at.Y + 1.5f) return b.Max.Y;
        }
        foreach (var liquid in World.FindAll<Interaction.Liquid>())
            if (liquid.highestPoint > 0f) return liquid.highestPoint;
        return at.Y + 0.35f;
    }
}
