using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Game.Effects;

/// <summary>
/// What a thing under the water shows of itself: the swell it pushes up, a low wet hump of the water's own dark, and
/// the rings that spread from where it moves, pale and soft at their edges. Both are made a metre across, to be scaled.
/// </summary>
public static class WakeShapes
{
    private const int Segments = 32;

    /// <summary>A low dome a metre across and a metre high at its middle, its rim on the floor of its space.</summary>
    public static MeshData Swell()
    {
        const int rows = 8;
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        for (int r = 0; r <= rows; r++)
        {
            float a = r / (float)rows * MathF.PI * 0.5f;
            for (int k = 0; k <= Segments; k++)
            {
                float b = k / (float)Segments * MathF.Tau;
                var dir = new Vector3(MathF.Sin(b), 0f, MathF.Cos(b));
                p.Add(dir * (MathF.Sin(a) * 0.5f) + new Vector3(0f, MathF.Cos(a), 0f));
                n.Add(Vector3.Normalize(dir * MathF.Sin(a) * 2f + new Vector3(0f, MathF.Cos(a) * 0.5f, 0f)));
            }
        }
        var tris = new List<int>();
        for (int r = 0; r < rows; r++)
            for (int k = 0; k < Segments; k++)
            {
                int i = r * (Segments + 1) + k, j = i + Segments + 1;
                Face(tris, p, n, i, j, j + 1);
                Face(tris, p, n, i, j + 1, i + 1);
            }
        return Mesh(p, n, p.Select(v => new Vector2(v.X, v.Z)).ToList(), tris, "wake.swell");
    }

    /// <summary>
    /// A flat ring a metre across lying in its XZ plane, bright along its middle and fading to nothing at either edge:
    /// the halo shader draws a surface brightest at its middle and gone at its edge, so the ring's middle line is laid at
    /// the surface's middle and both its edges at the surface's edge.
    /// </summary>
    public static MeshData Ring()
    {
        float[] radii = { 0.36f, 0.44f, 0.5f };
        var p = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int r = 0; r < 3; r++)
            for (int k = 0; k <= Segments; k++)
            {
                float a = k / (float)Segments * MathF.Tau;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                p.Add(new Vector3(dir.X * radii[r], 0f, dir.Y * radii[r]));
                uv.Add(r == 1 ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 0.5f) + dir * 0.5f);
            }
        var n = p.Select(_ => Vector3.UnitY).ToList();
        var tris = new List<int>();
        for (int r = 0; r < 2; r++)
            for (int k = 0; k < Segments; k++)
            {
                int i = r * (Segments + 1) + k, j = i + Segments + 1;
                Face(tris, p, n, i, j, j + 1);
                Face(tris, p, n, i, j + 1, i + 1);
            }
        return Mesh(p, n, uv, tris, "wake.ring");
    }

    /// <summary>Dark, wet water, as the surface it bulges.</summary>
    public static Material SwellMaterial() => new("wake.swell") { Tint = new Vector4(0.006f, 0.009f, 0.01f, 1f), Gloss = 0.45f, Relief = 0.3f };

    /// <summary>Light added over the water in a pale ring; its strength is the tint's alpha.</summary>
    public static Material RingMaterial() => new("wake.ring") { Additive = true, Tint = new Vector4(0.42f, 0.48f, 0.52f, 0f), DoubleSided = true };

    /// <summary>A triangle wound so that the renderer's front (second and third points' cross from the first) faces along its normals.</summary>
    private static void Face(List<int> tris, List<Vector3> p, List<Vector3> n, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
        tris.AddRange(new[] { a, b, c });
    }

    private static MeshData Mesh(List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> tris, string name) =>
        new(p.ToArray(), n.ToArray(), uv.ToArray(), p.Select(_ => new Vector4(1f, 0f, 0f, 1f)).ToArray(), tris.ToArray(), name);
}
