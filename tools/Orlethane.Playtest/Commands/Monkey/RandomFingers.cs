using System.Numerics;
using Orlethane.Engine.Input;

namespace Orlethane.Playtest.Commands.Monkey;

/// <summary>
/// Random input on every control of the injected devices: keys, mouse buttons, pointer and wheel, a gamepad's
/// buttons and sticks, and up to three fingers. Controls that play the game (walking, looking, taking) change often,
/// the rest now and then, so that both the level and the screens over it get their share.
/// </summary>
public sealed class RandomFingers(ScriptedInput devices, Random random)
{
    private const int Fingers = 3;

    /// <summary>Keys a player leans on, flipped about every half second; every other key about every ten seconds.</summary>
    private static readonly Key[] Busy = { Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.C, Key.Space, Key.E, Key.Tab, Key.Escape, Key.Enter };
    private const double BusyFlip = 1 / 30.0, OtherFlip = 1 / 600.0;

    private readonly bool[] keys = new bool[Keys.Count];
    private readonly bool[] buttons = new bool[Mouse.ButtonCount];
    private readonly bool[] fingers = new bool[Fingers];
    private readonly Vector2[] fingerAt = new Vector2[Fingers];
    private Vector2 turning;

    /// <summary>Sets this frame's input; called before each frame.</summary>
    public void Fidget()
    {
        for (int k = 1; k < Keys.Count; k++)
            if (Chance(Array.IndexOf(Busy, (Key)k) >= 0 ? BusyFlip : OtherFlip)) Flip(k);
        for (int b = 0; b < buttons.Length; b++)
            if (Chance(b < 2 ? BusyFlip : OtherFlip)) FlipButton(b);

        // The view drifts like a hand on a mouse rather than jumping, with a jerk now and then.
        turning = Vector2.Clamp(turning + Spread(8f), new Vector2(-60f), new Vector2(60f));
        if (Chance(0.01)) turning = Spread(200f);
        devices.MoveMouseBy(turning);
        if (Chance(0.05)) devices.MoveMouseTo(OnScreen());
        if (Chance(0.01)) devices.TurnWheel(random.Next(-3, 4));

        var pad = devices.Gamepad();
        pad.Connected = true;
        pad.Name ??= "monkey pad";
        for (int b = 0; b < pad.Buttons.Length; b++)
            if (Chance(b < 4 ? BusyFlip : OtherFlip * 4)) pad.Buttons[b] = !pad.Buttons[b];
        for (int a = 0; a < pad.Axes.Length; a++)
            pad.Axes[a] = Math.Clamp(pad.Axes[a] + (float)(random.NextDouble() - 0.5) * 0.3f, -1f, 1f);

        for (int f = 0; f < Fingers; f++)
        {
            if (!fingers[f])
            {
                if (!Chance(0.005)) continue;
                fingerAt[f] = OnScreen();
                devices.TouchDown(f, fingerAt[f]);
                fingers[f] = true;
            }
            else if (Chance(0.03))
            {
                if (Chance(0.1)) devices.TouchCancel(f);
                else devices.TouchUp(f);
                fingers[f] = false;
            }
            else
            {
                fingerAt[f] = Vector2.Clamp(fingerAt[f] + Spread(30f), Vector2.Zero, Screen());
                devices.TouchMove(f, fingerAt[f]);
            }
        }
    }

    private void Flip(int key)
    {
        keys[key] = !keys[key];
        if (keys[key]) devices.Press((Key)key);
        else devices.Release((Key)key);
    }

    private void FlipButton(int button)
    {
        buttons[button] = !buttons[button];
        if (buttons[button]) devices.Press((MouseButton)button);
        else devices.Release((MouseButton)button);
    }

    private bool Chance(double p) => random.NextDouble() < p;

    private Vector2 Spread(float size) => new((float)(random.NextDouble() * 2 - 1) * size, (float)(random.NextDouble() * 2 - 1) * size);

    private Vector2 Screen() => new(devices.ScreenWidth - 1, devices.ScreenHeight - 1);

    private Vector2 OnScreen() => new((float)random.NextDouble() * (devices.ScreenWidth - 1), (float)random.NextDouble() * (devices.ScreenHeight - 1));
}
