/*
 * Checks how mouse, gamepad and touch input turn the player's view, and how capturing the cursor
 * affects looking and grabbing. Tests queue device changes on the rig, run frames, then read
 * either the camera's rotation or the rig's yaw. That yaw comes from the smoothed rotation, so
 * tests using it allow time or a range for the lag. PlayerController.Enabled stands for play
 * against an open screen: turning it off frees the mouse on the next frame.
 */
using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Input;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.Player;

public sealed class ViewTests
{
    [Fact]
    public void TheCapturedMouseTurnsTheViewAtItsRateWithoutLag()
    {
        using var rig = new PlayerRig();
        Assert.True(InputManager.instance!.MouseCaptured);
        Assert.True(rig.World.GetSystem<InputSystem>()!.Mouse.CursorLocked);

        rig.Devices.MoveMouseBy(new Vector2(100, 0));
        rig.Fixture.Host.Frame();
        // 100 counts at 96 dpi and sensitivity 85: 100 × 96 / 800 / 96 × 85 degrees, shown in the same frame.
        Assert.Equal(10.625f, Rotations.ToEuler(rig.Camera.Rotation).Y, 0.05f);

        // Moving up lowers the X angle, and ToEuler reports it within 0 to 360, so 21.25 degrees
        // up reads as 338.75.
        rig.Devices.MoveMouseBy(new Vector2(0, 200));
        rig.Fixture.Host.Frame();
        Assert.Equal(360f - 21.25f, Rotations.ToEuler(rig.Camera.Rotation).X, 0.05f);
    }

    [Fact]
    public void PitchStopsAtTheLimitAndTheTargetStaysWithIt()
    {
        using var rig = new PlayerRig();
        // Twenty moves of 10.625 degrees ask for 212.5, far past the limit of 80. If the surplus
        // 132.5 were stored, the single move back below would not show; instead it must bring the
        // view to -69.375 at once.
        for (int i = 0; i < 20; i++)
        {
            rig.Devices.MoveMouseBy(new Vector2(0, 100));
            rig.Fixture.Host.Frame();
        }
        Assert.Equal(-80f, Rotations.Wrap180(Rotations.ToEuler(rig.Camera.Rotation).X), 0.05f);
        // Coming back down starts at once, not after undoing the overshoot.
        rig.Devices.MoveMouseBy(new Vector2(0, -100));
        rig.Fixture.Host.Frame();
        Assert.Equal(-80f + 10.625f, Rotations.Wrap180(Rotations.ToEuler(rig.Camera.Rotation).X), 0.1f);
    }

    [Fact]
    public void AGamepadWalksAndLooksAndAClickHandsBackToTheMouse()
    {
        using var rig = new PlayerRig();
        var pad = rig.Devices.Gamepad(0);
        pad.Connected = true;
        pad.Set(GamepadAxis.LeftY, 1f);
        pad.Set(GamepadAxis.RightX, 1f);
        rig.Fixture.Host.RunSeconds(1f);
        Assert.True(InputManager.GamePadIsConnected);
        Assert.False(InputManager.instance!.MouseCaptured);
        // Full right stick: 0.025 × 85 × 85 = 180.6 degrees a second.
        Assert.InRange(Rotations.Wrap180(rig.Yaw), 150f, 185f);
        Assert.True(PlayerController.GetVelocity().Length() > 1.9f);

        // The sticks are centred first so that the click is the only input left to decide which
        // device is in charge.
        pad.Set(GamepadAxis.LeftY, 0f);
        pad.Set(GamepadAxis.RightX, 0f);
        rig.Devices.Press(MouseButton.Left);
        rig.Fixture.Host.Frame();
        rig.Devices.Release(MouseButton.Left);
        rig.Fixture.Host.Frame();
        // The pad itself is still connected here, so this flag tells which device is in use rather
        // than whether one is plugged in.
        Assert.False(InputManager.GamePadIsConnected);
        Assert.True(InputManager.instance.MouseCaptured);
    }

    [Fact]
    public void ATouchDragLooksByInchesOfTravel()
    {
        using var rig = new PlayerRig();
        rig.Devices.MousePresent = false;
        rig.Devices.TouchDown(1, new Vector2(1200, 500));
        rig.Fixture.Host.Frame();
        // The swipe detectors hold the finger still for their first half second only when it starts at the bottom.
        rig.Devices.TouchMove(1, new Vector2(1296, 500));
        // The finger moved 96 pixels, one inch at 96 dpi, which at sensitivity 85 asks for 85
        // degrees. Half a second lets the smoothed yaw arrive.
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.Equal(85f, Rotations.Wrap180(rig.Yaw), 0.5f);
        rig.Devices.TouchUp(1);
        rig.Fixture.Host.Frames(2);
        Assert.Null(InputManager.instance!.ViewTouch);
    }

    [Fact]
    public void AFastFlickTurnsTheViewOneWayOnly()
    {
        using var rig = new PlayerRig();
        rig.Devices.MousePresent = false;
        var finger = new Vector2(400, 500);
        rig.Devices.TouchDown(1, finger);
        rig.Fixture.Host.Frame();
        // 80 pixels a frame asks 70 degrees a frame; the smoothed view lags far behind and must still come round to
        // the right, never the shorter way back to the left.
        float turned = 0f, last = rig.Yaw;
        // Fourteen moves of 80 pixels make 1120 pixels, or about 992 degrees at 96 dpi and
        // sensitivity 85, which is why the total may not pass 1000.
        for (int i = 0; i < 14; i++)
        {
            finger.X += 80f;
            rig.Devices.TouchMove(1, finger);
            rig.Fixture.Host.Frame();
            // Wrapping the difference keeps a step across the 0/360 seam small, so a negative
            // value means a real turn to the left.
            float d = Rotations.Wrap180(rig.Yaw - last);
            Assert.True(d >= -0.01f, $"frame {i}: the view turned {d:0.0} degrees back");
            turned += d;
            last = rig.Yaw;
        }
        rig.Fixture.Host.RunSeconds(1f);
        // The last second is measured as one wrapped difference, so whole turns within it are not
        // counted; the total is therefore held to a wide range.
        turned += Rotations.Wrap180(rig.Yaw - last);
        Assert.InRange(turned, 170f, 1000f);
    }

    [Fact]
    public void ThePauseFreesTheCursorAndTheFirstCapturedFrameStartsTheLookAfresh()
    {
        using var rig = new PlayerRig();
        PlayerController.Enabled = false;
        rig.Fixture.Host.Frame();
        Assert.False(InputManager.instance!.MouseCaptured);
        Assert.False(rig.World.GetSystem<InputSystem>()!.Mouse.CursorLocked);
        Assert.Null(InputManager.instance.ViewTouch);

        PlayerController.Enabled = true;
        // The mouse moves in the very frame that captures it again. ViewTouch must stay null for
        // that frame, so travel made around the capture cannot jerk the view, and appears in the
        // next one.
        rig.Devices.MoveMouseBy(new Vector2(100, 0));
        rig.Fixture.Host.Frame();
        Assert.Null(InputManager.instance.ViewTouch);
        rig.Fixture.Host.Frame();
        Assert.NotNull(InputManager.instance.ViewTouch);
    }

    [Fact]
    public void APressInTheFirstCapturedFrameTakesHoldAndKeepsIt()
    {
        using var rig = new PlayerRig(dress: scene =>
        {
            var crate = PlayerRig.Box(scene, "crate", new Vector3(0, 1.2f, 1.1f), new Vector3(0.4f, 0.4f, 0.4f));
            crate.AddComponent<Rigidbody>().Mass = 2f;
            crate.AddComponent<GrabObject>();
        });
        // Taken in an ordinary frame and let go with the button.
        rig.Devices.Press(MouseButton.Left);
        rig.Fixture.Host.Frames(3);
        Assert.True(PlayerController.IsInteracting, "the crate was not taken at all");
        rig.Devices.Release(MouseButton.Left);
        rig.Fixture.Host.Frames(3);
        Assert.False(PlayerController.IsInteracting);

        // A screen frees the cursor; the press comes in the frame the mouse is captured again, as after a hint.
        PlayerController.Enabled = false;
        rig.Fixture.Host.Frames(2);
        // Enabling and pressing before the same Frame call makes capture and press coincide. The
        // later frames and the small mouse move check that starting the look afresh does not drop
        // the crate.
        PlayerController.Enabled = true;
        rig.Devices.Press(MouseButton.Left);
        rig.Fixture.Host.Frame();
        rig.Fixture.Host.Frames(3);
        Assert.True(PlayerController.IsInteracting, "the hold taken in the first captured frame was let go");
        rig.Devices.MoveMouseBy(new Vector2(40, 0));
        rig.Fixture.Host.Frames(2);
        Assert.True(PlayerController.IsInteracting);
    }
}
