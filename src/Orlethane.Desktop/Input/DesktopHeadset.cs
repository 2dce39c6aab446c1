using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;

namespace Orlethane.Desktop.Input;

/// <summary>
/// A headset and two controllers played from the keyboard and mouse, for working on the game without a headset. The
/// mouse turns the head; both hands ride before it, pointing where it looks, and can be moved on their own. The keys it
/// uses are taken away from the flat controls, so the game hears only the headset.
/// </summary>
public sealed class DesktopHeadset
{
    /// <summary>Degrees of head turn per mouse count.</summary>
    private const float DegreesPerCount = 0.15f;

    /// <summary>Metres a hand moves per mouse count, and per wheel notch of reach.</summary>
    private const float MetresPerCount = 0.002f;
    private const float MetresPerNotch = 0.05f;

    private const float StandingHeight = 1.7f;
    private const float DuckedHeight = 1.05f;

    private static readonly Vector3 RightRest = new(0.2f, -0.4f, 0.35f);
    private static readonly Vector3 LeftRest = new(-0.2f, -0.4f, 0.35f);

    private float yaw, pitch;
    private Vector3 rightOffset = RightRest, leftOffset = LeftRest;

    /// <summary>What each key and mouse control does, for <c>--help</c> and for the stand-in itself.</summary>
    public static readonly (string Control, string Action)[] Controls =
    {
        ("mouse", "turn the head (both hands ride along)"),
        ("Ctrl + mouse, Ctrl + wheel", "move the right hand; reach forward or back"),
        ("Alt + mouse, Alt + wheel", "move the left hand; reach forward or back"),
        ("left / right mouse button", "right / left grip"),
        ("Space / V", "right / left trigger"),
        ("W A S D", "left stick (walk)"),
        ("Q / E, R / F", "right stick left / right, up / down (turn)"),
        ("Left Shift / T", "left / right stick click (run / teleport aim)"),
        ("Enter / J", "right / left primary button (satchel / journal)"),
        ("C / Backspace", "right / left secondary button (crouch / back)"),
        ("Escape", "menu button (pause)"),
        ("Z", "duck: the head drops while held"),
        ("H", "hands back to rest"),
    };

    /// <summary>Turns this frame's keyboard and mouse into the head and hands, and clears what it used.</summary>
    public void Apply(InputReadings r)
    {
        bool ctrl = Held(r, Key.LeftControl) || Held(r, Key.RightControl);
        bool alt = Held(r, Key.LeftAlt) || Held(r, Key.RightAlt);
        var counts = r.MousePresent ? r.MouseDelta : Vector2.Zero;
        float notches = r.MousePresent ? r.MouseWheel : 0f;
        var yawTurn = Rotations.AngleAxis(yaw, Vector3.UnitY);

        if (Held(r, Key.H))
        {
            rightOffset = RightRest;
            leftOffset = LeftRest;
        }
        if (ctrl || alt)
        {
            var move = new Vector3(counts.X * MetresPerCount, counts.Y * MetresPerCount, notches * MetresPerNotch);
            if (ctrl) rightOffset = Clamp(rightOffset + move);
            if (alt) leftOffset = Clamp(leftOffset + move);
        }
        else
        {
            yaw = Rotations.Wrap180(yaw + counts.X * DegreesPerCount);
            pitch = Math.Clamp(pitch - counts.Y * DegreesPerCount, -85f, 85f);
            yawTurn = Rotations.AngleAxis(yaw, Vector3.UnitY);
        }

        var headRotation = yawTurn * Rotations.AngleAxis(pitch, Vector3.UnitX);
        var head = new Vector3(0f, Held(r, Key.Z) ? DuckedHeight : StandingHeight, 0f);
        Track(r.Head, head, headRotation);
        Track(r.RightHand, head + Vector3.Transform(rightOffset, yawTurn), headRotation);
        Track(r.LeftHand, head + Vector3.Transform(leftOffset, yawTurn), headRotation);

        var right = r.RightHand;
        var left = r.LeftHand;
        right.Set(TrackedAxis.Grip, Button(r, MouseButton.Left));
        left.Set(TrackedAxis.Grip, Button(r, MouseButton.Right));
        right.Set(TrackedButton.Grip, Button(r, MouseButton.Left) > 0f);
        left.Set(TrackedButton.Grip, Button(r, MouseButton.Right) > 0f);
        right.Set(TrackedAxis.Trigger, Held(r, Key.Space) ? 1f : 0f);
        left.Set(TrackedAxis.Trigger, Held(r, Key.V) ? 1f : 0f);
        right.Set(TrackedButton.Trigger, Held(r, Key.Space));
        left.Set(TrackedButton.Trigger, Held(r, Key.V));
        left.Set(TrackedAxis.StickX, Axis(r, Key.D, Key.A));
        left.Set(TrackedAxis.StickY, Axis(r, Key.W, Key.S));
        right.Set(TrackedAxis.StickX, Axis(r, Key.E, Key.Q));
        right.Set(TrackedAxis.StickY, Axis(r, Key.R, Key.F));
        left.Set(TrackedButton.StickPress, Held(r, Key.LeftShift));
        right.Set(TrackedButton.StickPress, Held(r, Key.T));
        right.Set(TrackedButton.Primary, Held(r, Key.Enter));
        left.Set(TrackedButton.Primary, Held(r, Key.J));
        right.Set(TrackedButton.Secondary, Held(r, Key.C));
        left.Set(TrackedButton.Secondary, Held(r, Key.Backspace));
        left.Set(TrackedButton.Menu, Held(r, Key.Escape));

        // The flat controls hear none of it.
        foreach (var key in Used) r.SetKey(key, false);
        r.MouseDelta = Vector2.Zero;
        r.MouseWheel = 0f;
        r.SetMouseButton(MouseButton.Left, false);
        r.SetMouseButton(MouseButton.Right, false);
    }

    private static readonly Key[] Used =
    {
        Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt, Key.H, Key.Space, Key.V, Key.W, Key.A, Key.S, Key.D,
        Key.Q, Key.E, Key.R, Key.F, Key.LeftShift, Key.T, Key.Enter, Key.J, Key.C, Key.Backspace, Key.Escape, Key.Z,
    };

    private static bool Held(InputReadings r, Key key) => r.Keys[(int)key];

    private static float Button(InputReadings r, MouseButton button) => r.MousePresent && r.MouseButtons[(int)button] ? 1f : 0f;

    private static float Axis(InputReadings r, Key positive, Key negative) => (Held(r, positive) ? 1f : 0f) - (Held(r, negative) ? 1f : 0f);

    private static void Track(TrackedReading reading, Vector3 position, Quaternion rotation)
    {
        reading.Tracked = true;
        reading.Position = position;
        reading.Rotation = rotation;
    }

    /// <summary>A hand stays within an arm's reach of the head.</summary>
    private static Vector3 Clamp(Vector3 offset) => Vec.ClampLength(offset, 0.85f);
}
