using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Figures;

/// <summary>
/// A piece of a figure's one continuous skin (or cloth) at rest, in the figure's own space, with up to four bones that
/// move each point and their shares. <see cref="Sway"/> is how freely a point of hanging cloth swings behind the body.
/// </summary>
public sealed class SkinnedPart
{
    public SkinnedPart(FigureSurface surface, MeshData rest, Int4[] bones, Vector4[] weights, float[] sway)
    {
        if (bones.Length != rest.Positions.Length || weights.Length != bones.Length || sway.Length != bones.Length)
            throw new ArgumentException("Every point of a skinned part needs its bones, their shares and its sway.");
        Surface = surface;
        Rest = rest;
        Bones = bones;
        Weights = weights;
        Sway = sway;
    }

    public FigureSurface Surface { get; }

    /// <summary>Which views draw it.</summary>
    public FigureDetail Detail { get; init; } = FigureDetail.Both;
    public MeshData Rest { get; }
    public Int4[] Bones { get; }
    public Vector4[] Weights { get; }
    public float[] Sway { get; }

    /// <summary>A copy of the rest mesh for one figure to bend.</summary>
    public MeshData Copy() => new((Vector3[])Rest.Positions.Clone(), (Vector3[])Rest.Normals.Clone(), Rest.Uvs, (Vector4[])Rest.Tangents.Clone(), Rest.Indices, Rest.Name);

    /// <summary>
    /// Bends <paramref name="into"/> (a <see cref="Copy"/>) to the pose: each point carried by its bones' moves from
    /// rest (<paramref name="moves"/>, by bone), blended by their shares, and hanging cloth pushed by <paramref name="swing"/>.
    /// </summary>
    public void Pose(MeshData into, Matrix4x4[] moves, Vector3 swing)
    {
        var rp = Rest.Positions;
        var rn = Rest.Normals;
        var rt = Rest.Tangents;
        var p = into.Positions;
        var n = into.Normals;
        var t = into.Tangents;
        for (int i = 0; i < rp.Length; i++)
        {
            var b = Bones[i];
            var w = Weights[i];
            Matrix4x4 m;
            if (w.X >= 0.999f) m = moves[b.X];
            else
            {
                m = moves[b.X] * w.X + moves[b.Y] * w.Y;
                if (w.Z > 0f) m += moves[b.Z] * w.Z;
                if (w.W > 0f) m += moves[b.W] * w.W;
            }
            p[i] = Vector3.Transform(rp[i], m) + swing * Sway[i];
            n[i] = Vector3.TransformNormal(rn[i], m);
            var tan = Vector3.TransformNormal(new Vector3(rt[i].X, rt[i].Y, rt[i].Z), m);
            t[i] = new Vector4(tan, rt[i].W);
        }
        into.MarkChanged();
    }
}
