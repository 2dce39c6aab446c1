using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Tests.Interaction;

public sealed class JointedPropTests
{
    [Fact]
    public void ALeverIsPulledToBothEndsAndTellsTheLevelScript()
    {
        Lever lever = null!;
        using var h = new HandlingRig((h, s) =>
        {
            var n = h.Entity("lever_1", new Vector3(0, 1.4f, 1.2f));
            // A handle 0.6 m long standing up from a pivot at its foot, turning about the player's right.
            HandlingRig.Hinged(n, new Vector3(0.08f, 0.6f, 0.08f), 3f, new Vector3(0, -0.3f, 0), Vector3.UnitX, -40f, 40f);
            lever = n.AddComponent<Lever>();
            lever.connectionStateChangeCallback = nameof(Scenario_handling.LeverMoved);
            lever.autoMoveGoal = Lever.AutoMoveGoal.None;
            // A level view draws the look input up and forward at once, square to the default direction: the scene sets one.
            lever.useCustomDirectionToMaxOpening = true;
            lever.customDirectionToMaxOpening = Vector3.UnitY;
        });
        h.Run(1.5f);
        h.Take();
        Assert.True(lever.IsInteractNow);
        h.Drag(new Vector2(0, 30), 30);
        h.Run(0.5f);
        float up = lever.GetState();
        h.Drag(new Vector2(0, -30), 60);
        h.Run(0.5f);
        float down = lever.GetState();
        h.LetGo();
        Assert.True(MathF.Min(up, down) < 0.1f && MathF.Max(up, down) > 0.9f, $"{up} {down}");
        Assert.Contains("lever_1:1", h.Level.Calls);
        Assert.Contains("lever_1:-1", h.Level.Calls);

        // Stuck at its maximum and saved before it got there, it comes back stuck at the maximum.
        lever.SetStuckState(StuckState.Max);
        SaveManager.SaveCurrentScene();
        lever.SetStuckState(StuckState.None);
        SaveManager.LoadCurrentScene();
        Assert.True(lever.isStuck);
        Assert.Equal(StuckState.Max, lever.state);
        Assert.Equal(40f - 4f, lever.joint!.MinLimit, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALeverPulledToItsEndAtOnceAfterALoadTellsTheLevelScriptOnceTheFirstSecondIsUp(bool savedAndLoadedAgainAtOnce)
    {
        // A lever that springs back to its middle when let go, as the machine room's start lever does.
        static Lever Build(HandlingRig h)
        {
            var n = h.Entity("lever_2", new Vector3(0, 1.4f, 1.2f));
            HandlingRig.Hinged(n, new Vector3(0.08f, 0.6f, 0.08f), 3f, new Vector3(0, -0.3f, 0), Vector3.UnitX, -40f, 40f);
            var lever = n.AddComponent<Lever>();
            lever.connectionStateChangeCallback = nameof(Scenario_handling.LeverMoved);
            lever.autoMoveGoal = Lever.AutoMoveGoal.Middle;
            lever.useCustomDirectionToMaxOpening = true;
            lever.customDirectionToMaxOpening = Vector3.UnitY;
            return lever;
        }
        Lever lever = null!;
        using var h = new HandlingRig((h, s) => lever = Build(h));
        h.Run(1.5f);
        SaveManager.SaveCurrentScene();
        // The scene built anew from the save, and the lever taken the moment it stands there.
        lever.Node.Destroy();
        lever = Build(h);
        h.Rig.Fixture.Host.Frame();
        SaveManager.LoadCurrentScene();
        h.Take();
        Assert.True(lever.IsInteractNow);
        float top = 0f;
        for (int i = 0; i < 20 && top < 0.95f; i++)
        {
            h.Drag(new Vector2(0, -40), 1);
            top = MathF.Max(top, lever.GetState());
        }
        h.LetGo();
        if (savedAndLoadedAgainAtOnce)
        {
            // Quit to the menu and continued before that second was up: the pull is told after the new load's second.
            SaveManager.SaveCurrentScene();
            lever.Node.Destroy();
            lever = Build(h);
            h.Rig.Fixture.Host.Frame();
            SaveManager.LoadCurrentScene();
        }
        // The level's first second reports nothing, held or not.
        h.Run(0.2f);
        Assert.Empty(h.Level.Calls);
        h.Run(1.3f);
        Assert.True(top > 0.9f, $"reached {top}");
        Assert.True(lever.GetState() is > 0.4f and < 0.6f, $"back at {lever.GetState()}");
        Assert.Equal(new[] { "lever_2:1", "lever_2:0" }, h.Level.Calls);
    }

    /// <summary>A wheel before the player's eyes about its own z axis, turning from 0 to <paramref name="max"/> degrees; its solid hub is what the sight ray must hit.</summary>
    private static Wheel HubWheel(HandlingRig h, string name, float max)
    {
        var n = h.Entity(name, new Vector3(0, 1.6f, 1.2f));
        n.AddComponent<SphereCollider>().Radius = 0.2f;
        n.AddComponent<Rigidbody>().Mass = 4f;
        var wheel = n.AddComponent<Wheel>();
        wheel.axe = FaceAxe.Z;
        wheel.minLimit = 0f;
        wheel.maxLimit = max;
        return wheel;
    }

    [Fact]
    public void AWheelReportsItsEndAndSetStateEngagesTheNewLimitsFirst()
    {
        Wheel wheel = null!;
        using var h = new HandlingRig((h, s) =>
        {
            wheel = HubWheel(h, "valve_1", 270f);
            wheel.rotationSpeed = 3f;
            wheel.connectionStateChangeCallback = nameof(Scenario_handling.LeverMoved);
        });
        h.Run(0.5f);
        h.Take();
        Assert.True(wheel.IsInteractNow);
        h.LetGo();
        wheel.SetStuckState(StuckState.Max);
        Assert.Contains("valve_1:1", h.Level.Calls);
        wheel.SetStuckState(StuckState.None);

        wheel.SetState(0.75f);
        Assert.Equal(202.5f, wheel.currentRotation, 0.01f);
        Assert.Equal(0.75f, wheel.GetState(), 0.001f);
        SaveManager.SaveCurrentScene();
        wheel.SetState(0f);
        SaveManager.LoadCurrentScene();
        Assert.Equal(0.75f, wheel.GetState(), 0.001f);
    }

    [Fact]
    public void ARopeUnlinkedFromItsCrankNoLongerFollowsIt()
    {
        Wheel wheel = null!;
        Rope rope = null!;
        using var h = new HandlingRig((h, s) =>
        {
            wheel = HubWheel(h, "crank_iron_2", 360f);
            rope = h.Entity("RopeArea_1", new Vector3(0, 4, 2)).AddComponent<Rope>();
        });
        h.Run(0.5f);
        h.Level.InteractConnectPropWithRope("WellRope", "crank_iron_2", "RopeArea_1", false, 3, 5, 5, false, 0);
        // Let go, a crank reports only its ends.
        wheel.SetState(1f);
        h.Run(0.5f);
        Assert.Equal(1f, rope.GetState(), 0.01f);

        h.Level.InteractConnectPropWithRope("WellRope", "crank_iron_2", "RopeArea_1", false, 0, 0, 0, false, 0);
        wheel.SetState(0f);
        h.Run(0.5f);
        Assert.Equal(0f, wheel.GetState(), 0.01f);
        Assert.Equal(1f, rope.GetState(), 0.01f);
    }

    [Fact]
    public void AWheelFollowsAMovablePropBetweenItsCommitPointsAndRefusesOtherLeaders()
    {
        Wheel wheel = null!;
        MovableObject gate = null!;
        using var h = new HandlingRig((h, s) =>
        {
            var n = h.Entity("valve_1", new Vector3(0, 1.6f, 1.2f));
            n.AddComponent<SphereCollider>().Radius = 0.2f;
            n.AddComponent<Rigidbody>().Mass = 4f;
            wheel = n.AddComponent<Wheel>();
            wheel.axe = FaceAxe.Z;
            wheel.minLimit = 0f;
            wheel.maxLimit = 100f;
            wheel.commitRange = 5f;
            var g = h.Entity("gate_1", new Vector3(4, 1, 4));
            g.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.2f);
            gate = g.AddComponent<MovableObject>();
        });
        Assert.Throws<NotImplementedException>(() => wheel.Subscribe(wheel, false, 0));
        wheel.Subscribe(gate, abInvert: true, 0);
        // The gate runs open and, of itself, home again, telling its state on the way back: the wheel turns against it.
        gate.autoMove = true;
        gate.autoMoveStateGoal = 0f;
        gate.autoMoveAcc = gate.autoMoveSpeed = 4f;
        gate.SetState(1f, 50f, 50f);
        h.Run(0.5f);
        Assert.InRange(wheel.GetState(), 0.1f, 0.95f);
        h.Run(2f);
        Assert.Equal(0f, gate.GetState(), 0.001f);
        Assert.Equal(0.95f, wheel.GetState(), 0.001f);
    }

    [Fact]
    public void AWheelSavedOnItsWayToAnEndComesBackThereAndTurnsOnToIt()
    {
        Wheel wheel = null!;
        using var h = new HandlingRig((h, s) =>
        {
            wheel = HubWheel(h, "burner_1", 90f);
            wheel.connectionStateChangeCallback = nameof(Scenario_handling.LeverMoved);
        });
        h.Run(0.5f);
        wheel.SetState(0.5f);
        h.Run(0.5f);
        // Let go with the spring still taking it to its end, and saved before it gets there.
        wheel.SetSpringAngle(90f);
        SaveManager.SaveCurrentScene();
        wheel.SetState(0f);
        h.Run(0.5f);
        h.Level.Calls.Clear();
        SaveManager.LoadCurrentScene();
        // Before any step the hinge reads the restored turn, not where the body stood before the load.
        Assert.Equal(45f, wheel.joint!.Angle, 1f);
        h.Run(1.5f);
        Assert.True(wheel.GetState() > 0.95f, $"state {wheel.GetState()}");
        Assert.Contains("burner_1:1", h.Level.Calls);
    }

    [Fact]
    public void AWheelTurnedByMouseCirclesReachesBothEndsOfAThreeQuarterTurn()
    {
        Wheel wheel = null!;
        using var h = new HandlingRig((h, s) =>
        {
            var n = h.Entity("valve_2", new Vector3(0, 1.6f, 1.2f));
            n.AddComponent<SphereCollider>().Radius = 0.2f;
            n.AddComponent<Rigidbody>().Mass = 4f;
            wheel = n.AddComponent<Wheel>();
            // Set after creation, as a script would: the bands where the real limits engage follow the new range,
            // and the turn carries on across the half-turn seam of the hinge's angle.
            wheel.minLimit = 0f;
            wheel.maxLimit = 270f;
            wheel.rotationSpeed = 3f;
            wheel.connectionStateChangeCallback = nameof(Scenario_handling.LeverMoved);
        });
        h.Run(0.5f);
        h.Take();
        Assert.True(wheel.IsInteractNow);
        h.Circle(-6f);
        h.Run(0.3f);
        float far = wheel.currentRotation;
        h.Circle(6f);
        h.Run(0.3f);
        float back = wheel.currentRotation;
        h.LetGo();
        Assert.True(far > 265f && back < 5f, $"{far} {back}");
        Assert.Contains("valve_2:1", h.Level.Calls);
        Assert.Contains("valve_2:-1", h.Level.Calls);
    }

    [Fact]
    public void ADrawerSlidesOutWithTheMouseAndComesBackWhereItWasLeft()
    {
        SlideJoint drawer = null!;
        using var h = new HandlingRig((h, s) =>
        {
            var n = h.Entity("drawer_1", new Vector3(0, 1.0f, 1.4f));
            n.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.2f, 0.5f);
            n.AddComponent<Rigidbody>().Mass = 4f;
            var j = n.AddComponent<SliderJoint>();
            j.Axis = -Vector3.UnitZ; // out toward the player
            j.MinLimit = -0.2f;
            j.MaxLimit = 0.2f;
            j.UseLimits = true;
            j.DriveForce = 400f;
            drawer = n.AddComponent<SlideJoint>();
        });
        h.Run(0.5f);
        h.Take();
        Assert.True(drawer.IsInteractNow);
        float before = drawer.GetState();
        // Pulling back draws it out.
        h.Drag(new Vector2(0, -40), 30);
        h.Run(0.5f);
        float after = drawer.GetState();
        h.LetGo();
        Assert.True(after > before + 0.3f, $"{before} {after}");
        h.Run(0.5f);
        var pose = drawer.Node.Position;
        SaveManager.SaveCurrentScene();
        drawer.Node.Position = pose + new Vector3(0, 0, 0.1f);
        SaveManager.LoadCurrentScene();
        Assert.Equal(pose.Z, drawer.Node.Position.Z, 0.01f);
    }

    [Fact]
    public void AnUnlockedLevelDoorLeadsOnAndALockedOneLetsGo()
    {
        LevelDoor door = null!;
        var opened = new List<string>();
        using var h = new HandlingRig((h, s) =>
        {
            var n = h.Entity("level_door_1", new Vector3(0, 1.3f, 1.5f));
            n.AddComponent<BoxCollider>().Size = new Vector3(1.3f, 2.5f, 0.1f);
            n.AddComponent<Rigidbody>().IsKinematic = true;
            door = n.AddComponent<LevelDoor>();
            door.nextLevel = "02_entrance_hall";
            door.startPos = "PlayerStartArea_1";
            door.locked = true;
        });
        LevelDoor.Opened += (level, start) => opened.Add(level + "@" + start);
        h.Run(0.5f);
        h.Take();
        Assert.False(door.IsInteractNow);
        Assert.Empty(opened);
        h.LetGo();
        SaveManager.SaveCurrentScene();
        door.locked = false;
        SaveManager.LoadCurrentScene();
        Assert.True(door.locked);

        door.locked = false;
        h.Run(0.2f);
        h.Take();
        Assert.Equal(new[] { "02_entrance_hall@PlayerStartArea_1" }, opened);
        Assert.False(door.GetComponent<Collider>()!.IsEnabled);
    }
}
