using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Figures;

/// <summary>
/// The cloth a look wears over its skin, sculpted like the body: a shell laid a little off the skin over the bones it
/// covers, its hems torn unevenly, and what hangs free (a skirt, tails, flaps) as thin hollow shapes that ride the
/// hips and swing as the body moves. Each garment is one closed piece of cloth with no joins at the joints.
/// </summary>
internal static class FigureGarments
{
    /// <summary>The garments sculpted as cloth; the others are built as bands and plates on their bones.</summary>
    public static readonly IReadOnlySet<string> Sculpted = new HashSet<string>(StringComparer.Ordinal) { "loincloth", "smock", "coat", "breeches" };

    /// <summary>A garment's cloth and the volumes that decide which bones move it.</summary>
    /// <param name="Covers">Negative where the garment lies on the skin, by how far within its hems: skin there is never seen.</param>
    /// <param name="Outside">True on the outer face of the cloth: the inner one, against the skin, is never seen.</param>
    public sealed record Cloth(string Name, BodyField Field, IReadOnlyList<Volume> Hanging, Func<Vector3, float> Covers, Func<Vector3, bool> Outside);

    /// <summary>A piece of a garment: its distance, and which side of it is its outer face.</summary>
    private sealed record Piece(Func<Vector3, float> Distance, Func<Vector3, bool> Outside);

    public static Cloth? Make(string garment, FigureSculpt sculpt, BodyField body, FigureSkeleton s, float g)
    {
        int hips = sculpt.Bone(FigureSkeleton.Hips);
        var hipsAt = sculpt.Joint(FigureSkeleton.Hips);
        var hanging = new List<Volume>();
        var field = new BodyField { Extent = Grow(body.Box, 0.12f) };

        // How far outside the covered bones a point lies (negative within), with each hem torn along its length.
        Func<Vector3, float> Covering(params (string Bone, float Upto)[] covered)
        {
            var byBone = new Dictionary<int, (float Upto, float Length, string Name)>();
            foreach (var (bone, upto) in covered)
                foreach (var side in bone.EndsWith('*') ? new[] { bone[..^1] + ".L", bone[..^1] + ".R" } : new[] { bone })
                    byBone[sculpt.Bone(side)] = (upto, s[side].Length, side);
            return p =>
            {
                var near = body.Nearest(p);
                if (!byBone.TryGetValue(near.Bone, out var c)) return 0.03f;
                if (c.Upto >= 1f) return -0.03f;
                float along = Vector3.Dot(p - sculpt.Joint(c.Name), sculpt.At(c.Name, 1f) - sculpt.Joint(c.Name)) / (c.Length * c.Length);
                float torn = 0.06f * (FigureSculpt.Noise3(p * 30f) - 0.5f) + 0.03f * (FigureSculpt.Noise3(p * 80f) - 0.5f);
                return (along - c.Upto - torn) * c.Length;
            };
        }
        // A layer of cloth from just off the skin to off metres out, over what cover covers.
        var covers = new List<Func<Vector3, float>>();
        Piece Over(float off, Func<Vector3, float> cover)
        {
            covers.Add(cover);
            const float gap = 0.003f;
            float half = (off - gap) * 0.5f;
            return new Piece(p =>
            {
                float layer = MathF.Abs(body.Distance(p) - gap - half) - half;
                // Away from the layer only the sign matters, and the cover need not be asked.
                return layer > 0.015f ? layer : MathF.Max(layer, cover(p));
            }, p => body.Distance(p) > gap + half);
        }
        // A hollow hanging cone of cloth, open at its torn hem, that may keep to one side of the body only.
        Piece Hang(Vector3 top, Vector3 bottom, float rTop, float rBottom, Vector2 squash, float thickness, float hemTear, Func<Vector3, float>? keep = null)
        {
            var cone = new Volume(hips, top, bottom, rTop, rBottom, 0f, squash);
            hanging.Add(cone);
            return new Piece(p =>
            {
                float d = MathF.Abs(cone.Distance(p) + thickness) - thickness;
                float hem = bottom.Y + hemTear * (FigureSculpt.Noise3(p * 22f) - 0.3f) - p.Y;
                d = MathF.Max(d, hem);
                d = MathF.Max(d, p.Y - top.Y);
                return keep == null ? d : MathF.Max(d, keep(p));
            }, p => cone.Distance(p) > -thickness);
        }
        Piece Flap(Vector3 top, Vector3 bottom, float width, float thickness)
        {
            var flap = new Volume(hips, top, bottom, width, width * 0.8f, 0.01f, new Vector2(1f, thickness / width));
            hanging.Add(flap);
            // Hanging in folds down its length, its hem torn to tongues of rag.
            return new Piece(p => MathF.Max(flap.Distance(p) + 0.004f * MathF.Sin(p.X * 70f + 1.3f * MathF.Sin(p.Y * 20f)),
                bottom.Y + 0.09f * (FigureSculpt.Noise3(new Vector3(p.X * 40f, 0f, p.Z * 10f)) - 0.4f) - p.Y), _ => true);
        }

        Piece[] pieces;
        switch (garment)
        {
            case "loincloth":
                pieces = new[]
                {
                    Over(0.022f, Covering(("Hips", 1f), ("Spine", 0.2f), ("Thigh*", 0.1f))),
                    Flap(hipsAt + new Vector3(0f, -0.02f, 0.1f * g), new Vector3(0f, hipsAt.Y - 0.36f, 0.15f * g), 0.085f * g, 0.014f),
                    Flap(hipsAt + new Vector3(0f, -0.02f, -0.1f * g), new Vector3(0f, hipsAt.Y - 0.3f, -0.14f * g), 0.09f * g, 0.013f),
                };
                break;
            case "smock":
                pieces = new[]
                {
                    Over(0.025f, Covering(("Hips", 1f), ("Spine", 1f), ("Chest", 1f), ("Shoulder*", 1f), ("Neck", 0.1f), ("UpperArm*", 0.3f), ("Thigh*", 0.15f))),
                    Hang(hipsAt + new Vector3(0f, 0.05f, 0f), new Vector3(0f, hipsAt.Y - 0.4f, 0.03f), 0.15f * g, 0.2f * g, new Vector2(1.15f, 0.92f), 0.011f, 0.12f),
                };
                break;
            case "coat":
                pieces = new[]
                {
                    Over(0.028f, Covering(("Hips", 1f), ("Spine", 1f), ("Chest", 1f), ("Shoulder*", 1f), ("Neck", 0.45f), ("UpperArm*", 1f), ("Forearm*", 0.8f), ("Thigh*", 0.18f))),
                    // The tails, behind and at the sides only, long enough to swing about the knees.
                    Hang(hipsAt + new Vector3(0f, 0.06f, 0f), new Vector3(0f, hipsAt.Y - 0.6f, -0.06f), 0.16f * g, 0.22f * g, new Vector2(1.1f, 0.95f), 0.011f, 0.14f,
                        p => p.Z - (hipsAt.Z + 0.03f)),
                };
                break;
            case "breeches":
                pieces = new[] { Over(0.024f, Covering(("Hips", 1f), ("Spine", 0.3f), ("Thigh*", 1f), ("Shin*", 0.35f))) };
                break;
            default:
                return null;
        }
        field.Shell = p =>
        {
            float d = BodyField.Far;
            foreach (var piece in pieces) d = MathF.Min(d, piece.Distance(p));
            return d;
        };
        bool Outside(Vector3 p)
        {
            Piece nearest = pieces[0];
            float best = float.MaxValue;
            foreach (var piece in pieces)
            {
                float d = MathF.Abs(piece.Distance(p));
                if (d < best) (best, nearest) = (d, piece);
            }
            return nearest.Outside(p);
        }
        return new Cloth(garment, field, hanging, p =>
        {
            float d = 1f;
            foreach (var c in covers) d = MathF.Min(d, c(p));
            return d;
        }, Outside);
    }

    private static Bounds Grow(Bounds b, float by) => new(b.Min - new Vector3(by), b.Max + new Vector3(by));
}
