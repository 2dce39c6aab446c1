using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>
/// The controllers' buzz: a short one as a hand takes or lets go, a faint one per press and release of the grab
/// trigger, a strong one as the pointer comes onto a button, and one as long as a screen shake.
/// </summary>
public sealed class XRHaptics : Component
{
    public List<PhysicalHand> hands = [];
    public static XRHaptics? instance;
    private bool[] triggerState = [];

    protected override void Created()
    {
        instance = this;
        if (hands.Count == 0) hands.AddRange(World.FindAll<PhysicalHand>(includeInactive: true));
        foreach (var h in hands)
        {
            h.BeforeGrabbed += OnBeforeGrabbed;
            h.BeforeReleased += OnBeforeReleased;
            h.TriggerGrab += OnTriggerGrab;
            h.TriggerRelease += OnTriggerRelease;
        }
        triggerState = new bool[hands.Count];
    }

    protected override void Destroying()
    {
        foreach (var h in hands)
        {
            h.BeforeGrabbed -= OnBeforeGrabbed;
            h.BeforeReleased -= OnBeforeReleased;
            h.TriggerGrab -= OnTriggerGrab;
            h.TriggerRelease -= OnTriggerRelease;
        }
        if (instance == this) instance = null;
    }

    public int GetHandIDx(PhysicalHand hand) => hands.IndexOf(hand);

    private static void OnBeforeGrabbed(PhysicalHand hand, Grabbable? g) => hand.Vibrate(0.1f, 0.2f);

    private static void OnBeforeReleased(PhysicalHand hand, Grabbable? g) => hand.Vibrate(0.05f, 0.1f);

    private void OnTriggerGrab(PhysicalHand hand, Grabbable? g)
    {
        int i = GetHandIDx(hand);
        if (i < 0 || triggerState[i]) return;
        triggerState[i] = true;
        hand.Vibrate(0.1f, 0.01f);
    }

    private void OnTriggerRelease(PhysicalHand hand, Grabbable? g)
    {
        int i = GetHandIDx(hand);
        if (i < 0 || !triggerState[i]) return;
        triggerState[i] = false;
        hand.Vibrate(0.05f, 0.005f);
    }

    public static void PlayUIHaptics(PhysicalHand hand) => hand.Vibrate(0.05f, 1f);

    /// <summary>Every hand buzzes for the shake's length; without a rig in the scene nothing happens.</summary>
    public static void PlayShakeHaptics(float time, float amount)
    {
        if (!instance.IsAlive()) return;
        foreach (var h in instance!.hands) if (h.IsAlive()) h.Vibrate(time, amount);
    }

    [StaticReset]
    internal static void ResetStatics() => instance = null;
}
