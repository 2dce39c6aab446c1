using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Props;

/// <summary>
/// Dresses its node in a prop recipe's meshes, one child per material, placed by <see cref="At"/> and
/// <see cref="Turn"/> in the node's own space. Only the look: the prefab gives the bodies, colliders and joints, so
/// that a hinge or a slide sits exactly where the thing turns or runs.
/// </summary>
public sealed class PropMesh : Component
{
    /// <summary>A recipe name in the content's "props" folder.</summary>
    public string Prop { get; set; } = "";

    /// <summary>Offset of the recipe's origin from the node, metres.</summary>
    public Vector3 At { get; set; }

    /// <summary>Turn of the recipe about its origin, Euler degrees.</summary>
    public Vector3 Turn { get; set; }

    /// <summary>Scale of the recipe, per axis.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    protected override void Created()
    {
        var look = ResourceStore.Load<PropLook>(PropProvider.Prefix + Prop);
        if (look == null)
        {
            Log.Warning($"{Node.Path}: no prop '{Prop}'; it is left unseen.");
            return;
        }
        foreach (var (key, mesh) in look.Model.Meshes)
        {
            var child = Node.CreateChild(Prop + "." + key.Name);
            child.LocalPosition = At;
            child.LocalRotation = Engine.Mathematics.Rotations.FromEuler(Turn);
            child.LocalScale = Scale;
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = key.MakeMaterial(look.Surfaces);
            r.CastsShadows = key.Emission == Vector3.Zero && !SurfaceKey.IsSeeThrough(key.Surface);
            // Glass glows when a flame burns in it.
            if (key.Surface == "glass" && key.Emission == Vector3.Zero) (Node.GetComponent<LampGlass>() ?? Node.AddComponent<LampGlass>()).Glass.Add(r);
            // A flame lives by its light.
            if (LivingFlame.Burns(key)) (Node.GetComponent<LivingFlame>() ?? Node.AddComponent<LivingFlame>()).Flames.Add(r);
        }
    }
}
