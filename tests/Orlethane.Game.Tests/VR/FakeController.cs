/*
 * Answers each read from two collections that a test edits between frames, so a change shows at
 * the very next read.
 */
using System.Numerics;
using Orlethane.Engine.XR;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

/// <summary>A controller whose buttons and sticks the test sets.</summary>
internal sealed class FakeController(bool left) : IXRControllerReader
{
    public readonly HashSet<XRButton> Down = [];
    public readonly Dictionary<XRAxis2D, Vector2> Sticks = [];

    public bool IsLeftHand { get; set; } = left;

    /// <summary>
    /// None reads as up even when a test has added it to Down.
    /// </summary>
    public bool IsPressed(XRButton button) => button != XRButton.None && Down.Contains(button);

    /// <summary>
    /// A stick that was not set reads as centred.
    /// </summary>
    public Vector2 Axis(XRAxis2D axis) => Sticks.TryGetValue(axis, out var v) ? v : Vector2.Zero;
}
