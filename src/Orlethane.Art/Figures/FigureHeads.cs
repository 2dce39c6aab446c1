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
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal) { "skull", "gaunt", "swollen" };

    public static Func<float, float> Build(string head, FigureSkeleton s, float g, Func<string, FigureSurface, TubeBuilder> on) =>
        head switch
        {
            "swollen" => Swollen(s, g, on),
            "gaunt" => Gaunt(s, g, on),
            _ => Skull(s, g, on),
        };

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
    /// both lips of the split cross it past each other. The lower face is the jaw's, and a jowl hangs under it: as the
    /// jaw drops the split opens across into a wet maw ringed with fangs.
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
        // Cut across the split where the jaw hinges, so that the lower face drops with it and the split opens into a maw.
        const float mouth = 0.3f;
        var jawParts = new JawInHeadSpace();
        CutSweep(on("Head", flesh), on("Head", FigureSurface.Maw), jawParts[flesh], jawParts[FigureSurface.Maw], chin, crown, outline, squash,
            (t, a) => Growths(t, a) + Face(t, a), mouth, 56, 40);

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
            var fangs = t < mouth ? jawParts[FigureSurface.Bone] : on("Head", FigureSurface.Bone);
            fangs.Tube(root, root + (across - root) * reach, u => 0.008f * g * MathF.Pow(1f - u, 0.7f), new Vector2(1f, 0.7f), null, 3, 6);
        }

        // Along the cut, rows of fangs that close past each other: down from the upper lip, up from the jaw.
        foreach (float side in new[] { 1f, -1f })
            for (int k = 0; k < 4; k++)
            {
                float a = side * (splitWidth * 2.2f + k * 0.26f);
                var top = OnSurface(mouth + 0.03f, a, 0.018f * g);
                on("Head", FigureSurface.Bone).Tube(top, OnSurface(mouth - 0.035f, a * 0.95f, 0.006f * g), u => 0.009f * g * MathF.Pow(1f - u, 0.7f), Vector2.One, null, 3, 6);
                float b = a + side * 0.13f;
                var bottom = OnSurface(mouth - 0.03f, b, 0.018f * g);
                jawParts[FigureSurface.Bone].Tube(bottom, OnSurface(mouth + 0.03f, b * 0.95f, 0.006f * g), u => 0.008f * g * MathF.Pow(1f - u, 0.7f), Vector2.One, null, 3, 6);
            }

        // Each slit is sewn shut with three loops of cord.
        foreach (float eye in new[] { 0.42f, -0.42f })
            for (int k = -1; k <= 1; k++)
            {
                float a = eye + k * 0.085f;
                on("Head", FigureSurface.Cloth).Tube(OnSurface(0.575f, a, -0.01f * g), OnSurface(0.625f, a + 0.02f, -0.01f * g), _ => 0.0032f * g, Vector2.One, null, 2, 5);
            }

        jawParts.Attach(s, on);

        // Under the jaw a jowl hangs and sways.
        // It hangs from below the hinge, so that none of it rises into the mouth to fill the maw as the jaw drops.
        on("Jaw", flesh).Tube(new Vector3(0f, jaw * 0.2f, 0.085f * g), new Vector3(0f, jaw * 0.85f, 0.1f * g), u => Cap(u) * 0.058f * g, new Vector2(1.4f, 0.85f),
            (t, a) => 0.007f * g * MathF.Sin(a * 3f + t * 7f) * Cap(t), 10, 16);

        // A neck of folds, near as thick as the head, so the head seems to grow from the shoulders.
        on("Neck", flesh).Limb(neck, 0.085f * g, 0.08f * g, 0.45f, 1.04f, new Vector2(1.12f, 0.95f), 0.08f,
            (t, a) => 0.01f * g * MathF.Pow(MathF.Sin(t * MathF.PI * 3f), 2f) * (0.6f + 0.4f * Lobe(a, 0f, 1.4f)));
        // Garments on the head follow the length of the head bone.
        return t => outline(0.5f);
    }
    /// <summary>
    /// A long starved skull under thin skin, swept upright like the swollen head so that the face lies along its front:
    /// a heavy brow over deep sockets with a pale eye sunk in each, a nose gone to a hole, cheekbones standing out over
    /// hollow cheeks, a lipless mouth of teeth, and the lower face on the jaw, so that it gapes when the jaw drops.
    /// </summary>
    private static Func<float, float> Gaunt(FigureSkeleton s, float g, Func<string, FigureSurface, TubeBuilder> on)
    {
        float head = s["Head"].Length;
        var skin = FigureSurface.Skin;
        var squash = new Vector2(0.9f, 1.12f);
        // Leaning back, so that the face of a figure that stoops looks up at whoever stands before it.
        var chin = new Vector3(0f, head * 0.64f, 0.07f * g);
        var crown = new Vector3(0f, head * 0.16f, -0.115f * g);
        float length = Vector3.Distance(chin, crown);
        // The jaw square under the chin, not drawn to a point.
        float outline(float t) => MathF.Pow(Cap(t), t < 0.5f ? 0.55f : 1f) * g * (0.058f + 0.026f * Spot(t, 0.74f, 0.22f) + 0.008f * Spot(t, 0.48f, 0.1f) - 0.005f * Spot(t, 0.28f, 0.1f));
        const float mouth = 0.36f;
        float Pair(float a, float at, float width) => Lobe(a, at, width) + Lobe(a, -at, width);
        float Face(float t, float a) =>
            // The brow in one ridge across, the sockets deep beneath it, the temples hollow either side.
            0.016f * g * Spot(t, 0.665f, 0.035f) * Lobe(a, 0f, 0.75f)
            - 0.03f * g * Spot(t, 0.585f, 0.045f) * Pair(a, 0.4f, 0.2f)
            - 0.009f * g * Spot(t, 0.66f, 0.06f) * Pair(a, 1.35f, 0.25f)
            // A ridge of bone down between the eyes to a hole where the nose was.
            + 0.008f * g * Spot(t, 0.54f, 0.03f) * Lobe(a, 0f, 0.12f)
            - 0.022f * g * Spot(t, 0.455f, 0.035f) * Lobe(a, 0f, 0.11f)
            // Cheekbones over hollow cheeks.
            + 0.013f * g * Spot(t, 0.49f, 0.045f) * Pair(a, 0.82f, 0.25f)
            - 0.015f * g * Spot(t, 0.3f, 0.07f) * Pair(a, 0.78f, 0.33f)
            // The lips long gone, the mouth a furrow the teeth stand in; a point of chin below.
            - 0.01f * g * Spot(t, mouth, 0.025f) * Lobe(a, 0f, 0.75f)
            + 0.01f * g * Spot(t, 0.08f, 0.05f) * Lobe(a, 0f, 0.4f)
            // The skull swept long behind.
            + 0.03f * g * Spot(t, 0.72f, 0.2f) * Lobe(a, MathF.PI, 1f);
        var jawParts = new JawInHeadSpace();
        CutSweep(on("Head", skin), on("Head", FigureSurface.Maw), jawParts[skin], jawParts[FigureSurface.Maw], chin, crown, outline, squash, Face, mouth, 40, 32);

        var turn = FigureSkeleton.Along(crown - chin);
        Vector3 OnSurface(float t, float a, float inset) =>
            chin + Vector3.Transform(new Vector3(MathF.Sin(a) * (outline(t) + Face(t, a) - inset) * squash.X, t * length, MathF.Cos(a) * (outline(t) + Face(t, a) - inset) * squash.Y), turn);

        // A clouded eye sunk in each socket, so the sockets are not empty holes but something that looks back.
        foreach (float side in new[] { 0.4f, -0.4f })
        {
            var eye = OnSurface(0.585f, side, -0.003f * g);
            on("Head", FigureSurface.Eye).Tube(eye - new Vector3(0f, 0.009f * g, 0f), eye + new Vector3(0f, 0.007f * g, 0f), u => Cap(u) * 0.0095f * g, Vector2.One, null, 5, 8);
        }

        // The skull runs on far behind, long and narrow as no man's, so that even in outline across a room the head
        // is wrong.
        var nape = new Vector3(0f, head * 0.4f, -0.02f * g);
        on("Head", skin).Tube(nape, nape + new Vector3(0f, -0.3f * g, -0.15f * g), t => Cap(t) * g * (0.082f - 0.034f * t), new Vector2(0.86f, 1f),
            (t, a) => 0.006f * g * Spot(t, 0.55f, 0.2f) * Lobe(a, MathF.PI, 0.5f), 14, 16);

        // Long teeth bared in the furrow, the lower set between the upper.
        for (int k = 0; k < 8; k++)
        {
            float a = (k - 3.5f) * 0.17f;
            on("Head", FigureSurface.Bone).Tube(OnSurface(mouth + 0.04f, a, 0.012f * g), OnSurface(mouth - 0.025f, a, 0.002f * g), u => 0.0055f * g * (1f - 0.6f * u), new Vector2(1f, 0.7f), null, 3, 6);
            if (k == 7) continue;
            float b = a + 0.085f;
            jawParts[FigureSurface.Bone].Tube(OnSurface(mouth - 0.04f, b, 0.012f * g), OnSurface(mouth + 0.02f, b, 0.002f * g), u => 0.005f * g * (1f - 0.6f * u), new Vector2(1f, 0.7f), null, 3, 6);
        }
        jawParts.Attach(s, on);
        // Garments on the head follow the skull at its widest.
        return _ => outline(0.62f) * squash.Y;
    }

    /// <summary>
    /// Sweeps a head from <paramref name="chin"/> to <paramref name="crown"/> and cuts it across at <paramref name="mouth"/>
    /// (a share of the sweep): above the cut is the head's, below it the jaw's. Each side is hollowed from the cut into a
    /// cup of mouth, so that shut, the cut does not show, and open, the face gapes into the dark.
    /// </summary>
    private static void CutSweep(TubeBuilder upper, TubeBuilder upperMaw, TubeBuilder lower, TubeBuilder lowerMaw, Vector3 chin, Vector3 crown,
        Func<float, float> outline, Vector2 squash, Func<float, float, float> bump, float mouth, int rings, int sides)
    {
        const float depth = 0.14f;
        var along = crown - chin;
        float length = along.Length();
        Vector3 At(float t) => chin + along * t;
        // The skin is laid on as one sweep from chin to crown: the same repeats round each ring and the length
        // running on across the cut, so that a shut mouth shows no line where the surface would start again.
        float repeats = MathF.Max(1f, MathF.Round(MathF.Tau * outline(0.5f) * (squash.X + squash.Y) * 0.5f / TubeBuilder.TileMetres));
        void Piece(TubeBuilder into, float from, float to, Func<float, float> shape, bool hollow, int count)
        {
            float T(float u) => from + (to - from) * u;
            // Swept the other way, a ring turns over: what faced forward faces back, unless the angle is turned with it.
            bool back = to < from;
            into.Tube(At(from), At(to), u => outline(T(u)) * shape(T(u)), squash, (u, a) => bump(T(u), back ? MathF.PI - a : a) * shape(T(u)),
                Math.Max(3, count), sides, arcCentre: MathF.PI, inside: hollow, repeats: repeats, surfaceFrom: MathF.Min(from, to) * length);
        }
        // A cup meets its side's skin ring for ring at the cut and closes deeper in.
        float Cup(float t) => MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((t - mouth) / depth, 2f)));
        Piece(upper, mouth, 1f, _ => 1f, false, (int)(rings * (1f - mouth)));
        Piece(upperMaw, mouth, mouth + depth, Cup, true, 8);
        Piece(lower, 0f, mouth, _ => 1f, false, (int)(rings * mouth));
        Piece(lowerMaw, mouth, mouth - depth, Cup, true, 8);
    }

    /// <summary>Parts shaped in the head's space that the jaw carries, put on the jaw's bone at its rest place.</summary>
    private sealed class JawInHeadSpace
    {
        private readonly Dictionary<FigureSurface, TubeBuilder> parts = new();

        public TubeBuilder this[FigureSurface surface] => parts.TryGetValue(surface, out var b) ? b : parts[surface] = new TubeBuilder();

        public void Attach(FigureSkeleton s, Func<string, FigureSurface, TubeBuilder> on)
        {
            var jaw = s[FigureSkeleton.Jaw];
            var toJaw = Matrix4x4.CreateTranslation(-jaw.LocalPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(jaw.LocalRotation));
            foreach (var (surface, b) in parts) on(FigureSkeleton.Jaw, surface).Append(b, toJaw);
        }
    }
}
