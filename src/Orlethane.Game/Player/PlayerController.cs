using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Interaction;
using Orlethane.Game.Monsters;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Player;

/// <summary>
/// The player's body controller, on the camera. It turns move input into the body's walking velocity, jumps, looks
/// (PlayerController.View.cs), takes hold of and lets go of things, and owns the named speed multipliers through which
/// every other part slows the player.
/// </summary>
public sealed partial class PlayerController : Component, ISave
{
    /// <summary>Run factor at a run multiplier of 1.</summary>
    public const float runMultiplier = 1.7f;

    /// <summary>The player's body; its position is the feet point.</summary>
    public Rigidbody? playerBody;

    /// <summary>Base walking speed, m/s.</summary>
    public float speed = 2f;

    /// <summary>View smoothing rate, per second.</summary>
    public float smoothViewLerpCoefficient = 10f;

    /// <summary>Pitch limit up and down, degrees.</summary>
    public float VerticalAngleLimit = 80f;

    /// <summary>Scale of the upward push during the 0.22 s of a jump; 0.5 gives about 0.94 m.</summary>
    public float jumpForce = 0.5f;

    /// <summary>The on-screen walking sticks.</summary>
    public CustomJoystick[] joysticks = Array.Empty<CustomJoystick>();

    /// <summary>The main focus scanner.</summary>
    public Scaner? mainScaner;

    /// <summary>Played where the body leaves the ground; monsters hear it.</summary>
    public SoundLibrary? jumpSound;

    /// <summary>The on-screen jump control: pressed while it has the pointer's focus.</summary>
    public UIButton? jumpButton;

    public static PlayerController? instance;

    /// <summary>While set, a crouch or stand request that is not forced is refused.</summary>
    public static bool BlockCrouch;

    public static bool BlockJump;

    /// <summary>While set, movement input gives the body no walking speed; looking around still works.</summary>
    public static bool FreezeMovement;

    public static bool FreezeRotation;

    /// <summary>Named speed factors; the player moves at the product of all of them.</summary>
    public static readonly SmartDictionary<MultipliersProperty> Multipliers = new();

    private static bool isInteracting;

    /// <summary>This frame's move input: x to the right, y forward.</summary>
    public Vector2 input;

    public bool jumpingNow;

    /// <summary>Set by the on-screen jump control while it is pressed.</summary>
    public bool jumpButtonPressingNow;

    public bool deniedByForce;

    public float lastThrowTime = -1000f;

    private Interactable? _grabObject;
    private CapsuleCollider? myCollider;
    private PhysicsMaterial feetMaterial = new() { Name = "feet" };
    private InputManager? gestureSource;
    private Enemy[] enemies = Array.Empty<Enemy>();

    /// <summary>View position and forward, cached at the start of each frame.</summary>
    private Vector3 position, sightDirection;

    /// <summary>Raised with <see cref="IsInteracting"/> whenever the held object changes.</summary>
    public event Action<bool>? InteractableChanged;

    /// <summary>Three speed factors, held by reference so that later changes take effect at once.</summary>
    public sealed class MultipliersProperty
    {
        public float moveSpeedMul = 1;
        public float runSpeedMul = 1;
        public float lookSpeedMul = 1;

        public MultipliersProperty() { }

        public MultipliersProperty(float move, float run)
        {
            moveSpeedMul = move;
            runSpeedMul = run;
        }

        public override string ToString() =>
            "(Move: " + FloatParser.ConvertToIntString(moveSpeedMul) + "; Run: " + FloatParser.ConvertToIntString(runSpeedMul)
            + "; Look: " + FloatParser.ConvertToIntString(lookSpeedMul) + ")";
    }

    /// <summary>The interactable held in flat mode, or none.</summary>
    public Interactable? GrabObject
    {
        get => _grabObject;
        private set
        {
            _grabObject = value;
            isInteracting = value != null;
            InteractableChanged?.Invoke(isInteracting);
        }
    }

    /// <summary>True when a player exists and its controller runs; the screens switch it off while open.</summary>
    public static bool Enabled
    {
        get => instance.IsAlive() && instance!.IsEnabled;
        set
        {
            if (instance.IsAlive()) instance!.IsEnabled = value;
        }
    }

    public static bool IsInteracting => isInteracting;

    /// <summary>Some on-screen stick is shown (the edge swipe then leaves the move finger alone).</summary>
    public static bool JoystickIsVisible
    {
        get
        {
            if (!Enabled) return false;
            foreach (var j in instance!.joysticks) if (j.IsAlive() && j.IsVisible) return true;
            return false;
        }
    }

    public static void Subscribe(Action<bool> func)
    {
        if (!instance.IsAlive()) return;
        instance!.InteractableChanged += func;
        func(isInteracting);
    }

    /// <summary>Stores the record under the key; no record removes the key.</summary>
    public static void SetSpeedMultiplier(string key, MultipliersProperty? property)
    {
        if (property == null) Multipliers.RemoveSafety(key);
        else Multipliers.SetValueSafety(key, property);
    }

    public static bool IsContainSpeedMultiplier(string key) => Multipliers.ContainsKey(key);

    /// <summary>
    /// From now on <paramref name="action"/> hears whether the key is set; at once with true when it is. The store
    /// outlives every level, so the listener disposes the handle when it goes, or it and its level are kept for good.
    /// </summary>
    public static IDisposable SubscribeOnAllMultipliers(string key, Action<bool> action)
    {
        Action<string, bool> heard = (k, set) =>
        {
            if (k == key) action(set);
        };
        Multipliers.OnSetValue += heard;
        if (Multipliers.ContainsKey(key)) action(true);
        return new MultiplierListener(heard);
    }

    private sealed class MultiplierListener(Action<string, bool> heard) : IDisposable
    {
        public void Dispose() => Multipliers.OnSetValue -= heard;
    }

    public static void CalculateMultipliers(out float totalRunMultiplier, out float totalWalkMultiplier)
    {
        totalRunMultiplier = totalWalkMultiplier = 1f;
        foreach (var m in Multipliers.Values)
        {
            totalRunMultiplier *= m.runSpeedMul;
            totalWalkMultiplier *= m.moveSpeedMul;
        }
    }

    public static float LookMultiplier()
    {
        float look = 1f;
        foreach (var m in Multipliers.Values) look *= m.lookSpeedMul;
        return look;
    }

    public static Vector3 GetFeetPosition() => instance?.playerBody?.Position ?? Vector3.Zero;

    public static void SetFeetPosition(Vector3 newPosition) => SetBodyPosition(newPosition);

    public static void SetBodyPosition(Vector3 pos)
    {
        if (instance?.playerBody is { } body) body.Node.Position = pos;
    }

    public static Vector3 GetVelocity() => instance?.playerBody?.Velocity ?? Vector3.Zero;

    /// <summary>
    /// The velocity as a contact or area report should judge it: inside a report the solver has already stopped the
    /// player on what he hit, so it is the velocity from before that step.
    /// </summary>
    public static Vector3 GetImpactVelocity()
    {
        if (instance?.playerBody is not { } body) return Vector3.Zero;
        return Physics.Reporting ? body.VelocityBeforeLastStep : body.Velocity;
    }

    public static Rigidbody? GetBody() => instance?.playerBody;

    public static CapsuleCollider? GetCollider() => instance.IsAlive() ? instance!.myCollider : null;

    public static Vector3 GetCameraPosition() => instance?.position ?? Vector3.Zero;

    public static Vector3 GetCameraSightDirection() => instance?.sightDirection ?? Vector3.UnitZ;

    public static Vector3 GetCameraRightDirection() => instance.IsAlive() ? instance!.Node.Right : Vector3.UnitX;

    /// <summary>Stops the body and puts it at the position, facing the rotation.</summary>
    public static void Teleport(Vector3 newPosition, Quaternion newRotation)
    {
        if (!instance.IsAlive()) return;
        var p = instance!;
        if (XR.UseXR && p.xrPlayer.IsAlive())
        {
            if (p.playerBody != null) p.playerBody.Velocity = Vector3.Zero;
            p.xrPlayer!.SetPositionAndRotation(newPosition, newRotation);
            p.deniedByForce = false;
            return;
        }
        // The body is put there at once, not at the next physics step: the view follows the body, and a load's
        // teleport made before the frame's draw would have it drawn a frame at the level's start.
        if (p.playerBody != null)
        {
            p.playerBody.Velocity = Vector3.Zero;
            p.playerBody.Teleport(newPosition, p.playerBody.Node.Rotation);
        }
        else p.Node.Position = newPosition;
        p.rotationInput = p.rotationInputLerped = newRotation;
        p.Node.Rotation = newRotation;
        p.deniedByForce = false;
    }

    protected override void Created()
    {
        isInteracting = false;
        playerBody ??= Node.GetComponentInParent<Rigidbody>(true);
        myCollider = playerBody?.Node.GetComponent<CapsuleCollider>();
        if (myCollider != null)
        {
            if (myCollider.Material != null)
                feetMaterial = new PhysicsMaterial { Name = "feet", Bounciness = myCollider.Material.Bounciness };
            myCollider.Material = feetMaterial;
        }
        mainScaner ??= Node.GetComponentInChildren<Scaner>(true);
        FindHeadsetBody();
        enemies = World.FindAll<Enemy>(includeInactive: true).ToArray();
        if (jumpButton != null)
        {
            // A finger on the control enters and then leaves at once on release, so the focus must press it too.
            jumpButton.OnFocus += _ => jumpButtonPressingNow = true;
            jumpButton.OnAction += (_, _) => jumpButtonPressingNow = true;
            jumpButton.OnLostFocus += () => jumpButtonPressingNow = false;
        }
        instance = this;
        rotationInput = rotationInputLerped = Node.Rotation;
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    public void OnSave(DataInput data)
    {
        string p = SavePath;
        if (playerBody != null) data.VectorKeys.SetValueSafety(p + "/position", playerBody.Position);
        data.VectorKeys.SetValueSafety(p + "/rotation", Engine.Mathematics.Rotations.ToEuler(rotationInputLerped));
        data.BoolKeys.SetValueSafety("PLAYERcrouch", BlockCrouch);
        data.BoolKeys.SetValueSafety("PLAYERjump", BlockJump);
    }

    public void OnLoad(DataOutput data)
    {
        string p = SavePath;
        var pos = Vector3.Zero;
        if (data.VectorKeys.TryGetValue(p + "/position", ref pos))
        {
            var euler = Engine.Mathematics.Rotations.ToEuler(rotationInputLerped);
            data.VectorKeys.TryGetValue(p + "/rotation", ref euler);
            Teleport(pos, Engine.Mathematics.Rotations.FromEuler(euler));
        }
        data.BoolKeys.TryGetValue("PLAYERcrouch", ref BlockCrouch);
        data.BoolKeys.TryGetValue("PLAYERjump", ref BlockJump);
    }

    private string SavePath => "PERMAPVALUE/" + (Node.Scene?.Name ?? "") + "/Player/Main Camera/PlayerController_0";

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        BlockCrouch = BlockJump = FreezeMovement = FreezeRotation = false;
        isInteracting = false;
        Multipliers.Clear();
    }
}
