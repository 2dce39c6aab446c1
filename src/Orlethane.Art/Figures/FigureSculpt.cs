using System.Numerics;

namespace Orlethane.Art.Figures;

/// <summary>
/// The volumes a body is sculpted from, laid on the rest frame in the figure's own space: a trunk, limbs that swell
/// into muscle and thin to the joints, knees and elbows standing out, tendons down the neck, ribs and the knobs of the
/// spine under the skin. The build decides the flesh: "starved" is the house's servant, skin over bone; "heavy" is
/// swollen with muscle and fat, a hump of it over the shoulders; "lank" is drawn out thin.
/// </summary>
internal sealed class FigureSculpt
{
    public static readonly IReadOnlySet<string> Builds = new HashSet<string>(StringComparer.Ordinal) { "starved", "heavy", "lank" };

    private readonly FigureSkeleton s;
    private readonly float g;
    private readonly string build;

    public FigureSculpt(FigureSkeleton skeleton, FigureLook look)
    {
        s = skeleton;
        g = look.Girth * skeleton.Height;
        build = look.Build;
    }

    private bool Heavy => build == "heavy";

    public int Bone(string name) => s.IndexOf(name);

    public Vector3 Joint(string bone) => s.WorldRestJoint(bone);

    /// <summary>The point a share <paramref name="t"/> of the way along the bone, pushed by <paramref name="offset"/> in the bone's own axes (x to its side, z to its front for an upright bone).</summary>
    public Vector3 At(string bone, float t, Vector3 offset = default) =>
        s.WorldRestJoint(bone) + Vector3.Transform(new Vector3(0f, s[bone].Length * t, 0f) + offset, s.WorldRestRotation(bone));

    /// <summary>The bare body from the neck to the wrists and ankles; the hands, feet and head are sculpted on their own.</summary>
    public BodyField Body()
    {
        var f = new BodyField();
        void Limb(string bone, float t0, float t1, float r0, float r1, float blend, Vector2? squash = null, Vector3 offset = default) =>
            f.Add(new Volume(Bone(bone), At(bone, t0, offset), At(bone, t1, offset), r0 * g, r1 * g, blend, squash));
        void Lump(string bone, Vector3 at, float r, float blend, Vector2? squash = null) =>
            f.Add(new Volume(Bone(bone), at, at + new Vector3(0f, 0.001f, 0f), r * g, r * g, blend, squash));
        float heavy = Heavy ? 1f : 0f;

        // Pelvis and buttocks, the waist sunk between hips and ribs.
        Limb("Hips", -0.9f, 0.6f, 0.112f, 0.1f, 0.05f, new Vector2(1.3f, 0.78f));
        foreach (float x in new[] { -1f, 1f })
            Lump("Hips", Joint("Hips") + new Vector3(0.062f * x * g, -0.07f, -0.05f * g), 0.06f, 0.045f);
        Limb("Spine", 0f, 1f, 0.092f + 0.04f * heavy, 0.108f + 0.03f * heavy, 0.06f, new Vector2(1.25f, 0.74f + 0.2f * heavy));
        // The rib cage, deep and narrow on the starved, a barrel on the heavy.
        Limb("Chest", 0.02f, 0.8f, 0.125f + 0.03f * heavy, 0.12f + 0.035f * heavy, 0.06f, new Vector2(1.2f, 0.88f));
        // Shoulder blades standing out of the back.
        foreach (float x in new[] { -1f, 1f })
            Lump("Chest", At("Chest", 0.62f, new Vector3(0.07f * x * g, 0f, -0.085f * g)), 0.045f + 0.02f * heavy, 0.035f, new Vector2(1.2f, 0.5f));
        if (Heavy)
        {
            // A hump of muscle and fat over the shoulders that pushes the head down and forward, and a hanging belly.
            Lump("Chest", At("Chest", 0.85f, new Vector3(0f, 0f, -0.07f * g)), 0.13f, 0.07f, new Vector2(1.3f, 0.8f));
            Lump("Spine", At("Spine", 0.35f, new Vector3(0f, 0f, 0.07f * g)), 0.1f, 0.06f, new Vector2(1.25f, 0.9f));
        }

        // The neck, with its cords from behind the ears down to the notch of the collarbones.
        Limb("Neck", -0.15f, 1.05f, 0.05f + 0.03f * heavy, 0.042f + 0.03f * heavy, 0.04f);
        foreach (float x in new[] { -1f, 1f })
            f.Add(new Volume(Bone("Neck"), At("Neck", 0.95f, new Vector3(0.03f * x * g, 0f, 0.012f * g)), At("Chest", 0.92f, new Vector3(0.02f * x * g, 0f, 0.09f * g)), 0.011f * g, 0.013f * g, 0.015f));

        foreach (var side in new[] { ".L", ".R" })
        {
            float x = side == ".L" ? -1f : 1f;
            // Collarbone from the notch to the point of the shoulder.
            f.Add(new Volume(Bone("Shoulder" + side), At("Chest", 0.9f, new Vector3(0.015f * x * g, 0f, 0.085f * g)), At("Shoulder" + side, 0.95f, new Vector3(0f, 0f, 0.03f * g)), 0.012f * g, 0.014f * g, 0.02f));
            Limb("Shoulder" + side, 0f, 1f, 0.045f + 0.04f * heavy, 0.05f + 0.035f * heavy, 0.045f);
            // The arm: shoulder muscle, a thin upper arm, a knob of elbow, a forearm thick below the elbow and thin at the wrist.
            Limb("UpperArm" + side, 0f, 0.28f, 0.052f + 0.03f * heavy, 0.042f + 0.025f * heavy, 0.03f);
            Limb("UpperArm" + side, 0f, 1f, 0.038f + 0.02f * heavy, 0.03f + 0.02f * heavy, 0.025f);
            Lump("Forearm" + side, At("Forearm" + side, 0.02f, new Vector3(0f, 0f, -0.02f * g)), 0.026f + 0.01f * heavy, 0.014f);
            Limb("Forearm" + side, 0.06f, 0.45f, 0.038f + 0.03f * heavy, 0.03f + 0.02f * heavy, 0.025f, offset: new Vector3(0f, 0f, 0.006f * g));
            Limb("Forearm" + side, 0f, 1f, 0.03f + 0.015f * heavy, 0.022f + 0.01f * heavy, 0.02f);
            // The leg: a long wasted thigh, a bony knee, a calf behind, a shin thin to the ankle.
            Limb("Thigh" + side, -0.05f, 1f, 0.078f + 0.02f * heavy, 0.044f + 0.015f * heavy, 0.05f);
            Lump("Shin" + side, At("Shin" + side, 0.02f, new Vector3(0f, 0f, 0.022f * g)), 0.034f, 0.016f, new Vector2(1.1f, 0.8f));
            Limb("Shin" + side, 0.08f, 0.5f, 0.046f + 0.015f * heavy, 0.034f + 0.01f * heavy, 0.03f, offset: new Vector3(0f, 0f, -0.018f * g));
            Limb("Shin" + side, 0f, 1f, 0.036f + 0.01f * heavy, 0.026f + 0.005f * heavy, 0.02f);
        }
        f.Relief = Relief;
        return f;
    }

    /// <summary>
    /// What stands out of the skin and what sinks into it, in metres off the surface: ribs across the chest and sides,
    /// the spine's knobs down the back, the belly's folds, and a slow lumpiness everywhere so no limb is a smooth tube.
    /// </summary>
    private float Relief(Vector3 p)
    {
        float d = 0.0025f * g * (Noise3(p * 28f) - 0.5f) + 0.0012f * g * (Noise3(p * 70f + new Vector3(5f)) - 0.5f);
        var chest = ToBone("Chest", p, out float chestLength);
        var spine = ToBone("Spine", p, out float spineLength);
        if (!Heavy)
        {
            // Ribs slant down toward the front, one every few centimetres, fading at the sternum and the belly.
            float share = chest.Y / chestLength;
            if (share is > -0.1f and < 0.95f && chest.Z > -0.09f * g)
            {
                float slant = chest.Y + 0.3f * MathF.Abs(chest.X) - 0.15f * chest.Z;
                float rib = MathF.Pow(MathF.Max(0f, MathF.Sin(slant / 0.034f * MathF.PI)), 3f);
                float fade = Smooth(-0.1f, 0.15f, share) * (1f - Smooth(0.75f, 0.95f, share)) * Smooth(0.005f, 0.03f, MathF.Abs(chest.X));
                d -= 0.0055f * g * rib * fade;
            }
        }
        // The knobs of the spine, down the back from the neck to the hips.
        foreach (var (q, length) in new[] { (chest, chestLength), (spine, spineLength) })
        {
            if (q.Z > 0f || q.Y < -0.02f || q.Y > length + 0.02f) continue;
            float across = MathF.Exp(-q.X * q.X / (0.013f * 0.013f * g * g));
            d -= 0.007f * g * across * MathF.Pow(MathF.Max(0f, MathF.Sin(q.Y / 0.028f * MathF.PI)), 4f);
        }
        // Folds of slack skin over the belly.
        if (spine.Z > 0f && spine.Y > 0f && spine.Y < spineLength)
            d -= (Heavy ? 0.006f : 0.0025f) * g * MathF.Pow(MathF.Max(0f, MathF.Sin(spine.Y / 0.045f * MathF.PI + 1f)), 6f);
        return d;
    }

    private Vector3 ToBone(string bone, Vector3 p, out float length)
    {
        length = s[bone].Length;
        return Vector3.Transform(p - s.WorldRestJoint(bone), Quaternion.Inverse(s.WorldRestRotation(bone)));
    }

    /// <summary>A hand in the figure's rest space: a bony palm, four long jointed fingers curled a little, a thumb set low.</summary>
    public BodyField Hand(string side)
    {
        var f = new BodyField();
        string hand = "Hand" + side;
        int b = Bone(hand);
        // The wrist overlaps the end of the forearm so the two meet inside one another.
        f.Add(new Volume(b, At("Forearm" + side, 0.9f), At(hand, 0.08f), 0.022f * g, 0.024f * g, 0.02f, new Vector2(1.25f, 0.8f)));
        f.Add(new Volume(b, At(hand, 0.05f), At(hand, 0.36f), 0.03f * g, 0.034f * g, 0.02f, new Vector2(1.3f, 0.42f)));
        for (int k = 0; k < 4; k++)
        {
            var (a, b1, c, d) = Finger(side, k);
            f.Add(new Volume(b, a, a + new Vector3(0f, 0.001f, 0f), 0.0115f * g, 0.0115f * g, 0.008f));
            f.Add(new Volume(b, a, b1, 0.0095f * g, 0.0085f * g, 0.006f));
            f.Add(new Volume(b, b1, c, 0.0085f * g, 0.0075f * g, 0.005f));
            f.Add(new Volume(b, c, d, 0.0075f * g, 0.006f * g, 0.004f));
        }
        float thumbSide = side == ".L" ? 1f : -1f;
        var t0 = At(hand, 0.12f, new Vector3(0.03f * g * thumbSide, 0f, -0.01f * g));
        var t1 = At(hand, 0.3f, new Vector3(0.045f * g * thumbSide, 0f, -0.03f * g));
        var t2 = At(hand, 0.46f, new Vector3(0.04f * g * thumbSide, 0f, -0.05f * g));
        f.Add(new Volume(b, t0, t1, 0.013f * g, 0.01f * g, 0.012f));
        f.Add(new Volume(b, t1, t2, 0.0095f * g, 0.0075f * g, 0.005f));
        f.Relief = p => 0.0008f * g * (Noise3(p * 160f) - 0.5f);
        return f;
    }

    /// <summary>The tips of the fingers and thumb of a hand, where its nails grow.</summary>
    public IEnumerable<(Vector3 Root, Vector3 Tip)> Nails(string side)
    {
        for (int k = 0; k < 4; k++)
        {
            var (_, _, c, d) = Finger(side, k);
            var along = Vector3.Normalize(d - c);
            yield return (d - along * 0.01f, d + along * 0.026f + (d - c) * 0.3f);
        }
    }

    /// <summary>
    /// The knuckle and the three joints of finger <paramref name="k"/> (0 to 3 across the hand), the middle two the
    /// longest, each bowing further toward the palm (the bone's −Z).
    /// </summary>
    private (Vector3 Knuckle, Vector3 First, Vector3 Second, Vector3 Tip) Finger(string side, int k)
    {
        string hand = "Hand" + side;
        float x = (k - 1.5f) * 0.016f * g;
        float reach = k is 1 or 2 ? 1f : 0.86f;
        return (At(hand, 0.36f, new Vector3(x, 0f, 0f)),
            At(hand, 0.36f + 0.24f * reach, new Vector3(x * 1.15f, 0f, -0.012f * g)),
            At(hand, 0.36f + 0.46f * reach, new Vector3(x * 1.25f, 0f, -0.03f * g)),
            At(hand, 0.36f + 0.62f * reach, new Vector3(x * 1.3f, 0f, -0.055f * g)));
    }

    /// <summary>A foot in the figure's rest space: heel, a high bony arch, and four long toes ending in claws on the floor.</summary>
    public BodyField Foot(string side)
    {
        var f = new BodyField();
        string foot = "Foot" + side;
        int b = Bone(foot);
        var ankle = Joint(foot);
        var toe = At(foot, 1f);
        float floor = 0f;
        var heel = new Vector3(ankle.X, floor + 0.035f * g, ankle.Z - 0.035f * g);
        f.Add(new Volume(b, At("Shin" + side, 0.88f), ankle + new Vector3(0f, -0.01f, 0f), 0.027f * g, 0.03f * g, 0.02f));
        f.Add(new Volume(b, heel, heel + new Vector3(0f, 0.001f, 0f), 0.032f * g, 0.032f * g, 0.02f, new Vector2(0.9f, 1f)));
        var ball = new Vector3(Lerp(ankle.X, toe.X, 0.7f), floor + 0.026f * g, Lerp(ankle.Z, toe.Z, 0.7f));
        f.Add(new Volume(b, ankle + new Vector3(0f, -0.02f, 0.01f), ball, 0.03f * g, 0.024f * g, 0.02f, new Vector2(1.35f, 0.7f)));
        f.Add(new Volume(b, heel, ball, 0.022f * g, 0.02f * g, 0.02f, new Vector2(1.3f, 0.8f)));
        foreach (var (root, tip) in Toes(side))
        {
            var mid = Vector3.Lerp(root, tip, 0.5f) + new Vector3(0f, 0.008f * g, 0f);
            f.Add(new Volume(b, root, mid, 0.0115f * g, 0.0095f * g, 0.008f));
            f.Add(new Volume(b, mid, tip, 0.0095f * g, 0.007f * g, 0.005f));
        }
        f.Relief = p => 0.0008f * g * (Noise3(p * 160f) - 0.5f);
        return f;
    }

    /// <summary>The toes of a foot from the ball to the tip, where the claws grow.</summary>
    public IEnumerable<(Vector3 Root, Vector3 Tip)> Toes(string side)
    {
        string foot = "Foot" + side;
        var ankle = Joint(foot);
        var toe = At(foot, 1f);
        float inward = side == ".L" ? 1f : -1f;
        for (int k = 0; k < 4; k++)
        {
            float x = ((k - 1.5f) * 0.018f + 0.004f * inward) * g;
            float reach = 1.08f - MathF.Abs(k - 1f + 0.5f * inward) * 0.05f;
            var root = new Vector3(Lerp(ankle.X, toe.X, 0.68f) + x, 0.022f * g, Lerp(ankle.Z, toe.Z, 0.68f));
            var tip = new Vector3(Lerp(ankle.X, toe.X, reach) + x * 1.35f, 0.009f * g, Lerp(ankle.Z, toe.Z, reach));
            yield return (root, tip);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Smooth value noise in space, 0..1.</summary>
    public static float Noise3(Vector3 p)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = p.X - x0, fy = p.Y - y0, fz = p.Z - z0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        fz = fz * fz * (3f - 2f * fz);
        float H(int x, int y, int z) => FigureSurfaces.Noise.Hash(x + z * 7919, y - z * 104729, 97);
        float X(int y, int z) => H(x0, y, z) + (H(x0 + 1, y, z) - H(x0, y, z)) * fx;
        float Y(int z) => X(y0, z) + (X(y0 + 1, z) - X(y0, z)) * fy;
        return Y(z0) + (Y(z0 + 1) - Y(z0)) * fz;
    }
}
