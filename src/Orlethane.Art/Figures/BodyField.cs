using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Figures;

/// <summary>
/// One blended volume of flesh or cloth, in the figure's rest space: a limb that tapers from one radius to another
/// between two points, flattened across by a squash, or a lump (both points the same). It rides <see cref="Bone"/>,
/// and <see cref="Blend"/> is the metres over which it melts into what it touches, so that a shoulder grows out of a
/// chest rather than meeting it at a ball.
/// </summary>
internal sealed class Volume
{
    private readonly Matrix4x4 toLocal;
    private readonly Quaternion turn;
    private readonly float length, radiusA, radiusB, scale, girth;

    public Volume(int bone, Vector3 a, Vector3 b, float radiusA, float radiusB, float blend, Vector2? squash = null, Vector3? side = null, bool carve = false)
    {
        Bone = bone;
        Blend = blend;
        Carve = carve;
        A = a;
        B = b;
        var axis = b - a;
        length = axis.Length();
        turn = length > 1e-5f ? FigureSkeleton.Along(axis, side) : Quaternion.Identity;
        var s = squash ?? Vector2.One;
        girth = (radiusA + radiusB) * 0.5f * (s.X + s.Y) * 0.5f;
        // Distances are measured in a space squeezed by the squash, then scaled back by its smaller side: not exact, but
        // exact enough near the surface, which is all the polygoniser and the skinning read.
        toLocal = Matrix4x4.CreateTranslation(-a) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(turn)) * Matrix4x4.CreateScale(1f / s.X, 1f, 1f / s.Y);
        scale = MathF.Min(1f, MathF.Min(s.X, s.Y));
        this.radiusA = radiusA;
        this.radiusB = radiusB;
        float reach = MathF.Max(radiusA, radiusB) * MathF.Max(1f, MathF.Max(s.X, s.Y)) + blend;
        Box = new Bounds(Vector3.Min(a, b) - new Vector3(reach), Vector3.Max(a, b) + new Vector3(reach));
    }

    public int Bone { get; }
    public float Blend { get; }

    /// <summary>Cuts itself out of what is already there (a hollow) instead of adding.</summary>
    public bool Carve { get; }

    public Vector3 A { get; }
    public Vector3 B { get; }
    public Bounds Box { get; }

    public float Distance(Vector3 p)
    {
        var q = Vector3.Transform(p, toLocal);
        float h = length > 0f ? Math.Clamp(q.Y / length, 0f, 1f) : 0f;
        var onAxis = new Vector3(0f, h * length, 0f);
        return ((q - onAxis).Length() - (radiusA + (radiusB - radiusA) * h)) * scale;
    }

    /// <summary>
    /// Where a point lies round and along this volume, for laying a surface on it as on a tube: the angle round the
    /// axis (0 faces the volume's own +Z), metres along it, the metres one turn round it covers, and the direction in
    /// which the angle grows there.
    /// </summary>
    public (float Angle, float Along, float Round, Vector3 Tangent) Cylinder(Vector3 p)
    {
        var q = Vector3.Transform(p - A, Quaternion.Inverse(turn));
        float a = MathF.Atan2(q.X, q.Z);
        return (a, q.Y, MathF.Tau * MathF.Max(0.01f, girth), Vector3.Transform(new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)), turn));
    }
}

/// <summary>
/// A body as a signed distance: negative inside, blended from its <see cref="Volume"/>s with a smooth minimum, with
/// fine relief (ribs, folds, sores) added over it. Read by the polygoniser for the surface and by the skinning for
/// which bones move each point.
/// </summary>
internal sealed class BodyField
{
    /// <summary>The distance returned far from every volume: only its sign matters there.</summary>
    public const float Far = 0.05f;

    private readonly List<Volume> volumes = new();

    /// <summary>Metres added to the distance at a point: wrinkles, ribs, knobs; negative raises the surface.</summary>
    public Func<Vector3, float>? Relief { get; set; }

    /// <summary>Metres below zero of a second field that the surface is cut back to (a hem); null keeps all of it.</summary>
    public Func<Vector3, float>? Clip { get; set; }

    public IReadOnlyList<Volume> Volumes => volumes;

    public void Add(Volume v) => volumes.Add(v);

    /// <summary>The box the surface lies in, when the volumes alone do not say (a shell).</summary>
    public Bounds? Extent { get; set; }

    public Bounds Box
    {
        get
        {
            if (Extent is { } e) return e;
            var box = volumes[0].Box;
            foreach (var v in volumes) if (!v.Carve) box = box.Encapsulate(v.Box);
            return box;
        }
    }

    /// <summary>A shape the volumes are blended onto (a garment's shell over the body); none by default.</summary>
    public Func<Vector3, float>? Shell { get; set; }

    public float Distance(Vector3 p)
    {
        float d = Shell?.Invoke(p) ?? Far;
        foreach (var v in volumes)
        {
            if (!v.Box.Contains(p)) continue;
            float e = v.Distance(p);
            d = v.Carve ? SmoothMax(d, -e, v.Blend) : SmoothMin(d, e, v.Blend);
        }
        if (Relief != null && d < Far) d += Relief(p);
        if (Clip != null) d = MathF.Max(d, Clip(p));
        return d;
    }

    /// <summary>Outward direction of the surface at a point.</summary>
    public Vector3 Normal(Vector3 p, float step = 0.002f)
    {
        var g = new Vector3(
            Distance(p + new Vector3(step, 0, 0)) - Distance(p - new Vector3(step, 0, 0)),
            Distance(p + new Vector3(0, step, 0)) - Distance(p - new Vector3(0, step, 0)),
            Distance(p + new Vector3(0, 0, step)) - Distance(p - new Vector3(0, 0, step)));
        return g.LengthSquared() > 1e-20f ? Vector3.Normalize(g) : Vector3.UnitY;
    }

    /// <summary>
    /// Up to four bones and their shares for a point of the surface: each volume counts by how near the point lies to
    /// its own surface, over the width it blends in, so a point in the crook of an elbow follows both arm bones and a
    /// point on the inner thigh follows its own leg and not the other.
    /// </summary>
    public (Int4 Bones, Vector4 Weights) Weights(Vector3 p)
    {
        var byBone = new float[64];
        float nearest = float.MaxValue;
        foreach (var v in volumes) if (!v.Carve) nearest = MathF.Min(nearest, v.Distance(p));
        foreach (var v in volumes)
        {
            if (v.Carve) continue;
            float spread = MathF.Max(0.012f, v.Blend * 0.7f);
            float w = MathF.Exp(-(v.Distance(p) - nearest) / spread);
            if (w > 1e-3f) byBone[v.Bone] += w;
        }
        var best = new[] { -1, -1, -1, -1 };
        for (int b = 0; b < byBone.Length; b++)
        {
            if (byBone[b] <= 0f) continue;
            for (int k = 0; k < 4; k++)
            {
                if (best[k] >= 0 && byBone[best[k]] >= byBone[b]) continue;
                for (int m = 3; m > k; m--) best[m] = best[m - 1];
                best[k] = b;
                break;
            }
        }
        float total = 0f;
        for (int k = 0; k < 4; k++) if (best[k] >= 0) total += byBone[best[k]];
        float W(int k) => best[k] >= 0 ? byBone[best[k]] / total : 0f;
        return (new Int4(Math.Max(0, best[0]), Math.Max(0, best[1]), Math.Max(0, best[2]), Math.Max(0, best[3])), new Vector4(W(0), W(1), W(2), W(3)));
    }

    /// <summary>The volume whose surface lies nearest a point (for what surface and which bone's coordinates it takes).</summary>
    public Volume Nearest(Vector3 p)
    {
        Volume best = volumes[0];
        float d = float.MaxValue;
        // Those whose reach holds the point first; the rest only if none does.
        for (int pass = 0; pass < 2 && d == float.MaxValue; pass++)
            foreach (var v in volumes)
            {
                if (v.Carve || (pass == 0 && !v.Box.Contains(p))) continue;
                float e = v.Distance(p);
                if (e < d) (d, best) = (e, v);
            }
        return best;
    }

    public static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    public static float SmoothMax(float a, float b, float k) => -SmoothMin(-a, -b, k);
}

/// <summary>Four bone numbers of a skinned point.</summary>
public readonly record struct Int4(int X, int Y, int Z, int W)
{
    public int this[int i] => i switch { 0 => X, 1 => Y, 2 => Z, _ => W };
}
