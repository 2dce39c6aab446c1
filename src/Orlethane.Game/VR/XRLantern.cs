using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

/// <summary>
/// The lantern on the player's hip in the headset: shown on the chosen side once it is owned, lit and put out by
/// taking it, its body taken by the other hand switches it too, and it offers a place for oil while not full.
/// </summary>
public sealed class XRLantern : Component, ISettingsDependent
{
    public enum JointMotion { Locked = 0, Limited = 1, Free = 2 }

    public const float TIME_TO_LOCKED_JOINT_MOTION_AFTER_RELEASE = 0.4f;
    public const float TIME_TO_TRIGGER_OFF_LANTERN = 0.5f;

    public List<Light> lanternLights = [];
    public float fadeSpeed = 6f;
    public Node? defaultLantern;
    public Node? leftHandLantern;

    /// <summary>The hanging pieces of the lantern; their motion follows the hold.</summary>
    public List<XRLanternJoint> joints = [];

    public PhysicalHand? handHoldingLantern;
    public int oilMask;
    public PlacePoint? defaultPlacePoint;
    public PlacePoint? lefthandPlacePoint;
    public Grabbable? defaultLanternHand;
    public Grabbable? defaultLanternBody;
    public Grabbable? lefthandLanternHand;
    public Grabbable? lefthandLanternBody;
    public float timeToLockedJointMotion;
    public float grabTimeStamp = -1000f;
    public HandType lastAppliedHandType = (HandType)(-1);

    /// <summary>The interface layer: a shown lantern's place points take oil from the satchel's copies.</summary>
    private const int UiLayer = 5;

    private static HandType SwitchMode => (HandType)Math.Clamp(Settings.xrLanternSwitchMode, 0, 3);

    private static bool SwitchesByHandle => SwitchMode is HandType.Both or HandType.Left || Settings.xrSingleHandMode;

    protected override void Created()
    {
        foreach (var (g, grab, release) in new[]
        {
            (defaultLanternHand, (Action<PhysicalHand>)OnLanternGrab, (Action<PhysicalHand>)OnLanternRelease),
            (lefthandLanternHand, OnLanternGrab, OnLanternRelease),
            (defaultLanternBody, OnBodyLanternGrab, OnBodyLanternRelease),
            (lefthandLanternBody, OnBodyLanternGrab, OnBodyLanternRelease),
        })
        {
            if (g == null) continue;
            g.OnGrab.AddHandler(grab);
            g.OnRelease.AddHandler(release);
        }
        foreach (var p in new[] { defaultPlacePoint, lefthandPlacePoint })
            p?.OnPlaced.AddHandler(OilPlaced);
        SettingsChanged();
    }

    public void SettingsChanged() => Node.LocalScale = Vector3.One / Settings.xrWorldScale;

    protected override void Tick()
    {
        var side = !Inventory.HasLanternNow ? HandType.None : Settings.xrSwapLanternAndBag ? HandType.Right : HandType.Left;
        if (side != lastAppliedHandType)
        {
            lastAppliedHandType = side;
            Show(defaultLantern, side is HandType.Both or HandType.Left);
            Show(leftHandLantern, side is HandType.Both or HandType.Right);
        }

        float k = Math.Clamp(Time.Delta * fadeSpeed, 0f, 1f);
        float goal = Lantern.IsLitNow ? 1f : 0f;
        foreach (var l in lanternLights) if (l.IsAlive()) l.Intensity += (goal - l.Intensity) * k;

        if (timeToLockedJointMotion > 0f)
        {
            timeToLockedJointMotion -= Time.Delta;
            if (timeToLockedJointMotion <= 0f) SetJointMotion(JointMotion.Locked);
        }

        bool wantsOil = Lantern.instance.IsAlive() && Lantern.instance!.Oil < Lantern.MaxOil;
        if (defaultPlacePoint != null) defaultPlacePoint.AcceptedLayers = lastAppliedHandType == HandType.Left && wantsOil ? oilMask : 0;
        if (lefthandPlacePoint != null) lefthandPlacePoint.AcceptedLayers = lastAppliedHandType == HandType.Right && wantsOil ? oilMask : 0;

        if (Settings.xrSingleHandMode)
        {
            Allow(defaultLanternHand, HandType.Both);
            Allow(lefthandLanternHand, HandType.Both);
            Allow(defaultLanternBody, HandType.None);
            Allow(lefthandLanternBody, HandType.None);
        }
        else
        {
            bool none = SwitchMode == HandType.None;
            Allow(defaultLanternHand, none ? HandType.None : HandType.Left);
            Allow(lefthandLanternHand, none ? HandType.None : HandType.Right);
            Allow(defaultLanternBody, defaultLanternHand is { IsHeld: true } ? HandType.Right : HandType.None);
            Allow(lefthandLanternBody, lefthandLanternHand is { IsHeld: true } ? HandType.Left : HandType.None);
        }
    }

    private static void Allow(Grabbable? g, HandType hand)
    {
        if (g != null) g.AllowedHand = hand;
    }

    /// <summary>
    /// Colliders, renderers and lights of a model come and go together; its place points take oil only when shown. The
    /// flame of the player's lantern hung in it is the lantern's own to light: shown out, it lit him for the monsters'
    /// eyes and his own sanity, which count a light by its reach and not by how bright it burns.
    /// </summary>
    private static void Show(Node? model, bool shown)
    {
        if (model == null) return;
        foreach (var c in model.GetComponentsInChildren<Collider>(true)) c.IsEnabled = shown;
        // Its own cage and cap throw no shadow: from the flame inside they would put the hand that holds it in the dark.
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.IsEnabled = shown;
            r.CastsShadows = false;
        }
        var flame = Lantern.instance?.lanternLight;
        foreach (var l in model.GetComponentsInChildren<Light>(true)) l.IsEnabled = shown && (l != flame || Lantern.IsLitNow);
        foreach (var p in model.GetComponentsInChildren<PlacePoint>(true)) p.AcceptedLayers = shown ? 1 << UiLayer : 0;
        foreach (var g in model.GetComponentsInChildren<Grabbable>(true)) g.IsEnabled = shown;
    }

    public void SetJointMotion(JointMotion motion)
    {
        foreach (var j in joints) if (j.IsAlive()) j.motion = motion;
    }

    public void OnLanternGrab(PhysicalHand hand)
    {
        timeToLockedJointMotion = 0f;
        handHoldingLantern = hand;
        SetJointMotion(Lantern.BlockLantern ? JointMotion.Locked : JointMotion.Free);
        if (Lantern.IsLitNow) grabTimeStamp = (float)Time.Now;
        else if (!PauseBackgroundHandler.Frozen && SwitchesByHandle) Lantern.Switch();
    }

    public void OnLanternRelease(PhysicalHand hand)
    {
        handHoldingLantern = null;
        timeToLockedJointMotion = TIME_TO_LOCKED_JOINT_MOTION_AFTER_RELEASE;
        SetJointMotion(JointMotion.Limited);
        if (Time.Now - grabTimeStamp < TIME_TO_TRIGGER_OFF_LANTERN && Lantern.IsLitNow && SwitchesByHandle) Lantern.Switch();
    }

    public void OnBodyLanternGrab(PhysicalHand hand)
    {
        if (SwitchMode is HandType.Both or HandType.Right) Lantern.Switch();
    }

    public void OnBodyLanternRelease(PhysicalHand hand) { }

    public void SetInterpolation(PhysicalHand hand) { }

    /// <summary>A copy of lamp oil set into the lantern is used and gone.</summary>
    private void OilPlaced(Grabbable oil) => XRSatchelUse.UseCopy(oil);

    protected override void PhysicsTick()
    {
        if (handHoldingLantern?.Held?.Body is not { IsKinematic: false } body) return;
        var target = handHoldingLantern.Follow?.Position ?? handHoldingLantern.Node.Position;
        var d = target - body.WorldCenterOfMass;
        body.Velocity = d * d.Length() * 100f;
    }
}
