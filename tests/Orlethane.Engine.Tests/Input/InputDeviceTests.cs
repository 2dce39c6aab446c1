/*
 * Feeds made-up keyboard, mouse, gamepad and touch activity to an InputSystem and checks what a
 * game would read from it. Each test changes the ScriptedInput, runs a frame so that the system
 * takes in the change, and then reads keys, named buttons, axes or touches. A reading therefore
 * describes the latest frame, and edges such as WentDown are gone after one more. The number of
 * host.Frame calls between a change and a check is part of what is tested.
 */
using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Input;

namespace Orlethane.Engine.Tests.Input;

public class InputDeviceTests : IDisposable
{
    // Nothing here lives in statics; a reset would pull the hook order from under the scene tests running alongside.
    private readonly HeadlessHost host = new(resetStatics: false);
    private readonly ScriptedInput devices = new();
    private readonly InputSystem input;

    /// <summary>
    /// The system runs as part of the host's world, so host.Frame is what makes it read the
    /// devices.
    /// </summary>
    public InputDeviceTests() => input = host.World.AddSystem(new InputSystem(devices));

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_key_reads_down_and_up_in_one_frame_each_and_held_between()
    {
        // A frame with nothing pressed comes first, giving the press a known state to differ from.
        host.Frame();
        devices.Press(Key.Space);
        host.Frame();
        Assert.True(input.Keyboard.WentDown(Key.Space));
        Assert.True(input.GetButtonDown("Submit"));
        Assert.True(input.Keyboard.IsHeld(Key.Space));

        host.Frame();
        Assert.False(input.Keyboard.WentDown(Key.Space));
        Assert.False(input.GetButtonDown("Submit"));
        Assert.True(input.GetButton("Submit"));

        devices.Release(Key.Space);
        host.Frame();
        Assert.True(input.Keyboard.WentUp(Key.Space));
        Assert.True(input.GetButtonUp("Submit"));
        Assert.False(input.Keyboard.IsHeld(Key.Space));
        host.Frame();
        Assert.False(input.Keyboard.WentUp(Key.Space));
    }

    [Fact]
    public void A_named_button_goes_down_once_while_any_of_its_sources_is_held()
    {
        devices.Press(Key.Space);
        host.Frame();
        devices.Press(Key.Enter);
        host.Frame();
        // Space and Enter both feed Submit. The button is already down when Enter joins, so there
        // is no second press, and it goes up when the last of the two is released.
        Assert.False(input.GetButtonDown("Submit"));
        devices.Release(Key.Space);
        host.Frame();
        Assert.False(input.GetButtonUp("Submit"));
        devices.Release(Key.Enter);
        host.Frame();
        Assert.True(input.GetButtonUp("Submit"));
    }

    [Fact]
    public void Idle_axes_read_exactly_zero_even_with_a_drifting_stick()
    {
        var pad = devices.Gamepad();
        pad.Connected = true;
        // These values lie inside the dead zones, so the axes must read exactly 0, not merely
        // something small.
        pad.Set(GamepadAxis.LeftX, 0.12f);
        pad.Set(GamepadAxis.RightY, -0.15f);
        pad.Set(GamepadAxis.LeftTrigger, 0.03f);
        devices.MoveMouseTo(new Vector2(400, 300));
        host.Frame();
        // Moving the pointer to a place may count as motion in the first frame; by the second it
        // has rested for a whole frame.
        host.Frame();
        foreach (var name in input.Map.AxisNames) Assert.Equal(0f, input.GetAxis(name));
    }

    [Fact]
    public void Axes_take_the_strongest_source_and_stretch_stick_travel_past_the_dead_zone()
    {
        var pad = devices.Gamepad();
        pad.Connected = true;
        pad.Set(GamepadAxis.LeftX, 1f);
        pad.Set(GamepadAxis.RightY, 0.6f);
        devices.Press(Key.A);
        devices.Press(Key.Right);
        devices.MoveMouseBy(new Vector2(-30, 5));
        host.Frame();

        Assert.Equal(-1f, input.GetAxis("Horizontal"), 5);
        Assert.Equal(1f, input.GetAxis("LeftStickHorizontal"), 5);
        float zone = input.Gamepads[0].StickDeadZone;
        // Travel is rescaled so that it starts from 0 at the edge of the dead zone and still
        // reaches 1 at full tilt. With a zone of 0.2, for example, 0.6 would read (0.6 - 0.2) / (1
        // - 0.2) = 0.5.
        Assert.Equal((0.6f - zone) / (1f - zone), input.GetAxis("RightStickVertical"), 5);
        Assert.Equal(-30 * InputMap.MouseAxisPerCount, input.GetAxis("Mouse X"), 5);
        Assert.Equal(5 * InputMap.MouseAxisPerCount, input.GetAxis("Mouse Y"), 5);

        host.Frame();
        // Mouse axes report the motion of one frame, so without a new movement they fall back to
        // 0.
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void An_unknown_name_reads_idle()
    {
        host.Frame();
        Assert.Equal(0f, input.GetAxis("Sideways"));
        Assert.False(input.GetButtonDown("Sideways"));
    }

    [Fact]
    public void A_touch_begins_moves_rests_and_its_ended_phase_lasts_one_frame()
    {
        devices.TouchDown(3, new Vector2(100, 50));
        host.Frame();
        // Touches are indexed by their place in the list, not by finger: finger 3 is at index 0.
        var t = input.Touches[0];
        Assert.Equal((3, TouchPhase.Began, 1), (t.FingerId, t.Phase, t.TapCount));

        devices.TouchMove(3, new Vector2(110, 70));
        host.Frame();
        t = input.Touches[0];
        Assert.Equal(TouchPhase.Moved, t.Phase);
        // The delta is measured from the frame before, (110 - 100, 70 - 50), while RawPosition
        // keeps the point where the touch began.
        Assert.Equal(new Vector2(10, 20), t.DeltaPosition);
        Assert.Equal(new Vector2(100, 50), t.RawPosition);

        host.Frame();
        Assert.Equal(TouchPhase.Stationary, input.Touches[0].Phase);
        Assert.Equal(Vector2.Zero, input.Touches[0].DeltaPosition);

        devices.TouchUp(3);
        host.Frame();
        // A lifted finger stays listed for one frame, at its last known position, so that a reader
        // polling once a frame can see the end.
        Assert.Equal(1, input.Touches.Count);
        Assert.Equal(TouchPhase.Ended, input.Touches[0].Phase);
        Assert.Equal(new Vector2(110, 70), input.Touches[0].Position);
        host.Frame();
        Assert.Equal(0, input.Touches.Count);
    }

    [Fact]
    public void Fingers_keep_their_order_and_a_cancelled_one_reads_cancelled_once()
    {
        devices.TouchDown(0, new Vector2(10, 10));
        host.Frame();
        devices.TouchDown(1, new Vector2(500, 10));
        devices.TouchCancel(0);
        host.Frame();
        // The cancelled finger keeps index 0 for its last frame, and finger 1 moves down to that
        // index only in the next.
        Assert.Equal(2, input.Touches.Count);
        Assert.Equal((0, TouchPhase.Cancelled), (input.Touches[0].FingerId, input.Touches[0].Phase));
        Assert.Equal((1, TouchPhase.Began), (input.Touches[1].FingerId, input.Touches[1].Phase));
        host.Frame();
        Assert.Equal(1, input.Touches.Count);
        Assert.Equal(1, input.Touches[0].FingerId);
    }

    [Fact]
    public void A_quick_second_tap_near_the_first_counts_two_and_a_slow_one_starts_again()
    {
        void Tap(Vector2 at, int frames)
        {
            devices.TouchDown(0, at);
            host.Frame();
            devices.TouchUp(0);
            host.Frames(frames);
        }

        // The second touch comes one frame after the release and about 11 units away, so it
        // continues the count.
        Tap(new Vector2(200, 200), 1);
        devices.TouchDown(0, new Vector2(210, 205));
        host.Frame();
        Assert.Equal(2, input.Touches[0].TapCount);
        devices.TouchUp(0);
        // Here the place is the same and only the wait of 60 frames starts the count again. The
        // last touch is the opposite case: it follows after one frame but lands 690 units away.
        host.Frames(60);
        devices.TouchDown(0, new Vector2(210, 205));
        host.Frame();
        Assert.Equal(1, input.Touches[0].TapCount);
        devices.TouchUp(0);
        host.Frame();
        devices.TouchDown(0, new Vector2(900, 205));
        host.Frame();
        Assert.Equal(1, input.Touches[0].TapCount);
    }

    [Fact]
    public void A_gamepad_that_goes_away_releases_its_buttons_and_cursor_requests_reach_the_window()
    {
        var pad = devices.Gamepad();
        pad.Connected = true;
        pad.Name = "Pad";
        pad.Set(GamepadButton.South, true);
        host.Frame();
        Assert.True(input.GetButtonDown("Submit"));
        // South is left pressed on the pad, so the release comes from the disconnection alone.
        pad.Connected = false;
        host.Frame();
        Assert.True(input.GetButtonUp("Submit"));
        Assert.False(input.AnyGamepadConnected);

        input.Mouse.CursorLocked = true;
        input.Mouse.CursorVisible = false;
        host.Frame();
        Assert.True(devices.CursorLocked);
        Assert.False(devices.CursorVisible);
    }
}
