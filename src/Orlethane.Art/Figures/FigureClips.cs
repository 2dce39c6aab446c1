using System.Numerics;
using Orlethane.Engine.Animation;

namespace Orlethane.Art.Figures;

/// <summary>
/// The monsters' clips, keyed as poses. Timed events call the monster: <see cref="DamageEvent"/> at the instant a blow
/// lands and <see cref="OverEvent"/> when a clip that the monster waits on has done its work; the paces call
/// <see cref="StepEvent"/> as each foot lands.
/// </summary>
public static class FigureClips
{
    public const string DamageEvent = "DelegateDamage";
    public const string OverEvent = "SendAnimationOverMessage";

    /// <summary>Called as a foot lands in a walk or run.</summary>
    public const string StepEvent = "Footstep";

    /// <summary>Seconds before a clip's end at which it reports itself over, so the report comes before the fade out.</summary>
    private const float OverLead = 0.05f;

    private static (string, Bend) B(string bone, float bend, float twist = 0f, float spread = 0f) => (bone, new Bend(bend, twist, spread));

    /// <summary>
    /// It stands and stares: shoulders hunched up round the neck, the neck thrust out and the face turned up to whoever
    /// stands before it, the arms hanging in close with the elbows a little bent, the hands turned out and bent back at
    /// the wrist. It breathes slow and deep, the head
    /// cocks as if to listen, and twice a loop something twitches.
    /// </summary>
    public static AnimationClip Idle(FigureSkeleton s, string prefix) =>
        new PoseTrack(s, prefix)
            .At(0f, new Vector3(0f, -0.04f, 0f), B("Spine", 4f), B("Chest", 8f), B("Shoulder.LR", -12f), B("Neck", -14f), B("Head", -8f), B("Jaw", 2f), B("UpperArm.LR", 3f, 0f, -16f), B("Forearm.LR", 18f), B("Hand.LR", -30f, 80f))
            .At(1.5f, new Vector3(0f, -0.025f, 0f), B("Spine", 2f), B("Chest", 4f), B("Shoulder.LR", -17f), B("Neck", -16f), B("Head", -11f, 12f), B("Jaw", 7f), B("UpperArm.LR", 1f, 0f, -14f), B("Forearm.LR", 20f), B("Hand.LR", -36f, 86f, 4f))
            .At(2.2f, new Vector3(0f, -0.03f, 0f), B("Spine", 3f), B("Chest", 6f), B("Shoulder.LR", -15f), B("Neck", -15f), B("Head", -10f, 14f), B("Jaw", 5f), B("UpperArm.LR", 2f, 0f, -15f), B("Forearm.LR", 19f), B("Hand.LR", -34f, 84f, 3f))
            // The twitch: the head jerks upright and a hand clenches.
            .At(2.32f, new Vector3(0f, -0.03f, 0f), B("Spine", 3f), B("Chest", 6f), B("Shoulder.LR", -15f), B("Neck", -13f, 0f, 4f), B("Head", -6f, -10f, 6f), B("Jaw", 3f), B("UpperArm.LR", 2f, 0f, -15f), B("Forearm.LR", 24f), B("Hand.LR", -18f, 84f))
            .At(2.9f, new Vector3(0f, -0.035f, 0f), B("Spine", 4f), B("Chest", 7f), B("Shoulder.LR", -13f), B("Neck", -14f, 0f, 2f), B("Head", -8f, -4f, 3f), B("Jaw", 2f), B("UpperArm.LR", 3f, 0f, -16f), B("Forearm.LR", 18f), B("Hand.LR", -30f, 80f))
            .Again(3.6f)
            .Build("idle", 3.6f, loop: true);

    /// <summary>A jerk of the head toward a sound, then a long stillness while it listens (2 s).</summary>
    public static AnimationClip Notice1(FigureSkeleton s, string prefix) =>
        new PoseTrack(s, prefix)
            .At(0f, B("Spine", 0f), B("Head", 0f), B("Neck", 0f))
            .At(0.18f, new Vector3(0f, 0.02f, 0f), B("Spine", -8f), B("Chest", -10f), B("Neck", -14f, 0f, 6f), B("Head", -20f, 25f, 10f), B("Jaw", 4f), B("UpperArm.LR", -6f, 0f, 12f), B("Forearm.LR", 20f), B("Hand.LR", -10f))
            .At(1.5f, new Vector3(0f, 0.01f, 0f), B("Spine", -6f), B("Chest", -8f), B("Neck", -16f, 0f, 8f), B("Head", -18f, 32f, 14f), B("Jaw", 14f), B("UpperArm.LR", -4f, 0f, 12f), B("Forearm.LR", 24f), B("Hand.LR", -16f))
            .At(2f, B("Spine", 0f), B("Head", 0f), B("Neck", 0f))
            .Build("notice1", 2f, loop: false);

    /// <summary>It rears up to full height and sniffs the air, the jaw working (3 s).</summary>
    public static AnimationClip Notice2(FigureSkeleton s, string prefix) =>
        new PoseTrack(s, prefix)
            .At(0f, B("Spine", 0f), B("Chest", 0f), B("Neck", 0f), B("Head", 0f), B("Jaw", 0f))
            .At(0.6f, new Vector3(0f, 0.08f, -0.04f), B("Spine", -22f), B("Chest", -18f), B("Neck", 10f), B("Head", -24f), B("Jaw", 18f), B("UpperArm.LR", 4f, 0f, 8f), B("Forearm.LR", 22f), B("Hand.LR", -30f, 60f))
            .At(1.2f, new Vector3(0f, 0.09f, -0.04f), B("Spine", -24f), B("Chest", -20f), B("Neck", 12f, 0f, -8f), B("Head", -22f, -20f), B("Jaw", 4f), B("UpperArm.LR", 4f, 0f, 8f), B("Forearm.LR", 24f), B("Hand.LR", -34f, 70f))
            .At(1.9f, new Vector3(0f, 0.09f, -0.04f), B("Spine", -24f), B("Chest", -20f), B("Neck", 12f, 0f, 8f), B("Head", -22f, 22f), B("Jaw", 22f), B("UpperArm.LR", 4f, 0f, 8f), B("Forearm.LR", 24f), B("Hand.LR", -34f, 70f))
            .At(2.5f, new Vector3(0f, 0.02f, 0f), B("Spine", -6f), B("Chest", -4f), B("Neck", 2f), B("Head", -6f), B("Jaw", 6f))
            .At(3f, B("Spine", 0f), B("Chest", 0f), B("Neck", 0f), B("Head", 0f), B("Jaw", 0f))
            .Build("notice2", 3f, loop: false);

    /// <summary>A backhand rake with the right arm (1 s); the blow lands at 0.42 s.</summary>
    public static AnimationClip ShortAttack1(FigureSkeleton s, string prefix) =>
        Over(new PoseTrack(s, prefix)
            .At(0f, B("Chest", 0f), B("UpperArm.R", 0f), B("Forearm.R", 0f))
            .At(0.3f, new Vector3(0.02f, -0.04f, -0.04f), B("Spine", -6f, -18f), B("Chest", -8f, -22f), B("Head", -10f), B("Jaw", 24f), B("UpperArm.R", -95f, 20f, 35f), B("Forearm.R", 60f), B("Hand.R", -30f), B("UpperArm.L", 10f, 0f, 10f))
            .At(0.45f, new Vector3(-0.03f, -0.07f, 0.1f), B("Spine", 14f, 22f), B("Chest", 12f, 26f), B("Head", 6f), B("Jaw", 30f), B("UpperArm.R", 30f, -20f, -25f), B("Forearm.R", 10f), B("Hand.R", 20f), B("UpperArm.L", -10f, 0f, 16f))
            .At(0.7f, new Vector3(-0.02f, -0.06f, 0.06f), B("Spine", 10f, 14f), B("Chest", 8f, 16f), B("Head", 4f), B("Jaw", 10f), B("UpperArm.R", 20f, -10f, -10f), B("Forearm.R", 20f), B("Hand.R", 10f))
            .At(1f, B("Chest", 0f), B("UpperArm.R", 0f), B("Forearm.R", 0f))
            .Build("shortAttack1", 1f, loop: false), damageAt: 0.42f);

    /// <summary>Both hands brought down together like a hammer (1.1 s); the blow lands at 0.5 s.</summary>
    public static AnimationClip ShortAttack2(FigureSkeleton s, string prefix) =>
        Over(new PoseTrack(s, prefix)
            .At(0f, B("Spine", 0f), B("UpperArm.LR", 0f))
            .At(0.35f, new Vector3(0f, 0.05f, -0.06f), B("Spine", -20f), B("Chest", -18f), B("Neck", 8f), B("Head", -18f), B("Jaw", 30f), B("UpperArm.LR", -150f, 0f, -10f), B("Forearm.LR", 40f), B("Hand.LR", -20f))
            .At(0.52f, new Vector3(0f, -0.12f, 0.14f), B("Spine", 28f), B("Chest", 20f), B("Neck", -8f), B("Head", 10f), B("Jaw", 8f), B("UpperArm.LR", -20f, 0f, -12f), B("Forearm.LR", 15f), B("Hand.LR", 25f))
            .At(0.8f, new Vector3(0f, -0.1f, 0.1f), B("Spine", 22f), B("Chest", 14f), B("Head", 6f), B("UpperArm.LR", -10f, 0f, -6f), B("Forearm.LR", 20f), B("Hand.LR", 15f))
            .At(1.1f, B("Spine", 0f), B("UpperArm.LR", 0f))
            .Build("shortAttack2", 1.1f, loop: false), damageAt: 0.5f);

    /// <summary>A crouch, a lunge with both arms flung wide and closing (1.6 s); the blow lands at 0.8 s.</summary>
    public static AnimationClip LongAttack(FigureSkeleton s, string prefix) =>
        Over(new PoseTrack(s, prefix)
            .At(0f, B("Spine", 0f), B("UpperArm.LR", 0f))
            .At(0.45f, new Vector3(0f, -0.16f, -0.08f), B("Spine", 18f), B("Chest", 10f), B("Neck", -20f), B("Head", -25f), B("Jaw", 35f), B("UpperArm.LR", -40f, 0f, 70f), B("Forearm.LR", 30f), B("Hand.LR", -35f))
            .At(0.8f, new Vector3(0f, -0.05f, 0.2f), B("Spine", 8f), B("Chest", 6f), B("Neck", -10f), B("Head", -12f), B("Jaw", 40f), B("UpperArm.LR", -70f, 0f, -15f), B("Forearm.LR", 25f), B("Hand.LR", 10f))
            .At(1.15f, new Vector3(0f, -0.08f, 0.14f), B("Spine", 14f), B("Chest", 10f), B("Neck", -4f), B("Head", -2f), B("Jaw", 12f), B("UpperArm.LR", -30f, 0f, 0f), B("Forearm.LR", 30f), B("Hand.LR", 10f))
            .At(1.6f, B("Spine", 0f), B("UpperArm.LR", 0f))
            .Build("longAttack", 1.6f, loop: false), damageAt: 0.8f);

    /// <summary>Struck: it recoils, head thrown back and arms up, then folds forward again (0.7 s).</summary>
    public static AnimationClip Flinch(FigureSkeleton s, string prefix) =>
        Over(new PoseTrack(s, prefix)
            .At(0f, B("Spine", 0f), B("Head", 0f))
            .At(0.12f, new Vector3(0f, 0.03f, -0.1f), B("Spine", -22f, 10f), B("Chest", -16f, 8f), B("Neck", -20f), B("Head", -35f, -15f), B("Jaw", 35f), B("UpperArm.LR", -60f, 0f, 30f), B("Forearm.LR", 70f), B("Hand.LR", -20f))
            .At(0.35f, new Vector3(0f, -0.06f, -0.06f), B("Spine", 20f, -6f), B("Chest", 14f), B("Neck", 10f), B("Head", 15f, 8f), B("Jaw", 10f), B("UpperArm.LR", -10f, 0f, 10f), B("Forearm.LR", 50f), B("Hand.LR", 10f))
            .At(0.7f, B("Spine", 0f), B("Head", 0f))
            .Build("flinch", 0.7f, loop: false), damageAt: null);

    /// <summary>A shoulder-first charge into a door, the forearms hammering (1.4 s); the door is struck at 0.62 s.</summary>
    public static AnimationClip BreakDoor(FigureSkeleton s, string prefix) =>
        Over(new PoseTrack(s, prefix)
            .At(0f, B("Spine", 0f), B("UpperArm.LR", 0f))
            .At(0.4f, new Vector3(0f, -0.05f, -0.12f), B("Spine", -10f, 25f), B("Chest", -12f, 20f), B("Head", -10f, -20f), B("Jaw", 20f), B("UpperArm.LR", -110f, 0f, 10f), B("Forearm.LR", 70f), B("Hand.LR", -20f))
            .At(0.62f, new Vector3(0f, -0.1f, 0.16f), B("Spine", 18f, -10f), B("Chest", 14f, -14f), B("Head", 8f, 10f), B("Jaw", 8f), B("UpperArm.LR", -40f, 0f, -8f), B("Forearm.LR", 30f), B("Hand.LR", 20f))
            .At(1f, new Vector3(0f, -0.08f, 0.08f), B("Spine", 12f), B("Chest", 8f), B("Head", 2f), B("UpperArm.LR", -25f, 0f, 0f), B("Forearm.LR", 35f), B("Hand.LR", 10f))
            .At(1.4f, B("Spine", 0f), B("UpperArm.LR", 0f))
            .Build("breakDoor", 1.4f, loop: false), damageAt: 0.62f);

    /// <summary>The first of three idle pieces: the head rolls slowly on the neck until something cracks (2.4 s).</summary>
    public static AnimationClip IdleExtra1(FigureSkeleton s, string prefix) =>
        Over(new PoseTrack(s, prefix)
            .At(0f, B("Neck", 0f), B("Head", 0f))
            .At(0.8f, B("Neck", 10f, 0f, 25f), B("Head", 15f, 30f, 30f), B("Jaw", 10f))
            .At(1.5f, B("Neck", -8f, 0f, -20f), B("Head", -20f, -25f, -40f), B("Jaw", 25f))
            .At(1.7f, B("Neck", -6f, 0f, -18f), B("Head", -24f, -35f, -55f), B("Jaw", 30f))
            .At(2.4f, B("Neck", 0f), B("Head", 0f))
            .Build("idleExtra1", 2.4f, loop: false), damageAt: null);

    /// <summary>It lifts a hand before its face and turns it over, as if it did not know it (2.8 s).</summary>
    public static AnimationClip IdleExtra2(FigureSkeleton s, string prefix) =>
        Over(new PoseTrack(s, prefix)
            .At(0f, B("UpperArm.L", 0f), B("Forearm.L", 0f), B("Hand.L", 0f), B("Head", 0f))
            .At(0.9f, B("UpperArm.L", -70f, 0f, -15f), B("Forearm.L", 100f, -30f), B("Hand.L", -10f, 0f, 20f), B("Head", 8f, 10f), B("Neck", 6f))
            .At(1.8f, B("UpperArm.L", -72f, 0f, -18f), B("Forearm.L", 105f, 60f), B("Hand.L", 20f, 0f, -10f), B("Head", 12f, 14f, 10f), B("Neck", 6f), B("Jaw", 12f))
            .At(2.8f, B("UpperArm.L", 0f), B("Forearm.L", 0f), B("Hand.L", 0f), B("Head", 0f))
            .Build("idleExtra2", 2.8f, loop: false), damageAt: null);

    /// <summary>A spasm runs up the spine and out through both arms, then it sags lower than before (3.2 s).</summary>
    public static AnimationClip IdleExtra3(FigureSkeleton s, string prefix) =>
        Over(new PoseTrack(s, prefix)
            .At(0f, B("Spine", 0f), B("Chest", 0f), B("UpperArm.LR", 0f))
            .At(0.5f, new Vector3(0f, 0.02f, 0f), B("Spine", -14f, 8f), B("Chest", -8f), B("Head", -18f, 0f, 12f), B("Jaw", 30f), B("UpperArm.LR", -10f, 0f, 35f), B("Forearm.LR", 20f), B("Hand.LR", -40f))
            .At(0.75f, new Vector3(0f, -0.02f, 0f), B("Spine", 8f, -8f), B("Chest", 10f), B("Head", 10f, 0f, -10f), B("Jaw", 5f), B("UpperArm.LR", 6f, 0f, 8f), B("Forearm.LR", 10f), B("Hand.LR", 20f))
            .At(2.2f, new Vector3(0f, -0.09f, 0.02f), B("Spine", 14f), B("Chest", 12f), B("Neck", 8f), B("Head", 12f), B("Jaw", 14f), B("UpperArm.LR", 8f, 0f, 2f), B("Forearm.LR", 8f), B("Hand.LR", 10f))
            .At(3.2f, B("Spine", 0f), B("Chest", 0f), B("UpperArm.LR", 0f))
            .Build("idleExtra3", 3.2f, loop: false), damageAt: null);

    private static AnimationClip Over(AnimationClip clip, float? damageAt)
    {
        if (damageAt is { } at) clip.AddEvent(at, DamageEvent);
        clip.AddEvent(clip.Length - OverLead, OverEvent);
        return clip;
    }
}
