namespace Orlethane.Engine.Input;

/// <summary>Where a named axis reads from.</summary>
public readonly record struct AxisSource
{
    public enum Kind
    {
        Keys,
        GamepadAxis,
        GamepadButtons,
        MouseX,
        MouseY,
        MouseWheel,
    }

    public Kind From { get; init; }
    public Key Negative { get; init; }
    public Key Positive { get; init; }
    public GamepadAxis Axis { get; init; }
    public GamepadButton NegativeButton { get; init; }
    public GamepadButton PositiveButton { get; init; }

    /// <summary>Multiplies the reading (for the mouse: axis units per count or notch).</summary>
    public float Scale { get; init; }

    public static AxisSource FromKeys(Key negative, Key positive) => new() { From = Kind.Keys, Negative = negative, Positive = positive, Scale = 1f };

    public static AxisSource FromGamepad(GamepadAxis axis, float scale = 1f) => new() { From = Kind.GamepadAxis, Axis = axis, Scale = scale };

    public static AxisSource FromGamepadButtons(GamepadButton negative, GamepadButton positive) =>
        new() { From = Kind.GamepadButtons, NegativeButton = negative, PositiveButton = positive, Scale = 1f };

    public static AxisSource FromMouse(Kind kind, float scale) => new() { From = kind, Scale = scale };
}

/// <summary>Where a named button reads from: any one of its keys, mouse buttons or gamepad buttons.</summary>
public readonly record struct ButtonSource
{
    public enum Kind
    {
        Key,
        Mouse,
        Gamepad,
    }

    public Kind From { get; init; }
    public Key Key { get; init; }
    public MouseButton MouseButton { get; init; }
    public GamepadButton GamepadButton { get; init; }

    public static implicit operator ButtonSource(Key key) => new() { From = Kind.Key, Key = key };

    public static implicit operator ButtonSource(MouseButton button) => new() { From = Kind.Mouse, MouseButton = button };

    public static implicit operator ButtonSource(GamepadButton button) => new() { From = Kind.Gamepad, GamepadButton = button };
}

/// <summary>
/// The table of named axes and buttons. Each name reads from several sources; of an axis's sources the one that
/// reads strongest wins, so a key and a stick never add up past full travel, and with nothing touched it reads exactly 0.
/// </summary>
public sealed class InputMap
{
    /// <summary>Axis units per mouse count for "Mouse X" and "Mouse Y".</summary>
    public const float MouseAxisPerCount = 0.1f;

    private readonly List<string> axisNames = new();
    private readonly List<AxisSource[]> axisSources = new();
    private readonly List<string> buttonNames = new();
    private readonly List<ButtonSource[]> buttonSources = new();
    private readonly Dictionary<string, int> axisIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> buttonIndex = new(StringComparer.Ordinal);

    public IReadOnlyList<string> AxisNames => axisNames;

    public IReadOnlyList<string> ButtonNames => buttonNames;

    /// <summary>Adds a name or replaces its sources.</summary>
    public InputMap Axis(string name, params AxisSource[] sources)
    {
        Put(axisIndex, axisNames, axisSources, name, sources);
        return this;
    }

    /// <summary>Adds a name or replaces its sources.</summary>
    public InputMap Button(string name, params ButtonSource[] sources)
    {
        Put(buttonIndex, buttonNames, buttonSources, name, sources);
        return this;
    }

    private static void Put<T>(Dictionary<string, int> index, List<string> names, List<T> sources, string name, T value)
    {
        if (index.TryGetValue(name, out int at)) sources[at] = value;
        else
        {
            index[name] = names.Count;
            names.Add(name);
            sources.Add(value);
        }
    }

    public int AxisIndexOf(string name) => axisIndex.TryGetValue(name, out int i) ? i : -1;

    public int ButtonIndexOf(string name) => buttonIndex.TryGetValue(name, out int i) ? i : -1;

    internal AxisSource[] AxisSourcesAt(int index) => axisSources[index];

    internal ButtonSource[] ButtonSourcesAt(int index) => buttonSources[index];

    /// <summary>
    /// The desktop table. Walking reads only keys, since the player adds the sticks on its own;
    /// the stick, cross and bumper names read only the gamepad, since any reading there means a gamepad is in use.
    /// </summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.Axis("Horizontal", AxisSource.FromKeys(Key.A, Key.D), AxisSource.FromKeys(Key.Left, Key.Right))
            .Axis("Vertical", AxisSource.FromKeys(Key.S, Key.W), AxisSource.FromKeys(Key.Down, Key.Up))
            .Axis("Mouse X", AxisSource.FromMouse(AxisSource.Kind.MouseX, MouseAxisPerCount))
            .Axis("Mouse Y", AxisSource.FromMouse(AxisSource.Kind.MouseY, MouseAxisPerCount))
            .Axis("Mouse ScrollWheel", AxisSource.FromMouse(AxisSource.Kind.MouseWheel, 0.1f))
            .Axis("LeftStickHorizontal", AxisSource.FromGamepad(GamepadAxis.LeftX))
            .Axis("LeftStickVertical", AxisSource.FromGamepad(GamepadAxis.LeftY))
            .Axis("RightStickHorizontal", AxisSource.FromGamepad(GamepadAxis.RightX))
            .Axis("RightStickVertical", AxisSource.FromGamepad(GamepadAxis.RightY))
            .Axis("HorizontalCross", AxisSource.FromGamepadButtons(GamepadButton.DpadLeft, GamepadButton.DpadRight))
            .Axis("VerticalCross", AxisSource.FromGamepadButtons(GamepadButton.DpadDown, GamepadButton.DpadUp))
            .Axis("LeftTrigger", AxisSource.FromGamepad(GamepadAxis.LeftTrigger))
            .Axis("RightTrigger", AxisSource.FromGamepad(GamepadAxis.RightTrigger));
        map.Button("Submit", Key.Space, Key.Enter, Key.KeypadEnter, GamepadButton.South)
            .Button("Cancel", Key.Escape, GamepadButton.Start)
            .Button("Jump", Key.Tab, Key.I, GamepadButton.North)
            .Button("Fire1", Key.F, GamepadButton.West)
            .Button("Fire3", Key.C, Key.LeftControl, GamepadButton.East)
            .Button("LB", GamepadButton.LeftBumper)
            .Button("RB", GamepadButton.RightBumper);
        return map;
    }
}
