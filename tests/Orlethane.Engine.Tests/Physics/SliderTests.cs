/*
 * Pushes a drawer on a slider joint inside a cabinet turned to several headings and measures how
 * it moves. The joint's axis is given in the drawer's own frame, so the test turns it into a world
 * axis through the cabinet's rotation and splits the motion into a part along that axis and a
 * remainder. Travel, drift and turning are sampled over two seconds per push, and the joint's own
 * reading must match the measured travel.
 */
using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;

namespace Orlethane.Engine.Tests.Physics;

[Collection("physics")]
public class SliderTests
{
    /// <summary>
    /// A drawer in a cabinet that stands turned: shoved every way, it keeps to its axis in the world and stops at its
    /// limits, whichever way the cabinet faces.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-90f)]
    [InlineData(135f)]
    public void ASliderUnderATurnedParentMovesOnlyAlongItsAxisAndStopsAtItsLimits(float turn)
    {
        using var host = new HeadlessHost();
        var cabinet = host.World.Spawn("cabinet");
        cabinet.Position = new Vector3(3.6f, 0, 1);
        cabinet.EulerAngles = new Vector3(0, turn, 0);
        // The carcass: a shell a centimetre clear of the drawer all round.
        foreach (var (size, centre) in new[]
        {
            (new Vector3(0.7f, 0.45f, 0.48f), new Vector3(0, 0.25f, -0.01f)),
            (new Vector3(0.7f, 0.04f, 0.5f), new Vector3(0, 0.81f, 0)),
            (new Vector3(0.7f, 0.04f, 0.5f), new Vector3(0, 0.57f, 0)),
            (new Vector3(0.04f, 0.18f, 0.5f), new Vector3(-0.33f, 0.69f, 0)),
            (new Vector3(0.04f, 0.18f, 0.5f), new Vector3(0.33f, 0.69f, 0)),
        })
        {
            var board = host.World.Spawn("board", cabinet);
            board.LocalPosition = Vector3.Zero;
            board.IsStatic = true;
            board.AddComponent(new BoxCollider { Size = size, Center = centre });
        }
        // The side boards' inner faces lie at x = ±0.31 and the drawer's sides at ±0.30, so the
        // carcass leaves it free and the joint has to do the guiding.
        var drawer = host.World.Spawn("drawer", cabinet);
        drawer.LocalPosition = new Vector3(0, 0.69f, 0.05f);
        drawer.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.18f, 0.44f) });
        var rb = drawer.With(new Rigidbody { Mass = 4 });
        var slider = drawer.With(new SliderJoint { Axis = -Vector3.UnitZ, MinLimit = -0.2f, MaxLimit = 0.2f, UseLimits = true });
        host.RunSeconds(0.1f);

        var start = drawer.Position;
        var facing = drawer.Rotation;
        var axis = Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, cabinet.Rotation));
        var side = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY));
        foreach (var sign in new[] { 1f, -1f })
        {
            // The sideways and upward parts are there to be absorbed by the joint; just the 2 m/s
            // along the axis may turn into travel.
            rb.Velocity = sign * 2f * axis + 1.5f * side + Vector3.UnitY;
            float farthest = 0f, offAxis = 0f, turned = 0f;
            for (int k = 0; k < 60; k++)
            {
                host.RunSeconds(1f / 30f);
                var moved = drawer.Position - start;
                float along = Vector3.Dot(moved, axis);
                // Multiplying by the sign makes travel toward the pushed end positive. The second
                // push starts near +0.2 but is still measured from the first start, so it too must
                // reach 0.2.
                farthest = MathF.Max(farthest, along * sign);
                offAxis = MathF.Max(offAxis, (moved - along * axis).Length());
                // Abs treats q and -q as the same rotation, and Min keeps rounding from giving
                // Acos a value above 1, which would yield NaN.
                turned = MathF.Max(turned, 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(drawer.Rotation, facing)))) * 180f / MathF.PI);
                Assert.InRange(MathF.Abs(slider.Position - along), 0f, 0.005f);
            }
            Assert.InRange(farthest, 0.19f, 0.21f);
            Assert.InRange(offAxis, 0f, 0.005f);
            Assert.InRange(turned, 0f, 0.5f);
            rb.Velocity = Vector3.Zero;
        }
    }
}
