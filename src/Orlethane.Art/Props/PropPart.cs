/*
 * Reads one entry of a prop recipe's part list and turns it into a mesh and a set of poses.
 * FromContent checks the keys and reads what all shapes share; BuildShape takes the shape's own
 * measures later from the kept content value. PropBuilder calls BuildShape once per part and
 * appends that mesh at each matrix from Placements. An unknown key therefore fails when the recipe
 * is read, an unknown shape name or malformed measure only when the prop is built.
 */
using System.Numerics;
using Orlethane.Art.Recipes;
using Orlethane.Art.Shapes;
using Orlethane.Engine.Content;
using Orlethane.Engine.Mathematics;

namespace Orlethane.Art.Props;

/// <summary>One part of a prop: a shape with its measures, a pose inside the prop, a surface and a tint; repeated or mirrored when asked.</summary>
public sealed record PropPart
{
    public required string Shape { get; init; }
    /// <summary>
    /// The part's whole mapping, from which BuildShape takes the measures and the file and line for
    /// errors. A copy of the record with another At or Count is placed anew, but its measures still
    /// come from here.
    /// </summary>
    public required ContentValue Source { get; init; }
    public Vector3 At { get; init; }
    public Vector3 Rotate { get; init; }
    public string Surface { get; init; } = "planks";
    public Vector4 Tint { get; init; } = Vector4.One;
    public Vector3 Emission { get; init; }
    public bool Solid { get; init; } = true;

    /// <summary>Copies at At + i·Step for i below Count.</summary>
    public int Count { get; init; } = 1;
    public Vector3 Step { get; init; }

    /// <summary>Also placed mirrored across these axes ("x", "z" or "xz").</summary>
    public string Mirror { get; init; } = "";

    /// <summary>
    /// The union of all shapes' keys, so one foreign to the chosen shape, such as teeth on a box,
    /// passes and goes unread. A measure newly read in BuildShape must be listed here too, or
    /// FromContent rejects it.
    /// </summary>
    private static readonly string[] Keys =
    {
        "shape", "size", "bevel", "profile", "radius", "height", "thickness", "tube", "teeth", "depth", "span", "segments", "path",
        "at", "rotate", "surface", "tint", "emission", "solid", "count", "step", "mirror", "sweep",
    };

    public static PropPart FromContent(ContentValue v)
    {
        var m = new RecipeMap(v);
        m.OnlyKeys(Keys);
        // A letter the builder does not mirror across would leave the part's twin out without a word.
        var mirror = m.Text("mirror", "");
        // Empty text means no mirroring; zx passes as well as xz, because Placements only asks
        // whether each letter occurs.
        if (mirror.Any(c => c is not ('x' or 'z'))) throw (m["mirror"] ?? v).Error($"Unknown mirror '{mirror}' (x, z or xz).");
        return new PropPart
        {
            Shape = m.RequireText("shape"),
            Source = v,
            At = m.Vec3("at", Vector3.Zero),
            Rotate = m.Vec3("rotate", Vector3.Zero),
            Surface = m.Text("surface", "planks"),
            Tint = m["tint"] is { } t ? Recipe.Colour(t) : Vector4.One,
            Emission = m.Vec3("emission", Vector3.Zero),
            Solid = m.Bool("solid", true),
            Count = m.Int("count", 1),
            Step = m.Vec3("step", Vector3.Zero),
            Mirror = mirror,
        };
    }

    /// <summary>The part's mesh in its own space, before its pose.</summary>
    public MeshBuilder BuildShape()
    {
        var m = new RecipeMap(Source);
        // Zero (also the value of an absent key) or less selects the shape's own default below,
        // such as 12 for a cylinder.
        int seg = m.Int("segments", 0);
        switch (Shape)
        {
            case "box":
                return Shapes.Shape.Box(m.Vec3("size", new Vector3(0.1f)), m.Float("bevel", 0.01f));
            case "plank":
                {
                    var s = m.Vec3("size", new Vector3(0.1f, 0.02f, 1f));
                    // Plank takes z first, then x and y: the default size (0.1, 0.02, 1) is passed
                    // as 1, 0.1, 0.02.
                    return Shapes.Shape.Plank(s.Z, s.X, s.Y);
                }
            case "cylinder":
                return Shapes.Shape.Cylinder(m.Float("radius", 0.05f), m.Float("height", 0.1f), seg > 0 ? seg : 12);
            case "sphere":
                return Shapes.Shape.Sphere(m.Float("radius", 0.05f), seg > 0 ? seg : 10);
            case "lathe":
                {
                    var profile = m.List("profile").Select(Recipe.Vec2).ToList();
                    if (profile.Count < 2) throw Source.Error("A lathe needs a profile of two points or more.");
                    return Shapes.Shape.Lathe(profile, seg > 0 ? seg : 16);
                }
            case "hoop":
                return Shapes.Shape.Hoop(m.Float("radius", 0.3f), m.Float("height", 0.04f), m.Float("thickness", 0.008f), seg > 0 ? seg : 20);
            case "torus":
                return Shapes.Shape.Torus(m.Float("radius", 0.2f), m.Float("tube", 0.02f), seg > 0 ? seg : 20, 6);
            case "arch":
                return Shapes.Shape.Arch(m.Float("span", 1f), m.Float("thickness", 0.1f), m.Float("depth", 0.1f), seg > 0 ? seg : 10, m.Float("sweep", 180f));
            case "gear":
                return Shapes.Shape.Gear(m.Float("radius", 0.3f), m.Float("depth", 0.05f), m.Int("teeth", 12), m.Float("thickness", 0.05f));
            case "pipe":
                {
                    var path = m.List("path").Select(Recipe.Vec3).ToList();
                    if (path.Count < 2) throw Source.Error("A pipe needs a path of two points or more.");
                    return Shapes.Shape.Pipe(path, m.Float("radius", 0.05f), seg > 0 ? seg : 10);
                }
            case "panel":
                {
                    var s = m.Vec2("size", new Vector2(0.5f));
                    return Shapes.Shape.Panel(s.X, s.Y);
                }
            default:
                throw Source.Error($"Unknown shape '{Shape}' (box, plank, cylinder, sphere, lathe, hoop, torus, arch, gear, pipe, panel).");
        }
    }

    /// <summary>Every placement of the part: one per copy and per mirror image.</summary>
    public IEnumerable<Matrix4x4> Placements()
    {
        var rot = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(Rotate));
        // The unmirrored pose comes first. With xz three more follow, the last flipped on both
        // axes, so one leg near a corner gives all four; a count of 3 then yields 12 matrices.
        var mirrors = new List<Vector3> { Vector3.One };
        if (Mirror.Contains('x')) mirrors.Add(new Vector3(-1, 1, 1));
        if (Mirror.Contains('z')) mirrors.Add(new Vector3(1, 1, -1));
        if (Mirror.Contains('x') && Mirror.Contains('z')) mirrors.Add(new Vector3(-1, 1, -1));
        // Matrices apply left to right: turn, move, then mirror about the prop's origin. Mirroring
        // before the move would flip the part in place and make no twin opposite. With At.X 0.5,
        // Step.X 0.2 and mirror x, copy 1 lies at 0.7 and its twin at -0.7. A count below one
        // still gives one copy.
        for (int i = 0; i < Math.Max(1, Count); i++)
            foreach (var s in mirrors)
                yield return rot * Matrix4x4.CreateTranslation(At + Step * i) * Matrix4x4.CreateScale(s);
    }
}
