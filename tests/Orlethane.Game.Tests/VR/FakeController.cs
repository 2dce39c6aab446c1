using System.Numerics;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

/// <summary>A controller whose buttons and sticks the test sets.</summary>
internal sealed class FakeController(bool left) : IXRControllerReader
{
    public readonly HashSet<XRButtonId> Down = [];
    public readonly Dictionary<XRAxisId, Vector2> Sticks = [];

    public bool IsLeftHand { get; set; } = left;

    public bool IsPressed(XRButtonId button) => button != XRButtonId.None && Down.Contains(button);

    public Vector2 Axis(XRAxisId axis) => Sticks.TryGetValue(axis, out var v) ? v : Vector2.Zero;
}
