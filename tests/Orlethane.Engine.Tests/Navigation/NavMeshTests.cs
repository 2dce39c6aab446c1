using System.Numerics;
using Orlethane.Engine.Navigation;
using Xunit.Abstractions;

namespace Orlethane.Engine.Tests.Navigation;

public class NavMeshTests(ITestOutputHelper output)
{
    private static readonly NavMesh Rooms = NavMesh.Build(Levels.TwoRoomsAndLanding());

    [Theory]
    // Over the floor: straight down onto it.
    [InlineData(-6f, 0.5f, 2f, 1f, true, -6f, 0f, 2f)]
    // Inside the dividing wall: out to the floor beside it, clear of the wall by about the agent radius.
    [InlineData(0f, 0.2f, -3f, 1f, true, float.NaN, 0f, -3f)]
    // Halfway up the ramp: onto its surface.
    [InlineData(6.2f, 1.55f, -1f, 1f, true, 6.2f, 1.5f, -1f)]
    // On the landing rather than on the ground floor below it.
    [InlineData(8f, 3.3f, 4f, 1f, true, 8f, 3f, 4f)]
    // Too far above anything.
    [InlineData(-6f, 9f, 0f, 2f, false, 0f, 0f, 0f)]
    public void SamplePositionFindsTheNearestWalkablePoint(float x, float y, float z, float radius, bool found, float ex, float ey, float ez)
    {
        Assert.Equal(found, Rooms.SamplePosition(new Vector3(x, y, z), radius, out var p));
        if (!found) return;
        if (!float.IsNaN(ex)) Assert.Equal(ex, p.X, 0.05f);
        Assert.Equal(ey, p.Y, 0.08f);
        Assert.Equal(ez, p.Z, 0.05f);
        if (float.IsNaN(ex)) Assert.InRange(MathF.Abs(p.X), 0.1f + 0.4f - 0.2f, 0.1f + 0.4f + 0.2f);
    }

    [Fact]
    public void APathGoesThroughTheDoorwayInStraightLinesAndUpTheRampToTheLanding()
    {
        var path = new NavPath();
        Assert.True(Rooms.CalculatePath(new Vector3(-6, 0, -3), new Vector3(8, 3, 4), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var c = path.Corners;
        output.WriteLine(string.Join(" ", c.Select(p => $"({p.X:0.00} {p.Y:0.00} {p.Z:0.00})")));
        Assert.Equal(new Vector3(8, 3, 4).Y, c[^1].Y, 0.05f);
        // Smoothed: a handful of corners, not one per cell.
        Assert.InRange(c.Count, 3, 9);
        // Crosses the wall once, inside doorway A.
        int crossings = 0;
        for (int i = 1; i < c.Count; i++)
        {
            if (MathF.Sign(c[i - 1].X) == MathF.Sign(c[i].X)) continue;
            crossings++;
            float t = -c[i - 1].X / (c[i].X - c[i - 1].X);
            float z = c[i - 1].Z + (c[i].Z - c[i - 1].Z) * t;
            Assert.InRange(z, Levels.DoorA.Min + 0.3f, Levels.DoorA.Max - 0.3f);
        }
        Assert.Equal(1, crossings);
        // The climb goes up the ramp: no piece rises faster than the ramp's slope.
        for (int i = 1; i < c.Count; i++)
        {
            var d = c[i] - c[i - 1];
            float run = new Vector2(d.X, d.Z).Length();
            Assert.True(d.Y <= run * 0.5f + 0.2f, $"piece {i} climbs {d.Y} over {run}");
        }
    }

    [Fact]
    public void UnreachablePointsGiveAPartialOrNoPath()
    {
        var input = Levels.TwoRoomsAndLanding();
        // An island floor with no way onto it.
        input.AddBox(new Vector3(-20, -0.1f, 0), new Vector3(4, 0.2f, 4));
        var mesh = NavMesh.Build(input);
        var path = new NavPath();
        Assert.True(mesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(-20, 0, 0), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(path.End.X, -10f, -8.5f);
        Assert.False(mesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(-6, 30, 0), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void ATwoFloorHouseBuildsWithItsFloorsJoined()
    {
        var input = Levels.TwoFloorHouse();
        var mesh = NavMesh.Build(input);
        output.WriteLine($"two-floor 40 x 40 m house: {input.TriangleCount} triangles, {mesh.CellCount} cells");

        var path = new NavPath();
        Assert.True(mesh.CalculatePath(new Vector3(38, 0, 38), new Vector3(38, 4, 38), path));
        output.WriteLine($"corner to corner over both floors: {path.Length:0.0} m, {path.Corners.Count} corners");
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.InRange(path.Length, 2 * 37f + 5f, 2 * 80f);
    }
}
