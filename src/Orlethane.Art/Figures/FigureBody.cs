using System.Numerics;
using Orlethane.Engine.Rendering;
using static Orlethane.Art.Figures.FigureShaping;

namespace Orlethane.Art.Figures;

public enum FigureSurface { Skin, Cloth, Iron, Bone, Flesh, Maw, Eye }

/// <summary>One mesh that rides one bone, in that bone's space.</summary>
public sealed record FigurePart(string Bone, FigureSurface Surface, MeshData Mesh)
{
    /// <summary>Which views draw it: near, far, or both (the default).</summary>
    public FigureDetail Detail { get; init; } = FigureDetail.Both;
}

/// <summary>Near views draw a figure finely, far views with fewer triangles; most parts serve both.</summary>
public enum FigureDetail { Both, Near, Far }

/// <summary>
/// The body: one continuous skin sculpted from blended volumes (<see cref="FigureSculpt"/>) and bent by all the bones,
/// with the look's sculpted cloth over it (<see cref="FigureGarments"/>); and what rides one bone whole: the look's head
/// (<see cref="FigureHeads"/>), hands of long fingers ending in nails, clawed feet, and the bands, plates and hoods
/// built round their bones.
/// </summary>
public static class FigureBody
{
    public static readonly IReadOnlySet<string> Garments = new HashSet<string>(StringComparer.Ordinal)
    {
        "loincloth", "smock", "coat", "breeches", "hood", "wraps", "jawcage", "plates", "shackles",
    };

    /// <summary>Metres between the grid points the skin, the cloth, the hands and the feet are sculpted on.</summary>
    private const float BodyCell = 0.0095f, ClothCell = 0.011f, HandCell = 0.0036f, FootCell = 0.0048f;

    /// <summary>Triangles each is thinned to: enough for the folds and knuckles, few enough for a room of them.</summary>
    /// <remarks>The skin and cloth are counted whole, before what lies under the cloth and the cloth's inner face are left out.</remarks>
    private const int BodyTriangles = 8000, ClothTriangles = 7000, HandTriangles = 1200, FootTriangles = 800;

    /// <summary>Share of those triangles kept for a far view.</summary>
    private const float FarShare = 0.25f;

    /// <summary>
    /// The parts that ride one bone whole (the head, hands, feet, iron, wrappings and hood) and the one skin, with the
    /// cloth over it, that bends with all the bones.
    /// </summary>
    public static (IReadOnlyList<FigurePart> Rigid, IReadOnlyList<SkinnedPart> Skin) Build(FigureSkeleton s, FigureLook look)
    {
        var parts = new Dictionary<(string, FigureSurface), TubeBuilder>();
        TubeBuilder On(string bone, FigureSurface surface)
        {
            if (!parts.TryGetValue((bone, surface), out var b)) parts[(bone, surface)] = b = new TubeBuilder();
            return b;
        }
        float g = look.Girth * s.Height;
        var sculpt = new FigureSculpt(s, look);
        var skull = FigureHeads.Build(look.Head, s, g, On);
        foreach (var garment in look.Wear)
            if (!FigureGarments.Sculpted.Contains(garment)) Dress(garment, s, g, On, skull);

        var list = new List<FigurePart>();
        foreach (var side in new[] { ".L", ".R" })
        {
            Rigid(list, s, "Hand" + side, sculpt.Hand(side), HandCell, HandTriangles, look.Name);
            Rigid(list, s, "Foot" + side, sculpt.Foot(side), FootCell, FootTriangles, look.Name);
            foreach (var (root, tip) in sculpt.Nails(side)) Claw(On("Hand" + side, FigureSurface.Bone), s, "Hand" + side, root, tip, 0.0065f * g);
            foreach (var (root, tip) in sculpt.Toes(side))
            {
                var along = Vector3.Normalize(tip - root);
                Claw(On("Foot" + side, FigureSurface.Bone), s, "Foot" + side, tip - along * 0.008f, tip + along * 0.02f - new Vector3(0f, 0.006f, 0f), 0.0075f * g);
            }
        }
        // Teeth, nails, eyes and the inside of the mouth are too small to be made out from far off.
        foreach (var ((bone, surface), b) in parts)
            if (!b.IsEmpty)
                list.Add(new FigurePart(bone, surface, b.Build($"{look.Name}.{bone}.{surface.ToString().ToLowerInvariant()}"))
                {
                    Detail = surface is FigureSurface.Bone or FigureSurface.Eye or FigureSurface.Maw ? FigureDetail.Near : FigureDetail.Both,
                });

        return (list, Skin(s, look, sculpt, g));
    }

    /// <summary>The body's skin, with sores of raw flesh about it, and the sculpted garments over it.</summary>
    private static List<SkinnedPart> Skin(FigureSkeleton s, FigureLook look, FigureSculpt sculpt, float g)
    {
        var body = sculpt.Body();
        var cloths = new List<FigureGarments.Cloth>();
        foreach (var garment in look.Wear)
            if (FigureGarments.Make(garment, sculpt, body, s, g) is { } c) cloths.Add(c);
        bool Covered(Vector3 p)
        {
            foreach (var c in cloths) if (c.Covers(p) < -0.012f) return true;
            return false;
        }

        // Thinned whole, while it is still closed, and only then cut back to what shows past the cloth.
        var skin = SurfaceNets.Polygonise(body.Distance, body.Box, BodyCell);
        var sores = Sores(skin.Positions, look.Sores, Covered);
        FigureSurface SkinAt(Vector3 p)
        {
            foreach (var (at, r) in sores) if (Vector3.DistanceSquared(at, p) < r * r) return FigureSurface.Flesh;
            return FigureSurface.Skin;
        }
        var result = new List<SkinnedPart>();
        int hips = sculpt.Bone(FigureSkeleton.Hips);
        foreach (var (detail, thinned) in Details(skin, BodyTriangles, body.Distance))
            foreach (var piece in SkinLayout.Lay(SurfaceNets.Keep(thinned, p => !Covered(p)), body, SkinAt, null, $"{look.Name}.body.{detail}"))
                result.Add(Skinned(piece, body, null, hips, detail));

        float hipsY = sculpt.Joint(FigureSkeleton.Hips).Y;
        foreach (var cloth in cloths)
        {
            var weighing = new BodyField();
            foreach (var v in body.Volumes) weighing.Add(v);
            foreach (var v in cloth.Hanging) weighing.Add(v);
            var surface = SurfaceNets.Polygonise(cloth.Field.Distance, Reach(cloth, body, hipsY), ClothCell);
            if (surface.Indices.Length == 0) continue;
            foreach (var (detail, thinned) in Details(surface, ClothTriangles, cloth.Field.Distance))
                foreach (var piece in SkinLayout.Lay(SurfaceNets.Keep(thinned, cloth.Outside), weighing, _ => FigureSurface.Cloth, null, $"{look.Name}.{cloth.Name}.{detail}"))
                    result.Add(Skinned(piece, weighing, (p, w) => w * Math.Clamp((hipsY - 0.04f - p.Y) / 0.5f, 0f, 1f), hips, detail));
        }
        return result;
    }

    /// <summary>The surface thinned for near views, and that thinned again for far ones.</summary>
    private static IEnumerable<(FigureDetail, SurfaceNets.Surface)> Details(SurfaceNets.Surface surface, int triangles, Func<Vector3, float> distance)
    {
        var near = MeshThinning.Thin(surface, triangles, distance);
        yield return (FigureDetail.Near, near);
        yield return (FigureDetail.Far, MeshThinning.Thin(near, (int)(triangles * FarShare), distance));
    }

    /// <summary>The part of the body's box a garment can lie in: only as high or as low as it reaches.</summary>
    private static Bounds Reach(FigureGarments.Cloth cloth, BodyField body, float hipsY)
    {
        var box = cloth.Field.Box;
        (float low, float high) = cloth.Name switch
        {
            "loincloth" => (hipsY - 0.45f, hipsY + 0.2f),
            "smock" => (hipsY - 0.55f, box.Max.Y),
            "coat" => (hipsY - 0.75f, box.Max.Y),
            "breeches" => (box.Min.Y, hipsY + 0.35f),
            _ => (box.Min.Y, box.Max.Y),
        };
        return new Bounds(new Vector3(box.Min.X, MathF.Max(box.Min.Y, low), box.Min.Z), new Vector3(box.Max.X, MathF.Min(box.Max.Y, high), box.Max.Z));
    }

    /// <param name="sway">How freely a point swings, given its place and the share of it the hips carry; none for skin.</param>
    private static SkinnedPart Skinned(SkinLayout.Piece piece, BodyField weighing, Func<Vector3, float, float>? sway, int swayBone, FigureDetail detail)
    {
        var m = piece.Mesh;
        var bones = new Int4[m.Positions.Length];
        var weights = new Vector4[bones.Length];
        var swing = new float[bones.Length];
        // Weighed once for each point of the polygonised surface, shared by the copies made where its coordinates start again.
        var bySource = new Dictionary<int, (Int4, Vector4)>();
        for (int i = 0; i < bones.Length; i++)
        {
            if (!bySource.TryGetValue(piece.Source[i], out var bw)) bySource[piece.Source[i]] = bw = weighing.Weights(m.Positions[i]);
            (bones[i], weights[i]) = bw;
            if (sway == null) continue;
            float share = 0f;
            for (int k = 0; k < 4; k++) if (bw.Item1[k] == swayBone) share += bw.Item2[k];
            swing[i] = sway(m.Positions[i], share);
        }
        return new SkinnedPart(piece.Surface, m, bones, weights, swing) { Detail = detail };
    }

    /// <summary>Sores laid about the skin where it is bare: each a place and a radius, spread from a seed so each look keeps its own.</summary>
    private static List<(Vector3 At, float Radius)> Sores(Vector3[] points, int count, Func<Vector3, bool> covered)
    {
        var sores = new List<(Vector3, float)>();
        if (points.Length == 0) return sores;
        for (int k = 0, tries = 0; sores.Count < count && tries < count * 20; tries++, k++)
        {
            int i = (int)(FigureSurfaces.Noise.Hash(k, 17, 5) * points.Length) % points.Length;
            var p = points[i];
            if (covered(p) || p.Y < 0.15f) continue;
            sores.Add((p, 0.012f + 0.022f * FigureSurfaces.Noise.Hash(k, 3, 9)));
        }
        return sores;
    }

    /// <summary>A part sculpted in the figure's rest space laid on its surface and moved into the bone that carries it whole.</summary>
    private static void Rigid(List<FigurePart> list, FigureSkeleton s, string bone, BodyField field, float cell, int triangles, string look)
    {
        var surface = SurfaceNets.Polygonise(field.Distance, field.Box, cell);
        foreach (var (detail, thinned) in Details(surface, triangles, field.Distance))
            foreach (var piece in SkinLayout.Lay(thinned, field, _ => FigureSurface.Skin, null, $"{look}.{bone}.{detail}"))
                list.Add(new FigurePart(bone, piece.Surface, SkinLayout.IntoBone(piece.Mesh, s.WorldRestJoint(bone), s.WorldRestRotation(bone))) { Detail = detail });
    }

    /// <summary>A nail or claw from <paramref name="root"/> to <paramref name="tip"/> (rest space), built on the bone that carries it.</summary>
    private static void Claw(TubeBuilder into, FigureSkeleton s, string bone, Vector3 root, Vector3 tip, float radius)
    {
        var inv = Quaternion.Inverse(s.WorldRestRotation(bone));
        var joint = s.WorldRestJoint(bone);
        Vector3 Local(Vector3 p) => Vector3.Transform(p - joint, inv);
        into.Tube(Local(root), Local(tip), t => radius * MathF.Pow(1f - t, 0.8f) + 0.0005f, new Vector2(1f, 0.55f), null, 3, 6);
    }

    private static void Dress(string garment, FigureSkeleton s, float g, Func<string, FigureSurface, TubeBuilder> on, Func<float, float> skull)
    {
        float L(string bone) => s[bone].Length;
        var cloth = FigureSurface.Cloth;
        var iron = FigureSurface.Iron;
        switch (garment)
        {
            case "hood":
                on("Head", cloth).Tube(new Vector3(0f, -0.07f, 0f), new Vector3(0f, L("Head") * 0.78f, 0f), t => skull(0.1f + 0.75f * t) + 0.022f * g, new Vector2(0.9f, 1.02f), Ragged(0.004f * g), 10, 16, 4.6f, MathF.PI);
                on("Neck", cloth).Limb(L("Neck"), 0.075f * g, 0.09f * g, 0.6f, 1.05f, null, 0.05f);
                break;
            case "wraps":
                foreach (var side in new[] { ".L", ".R" })
                    foreach (var (bone, r) in new[] { ("Forearm" + side, 0.036f), ("Shin" + side, 0.043f), ("Hand" + side, 0.034f) })
                    {
                        float len = L(bone);
                        float from = bone.StartsWith("Hand", StringComparison.Ordinal) ? 0f : 0.3f, to = bone.StartsWith("Hand", StringComparison.Ordinal) ? 0.3f : 0.85f;
                        on(bone, cloth).Tube(new Vector3(0f, len * from, 0f), new Vector3(0f, len * to, 0f), t => r * g * (1f - 0.2f * t) + 0.004f * g * MathF.Abs(MathF.Sin(t * 22f)), Vector2.One, null, 12, 12);
                    }
                break;
            case "jawcage":
                for (int i = -1; i <= 1; i++)
                    on("Jaw", iron).Tube(new Vector3(i * 0.035f * g, -0.01f, -0.02f), new Vector3(i * 0.03f * g, L("Jaw") * 0.8f, -0.01f), _ => 0.006f * g, Vector2.One, null, 2, 6);
                on("Head", iron).Band(new Vector3(0f, L("Head") * 0.5f, 0f), new Vector3(0f, L("Head") * 0.56f, 0f), skull(0.53f) + 0.008f * g, 18);
                on("Jaw", iron).Band(new Vector3(0f, L("Jaw") * 0.5f, -0.01f), new Vector3(0f, L("Jaw") * 0.57f, -0.01f), 0.05f * g, 12);
                break;
            case "plates":
                on("Chest", iron).Tube(new Vector3(0f, 0.02f, 0f), new Vector3(0f, L("Chest") * 0.85f, 0f), t => 0.16f * g * 1.1f * (1f - 0.1f * t) + 0.012f * g, new Vector2(1.18f, 0.86f), (t, a) => 0.004f * g * Lobe(t, 0.15f, 0.05f), 6, 14, 2.2f);
                foreach (var side in new[] { ".L", ".R" })
                    on("Shoulder" + side, iron).Tube(new Vector3(0f, 0.02f, 0f), new Vector3(0f, L("Shoulder" + side) + 0.08f, 0f), t => 0.085f * g * MathF.Sqrt(MathF.Max(0.05f, MathF.Sin(MathF.PI * t))), new Vector2(1.3f, 1.1f), null, 6, 10, 3.2f, MathF.PI * 0.5f);
                break;
            case "shackles":
                foreach (var side in new[] { ".L", ".R" })
                {
                    on("Shin" + side, iron).Band(new Vector3(0f, L("Shin" + side) * 0.86f, 0f), new Vector3(0f, L("Shin" + side) * 0.94f, 0f), 0.042f * g);
                    on("Forearm" + side, iron).Band(new Vector3(0f, L("Forearm" + side) * 0.86f, 0f), new Vector3(0f, L("Forearm" + side) * 0.95f, 0f), 0.036f * g);
                    // A broken chain of three links hangs from each wrist.
                    for (int k = 0; k < 3; k++)
                    {
                        var top = new Vector3(0.01f, L("Forearm" + side) * 0.92f + 0.035f * k, -0.04f * g - 0.01f);
                        on("Forearm" + side, iron).Tube(top, top + new Vector3(0f, 0.035f, 0f), t => 0.009f, new Vector2(1f, 0.4f), null, 3, 6);
                    }
                }
                break;
        }
    }

    /// <summary>An uneven edge and sagging folds, for cloth.</summary>
    private static Func<float, float, float> Ragged(float depth) =>
        (t, a) => depth * (MathF.Sin(a * 7f + t * 3f) * 0.6f + MathF.Sin(a * 13f - t * 5f) * 0.4f);
}
