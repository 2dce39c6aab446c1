using System.Numerics;
using static Orlethane.Art.Figures.FigureShaping;

namespace Orlethane.Art.Figures;

/// <summary>
/// The heads a look may have on the shared frame. In the head bone's space +Y runs from the back of the head to the
/// face, and round a ring 0 faces down and π up. Each head returns its outline (radius by share of length), which
/// the garments worn on the head follow.
/// </summary>
internal static class FigureHeads
{
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal) { "skull", "swollen" };

    public static Func<float, float> Build(string head, FigureSkeleton s, float g, Func<string, FigureSurface, TubeBuilder> on) =>
        head == "swollen" ? Swollen(s, g, on) : Skull(s, g, on);

    /// <summary>A long skull with a swollen crown and a narrowing face, eye pits sunk beneath a brow, and a hanging jaw.</summary>
    private static Func<float, float> Skull(FigureSkeleton s, float g, Func<string, FigureSurface, TubeBuilder> on)
    {
        float head = s["Head"].Length, jaw = s["Jaw"].Length;
        float skull(float t) => Cap(t) * g * (0.085f + 0.035f * MathF.Exp(-MathF.Pow((t - 0.3f) / 0.28f, 2f)) - 0.02f * t);
        on("Head", FigureSurface.Skin).Tube(new Vector3(0f, -0.04f, 0f), new Vector3(0f, head + 0.02f, 0f), skull, new Vector2(0.86f, 1f), (t, a) =>
            // Eye pits sunk deep beneath a brow, facing up and forward.
            -0.03f * g * Spot(t, 0.7f, 0.07f) * (Lobe(a, MathF.PI - 0.55f, 0.22f) + Lobe(a, MathF.PI + 0.55f, 0.22f))
            + 0.012f * g * Spot(t, 0.6f, 0.05f) * Lobe(a, MathF.PI, 0.9f)
            + 0.01f * g * Spot(t, 0.88f, 0.08f) * (Lobe(a, 1.3f, 0.3f) + Lobe(a, -1.3f, 0.3f)), rings: 16, sides: 16);
        on("Jaw", FigureSurface.Skin).Limb(jaw, 0.05f * g, 0.03f * g, 0.2f, 1f, new Vector2(1.2f, 0.55f), 0.03f);
        for (int i = 0; i < 7; i++)
        {
            float x = (i - 3) * 0.011f * g;
            float y = 0.06f + MathF.Abs(i - 3) * -0.01f + 0.1f;
            on("Jaw", FigureSurface.Bone).Tube(new Vector3(x, y, -0.012f), new Vector3(x * 1.1f, y + 0.005f, -0.045f), t => 0.006f * (1f - t), Vector2.One, null, 2, 6);
        }
        return skull;
    }

    /// <summary>
    /// A bald head of swollen flesh, lumped with growths more on one side than the other, on a neck of folds. Under a
    /// sagging brow the lids are swollen shut and sewn; below them the face is split down to the chin, and fangs along
    /// both lips of the split cross it past each other. The jaw carries only a hanging jowl.
    /// </summary>
    /// <remarks>
    /// This head is swept upright, from the chin to the crown, so that the face lies along the side of the sweep where
    /// its features can be drawn, not at a drawn-in end: round each ring 0 faces forward.
    /// </remarks>
    private static Func<float, float> Swollen(FigureSkeleton s, float g, Func<string, FigureSurface, TubeBuilder> on)
    {
        float head = s["Head"].Length, jaw = s["Jaw"].Length, neck = s["Neck"].Length;
        var flesh = FigureSurface.Flesh;
        var squash = new Vector2(1.06f, 0.92f);
        // The bone's own Z is down for a forward bone, so the sweep runs from +Z (chin) to -Z (crown).
        var chin = new Vector3(0f, head * 0.42f, 0.1f * g);
        var crown = new Vector3(0f, head * 0.36f, -0.17f * g);
        float length = Vector3.Distance(chin, crown);
        float outline(float t) => Cap(t) * g * (0.078f + 0.02f * Spot(t, 0.32f, 0.2f) + 0.008f * Spot(t, 0.75f, 0.15f));
        float Growths(float t, float a) =>
            0.044f * g * Spot(t, 0.8f, 0.1f) * Lobe(a, 1.25f, 0.5f)
            + 0.026f * g * Spot(t, 0.66f, 0.08f) * Lobe(a, MathF.PI * 0.5f + 0.2f, 0.4f)
            + 0.03f * g * Spot(t, 0.5f, 0.1f) * Lobe(a, MathF.PI + 0.3f, 0.45f)
            + 0.016f * g * Spot(t, 0.88f, 0.06f) * Lobe(a, -MathF.PI * 0.5f + 0.6f, 0.3f);
        const float splitWidth = 0.15f, splitFrom = 0.12f, splitTo = 0.54f;
        float alongSplit(float t) => Math.Clamp(MathF.Min(t - splitFrom, splitTo - t) / 0.05f, 0f, 1f);
        float Face(float t, float a) =>
            // The sagging brow across the front, the lids swollen shut beneath it, each sealed to a slit.
            0.02f * g * Spot(t, 0.69f, 0.06f) * Lobe(a, 0f, 0.8f)
            - 0.02f * g * Spot(t, 0.645f, 0.014f) * Lobe(a, 0f, 0.8f)
            + (0.016f * g * Spot(t, 0.6f, 0.03f) - 0.012f * g * Spot(t, 0.6f, 0.007f)) * (Lobe(a, 0.42f, 0.16f) + Lobe(a, -0.42f, 0.16f))
            // The split from under the lids to the chin, with swollen lips either side.
            - 0.05f * g * Lobe(a, 0f, splitWidth) * alongSplit(t)
            + 0.014f * g * (Lobe(a, splitWidth * 2f, 0.16f) + Lobe(a, -splitWidth * 2f, 0.16f)) * alongSplit(t);
        on("Head", flesh).Tube(chin, crown, outline, squash, (t, a) => Growths(t, a) + Face(t, a), rings: 56, sides: 40, arcCentre: MathF.PI);

        // Fangs on each lip of the split, set in turn down either side so that they cross the split past each other.
        var turn = FigureSkeleton.Along(crown - chin);
        Vector3 OnSurface(float t, float a, float inset) =>
            chin + Vector3.Transform(new Vector3(MathF.Sin(a) * (outline(t) - inset) * squash.X, t * length, MathF.Cos(a) * (outline(t) - inset) * squash.Y), turn);
        for (int i = 0; i < 13; i++)
        {
            int side = i % 2 == 0 ? 1 : -1;
            float t = splitFrom + 0.035f + (splitTo - splitFrom - 0.07f) * i / 12f;
            var root = OnSurface(t, side * splitWidth * 1.7f, 0.016f * g);
            // Each leans a little down, the longer ones out of the split altogether.
            float reach = 0.8f + 0.45f * (i * 7 % 5) / 4f;
            var across = OnSurface(t - 0.03f, -side * splitWidth * 0.6f, -0.004f * g);
            on("Head", FigureSurface.Bone).Tube(root, root + (across - root) * reach, u => 0.008f * g * MathF.Pow(1f - u, 0.7f), new Vector2(1f, 0.7f), null, 3, 6);
        }

        // Each slit is sewn shut with three loops of cord.
        foreach (float eye in new[] { 0.42f, -0.42f })
            for (int k = -1; k <= 1; k++)
            {
                float a = eye + k * 0.085f;
                on("Head", FigureSurface.Cloth).Tube(OnSurface(0.575f, a, -0.01f * g), OnSurface(0.625f, a + 0.02f, -0.01f * g), _ => 0.0032f * g, Vector2.One, null, 2, 5);
            }

        // The jaw is no chin, only a jowl that hangs and sways under the face.
        on("Jaw", flesh).Tube(new Vector3(0f, 0f, 0f), new Vector3(0f, jaw * 0.75f, 0.07f * g), u => Cap(u) * 0.058f * g, new Vector2(1.4f, 0.85f),
            (t, a) => 0.007f * g * MathF.Sin(a * 3f + t * 7f), 10, 16);

        // A neck of folds, near as thick as the head, so the head seems to grow from the shoulders.
        on("Neck", flesh).Limb(neck, 0.085f * g, 0.08f * g, 0.45f, 1.04f, new Vector2(1.12f, 0.95f), 0.08f,
            (t, a) => 0.01f * g * MathF.Pow(MathF.Sin(t * MathF.PI * 3f), 2f) * (0.6f + 0.4f * Lobe(a, 0f, 1.4f)));
        // Garments on the head follow the length of the head bone.
        return t => outline(0.5f);
    }
}
