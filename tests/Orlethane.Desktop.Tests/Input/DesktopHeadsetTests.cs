/*
 * Feeds simulated mouse and key input through DesktopHeadset.Apply and checks the head and hand
 * poses it writes back. Apply changes the InputReadings it is given, so each test sets the input
 * first, calls Apply once, and then reads poses and leftover input from the same object.
 */
using System.Numerics;
using Orlethane.Desktop.Input;
using Orlethane.Engine.Input;

namespace Orlethane.Desktop.Tests.Input;

public class DesktopHeadsetTests
{
    [Fact]
    public void The_mouse_turns_the_head_and_the_hands_ride_along_while_the_flat_controls_hear_nothing()
    {
        var headset = new DesktopHeadset();
        var r = new InputReadings { MousePresent = true, MouseDelta = new Vector2(600f, 0f) }; // 90 degrees to the right
        r.SetKey(Key.W, true);
        r.SetMouseButton(MouseButton.Left, true);
        headset.Apply(r);

        Assert.True(r.Head.Tracked && r.LeftHand.Tracked && r.RightHand.Tracked);
        // Unturned, the head looks along +Z; a quarter turn to the right brings that to +X, and
        // the player's right side to -Z, hence the smaller Z expected of the right hand.
        var forward = Vector3.Transform(Vector3.UnitZ, r.Head.Rotation);
        Assert.True(Vector3.Distance(forward, Vector3.UnitX) < 1e-3f, $"looks right: {forward}");
        Assert.True(r.RightHand.Position.X > r.Head.Position.X + 0.2f, "the hands are before the head");
        Assert.True(r.RightHand.Position.Z < r.LeftHand.Position.Z, "the right hand on the right of the turned head");
        Assert.Equal(1f, r.LeftHand.Axes[(int)TrackedAxis.StickY]);
        Assert.Equal(1f, r.RightHand.Axes[(int)TrackedAxis.Grip]);
        Assert.Equal(0f, r.LeftHand.Axes[(int)TrackedAxis.Grip]);
        Assert.False(r.Keys[(int)Key.W]);
        Assert.False(r.MouseButtons[(int)MouseButton.Left]);
        Assert.Equal(Vector2.Zero, r.MouseDelta);
    }

    [Fact]
    public void Ctrl_with_the_mouse_moves_the_right_hand_and_leaves_the_head_alone()
    {
        var headset = new DesktopHeadset();
        var r = new InputReadings { MousePresent = true, MouseDelta = new Vector2(0f, 100f), MouseWheel = 2f };
        r.SetKey(Key.LeftControl, true);
        headset.Apply(r);
        Assert.Equal(Quaternion.Identity, r.Head.Rotation);
        // An untouched headset gives the resting pose, so the differences below measure the
        // mouse's effect alone: 100 counts lift the hand 0.2, two wheel steps push it 0.1 forward.
        var rest = new InputReadings { MousePresent = true };
        new DesktopHeadset().Apply(rest);
        Assert.Equal(rest.LeftHand.Position, r.LeftHand.Position);
        Assert.Equal(0.2f, r.RightHand.Position.Y - rest.RightHand.Position.Y, 3);
        Assert.Equal(0.1f, r.RightHand.Position.Z - rest.RightHand.Position.Z, 3);
    }
}
