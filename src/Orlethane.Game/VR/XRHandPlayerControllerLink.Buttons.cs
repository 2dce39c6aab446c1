using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

public sealed partial class XRHandPlayerControllerLink
{
    public enum ButtonState { Free = 0, Clicked = 1, Pressed = 2, Released = 3 }

    /// <summary>
    /// One headset button as a four-state machine: a press seen in a single frame still runs through Clicked, Pressed
    /// and Released on three frames, so no reader misses it.
    /// </summary>
    public sealed class ButtonWrapper
    {
        public ButtonState State { get; set; } = ButtonState.Free;

        public bool Down => State == ButtonState.Clicked;

        public bool Held => State is ButtonState.Clicked or ButtonState.Pressed;

        public void Rewrite(bool pressedValue) => State = State switch
        {
            ButtonState.Free => pressedValue ? ButtonState.Clicked : ButtonState.Free,
            ButtonState.Clicked => ButtonState.Pressed,
            ButtonState.Pressed => pressedValue ? ButtonState.Pressed : ButtonState.Released,
            _ => ButtonState.Free,
        };
    }
}

/// <summary>What the link asks of one tracked controller.</summary>
public interface IXRControllerReader
{
    bool IsLeftHand { get; }

    bool IsPressed(XRButton button);

    Vector2 Axis(XRAxis2D axis);
}

/// <summary>A hand's controller link as the headset link reads it.</summary>
public sealed class ControllerLinkReader(ControllerLink link) : IXRControllerReader
{
    public ControllerLink Link => link;

    public bool IsLeftHand => link.IsLeft;

    public bool IsPressed(XRButton button) => link.IsAlive() && link.ButtonPressed(button);

    public Vector2 Axis(XRAxis2D axis) => link.IsAlive() ? link.Axis2D(axis) : Vector2.Zero;
}
