using System.Numerics;
using Orlethane.Engine.Animation;

namespace Orlethane.Art.Figures;

/// <summary>
/// Clips a level plays on a figure by name, beyond what a monster needs: the bound prisoner's "squirm" and "death"
/// and the master's "Release" and "Death". A look lists the ones it has under "clips"; each is a state of that name,
/// entered only when a script cross-fades to it, and the clips that do not loop hold their last pose.
/// </summary>
public static class StoryClips
{
    private static (string, Bend) B(string bone, float bend, float twist = 0f, float spread = 0f) => (bone, new Bend(bend, twist, spread));

    public static readonly IReadOnlyDictionary<string, Func<FigureSkeleton, string, AnimationClip>> ByName =
        new Dictionary<string, Func<FigureSkeleton, string, AnimationClip>>(StringComparer.Ordinal)
        {
            ["squirm"] = Squirm,
            ["death"] = PrisonerDeath,
            ["Release"] = Release,
            ["Death"] = MasterDeath,
        };

    /// <summary>
    /// Bound and struggling: the back arches off the table and twists, the head thrashes from side to side with the
    /// jaw working in a scream, the arms strain out against their straps and the hands claw (2.6 s, looping).
    /// </summary>
    private static AnimationClip Squirm(FigureSkeleton s, string prefix) =>
        new PoseTrack(s, prefix)
            .At(0f, new Vector3(0f, 0.01f, 0f), B("Spine", -10f, 8f), B("Chest", -8f, 6f), B("Neck", -10f), B("Head", -20f, 30f), B("Jaw", 25f),
                B("UpperArm.L", -20f, 0f, 25f), B("UpperArm.R", -35f, 0f, 15f), B("Forearm.LR", 40f), B("Hand.LR", -40f, 20f))
            .At(0.55f, new Vector3(0.02f, 0.035f, 0f), B("Spine", -22f, -10f), B("Chest", -15f, -8f), B("Neck", -14f), B("Head", -32f, -38f, 8f), B("Jaw", 38f),
                B("UpperArm.L", -42f, 0f, 10f), B("UpperArm.R", -14f, 0f, 32f), B("Forearm.L", 22f), B("Forearm.R", 62f), B("Hand.LR", 30f, -10f))
            .At(1.05f, new Vector3(0f, 0f, 0f), B("Spine", -4f, 2f), B("Chest", -3f), B("Neck", -6f), B("Head", -12f, 10f), B("Jaw", 8f),
                B("UpperArm.LR", -25f, 0f, 18f), B("Forearm.LR", 35f), B("Hand.LR", -20f))
            .At(1.7f, new Vector3(-0.02f, 0.04f, 0f), B("Spine", -24f, 12f), B("Chest", -16f, 10f), B("Neck", -12f, 0f, -6f), B("Head", -36f, 42f, -8f), B("Jaw", 42f),
                B("UpperArm.L", -12f, 0f, 34f), B("UpperArm.R", -44f, 0f, 8f), B("Forearm.L", 64f), B("Forearm.R", 20f), B("Hand.LR", -45f, 30f))
            .At(2.1f, new Vector3(0f, 0.015f, 0f), B("Spine", -12f, 4f), B("Chest", -9f), B("Neck", -9f), B("Head", -22f, 12f), B("Jaw", 20f),
                B("UpperArm.LR", -28f, 0f, 22f), B("Forearm.LR", 45f), B("Hand.LR", -30f))
            .Again(2.6f)
            .Build("squirm", 2.6f, loop: true);

    /// <summary>Run through: one arching convulsion with the mouth wide, a last twitch, then the body goes slack and stays so (2.6 s).</summary>
    private static AnimationClip PrisonerDeath(FigureSkeleton s, string prefix) =>
        new PoseTrack(s, prefix)
            .At(0f, new Vector3(0f, 0.01f, 0f), B("Spine", -10f, 8f), B("Chest", -8f, 6f), B("Head", -20f, 20f), B("Jaw", 20f), B("UpperArm.LR", -25f, 0f, 18f), B("Forearm.LR", 40f))
            .At(0.18f, new Vector3(0f, 0.05f, 0f), B("Spine", -32f), B("Chest", -22f), B("Neck", -18f), B("Head", -42f, 0f, 4f), B("Jaw", 48f),
                B("UpperArm.LR", -62f, 0f, 42f), B("Forearm.LR", 12f), B("Hand.LR", -60f, 0f, 10f))
            .At(0.55f, new Vector3(0f, 0.03f, 0f), B("Spine", -24f, -6f), B("Chest", -18f), B("Neck", -14f), B("Head", -36f, -12f), B("Jaw", 40f),
                B("UpperArm.LR", -50f, 0f, 36f), B("Forearm.LR", 30f), B("Hand.LR", -20f))
            .At(0.72f, new Vector3(0f, 0.04f, 0f), B("Spine", -28f, 4f), B("Chest", -20f), B("Head", -30f, 8f), B("Jaw", 34f), B("UpperArm.LR", -56f, 0f, 40f), B("Forearm.LR", 18f), B("Hand.LR", -50f))
            .At(1.5f, new Vector3(0f, -0.06f, 0.02f), B("Spine", 20f, 6f), B("Chest", 12f), B("Neck", 18f), B("Head", 28f, 28f, 10f), B("Jaw", 30f),
                B("UpperArm.LR", 8f, 0f, -4f), B("Forearm.LR", 6f), B("Hand.LR", 24f, 10f))
            .At(2.6f, new Vector3(0f, -0.07f, 0.02f), B("Spine", 22f, 6f), B("Chest", 13f), B("Neck", 20f), B("Head", 32f, 30f, 12f), B("Jaw", 32f),
                B("UpperArm.LR", 10f, 0f, -4f), B("Forearm.LR", 4f), B("Hand.LR", 26f, 10f))
            .Build("death", 2.6f, loop: false);

    /// <summary>
    /// The master lets the ritual go: he draws his hands in before his chest, then throws both arms up and wide with
    /// the head flung back, and holds so while the portal closes on him (2.2 s).
    /// </summary>
    private static AnimationClip Release(FigureSkeleton s, string prefix) =>
        new PoseTrack(s, prefix)
            .At(0f, B("Spine", 2f), B("Chest", 4f), B("UpperArm.LR", 0f), B("Forearm.LR", 8f))
            .At(0.6f, new Vector3(0f, -0.02f, 0f), B("Spine", 10f), B("Chest", 10f), B("Neck", 6f), B("Head", 12f), B("Jaw", 4f),
                B("UpperArm.LR", -58f, 0f, -12f), B("Forearm.LR", 95f), B("Hand.LR", -25f, 60f))
            .At(1.05f, new Vector3(0f, 0.05f, -0.03f), B("Spine", -20f), B("Chest", -16f), B("Neck", -12f), B("Head", -32f), B("Jaw", 26f),
                B("UpperArm.LR", -150f, 0f, 42f), B("Forearm.LR", 12f), B("Hand.LR", -40f, 0f, 12f))
            .At(2.2f, new Vector3(0f, 0.06f, -0.035f), B("Spine", -22f), B("Chest", -18f), B("Neck", -14f), B("Head", -36f, 6f), B("Jaw", 30f),
                B("UpperArm.LR", -155f, 0f, 46f), B("Forearm.LR", 8f), B("Hand.LR", -45f, 0f, 14f))
            .Build("Release", 2.2f, loop: false);

    /// <summary>
    /// The master destroyed: he reels back screaming with his arms thrown up, claws at his head, doubles over, and sinks
    /// to his knees with his head hanging, where he stays (3.6 s).
    /// </summary>
    private static AnimationClip MasterDeath(FigureSkeleton s, string prefix) =>
        new PoseTrack(s, prefix)
            .At(0f, B("Spine", 2f), B("UpperArm.LR", 0f), B("Forearm.LR", 8f))
            .At(0.25f, new Vector3(0f, 0.03f, -0.08f), B("Spine", -26f), B("Chest", -18f), B("Neck", -16f), B("Head", -40f), B("Jaw", 52f),
                B("UpperArm.LR", -105f, 0f, 50f), B("Forearm.LR", 25f), B("Hand.LR", -50f, 0f, 20f))
            .At(0.9f, new Vector3(0f, -0.03f, -0.04f), B("Spine", -10f, 14f), B("Chest", -8f, 10f), B("Neck", -6f), B("Head", -18f, 20f), B("Jaw", 46f),
                B("UpperArm.LR", -128f, 0f, -18f), B("Forearm.LR", 118f), B("Hand.LR", -20f, 40f))
            .At(1.7f, new Vector3(0f, -0.2f, 0.05f), B("Spine", 40f, -8f), B("Chest", 28f), B("Neck", 10f), B("Head", 18f, -10f), B("Jaw", 40f),
                B("UpperArm.LR", -70f, 0f, -10f), B("Forearm.LR", 100f), B("Hand.LR", 10f, 30f))
            .At(2.6f, new Vector3(0f, -0.38f, 0.1f), B("Spine", 52f), B("Chest", 28f), B("Neck", 14f), B("Head", 30f, 8f), B("Jaw", 36f),
                B("UpperArm.LR", 20f, 0f, 8f), B("Forearm.LR", 20f), B("Hand.LR", 20f))
            .At(3.6f, new Vector3(0f, -0.44f, 0.12f), B("Spine", 58f), B("Chest", 30f), B("Neck", 18f), B("Head", 36f, 12f, 8f), B("Jaw", 40f),
                B("UpperArm.LR", 24f, 0f, 10f), B("Forearm.LR", 14f), B("Hand.LR", 24f))
            .Build("Death", 3.6f, loop: false);
}
