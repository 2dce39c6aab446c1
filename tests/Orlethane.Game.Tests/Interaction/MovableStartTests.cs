/*
 * Builds a door whose state is already 1, once as a sliding movable and once as a turning one, and
 * follows it through one closing move. The pose is read after three frames, then the shut state is
 * ordered and the largest step between neighbouring frames is kept. Those peaks, the final state
 * and the final place decide the test.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Tests.Interaction;

public sealed class MovableStartTests
{
    /// <summary>
    /// A door authored open stands open from the start, and its first move shuts it smoothly from there, without a leap
    /// back to where the scene drew its shut pose.
    /// </summary>
    [Theory]
    [InlineData(MovableObject.MoveType.Linear)]
    [InlineData(MovableObject.MoveType.Angular)]
    public void AMovableAuthoredOpenStandsOpenAndClosesWithoutALeap(MovableObject.MoveType kind)
    {
        using var fx = new GameFixture();
        var door = fx.World.Spawn("safety_large_vert_1");
        door.Position = new Vector3(2, 0, 0);
        var box = door.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 0.2f);
        var m = new MovableObject { movingType = kind, moveAxis = MovableObject.MoveAxis.Y, openAmount = 1, state = 1, openAcc = 2, openSpeed = 1, closeAcc = 2, closeSpeed = 1 };
        door.AddComponent(m);
        fx.Host.Frames(3);
        if (kind == MovableObject.MoveType.Linear) Assert.Equal(1f, door.Position.Y, 3);
        else Assert.Equal(MathF.PI / 2, 2 * MathF.Acos(MathF.Abs(door.Rotation.W)), 2);

        m.SetState(0);
        var last = door.Position;
        var lastTurn = door.Rotation;
        float leap = 0, turn = 0;
        for (int i = 0; i < 300; i++)
        {
            fx.Host.Frame();
            leap = MathF.Max(leap, Vector3.Distance(door.Position, last));
            // The absolute value treats q and -q as the same turn, and the clamp keeps a dot
            // product rounded to just over 1 from making Acos return NaN.
            turn = MathF.Max(turn, 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(door.Rotation, lastTurn)), 0, 1)));
            last = door.Position;
            lastTurn = door.Rotation;
        }
        // A snap to the shut pose would show as a step of about 1 m or 1.57 rad.
        Assert.True(leap < 0.1f && turn < 0.1f, $"a leap of {leap} m and {turn} rad in one frame");
        Assert.Equal(0f, m.GetState(), 3);
        Assert.True(Vector3.Distance(door.Position, new Vector3(2, 0, 0)) < 0.01f, $"shut at {door.Position}");
    }
}
