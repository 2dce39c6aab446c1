using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.Interaction;

public sealed class PickUpFocusTests
{
    [Fact]
    public void AThingLyingInFrontOfHimComesIntoFocusAndIsTaken()
    {
        PickUpObject pick = null!;
        using var h = new HandlingRig((h, s) =>
        {
            var jar = h.Entity("jar_1", new Vector3(0, 1.4f, 1.0f));
            jar.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.26f, 0.16f);
            jar.AddComponent<Rigidbody>().IsKinematic = true;
            pick = jar.AddComponent<PickUpObject>();
            pick.item = new Item { SubType = Item.EntitySubType.Puzzle, NameInLangFile = "jar", ImageFile = "jar" };
        });
        h.Run(0.5f);
        Assert.Same(pick.Node, Scaner.mainInstance!.scannedObject);

        h.Take();
        h.LetGo();
        h.Run(0.5f);
        Assert.True(pick.picked);
        Assert.False(pick.Node.ActiveSelf, "a taken thing stays lying where it was");
    }
}
