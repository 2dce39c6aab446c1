/*
 * Holds a hand's offset node still in the world while the trigger is held in calibration, so that
 * its local pose changes as its parent moves under it. Created subscribes to the hand, Began
 * records the starting pose before Load lays the stored one over it, and OnTrigger captures the
 * world pose that Pin writes back. Load, Save and SetDefaults work on the local pose, and a new
 * pose reaches the preferences only through Save.
 */
using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Engine.XR;
using Orlethane.Game.Input;

namespace Orlethane.Game.VR;

/// <summary>
/// The offset between a controller and the hand it carries, which the player can set anew: while calibrating, the
/// held trigger pins the offset in the world and the controller moves under it. The preferences keep the result.
/// </summary>
public sealed class XROffsetHelper : Component
{
    public PhysicalHand? hand;
    public Node? offset;
    public Node? trackedOffset;
    public bool triggered;
    public Vector3 pinnedPosition;
    public Quaternion pinnedRotatioin = Quaternion.Identity;
    public Vector3 defaultPosition;
    public Quaternion defaultRotation = Quaternion.Identity;

    public bool EnableCalibration { get; set; }

    protected override void Created()
    {
        if (hand == null) return;
        hand.TriggerGrab += OnTrigger;
        hand.TriggerRelease += OnTriggerUp;
        if (XR.UseXR && trackedOffset != null) hand.Follow = trackedOffset;
    }

    protected override void Destroying()
    {
        if (hand == null) return;
        hand.TriggerGrab -= OnTrigger;
        hand.TriggerRelease -= OnTriggerUp;
    }

    protected override void Began()
    {
        if (offset == null) return;
        // Taken before Load, or SetDefaults would bring back the stored offset rather than the one
        // the scene came with.
        defaultPosition = offset.LocalPosition;
        defaultRotation = offset.LocalRotation;
        Load();
    }

    /// <summary>
    /// The node's name starts each key, so renaming the node leaves its stored pose behind, and two
    /// offsets need different names to be kept apart.
    /// </summary>
    private string Key(string part) => (offset?.Name ?? "") + part;

    public void Load()
    {
        if (offset == null) return;
        var p = offset.LocalPosition;
        var r = offset.LocalRotation;
        // A missing preference falls back to the current component, so with nothing stored the
        // pose stays as it is.
        offset.LocalPosition = new Vector3(
            Preferences.GetFloat(Key("_position_x"), p.X), Preferences.GetFloat(Key("_position_y"), p.Y), Preferences.GetFloat(Key("_position_z"), p.Z));
        // The four parts are read singly and may mix stored and current values, so the result is
        // brought back to unit length.
        offset.LocalRotation = Quaternion.Normalize(new Quaternion(
            Preferences.GetFloat(Key("_rotation_x"), r.X), Preferences.GetFloat(Key("_rotation_y"), r.Y),
            Preferences.GetFloat(Key("_rotation_z"), r.Z), Preferences.GetFloat(Key("_rotation_w"), r.W)));
    }

    public void Save()
    {
        if (offset == null) return;
        var p = offset.LocalPosition;
        var r = offset.LocalRotation;
        Preferences.SetFloat(Key("_position_x"), p.X);
        Preferences.SetFloat(Key("_position_y"), p.Y);
        Preferences.SetFloat(Key("_position_z"), p.Z);
        Preferences.SetFloat(Key("_rotation_x"), r.X);
        Preferences.SetFloat(Key("_rotation_y"), r.Y);
        Preferences.SetFloat(Key("_rotation_z"), r.Z);
        Preferences.SetFloat(Key("_rotation_w"), r.W);
    }

    public void SetDefaults()
    {
        if (offset == null) return;
        offset.LocalPosition = defaultPosition;
        offset.LocalRotation = defaultRotation;
    }

    private void OnTrigger(PhysicalHand h, Grabbable? g)
    {
        // The flag is decided at the pull: a trigger already held when calibration is switched on
        // pins nothing until it is pulled again.
        triggered = EnableCalibration;
        if (offset == null) return;
        pinnedPosition = offset.Position;
        pinnedRotatioin = offset.Rotation;
    }

    private void OnTriggerUp(PhysicalHand h, Grabbable? g) => triggered = false;

    public void Pin()
    {
        if (!triggered || !EnableCalibration || offset == null) return;
        offset.SetPositionAndRotation(pinnedPosition, pinnedRotatioin);
    }

    /// <summary>
    /// The parent can move between the tick stages and carry the offset along, so the world pose is
    /// written again in all three.
    /// </summary>
    protected override void Tick() => Pin();

    protected override void PhysicsTick() => Pin();

    protected override void LateTick() => Pin();
}
