using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Figures;

/// <summary>
/// A cellar rat, head toward +Z, sculpted like the monsters from blended volumes: a long hunched body heavy at the
/// haunches, a pointed snout with a pink nose, round thin ears, small pink feet and a long naked tail. As it runs
/// the body bobs and stretches, the head dips and the tail lashes; standing, it sniffs. Made once and shared.
/// </summary>
public sealed class RatBody : Component
{
    /// <summary>Metres a second at which its scurry is made.</summary>
    private const float RunSpeed = 1.6f;

    private static (MeshData Fur, MeshData Bare, MeshData Eyes, MeshData Tail)? shapes;
    private static readonly object Gate = new();

    private Node? body, tail;
    private Vector3 last;
    private float phase, speed;

    public MeshRenderer? Renderer { get; private set; }

    protected override void Created()
    {
        var s = Shapes();
        body = Node.CreateChild("rat");
        Renderer = Add(body, s.Fur, new Material("rat.fur", FigureSurfaces.PathOf(FigureSurface.Cloth)) { Tint = new Vector4(0.2f, 0.17f, 0.14f, 1f), Gloss = 0.35f, Relief = 1.6f });
        var bare = new Material("rat.bare", FigureSurfaces.PathOf(FigureSurface.Flesh)) { Tint = new Vector4(0.55f, 0.38f, 0.36f, 1f), Gloss = 0.8f, Relief = 1.2f };
        Add(body, s.Bare, bare);
        Add(body, s.Eyes, new Material("rat.eyes", FigureSurfaces.PathOf(FigureSurface.Eye)) { Tint = new Vector4(0.02f, 0.015f, 0.015f, 1f), Gloss = 1f, Emission = new Vector3(0.05f, 0.03f, 0.02f) });
        tail = body.CreateChild("tail");
        tail.LocalPosition = TailRoot;
        Add(tail, s.Tail, bare);
        last = Node.Position;
    }

    private static MeshRenderer Add(Node on, MeshData mesh, Material material)
    {
        var r = on.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastsShadows = false;
        return r;
    }

    protected override void LateTick()
    {
        if (body == null || tail == null) return;
        float dt = World.Clock.Delta;
        if (dt <= 0f) return;
        var at = Node.Position;
        float now = new Vector2(at.X - last.X, at.Z - last.Z).Length() / dt;
        last = at;
        speed += (now - speed) * Math.Min(1f, dt * 10f);
        float run = Math.Clamp(speed / RunSpeed, 0f, 1f);
        // A scurry of short bounds, faster as it runs; standing, a slow twitch of sniffing.
        phase += dt * (run > 0.05f ? 9f + 14f * run : 5f);
        float bound = MathF.Sin(phase);
        body.LocalPosition = new Vector3(0f, 0.006f * run * MathF.Abs(bound), 0f);
        body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f * run * bound - 0.03f * (1f - run) * MathF.Sin(phase * 2.3f));
        body.LocalScale = new Vector3(1f, 1f, 1f + 0.07f * run * bound);
        tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (0.25f + 0.3f * run) * MathF.Sin(phase * 0.5f + 0.7f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.1f * run);
    }

    /// <summary>Where the tail leaves the body.</summary>
    private static readonly Vector3 TailRoot = new(0f, 0.035f, -0.1f);

    private static (MeshData Fur, MeshData Bare, MeshData Eyes, MeshData Tail) Shapes()
    {
        lock (Gate) return shapes ??= Make();
    }

    private static (MeshData, MeshData, MeshData, MeshData) Make()
    {
        var fur = new BodyField();
        void V(BodyField f, Vector3 a, Vector3 b, float ra, float rb, float blend, Vector2? squash = null) => f.Add(new Volume(0, a, b, ra, rb, blend, squash));
        // Haunches, back and shoulders in one long hunched loaf, the head tapering to the snout.
        V(fur, new Vector3(0f, 0.045f, -0.07f), new Vector3(0f, 0.05f, 0.02f), 0.042f, 0.034f, 0.02f, new Vector2(1.05f, 0.95f));
        V(fur, new Vector3(0f, 0.05f, 0.02f), new Vector3(0f, 0.042f, 0.07f), 0.033f, 0.026f, 0.02f);
        V(fur, new Vector3(0f, 0.042f, 0.07f), new Vector3(0f, 0.03f, 0.125f), 0.024f, 0.008f, 0.015f, new Vector2(0.9f, 0.85f));
        // Cheeks, and the legs folded under: haunch and hind foot, a thin foreleg.
        foreach (float x in new[] { -1f, 1f })
        {
            V(fur, new Vector3(0.014f * x, 0.04f, 0.085f), new Vector3(0.014f * x, 0.04f, 0.086f), 0.014f, 0.014f, 0.012f);
            V(fur, new Vector3(0.03f * x, 0.035f, -0.06f), new Vector3(0.032f * x, 0.012f, -0.04f), 0.022f, 0.012f, 0.015f);
            V(fur, new Vector3(0.022f * x, 0.03f, 0.045f), new Vector3(0.024f * x, 0.008f, 0.055f), 0.01f, 0.006f, 0.01f);
        }
        var bare = new BodyField();
        V(bare, new Vector3(0f, 0.03f, 0.124f), new Vector3(0f, 0.03f, 0.126f), 0.0065f, 0.0065f, 0f);
        foreach (float x in new[] { -1f, 1f })
        {
            // Round ears, thin as leaves, standing up and back behind the eyes.
            V(bare, new Vector3(0.02f * x, 0.066f, 0.066f), new Vector3(0.021f * x, 0.067f, 0.064f), 0.013f, 0.013f, 0f, new Vector2(1f, 0.25f));
            // Small pink feet, long behind and short before.
            V(bare, new Vector3(0.032f * x, 0.005f, -0.05f), new Vector3(0.034f * x, 0.004f, -0.012f), 0.007f, 0.006f, 0.004f, new Vector2(1.4f, 0.6f));
            V(bare, new Vector3(0.024f * x, 0.005f, 0.052f), new Vector3(0.025f * x, 0.004f, 0.068f), 0.006f, 0.005f, 0.004f, new Vector2(1.4f, 0.6f));
        }
        var eyes = new BodyField();
        foreach (float x in new[] { -1f, 1f })
            V(eyes, new Vector3(0.016f * x, 0.05f, 0.095f), new Vector3(0.016f * x, 0.05f, 0.0951f), 0.0055f, 0.0055f, 0f);
        // The tail in its own space from the root, curving out behind along the floor.
        var tail = new BodyField();
        var points = Enumerable.Range(0, 7).Select(i =>
        {
            float t = i / 6f;
            return new Vector3(0.04f * MathF.Sin(t * 2.4f), -0.028f * MathF.Min(1f, t * 3f), -0.22f * t);
        }).ToArray();
        for (int i = 0; i + 1 < points.Length; i++)
            V(tail, points[i], points[i + 1], 0.0085f * (1f - i / 7f) + 0.0015f, 0.0085f * (1f - (i + 1) / 7f) + 0.0015f, 0.004f);
        fur.Relief = p => 0.0012f * (FigureSculpt.Noise3(p * 300f) - 0.5f);
        MeshData Make(BodyField f, float cell, int triangles, string name)
        {
            var surface = MeshThinning.Thin(SurfaceNets.Polygonise(f.Distance, f.Box, cell), triangles, f.Distance);
            return SkinLayout.Lay(surface, f, _ => FigureSurface.Skin, null, name)[0].Mesh;
        }
        return (Make(fur, 0.0032f, 1400, "rat.fur"), Make(bare, 0.0016f, 500, "rat.bare"), Make(eyes, 0.0012f, 120, "rat.eyes"), Make(tail, 0.0016f, 400, "rat.tail"));
    }
}
