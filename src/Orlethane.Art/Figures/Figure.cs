using Orlethane.Engine.Animation;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Figures;

/// <summary>
/// Puts a monster's body on its node: the bones under a child called <see cref="FigureKit.BonesNode"/> (made if the
/// prefab did not already place one, so it can be the first child), the meshes that ride a bone whole on their bones,
/// the one skin that bends with them all beside the bones (<see cref="FigureSkin"/>), and an animator playing the
/// look's controller. While it walks or runs, the animator is sped up or slowed to the figure's real speed, so
/// that the feet keep still on the floor whatever speed the monster is given.
/// </summary>
public sealed class Figure : Component
{
    /// <summary>The look, a name in the content's "figures" folder.</summary>
    public string Look { get; set; } = "grunt";

    /// <summary>Metres a second the walk is made for: the speed the monster usually walks at.</summary>
    public float WalkSpeed { get; set; } = 1.3f;

    /// <summary>Metres a second the run is made for.</summary>
    public float RunSpeed { get; set; } = 3.4f;

    /// <summary>Limits of the playback rate that matches the paces to the real speed.</summary>
    private const float SlowestPace = 0.5f, FastestPace = 2f;

    private Animator? animator;

    /// <summary>Name of the node under the bones' holder that carries the bending skin.</summary>
    public const string SkinNode = "skin";

    public FigureKit? Kit { get; private set; }

    /// <summary>The skin and cloth bent to the bones before each drawing.</summary>
    public FigureSkin? Skin { get; private set; }

    /// <summary>The holder of the bones, the first of which is the hips.</summary>
    public Node? Bones { get; private set; }

    protected override void Created()
    {
        Kit = ResourceStore.Load<FigureKit>("figures/" + Look);
        if (Kit == null)
        {
            Log.Warning($"{Node.Path}: no figure look '{Look}'; it is left without a body.");
            return;
        }
        Bones = Node.FindChild(FigureKit.BonesNode) ?? Node.CreateChild(FigureKit.BonesNode);
        var nodes = new Node[Kit.Skeleton.Bones.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            var bone = Kit.Skeleton.Bones[i];
            var parent = bone.Parent < 0 ? Bones : nodes[bone.Parent];
            var node = parent.FindChild(bone.Name) ?? parent.CreateChild(bone.Name);
            node.LocalPosition = bone.LocalPosition;
            node.LocalRotation = bone.LocalRotation;
            nodes[i] = node;
        }
        var riding = new List<(MeshRenderer, FigureDetail)>();
        foreach (var part in Kit.Parts)
        {
            var holder = nodes[Kit.Skeleton.IndexOf(part.Bone)].CreateChild(part.Surface.ToString().ToLowerInvariant());
            var r = holder.AddComponent<MeshRenderer>();
            r.Mesh = part.Mesh;
            r.SharedMaterial = Kit.Materials[part.Surface];
            // Only the body's bulk casts a shadow: teeth, nails, eyes, the mouth's inside and thin iron fall within
            // the shadow of the flesh they sit on, and drawn into every shadowed light near a monster that moves they
            // would cost more than all its body.
            r.CastsShadows = CastsShadow(part.Surface);
            riding.Add((r, part.Detail));
        }
        Skin = (Bones.FindChild(SkinNode) ?? Bones.CreateChild(SkinNode)).AddComponent<FigureSkin>();
        Skin.Dress(Kit, nodes, Bones, riding);
        animator = Node.GetComponent<Animator>() ?? Node.AddComponent<Animator>();
        animator.Controller = Kit.Controller(WalkSpeed, RunSpeed);
    }

    public static bool CastsShadow(FigureSurface surface) => surface is FigureSurface.Skin or FigureSurface.Cloth or FigureSurface.Flesh;

    protected override void LateTick()
    {
        if (animator == null || !animator.IsAlive) return;
        var state = animator.GetCurrentStateInfo();
        float made = state.IsName(FigureController.Walk) ? WalkSpeed : state.IsName(FigureController.Run) ? RunSpeed : 0f;
        if (made <= 0f || animator.IsInTransition)
        {
            animator.Speed = 1f;
            return;
        }
        float speed = animator.GetFloat(FigureController.SpeedParameter);
        animator.Speed = Math.Clamp(speed / made, SlowestPace, FastestPace);
    }
}
