using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

/// <summary>
/// The satchel at the player's waist: it follows the head, and taking it opens the satchel's screen (with the swipe
/// setting on), or the submit button does.
/// </summary>
public sealed class XRInventoryTrigger : Component, ISettingsDependent
{
    public Rigidbody? myBody;
    public Grabbable? defaultBag;
    public Grabbable? leftHandBag;
    public Node? playerFoots;
    public float minFloorheight = 0.5f;
    public Vector3 offset = new(0.25f, -0.75f, 0.05f);
    public Node? cameraTransform;
    public Vector2 nonKinematicLerpForce = new(20f, 0.2f);

    protected override void Created()
    {
        cameraTransform = World.FindFirst<Camera>()?.Node;
        myBody ??= Node.GetComponent<Rigidbody>();
        defaultBag?.OnGrab.AddHandler(_ => Open());
        leftHandBag?.OnGrab.AddHandler(_ => Open());
        SettingsChanged();
    }

    public void Open() => Inventory.instance?.TryToOpen();

    /// <summary>The game stood still at the end of the last frame: a press now went to the panel that held it.</summary>
    private bool wasFrozen;

    protected override void Tick()
    {
        // The press that puts a hint away lets the game run again within the frame; it must not open the satchel too.
        // The satchel's own screen still closes to it.
        bool mayOpen = !wasFrozen || Inventory.instance is { isOpen: true };
        if (!Settings.xrSingleHandMode && !Settings.swipeInventory && XRHandPlayerControllerLink.Submit.Down && mayOpen) Open();
    }

    protected override void LateTick() => wasFrozen = PauseBackgroundHandler.Frozen;

    protected override void PhysicsTick()
    {
        if (cameraTransform == null) return;
        var target = cameraTransform.Position + Vec.Normalized(Node.Forward) * offset.Z + Vec.Normalized(Node.Right) * offset.X + Vec.Normalized(Node.Up) * offset.Y;
        if (playerFoots != null) target.Y = MathF.Max(target.Y, playerFoots.Position.Y + minFloorheight);
        var flat = new Vector3(cameraTransform.Forward.X, 0f, cameraTransform.Forward.Z);
        var rotation = flat.LengthSquared() > 1e-10f ? Rotations.LookRotation(flat) : Node.Rotation;
        if (myBody == null || myBody.IsKinematic)
        {
            Node.SetPositionAndRotation(target, rotation);
            return;
        }
        myBody.Velocity = (target - myBody.Position) * nonKinematicLerpForce.X;
        var e = Rotations.ToEuler(rotation * Quaternion.Inverse(myBody.Node.Rotation));
        myBody.AngularVelocity = new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z)) * nonKinematicLerpForce.Y;
    }

    private static float Wrap(float degrees) => ((degrees + 180f) % 360f + 360f) % 360f - 180f;

    public void SettingsChanged()
    {
        defaultBag?.Node.SetActive(!Settings.xrSwapLanternAndBag);
        leftHandBag?.Node.SetActive(Settings.xrSwapLanternAndBag);
        if (Settings.xrSingleHandMode)
        {
            if (defaultBag != null) defaultBag.AllowedHand = HandType.Both;
            if (leftHandBag != null) leftHandBag.AllowedHand = HandType.Both;
        }
        else
        {
            if (defaultBag != null) defaultBag.AllowedHand = Settings.swipeInventory ? HandType.Right : HandType.None;
            if (leftHandBag != null) leftHandBag.AllowedHand = Settings.swipeInventory ? HandType.Left : HandType.None;
        }
        Node.LocalScale = Vector3.One * (Settings.xrWaistbendSize * 1.2f / Settings.xrWorldScale);
    }
}
