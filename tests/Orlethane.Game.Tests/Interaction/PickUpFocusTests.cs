/*
 * Puts a jar before the player's eyes and checks that it becomes the scanned object, then that one
 * take and release marks it picked and switches its node off, whether he was enabled from the
 * start or not.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.Interaction;

public sealed class PickUpFocusTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThingLyingInFrontOfHimComesIntoFocusAndIsTaken(bool disabledFromTheStart)
    {
        PickUpObject pick = null!;
        // Held still from his first frame (a screen opened at once after a load), he is let go in the frame before the press.
        using var h = new HandlingRig((h, s) =>
        {
            var jar = h.Entity("jar_1", new Vector3(0, 1.4f, 1.0f));
            jar.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.26f, 0.16f);
            jar.AddComponent<Rigidbody>().IsKinematic = true;
            pick = jar.AddComponent<PickUpObject>();
            pick.item = new Item { SubType = Item.EntitySubType.Puzzle, NameInLangFile = "jar", ImageFile = "jar" };
        }, beforeFirstFrame: disabledFromTheStart ? p => p.IsEnabled = false : null);
        h.Run(0.5f);
        // No frame runs between this and the next check, so in the disabled case the focus must
        // already have been found while he was held.
        PlayerController.Enabled = true;
        Assert.Same(pick.Node, Scaner.mainInstance!.scannedObject);

        h.Take();
        h.LetGo();
        h.Run(0.5f);
        Assert.True(pick.picked);
        Assert.False(pick.Node.ActiveSelf, "a taken thing stays lying where it was");
    }
}
