using System.Numerics;
using Orlethane.Engine.Rendering;
using static Orlethane.Art.Figures.FigureShaping;

namespace Orlethane.Art.Figures;

public enum FigureSurface { Skin, Cloth, Iron, Bone, Flesh, Maw, Eye }

/// <summary>One mesh that rides one bone, in that bone's space.</summary>
public sealed record FigurePart(string Bone, FigureSurface Surface, MeshData Mesh);

/// <summary>
/// The body's parts, one set of meshes to a bone and surface: a starved frame of pale skin with ribs and spine
/// showing, the look's head (<see cref="FigureHeads"/>), hands of long fingers ending in nails; then the look's
/// garments over it.
/// </summary>
public static class FigureBody
{
    public static readonly IReadOnlySet<string> Garments = new HashSet<string>(StringComparer.Ordinal)
    {
        "loincloth", "smock", "coat", "breeches", "hood", "wraps", "jawcage", "plates", "shackles",
    };

    public static IReadOnlyList<FigurePart> Build(FigureSkeleton s, FigureLook look)
    {
        var parts = new Dictionary<(string, FigureSurface), TubeBuilder>();
        TubeBuilder On(string bone, FigureSurface surface)
        {
            if (!parts.TryGetValue((bone, surface), out var b)) parts[(bone, surface)] = b = new TubeBuilder();
            return b;
        }
        float g = look.Girth * s.Height;
        float L(string bone) => s[bone].Length;

        // Pelvis and belly, with the spine's knobs down the back.
        On("Hips", FigureSurface.Skin).Tube(new Vector3(0f, -0.09f, -0.01f), new Vector3(0f, 0.13f, 0f), t => Cap(t) * 0.15f * g, new Vector2(1f, 0.72f));
        On("Spine", FigureSurface.Skin).Limb(L("Spine"), 0.115f * g, 0.135f * g, 0.4f, 1.05f, new Vector2(1f, 0.78f), 0.05f, Knobs(0.012f * g, 5));
        On("Chest", FigureSurface.Skin).Limb(L("Chest"), 0.15f * g, 0.12f * g, 0.35f, 1.18f, new Vector2(1.18f, 0.82f), 0.05f, (t, a) => Ribs(t, a, 0.011f * g) + Knobs(0.012f * g, 4)(t, a));
        On("Neck", FigureSurface.Skin).Limb(L("Neck"), 0.052f * g, 0.044f * g, 0.5f, 1f, null, 0.05f, (t, a) => 0.008f * g * Lobe(a, 0.55f, 0.25f) + 0.008f * g * Lobe(a, -0.55f, 0.25f));

        var skull = FigureHeads.Build(look.Head, s, g, On);

        foreach (var side in new[] { ".L", ".R" })
        {
            On("Shoulder" + side, FigureSurface.Skin).Limb(L("Shoulder" + side), 0.06f * g, 0.055f * g, 0.4f, 1.1f, new Vector2(1.3f, 1f), 0.04f);
            On("UpperArm" + side, FigureSurface.Skin).Limb(L("UpperArm" + side), 0.05f * g, 0.038f * g, 0.25f, 1.12f, null, 0.04f);
            On("Forearm" + side, FigureSurface.Skin).Limb(L("Forearm" + side), 0.042f * g, 0.028f * g, 0.2f, 1.1f, null, 0.04f, (t, a) => 0.006f * g * Spot(t, 0.02f, 0.06f));
            Hand(On("Hand" + side, FigureSurface.Skin), On("Hand" + side, FigureSurface.Bone), L("Hand" + side), g);
            On("Thigh" + side, FigureSurface.Skin).Limb(L("Thigh" + side), 0.085f * g, 0.05f * g, 0.25f, 1.1f, null, 0.05f);
            On("Shin" + side, FigureSurface.Skin).Limb(L("Shin" + side), 0.05f * g, 0.034f * g, 0.25f, 1.1f, null, 0.05f, (t, a) => 0.012f * g * Spot(t, 0.03f, 0.06f) * Lobe(a, MathF.PI, 0.6f));
            Foot(On("Foot" + side, FigureSurface.Skin), On("Foot" + side, FigureSurface.Bone), L("Foot" + side), g);
        }

        foreach (var garment in look.Wear) Dress(garment, s, g, On, skull);

        var list = new List<FigurePart>();
        foreach (var ((bone, surface), b) in parts)
            if (!b.IsEmpty) list.Add(new FigurePart(bone, surface, b.Build($"{look.Name}.{bone}.{surface.ToString().ToLowerInvariant()}")));
        return list;
    }

    private static void Dress(string garment, FigureSkeleton s, float g, Func<string, FigureSurface, TubeBuilder> on, Func<float, float> skull)
    {
        float L(string bone) => s[bone].Length;
        var cloth = FigureSurface.Cloth;
        var iron = FigureSurface.Iron;
        switch (garment)
        {
            case "loincloth":
                on("Hips", cloth).Tube(new Vector3(0f, -0.08f, -0.01f), new Vector3(0f, 0.1f, 0f), t => 0.165f * g * (0.97f + 0.03f * t), new Vector2(1f, 0.74f), Ragged(0.01f * g), 3, 18);
                // Flaps before and behind, hung between the legs so they clear the thighs.
                on("Hips", cloth).Tube(new Vector3(0f, -0.06f, 0f), new Vector3(0f, -0.36f, 0.05f), t => 0.12f * g * (1f - 0.3f * t), new Vector2(1f, 0.95f), Ragged(0.008f * g), 4, 8, 0.9f);
                on("Hips", cloth).Tube(new Vector3(0f, -0.06f, 0f), new Vector3(0f, -0.3f, -0.05f), t => 0.12f * g * (1f - 0.3f * t), new Vector2(1f, 0.95f), Ragged(0.008f * g), 4, 8, 0.8f, MathF.PI);
                break;
            case "smock":
                on("Spine", cloth).Limb(L("Spine"), 0.135f * g, 0.155f * g, 0.4f, 1.05f, new Vector2(1f, 0.82f), 0.03f, Ragged(0.006f * g));
                on("Chest", cloth).Tube(new Vector3(0f, -0.05f, 0f), new Vector3(0f, L("Chest") * 0.8f, 0f), t => 0.17f * g * (1f - 0.12f * t), new Vector2(1.16f, 0.86f), Ragged(0.006f * g), 6, 16);
                on("Hips", cloth).Tube(new Vector3(0f, -0.2f, -0.01f), new Vector3(0f, 0.12f, 0f), t => 0.17f * g * (1.12f - 0.15f * t), new Vector2(1f, 0.8f), Ragged(0.014f * g), 4, 18);
                break;
            case "coat":
                // Reaching well into the chest's cloth, so that no skin shows across the small of the back as it stoops.
                on("Spine", cloth).Limb(L("Spine"), 0.14f * g, 0.16f * g, 0.4f, 1.05f, new Vector2(1f, 0.84f), 0.1f);
                on("Chest", cloth).Tube(new Vector3(0f, -0.05f, 0f), new Vector3(0f, L("Chest") + 0.03f, 0f), t => 0.175f * g * (1f - 0.25f * t * t), new Vector2(1.17f, 0.88f), null, 8, 16);
                // Tails behind, long enough to swing about the knees (round a ring hung downward, 0 faces behind).
                on("Hips", cloth).Tube(new Vector3(0f, 0.1f, -0.01f), new Vector3(0f, -0.62f, -0.1f), t => 0.19f * g * (1f + 0.25f * t), new Vector2(1.05f, 0.9f), Ragged(0.01f * g), 6, 14, 2.6f, 0f);
                // Each sleeve runs well back past its joint into the one above, so that the cloth does not pinch in at
                // every joint like a jointed doll's.
                foreach (var side in new[] { ".L", ".R" })
                {
                    on("Shoulder" + side, cloth).Limb(L("Shoulder" + side), 0.075f * g, 0.07f * g, 0.4f, 1.1f, new Vector2(1.3f, 1f), 0.05f);
                    on("UpperArm" + side, cloth).Limb(L("UpperArm" + side), 0.064f * g, 0.058f * g, 0.25f, 1.05f, null, 0.11f, Ragged(0.003f * g));
                    on("Forearm" + side, cloth).Tube(new Vector3(0f, -0.04f, 0f), new Vector3(0f, L("Forearm" + side) * 0.82f, 0f), t => 0.052f * g * (1f + 0.15f * t), Vector2.One, Ragged(0.004f * g), 6, 12);
                }
                break;
            case "breeches":
                on("Hips", cloth).Tube(new Vector3(0f, -0.1f, -0.01f), new Vector3(0f, 0.1f, 0f), t => 0.168f * g * (0.97f + 0.03f * t), new Vector2(1f, 0.76f), Ragged(0.005f * g), 4, 18);
                foreach (var side in new[] { ".L", ".R" })
                {
                    on("Thigh" + side, cloth).Limb(L("Thigh" + side), 0.095f * g, 0.064f * g, 0.25f, 1.08f, null, 0.1f, Ragged(0.004f * g));
                    on("Shin" + side, cloth).Tube(new Vector3(0f, -0.04f, 0f), new Vector3(0f, L("Shin" + side) * 0.35f, 0f), t => 0.058f * g * (1f - 0.15f * t), Vector2.One, Ragged(0.003f * g), 4, 12);
                }
                break;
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

    private static void Hand(TubeBuilder skin, TubeBuilder nail, float length, float g)
    {
        float palm = length * 0.38f;
        skin.Tube(new Vector3(0f, -0.02f, 0f), new Vector3(0f, palm, 0f), t => Cap(t) * 0.038f * g, new Vector2(1.35f, 0.55f));
        for (int f = 0; f < 4; f++)
        {
            float x = (f - 1.5f) * 0.018f * g;
            float reach = length * (f is 1 or 2 ? 1f : 0.88f);
            // Each finger bows toward the palm; the thumb is left out, which is part of what is wrong with it.
            var a = new Vector3(x, palm * 0.9f, 0f);
            var b = new Vector3(x * 1.25f, palm + (reach - palm) * 0.55f, -0.02f);
            var c = new Vector3(x * 1.3f, reach, -0.055f);
            skin.Tube(a, b, t => Cap(t) * 0.011f * g + 0.002f, Vector2.One, null, 4, 6);
            skin.Tube(b, c, t => Cap(t) * 0.009f * g + 0.002f, Vector2.One, null, 4, 6);
            nail.Tube(c - new Vector3(0f, 0.012f, -0.004f), c + new Vector3(0f, 0.03f, -0.02f), t => 0.007f * g * (1f - t), new Vector2(1f, 0.6f), null, 2, 6);
        }
    }

    private static void Foot(TubeBuilder skin, TubeBuilder nail, float length, float g)
    {
        skin.Limb(length * 0.7f, 0.045f * g, 0.035f * g, 0.15f, 1.05f, new Vector2(1.25f, 0.6f), 0.04f);
        for (int f = 0; f < 3; f++)
        {
            float x = (f - 1f) * 0.022f * g;
            var a = new Vector3(x, length * 0.6f, 0f);
            var b = new Vector3(x * 1.3f, length * (f == 1 ? 1.05f : 0.95f), 0.01f);
            skin.Tube(a, b, t => Cap(t) * 0.012f * g + 0.002f, Vector2.One, null, 4, 6);
            nail.Tube(b - new Vector3(0f, 0.01f, 0f), b + new Vector3(0f, 0.025f, 0.012f), t => 0.008f * g * (1f - t), new Vector2(1f, 0.6f), null, 2, 6);
        }
    }

    /// <summary>Knobs of the spine down the back (the ring's π side for an upright bone).</summary>
    private static Func<float, float, float> Knobs(float height, int count) =>
        (t, a) => height * Lobe(a, MathF.PI, 0.22f) * MathF.Pow(MathF.Max(0f, MathF.Sin(t * MathF.PI * count)), 4f);

    /// <summary>Ribs standing out across the front and sides, under stretched skin.</summary>
    private static float Ribs(float t, float a, float height)
    {
        float front = MathF.Max(0f, MathF.Cos(a * 0.75f));
        return height * front * MathF.Pow(MathF.Max(0f, MathF.Sin(t * MathF.PI * 6f)), 3f) * Spot(t, 0.45f, 0.35f);
    }

    /// <summary>An uneven edge and sagging folds, for cloth.</summary>
    private static Func<float, float, float> Ragged(float depth) =>
        (t, a) => depth * (MathF.Sin(a * 7f + t * 3f) * 0.6f + MathF.Sin(a * 13f - t * 5f) * 0.4f);
}
