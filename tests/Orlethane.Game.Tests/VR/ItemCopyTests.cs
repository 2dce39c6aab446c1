/*
 * Checks what happens when the right trigger is pulled on a satchel slot: a copy of the item
 * appears in the hand, and is put away or used up afterwards. Each test adds an item, opens the
 * inventory, waits for it to settle, aims with AimAtSlot, then pulls the trigger and runs a few
 * frames. XRUIPointer keeps an entry per hand, whose triggeredButton is the slot pointed at and
 * whose grabbedItem is the item behind the copy.
 */
using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.XR;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;
using Orlethane.Game.VR;

namespace Orlethane.Game.Tests.VR;

public sealed class ItemCopyTests
{
    /// <summary>Points the right controller from before the chest at a satchel slot and waits for the hand to get there.</summary>
    private static UIButton AimAtSlot(HeadsetRig rig, Item item)
    {
        var inv = Inventory.instance!;
        // First throws when no slot holds the item, so it must be in the satchel before this is
        // called.
        var slot = inv.uIButtons.First(b => b.Item == item);
        var canvas = slot.Node.GetComponentInParent<Canvas>()!;
        var rect = slot.rectTransform!.Rect;
        // The middle of the slot's rectangle, taken from canvas units into the world.
        var target = canvas.CanvasToWorld((rect.Min + rect.Max) / 2f);
        var container = rig.Body.TrackingContainer!;
        var from = new Vector3(0.1f, 1.55f, 0.25f);
        // The controller's position is in tracking space and the target in the world, so the start
        // is converted before the two are subtracted. The resulting direction is used as a tracked
        // rotation without conversion, which holds while the container itself is not turned.
        var world = container.TransformPoint(from);
        HeadsetRig.Track(rig.Devices.RightHand, from, Rotations.LookRotation(target - world));
        rig.Fixture.Host.RunSeconds(0.5f);
        return slot;
    }

    [Fact]
    public void ATriggerOnASlotPutsACopyInTheHandAndLettingGoPutsItAway()
    {
        using var rig = new HeadsetRig();
        var item = new Item { SubType = Item.EntitySubType.Puzzle, InternalName = "chisel", NameInLangFile = "chisel", xrPreviewModel = Item.DefaultPreviewModel };
        Inventory.AddItem(item);
        Inventory.Open(false);
        rig.Fixture.Host.RunSeconds(0.5f);
        var slot = AimAtSlot(rig, item);
        var entry = XRUIPointer.instance!._hands.Single(h => !h.hand!.IsLeft);
        // Confirms the aim first, so a failure further down points to the grab and not to a missed
        // slot.
        Assert.Same(slot, entry.triggeredButton);

        rig.Reading(rig.Right).Set(TrackedAxis.Trigger, 1f);
        rig.Fixture.Host.Frames(3);
        Assert.Equal(XRUIPointer.CopyPrefix + "Puzzle", rig.Right.Held?.Node.Name);
        Assert.Same(item, entry.grabbedItem);
        var copy = rig.Right.Held!.Node;
        Assert.Equal(XRUIPointer.CopyTag, copy.Tag);

        // Let go with the satchel still open: nothing is used, the copy is gone and the item stays.
        rig.Reading(rig.Right).Set(TrackedAxis.Trigger, 0f);
        rig.Fixture.Host.Frames(3);
        Assert.Null(entry.grabbedItem);
        Assert.False(copy.IsAlive);
        Assert.True(Inventory.HasItem("chisel"));
    }

    [Fact]
    public void AnItemWithoutAModelStaysInTheSatchel()
    {
        using var rig = new HeadsetRig();
        // No xrPreviewModel is set, which is the one thing that keeps this item from being taken
        // in the hand.
        var item = new Item { SubType = Item.EntitySubType.Puzzle, InternalName = "scrap", NameInLangFile = "scrap" };
        Inventory.AddItem(item);
        Inventory.Open(false);
        rig.Fixture.Host.RunSeconds(0.5f);
        var slot = AimAtSlot(rig, item);
        // The slot is under the pointer, so the empty hand below comes from the missing model and
        // not from a poor aim.
        Assert.Same(slot, XRUIPointer.instance!._hands.Single(h => !h.hand!.IsLeft).triggeredButton);
        rig.Reading(rig.Right).Set(TrackedAxis.Trigger, 1f);
        rig.Fixture.Host.Frames(3);
        Assert.Null(rig.Right.Held);
    }

    [Fact]
    public void OilsCopyBroughtToTheLanternsCapFillsItAndIsGone()
    {
        using var rig = new HeadsetRig();
        Inventory.instance!.HasLantern = true;
        Lantern.instance!.Oil = 40f;
        var oil = new Item { SubType = Item.EntitySubType.LampOil, InternalName = "lamp_oil", NameInLangFile = "lamp_oil", xrPreviewModel = "item_copies/lamp_oil" };
        Inventory.AddItem(oil);
        Inventory.Open(false);
        rig.Fixture.Host.RunSeconds(0.5f);
        AimAtSlot(rig, oil);
        rig.Reading(rig.Right).Set(TrackedAxis.Trigger, 1f);
        rig.Fixture.Host.Frames(3);
        var copy = rig.Right.Held?.Node;
        Assert.Equal(XRSatchelUse.OilCopyName, copy?.Name);

        // Carry the copy to the cap of the lantern on the left hip.
        var cap = rig.World.FindFirst<XRLantern>()!.defaultPlacePoint!.Node;
        var container = rig.Body.TrackingContainer!;
        // Stops as soon as the copy is gone, and gives up after 60 frames if it never reaches the
        // cap.
        for (int i = 0; i < 60 && copy!.IsAlive; i++)
        {
            // Turns the gap from the copy to the cap into tracking units: the direction is rotated
            // into the container and divided by its scale. At a scale of 1.2, a gap of 0.6 in the
            // world is 0.5 here.
            var step = container.InverseTransformDirection(cap.Position - copy.Position) / container.LossyScale.X;
            // Half of the remaining gap is covered each frame and then measured afresh, so the
            // hand closes in even though the copy trails the controller.
            rig.Reading(rig.Right).Position += step * 0.5f;
            rig.Fixture.Host.Frame();
        }
        Assert.False(copy!.IsAlive);
        // One flask's worth is added to the 40 set above, and the item leaves the satchel together
        // with its copy.
        Assert.Equal(40f + Inventory.OilPerFlask, Lantern.instance.Oil, 0.5f);
        Assert.False(Inventory.HasItem("lamp_oil"));
    }
}
