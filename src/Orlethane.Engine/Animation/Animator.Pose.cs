/*
 * Writes the sampled pose of the playing clip, or a blend of two during a cross-fade, onto the
 * bone nodes. Pose either samples one clip straight onto the bones, or has Gather collect both
 * sides per bone and then mixes them by the fade's progress. Both ways go through Bind, which
 * resolves each clip's curve paths once and records a bone's rest pose before this animator first
 * writes to it. ClearBindings restores those rest poses and forgets the lookups.
 */
using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Each array runs parallel to the clip's curves; null marks a curve without a bone to drive.
    /// </summary>
    private readonly Dictionary<AnimationClip, Node?[]> bindings = new();
    private readonly Dictionary<Node, (Quaternion Rotation, Vector3 Position)> restPose = new();
    private readonly Dictionary<Node, BonePose> blend = new();

    /// <summary>A bone's pose from the state fading out (A) and the one fading in (B).</summary>
    private struct BonePose
    {
        public Quaternion RotationA, RotationB;
        public Vector3 PositionA, PositionB;
        public bool Rotated, Moved;
    }

    private void ClearBindings()
    {
        // Put the bones back as they were found before a new controller takes over.
        foreach (var (bone, pose) in restPose)
            if (bone.IsAlive)
            {
                bone.LocalRotation = pose.Rotation;
                bone.LocalPosition = pose.Position;
            }
        bindings.Clear();
        restPose.Clear();
    }

    private Node?[] Bind(AnimationClip clip)
    {
        // Misses are cached as well, so a node added later under a missing path stays unbound
        // until ClearBindings runs.
        if (bindings.TryGetValue(clip, out var bones)) return bones;
        bones = new Node?[clip.Curves.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            // An empty path would be this object itself: root motion is off, so it is left alone.
            var path = clip.Curves[i].Path;
            var bone = path.Length == 0 ? null : Node.Find(path);
            bones[i] = bone;
            // The first recording wins: when a second clip binds the same bone, it may already be
            // posed and no longer at rest.
            if (bone != null && !restPose.ContainsKey(bone)) restPose[bone] = (bone.LocalRotation, bone.LocalPosition);
        }
        bindings[clip] = bones;
        return bones;
    }

    private void Pose()
    {
        var a = current.State?.Clip;
        if (!fading)
        {
            if (a != null) PoseOne(a, a.ClipTime(current.Time));
            return;
        }
        var b = next.State?.Clip;
        // With 0.1 s elapsed of a 0.25 s fade, w is 0.4. A zero duration goes straight to 1
        // instead of dividing by zero.
        float w = fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
        blend.Clear();
        // A state without a clip adds nothing here, so the other side's bones blend against their
        // rest pose.
        if (a != null) Gather(a, a.ClipTime(current.Time), intoA: true);
        if (b != null) Gather(b, b.ClipTime(next.Time), intoA: false);
        foreach (var (bone, pose) in blend)
        {
            if (pose.Rotated) bone.LocalRotation = Quaternion.Slerp(pose.RotationA, pose.RotationB, w);
            if (pose.Moved) bone.LocalPosition = Vector3.Lerp(pose.PositionA, pose.PositionB, w);
        }
    }

    private void PoseOne(AnimationClip clip, float time)
    {
        var bones = Bind(clip);
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone == null) continue;
            var curve = clip.Curves[i];
            // A channel the clip does not key keeps its last value.
            if (curve.HasRotation) bone.LocalRotation = curve.SampleRotation(time);
            if (curve.HasPosition) bone.LocalPosition = curve.SamplePosition(time);
        }
    }

    /// <summary>Collects one side of a blend; a bone the other side does not key blends with its rest pose.</summary>
    private void Gather(AnimationClip clip, float time, bool intoA)
    {
        var bones = Bind(clip);
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone == null) continue;
            var curve = clip.Curves[i];
            if (!blend.TryGetValue(bone, out var pose))
            {
                var rest = restPose[bone];
                // Both sides start at rest, and a keyed curve then overwrites its own side. The
                // lookup cannot miss, as Bind has recorded every bone it returns.
                pose = new BonePose { RotationA = rest.Rotation, RotationB = rest.Rotation, PositionA = rest.Position, PositionB = rest.Position };
            }
            if (curve.HasRotation)
            {
                var q = curve.SampleRotation(time);
                if (intoA) pose.RotationA = q;
                else pose.RotationB = q;
                pose.Rotated = true;
            }
            if (curve.HasPosition)
            {
                var p = curve.SamplePosition(time);
                if (intoA) pose.PositionA = p;
                else pose.PositionB = p;
                pose.Moved = true;
            }
            // BonePose is a struct, so the changed copy must be stored back.
            blend[bone] = pose;
        }
    }
}
