using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Props;

/// <summary>
/// The flames of a candle, torch, lantern or chandelier prop, kept alive by the light they stand in: each flame
/// leaps and sways with its light's waver, and burns as bright as that light does, shrinking as it fades and gone
/// once the light is out, switched off, hidden or destroyed, whatever did it and whenever (after a continue too),
/// since it is read from the light every frame. Each light it finds is given a waver of its own. A flame with no
/// light near it burns on, as a candle that only decorates. Round each flame the air glows: a soft disc turned to the
/// eye, a little before the flame so the wall behind does not cut it, breathing with the flame and gone with it.
/// </summary>
public sealed class LivingFlame : Component
{
    /// <summary>Metres from a flame to the light that is its.</summary>
    public const float Reach = 1.3f;

    /// <summary>How far a flame's light wavers about its intensity.</summary>
    public const float LightFlicker = 0.16f;

    /// <summary>How much taller a flame stands at the top of its waver.</summary>
    public const float Leap = 0.2f;

    /// <summary>A light this much weaker than the brightest it burned counts as out.</summary>
    public const float Out = 0.03f;

    /// <summary>Width of the glow round a flame, in flame heights, and the narrowest and widest it is drawn, metres.</summary>
    public const float HaloWidth = 4f, NarrowestHalo = 0.15f, WidestHalo = 0.9f;

    /// <summary>How bright the glow in the air is beside the flame's own light.</summary>
    public const float HaloStrength = 0.12f;

    /// <summary>True for a prop surface that is a burning flame, which lives by its light.</summary>
    public static bool Burns(SurfaceKey key) => key.Surface == "flame" && key.Emission != Vector3.Zero;

    /// <summary>The flame renderers of the prop, as <see cref="PropMesh"/> made them.</summary>
    public List<MeshRenderer> Flames { get; } = new();

    private readonly List<Tongue> tongues = new();
    private bool looked;
    [ThreadStatic] private static World? eyeWorld;
    [ThreadStatic] private static long eyeFrame;
    [ThreadStatic] private static Camera? eye;
    private static MeshData? haloQuad;

    private sealed class Tongue(MeshRenderer renderer, Light? light)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Light? Light { get; } = light;
        public Vector3 Scale { get; } = renderer.Node.LocalScale;
        public Vector3 At { get; } = renderer.Node.LocalPosition;
        public Vector3 Emission { get; } = renderer.Material?.Emission ?? Vector3.Zero;

        /// <summary>The foot of the flame in the mesh's own space, which stays on the wick as the flame leaps.</summary>
        public Vector3 Foot { get; } = renderer.Mesh is { } m ? new Vector3(m.Bounds.Center.X, m.Bounds.Min.Y, m.Bounds.Center.Z) : Vector3.Zero;

        public float Brightest;

        /// <summary>The glow in the air round the flame; null until the flame has a mesh.</summary>
        public MeshRenderer? Halo;
    }

    protected override void BeforeRender()
    {
        if (!looked)
        {
            looked = true;
            FindLights();
        }
        double time = World.Clock.Time;
        foreach (var t in tongues)
        {
            if (!t.Renderer.IsAlive) continue;
            float strength = 1f;
            float phase = 0f;
            if (t.Light != null)
            {
                float now = Burning(t.Light);
                t.Brightest = MathF.Max(t.Brightest, now);
                strength = t.Brightest > 0f ? now / t.Brightest : 0f;
                phase = t.Light.FlickerPhase;
            }
            bool burns = strength > Out;
            t.Renderer.Visible = burns;
            if (t.Halo != null) t.Halo.Visible = burns;
            if (!burns) continue;
            float w = Light.Waver(time, phase);
            // A fading flame sinks toward its wick rather than dimming alone. Only its height changes: the flames of a
            // chandelier are one mesh, and a narrowing would draw the outer ones off their wicks.
            float height = MathF.Sqrt(MathF.Min(strength, 1f)) * (1f + Leap * w);
            var k = new Vector3(1f, height, 1f);
            var node = t.Renderer.Node;
            var scaled = t.Scale * k;
            node.LocalScale = scaled;
            node.LocalPosition = t.At + Vector3.Transform((t.Scale - scaled) * t.Foot, node.LocalRotation);
            if (t.Renderer.Material is { } m) m.Emission = t.Emission * (0.4f + 0.6f * MathF.Min(strength, 1f)) * (1f + 0.12f * w);
            if (t.Halo != null) PlaceHalo(t, MathF.Min(strength, 1f), w);
        }
    }

    /// <summary>Turns the glow to the eye, a little before the flame, as wide and bright as the flame burns now.</summary>
    private void PlaceHalo(Tongue t, float strength, float w)
    {
        var flame = t.Renderer.WorldBounds;
        var centre = flame.Center;
        float width = Math.Clamp(flame.Size.Y * HaloWidth, NarrowestHalo, WidestHalo) * MathF.Sqrt(strength) * (1f + 0.08f * w);
        var node = t.Halo!.Node;
        var seer = Eye();
        if (seer != null)
        {
            var toEye = seer.Node.Position - centre;
            float d = toEye.Length();
            if (d > 1e-4f) centre += toEye / d * MathF.Min(width * 0.5f, d * 0.5f);
            node.Rotation = Engine.Mathematics.Rotations.LookRotation(seer.Node.Forward);
        }
        node.Position = centre;
        var lossy = Node.LossyScale;
        node.LocalScale = new Vector3(width / MathF.Max(lossy.X, 1e-4f), width / MathF.Max(lossy.Y, 1e-4f), width / MathF.Max(lossy.Z, 1e-4f));
        if (t.Halo.SharedMaterial is { } glow) glow.Tint = new Vector4(t.Emission * HaloStrength * strength * (1f + 0.15f * w), 1f);
    }

    /// <summary>
    /// The camera the picture is drawn through (the deepest that is on), looked for once a frame for all the flames of
    /// a world: each looking for itself, a level's hundred torches searched the world a hundred times together.
    /// </summary>
    private Camera? Eye()
    {
        long frame = World.Clock.FrameCount;
        if (eyeWorld != World || eyeFrame != frame)
        {
            eyeWorld = World;
            eyeFrame = frame;
            eye = null;
            foreach (var c in World.FindAll<Camera>())
                if (c.IsActiveAndEnabled && (eye == null || c.Depth > eye.Depth)) eye = c;
        }
        return eye;
    }

    private MeshRenderer MakeHalo(MeshRenderer flame)
    {
        var node = Node.CreateChild(flame.Node.Name + ".halo");
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = haloQuad ??= Quad();
        r.SharedMaterial = new Material("flame_halo") { Additive = true };
        r.CastsShadows = false;
        r.ReceivesShadows = false;
        return r;
    }

    /// <summary>A unit square facing along -Z, its picture's corners on its corners.</summary>
    private static MeshData Quad()
    {
        var p = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) };
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        var tangents = Enumerable.Repeat(new Vector4(1, 0, 0, 1), 4).ToArray();
        return new MeshData(p, n, uv, tangents, new[] { 0, 2, 1, 0, 3, 2 }, "flame_halo_quad");
    }

    private static float Burning(Light l) =>
        l.IsAlive && l.IsActiveAndEnabled ? MathF.Max(0f, l.Intensity) * MathF.Max(l.Colour.X, MathF.Max(l.Colour.Y, l.Colour.Z)) : 0f;

    /// <summary>Pairs each flame with the nearest light of the prop (its own node's, else its holder's), once the prop is made.</summary>
    private void FindLights()
    {
        var candidates = Node.GetComponentsInChildren<Light>(includeInactive: true).ToList();
        if (candidates.Count == 0 && Node.Parent != null) candidates = Node.Parent.GetComponentsInChildren<Light>(includeInactive: true).ToList();
        foreach (var r in Flames)
        {
            if (!r.IsAlive || r.Mesh == null) continue;
            var centre = r.WorldBounds.Center;
            Light? best = null;
            float nearest = Reach * Reach;
            foreach (var l in candidates)
            {
                float d = Vector3.DistanceSquared(l.Node.Position, centre);
                if (d > nearest) continue;
                nearest = d;
                best = l;
            }
            if (best != null && best.Flicker <= 0f)
            {
                best.Flicker = LightFlicker;
                // From where it stands, so that the same scene wavers the same way every time.
                best.FlickerPhase = MathF.Abs(best.Node.Position.X * 12.9898f + best.Node.Position.Y * 4.1414f + best.Node.Position.Z * 78.233f) % 6.2832f;
            }
            var tongue = new Tongue(r, best) { Halo = MakeHalo(r) };
            if (best != null) tongue.Brightest = Burning(best);
            tongues.Add(tongue);
        }
    }
}
