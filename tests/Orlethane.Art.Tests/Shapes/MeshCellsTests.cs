/*
 * Cuts a strip of floor tiles with MeshCells.Split and checks that no triangle or vertex data is
 * lost, and that a mesh small enough for one cell is not cut.
 */
using System.Numerics;
using Orlethane.Art.Shapes;

namespace Orlethane.Art.Tests.Shapes;

public class MeshCellsTests
{
    /// <summary>A strip of one-metre floor tiles from x = 0 to <paramref name="length"/>.</summary>
    private static Engine.Rendering.MeshData Strip(int length)
    {
        var b = new MeshBuilder();
        for (int x = 0; x < length; x++)
            b.AddQuadMetres(new Vector3(x, 0, 0), new Vector3(x + 1, 0, 0), new Vector3(x + 1, 0, 1), new Vector3(x, 0, 1), Vector3.UnitY);
        return b.ToMesh("strip");
    }

    [Fact]
    public void A_long_mesh_falls_into_pieces_that_keep_every_triangle_and_stay_in_their_cell()
    {
        var mesh = Strip(10);
        var pieces = MeshCells.Split(mesh, 3f);

        // Ten metres in cells of three give four pieces, the last one shorter.
        Assert.Equal(4, pieces.Count);
        Assert.Equal(mesh.TriangleCount, pieces.Sum(p => p.TriangleCount));
        foreach (var piece in pieces)
        {
            Assert.True(piece.Bounds.Size.X <= 3f + 1e-4f, $"{piece.Name} spans {piece.Bounds.Size.X} m");
            // Every vertex keeps its own normal and surface coordinates.
            for (int i = 0; i < piece.Positions.Length; i++)
            {
                // IndexOf finds the first vertex at this position, so the comparison relies on
                // neighbouring tiles having equal normals and coordinates where they meet.
                int original = Array.IndexOf(mesh.Positions, piece.Positions[i]);
                Assert.Equal(mesh.Normals[original], piece.Normals[i]);
                Assert.Equal(mesh.Uvs[original], piece.Uvs[i]);
            }
        }
    }

    [Fact]
    public void A_mesh_inside_one_cell_comes_back_whole()
    {
        var mesh = Strip(2);
        // The very same object must come back, not an equal copy.
        Assert.Same(mesh, Assert.Single(MeshCells.Split(mesh, 3f)));
    }
}
