using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Input;

/// <summary>
/// Tells the scene, when switched on, whether the attached devices look like a touch screen or a gamepad, so a
/// page can show the right words. Each device found invokes its list, so a list may run more than once.
/// </summary>
public sealed class GamepadChecker : Component
{
    /// <summary>Invoked for each device that looks like a gamepad.</summary>
    public BoundEvent ifGamepad { get; } = new();

    /// <summary>Invoked for each device that looks like a touch screen, and once when there are too few to tell.</summary>
    public BoundEvent ifTouchscreen { get; } = new();

    private readonly List<string> names = new();

    protected override void TurnedOn()
    {
        names.Clear();
        EngineInput.Current?.GamepadNames(names);
        if (names.Count < 2)
        {
            ifTouchscreen.Invoke();
            return;
        }
        foreach (var name in names)
        {
            if (LooksLikeTouchScreen(name)) ifTouchscreen.Invoke();
            else ifGamepad.Invoke();
        }
    }

    /// <summary>Touch panels report themselves as joysticks with "touch" or "screen" in the name.</summary>
    public static bool LooksLikeTouchScreen(string name) =>
        name.Length == 0 || name.Contains("ouc", StringComparison.Ordinal) || name.Contains("cree", StringComparison.Ordinal);
}
