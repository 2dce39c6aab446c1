/*
 * Turns triangle meshes into a shaded picture held in two arrays, linear colour and depth, which
 * successive Draw calls share. Draw moves each triangle into world space, drops those cut off or
 * facing away, clips it at the near plane, projects it and hands a fan of triangles to Raster.
 * Raster tests depth and lights each pixel at once, so camera, lights, fog and projection must be
 * set before Draw. Nothing clears the arrays, so each picture needs its own instance. LitFraction
 * and Save read the result without changing it.
 */
using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Surfaces;
using Orlethane.Engine.Rendering;
using SkiaSharp;

namespace Orlethane.Art.Tests.Preview;

/// <summary>
/// A small z-buffered rasteriser for looking at what the kit makes without a window: surfaces sampled per pixel,
/// point lights with falloff, a cold ambient and fog. It shows shape, mapping and facing; the real renderer does the rest.
/// </summary>
public sealed class SoftwareRaster
{
    private readonly int width, height;
    private readonly Vector3[] colour;
    /// <summary>
    /// Nearest depth so far per pixel, row by row like the colours; smaller is nearer, hence the
    /// fill with the largest float so that the first surface wins.
    /// </summary>
    private readonly float[] depth;
    private readonly SurfaceLibrary surfaces;
    private readonly Dictionary<string, TextureData> textures = new();

    public SoftwareRaster(int width, int height, SurfaceLibrary surfaces)
    {
        this.width = width;
        this.height = height;
        this.surfaces = surfaces;
        colour = new Vector3[width * height];
        depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
    }

    public List<(Vector3 Position, Vector3 Colour, float Range)> Lights { get; } = new();
    public Vector3 Ambient { get; set; } = new(0.035f, 0.04f, 0.055f);
    /// <summary>
    /// View depth in metres at which fog hides a surface completely; the top-down view skips fog.
    /// </summary>
    public float FogEnd { get; set; } = 40f;

    /// <summary>Perspective when true; else looking straight down, <see cref="OrthoSize"/> metres across.</summary>
    public bool Perspective { get; set; } = true;
    public float OrthoSize { get; set; } = 20f;
    /// <summary>
    /// Vertical angle in degrees; the horizontal one follows from the picture's aspect.
    /// </summary>
    public float FieldOfView { get; set; } = 70f;
    public Matrix4x4 CameraToWorld { get; set; } = Matrix4x4.Identity;

    /// <summary>Only triangles below this height are drawn (top-down views leave the ceiling off).</summary>
    public float CutAbove { get; set; } = float.MaxValue;

    private TextureData Texture(string surface)
    {
        if (!textures.TryGetValue(surface, out var t)) textures[surface] = t = surfaces.Get(surface);
        return t;
    }

    /// <summary>
    /// Squaring approximates the sRGB curve, and the square root in Save undoes it: byte 128
    /// becomes about 0.25 of full light.
    /// </summary>
    private static float ToLinear(byte c)
    {
        float v = c / 255f;
        return v * v;
    }

    /// <summary>
    /// Counts source triangles that survive the cut, facing test and clipping, once each even when
    /// clipping splits them or they cover no pixel.
    /// </summary>
    public int TrianglesDrawn { get; private set; }

    public void Draw(SurfaceKey key, MeshData mesh, Matrix4x4 model)
    {
        Matrix4x4.Invert(CameraToWorld, out var view);
        var eye = CameraToWorld.Translation;
        var tex = Texture(key.Surface);
        float metres = surfaces.Metres(key.Surface);
        bool seeThrough = SurfaceKey.IsSeeThrough(key.Surface);
        // Half the angle in radians: degrees times pi / 180, then halved, gives the 360.
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = (float)width / height;
        var material = key.MakeMaterial(null);
        Span<Vector3> wp = stackalloc Vector3[3];
        Span<Vector3> wn = stackalloc Vector3[3];
        Span<Vector2> uv = stackalloc Vector2[3];
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = mesh.Indices[i + k];
                wp[k] = Vector3.Transform(mesh.Positions[v], model);
                wn[k] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], model));
                // Mesh coordinates are in metres, so dividing by the surface's repeat length
                // yields repeats: 3 m on a 2 m surface is 1.5.
                uv[k] = mesh.Uvs[v] / metres;
            }
            if (wp[0].Y > CutAbove && wp[1].Y > CutAbove && wp[2].Y > CutAbove) continue;
            var face = Vector3.Cross(wp[1] - wp[0], wp[2] - wp[0]);
            // Facing is judged in world space from the winding, not the normals; looking straight
            // down, the direction to the eye is up everywhere.
            var toEye = Perspective ? eye - wp[0] : Vector3.UnitY;
            if (!material.DoubleSided && Vector3.Dot(face, toEye) <= 0) continue;
            // Into view space; clip against the near plane.
            var poly = new List<(Vector3 V, Vector3 W, Vector3 N, Vector2 T)>();
            for (int k = 0; k < 3; k++) poly.Add((Vector3.Transform(wp[k], view), wp[k], wn[k], uv[k]));
            // Points at or behind the eye would divide by zero or flip over in the projection, so
            // they are cut away first. A triangle comes back with 0, 3 or 4 corners.
            if (Perspective) poly = ClipNear(poly, 0.05f);
            if (poly.Count < 3) continue;
            TrianglesDrawn++;
            // Maps view space to pixels, with Y negated because rows count downwards. In the flat
            // view, X of 6 m with OrthoSize 24 and width 640 lands at (0.25 + 0.5) * 640 = 480.
            var screen = poly.Select(p => Perspective
                ? new Vector3((p.V.X / (p.V.Z * tanHalf * aspect) * 0.5f + 0.5f) * width, (0.5f - p.V.Y / (p.V.Z * tanHalf) * 0.5f) * height, p.V.Z)
                : new Vector3((p.V.X / OrthoSize + 0.5f) * width, (0.5f - p.V.Y / (OrthoSize / aspect)) * height, p.V.Z)).ToList();
            // Clipping keeps the polygon convex, so a fan from corner 0 covers it: four corners
            // give 0-1-2 and 0-2-3.
            for (int k = 1; k + 1 < poly.Count; k++)
                Raster(screen[0], screen[k], screen[k + 1], poly[0], poly[k], poly[k + 1], tex, key, seeThrough);
        }
    }

    private static List<(Vector3 V, Vector3 W, Vector3 N, Vector2 T)> ClipNear(List<(Vector3 V, Vector3 W, Vector3 N, Vector2 T)> p, float near)
    {
        var result = new List<(Vector3, Vector3, Vector3, Vector2)>();
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            bool ain = a.V.Z >= near, bin = b.V.Z >= near;
            if (ain) result.Add(a);
            if (ain != bin)
            {
                // The two ends lie on different sides of the plane, so the divisor is never zero.
                // From depth -0.95 to 1.05 with near 0.05, t is 1 / 2 = 0.5.
                float t = (near - a.V.Z) / (b.V.Z - a.V.Z);
                result.Add((Vector3.Lerp(a.V, b.V, t), Vector3.Lerp(a.W, b.W, t), Vector3.Lerp(a.N, b.N, t), Vector2.Lerp(a.T, b.T, t)));
            }
        }
        return result;
    }

    private void Raster(Vector3 s0, Vector3 s1, Vector3 s2, (Vector3 V, Vector3 W, Vector3 N, Vector2 T) a, (Vector3 V, Vector3 W, Vector3 N, Vector2 T) b,
        (Vector3 V, Vector3 W, Vector3 N, Vector2 T) c, TextureData tex, SurfaceKey key, bool seeThrough)
    {
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(s0.X, MathF.Min(s1.X, s2.X))));
        int maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(s0.X, MathF.Max(s1.X, s2.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(s0.Y, MathF.Min(s1.Y, s2.Y))));
        int maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(s0.Y, MathF.Max(s1.Y, s2.Y))));
        // Twice the signed area. Dividing the weights by it makes them positive inside for either
        // winding, which double-sided surfaces need when seen from behind.
        float area = (s1.X - s0.X) * (s2.Y - s0.Y) - (s2.X - s0.X) * (s1.Y - s0.Y);
        if (MathF.Abs(area) < 1e-8f) return;
        // Perspective-correct weights use 1/z; the top-down view is affine.
        float iz0 = Perspective ? 1f / s0.Z : 1, iz1 = Perspective ? 1f / s1.Z : 1, iz2 = Perspective ? 1f / s2.Z : 1;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((s1.X - px) * (s2.Y - py) - (s2.X - px) * (s1.Y - py)) / area;
                float w1 = ((s2.X - px) * (s0.Y - py) - (s0.X - px) * (s2.Y - py)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float q0 = w0 * iz0, q1 = w1 * iz1, q2 = w2 * iz2, qs = q0 + q1 + q2;
                // Dividing by the sum makes the weights add to 1 again. Halfway on screen between
                // depths 1 and 3, 0.5 and 0.167 become 0.75 and 0.25, giving depth 1.5 rather than
                // 2.
                q0 /= qs; q1 /= qs; q2 /= qs;
                // Looking down, depth is the negated world height, so the higher surface wins.
                float z = Perspective ? q0 * s0.Z + q1 * s1.Z + q2 * s2.Z : -(q0 * a.W.Y + q1 * b.W.Y + q2 * c.W.Y);
                int idx = y * width + x;
                // On equal depth the surface drawn first stays.
                if (z >= depth[idx]) continue;
                var world = a.W * q0 + b.W * q1 + c.W * q2;
                var n = Vector3.Normalize(a.N * q0 + b.N * q1 + c.N * q2);
                var t = a.T * q0 + b.T * q1 + c.T * q2;
                // Subtracting the floor wraps negatives too: -0.25 becomes 0.75, texel 192 of 256.
                // The remainder catches a fraction that rounds up to exactly 1.
                int tx = (int)((t.X - MathF.Floor(t.X)) * tex.Width) % tex.Width, ty = (int)((t.Y - MathF.Floor(t.Y)) * tex.Height) % tex.Height;
                int ti = (ty * tex.Width + tx) * 4;
                var albedo = new Vector3(ToLinear(tex.Rgba[ti]), ToLinear(tex.Rgba[ti + 1]), ToLinear(tex.Rgba[ti + 2])) * new Vector3(key.Tint.X, key.Tint.Y, key.Tint.Z);
                // Darkens low spots of the height map: height 0 keeps 0.6 of the light, height 1
                // keeps all of it.
                float relief = tex.HeightMap != null ? 0.6f + 0.4f * tex.HeightMap[ty * tex.Width + tx] : 1f;
                var lit = Ambient * relief + key.Emission;
                foreach (var (lp, lc, range) in Lights)
                {
                    var d = lp - world;
                    float dist = d.Length();
                    if (dist > range) continue;
                    float ndl = MathF.Max(0, Vector3.Dot(n, d / dist));
                    // Squared below, so the light fades smoothly to nothing at its range: at half
                    // the range a quarter is left.
                    float fall = 1 - dist / range;
                    lit += lc * (ndl * fall * fall * relief);
                }
                // Emission in the light sum is multiplied by the texture; this extra fifth is not,
                // so even black texels of a glowing surface show.
                var result = albedo * lit + key.Emission * 0.2f;
                if (Perspective)
                {
                    float fog = Math.Clamp(z / FogEnd, 0, 1);
                    result = Vector3.Lerp(result, new Vector3(0.01f, 0.012f, 0.016f), fog);
                }
                if (seeThrough)
                {
                    // Blends 35 % over what the pixel holds now and leaves depth untouched, so
                    // only surfaces already drawn show through.
                    colour[idx] = Vector3.Lerp(colour[idx], result, 0.35f);
                    continue;
                }
                colour[idx] = result;
                depth[idx] = z;
            }
    }

    /// <summary>Fraction of pixels brighter than a faint glow: a picture of the inside of a lit room is mostly visible.</summary>
    public float LitFraction() => colour.Count(c => c.X + c.Y + c.Z > 0.02f) / (float)colour.Length;

    public void Save(string path)
    {
        using var bmp = new SKBitmap(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // A simple filmic shoulder, then gamma.
                var c = colour[y * width + x];
                // Compresses bright light: 0.6 becomes 0.8 and 1 stays 1, while anything brighter
                // is clamped to white below.
                c = c / (c + new Vector3(0.6f)) * 1.6f;
                byte B(float v) => (byte)Math.Clamp(MathF.Sqrt(Math.Clamp(v, 0, 1)) * 255f, 0, 255);
                bmp.SetPixel(x, y, new SKColor(B(c.X), B(c.Y), B(c.Z)));
            }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        using var f = File.Create(path);
        data.SaveTo(f);
    }
}
