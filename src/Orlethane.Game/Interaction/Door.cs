using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A swing door: a body on a hinge with limits and a spring, opened by taking hold of it and pushing or pulling.
/// Closed and disabled are the same thing: a closed door springs shut, its opening limit drops to 1 degree, and it
/// stays focusable so that taking it opens it. Locked, it only rattles within that degree.
/// </summary>
public sealed class Door : Interactable, IReset
{
    /// <summary>Factor on mass, spring and damper while an unlocked door is held: light in the hand, heavy when let go.</summary>
    public const float massScale = 0.01f;

    /// <summary>Seconds between closing and the limit dropping to 1 degree, so the leaf can swing the last way home.</summary>
    private const float LatchDelay = 0.25f;

    /// <summary>Degrees a closed or locked door may still move.</summary>
    private const float LatchLimit = 1f;

    /// <summary>Metres the hand may drift from the door before it is let go.</summary>
    private const float ReachSquared = 16f;

    /// <summary>Radians a second of swing, about 30 degrees, above which a saved leaf is still flying and flies on after the load.</summary>
    private const float FlungSwing = 0.5f;

    /// <summary>Degrees per second that a full stick deflection turns the target.</summary>
    private const float StickRate = 250f;

    /// <summary>Which local axis of the joint's object is the face normal.</summary>
    public FaceAxe face = FaceAxe.Y;

    /// <summary>The door is locked.</summary>
    public bool _locked;

    /// <summary>Initial opening, 0..1 of the range: used by the reset and as the angle of a first visit.</summary>
    public float openAmount;

    /// <summary>The door turns about a horizontal axis (a hatch).</summary>
    public bool horizontalDoor;

    /// <summary>A free door that swings back into its closed band closes itself.</summary>
    public bool AutoClose = true;

    /// <summary>Sound names for closing, opening, locking, unlocking and taking a locked door; empty is silent.</summary>
    public string closeOnSound = "", closeOffSound = "", lockOnSound = "", lockOffSound = "", interactLockedSound = "";

    /// <summary>A breakable sits on the door or near it: monsters may break through. Set by the scene.</summary>
    public bool breakable;

    /// <summary>World direction in which hand or touch motion opens the door.</summary>
    public Vector3 DirectionToMaxOpening;

    public bool lockedSetupInEditor;

    /// <summary>Fully open angle, degrees: the joint's maximum limit as authored.</summary>
    public float maxLimitSetupInEditor;

    /// <summary>The spring target that input accumulates while held, degrees.</summary>
    public float xrTargetPosition;

    public HingeJoint? joint;

    public Rigidbody? Body;

    private Quaternion startRotation = Quaternion.Identity;
    private Vector3 startPosition;
    private Vector3 startPivot;
    private Vector3 startAxis = Vector3.UnitY;
    private bool setUp;

    /// <summary>Whether the take made the door light, so the release undoes exactly that.</summary>
    private bool lightened;

    private static int serial;
    private string latchTag = "";

    /// <summary>Angle from the closed pose, degrees, 0..180 and unsigned. Setting it puts the leaf there at once.</summary>
    public float currentAngle
    {
        get
        {
            if (Body == null || joint == null) return 0f;
            // The node, not the body: a pose just restored is on the node until the next physics step takes it up.
            float dot = MathF.Abs(Quaternion.Dot(startRotation, joint.Node.Rotation));
            return dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * Rotations.Rad2Deg;
        }
        set => PlaceAt(value);
    }

    /// <summary>
    /// Angle turned about the hinge alone from the closed pose, degrees, unsigned: what a save keeps. A heavy leaf sags
    /// a little on its hinge, and <see cref="currentAngle"/> counts that sag too; saved as opening, it would be turned
    /// about the hinge at the load, sag again, and stand a little further open after every load.
    /// </summary>
    private float HingeAngle
    {
        get
        {
            if (Body == null || joint == null) return 0f;
            var turn = joint.Node.Rotation * Quaternion.Inverse(startRotation);
            float along = Vector3.Dot(new Vector3(turn.X, turn.Y, turn.Z), startAxis);
            float angle = MathF.Abs(2f * MathF.Atan2(along, turn.W)) * Rotations.Rad2Deg;
            return angle > 180f ? 360f - angle : angle;
        }
    }

    private float MinLimit => joint?.MinLimit ?? 0f;

    protected override void Created()
    {
        SetUp();
    }

    /// <summary>Runs once, before anything restores a pose, whether the door was ever active or not.</summary>
    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        lockedSetupInEditor = _locked;
        base.Created();
        Root.Walk(n =>
        {
            if (!n.IsStatic && n.Tag == Node.Untagged) n.Tag = "Grab";
        });
        blockView = true;
        latchTag = "door#" + (++serial).ToTextInvariant();
        PreloadSounds(closeOnSound, closeOffSound, lockOnSound, lockOffSound, interactLockedSound);
        joint = Node.GetComponentInChildren<HingeJoint>(true);
        if (joint == null) return;
        maxLimitSetupInEditor = joint.MaxLimit;
        Body = joint.Node.GetComponent<Rigidbody>();
        startRotation = Body?.Rotation ?? joint.Node.Rotation;
        startPosition = joint.Node.Position;
        startPivot = joint.Node.TransformPoint(joint.Anchor);
        startAxis = Vec.Normalized(joint.Node.TransformDirection(joint.Axis));
        DirectionToMaxOpening = OpeningDirection();
    }

    // The face may be set after creation (by a script or a test); the direction follows it before the first frame.
    protected override void Began() => DirectionToMaxOpening = OpeningDirection();

    /// <summary>
    /// The way the leaf opens, from its face as the leaf stands shut. Taken from the leaf as it stands now, a door that
    /// stood open when it was set up (put back open by a load, or left ajar by a script) worked the wrong way round
    /// for a player on one side: pushed on, it came toward him.
    /// </summary>
    private Vector3 OpeningDirection()
    {
        var f = joint != null ? Vec.Normalized(Vector3.Transform(face.Local(), startRotation)) : GetFaceInWorldCoordinates();
        var a = startAxis;
        var n = Vec.Normalized(Vector3.Cross(a, f));
        var d = Vec.Normalized(f + n);
        if (MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) < 0.5f)
        {
            d.Y = 0f;
            if (a.LengthSquared() > float.Epsilon) d -= a * Vector3.Dot(d, a);
            d = Vec.Normalized(d);
        }
        return d;
    }

    public Vector3 GetFaceInWorldCoordinates() => face.World(joint?.Node ?? Node);

    /// <summary>0 in the first tenth of the range, 1 in the last tenth, in between by the angle.</summary>
    public float GetState()
    {
        float min = MinLimit;
        float lo = MathF.Abs(min + (maxLimitSetupInEditor - min) * 0.1f);
        float hi = MathF.Abs(min + (maxLimitSetupInEditor - min) * 0.9f);
        if (lo == hi) return 0f;
        return Vec.Clamp01((MathF.Abs(currentAngle) - lo) / (hi - lo));
    }

    /// <summary>−1 shut or nearly (up to 10%), 1 from 70% open, 0 between, by the joint's signed angle.</summary>
    public int GetSwingDoorState()
    {
        if (joint == null) return -1;
        float min = joint.MinLimit;
        if (joint.MaxLimit == min || maxLimitSetupInEditor == min) return -1;
        float t = (joint.Angle - min) / (maxLimitSetupInEditor - min);
        if (t < 0f) return -1;
        t = MathF.Min(t, 1f);
        return t >= 0.7f ? 1 : t <= 0.1f ? -1 : 0;
    }

    /// <summary>Sets the opening limit now and drops this door's pending latch.</summary>
    public void SetJointLimits(float maxLimit)
    {
        SmartInvoke.CancelInvoke(latchTag);
        if (joint != null) joint.SetLimits(joint.MinLimit, maxLimit);
    }

    public void SetClosed(bool abClosed, bool abEffect)
    {
        if (abClosed != IsEnabled) return;
        if (joint == null) return;
        if (abClosed)
        {
            float latched = MathF.Min(maxLimitSetupInEditor, LatchLimit);
            SmartInvoke.Invoke(() => SetJointLimits(latched), LatchDelay, latchTag, scaledTime: true);
            joint.SpringTarget = joint.MinLimit;
        }
        else SetJointLimits(_locked ? MathF.Min(maxLimitSetupInEditor, LatchLimit) : maxLimitSetupInEditor);
        joint.UseSpring = abClosed;
        Body?.WakeUp();
        IsEnabled = !abClosed;
        if (abEffect && !_locked) PlayAtRoot(abClosed ? closeOnSound : closeOffSound);
    }

    /// <summary>Stores the lock; the limit follows at the next opening.</summary>
    public void SetLocked(bool isLocked, bool useAudioEffects)
    {
        _locked = isLocked;
        if (useAudioEffects) PlayAtRoot(isLocked ? lockOnSound : lockOffSound);
    }

    public void SetAngleByForce(float angle) => currentAngle = angle;

    public void SetOpenAmount(float value) => openAmount = value;

    protected override void Tick()
    {
        if (AutoClose && !IsInteractNow && GetState() == 0f) SetClosed(true, true);
    }

    protected override void ApplyHandContent()
    {
        // The "EntitySwingDoor" hint of an unlocked door joins the hint panel here.
        if (_locked) PlayAtRoot(interactLockedSound);
        SetClosed(false, true);
        AutoClose = false;
        if (joint == null) return;
        joint.UseSpring = true;
        xrTargetPosition = currentAngle;
        lightened = !_locked;
        if (lightened) Scale(massScale);
        joint.SpringTarget = currentAngle;
    }

    public override void RecieveFingerDelta(Vector3 worldspaceMouseInput, Vector3 worldspaceJoystickInput)
    {
        if (joint == null) return;
        float k = XR.UseXR ? 2f : 1f;
        xrTargetPosition += Vector3.Dot(worldspaceMouseInput * k + worldspaceJoystickInput * (Time.Delta * StickRate), DirectionToMaxOpening);
        xrTargetPosition = Math.Clamp(xrTargetPosition, 0f, MathF.Max(joint.MaxLimit, 0f));
        joint.SpringTarget = xrTargetPosition;
    }

    protected override void DenyHandContent(bool agressive)
    {
        if (lightened) Scale(1f / massScale);
        lightened = false;
        if (agressive)
        {
            SetClosed(true, true);
            return;
        }
        AutoClose = true;
        if (joint == null) return;
        if (_locked) joint.SpringTarget = 0f;
        joint.UseSpring = _locked;
    }

    private void Scale(float k)
    {
        if (Body != null) Body.Mass *= k;
        if (joint == null) return;
        joint.Spring *= k;
        joint.Damper *= k;
    }

    public override bool IsReadyToDeny() =>
        Hand != null && Body != null && Vector3.DistanceSquared(Hand.Position, Body.WorldCenterOfMass) > ReachSquared;

    /// <summary>Puts the leaf at that angle from its closed pose, turned about its real hinge, inside the limits.</summary>
    private void PlaceAt(float angle)
    {
        if (joint == null) return;
        float lo = MathF.Min(joint.MinLimit, joint.MaxLimit), hi = MathF.Max(joint.MinLimit, maxLimitSetupInEditor);
        angle = Math.Clamp(angle, lo, hi);
        var turn = Quaternion.CreateFromAxisAngle(startAxis, angle * Rotations.Deg2Rad);
        var node = joint.Node;
        var position = startPivot + Vector3.Transform(startPosition - startPivot, turn);
        var rotation = Quaternion.Normalize(turn * startRotation);
        // The body too: a load puts the leaf there while time stands still, and the hinge's angle is read from the body.
        if (Body != null) Body.Teleport(position, rotation);
        else node.SetPositionAndRotation(position, rotation);
        if (Body != null)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }
    }

    public void ResetProp()
    {
        if (openAmount != 0f)
        {
            SetClosed(false, false);
            AutoClose = false;
            currentAngle = MinLimit + (maxLimitSetupInEditor - MinLimit) * Vec.Clamp01(openAmount);
        }
        else
        {
            SetClosed(true, false);
            currentAngle = MinLimit;
        }
    }

    private string Key => this.GetHierarchyPath<Door>();

    public override void OnSave(DataInput data)
    {
        SetUp();
        string p = Key;
        data.BoolKeys.SetValueSafety(p, _locked);
        data.FloatKeys.SetValueSafety(p, HingeAngle);
        data.BoolKeys.SetValueSafety(p + "initialLocked", lockedSetupInEditor);
        // A door a script flung open and kept from shutting stays so after a return from the menu.
        data.BoolKeys.SetValueSafety(p + "autoClose", AutoClose);
        // And whether the leaf had come to rest. Its weight sags it on its hinge and tilts the pin a little, so a leaf
        // woken by the load creeps downhill until it sleeps again: a door left standing open crept a degree or two
        // toward shut at every return from the menu.
        data.BoolKeys.SetValueSafety(p + "atRest", Body?.IsSleeping ?? false);
        // And one still swinging swings on: the pose alone would leave a flung door standing ajar wherever the save
        // caught it.
        data.FloatKeys.SetValueSafety(p + "swing", Swing);
        base.OnSave(data);
    }

    // A broken door's object carries "_broken", yet its state was saved under the plain name.
    protected override string BaseLoadKey => base.BaseLoadKey.Replace("_broken", "", StringComparison.Ordinal);

    public override void OnLoad(DataOutput data)
    {
        SetUp();
        string p = Key.Replace("_broken", "", StringComparison.Ordinal);
        data.BoolKeys.TryGetValue(p + "initialLocked", ref lockedSetupInEditor);
        data.BoolKeys.TryGetValue(p, ref _locked);
        data.BoolKeys.TryGetValue(p + "autoClose", ref AutoClose);
        float angle = MinLimit + (maxLimitSetupInEditor - MinLimit) * Vec.Clamp01(openAmount);
        data.FloatKeys.TryGetValue(p, ref angle);
        currentAngle = angle;
        SetClosed(AutoClose && GetState() == 0f, false);
        base.OnLoad(data);
        MatchJointToEnabled();
        float swing = 0f;
        data.FloatKeys.TryGetValue(p + "swing", ref swing);
        bool atRest = false;
        data.BoolKeys.TryGetValue(p + "atRest", ref atRest);
        // Only a leaf still flying swings on: one barely drifting loads at rest, as it would have come to rest anyway.
        if (IsEnabled && MathF.Abs(swing) > FlungSwing) Swing = swing;
        else restAfterLoad = atRest ? 2 : 0;
    }

    /// <summary>Physics steps until a leaf loaded at rest is put back to sleep: the first takes up its restored pose and wakes it.</summary>
    private int restAfterLoad;

    protected override void PhysicsTick()
    {
        if (restAfterLoad == 0 || --restAfterLoad > 0) return;
        Body?.Sleep();
    }

    /// <summary>
    /// Radians a second the leaf turns about its hinge, signed about the hinge's axis, read from how its middle moves.
    /// Setting it starts the leaf turning so, its hinge edge still.
    /// </summary>
    private float Swing
    {
        get
        {
            if (Body == null || joint == null) return 0f;
            var arm = Body.WorldCenterOfMass - joint.Node.TransformPoint(joint.Anchor);
            arm -= startAxis * Vector3.Dot(arm, startAxis);
            float reach = arm.LengthSquared();
            return reach < 1e-6f ? 0f : Vector3.Dot(startAxis, Vector3.Cross(arm, Body.Velocity)) / reach;
        }
        set
        {
            if (Body == null || joint == null || value == 0f) return;
            var spin = startAxis * value;
            Body.AngularVelocity = spin;
            Body.Velocity = Vector3.Cross(spin, Body.WorldCenterOfMass - joint.Node.TransformPoint(joint.Anchor));
            Body.WakeUp();
        }
    }

    /// <summary>A door saved while still swinging shut loads disabled: give it the spring and latch a closed door has.</summary>
    private void MatchJointToEnabled()
    {
        if (joint == null) return;
        SmartInvoke.CancelInvoke(latchTag);
        float latched = MathF.Min(maxLimitSetupInEditor, LatchLimit);
        if (IsEnabled)
        {
            joint.SetLimits(joint.MinLimit, _locked ? latched : maxLimitSetupInEditor);
            joint.UseSpring = _locked;
            if (_locked) joint.SpringTarget = 0f;
        }
        else
        {
            joint.SetLimits(joint.MinLimit, latched);
            joint.SpringTarget = joint.MinLimit;
            joint.UseSpring = true;
        }
    }
}
