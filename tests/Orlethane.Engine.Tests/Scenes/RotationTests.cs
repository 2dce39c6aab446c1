/*
 * Checks the rotation helpers: which way positive Euler angles turn, that angles survive
 * conversion to a rotation and back, and what happens when a direction has no usable length.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;

namespace Orlethane.Engine.Tests.Scenes;

public class RotationTests
{
    /// <summary>
    /// With no rotation forward is +Z; a yaw of 90 takes it to +X and a pitch of 90 to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // positive yaw turns right
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch looks down
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void EulerAnglesFollowTheWorldConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Rotations.Forward(Rotations.FromEuler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 180, 300)]
    public void EulerAnglesRoundTripIntoTheUsualRange(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Assert.InRange(back.X, 0, 360);
        // Compared as rotations first, since different angle triples can describe the same one.
        // The checks below then demand the same numbers back, so 350 must not return as -10.
        Assert.True(Rotations.Angle(Rotations.FromEuler(back), Rotations.FromEuler(x, y, z)) < 0.01f);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void TinyVectorsNormaliseToZeroAndLookingNowhereChangesNothing()
    {
        // A vector this short gives zero rather than a unit vector along X.
        Assert.Equal(Vector3.Zero, Vec.Normalized(new Vector3(1e-6f, 0, 0)));
        var q = Rotations.FromEuler(0, 30, 0);
        // A zero direction returns the third argument unchanged.
        Assert.Equal(q, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY, q));
    }
}
