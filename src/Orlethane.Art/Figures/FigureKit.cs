using System.Numerics;
using Orlethane.Engine.Animation;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Figures;

/// <summary>
/// Everything one look needs to be put in a scene: its frame, its meshes by bone, its materials, and animator
/// controllers made for the speeds they are played at. Shared by every monster of that look.
/// </summary>
public sealed class FigureKit
{
    /// <summary>Name of the node that holds the bones, and so the start of every bone path below the animated object.</summary>
    public const string BonesNode = "Bones";

    private readonly Dictionary<(float Walk, float Run), AnimatorController> controllers = new();

    public FigureKit(FigureLook look)
    {
        Look = look;
        Skeleton = new FigureSkeleton(look.Height, look.Arms, look.Neck);
        (Parts, Skin) = FigureBody.Build(Skeleton, look);
        FromRest = new Matrix4x4[Skeleton.Bones.Count];
        for (int i = 0; i < FromRest.Length; i++)
        {
            var bone = Skeleton.Bones[i];
            var rest = Matrix4x4.CreateFromQuaternion(Skeleton.WorldRestRotation(bone.Name)) * Matrix4x4.CreateTranslation(Skeleton.WorldRestJoint(bone.Name));
            Matrix4x4.Invert(rest, out FromRest[i]);
        }
        Materials = new Dictionary<FigureSurface, Material>
        {
            [FigureSurface.Skin] = new Material(look.Name + ".skin", FigureSurfaces.PathOf(FigureSurface.Skin)) { Tint = Tint(look.Skin), Gloss = 0.95f, Relief = 1.4f },
            [FigureSurface.Cloth] = new Material(look.Name + ".cloth", FigureSurfaces.PathOf(FigureSurface.Cloth)) { Tint = Tint(look.Cloth), Gloss = 0.5f, DoubleSided = true },
            [FigureSurface.Iron] = new Material(look.Name + ".iron", FigureSurfaces.PathOf(FigureSurface.Iron)) { Tint = Tint(look.Iron), Gloss = 1f, Relief = 1.2f, DoubleSided = true },
            // Swollen flesh is dull: the lantern shows its lumps by shade, not by shine.
            [FigureSurface.Flesh] = new Material(look.Name + ".flesh", FigureSurfaces.PathOf(FigureSurface.Flesh)) { Tint = Tint(Vector3.Lerp(look.Skin, new Vector3(0.24f, 0.17f, 0.18f), 0.5f)), Gloss = 0.35f, Relief = 1.8f },
            // The inside of a mouth: dark red and wet, so an open jaw shows a hole in the face and not more skin, with
            // its folds standing out in the lantern's shine.
            [FigureSurface.Maw] = new Material(look.Name + ".maw", FigureSurfaces.PathOf(FigureSurface.Maw)) { Tint = Tint(new Vector3(0.11f, 0.02f, 0.022f)), Gloss = 1f, Relief = 2.2f },
            // A clouded eye gives back a little of the lantern, so that two pale points show in the dark before the face.
            [FigureSurface.Eye] = new Material(look.Name + ".eye", FigureSurfaces.PathOf(FigureSurface.Eye)) { Tint = Tint(new Vector3(0.72f, 0.74f, 0.66f)), Gloss = 1f, Emission = new Vector3(0.12f, 0.13f, 0.1f) },
            [FigureSurface.Bone] = new Material(look.Name + ".bone", FigureSurfaces.PathOf(FigureSurface.Bone)) { Tint = Tint(Vector3.Lerp(look.Skin, new Vector3(0.78f, 0.74f, 0.64f), 0.6f)), Gloss = 0.8f },
        };
    }

    public FigureLook Look { get; }

    public FigureSkeleton Skeleton { get; }

    /// <summary>The meshes that ride one bone whole.</summary>
    public IReadOnlyList<FigurePart> Parts { get; }

    /// <summary>The skin and cloth that bend with the bones.</summary>
    public IReadOnlyList<SkinnedPart> Skin { get; }

    /// <summary>For each bone, what takes a point of the figure's rest space into that bone's own space at rest.</summary>
    public Matrix4x4[] FromRest { get; }

    public IReadOnlyDictionary<FigureSurface, Material> Materials { get; }

    /// <summary>The controller whose walk and run are made for these speeds (m/s); made once for each pair.</summary>
    public AnimatorController Controller(float walkSpeed, float runSpeed)
    {
        var key = (MathF.Round(walkSpeed, 2), MathF.Round(runSpeed, 2));
        lock (controllers)
        {
            if (!controllers.TryGetValue(key, out var c))
                controllers[key] = c = FigureController.Build(Skeleton, BonesNode + "/", key.Item1, key.Item2, Look.Name, Look.Clips);
            return c;
        }
    }

    private static Vector4 Tint(Vector3 c) => new(c, 1f);
}
