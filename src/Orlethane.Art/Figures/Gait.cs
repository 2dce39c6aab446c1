using System.Numerics;
using Orlethane.Engine.Animation;

namespace Orlethane.Art.Figures;

/// <summary>
/// A walk or a run made for the speed it will be played at. The stride is that speed times the cycle, and each foot
/// on the floor moves back under the body at exactly that speed, so while the figure's root moves forward at the same
/// speed a planted foot stands still in the world.
/// </summary>
public sealed record Gait
{
    /// <summary>Metres a second the figure's root moves while this plays at rate 1.</summary>
    public required float Speed { get; init; }

    /// <summary>Share of the cycle each foot is on the floor; below one half the figure leaves the ground.</summary>
    public float Stance { get; init; } = 0.62f;

    /// <summary>Metres a foot rises at the middle of its swing.</summary>
    public float Lift { get; init; } = 0.12f;

    /// <summary>Metres the hips sink at each step.</summary>
    public float Bob { get; init; } = 0.035f;

    /// <summary>Degrees the upper arms swing either way.</summary>
    public float ArmSwing { get; init; } = 16f;

    /// <summary>Degrees the spine and chest lean forward beyond their rest.</summary>
    public float Lean { get; init; } = 4f;

    /// <summary>Degrees the elbows bend.</summary>
    public float Elbow { get; init; } = 10f;

    /// <summary>Longest stance, as a share of the leg's reach, that the hips keep without stretching the knees straight.</summary>
    private const float ReachShare = 0.95f;

    /// <summary>Keys written per cycle.</summary>
    private const int Samples = 40;

    public static Gait Walk(float speed) => new() { Speed = speed };

    public static Gait Run(float speed) => new() { Speed = speed, Stance = 0.4f, Lift = 0.22f, Bob = 0.06f, ArmSwing = 38f, Lean = 18f, Elbow = 55f };

    /// <summary>Seconds per cycle (two steps): quicker with speed, and short enough that the stride stays within the legs' reach.</summary>
    public float Cycle(FigureSkeleton skeleton)
    {
        float natural = Math.Clamp(1.35f - 0.16f * Speed, 0.6f, 1.4f) * MathF.Sqrt(skeleton.Height);
        float legs = skeleton["Thigh.L"].Length + skeleton["Shin.L"].Length;
        float maxStance = legs * 0.9f;
        return MathF.Min(natural, maxStance / MathF.Max(0.05f, Speed * Stance));
    }

    /// <summary>Metres a planted foot travels back under the body.</summary>
    public float StanceLength(FigureSkeleton skeleton) => Speed * Stance * Cycle(skeleton);

    public AnimationClip Build(string name, FigureSkeleton skeleton, string prefix)
    {
        float cycle = Cycle(skeleton);
        float stanceLength = StanceLength(skeleton);
        var clip = new AnimationClip(name, cycle, loop: true);
        var track = new PoseTrack(skeleton, prefix);
        var hipsBone = skeleton[FigureSkeleton.Hips];
        var ankleL = skeleton.WorldRestJoint("Foot.L");
        float ankleY = ankleL.Y;
        float legs = skeleton["Thigh.L"].Length + skeleton["Shin.L"].Length;
        var thighOffset = skeleton["Thigh.L"].LocalPosition;
        // The highest the hips may ride with a foot at either end of its stance.
        float reachY = ankleY + MathF.Sqrt(MathF.Max(0.01f, MathF.Pow(legs * ReachShare, 2) - MathF.Pow(stanceLength * 0.5f, 2))) - thighOffset.Y;
        float hipsY = MathF.Min(hipsBone.LocalPosition.Y - 0.02f, reachY);

        var pose = new Quaternion[skeleton.Bones.Count];
        for (int s = 0; s <= Samples; s++)
        {
            float p = s / (float)Samples;
            float t = p * cycle;
            float sway = MathF.Sin(p * MathF.Tau);
            var hips = new Vector3(0.025f * sway, hipsY - Bob * (0.5f - 0.5f * MathF.Cos(p * 2f * MathF.Tau)), 0f);
            for (int i = 0; i < pose.Length; i++) pose[i] = skeleton.Bones[i].LocalRotation;
            Set(FigureSkeleton.Hips, new Bend(0f, 7f * sway, -3f * sway));
            Set(FigureSkeleton.Spine, new Bend(Lean * 0.6f, -4f * sway));
            Set(FigureSkeleton.Chest, new Bend(Lean * 0.4f, -5f * sway));
            // The neck thrust out and the face kept up on what it goes after, however far it leans.
            Set(FigureSkeleton.Neck, new Bend(-10f - Lean * 0.5f, 3f * sway));
            Set(FigureSkeleton.Head, new Bend(-6f - Lean * 0.4f + 3f * MathF.Cos(p * 2f * MathF.Tau), 2f * sway));
            Set("Shoulder.L", new Bend(-8f + 4f * sway));
            Set("Shoulder.R", new Bend(-8f - 4f * sway));
            // Arms swing against the leg of their own side, close by the body: the left arm comes forward with the right foot.
            Set("UpperArm.L", new Bend(ArmSwing * sway, 0f, -6f));
            Set("UpperArm.R", new Bend(-ArmSwing * sway, 0f, -6f));
            Set("Forearm.L", new Bend(Elbow + Elbow * 0.4f * MathF.Max(0f, sway)));
            Set("Forearm.R", new Bend(Elbow + Elbow * 0.4f * MathF.Max(0f, -sway)));
            Set("Hand.L", new Bend(8f * sway));
            Set("Hand.R", new Bend(-8f * sway));

            clip.Move(prefix + hipsBone.Path, t, hips);
            foreach (var (side, offset) in new[] { (".L", 0f), (".R", 0.5f) })
            {
                var (z, lift, toe) = Foot((p + offset) % 1f, stanceLength, cycle);
                var rest = skeleton.WorldRestJoint("Foot" + side);
                var turn = skeleton.WorldRestRotation("Foot" + side);
                var ankle = new Vector3(rest.X, ankleY + lift, rest.Z + z);
                track.SolveLeg(pose, hips, side, ankle, Quaternion.CreateFromAxisAngle(Vector3.UnitX, toe * MathF.PI / 180f) * turn);
            }
            for (int i = 0; i < pose.Length; i++) clip.Rotate(prefix + skeleton.Bones[i].Path, t, pose[i]);
        }
        // Each foot lands at the front of its stance: the left as the cycle starts, the right half a cycle on.
        clip.AddEvent(0f, FigureClips.StepEvent);
        clip.AddEvent(cycle * 0.5f, FigureClips.StepEvent);
        return clip;

        void Set(string bone, Bend bend)
        {
            int i = skeleton.IndexOf(bone);
            pose[i] = skeleton.Bones[i].LocalRotation * track.Turn(bone, bend);
        }
    }

    /// <summary>
    /// Where a foot is at phase <paramref name="p"/> of its own cycle: forward offset from its rest place (m), height
    /// above the floor (m), and its pitch (degrees, + toes down). It lands at the front of its stance and leaves at the back.
    /// </summary>
    private (float Z, float Lift, float Toe) Foot(float p, float stanceLength, float cycle)
    {
        if (p < Stance)
        {
            float s = p / Stance;
            return (stanceLength * (0.5f - s), 0f, 0f);
        }
        float w = (p - Stance) / (1f - Stance);
        // The swing leaves and lands moving back under the body as fast as in stance, so the foot meets the floor
        // still in the world and does not scuff forward as it lifts.
        float m = -Speed * cycle * (1f - Stance);
        float w2 = w * w, w3 = w2 * w;
        float z = (2f * w3 - 3f * w2 + 1f) * (-stanceLength * 0.5f) + (w3 - 2f * w2 + w) * m + (-2f * w3 + 3f * w2) * (stanceLength * 0.5f) + (w3 - w2) * m;
        float lift = Lift * MathF.Sin(MathF.PI * w);
        // Toes trail as the foot leaves, then rise to meet the floor.
        float toe = 25f * MathF.Sin(MathF.PI * MathF.Min(1f, w * 1.6f)) - 8f * MathF.Sin(MathF.PI * w);
        return (z, lift, toe);
    }
}
