using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Input;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.RainyHall;
using Orlethane.Game.Player;
using Orlethane.Game.VR;
using Orlethane.Playtest.Tests.Levels;

namespace Orlethane.Playtest.Tests.Headset;

/// <summary>The rainy hall in the headset: the rig comes on in the real level and everything a hand takes is takeable.</summary>
public sealed class HeadsetRigTests : LevelTests<Scenario_00_rainy_hall>
{
    public HeadsetRigTests() : base("00_rainy_hall")
    {
        XR.UseXR = true;
    }

    [Fact]
    public void TheRigComesOnWithTheEyesInItAndTheHandsFree()
    {
        LoadWithoutCover();
        Assert.Equal("", Errors);
        var body = session.World.FindFirst<PlayerBody>();
        Assert.NotNull(body);
        var container = body!.TrackingContainer;
        Assert.True(container.IsAlive() && container!.ActiveInHierarchy);
        var cam = PlayerController.instance!.Node;
        Assert.Same(container, cam.Parent);
        Assert.NotNull(cam.GetComponent<VertigoTrackedPoseDriver>());
        var hands = session.World.FindAll<PhysicalHand>();
        Assert.Equal(2, hands.Count);
        Assert.All(hands, h => Assert.Null(h.Node.Parent));
        Assert.All(hands, h => Assert.NotNull(h.Follow));
        // Every door and pick-up has a grabbable; buttons and ladders have none of the adapter's own.
        foreach (var i in session.World.FindAll<Interactable>())
        {
            if (i is Button or LadderArea) Assert.False(i.xrInteractableWrapper.IsAlive(), i.Node.Path);
            else Assert.True(i.xrInteractableWrapper?.xrGrabbable.IsAlive() == true, i.Node.Path);
        }
        Assert.All(session.World.FindAll<Orlethane.Engine.Interface.Canvas>(), c => Assert.NotNull(c.Node.GetComponentInParent<XRCanvasAlign>(true)?.Node));
    }
}
