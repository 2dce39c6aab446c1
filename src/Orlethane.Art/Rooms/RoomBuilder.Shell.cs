using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Shapes;
using Orlethane.Art.Surfaces;

namespace Orlethane.Art.Rooms;

public sealed partial class RoomBuilder
{
    /// <summary>Largest cell of a roughened wall, metres: finer looks better and costs triangles.</summary>
    private const float RoughCell = 0.5f;

    /// <summary>Largest cell of a flat wall, floor or ceiling, metres, so that each stretch can be lit by the lamps beside it.</summary>
    private const float FlatCell = 3f;

    /// <summary>Height of the band at the foot of each wall drawn in its dirtied surface, metres.</summary>
    private const float FootBand = 0.8f;

    private void BuildShell(Work w)
    {
        var inside = w.Planned.Inside;
        var style = w.Style;
        float h = w.Planned.Size.Y;

        // Each room lays its surfaces from an origin of its own, so that the same crack or stain of a surface's repeat
        // does not turn up at the same spot of every room, and of every level, built at the same place.
        uint layout = (uint)SurfaceRecipe.StableSeed(w.Planned.Name + "@" + w.Planned.At.X.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "," + w.Planned.At.Z.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
        var shift = new Vector3(TileNoise.Hash01(1, 2, layout) * 40f, 0, TileNoise.Hash01(3, 4, layout) * 40f);

        // Floor, cut round pits.
        foreach (var (s0, s1, z0, z1) in HoleCutter.Cut(inside.Min.X, inside.Max.X, inside.Min.Z, inside.Max.Z, w.FloorHoles))
        {
            var a = new Vector3(s0, inside.Min.Y, z0);
            var c = new Vector3(s1, inside.Min.Y, z1);
            Quad(w.Shell(style.Floor, floor: true), a, new Vector3(s1, a.Y, z0), c, new Vector3(s0, a.Y, z1), Vector3.UnitY, style.Roughness > 0 ? RoughCell : FlatCell, shift);
            w.Collision.Add(SolidBetween(a - new Vector3(0, SolidThickness, 0), c));
        }

        // Walls, cut round their openings, the lower band in the dado surface and the foot of the wall in the same
        // surface dirtied by the floor. Courses are counted from just under the floor, so that every room's first
        // course sits on its floor and the dirt at the foot of the wall lines up with it.
        var wallOrigin = shift + new Vector3(0, inside.Min.Y - Surfaces.SurfaceLibrary.FootBelow, 0);
        foreach (WallSide side in Enum.GetValues<WallSide>())
        {
            var f = WallFrame.Of(w.Planned, side);
            float top = w.WallTop(side);
            float rectTop = w.IsEndWall(side) ? w.Spring : top;
            var breaks = style.Dado != null && style.DadoHeight > FootBand ? new[] { FootBand, style.DadoHeight } : new[] { FootBand };
            foreach (var (s0, s1, y0, y1) in HoleCutter.Cut(0, f.Length, 0, rectTop, w.Holes[side], breaks))
            {
                var surface = style.Dado != null && y1 <= style.DadoHeight + 1e-4f ? style.Dado : style.Walls;
                if (y1 <= FootBand + 1e-4f) surface = Surfaces.SurfaceLibrary.Foot(surface);
                Quad(w.Shell(surface), f.At(s0, y0), f.At(s1, y0), f.At(s1, y1), f.At(s0, y1), f.Normal, style.Roughness > 0 ? RoughCell : FlatCell, wallOrigin);
            }
            // The wall is solid in pieces cut only round its openings and the dado: a seam between two solids at the
            // height of the dirtied foot would catch a cask or a body sliding along the wall.
            var solidBreaks = style.Dado != null ? new[] { style.DadoHeight } : null;
            foreach (var (s0, s1, y0, y1) in HoleCutter.Cut(0, f.Length, 0, rectTop, w.Holes[side], solidBreaks))
                w.Collision.Add(SolidBetween(f.At(s0, y0), f.At(s1, y1) - f.Normal * SolidThickness));
            foreach (var hole in w.Holes[side].Where(x => x.Arched)) Spandrel(w.Shell(style.Walls), f, hole, wallOrigin);
            if (w.IsEndWall(side))
            {
                Lunette(w.Shell(style.Walls), f, w.Spring, w.Rise, wallOrigin);
                // The lunette is as solid as the wall under it: a landing or a gallery above the springing stands against stone.
                w.Collision.Add(SolidBetween(f.At(0, w.Spring), f.At(f.Length, top) - f.Normal * SolidThickness));
            }
        }

        // Ceiling: a vault or a flat plane.
        if (w.Rise > 0)
        {
            float span = w.VaultAlongZ ? w.Planned.Size.X : w.Planned.Size.Z;
            float length = w.VaultAlongZ ? w.Planned.Size.Z : w.Planned.Size.X;
            bool rough = style.Roughness > 0;
            var vault = Shape.Vault(span, w.Rise, length, rough ? 24 : 28, rough ? (int)MathF.Ceiling(length / RoughCell) : 1);
            w.Shell(style.Ceiling).Append(vault, VaultPlace(w));
        }
        else
        {
            Quad(w.Shell(style.Ceiling), new Vector3(inside.Min.X, inside.Max.Y, inside.Min.Z), new Vector3(inside.Max.X, inside.Max.Y, inside.Min.Z),
                new Vector3(inside.Max.X, inside.Max.Y, inside.Max.Z), new Vector3(inside.Min.X, inside.Max.Y, inside.Max.Z), -Vector3.UnitY, style.Roughness > 0 ? RoughCell : FlatCell);
        }
        w.Collision.Add(SolidBetween(new Vector3(inside.Min.X, inside.Max.Y, inside.Min.Z), new Vector3(inside.Max.X, inside.Max.Y + SolidThickness, inside.Max.Z)));

        if (style.Roughness > 0) Roughen(w);
    }

    /// <summary>Where the vault's shape, made along Z from its springing, stands in the room.</summary>
    private static Matrix4x4 VaultPlace(Work w)
    {
        var inside = w.Planned.Inside;
        return w.VaultAlongZ
            ? Matrix4x4.CreateTranslation(w.Planned.At.X, inside.Min.Y + w.Spring, inside.Min.Z)
            : Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(inside.Min.X, inside.Min.Y + w.Spring, w.Planned.At.Z);
    }

    /// <summary>Stones of the vault's collision across its span; more follow the curve more closely.</summary>
    private const int VaultStones = 12;

    /// <summary>
    /// The vault's collision: a slab under each chord of its arc, as long as the vault. Above the springing the side
    /// walls end, and without these nothing would stop a body that climbs up there from leaving through the curve.
    /// </summary>
    private static void VaultSolid(Work w)
    {
        if (w.Rise <= 0) return;
        float span = w.VaultAlongZ ? w.Planned.Size.X : w.Planned.Size.Z;
        float length = w.VaultAlongZ ? w.Planned.Size.Z : w.Planned.Size.X;
        var place = VaultPlace(w);
        var turn = Quaternion.CreateFromRotationMatrix(place);
        float r = span / 2;
        for (int i = 0; i < VaultStones; i++)
        {
            float a0 = i * MathF.PI / VaultStones, a1 = (i + 1) * MathF.PI / VaultStones;
            var p0 = new Vector2(r * MathF.Cos(a0), w.Rise * MathF.Sin(a0));
            var p1 = new Vector2(r * MathF.Cos(a1), w.Rise * MathF.Sin(a1));
            var chord = p1 - p0;
            // The arc runs over the top from one springing to the other, so the chord turned clockwise points away from the room.
            var outward = Vector2.Normalize(new Vector2(chord.Y, -chord.X));
            var mid = (p0 + p1) / 2 + outward * (SolidThickness / 2);
            var local = new CollisionShape(new Vector3(mid.X, mid.Y, length / 2), new Vector3(chord.Length() + 0.1f, SolidThickness, length),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(chord.Y, chord.X)));
            w.Collision.Add(local.Transformed(place, turn));
        }
    }

    /// <summary>A flat quad mapped in metres, cut into cells no larger than <paramref name="cell"/> when above zero.</summary>
    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, float cell = 0, Vector3 uvOrigin = default)
    {
        if (cell <= 0)
        {
            b.AddQuadMetres(p0, p1, p2, p3, n, uvOrigin);
            return;
        }
        int nu = Math.Max(1, (int)MathF.Ceiling((p1 - p0).Length() / cell));
        int nv = Math.Max(1, (int)MathF.Ceiling((p3 - p0).Length() / cell));
        for (int i = 0; i < nu; i++)
            for (int j = 0; j < nv; j++)
            {
                Vector3 P(float a, float c) => p0 + (p1 - p0) * a + (p3 - p0) * c;
                float a0 = (float)i / nu, a1 = (float)(i + 1) / nu, c0 = (float)j / nv, c1 = (float)(j + 1) / nv;
                b.AddQuadMetres(P(a0, c0), P(a1, c0), P(a1, c1), P(a0, c1), n, uvOrigin);
            }
    }

    /// <summary>The wall round the top of an arched hole: strips between the arc and the hole's square top.</summary>
    private static void Spandrel(MeshBuilder b, WallFrame f, Hole h, Vector3 uvOrigin)
    {
        const int segments = 10;
        float r = (h.S1 - h.S0) / 2, cx = h.S0 + r;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            float s0 = cx + r * MathF.Cos(a0), s1 = cx + r * MathF.Cos(a1);
            float y0 = h.Spring + r * MathF.Sin(a0), y1 = h.Spring + r * MathF.Sin(a1);
            b.AddQuadMetres(f.At(s0, y0), f.At(s1, y1), f.At(s1, h.Top), f.At(s0, h.Top), f.Normal, uvOrigin);
        }
    }

    /// <summary>The half-round top of an end wall under a vault.</summary>
    private static void Lunette(MeshBuilder b, WallFrame f, float spring, float rise, Vector3 uvOrigin)
    {
        const int segments = 16;
        float r = f.Length / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            b.AddTriangleMetres(f.At(r, spring), f.At(r + r * MathF.Cos(a0), spring + rise * MathF.Sin(a0)), f.At(r + r * MathF.Cos(a1), spring + rise * MathF.Sin(a1)), f.Normal, uvOrigin);
        }
    }

    /// <summary>
    /// Pushes walls and ceiling inward by a noise of position: the same point moves the same way whichever face it belongs to,
    /// so corners stay closed; the floor line and openings stay where they are.
    /// </summary>
    private static void Roughen(Work w)
    {
        var inside = w.Planned.Inside;
        var centre = inside.Center;
        float amount = w.Style.Roughness;
        var calm = w.Calm.ToList();
        uint seed = (uint)SurfaceRecipe.StableSeed(w.Planned.Name);
        float low = 0.5f + Math.Clamp((MathF.Min(inside.Size.X, inside.Size.Z) - 4f) / 4f, 0f, 1f);
        Vector3 Offset(Vector3 p)
        {
            float up = p.Y - inside.Min.Y;
            float weight = Math.Clamp(up / 0.8f, 0f, 1f);
            foreach (var (min, max) in calm)
            {
                var d = Vector3.Max(Vector3.Max(min - p, p - max), Vector3.Zero).Length();
                weight = MathF.Min(weight, Math.Clamp(d / 1.0f, 0f, 1f));
            }
            if (weight <= 0) return Vector3.Zero;
            // Rock bulges at three sizes: great swellings a few metres across, lumps, and knuckles of stone. Pushed
            // toward the extremes, so some stretches stand nearly flush and others swell well out.
            float n = Noise3(p * 0.45f, seed ^ 0xA7u) * 0.55f + Noise3(p * 0.9f, seed) * 0.35f + Noise3(p * 2.3f, seed ^ 0x55u) * 0.1f;
            n = Math.Clamp((n - 0.15f) / 0.7f, 0f, 1f);
            // Fill the edges where two faces meet, so the hollow reads as rounded rather than boxed.
            float dx = MathF.Min(p.X - inside.Min.X, inside.Max.X - p.X), dz = MathF.Min(p.Z - inside.Min.Z, inside.Max.Z - p.Z), dy = inside.Max.Y - p.Y;
            float second = dx + dz + dy - MathF.Min(dx, MathF.Min(dz, dy)) - MathF.Max(dx, MathF.Max(dz, dy));
            float edge = 1f - Math.Clamp(second / 3f, 0f, 1f);
            n += 1.4f * edge * edge;
            // Below head height the rock stays near the walls a man can walk along, the more so the narrower the
            // hollow; over his head the roof and its shoulders come down and in as they will.
            float reach = amount * (low + (2f - low) * SmoothStep(1.8f, 3.2f, up));
            var toward = centre - p;
            toward.Y *= 0.5f;
            return Vector3.Normalize(toward) * MathF.Min(reach * n * weight, 1.3f);
        }
        var bent = w.ShellBySurface.Where(e => !e.Key.Floor).Select(e => e.Value).ToList();
        foreach (var b in bent) b.Displace(Offset);
        // Walls, their dirtied feet and the roof are one rock: shaded together, no seam where the surface changes.
        MeshBuilder.RecomputeNormals(bent);
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private static float Noise3(Vector3 p, uint seed)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = p.X - x0, fy = p.Y - y0, fz = p.Z - z0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        fz = fz * fz * (3 - 2 * fz);
        float H(int x, int y, int z) => TileNoise.Hash01(x * 73856093 ^ z * 83492791, y, seed);
        float L(float a, float b, float t) => a + (b - a) * t;
        return L(L(L(H(x0, y0, z0), H(x0 + 1, y0, z0), fx), L(H(x0, y0 + 1, z0), H(x0 + 1, y0 + 1, z0), fx), fy),
                 L(L(H(x0, y0, z0 + 1), H(x0 + 1, y0, z0 + 1), fx), L(H(x0, y0 + 1, z0 + 1), H(x0 + 1, y0 + 1, z0 + 1), fx), fy), fz);
    }

    private static void BuildWater(Work w)
    {
        var i = w.Planned.Inside;
        float y = i.Min.Y + w.Style.Water;
        var key = new SurfaceKey("water", new Vector4(1, 1, 1, 0.8f), Vector3.Zero);
        w.Mesh(key).AddQuadMetres(new Vector3(i.Min.X, y, i.Min.Z), new Vector3(i.Max.X, y, i.Min.Z), new Vector3(i.Max.X, y, i.Max.Z), new Vector3(i.Min.X, y, i.Max.Z), Vector3.UnitY);
    }
}
