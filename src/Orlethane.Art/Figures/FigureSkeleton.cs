using System.Numerics;

namespace Orlethane.Art.Figures;

/// <summary>A bone of the rest pose: its place and turn under its parent, and how far it reaches along its own +Y.</summary>
public sealed record FigureBone(string Name, int Parent, Vector3 LocalPosition, Quaternion LocalRotation, float Length)
{
    /// <summary>'/'-separated names from the first bone down, as an animator finds it below the bones' holder.</summary>
    public string Path { get; internal set; } = Name;
}

/// <summary>
/// The one frame that every monster look shares. It stands wrong on purpose: the spine bows forward so the head hangs
/// low in front of the chest, the arms reach past the knees, the knees never quite straighten. Each bone runs along its
/// own +Y from its joint to the next, with its own X kept to the body's side, so a bend is a turn about X.
/// </summary>
public sealed class FigureSkeleton
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Neck = "Neck", Head = "Head", Jaw = "Jaw";

    private readonly List<FigureBone> bones = new();
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly List<Quaternion> worldRest = new();
    private readonly List<Vector3> worldJoint = new();
    private readonly List<Vector3> planTips = new();
    private readonly List<Vector3> planJoints = new();

    /// <summary>Joints and tips in metres, the figure's feet at the origin facing +Z, left side at −X; mirrored for the right.</summary>
    private static readonly (string Name, string? Parent, Vector3 Joint, Vector3 Tip, bool Mirrored, bool Arm)[] Plan =
    {
        (Hips, null, new(0f, 0.97f, 0f), new(0f, 1.05f, 0f), false, false),
        (Spine, Hips, new(0f, 1.05f, -0.01f), new(0f, 1.29f, 0.09f), false, false),
        (Chest, Spine, new(0f, 1.29f, 0.09f), new(0f, 1.47f, 0.30f), false, false),
        (Neck, Chest, new(0f, 1.46f, 0.31f), new(0f, 1.49f, 0.49f), false, false),
        (Head, Neck, new(0f, 1.49f, 0.49f), new(0f, 1.52f, 0.76f), false, false),
        (Jaw, Head, new(0f, 1.46f, 0.53f), new(0f, 1.39f, 0.71f), false, false),
        ("Shoulder", Chest, new(-0.05f, 1.43f, 0.25f), new(-0.24f, 1.41f, 0.24f), true, false),
        ("UpperArm", "Shoulder", new(-0.24f, 1.41f, 0.24f), new(-0.30f, 0.97f, 0.31f), true, true),
        ("Forearm", "UpperArm", new(-0.30f, 0.97f, 0.31f), new(-0.32f, 0.52f, 0.38f), true, true),
        ("Hand", "Forearm", new(-0.32f, 0.52f, 0.38f), new(-0.33f, 0.25f, 0.43f), true, true),
        ("Thigh", Hips, new(-0.13f, 0.95f, 0f), new(-0.14f, 0.50f, 0.07f), true, false),
        ("Shin", "Thigh", new(-0.14f, 0.50f, 0.07f), new(-0.15f, 0.09f, -0.02f), true, false),
        ("Foot", "Shin", new(-0.15f, 0.09f, -0.02f), new(-0.15f, 0.02f, 0.21f), true, false),
    };

    /// <param name="height">Scales the whole frame.</param>
    /// <param name="armLength">Scales the arms' bones on top of that.</param>
    /// <param name="neckLength">Scales the neck, which carries the head and jaw out with it.</param>
    public FigureSkeleton(float height = 1f, float armLength = 1f, float neckLength = 1f)
    {
        Height = height;
        foreach (var side in new[] { "", ".L", ".R" })
            foreach (var p in Plan)
            {
                if (p.Mirrored == (side.Length == 0)) continue;
                float mirror = side == ".R" ? -1f : 1f;
                var joint = new Vector3(p.Joint.X * mirror, p.Joint.Y, p.Joint.Z) * height;
                var tip = new Vector3(p.Tip.X * mirror, p.Tip.Y, p.Tip.Z) * height;
                string? parent = p.Parent == null ? null : p.Parent + (p.Mirrored && p.Parent is not (Hips or Chest) ? side : "");
                Add(p.Name + side, parent, joint, tip, p.Arm ? armLength : p.Name == Neck ? neckLength : 1f);
            }
    }

    public float Height { get; }

    public IReadOnlyList<FigureBone> Bones => bones;

    public FigureBone this[string name] => bones[index[name]];

    public int IndexOf(string name) => index.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The bone's rest turn in the figure's own space.</summary>
    public Quaternion WorldRestRotation(string name) => worldRest[index[name]];

    /// <summary>The bone's joint in the figure's own space, metres, at rest.</summary>
    public Vector3 WorldRestJoint(string name) => worldJoint[index[name]];

    private void Add(string name, string? parent, Vector3 joint, Vector3 tip, float stretch)
    {
        int p = parent == null ? -1 : index[parent];
        var dir = tip - joint;
        var planJoint = joint;
        // A bone moves as far as its parent's joint was moved by a stretch further up; one whose joint sits on its
        // parent's tip also follows that tip out when the parent itself is stretched.
        if (p >= 0 && Vector3.DistanceSquared(joint, planTips[p]) < 1e-8f)
            joint = worldJoint[p] + Vector3.Transform(new Vector3(0f, bones[p].Length, 0f), worldRest[p]);
        else if (p >= 0)
            joint += worldJoint[p] - planJoints[p];
        var world = name == Hips ? Quaternion.Identity : Along(dir);
        var parentRot = p < 0 ? Quaternion.Identity : worldRest[p];
        var parentJoint = p < 0 ? Vector3.Zero : worldJoint[p];
        var inv = Quaternion.Inverse(parentRot);
        var bone = new FigureBone(name, p, Vector3.Transform(joint - parentJoint, inv), Quaternion.Normalize(inv * world), dir.Length() * stretch);
        bone.Path = p < 0 ? name : bones[p].Path + "/" + name;
        index[name] = bones.Count;
        bones.Add(bone);
        worldRest.Add(world);
        worldJoint.Add(joint);
        planTips.Add(tip);
        planJoints.Add(planJoint);
    }

    /// <summary>The turn taking +Y onto <paramref name="direction"/> while X stays as near the body's side as it can.</summary>
    public static Quaternion Along(Vector3 direction, Vector3? sideHint = null)
    {
        var y = Vector3.Normalize(direction);
        var hint = sideHint ?? Vector3.UnitX;
        var x = hint - y * Vector3.Dot(hint, y);
        if (x.LengthSquared() < 0.09f)
        {
            hint = Vector3.UnitZ;
            x = hint - y * Vector3.Dot(hint, y);
        }
        x = Vector3.Normalize(x);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
