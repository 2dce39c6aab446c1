/*
 * Turns and walks a node from the mouse and keyboard while the window holds the cursor. Began
 * takes the starting angles from the node; from then on Tick keeps yaw and pitch itself and
 * overwrites the node's rotation from them.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Raylib_cs;

namespace Orlethane.Desktop;

/// <summary>Looking and walking about the demonstration room: click to take the mouse, Tab to give it back.</summary>
public sealed class DemoViewer : Component
{
    /// <summary>Degrees of turn per pixel of mouse travel.</summary>
    public float Sensitivity { get; set; } = 0.12f;

    /// <summary>Metres a second.</summary>
    public float WalkSpeed { get; set; } = 2f;

    /// <summary>
    /// Must be set from outside; until then Tick does nothing.
    /// </summary>
    public Display.GameWindow? Window { get; set; }

    private float yaw, pitch;

    protected override void Began()
    {
        var e = Node.EulerAngles;
        yaw = e.Y;
        // Folds the angle to a signed one, 350 becoming -10; otherwise the clamp in Tick would
        // throw a slight tilt to 85.
        pitch = e.X > 180 ? e.X - 360 : e.X;
    }

    protected override void Tick()
    {
        if (Window == null) return;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Window.HoldCursor = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) Window.HoldCursor = false;
        if (!Window.HoldCursor || !Raylib.IsWindowFocused()) return;
        var d = Raylib.GetMouseDelta();
        yaw += d.X * Sensitivity;
        pitch = Math.Clamp(pitch + d.Y * Sensitivity, -85f, 85f);
        Node.Rotation = Rotations.FromEuler(new Vector3(pitch, yaw, 0));
        var move = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W)) move += Vector3.UnitZ;
        if (Raylib.IsKeyDown(KeyboardKey.S)) move -= Vector3.UnitZ;
        if (Raylib.IsKeyDown(KeyboardKey.D)) move += Vector3.UnitX;
        if (Raylib.IsKeyDown(KeyboardKey.A)) move -= Vector3.UnitX;
        // Also covers opposite keys cancelling out: normalising a zero vector would give NaN.
        if (move == Vector3.Zero) return;
        // Only yaw is used, so looking down does not slow the walk or sink the eye, and
        // normalising keeps diagonals at the same speed.
        var flat = Vector3.Transform(Vector3.Normalize(move), Rotations.FromEuler(new Vector3(0, yaw, 0)));
        Node.Position += flat * WalkSpeed * World.Clock.FrameDelta;
    }
}
