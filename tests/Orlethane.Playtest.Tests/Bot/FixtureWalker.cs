using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>A body that walks on the forward key at 2 m/s and turns with the mouse, 0.1° a count; no physics.</summary>
public sealed class FixtureWalker : Component
{
    protected override void Tick()
    {
        var input = World.GetSystem<InputSystem>();
        if (input == null) return;
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, input.Mouse.Delta.X * 0.1f * MathF.PI / 180f) * Node.Rotation;
        if (input.Keyboard.IsHeld(Key.W)) Node.Position += Node.Forward * 2f * Time.Delta;
    }
}
