using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Engine.Input;
using Raylib_cs;
using EngineKey = Orlethane.Engine.Input.Key;
using EngineMouseButton = Orlethane.Engine.Input.MouseButton;
using Pad = Orlethane.Engine.Input.GamepadButton;
using PadAxis = Orlethane.Engine.Input.GamepadAxis;

namespace Orlethane.Desktop.Input;

/// <summary>
/// The real keyboard, mouse and gamepads, read from the window once a frame. It also carries the game's cursor
/// requests back to the window: the cursor is held only while the game asks and the window has focus.
/// With <c>--touch</c> the left mouse button is a finger instead of a mouse.
/// </summary>
public sealed class RaylibInput : IInputBackend, IDisposable
{
    private static readonly (EngineKey Ours, KeyboardKey Theirs)[] KeyTable = BuildKeyTable();
    private static readonly Dictionary<KeyboardKey, EngineKey> OursOf = KeyTable.ToDictionary(k => k.Theirs, k => k.Ours);

    /// <summary>The memory the process may use: the machine's, or less where a limit is set on it.</summary>
    private static readonly long SystemMemory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    private readonly GameWindow window;
    private readonly bool mouseIsFinger;
    private readonly bool holdCursor;
    private readonly XMouse? xMouse = XMouse.Open();

    /// <summary>Frames the cursor has been held, up to a few.</summary>
    private int heldFrames;

    /// <param name="holdCursor">Keep the cursor held whatever the game asks (the desktop headset turns the head by mouse).</param>
    public RaylibInput(GameWindow window, bool mouseIsFinger, bool holdCursor = false)
    {
        this.window = window;
        this.mouseIsFinger = mouseIsFinger;
        this.holdCursor = holdCursor;
    }

    public void Poll(InputReadings readings)
    {
        window.HoldCursor = (holdCursor || readings.CursorLockRequested) && !mouseIsFinger;
        window.Update();
        // A held cursor never leaves the window. One that did was let go behind our back (a window manager's grab
        // taken while ours was asked for): it is taken again, or the view would stop turning at the screen's edge.
        if (window.CursorHeld && xMouse != null && !xMouse.PointerOverFocus(window.Width, window.Height)) window.HoldCursorAgain();

        foreach (var (ours, theirs) in KeyTable) readings.SetKey(ours, Raylib.IsKeyDown(theirs));
        // A tap that goes down and up between two frames leaves no key down here, only an entry in the window's
        // queue of presses: it counts as held for this frame, so a quick tap on a slow frame is never lost.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (OursOf.TryGetValue((KeyboardKey)key, out var tapped)) readings.SetKey(tapped, true);

        int height = window.Height;
        var raw = Raylib.GetMousePosition();
        // Our screen origin is the bottom left, the window's the top left.
        var position = new Vector2(raw.X, height - raw.Y);
        // As with keys, a click that went down and up between two frames counts as held for this one. Only clicks
        // while the window has focus and, with the cursor free, over the window are its own.
        xMouse?.Read();
        bool inWindow = Raylib.IsWindowFocused() && (window.HoldCursor || (raw.X >= 0 && raw.Y >= 0 && raw.X < window.Width && raw.Y < height));
        bool Held(Raylib_cs.MouseButton button, int xButton) =>
            Raylib.IsMouseButtonDown(button) || (inWindow && xMouse != null && xMouse.Count(xButton) > 0);
        if (mouseIsFinger)
        {
            if (Held(Raylib_cs.MouseButton.Left, XMouse.Left)) readings.AddTouch(0, position);
        }
        else
        {
            readings.MousePresent = true;
            readings.MousePosition = position;
            var delta = Raylib.GetMouseDelta();
            // Taking the cursor moves it to the window's middle from wherever it was: that jump is no look, and in
            // the headset it would turn the head away from the menu before the first frame is seen.
            heldFrames = window.CursorHeld ? Math.Min(heldFrames + 1, 3) : 0;
            readings.MouseDelta = heldFrames is 1 or 2 ? Vector2.Zero : new Vector2(delta.X, -delta.Y);
            readings.MouseWheel = Raylib.GetMouseWheelMove();
            readings.SetMouseButton(EngineMouseButton.Left, Held(Raylib_cs.MouseButton.Left, XMouse.Left));
            readings.SetMouseButton(EngineMouseButton.Right, Held(Raylib_cs.MouseButton.Right, XMouse.Right));
            readings.SetMouseButton(EngineMouseButton.Middle, Held(Raylib_cs.MouseButton.Middle, XMouse.Middle));
        }

        for (int slot = 0; slot < InputReadings.MaxGamepads; slot++) ReadGamepad(slot, readings.Gamepads[slot]);

        readings.ScreenWidth = window.Width;
        readings.ScreenHeight = height;
        int monitor = Raylib.GetCurrentMonitor();
        int refresh = Raylib.GetMonitorRefreshRate(monitor);
        if (refresh > 0) readings.RefreshRate = refresh;
        var scale = Raylib.GetWindowScaleDPI();
        readings.ScreenDpi = 96f * MathF.Max(scale.X, 1f);
        readings.SystemMemory = SystemMemory;
    }

    public void Dispose() => xMouse?.Dispose();

    private static void ReadGamepad(int slot, GamepadReading pad)
    {
        if (!Raylib.IsGamepadAvailable(slot)) return;
        pad.Connected = true;
        unsafe
        {
            sbyte* name = Raylib.GetGamepadName(slot);
            pad.Name = name == null ? "gamepad" : new string(name);
        }
        pad.Set(Pad.South, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.RightFaceDown));
        pad.Set(Pad.East, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.RightFaceRight));
        pad.Set(Pad.West, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.RightFaceLeft));
        pad.Set(Pad.North, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.RightFaceUp));
        pad.Set(Pad.LeftBumper, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.LeftTrigger1));
        pad.Set(Pad.RightBumper, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.RightTrigger1));
        pad.Set(Pad.Select, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.MiddleLeft));
        pad.Set(Pad.Start, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.MiddleRight));
        pad.Set(Pad.Home, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.Middle));
        pad.Set(Pad.LeftStick, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.LeftThumb));
        pad.Set(Pad.RightStick, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.RightThumb));
        SetCross(slot, pad);
        // The window's sticks read y down; ours read y up.
        pad.Set(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(slot, Raylib_cs.GamepadAxis.LeftX));
        pad.Set(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(slot, Raylib_cs.GamepadAxis.LeftY));
        pad.Set(PadAxis.RightX, Raylib.GetGamepadAxisMovement(slot, Raylib_cs.GamepadAxis.RightX));
        pad.Set(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(slot, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at -1 and press to 1; ours run 0 to 1.
        pad.Set(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(slot, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        pad.Set(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(slot, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static void SetCross(int slot, GamepadReading pad)
    {
        pad.Set(Pad.DpadUp, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.LeftFaceUp));
        pad.Set(Pad.DpadDown, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.LeftFaceDown));
        pad.Set(Pad.DpadLeft, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.LeftFaceLeft));
        pad.Set(Pad.DpadRight, Raylib.IsGamepadButtonDown(slot, Raylib_cs.GamepadButton.LeftFaceRight));
    }

    private static (EngineKey, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(EngineKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) table.Add((EngineKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((EngineKey.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) table.Add((EngineKey.Keypad0 + i, KeyboardKey.Kp0 + i));
        table.AddRange(new (EngineKey, KeyboardKey)[]
        {
            (EngineKey.Space, KeyboardKey.Space), (EngineKey.Enter, KeyboardKey.Enter), (EngineKey.Escape, KeyboardKey.Escape),
            (EngineKey.Tab, KeyboardKey.Tab), (EngineKey.Backspace, KeyboardKey.Backspace), (EngineKey.Insert, KeyboardKey.Insert),
            (EngineKey.Delete, KeyboardKey.Delete), (EngineKey.Home, KeyboardKey.Home), (EngineKey.End, KeyboardKey.End),
            (EngineKey.PageUp, KeyboardKey.PageUp), (EngineKey.PageDown, KeyboardKey.PageDown),
            (EngineKey.Left, KeyboardKey.Left), (EngineKey.Right, KeyboardKey.Right), (EngineKey.Up, KeyboardKey.Up), (EngineKey.Down, KeyboardKey.Down),
            (EngineKey.LeftShift, KeyboardKey.LeftShift), (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftControl, KeyboardKey.LeftControl), (EngineKey.RightControl, KeyboardKey.RightControl),
            (EngineKey.LeftAlt, KeyboardKey.LeftAlt), (EngineKey.RightAlt, KeyboardKey.RightAlt),
            (EngineKey.LeftSuper, KeyboardKey.LeftSuper), (EngineKey.RightSuper, KeyboardKey.RightSuper), (EngineKey.CapsLock, KeyboardKey.CapsLock),
            (EngineKey.Minus, KeyboardKey.Minus), (EngineKey.Equals, KeyboardKey.Equal), (EngineKey.LeftBracket, KeyboardKey.LeftBracket),
            (EngineKey.RightBracket, KeyboardKey.RightBracket), (EngineKey.Backslash, KeyboardKey.Backslash), (EngineKey.Semicolon, KeyboardKey.Semicolon),
            (EngineKey.Apostrophe, KeyboardKey.Apostrophe), (EngineKey.Comma, KeyboardKey.Comma), (EngineKey.Period, KeyboardKey.Period),
            (EngineKey.Slash, KeyboardKey.Slash), (EngineKey.Backquote, KeyboardKey.Grave),
            (EngineKey.KeypadEnter, KeyboardKey.KpEnter), (EngineKey.KeypadPlus, KeyboardKey.KpAdd), (EngineKey.KeypadMinus, KeyboardKey.KpSubtract),
            (EngineKey.KeypadMultiply, KeyboardKey.KpMultiply), (EngineKey.KeypadDivide, KeyboardKey.KpDivide), (EngineKey.KeypadDecimal, KeyboardKey.KpDecimal),
            (EngineKey.PrintScreen, KeyboardKey.PrintScreen), (EngineKey.Pause, KeyboardKey.Pause), (EngineKey.Menu, KeyboardKey.KeyboardMenu),
        });
        return table.ToArray();
    }
}
