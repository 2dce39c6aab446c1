using System.Numerics;

namespace Orlethane.Engine.Input;

/// <summary>
/// Devices played from a script, for tests and the playtest tool: what is pressed stays pressed until released,
/// movement and wheel turns are handed over at the next poll. The screen is 1920 × 1080 at 96 dpi unless changed.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly bool[] keys = new bool[Keys.Count];
    private readonly bool[] mouseButtons = new bool[Mouse.ButtonCount];
    private readonly List<TouchReading> touches = new(TouchScreen.MaxTouches);
    private readonly GamepadReading[] pads = new GamepadReading[InputReadings.MaxGamepads];
    private Vector2 mouseDelta;
    private float wheel;

    public ScriptedInput()
    {
        for (int i = 0; i < pads.Length; i++) pads[i] = new GamepadReading();
    }

    public bool MousePresent { get; set; } = true;

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 MousePosition { get; set; }

    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public float ScreenDpi { get; set; } = 96f;
    public int RefreshRate { get; set; } = 60;
    public string Language { get; set; } = "en";

    /// <summary>Bytes of memory the system reports; 0 for unknown.</summary>
    public long SystemMemory { get; set; }

    public bool GyroPresent { get; set; }
    public Quaternion GyroAttitude { get; set; } = Quaternion.Identity;
    public Vector3 GyroRate { get; set; }

    /// <summary>Filled by the script as a headset would; copied at each poll.</summary>
    public TrackedReading Head { get; } = new();
    public TrackedReading LeftHand { get; } = new();
    public TrackedReading RightHand { get; } = new();

    /// <summary>The last cursor requests the game made, as a window would have obeyed them.</summary>
    public bool CursorLocked { get; private set; }

    public bool CursorVisible { get; private set; } = true;

    public void Press(Key key) => keys[(int)key] = true;

    public void Release(Key key) => keys[(int)key] = false;

    public void Press(MouseButton button) => mouseButtons[(int)button] = true;

    public void Release(MouseButton button) => mouseButtons[(int)button] = false;

    /// <summary>Moves the pointer to a spot; the counts reported are the pixels travelled.</summary>
    public void MoveMouseTo(Vector2 position)
    {
        mouseDelta += position - MousePosition;
        MousePosition = position;
    }

    /// <summary>Adds device counts without moving the pointer, as with a locked cursor.</summary>
    public void MoveMouseBy(Vector2 counts) => mouseDelta += counts;

    public void TurnWheel(float notches) => wheel += notches;

    public void TouchDown(int fingerId, Vector2 position)
    {
        TouchUp(fingerId);
        touches.Add(new TouchReading { FingerId = fingerId, Position = position, Pressure = 1f, MaximumPossiblePressure = 1f });
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        int i = touches.FindIndex(t => t.FingerId == fingerId);
        if (i < 0) throw new InvalidOperationException($"Finger {fingerId} is not on the screen.");
        touches[i] = touches[i] with { Position = position };
    }

    public void TouchUp(int fingerId) => touches.RemoveAll(t => t.FingerId == fingerId);

    /// <summary>The system takes the finger away: it reads cancelled for a frame and is then gone.</summary>
    public void TouchCancel(int fingerId)
    {
        int i = touches.FindIndex(t => t.FingerId == fingerId);
        if (i >= 0) touches[i] = touches[i] with { Cancelled = true };
    }

    /// <summary>The gamepad in a slot, to connect and to press; it stays as set until changed.</summary>
    public GamepadReading Gamepad(int slot = 0) => pads[slot];

    public void Poll(InputReadings readings)
    {
        keys.CopyTo(readings.Keys, 0);
        readings.MousePresent = MousePresent;
        readings.MousePosition = MousePosition;
        readings.MouseDelta = mouseDelta;
        readings.MouseWheel = wheel;
        mouseButtons.CopyTo(readings.MouseButtons, 0);
        mouseDelta = Vector2.Zero;
        wheel = 0f;

        foreach (var t in touches) readings.AddTouch(t);
        touches.RemoveAll(t => t.Cancelled);

        for (int i = 0; i < pads.Length; i++)
        {
            var to = readings.Gamepads[i];
            to.Connected = pads[i].Connected;
            to.Name = pads[i].Name;
            pads[i].Buttons.CopyTo(to.Buttons, 0);
            pads[i].Axes.CopyTo(to.Axes, 0);
        }

        readings.GyroPresent = GyroPresent;
        readings.GyroAttitude = GyroAttitude;
        readings.GyroRate = GyroRate;
        Copy(Head, readings.Head);
        Copy(LeftHand, readings.LeftHand);
        Copy(RightHand, readings.RightHand);

        readings.ScreenWidth = ScreenWidth;
        readings.ScreenHeight = ScreenHeight;
        readings.ScreenDpi = ScreenDpi;
        readings.RefreshRate = RefreshRate;
        readings.Language = Language;
        readings.SystemMemory = SystemMemory;

        CursorLocked = readings.CursorLockRequested;
        CursorVisible = readings.CursorVisibleRequested;
    }

    private static void Copy(TrackedReading from, TrackedReading to)
    {
        to.Tracked = from.Tracked;
        to.Position = from.Position;
        to.Rotation = from.Rotation;
        from.Buttons.CopyTo(to.Buttons, 0);
        from.Axes.CopyTo(to.Axes, 0);
    }
}
