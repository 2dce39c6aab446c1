using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its node's pose.</summary>
public class MeshRenderer : Component
{
    private Material? ownMaterial;

    public MeshData? Mesh { get; set; }

    /// <summary>The shared material.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material: copied from the shared one on first use, so changes stay here.</summary>
    public Material? Material
    {
        get
        {
            if (ownMaterial == null && SharedMaterial != null) ownMaterial = SharedMaterial.Clone();
            return ownMaterial ?? SharedMaterial;
        }
        set => ownMaterial = value;
    }

    /// <summary>The material that is drawn.</summary>
    public Material? DrawnMaterial => ownMaterial ?? SharedMaterial;

    public bool CastsShadows { get; set; } = true;

    public bool ReceivesShadows { get; set; } = true;

    /// <summary>Casts its shadow but is not drawn in view: a coarse stand-in, in the shadow passes, for a fine mesh beside it.</summary>
    public bool ShadowOnly { get; set; }

    /// <summary>Switched off renderers are not drawn but keep their data (this is the renderer's own switch, not the component's).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Bounds in world space.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Node.Position, Node.Position) : Mesh.Bounds.Transformed(Node.WorldMatrix);
}
