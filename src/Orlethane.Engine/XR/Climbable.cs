using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// Makes its grabbable a handhold: while any hand holds it the player body floats (its gravity off), and it falls
/// again when the last hand lets go or the component goes.
/// </summary>
public sealed class Climbable : Component
{
    private Grabbable? grabbable;
    private bool holding;

    protected internal override void Created()
    {
        grabbable = Node.GetComponent<Grabbable>() ?? Node.AddComponent<Grabbable>();
        grabbable.OnGrab.AddHandler(Grabbed);
        grabbable.OnRelease.AddHandler(Released);
        if (grabbable.IsHeld) Grabbed(grabbable.Holders[0]);
    }

    protected internal override void Destroying()
    {
        if (grabbable != null)
        {
            grabbable.OnGrab.RemoveHandler(Grabbed);
            grabbable.OnRelease.RemoveHandler(Released);
        }
        SetFloating(false);
    }

    private void Grabbed(PhysicalHand hand)
    {
        if (IsAlive) SetFloating(true);
    }

    private void Released(PhysicalHand hand)
    {
        if (IsAlive && grabbable is { IsHeld: false }) SetFloating(false);
    }

    private void SetFloating(bool on)
    {
        if (holding == on) return;
        holding = on;
        if (World.FindFirst<PlayerBody>() is { Body: { } body }) body.UseGravity = !on;
    }
}
