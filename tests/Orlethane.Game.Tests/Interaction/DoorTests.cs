using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Tests.Interaction;

public sealed class DoorTests
{
    /// <summary>A leaf 1.3 × 2.5 m hinged on its left edge, 1.6 m ahead of the player, opening toward the player (face −Z).</summary>
    private static Door Leaf(HandlingRig h, Scene scene, string name = "door_1", float x = 0f)
    {
        var root = h.Entity(name, new Vector3(x, 0, 0));
        var leaf = scene.World.Spawn("leaf");
        leaf.SetParent(root);
        leaf.Position = new Vector3(x + 0.65f, 1.3f, 1.6f);
        HandlingRig.Hinged(leaf, new Vector3(1.3f, 2.5f, 0.06f), 25f, new Vector3(-0.65f, 0, 0), Vector3.UnitY, 0f, 100f);
        var door = leaf.AddComponent<Door>();
        door.face = FaceAxe.invZ;
        return door;
    }

    [Fact]
    public void ADoorIsEasedOpenByDraggingAndSlammedByAThrow()
    {
        Door door = null!;
        using var h = new HandlingRig((h, s) => door = Leaf(h, s), new Vector3(0.9f, 0, 0));
        h.Run(0.5f);
        Assert.False(door.IsEnabled); // created shut, it has latched itself
        Assert.Same(door.Node, Scaner.mainInstance!.scannedObject);

        h.Take();
        Assert.True(door.IsInteractNow);
        Assert.True(door.IsEnabled);
        float before = Rotations(h);
        // Pulling back: the mouse drawn down opens the leaf toward the player, and the view stays put.
        // 20 counts a frame are 2.1 degrees of look, 1.5 along the opening: 45 degrees in 30 frames.
        h.Drag(new Vector2(0, -20), 30);
        h.Run(0.5f);
        Assert.InRange(door.currentAngle, 38f, 52f);
        Assert.Equal(before, Rotations(h), 0.01f);
        float held = door.currentAngle;
        h.Run(0.5f);
        Assert.InRange(door.currentAngle, held - 2f, held + 2f); // steady in the hand

        h.LetGo();
        Assert.False(door.IsInteractNow);
        Assert.Equal(25f, door.Body!.Mass, 0.01f); // the take's lightening is undone exactly
        h.Run(0.5f);

        h.Take();
        Assert.True(door.IsInteractNow);
        h.Throw();
        Assert.False(door.IsInteractNow);
        h.Run(1.5f);
        Assert.InRange(door.joint!.Angle, -0.5f, 1.5f);
        Assert.False(door.IsEnabled);
        Assert.Equal(25f, door.Body!.Mass, 0.01f);
    }

    private static float Rotations(HandlingRig h) => Engine.Mathematics.Rotations.ToEuler(h.Rig.Controller.rotationInputLerped).Y;

    [Fact]
    public void ALockedDoorOnlyRattlesAndAChangeOfLockWhileHeldLeavesItsMassAlone()
    {
        Door door = null!;
        using var h = new HandlingRig((h, s) => door = Leaf(h, s), new Vector3(0.9f, 0, 0));
        h.Run(0.5f);
        door.SetLocked(true, false);
        h.Take();
        h.Drag(new Vector2(0, -60), 30);
        h.Run(0.3f);
        Assert.InRange(door.joint!.Angle, -0.5f, 1.5f);
        door.SetLocked(false, false);
        h.LetGo();
        Assert.Equal(25f, door.Body!.Mass, 0.01f);
        Assert.Equal(500f, door.joint!.Spring, 0.01f);

        // Unlocked, the next take opens it fully again.
        h.Run(0.5f);
        h.Take();
        h.Drag(new Vector2(0, -40), 40);
        h.Run(0.5f);
        Assert.True(door.currentAngle > 30f);
        h.LetGo();
        Assert.Equal(25f, door.Body!.Mass, 0.01f);
    }

    [Fact]
    public void TwoLeavesOfOneEntityEachLatchWhenScriptsCloseThem()
    {
        Door left = null!, right = null!;
        using var h = new HandlingRig((h, s) =>
        {
            left = Leaf(h, s, "double_door", 0f);
            var leaf2 = s.World.Spawn("leaf2");
            leaf2.SetParent(left.Root);
            leaf2.Position = new Vector3(3.65f, 1.3f, 1.6f);
            HandlingRig.Hinged(leaf2, new Vector3(1.3f, 2.5f, 0.06f), 25f, new Vector3(-0.65f, 0, 0), Vector3.UnitY, 0f, 100f);
            right = leaf2.AddComponent<Door>();
            right.face = FaceAxe.invZ;
        }, new Vector3(0.9f, 0, 0));
        h.Run(0.5f);
        foreach (var d in new[] { left, right })
        {
            d.SetClosed(false, false);
            d.currentAngle = 40f;
        }
        left.SetClosed(true, false);
        right.SetClosed(true, false);
        h.Run(2f);
        foreach (var d in new[] { left, right })
        {
            Assert.Equal(1f, d.joint!.MaxLimit);
            Assert.InRange(d.joint!.Angle, -0.5f, 1.5f);
        }
    }

    [Fact]
    public void ADoorAuthoredStandingOpenStaysOpen()
    {
        Door door = null!;
        using var h = new HandlingRig((h, s) =>
        {
            door = Leaf(h, s);
            door.openAmount = 0.5f;
        }, new Vector3(3f, 0, -2f));
        // A first visit: the level start loads the scene with nothing saved for it.
        SaveManager.LoadCurrentScene();
        Assert.Equal(50f, door.currentAngle, 1f);
        h.Run(3f);
        Assert.Equal(50f, door.currentAngle, 3f);
        Assert.True(door.IsEnabled);
    }

    [Fact]
    public void ADoorIsAsItWasLeftAfterASaveAndALoad()
    {
        Door door = null!;
        using var h = new HandlingRig((h, s) => door = Leaf(h, s), new Vector3(0.9f, 0, 0));
        h.Run(0.5f);
        h.Take();
        h.Drag(new Vector2(0, -40), 30);
        h.Run(0.5f);
        h.LetGo();
        h.Run(0.3f);
        float left = door.currentAngle;
        Assert.True(left > 20f);
        SaveManager.SaveCurrentScene();

        door.SetClosed(true, false);
        door.SetLocked(true, false);
        door.currentAngle = 0f;
        h.Run(0.5f);
        SaveManager.LoadCurrentScene();
        // Straight after the load, before any step: the hinge reads the restored leaf, as whoever looks at it next.
        Assert.Equal(left, door.joint!.Angle, 2f);
        h.Run(0.1f);
        Assert.Equal(left, door.currentAngle, 2f);
        Assert.True(door.IsEnabled);
        Assert.False(door._locked);
        Assert.Equal(100f, door.joint!.MaxLimit);

        // Flung open and caught by the save in mid-swing, it swings on to where it was going after the load.
        door.AutoClose = false;
        door.currentAngle = 20f;
        h.Run(0.2f);
        door.Body!.AddForce(door.DirectionToMaxOpening * 3f, Engine.Physics.ForceMode.VelocityChange);
        h.Run(0.05f);
        float caught = door.currentAngle;
        SaveManager.SaveCurrentScene();
        SaveManager.LoadCurrentScene();
        h.Run(2f);
        Assert.True(door.currentAngle > 90f, $"caught at {caught:0} degrees mid-swing, it stopped at {door.currentAngle:0} after the load");
        door.AutoClose = true;
        door.currentAngle = left;
        h.Run(0.3f);

        // Kept from shutting by a script, it stays so: pushed back to its frame it does not latch.
        door.AutoClose = false;
        SaveManager.SaveCurrentScene();
        door.AutoClose = true;
        SaveManager.LoadCurrentScene();
        Assert.False(door.AutoClose);
        door.currentAngle = 0f;
        h.Run(0.5f);
        Assert.True(door.IsEnabled, "a door kept from shutting latched after the load");
        door.AutoClose = true;

        // Saved just after a script closed it, still ajar: it loads shut with its spring and latch.
        door.SetClosed(true, false);
        SaveManager.SaveCurrentScene();
        SaveManager.LoadCurrentScene();
        h.Run(1f);
        Assert.False(door.IsEnabled);
        Assert.True(door.joint.UseSpring);
        Assert.Equal(1f, door.joint.MaxLimit);
        Assert.InRange(door.joint!.Angle, -0.5f, 1.5f);
    }

    [Fact]
    public void ADoorLeftOpenStandsAsOpenAfterManyReturnsFromTheMenu()
    {
        // Flung wide by a script and kept from shutting, as the dust door is, and come to rest; the player goes out to
        // the menu and back again and again, with a few seconds of play between.
        Door door = null!;
        using var h = new HandlingRig((h, s) =>
        {
            var root = h.Entity("Door_1", new Vector3(0, 0, 3));
            root.Rotation = Engine.Mathematics.Rotations.FromEuler(new Vector3(0, 90, 0));
            door = new ContentSceneSource(GameFixture.ContentRoot).Instantiate("door", s, root).GetComponentInChildren<Door>()!;
        }, new Vector3(3f, 0, 0));
        h.Run(0.5f);
        door.SetClosed(false, false);
        door.AutoClose = false;
        door.currentAngle = 95f;
        h.Run(3f);
        Assert.True(door.Body!.IsSleeping);
        float left = door.currentAngle;
        for (int i = 0; i < 10; i++)
        {
            SaveManager.SaveCurrentScene();
            SaveManager.LoadCurrentScene();
            h.Run(3f);
        }
        Assert.Equal(left, door.currentAngle, 1f);
    }
}
