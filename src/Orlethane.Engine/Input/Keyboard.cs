namespace Orlethane.Engine.Input;

/// <summary>The keyboard as it was polled at the start of this frame.</summary>
public sealed class Keyboard
{
    internal readonly ButtonState State = new(Keys.Count);

    public bool IsHeld(Key key) => State.IsHeld((int)key);

    /// <summary>True in the one frame in which the key went down.</summary>
    public bool WentDown(Key key) => State.WentDown((int)key);

    /// <summary>True in the one frame in which the key came up.</summary>
    public bool WentUp(Key key) => State.WentUp((int)key);

    public bool AnyKeyWentDown => State.AnyWentDown;

    public bool AnyKeyHeld => State.AnyHeld;
}
