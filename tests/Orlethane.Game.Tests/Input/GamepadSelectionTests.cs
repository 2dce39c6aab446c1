/*
 * Checks how a gamepad's stick moves the selection between buttons. One test hands vectors
 * straight to DirectionOf; the other links three buttons, adds the InputManager and drives it with
 * the scripted stick, reading the static GamepadSelectionHelper.Selected. Its steps run in order,
 * each starting from the selection left before it, except where SetButton places it by hand.
 */
using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Game.Input;
using Orlethane.Game.Shell;
using Dir = Orlethane.Game.Input.GamepadSelectionHelper.Direction;

namespace Orlethane.Game.Tests.InputHub;

public sealed class GamepadSelectionTests
{
    /// <summary>
    /// An exact diagonal goes to its counter-clockwise side: (1, 1), between right and up, is Up,
    /// and (1, -1), between down and right, is Right.
    /// </summary>
    [Theory]
    [InlineData(1, 1, Dir.Up)]
    [InlineData(1, -1, Dir.Right)]
    [InlineData(-1, -1, Dir.Down)]
    [InlineData(-1, 1, Dir.Left)]
    [InlineData(-1, 0, Dir.Left)]
    [InlineData(0.2f, -0.9f, Dir.Down)]
    [InlineData(0.9f, 0.2f, Dir.Right)]
    public void The_diagonals_fall_to_one_side_always(float x, float y, Dir expected) =>
        Assert.Equal(expected, GamepadSelectionHelper.DirectionOf(new Vector2(x, y)));

    [Fact]
    public void The_walk_passes_hidden_neighbours_moves_once_per_push_and_ends_on_a_loop()
    {
        using var fx = new GameFixture();
        var devices = new ScriptedInput { MousePresent = false };
        InterfaceSystem.Install(fx.World, devices);
        UIButton Button(string name, bool shown)
        {
            var node = fx.World.Spawn(name);
            var b = node.AddComponent<UIButton>();
            b.canSelectWithinGamepadConnection = true;
            node.SetActive(shown);
            return b;
        }
        var a = Button("A", true);
        var hidden = Button("Hidden", false);
        var c = Button("C", true);
        // Downwards the links run A, Hidden, C and back to A. Upwards C leads to Hidden and Hidden
        // back to C.
        a.downButton = hidden;
        hidden.downButton = c;
        c.downButton = a;
        c.upButton = hidden;
        hidden.upButton = c;
        fx.World.Spawn("Input").AddComponent<InputManager>();
        devices.Gamepad(0).Connected = true;
        fx.Host.Frames(2);

        devices.Gamepad(0).Set(GamepadAxis.LeftY, -1f);
        fx.Host.Frames(5);
        // Held down: the pad is noticed, the first button chosen, and the one push moves past the hidden one once.
        Assert.Same(c, GamepadSelectionHelper.Selected);
        Assert.True(c.Focused);
        // At 0.3 the stick moves nothing but ends the held push, so the next full push counts as a
        // new one and steps from C to A.
        devices.Gamepad(0).Set(GamepadAxis.LeftY, 0.3f);
        fx.Host.Frame();
        Assert.Same(c, GamepadSelectionHelper.Selected);
        devices.Gamepad(0).Set(GamepadAxis.LeftY, -1f);
        fx.Host.Frame();
        Assert.Same(a, GamepadSelectionHelper.Selected);
        Assert.False(c.Focused);

        // Up from C leads only through hidden buttons back to C: the selection stays.
        devices.Gamepad(0).Set(GamepadAxis.LeftY, 0f);
        fx.Host.Frame();
        // The walk above ended on A, so C is selected again by hand.
        GamepadSelectionHelper.SetButton(c);
        devices.Gamepad(0).Set(GamepadAxis.LeftY, 1f);
        fx.Host.Frame();
        Assert.Same(c, GamepadSelectionHelper.Selected);

        // A touch takes the pad's flag away, and the selection with it.
        devices.TouchDown(1, new Vector2(500, 500));
        fx.Host.Frame();
        Assert.Null(GamepadSelectionHelper.Selected);
        Assert.False(c.Focused);
    }
}
