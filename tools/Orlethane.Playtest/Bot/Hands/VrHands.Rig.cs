using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>What hangs on the body and before the eyes: the lantern at the hip, the bag, the panels pointed at and the items taken out of the satchel.</summary>
public sealed partial class VrHands
{
    /// <summary>The headset's lantern hangs at the hip and is switched by taking its handle in the left hand.</summary>
    public bool Lantern()
    {
        // With no lantern taken, nothing hangs at the hip to take hold of.
        if (!Inventory.HasLanternNow || World.Current?.FindFirst<Game.VR.XRLantern>() is not { } rack || Handle(rack) == null) return false;
        if (lanternFrames == 0) lanternFrames = 1;
        Write();
        return true;
    }

    /// <summary>The handle of the lantern hung on the hip, which the left hand takes to light it (and, taken again, to put it out).</summary>
    private static Grabbable? Handle(Game.VR.XRLantern rack) =>
        Game.Foundation.Settings.xrSwapLanternAndBag ? rack.lefthandLanternHand : rack.defaultLanternHand;

    /// <summary>
    /// Frames into a take of the lantern's handle: the left hand goes down to it at an arm's pace, closes on it once
    /// there (or when its time is up), holds it a moment and lets go, and goes back to rest.
    /// </summary>
    private int lanternFrames;
    private const int LanternReachFrames = 40, LanternHoldFrames = 8;

    private bool LanternGripClosed => lanternFrames > LanternReachFrames && lanternFrames <= LanternReachFrames + LanternHoldFrames;

    /// <summary>Where the left controller goes for the handle; null when it is not reaching for it.</summary>
    private Vector3? LanternReach(Vector3 rest)
    {
        if (lanternFrames == 0 || World.Current is not { } world || world.FindFirst<PlayerBody>()?.TrackingContainer is not { } container
            || world.FindFirst<Game.VR.XRLantern>() is not { } rack || Handle(rack) is not { } handle || LeftHand(world) is not { } left) return null;
        if (lanternFrames > LanternReachFrames + LanternHoldFrames) return null;
        var grip = handle.GetComponent<Engine.Physics.Collider>() is { } c ? c.Bounds.Center : handle.Node.Position;
        var goal = LocalOf(container, grip - (left.PalmPosition - left.Node.Position) - FollowOffset(left));
        lanternFrom ??= rest;
        lanternFrom = Vec.MoveTowards(lanternFrom.Value, goal, HandSpeed * 0.5f * (world.Clock.FrameDelta > 0 ? world.Clock.FrameDelta : 1f / 60f));
        if (lanternFrames <= LanternReachFrames && Vector3.Distance(lanternFrom.Value, goal) < 0.01f && lanternFrames < LanternReachFrames - 4)
            lanternFrames = LanternReachFrames - 4;
        return lanternFrom;
    }

    private Vector3? lanternFrom;

    /// <summary>
    /// The satchel opens as the settings have it: by taking the bag at the waist in the hand away from the lantern
    /// (the setting's default, and the only way with one hand), or by the right primary button. Open, the left
    /// secondary button shuts it.
    /// </summary>
    public bool Satchel()
    {
        if (Inventory.instance is { isOpen: true }) cancelPulse = true;
        else if (!OpensByBag) submitPulse = true;
        else if (Bag() == null) return false;
        else if (bagFrames == 0) bagFrames = 1;
        Write();
        return true;
    }

    private static bool OpensByBag => Game.Foundation.Settings.xrSingleHandMode || Game.Foundation.Settings.swipeInventory;

    /// <summary>The bag's side: the left with the lantern moved to the right hip.</summary>
    private static bool BagOnLeft => Game.Foundation.Settings.xrSwapLanternAndBag;

    /// <summary>The bag the hand on its side takes, when the rig hangs one there.</summary>
    private static Grabbable? Bag()
    {
        if (World.Current?.FindFirst<Game.VR.XRInventoryTrigger>() is not { } satchel) return null;
        var bag = BagOnLeft ? satchel.leftHandBag : satchel.defaultBag;
        return bag is { IsAlive: true } && bag.Node.ActiveInHierarchy ? bag : null;
    }

    /// <summary>
    /// Frames into a take of the bag: the hand goes down to it at an arm's pace, closes on it once there (or when its
    /// time is up), holds it a moment and lets go, and goes back to what it was doing. Where the controller is on its
    /// way, and where the bag is for it.
    /// </summary>
    private int bagFrames;
    private Vector3? bagAt, bagGoal;
    private const int BagReachFrames = 40, BagHoldFrames = 8;

    private bool BagGripClosed => bagFrames > BagReachFrames && bagFrames <= BagReachFrames + BagHoldFrames;

    /// <summary>Where the controller on the bag's side goes for the bag; null when it is not reaching for it.</summary>
    private Vector3? BagReach(TrackedReading controller)
    {
        bagGoal = null;
        if (bagFrames == 0 || bagFrames > BagReachFrames + BagHoldFrames || World.Current is not { } world
            || world.FindFirst<PlayerBody>()?.TrackingContainer is not { } container || Bag() is not { } bag
            || (BagOnLeft ? LeftHand(world) : RightHand(world)) is not { } hand) return null;
        var grip = bag.GetComponent<Engine.Physics.Collider>() is { } c ? c.Bounds.Center : bag.Node.Position;
        bagGoal = LocalOf(container, grip - (hand.PalmPosition - hand.Node.Position) - FollowOffset(hand));
        bagAt ??= controller.Position;
        return bagAt;
    }

    /// <summary>A frame of the take of the bag goes by: the hand moves on toward it, or has done with it.</summary>
    private void BagFrame()
    {
        if (bagFrames == 0) return;
        if (bagAt is { } at && bagGoal is { } goal && bagFrames <= BagReachFrames)
        {
            bagAt = Vec.MoveTowards(at, goal, HandSpeed * 0.5f * (World.Current is { Clock.FrameDelta: > 0 } w ? w.Clock.FrameDelta : 1f / 60f));
            if (Vector3.Distance(bagAt.Value, goal) < 0.01f && bagFrames < BagReachFrames - 4) bagFrames = BagReachFrames - 4;
        }
        if (++bagFrames > BagReachFrames + BagHoldFrames)
        {
            bagFrames = 0;
            bagAt = bagGoal = null;
        }
    }

    public bool Point(UIButton button, bool down)
    {
        // The hand still on the bag that opened the satchel cannot point yet.
        if (bagFrames > 0 && !BagOnLeft) return false;
        if (pointed != button) aimed = 0;
        pointed = button;
        pointDown = down;
        sincePoint = 0;
        aimed++;
        Write();
        return aimed > AimFrames && PointerOn(button);
    }

    /// <summary>
    /// The headset's body is a capsule pushed along the floor, with no step of its own: a bottle standing a third of a
    /// metre high before a door stops it, so the walk goes round such things.
    /// </summary>
    public float StepHeight => 0.2f;

    public bool TakesItemsInHand => true;

    /// <summary>
    /// The trigger pulled on the slot takes the item out as a copy in the right hand, held as long as the trigger is;
    /// true once the hand holds it.
    /// </summary>
    public bool TakeInHand(UIButton slot)
    {
        // The ray is brought onto the slot first, and only then is the trigger pulled, as a player does.
        if (!inHand)
        {
            if (!Point(slot, false)) return false;
            inHand = true;
        }
        bool on = Point(slot, true);
        return on && HoldsCopy();
    }

    /// <summary>The right hand moves the copy toward the point at an arm's pace, as far as the arm reaches.</summary>
    public bool BringInHand(Vector3 world)
    {
        if (!inHand || !HoldsCopy()) return true;
        bringTo = world;
        Write();
        if (World.Current is not { } w || RightHand(w) is not { } hand) return true;
        // On it, or as near as the arm goes: let go there, the copy is used on the thing nearest the hand.
        return Vector3.Distance(hand.PalmPosition, world) <= BroughtWithin
            || (bringAt is { } at && bringGoal is { } goal && Vector3.Distance(at, goal) < 0.01f && hand.Velocity.Length() <= SettledSpeed);
    }

    /// <summary>The trigger opens: the copy is used on what it was brought to, or put away.</summary>
    public void LetGoInHand()
    {
        inHand = false;
        bringTo = null;
        bringAt = bringGoal = null;
        Write();
    }

    /// <summary>The right hand holds a copy of an item taken from the satchel.</summary>
    private static bool HoldsCopy() =>
        World.Current is { } w && RightHand(w)?.Held is { } held && held.Node.Name.StartsWith(Game.VR.XRUIPointer.CopyPrefix, StringComparison.Ordinal);

    /// <summary>Metres from the point within which the palm with the copy counts as brought to it.</summary>
    private const float BroughtWithin = 0.12f;

    /// <summary>The trigger is kept pulled on an item taken out; where it is to be brought, where the controller is on its way and where it is going.</summary>
    private bool inHand;
    private Vector3? bringTo, bringAt, bringGoal;

    /// <summary>Where the controller goes with a copy in hand: on toward where it is brought, or held where it is.</summary>
    private Vector3? BringPose()
    {
        bringGoal = null;
        if (!inHand || pointed != null || World.Current is not { } world || world.FindFirst<PlayerBody>()?.TrackingContainer is not { } container
            || RightHand(world) is not { } hand) return null;
        bringAt ??= devices.RightHand.Position;
        if (bringTo is { } to) bringGoal = LocalOf(container, to - (hand.PalmPosition - hand.Node.Position) - FollowOffset(hand));
        return bringAt;
    }

    /// <summary>The game's pointer has the right hand's ray resting on the button.</summary>
    private static bool PointerOn(UIButton button)
    {
        if (Game.VR.XRUIPointer.instance is not { } pointer) return false;
        foreach (var e in pointer._hands) if (e.hand is { IsLeft: false } && e.triggeredButton == button) return true;
        return false;
    }

    /// <summary>The submit button, which goes past a panel that waits for it, as on the other controls.</summary>
    public bool Confirm()
    {
        // Pressed every other frame: asked on each frame, the button must come up between presses.
        confirmed = !confirmed;
        submitPulse = confirmed;
        Write();
        return true;
    }
}
