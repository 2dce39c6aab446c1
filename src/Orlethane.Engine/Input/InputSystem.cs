/*
 * Carries input from a backend to the game in one pass per frame. PreFrame empties a shared
 * buffer, lets the backend fill it, and Apply hands the contents to the device objects. Named axes
 * and buttons are then worked out from those devices, through the sources the map lists, into
 * tables that share the map's indices. The Get methods only look up a name and read those tables,
 * so their answers hold still until the next PreFrame or a change of map.
 */
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Input;

/// <summary>
/// Polls the devices once at the start of every frame, before the interface and every hook, and keeps what they said
/// for the whole frame: keys, mouse, gamepads, touches, gyroscope, head and hands, the named axes and buttons, the screen.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    /// <summary>
    /// Reused for every poll. Clearing it leaves the screen facts, mouse position and gyroscope
    /// attitude alone, so a backend that skips these leaves the previous values in force.
    /// </summary>
    private readonly InputReadings readings = new();
    private readonly Gamepad[] gamepads = new Gamepad[InputReadings.MaxGamepads];
    private float[] axisValues = Array.Empty<float>();
    private ButtonState namedButtons = new(0);
    private bool[] namedHeld = Array.Empty<bool>();
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private InputMap map;

    public InputSystem(IInputBackend backend, InputMap? map = null)
    {
        Backend = backend;
        this.map = map ?? InputMap.CreateDefault();
        for (int i = 0; i < gamepads.Length; i++) gamepads[i] = new Gamepad(i);
        SizeNamedTables();
    }

    /// <summary>Can be swapped at run time (a replay taking over from the real devices).</summary>
    public IInputBackend Backend { get; set; }

    public InputMap Map
    {
        get => map;
        set
        {
            // The new tables start at zero, so every named axis reads 0 until the next PreFrame.
            map = value;
            SizeNamedTables();
        }
    }

    public Keyboard Keyboard { get; } = new();

    public Mouse Mouse { get; } = new();

    public IReadOnlyList<Gamepad> Gamepads => gamepads;

    public TouchScreen Touches { get; } = new();

    public Gyroscope Gyroscope { get; } = new();

    public TrackedDevice Head { get; } = new();

    public TrackedDevice LeftHand { get; } = new();

    public TrackedDevice RightHand { get; } = new();

    public ScreenInfo Screen { get; } = new();

    /// <summary>Some gamepad is connected.</summary>
    public bool AnyGamepadConnected
    {
        get
        {
            foreach (var g in gamepads) if (g.IsConnected) return true;
            return false;
        }
    }

    /// <summary>The names the system gives the connected gamepads, in slot order.</summary>
    public void GamepadNames(List<string> into)
    {
        // Names are appended without emptying the list, and empty slots are skipped: pads in slots
        // 0 and 2 land next to each other, so a list position is not a slot number.
        foreach (var g in gamepads) if (g.IsConnected) into.Add(g.Name);
    }

    /// <summary>The named axis this frame; an unknown name is reported once and reads 0.</summary>
    public float GetAxis(string name)
    {
        int i = map.AxisIndexOf(name);
        if (i >= 0) return axisValues[i];
        ReportUnknown("axis", name);
        return 0f;
    }

    public bool GetButton(string name) => NamedButton(name, out int i) && namedButtons.IsHeld(i);

    /// <summary>True in the one frame in which any source of the button went down after none was held.</summary>
    public bool GetButtonDown(string name) => NamedButton(name, out int i) && namedButtons.WentDown(i);

    /// <summary>
    /// Sources are merged before the edge is looked for: with a key and a pad button both held,
    /// letting go of one is no release.
    /// </summary>
    public bool GetButtonUp(string name) => NamedButton(name, out int i) && namedButtons.WentUp(i);

    public override void PreFrame()
    {
        readings.Clear();
        // Clear leaves these two requests alone; they are set before the poll so that the backend
        // can obey them during it.
        readings.CursorLockRequested = Mouse.CursorLocked;
        readings.CursorVisibleRequested = Mouse.CursorVisible;
        try
        {
            Backend.Poll(readings);
        }
        catch (Exception e)
        {
            // A failing device must not stop the frame; it reads as untouched.
            Log.Exception(e, "Input backend");
            // Throws away whatever was half written, so held keys read as released and fingers as
            // lifted; otherwise a partial poll would reach the devices.
            readings.Clear();
        }
        Apply(World.Clock.RealTime, World.Clock.RealDelta);
    }

    /// <summary>
    /// A name still unknown in the next scene is logged again.
    /// </summary>
    public override void SceneUnloading(Scene scene) => reportedUnknown.Clear();

    private void Apply(double realTime, float realDelta)
    {
        Keyboard.State.Apply(readings.Keys);

        Mouse.IsPresent = readings.MousePresent;
        Mouse.Position = readings.MousePosition;
        Mouse.Delta = readings.MousePresent ? Finite(readings.MouseDelta) : default;
        Mouse.Wheel = readings.MousePresent && float.IsFinite(readings.MouseWheel) ? readings.MouseWheel : 0f;
        if (readings.MousePresent) Mouse.State.Apply(readings.MouseButtons);
        else Mouse.State.ReleaseAll();

        for (int i = 0; i < gamepads.Length; i++) gamepads[i].Apply(readings.Gamepads[i]);

        Touches.Apply(readings.Touches, realTime, realDelta);

        Gyroscope.IsPresent = readings.GyroPresent;
        // An all-zero quaternion is no rotation, so it is replaced with one that turns nothing.
        Gyroscope.Attitude = readings.GyroAttitude == default ? System.Numerics.Quaternion.Identity : readings.GyroAttitude;
        Gyroscope.RotationRate = readings.GyroRate;

        Head.Apply(readings.Head);
        LeftHand.Apply(readings.LeftHand);
        RightHand.Apply(readings.RightHand);

        Screen.Width = Math.Max(1, readings.ScreenWidth);
        Screen.Height = Math.Max(1, readings.ScreenHeight);
        Screen.Dpi = readings.ScreenDpi > 0f ? readings.ScreenDpi : 96f;
        Screen.RefreshRate = readings.RefreshRate;
        Screen.Language = readings.Language;
        Screen.SystemMemory = readings.SystemMemory;

        // Must follow the device updates above, since both readers look at the devices, not at the
        // raw readings.
        for (int i = 0; i < axisValues.Length; i++) axisValues[i] = ReadAxis(map.AxisSourcesAt(i));
        for (int i = 0; i < namedHeld.Length; i++) namedHeld[i] = ReadButton(map.ButtonSourcesAt(i));
        namedButtons.Apply(namedHeld);
    }

    /// <summary>
    /// The source furthest from zero wins; sources are not added up, so a key at 1 beats a stick at
    /// 0.4. On equal size the earlier source stays: 1 listed before -1 gives 1. Opposite keys held
    /// together cancel to 0, and mouse movement is not limited to -1 to 1.
    /// </summary>
    private float ReadAxis(AxisSource[] sources)
    {
        float best = 0f;
        foreach (var s in sources)
        {
            float v = s.From switch
            {
                AxisSource.Kind.Keys => (Keyboard.IsHeld(s.Positive) ? 1f : 0f) - (Keyboard.IsHeld(s.Negative) ? 1f : 0f),
                AxisSource.Kind.GamepadAxis => StrongestPadAxis(s.Axis) * s.Scale,
                AxisSource.Kind.GamepadButtons => PadButtons(s.NegativeButton, s.PositiveButton),
                AxisSource.Kind.MouseX => Mouse.Delta.X * s.Scale,
                AxisSource.Kind.MouseY => Mouse.Delta.Y * s.Scale,
                AxisSource.Kind.MouseWheel => Mouse.Wheel * s.Scale,
                _ => 0f,
            };
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    private bool ReadButton(ButtonSource[] sources)
    {
        foreach (var s in sources)
        {
            // A key or mouse source that is not held fails its guard and matches no case, so the
            // loop moves on to the next source.
            switch (s.From)
            {
                case ButtonSource.Kind.Key when Keyboard.IsHeld(s.Key):
                case ButtonSource.Kind.Mouse when Mouse.IsHeld(s.MouseButton):
                    return true;
                case ButtonSource.Kind.Gamepad:
                    foreach (var g in gamepads) if (g.IsHeld(s.GamepadButton)) return true;
                    break;
            }
        }
        return false;
    }

    private float StrongestPadAxis(GamepadAxis axis)
    {
        float best = 0f;
        foreach (var g in gamepads)
        {
            float v = g.Axis(axis);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>
    /// The first pad in slot order with a result decides. A pad holding both buttons, or neither,
    /// yields 0 and passes the choice to the next.
    /// </summary>
    private float PadButtons(GamepadButton negative, GamepadButton positive)
    {
        foreach (var g in gamepads)
        {
            float v = (g.IsHeld(positive) ? 1f : 0f) - (g.IsHeld(negative) ? 1f : 0f);
            if (v != 0f) return v;
        }
        return 0f;
    }

    private bool NamedButton(string name, out int index)
    {
        index = map.ButtonIndexOf(name);
        if (index >= 0) return true;
        ReportUnknown("button", name);
        return false;
    }

    private void ReportUnknown(string kind, string name)
    {
        // Only the name is remembered, so one missing both as an axis and as a button is logged
        // once.
        if (reportedUnknown.Add(name)) Log.Error($"No input {kind} named '{name}'.");
    }

    private void SizeNamedTables()
    {
        axisValues = new float[map.AxisNames.Count];
        namedHeld = new bool[map.ButtonNames.Count];
        namedButtons = new ButtonState(namedHeld.Length);
    }

    /// <summary>
    /// One bad component drops the whole movement: (NaN, 5) becomes (0, 0).
    /// </summary>
    private static System.Numerics.Vector2 Finite(System.Numerics.Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : default;
}
