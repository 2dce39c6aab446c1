using System.Numerics;

namespace Orlethane.Engine.Input;

/// <summary>One finger as the device reports it; a finger that is no longer reported has lifted.</summary>
public struct TouchReading
{
    public int FingerId;

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 Position;

    /// <summary>The system took the touch away (a call came in, the palm was rejected).</summary>
    public bool Cancelled;

    public TouchType Type;

    public float Pressure;

    public float MaximumPossiblePressure;

    public float Radius;

    public float RadiusVariance;

    /// <summary>Radians.</summary>
    public float AltitudeAngle;

    /// <summary>Radians.</summary>
    public float AzimuthAngle;
}

/// <summary>One gamepad slot as the device reports it, before dead zones.</summary>
public sealed class GamepadReading
{
    public bool Connected;
    public string? Name;
    public readonly bool[] Buttons = new bool[Gamepad.ButtonCount];
    public readonly float[] Axes = new float[Gamepad.AxisCount];

    public void Set(GamepadButton button, bool held) => Buttons[(int)button] = held;

    public void Set(GamepadAxis axis, float value) => Axes[(int)axis] = value;

    internal void Clear()
    {
        Connected = false;
        Name = null;
        Array.Clear(Buttons);
        Array.Clear(Axes);
    }
}

/// <summary>A head or a hand as the headset reports it.</summary>
public sealed class TrackedReading
{
    public bool Tracked;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public readonly bool[] Buttons = new bool[TrackedDevice.ButtonCount];
    public readonly float[] Axes = new float[TrackedDevice.AxisCount];

    public void Set(TrackedButton button, bool held) => Buttons[(int)button] = held;

    public void Set(TrackedAxis axis, float value) => Axes[(int)axis] = value;

    internal void Clear()
    {
        Tracked = false;
        Position = Vector3.Zero;
        Rotation = Quaternion.Identity;
        Array.Clear(Buttons);
        Array.Clear(Axes);
    }
}

/// <summary>
/// Everything the devices say at one poll. It is emptied before each poll, so a backend writes the whole present
/// state: the keys and buttons held now, the fingers on the screen now, and the mouse movement since its last poll.
/// The cursor requests go the other way, from the game to the window.
/// </summary>
public sealed class InputReadings
{
    public const int MaxGamepads = 4;

    private readonly TouchReading[] touches = new TouchReading[TouchScreen.MaxTouches];
    private int touchCount;

    public InputReadings()
    {
        for (int i = 0; i < MaxGamepads; i++) Gamepads[i] = new GamepadReading();
    }

    public readonly bool[] Keys = new bool[Orlethane.Engine.Input.Keys.Count];

    public bool MousePresent;

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 MousePosition;

    /// <summary>Device counts since the last poll, y up.</summary>
    public Vector2 MouseDelta;

    /// <summary>Wheel notches since the last poll.</summary>
    public float MouseWheel;

    public readonly bool[] MouseButtons = new bool[Mouse.ButtonCount];

    public readonly GamepadReading[] Gamepads = new GamepadReading[MaxGamepads];

    public bool GyroPresent;
    public Quaternion GyroAttitude = Quaternion.Identity;

    /// <summary>Radians per second about the device's axes.</summary>
    public Vector3 GyroRate;

    public readonly TrackedReading Head = new();
    public readonly TrackedReading LeftHand = new();
    public readonly TrackedReading RightHand = new();

    public int ScreenWidth = 1920;
    public int ScreenHeight = 1080;
    public float ScreenDpi = 96f;
    public int RefreshRate = 60;
    public string Language = "en";
    public long SystemMemory;

    /// <summary>What the game asks of the cursor, for the window to obey.</summary>
    public bool CursorLockRequested { get; internal set; }

    public bool CursorVisibleRequested { get; internal set; } = true;

    public ReadOnlySpan<TouchReading> Touches => touches.AsSpan(0, touchCount);

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    public void SetMouseButton(MouseButton button, bool held) => MouseButtons[(int)button] = held;

    /// <summary>Reports a finger on the screen; beyond ten fingers the rest are ignored.</summary>
    public void AddTouch(int fingerId, Vector2 position, bool cancelled = false)
    {
        var reading = new TouchReading { FingerId = fingerId, Position = position, Cancelled = cancelled, Pressure = 1f, MaximumPossiblePressure = 1f };
        AddTouch(reading);
    }

    /// <summary>Reports a finger with everything the screen measured of it.</summary>
    public void AddTouch(in TouchReading reading)
    {
        if (touchCount == touches.Length) return;
        for (int i = 0; i < touchCount; i++)
            if (touches[i].FingerId == reading.FingerId) return;
        touches[touchCount++] = reading;
    }

    /// <summary>Empties the per-poll state; screen facts persist, as they rarely change.</summary>
    internal void Clear()
    {
        Array.Clear(Keys);
        MousePresent = false;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        Array.Clear(MouseButtons);
        foreach (var g in Gamepads) g.Clear();
        GyroPresent = false;
        GyroRate = Vector3.Zero;
        Head.Clear();
        LeftHand.Clear();
        RightHand.Clear();
        touchCount = 0;
    }
}

/// <summary>
/// Where input comes from: the window reads the real devices, tests and the playtest tool play a script.
/// Polled once at the start of every frame.
/// </summary>
public interface IInputBackend
{
    /// <summary>Writes the present state of every device into <paramref name="readings"/>, which arrives emptied.</summary>
    void Poll(InputReadings readings);
}
