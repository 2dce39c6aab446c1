/*
 * Places an item in front of the player, with or without a board between them, lets the rig run
 * for half a second, and reads what the shared scanner instance has in focus.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.Interaction;

public sealed class ScannerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnItemAheadComesIntoFocusThoughItLiesOnThePlayersLayerUnlessSomethingStandsBetween(bool screened)
    {
        Node item = null!;
        using var h = new HandlingRig((h, s) =>
        {
            item = h.Entity("key_1", new Vector3(0, 1.3f, 1.3f));
            item.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.1f, 0.2f);
            item.AddComponent<Rigidbody>().IsKinematic = true;
            item.AddComponent<PickUpObject>().item = new Item { SubType = Item.EntitySubType.Puzzle };
            if (!screened) return;
            // Half a metre nearer than the item and at the same height, 1 m wide and tall against
            // its 0.2 m.
            var board = h.Entity("board", new Vector3(0, 1.3f, 0.8f));
            board.IsStatic = true;
            board.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.05f);
        });
        h.Run(0.5f);
        // Checked in both cases, so a different layer cannot explain a different focus.
        Assert.Equal(PickUpObject.PickLayer, item.Layer);
        if (screened) Assert.NotSame(item, Scaner.mainInstance!.scannedObject);
        else Assert.Same(item, Scaner.mainInstance!.scannedObject);
    }
}
