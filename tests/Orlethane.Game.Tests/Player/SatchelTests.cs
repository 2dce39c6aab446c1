/*
 * Fills the satchel, opens it and checks its screen through layout, hit testing and mouse clicks.
 * The rig supplies the world, the player and the scripted mouse, while the inventory and crosshair
 * are reached through their static instances. The second half depends on the satchel still being
 * open after the geometry checks.
 */
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Player;

/// <summary>The shipped satchel screen, full to its last slot, worked with the mouse.</summary>
public sealed class SatchelTests
{
    [Fact]
    public void Every_slot_of_a_full_satchel_lies_on_its_sheet_and_answers_the_pointer()
    {
        // The dress hook runs after the rig adds its InputSystem and before it spawns the player,
        // so the interface reads the same scripted devices as the game.
        using var rig = new PlayerRig(dress: s => InterfaceSystem.Install(s.World, s.World.GetSystem<InputSystem>()!.Backend));
        var inv = Inventory.instance!;
        var items = new List<Item>();
        for (int i = 0; i < Inventory.SlotCount; i++)
        {
            var item = new Item { SubType = Item.EntitySubType.Puzzle, NameInLangFile = $"thing_{i}", InternalName = $"thing_{i}" };
            items.Add(item);
            inv.items.Add((item, 1));
        }
        Inventory.Open(false);
        rig.Fixture.Host.Frames(30);
        Assert.True(inv.isOpen);

        var ui = rig.World.GetSystem<InterfaceSystem>()!;
        var sheet = inv.Node.Find("Panel")!.GetComponent<UiRect>()!.ScreenRect;
        var taken = new List<Box>();
        for (int i = 0; i < Inventory.SlotCount; i++)
        {
            var slot = inv.uIButtons[i];
            Assert.Same(items[i], slot.Item);
            var rect = slot.rectTransform!.ScreenRect;
            Assert.True(sheet.Contains(rect.Min) && sheet.Contains(rect.Max), $"slot {i + 1} at {rect.Min}..{rect.Max} leaves the sheet {sheet.Min}..{sheet.Max}");
            // Slots may share an edge: an intersection of zero width or height does not count as
            // overlap.
            Assert.DoesNotContain(taken, r => r.Intersect(rect) is { Width: > 0, Height: > 0 });
            taken.Add(rect);
            // Nothing else of the screen may lie over a slot and take its press.
            Assert.Same(slot.Node, ui.Raycast(rect.Center)?.Node);
        }

        // The last slot, pressed twice, puts its item ready for use and closes the satchel.
        var last = inv.uIButtons[Inventory.SlotCount - 1];
        // Move, press and release get a frame apiece so that the input system sees them as
        // separate states. The rectangle is read again for the second press.
        for (int press = 0; press < 2; press++)
        {
            rig.Devices.MoveMouseTo(last.rectTransform!.ScreenRect.Center);
            rig.Fixture.Host.Frame();
            rig.Devices.Press(MouseButton.Left);
            rig.Fixture.Host.Frame();
            rig.Devices.Release(MouseButton.Left);
            rig.Fixture.Host.Frame();
        }
        Assert.False(inv.isOpen);
        Assert.True(Crosshair.instance!.puzzleMode);
        Assert.Same(items[^1], inv.prevSelectedItem);
    }
}
