using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Player;

public sealed class MovementTests
{
    /// <summary>Steady horizontal speed over the last half second of a held gait.</summary>
    private static float SteadySpeed(PlayerRig rig, float seconds)
    {
        rig.Fixture.Host.RunSeconds(seconds - 0.5f);
        var a = rig.Body.Position;
        rig.Fixture.Host.RunSeconds(0.5f);
        var d = rig.Body.Position - a;
        return new Vector2(d.X, d.Z).Length() / 0.5f;
    }

    [Theory]
    [InlineData("walk", 2.02f)]
    [InlineData("run", 3.434f)]
    [InlineData("crouch", 1.313f)]
    [InlineData("back", 1.616f)]
    [InlineData("side", 1.818f)]
    public void EachGaitMovesAtItsSpeed(string gait, float expected)
    {
        using var rig = new PlayerRig();
        var key = gait switch { "back" => Key.S, "side" => Key.D, _ => Key.W };
        if (gait == "run") rig.Devices.Press(Key.LeftShift);
        if (gait == "crouch")
        {
            rig.Devices.Press(Key.C);
            rig.Fixture.Host.Frame();
            rig.Devices.Release(Key.C);
        }
        rig.Devices.Press(key);
        Assert.Equal(expected, SteadySpeed(rig, 2f), 0.08f);
        Assert.True(GroundChecker.OnGround);
    }

    [Fact]
    public void CrouchingShortensTheCapsuleAndLowersTheEyes()
    {
        using var rig = new PlayerRig();
        Assert.Equal(1.75f, rig.Camera.Position.Y - rig.Body.Position.Y, 0.02f);
        rig.Devices.Press(Key.C);
        rig.Fixture.Host.Frame();
        rig.Devices.Release(Key.C);
        rig.Fixture.Host.RunSeconds(1.5f);
        Assert.Equal(1.2f, PlayerController.GetCollider()!.Height);
        Assert.Equal(1.15f, rig.Camera.Position.Y - rig.Body.Position.Y, 0.02f);
    }

    [Fact]
    public void AJumpRisesAboutNinetyCentimetresAndLands()
    {
        using var rig = new PlayerRig();
        float floor = rig.Body.Position.Y;
        rig.Devices.Press(Key.Space);
        rig.Fixture.Host.Frame();
        rig.Devices.Release(Key.Space);
        var heights = rig.Track(1.5f).Select(p => p.Y - floor).ToList();
        Assert.InRange(heights.Max(), 0.85f, 1.0f);
        Assert.Equal(0f, heights[^1], 0.02f);
        Assert.True(GroundChecker.OnGround);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void TheSubmitPressThatGoesPastAPausedScreenDoesNotJump(string device)
    {
        using var rig = new PlayerRig();
        var pad = rig.Devices.Gamepad(0);
        pad.Connected = true;
        void Submit(bool down)
        {
            if (device == "pad") pad.Set(GamepadButton.South, down);
            else if (down) rig.Devices.Press(Key.Space);
            else rig.Devices.Release(Key.Space);
        }
        float floor = rig.Body.Position.Y;
        float Rise(float seconds) => rig.Track(seconds).Max(p => p.Y - floor);

        // Pressed on a paused screen, which closes at it; held on after the game runs again.
        PauseBackgroundHandler.Freeze(false, 1f, 0f, false);
        Submit(true);
        rig.Fixture.Host.Frame();
        PauseBackgroundHandler.Run(0f);
        Assert.True(Rise(0.8f) < 0.05f, $"{device}: the press that closed the screen jumped");

        Submit(false);
        rig.Fixture.Host.Frame();
        Submit(true);
        rig.Fixture.Host.Frame();
        Submit(false);
        Assert.True(Rise(1f) > 0.8f, $"{device}: the next press did not jump");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWallStopsThePlayerAgainstItWithoutJitter(bool run)
    {
        using var rig = new PlayerRig(dress: s => PlayerRig.Box(s, "Wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.4f)));
        if (run) rig.Devices.Press(Key.LeftShift);
        rig.Devices.Press(Key.W);
        rig.Fixture.Host.RunSeconds(2f);
        var resting = rig.Track(1f);
        // The capsule's front comes to rest against the wall's face at z = 2.8: not short of it, never inside it.
        Assert.All(resting, p => Assert.InRange(p.Z, 2.8f - 0.35f - 0.01f, 2.8f - 0.35f + 0.005f));
        Assert.True(resting.Max(p => p.Z) - resting.Min(p => p.Z) < 0.005f, "the body shakes against the wall");
        Assert.All(resting, p => Assert.Equal(0f, p.Y, 0.01f));
    }

    /// <summary>
    /// A thick wall across the way at z 3 with a shipped door in the middle of its 1.3 m gap, its hinge on the east post,
    /// turned to open away from a man coming from the south, and left ajar: unlatched and kept from falling shut, as a
    /// script leaves a door it flung once the swing has died. He stands at the start, facing <paramref name="yaw"/>.
    /// </summary>
    private static (PlayerRig Rig, Door Door) DoorAjar(float ajar, Vector3 start, float yaw)
    {
        Door? door = null;
        var rig = new PlayerRig(dress: s =>
        {
            PlayerRig.Box(s, "WallWest", new Vector3(-3.15f, 1.5f, 3), new Vector3(5, 3, 0.6f));
            PlayerRig.Box(s, "WallEast", new Vector3(3.15f, 1.5f, 3), new Vector3(5, 3, 0.6f));
            var doorway = s.World.Spawn("Doorway");
            doorway.Position = new Vector3(0, 0, 3);
            doorway.Rotation = Rotations.FromEuler(new Vector3(0, 180, 0));
            door = new ContentSceneSource(GameFixture.ContentRoot).Instantiate("door", s, doorway).GetComponentInChildren<Door>();
        });
        PlayerController.Teleport(start, Rotations.FromEuler(new Vector3(0, yaw, 0)));
        door!.SetClosed(false, false);
        door.AutoClose = false;
        door.currentAngle = ajar;
        rig.Fixture.Host.Frames(5);
        return (rig, door);
    }

    [Theory]
    [InlineData(15f, 0f)]
    [InlineData(26f, 0f)]
    [InlineData(26f, 19f)]
    [InlineData(40f, 8f)]
    public void WalkingIntoADoorLeftAjarSwingsItOpenAndGoesThrough(float ajar, float yaw)
    {
        // From the west half of the way, where the leaf and the west post leave less room than his body's width,
        // straight at it or slanting toward the hinge.
        var (rig, door) = DoorAjar(ajar, new Vector3(yaw == 0f ? -0.1f : -0.54f, 0, 1.6f), yaw);
        using (rig)
        {
            rig.Devices.Press(Key.W);
            var path = rig.Track(4f);
            Assert.True(path[^1].Z > 4f, $"penned in the doorway at {path[^1]}, the leaf at {door.currentAngle:0} degrees");
        }
    }

    [Fact]
    public void WalkingIntoTheBackOfADoorLeftAjarDoesNotShutIt()
    {
        // From the north, the side it opens toward: pressed on, a free door would be shut in front of him and latch.
        var (rig, door) = DoorAjar(45f, new Vector3(-0.1f, 0, 5f), 180f);
        using (rig)
        {
            rig.Devices.Press(Key.W);
            rig.Fixture.Host.RunSeconds(4f);
            Assert.InRange(door.currentAngle, 40f, 50f);
        }
    }

    [Theory]
    [InlineData(Key.W, false)]
    [InlineData(Key.W, true)]
    [InlineData(Key.D, false)]
    [InlineData(Key.S, false)]
    public void InTheOpenTheWalkIsMadeInFullAndTheHeadBobsAsMuchAsTheKeysAsk(Key key, bool run)
    {
        // Nothing in his way: the floor's grip is not a wall, and the bob and the footsteps go at their full measure.
        using var rig = new PlayerRig();
        if (run) rig.Devices.Press(Key.LeftShift);
        rig.Devices.Press(key);
        for (int i = 0; i < 90; i++)
        {
            rig.Fixture.Host.Frame();
            if (i >= 30) Assert.Equal(1f, rig.Controller.Headway);
        }
    }

    [Theory]
    [InlineData("wall", false)]
    [InlineData("wall", true)]
    [InlineData("low bench", false)]
    public void PressedAgainstWhatStopsHimTheHeadIsStillAndTheFeetQuiet(string what, bool run)
    {
        // A bench 40 cm high is below the ball that looks for walls at the body's middle.
        using var rig = new PlayerRig(dress: s =>
        {
            if (what == "wall") PlayerRig.Box(s, "Wall", new Vector3(0, 1.5f, 2), new Vector3(10, 3, 0.4f));
            else PlayerRig.Box(s, "Bench", new Vector3(0, 0.2f, 2), new Vector3(3, 0.4f, 0.6f));
        });
        int steps = 0;
        CameraAnim.instance!.OnStepped += () => steps++;
        if (run) rig.Devices.Press(Key.LeftShift);
        rig.Devices.Press(Key.W);
        rig.Fixture.Host.RunSeconds(2f);
        Assert.True(steps > 0, "no step on the way there");
        steps = 0;
        var head = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            rig.Fixture.Host.Frame();
            head.Add(rig.Camera.Position - rig.Body.Position);
        }
        Assert.True(rig.Body.Position.Z < 1.8f - 0.34f, $"went through: {rig.Body.Position}");
        float bob = MathF.Max(head.Max(h => h.Y) - head.Min(h => h.Y), head.Max(h => h.X) - head.Min(h => h.X));
        Assert.True(bob < 0.002f, $"the head bobs {bob * 100:0.0} cm against the {what}");
        Assert.Equal(0, steps);
    }

    [Theory]
    [InlineData(0.8f, 0.03f)]
    [InlineData(0.8f, -0.03f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0.4f, 0.03f)]
    [InlineData(2.5f, -0.03f)]
    public void WalkedAtHeadOnACornerSlidesOffItTowardTheNearerSide(float height, float offset)
    {
        // A square bench (or a pillar) turned to show a corner to the player, its point just off his line to the east
        // (positive offset) or the west. He should go round it on the side he is nearer, and on.
        using var rig = new PlayerRig(dress: s =>
            PlayerRig.Box(s, "Bench", new Vector3(offset, height / 2f, 3), new Vector3(1.2f, height, 1.2f), new Vector3(0, 45, 0)));
        rig.Devices.Press(Key.W);
        var path = rig.Track(4f);
        Assert.True(path[^1].Z > 4.5f, $"stuck at the corner: {path[^1]}");
        var beside = path.First(p => p.Z > 3f);
        Assert.True(MathF.Abs(beside.X - offset) > 0.8f, $"went through the bench: {beside}");
        if (offset != 0f) Assert.True(MathF.Sign(beside.X) == -MathF.Sign(offset), $"went round the far side: {beside}");
    }

    [Theory]
    [InlineData(-0.62f, 20f)]
    [InlineData(-1.66f, 35f)]
    [InlineData(0.62f, -20f)]
    [InlineData(-0.4f, 10f)]
    [InlineData(-0.62f, 20f, true)]
    [InlineData(-2.55f, 45f)]
    public void WalkedIntoADoorwaysSideAtASlantSlidesAlongItAndThrough(float x, float yaw, bool run = false)
    {
        // A wall across the way at z 3 with a doorway a metre wide in it; he comes at it slanting so that his
        // shoulder meets a jamb's edge, and should slide off it into the doorway and through, never into the stone.
        WalksThroughAnOpening(width: 1f, thickness: 0.4f, new Vector3(x, 0, 0), yaw, run);
    }

    [Theory]
    [InlineData(true, 0.32f, 40f, 1.6f, -38f)]
    [InlineData(true, -0.35f, -30f, -1.4f, 32f)]
    [InlineData(true, 0f, 90f, 0.3f, -8f)]
    [InlineData(false, -0.35f, -30f, -1.4f, 32f)]
    public void ALowThingInAnOpeningBesideItsJambDoesNotHoldHimBeforeIt(bool loose, float thingX, float thingYaw, float startX, float yaw)
    {
        // A tall window's opening 1.6 m wide in a wall 60 cm thick, and something low lying just inside it, half a
        // metre from a jamb: too near it for him to pass between. He slants at the opening from the jamb's side. A
        // stone bust thrown down there is shoved aside by the feet; a fixed chest is gone round on the side that has
        // room. Either way round, the jamb left no room on the near side, and he went to and fro before the window.
        WalksThroughAnOpening(width: 1.6f, thickness: 0.6f, new Vector3(startX, 0, 1f), yaw, run: false, s =>
        {
            var thing = PlayerRig.Box(s, "Thing", new Vector3(thingX, 0.12f, 2.55f), new Vector3(0.44f, 0.24f, 0.2f), new Vector3(0, thingYaw, 0));
            if (loose) thing.AddComponent<Rigidbody>().Mass = 2.5f;
        });
    }

    /// <summary>
    /// Walks him from <paramref name="start"/> at an opening in a wall across the way at z 3 and asserts that he gets
    /// through it and that the body, 35 cm round, never goes into the stone on the way.
    /// </summary>
    private static void WalksThroughAnOpening(float width, float thickness, Vector3 start, float yaw, bool run, Action<Scene>? more = null)
    {
        float half = width / 2f, side = half + 2.5f;
        using var rig = new PlayerRig(dress: s =>
        {
            PlayerRig.Box(s, "WallWest", new Vector3(-side, 1.5f, 3), new Vector3(5, 3, thickness));
            PlayerRig.Box(s, "WallEast", new Vector3(side, 1.5f, 3), new Vector3(5, 3, thickness));
            more?.Invoke(s);
        }, beforeFirstFrame: _ => PlayerController.Teleport(start, Rotations.FromEuler(new Vector3(0, yaw, 0))));
        if (run) rig.Devices.Press(Key.LeftShift);
        rig.Devices.Press(Key.W);
        var path = rig.Track(4f);
        Assert.True(path[^1].Z > 4f, $"stopped before the opening at {path[^1]}");
        float ToWall(Vector3 p) => new Vector2(MathF.Max(half - MathF.Abs(p.X), 0f), MathF.Max(MathF.Abs(p.Z - 3f) - thickness / 2f, 0f)).Length();
        Assert.All(path, p => Assert.True(ToWall(p) > 0.35f - 0.02f, $"into the jamb at {p}"));
    }

    [Theory]
    [InlineData(-0.5f, -30f, "frame")]
    [InlineData(-0.6f, -30f, "frame")]
    [InlineData(0.5f, 30f, "frame")]
    [InlineData(0.7f, 30f, "frame", true)]
    [InlineData(-0.6f, -30f, "open")]
    [InlineData(0.6f, 30f, "open", true)]
    [InlineData(0f, -12f, "open")]
    public void WalkedAtASlantIntoADoorsPostHeGoesRoundItIntoTheDoorway(float across, float yaw, string leaf, bool run = false)
    {
        // A door's frame stands in a doorway 1.3 m wide, its posts 0.9 m apart and set back in the wall's reveal, with
        // a gap a hand wide between each post and the stone. He slants across the doorway so that his line runs into
        // a post near its edge, the reveal at his shoulder: he should go round the post on the doorway's side and
        // through, not into the nook beside it, where he stood stuck.
        float start = across - MathF.Tan(yaw * MathF.PI / 180f) * 2f;
        var (rig, door) = DoorAjar(99f, new Vector3(start, 0, 1f), yaw);
        using (rig)
        {
            if (leaf == "frame") door.Node.SetActive(false);
            if (run) rig.Devices.Press(Key.LeftShift);
            rig.Devices.Press(Key.W);
            var path = rig.Track(4f);
            Assert.True(path[^1].Z > 4f, $"stopped in the doorway at {path[^1]}");
            // Never into the stone nor the posts: from his middle to any of them is never less than his 35 cm.
            static float ToBox(Vector3 p, float cx, float cz, float hx, float hz) =>
                new Vector2(MathF.Max(MathF.Abs(p.X - cx) - hx, 0f), MathF.Max(MathF.Abs(p.Z - cz) - hz, 0f)).Length();
            static float ToSolid(Vector3 p) => new[]
            {
                ToBox(p, -3.15f, 3f, 2.5f, 0.3f), ToBox(p, 3.15f, 3f, 2.5f, 0.3f), ToBox(p, -0.5f, 3f, 0.05f, 0.08f), ToBox(p, 0.5f, 3f, 0.05f, 0.08f),
            }.Min();
            Assert.All(path, p => Assert.True(ToSolid(p) > 0.35f - 0.02f, $"into the doorway's side at {p}"));
        }
    }

    [Theory]
    [InlineData("ramp")]
    [InlineData("stairs")]
    public void WalkingUpAndDownASlopeKeepsTheFeetOnIt(string kind)
    {
        // A 30-degree incline rising 1.5 m toward +z, flat on top; stairs collide as such a ramp.
        using var rig = new PlayerRig(dress: s =>
        {
            // Top face through (z 3.3, y 0.75), meeting the landing's edge at (4.6, 1.5) without a lip.
            PlayerRig.Box(s, kind, new Vector3(0, 0.6634f, 3.35f), new Vector3(3, 0.2f, 3f), new Vector3(-30, 0, 0));
            PlayerRig.Box(s, "Landing", new Vector3(0, 0.75f, 7.6f), new Vector3(3, 1.5f, 6f));
        });
        rig.Devices.Press(Key.W);
        var up = rig.Track(4f);
        Assert.True(up[^1].Z > 5.5f && up[^1].Y > 1.4f, $"did not reach the top: {up[^1]}");
        // Over the crest the feet never leave the surface by more than a few centimetres.
        for (int i = 1; i < up.Count; i++)
            Assert.True(up[i].Y - up[i - 1].Y < 0.06f, $"hop at frame {i}: {up[i - 1].Y} -> {up[i].Y}");
        rig.Devices.Release(Key.W);
        rig.Devices.Press(Key.S);
        var down = rig.Track(5f);
        Assert.True(down[^1].Z < 1f && down[^1].Y < 0.05f);
        Assert.All(down.Zip(down.Skip(1)), pair => Assert.True(pair.Second.Y <= pair.First.Y + 0.01f, $"bounced going down: {pair.First} -> {pair.Second}"));
    }

    [Fact]
    public void RunningDownOverTheHeadOfAFlightKeepsTheFeetOnTheSteps()
    {
        // The flight above, run down from its landing. A ball rolling over the edge stands at most
        // 0.35 x (1 / cos 30 - 1) = 5.4 cm over the slope below its middle; the body once flew 5 cm beyond that.
        using var rig = new PlayerRig(start: new Vector3(0, 1.5f, 6.5f), dress: s =>
        {
            PlayerRig.Box(s, "Flight", new Vector3(0, 0.6634f, 3.35f), new Vector3(3, 0.2f, 3f), new Vector3(-30, 0, 0));
            PlayerRig.Box(s, "Landing", new Vector3(0, 0.75f, 7.6f), new Vector3(3, 1.5f, 6f));
        }, beforeFirstFrame: _ => PlayerController.Teleport(new Vector3(0, 1.5f, 6.5f), Rotations.FromEuler(0, 180, 0)));
        rig.Devices.Press(Key.LeftShift);
        rig.Devices.Press(Key.W);
        var path = rig.Track(2f);
        Assert.True(path[^1].Z < 1f, $"did not come down: {path[^1]}");
        float over = path.Max(p => p.Y - Math.Clamp((p.Z - 2f) * MathF.Tan(MathF.PI / 6f), 0f, 1.5f));
        Assert.True(over < 0.085f, $"the feet flew {over:0.000} m over the steps");
    }

    [Theory]
    [InlineData(Key.W, 2.02f)]
    [InlineData(Key.S, 1.616f)]
    public void AtTheFootOfAFlightTheViewKeepsItsPace(Key key, float pace)
    {
        // The flight of the test above, walked up from the floor or backed down onto it: where the floor bends the
        // view once lost half its pace for a few frames, a snag at every foot of the stairs.
        using var rig = new PlayerRig(start: key == Key.W ? new Vector3(0, 0, 0.5f) : new Vector3(0, 1.5f, 5.5f), dress: s =>
        {
            PlayerRig.Box(s, "Flight", new Vector3(0, 0.6634f, 3.35f), new Vector3(3, 0.2f, 3f), new Vector3(-30, 0, 0));
            PlayerRig.Box(s, "Landing", new Vector3(0, 0.75f, 7.6f), new Vector3(3, 1.5f, 6f));
        });
        rig.Devices.Press(key);
        var seen = rig.ViewPace(4f).Skip(30).ToList();
        Assert.True(key == Key.W ? rig.Body.Position.Y > 1.4f : rig.Body.Position.Z < 1.5f, $"did not cross the foot: {rig.Body.Position}");
        var foot = seen.Where(s => s.Feet < 0.5f).Select(s => s.Pace).ToList();
        Assert.True(foot.Min() > 0.9f * pace, $"the view slowed to {foot.Min():0.00} m/s at the foot (pace {pace})");
    }

    [Fact]
    public void WalkingOffALedgeFallsAndLands()
    {
        using var rig = new PlayerRig(start: new Vector3(0, 2, 0), dress: s =>
        {
            PlayerRig.Box(s, "Shelf", new Vector3(0, 1f, 0), new Vector3(2, 2, 2));
        });
        Assert.Equal(2f, rig.Body.Position.Y, 0.02f);
        rig.Devices.Press(Key.W);
        var path = rig.Track(3f);
        Assert.Contains(path, p => p.Y > 0.1f && p.Y < 1.9f);
        Assert.Equal(0f, path[^1].Y, 0.02f);
        Assert.True(GroundChecker.OnGround);
        Assert.Equal(2.02f, PlayerController.GetVelocity().Length(), 0.1f);
    }

    [Fact]
    public void ANoStandAreaCrouchesThePlayerAndHoldsItUntilLeftOrSwitchedOff()
    {
        Node? area = null;
        using var rig = new PlayerRig(dress: s =>
        {
            area = PlayerRig.Box(s, "Crawlway", new Vector3(0, 0.75f, 4), new Vector3(3, 1.5f, 2));
            area.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = true;
            area.AddComponent<NonStandArea>();
        });
        rig.Devices.Press(Key.W);
        rig.Fixture.Host.RunSeconds(1.6f);
        rig.Devices.Release(Key.W);
        rig.Fixture.Host.RunSeconds(0.2f);
        Assert.True(NonStandArea.PlayerInside);
        Assert.True(CameraAnim.instance!.SetCrouch);

        foreach (var attempt in new[] { Key.C, Key.Space })
        {
            rig.Devices.Press(attempt);
            rig.Fixture.Host.Frame();
            rig.Devices.Release(attempt);
            rig.Fixture.Host.RunSeconds(0.3f);
            Assert.True(CameraAnim.instance.SetCrouch, $"{attempt} stood up inside");
        }

        area!.SetActive(false);
        Assert.False(NonStandArea.PlayerInside);
        rig.Devices.Press(Key.C);
        rig.Fixture.Host.Frame();
        Assert.False(CameraAnim.instance.SetCrouch);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.1f)]
    public void JumpingUnderALowCeilingNeverPushesTheHeadIntoIt(float headroom)
    {
        // A shelf a metre high against a wall to the north, a ceiling slab a little above the standing head.
        const float shelf = 1f, height = 1.8f;
        float ceiling = shelf + height + headroom;
        using var rig = new PlayerRig(start: new Vector3(0, shelf, 0), dress: s =>
        {
            PlayerRig.Box(s, "Shelf", new Vector3(0, shelf / 2, 0), new Vector3(4, shelf, 4));
            PlayerRig.Box(s, "Ceiling", new Vector3(0, ceiling + 0.15f, 0), new Vector3(10, 0.3f, 10));
            PlayerRig.Box(s, "Wall", new Vector3(0, ceiling / 2, 1.15f), new Vector3(10, ceiling, 0.3f));
        });
        rig.Devices.Press(Key.W);
        rig.Devices.Press(Key.Space);
        var path = rig.Track(6f);
        Assert.All(path, p => Assert.True(p.Y + height < ceiling + 0.03f, $"head into the ceiling at {p}"));
        Assert.All(path, p => Assert.True(p.Z < 1f - 0.35f + 0.03f, $"into the wall at {p}"));
    }
}
