using System.Numerics;
using Orlethane.Engine.Animation;

namespace Orlethane.Art.Figures;

/// <summary>A bend of one bone away from its rest turn, in degrees about its own axes.</summary>
/// <param name="Pitch">+ turns the tip forward, or down for a bone that already points forward.</param>
/// <param name="Twist">+ turns the bone about its length toward the body's left, mirrored on the right side.</param>
/// <param name="Spread">+ moves the tip out from the body's middle (to the left for a middle bone).</param>
public readonly record struct Bend(float Pitch, float Twist = 0f, float Spread = 0f);

/// <summary>
/// Poses keyed in time and turned into a clip: eased between keys, sampled densely, and with the feet held where they
/// stand by bending the legs under whatever the hips do. So no clip made here slides a planted foot.
/// </summary>
internal sealed class PoseTrack
{
    /// <summary>Keys a second written into the clip.</summary>
    private const float SampleRate = 30f;

    private readonly FigureSkeleton skeleton;
    private readonly string prefix;
    private readonly List<(float Time, Dictionary<string, Bend> Bends, Vector3 Hips)> keys = new();

    /// <param name="prefix">Path from the animated object to the first bone, ending in '/'.</param>
    public PoseTrack(FigureSkeleton skeleton, string prefix)
    {
        this.skeleton = skeleton;
        this.prefix = prefix;
    }

    /// <summary>A pose at <paramref name="time"/> seconds; <paramref name="hips"/> moves the hips in metres (x right, y up, z forward).</summary>
    public PoseTrack At(float time, Vector3 hips, params (string Bone, Bend Bend)[] bends)
    {
        var map = new Dictionary<string, Bend>(StringComparer.Ordinal);
        foreach (var (bone, bend) in bends)
        {
            if (bone.EndsWith(".LR", StringComparison.Ordinal))
            {
                var stem = bone[..^3];
                map[stem + ".L"] = bend;
                map[stem + ".R"] = bend;
            }
            else map[bone] = bend;
        }
        keys.Add((time, map, hips));
        keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public PoseTrack At(float time, params (string Bone, Bend Bend)[] bends) => At(time, Vector3.Zero, bends);

    /// <summary>The same pose as the first key, at <paramref name="time"/>: a loop that closes, or a return to rest.</summary>
    public PoseTrack Again(float time)
    {
        var first = keys[0];
        keys.Add((time, new Dictionary<string, Bend>(first.Bends), first.Hips));
        return this;
    }

    public AnimationClip Build(string name, float length, bool loop)
    {
        var clip = new AnimationClip(name, length, loop);
        var keyed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in keys) foreach (var b in k.Bends.Keys) keyed.Add(b);
        int samples = Math.Max(2, (int)MathF.Ceiling(length * SampleRate) + 1);
        var pose = new Quaternion[skeleton.Bones.Count];
        for (int s = 0; s < samples; s++)
        {
            float t = length * s / (samples - 1);
            var (hipsShift, bends) = Sample(t);
            for (int i = 0; i < skeleton.Bones.Count; i++)
            {
                var bone = skeleton.Bones[i];
                pose[i] = bends.TryGetValue(bone.Name, out var bend) ? bone.LocalRotation * Turn(bone.Name, bend) : bone.LocalRotation;
            }
            var hips = skeleton[FigureSkeleton.Hips];
            var hipsAt = WithinReach(pose, hips.LocalPosition + hipsShift);
            clip.Move(prefix + hips.Path, t, hipsAt);
            PlantFeet(pose, hipsAt);
            for (int i = 0; i < skeleton.Bones.Count; i++)
            {
                var bone = skeleton.Bones[i];
                if (keyed.Contains(bone.Name) || IsLeg(bone.Name) || bone.Name == FigureSkeleton.Hips)
                    clip.Rotate(prefix + bone.Path, t, pose[i]);
            }
        }
        return clip;
    }

    private static bool IsLeg(string bone) => bone.StartsWith("Thigh", StringComparison.Ordinal) || bone.StartsWith("Shin", StringComparison.Ordinal) || bone.StartsWith("Foot", StringComparison.Ordinal);

    /// <summary>The pose at <paramref name="t"/>, eased in and out between its two keys.</summary>
    private (Vector3 Hips, Dictionary<string, Bend> Bends) Sample(float t)
    {
        if (keys.Count == 0) return (Vector3.Zero, new());
        int i = 0;
        while (i < keys.Count - 1 && keys[i + 1].Time <= t) i++;
        var a = keys[i];
        if (i == keys.Count - 1 || t <= a.Time) return (a.Hips, a.Bends);
        var b = keys[i + 1];
        float f = (t - a.Time) / (b.Time - a.Time);
        f = f * f * (3f - 2f * f);
        var bends = new Dictionary<string, Bend>(StringComparer.Ordinal);
        foreach (var name in a.Bends.Keys.Union(b.Bends.Keys))
        {
            var x = a.Bends.GetValueOrDefault(name);
            var y = b.Bends.GetValueOrDefault(name);
            bends[name] = new Bend(Lerp(x.Pitch, y.Pitch, f), Lerp(x.Twist, y.Twist, f), Lerp(x.Spread, y.Spread, f));
        }
        return (Vector3.Lerp(a.Hips, b.Hips, f), bends);
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * f;

    /// <summary>The bend as a turn in the bone's own space, with the signs chosen so that one pose reads the same on either side.</summary>
    internal Quaternion Turn(string bone, Bend bend)
    {
        var rest = skeleton.WorldRestRotation(bone);
        var z = Vector3.Transform(Vector3.UnitZ, rest);
        // A bend about X takes the tip toward the bone's own +Z: that is forward for a bone pointing up, back for one
        // pointing down, and down for one pointing forward. A pitch goes down and forward whichever way the bone
        // lies, so the jaw, which points forward and a little down, opens where it bends.
        float bendSign = Vector3.Dot(z, new Vector3(0f, -1f, 1f)) >= 0f ? 1f : -1f;
        float side = bone.EndsWith(".R", StringComparison.Ordinal) ? -1f : 1f;
        const float rad = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitX, bend.Pitch * bendSign * rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, bend.Twist * side * rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bend.Spread * side * rad);
    }

    /// <summary>Share of a leg's full length the hips may stand from its ankle: the knees never lock straight.</summary>
    private const float LegReach = 0.985f;

    /// <summary>
    /// The hips at <paramref name="hips"/>, or as much lower as both feet need to stay on the floor where they stand: a
    /// pose that rears up higher than the legs reach straightens from the waist, and the feet do not leave the floor.
    /// </summary>
    private Vector3 WithinReach(Quaternion[] pose, Vector3 hips)
    {
        var hipsTurn = pose[skeleton.IndexOf(FigureSkeleton.Hips)];
        float y = hips.Y;
        foreach (var side in new[] { ".L", ".R" })
        {
            var thigh = skeleton["Thigh" + side];
            float reach = (thigh.Length + skeleton["Shin" + side].Length) * LegReach;
            var hip = hips + Vector3.Transform(thigh.LocalPosition, hipsTurn);
            var ankle = skeleton.WorldRestJoint("Foot" + side);
            var d = hip - ankle;
            float across = d.X * d.X + d.Z * d.Z;
            if (d.LengthSquared() <= reach * reach) continue;
            y = MathF.Min(y, hips.Y - (hip.Y - ankle.Y) + MathF.Sqrt(MathF.Max(0f, reach * reach - across)));
        }
        return hips with { Y = y };
    }

    /// <summary>Bends each leg so that its foot stays at rest on the floor under hips at <paramref name="hips"/>.</summary>
    private void PlantFeet(Quaternion[] pose, Vector3 hips)
    {
        foreach (var side in new[] { ".L", ".R" })
        {
            var foot = skeleton.WorldRestJoint("Foot" + side);
            var footTurn = skeleton.WorldRestRotation("Foot" + side);
            SolveLeg(pose, hips, side, foot, footTurn);
        }
    }

    /// <summary>Writes the thigh, shin and foot turns that put the ankle at <paramref name="ankle"/> with the foot turned to <paramref name="footTurn"/>.</summary>
    internal void SolveLeg(Quaternion[] pose, Vector3 hips, string side, Vector3 ankle, Quaternion footTurn)
    {
        int h = skeleton.IndexOf(FigureSkeleton.Hips);
        int t = skeleton.IndexOf("Thigh" + side), s = skeleton.IndexOf("Shin" + side), f = skeleton.IndexOf("Foot" + side);
        var hipsTurn = pose[h];
        var hip = hips + Vector3.Transform(skeleton.Bones[t].LocalPosition, hipsTurn);
        var (thigh, shin) = LegSolver.Solve(hip, ankle, skeleton.Bones[t].Length, skeleton.Bones[s].Length, Vector3.Transform(Vector3.UnitZ, hipsTurn));
        pose[t] = Quaternion.Normalize(Quaternion.Inverse(hipsTurn) * thigh);
        pose[s] = Quaternion.Normalize(Quaternion.Inverse(thigh) * shin);
        pose[f] = Quaternion.Normalize(Quaternion.Inverse(shin) * footTurn);
    }
}
