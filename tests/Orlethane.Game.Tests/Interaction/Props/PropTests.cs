/*
 * Plays out what happens to props in a running scene: carrying, throwing, stacking, breaking,
 * pushing, climbing, picking up, lighting, pouring and wading. Tests build a player rig, place a
 * prop, drive it through ApplyHand and DenyHand or its own methods, and let host frames pass
 * before reading bodies and components. Persistence tests save, disturb the live objects and load,
 * so a value found afterwards must have come from the save. The speed multipliers are shared
 * static state of the player controller, keyed by the kind of handling, and a released prop must
 * take its key out again.
 */
using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Interaction.Props;

public sealed class PropTests
{
    /// <summary>A crate a step before the player, let settle and taken in hand: its grab and its body.</summary>
    private static (GrabObject Grab, Rigidbody Body) TakeCrate(PlayerRig rig)
    {
        var crate = Prop(rig, "crate", "crate_1", new Vector3(0, 0, 1.5f));
        var grab = crate.GetComponent<GrabObject>()!;
        rig.Fixture.Host.RunSeconds(0.5f);
        grab.ApplyHand(rig.Camera);
        return (grab, crate.GetComponent<Rigidbody>()!);
    }

    /// <summary>
    /// Loads a prefab under the entities root, making that root only when the scene has none, so
    /// several props share one. The name is set afterwards, which lets two props of one prefab be
    /// told apart.
    /// </summary>
    private static Node Prop(PlayerRig rig, string prefab, string name, Vector3 at)
    {
        var source = new ContentSceneSource(GameFixture.ContentRoot);
        rig.World.SceneSource = source;
        var entities = rig.World.ActiveScene.FindRoot(Finder.EntitiesRootName) ?? rig.World.Spawn(Finder.EntitiesRootName);
        var n = source.Instantiate(prefab, rig.World.ActiveScene, entities);
        n.Name = name;
        n.Position = at;
        return n;
    }

    /// <summary>
    /// Runs the given step after the save, to spoil the live values. Without it a load that did
    /// nothing would pass the checks that follow.
    /// </summary>
    private static void SaveAndLoad(Action between)
    {
        SaveManager.SaveCurrentScene();
        between();
        SaveManager.LoadCurrentScene();
    }

    [Fact]
    public void ACrateIsCarriedThrownAndRestoredExactly()
    {
        using var rig = new PlayerRig();
        var (grab, body) = TakeCrate(rig);
        // In the hand the crate weighs a tenth of its 8 kg and gravity is off; both are put back
        // on release.
        Assert.Equal(0.8f, body.Mass, 1e-4f);
        Assert.False(body.UseGravity);
        Assert.Equal(1f, PlayerController.Multipliers["grab"].moveSpeedMul);
        rig.Fixture.Host.RunSeconds(1f);
        // Held in front of the eyes, off the floor.
        Assert.True(body.Position.Y > 0.5f, $"carried at {body.Position}");

        // Disabling while held reverts once; the later release must not divide the mass again.
        grab.IsEnabled = false;
        grab.DenyHand(true);
        Assert.Equal(8f, body.Mass, 1e-4f);
        Assert.True(body.UseGravity);
        Assert.False(PlayerController.IsContainSpeedMultiplier("grab"));
        // No frame has run since the release, so this is the speed just as the hand gave it. The
        // margin covers rounding.
        Assert.True(body.Velocity.Length() <= grab.grabThrowSpeed + 1e-3f);
        // The dot product takes the part of the velocity that points along the view, which a throw
        // sideways or down would fail.
        Assert.True(Vector3.Dot(body.Velocity, rig.Camera.Forward) > 5f, "thrown along the view");
    }

    [Fact]
    public void ACrateLetGoWhileTheViewSwingsLeavesTheHandNoFasterThanItsThrow()
    {
        using var rig = new PlayerRig();
        var (grab, body) = TakeCrate(rig);
        rig.Fixture.Host.RunSeconds(1f);
        // A hard sweep of the view: the steering chases a goal that runs away at several metres a second.
        for (int i = 0; i < 8; i++)
        {
            rig.Devices.MoveMouseBy(new Vector2(400, 0));
            rig.Fixture.Host.Frame();
        }
        grab.DenyHand(false);
        // An eight-kilo crate is heavy in the hand: its throw, and so any release, is slower than a light thing's.
        Assert.True(grab.grabThrowSpeed <= 8f, $"throw speed {grab.grabThrowSpeed}");
        Assert.True(body.Velocity.Length() <= grab.grabThrowSpeed + 1e-3f, $"left the hand at {body.Velocity.Length():0.0} m/s");
    }

    /// <summary>
    /// The factor is full at 10 kg and 0.3 at 40 kg; 17.5 kg gives 0.65, halfway between the two.
    /// The mass is set before ApplyHand, and no frame follows, so the factor is the one worked out
    /// at the moment of taking.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(17.5f, 0.65f)]
    [InlineData(40f, 0.3f)]
    public void HeavierThingsSlowTheWalk(float mass, float factor)
    {
        using var rig = new PlayerRig();
        var crate = Prop(rig, "crate", "crate_1", new Vector3(0, 0, 1.5f));
        crate.GetComponent<Rigidbody>()!.Mass = mass;
        crate.GetComponent<GrabObject>()!.ApplyHand(rig.Camera);
        Assert.Equal(factor, PlayerController.Multipliers["grab"].moveSpeedMul, 1e-4f);
    }

    [Fact]
    public void CratesStackAndBearThePlayer()
    {
        using var rig = new PlayerRig(new Vector3(0, 0, -3));
        var bottom = Prop(rig, "crate", "crate_1", new Vector3(0, 0, 0));
        // Dropped from 0.6 m above the lower lid and a little off centre, so it must land and come
        // to rest there without sliding away.
        var top = Prop(rig, "crate", "crate_2", new Vector3(0.1f, 1.2f, 0.05f));
        rig.Fixture.Host.RunSeconds(2f);
        // Level on the lid: its underside within a millimetre of the lid, neither sunk into it nor propped on an edge,
        // and the lower crate as level on the floor.
        var body = top.GetComponent<Rigidbody>()!;
        var under = bottom.GetComponent<Rigidbody>()!;
        // A crate's position is its underside, so the lid lies one crate height of 0.6 m above it.
        float lid = under.Position.Y + 0.6f;
        Assert.InRange(body.Position.Y - lid, -0.001f, 0.001f);
        Assert.InRange(under.Position.Y, -0.001f, 0.001f);
        // The Y part of the turned up vector is the cosine of the lean, so a turn about the
        // vertical counts as none. Min keeps a value rounded over 1 from giving NaN.
        static float Lean(Quaternion q) => MathF.Acos(MathF.Min(1f, Vector3.Transform(Vector3.UnitY, q).Y)) * 180f / MathF.PI;
        Assert.True(Lean(body.Rotation) < 0.1f, $"the top crate leans {Lean(body.Rotation):0.00} degrees");
        Assert.True(Lean(under.Rotation) < 0.1f, $"the lower crate leans {Lean(under.Rotation):0.00} degrees");
        PlayerController.Teleport(new Vector3(0, 1.3f, 0), Quaternion.Identity);
        rig.Fixture.Host.RunSeconds(1.5f);
        Assert.Equal(1.2f, rig.Body.Position.Y, 0.08f);
    }

    /// <summary>
    /// A crate left stacked on another is found there after a load, in the pose it was left in, and stays there: not
    /// dropped through the lid, nor pushed off it, nor set turning as it wakes.
    /// </summary>
    [Fact]
    public void ACrateLeftStackedIsStackedAgainAfterALoad()
    {
        using var rig = new PlayerRig(new Vector3(0, 0, -3));
        Prop(rig, "crate", "crate_1", new Vector3(0, 0, 0));
        var top = Prop(rig, "crate", "crate_2", new Vector3(0.1f, 0.62f, 0.05f)).GetComponent<Rigidbody>()!;
        rig.Fixture.Host.RunSeconds(2f);
        var (at, turn) = (top.Position, top.Rotation);
        Assert.True(at.Y > 0.55f, $"the top crate did not stay on the lid: {at}");
        // The fresh scene of a load has the crate where the level put it, on the floor beside the other.
        SaveAndLoad(() => top.Teleport(new Vector3(1.5f, 0, 0), Quaternion.Identity));
        // Kept as angles: the same turn, to the float, either sign.
        Assert.Equal(at, top.Position);
        // A dot product of 0.999999 is a turn of about 0.16 degrees; the looser 0.99999 used after
        // settling is about 0.5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(top.Rotation, turn)) > 0.999999f, $"loaded turned {top.Rotation}, left {turn}");
        // Woken by the load it settles again on the lid, within the few millimetres the solver leaves a resting touch.
        rig.Fixture.Host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(top.Position, at) < 0.005f, $"it moved from {at} to {top.Position} after the load");
        Assert.True(MathF.Abs(Quaternion.Dot(top.Rotation, turn)) > 0.99999f, "it turned after the load");
    }

    /// <summary>
    /// The knock is handed over as mass times speed: 2 kg at 8 m/s is 16 and passes the limit of
    /// 15, while 7 m/s gives 14 and does not.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(7f, false)]
    public void AHardKnockBreaksAProp(float speed, bool breaks)
    {
        using var rig = new PlayerRig();
        var crate = Prop(rig, "crate", "crate_1", new Vector3(0, 0, 2));
        var b = crate.GetComponent<Breakable>()!;
        b.maxImpulse = 15f;
        crate.GetComponent<Rigidbody>()!.Mass = 2f;
        b.TryToBreakByCollision(2f * speed);
        Assert.Equal(breaks, b.IsBroken);
    }

    [Theory]
    [InlineData(0f, 70f, 1.5f, true)] // a man's weight of loose timber drifting into a crate at rest: 105 of the crate's 40
    [InlineData(-3f, 8f, 3f, true)] // two crates meeting, each thrown: 24 + 24
    [InlineData(0f, 8f, 4f, false)] // a crate knocked by another: 32
    [InlineData(0f, 2f, 15f, false)] // a light thing thrown at it: 30
    public void TwoMovingBodiesKnockAsHardAsTheSumOfTheirMassesTimesTheirSpeeds(float crateSpeed, float otherMass, float otherSpeed, bool breaks)
    {
        using var rig = new PlayerRig(new Vector3(10, 0, -10));
        var crate = Prop(rig, "crate", "crate_1", new Vector3(0, 2, 0));
        // The box's centre is level with the crate's, which has its underside at 2 and its middle
        // at 2.3. The faces start 0.4 m apart, so even at 1.5 m/s they meet in about 0.27 s, well
        // within the run.
        var other = PlayerRig.Box(rig.World.ActiveScene, "other", new Vector3(0, 2.3f, -1f), new Vector3(0.6f));
        var otherBody = other.AddComponent<Rigidbody>();
        otherBody.Mass = otherMass;
        otherBody.UseGravity = false;
        var crateBody = crate.GetComponent<Rigidbody>()!;
        // The sums given with the rows rest on this mass, so a change in the prefab shows up here
        // and not as a puzzling result below.
        Assert.Equal(8f, crateBody.Mass);
        // Without gravity both stay at their height and meet face to face, and a landing on the
        // floor cannot add a knock.
        crateBody.UseGravity = false;
        rig.Fixture.Host.Frame();
        crateBody.Velocity = new Vector3(0, 0, crateSpeed);
        otherBody.Velocity = new Vector3(0, 0, otherSpeed);
        rig.Fixture.Host.RunSeconds(1.2f);
        // A miss would also leave the crate whole and let the two rows that expect that pass for
        // nothing. The faces count as met within 0.01 m.
        Assert.True(otherBody.Position.Z + 0.3f >= crateBody.Position.Z - 0.31f, "the two met");
        Assert.Equal(breaks, crate.GetComponent<Breakable>()!.IsBroken);
    }

    [Fact]
    public void ACrateInTheHandIsSparedWhatWouldBreakItLoose()
    {
        using var rig = new PlayerRig();
        var (grab, body) = TakeCrate(rig);
        rig.Fixture.Host.RunSeconds(0.5f);
        var breakable = grab.Node.GetComponentInChildren<Breakable>(true) ?? grab.Node.GetComponentInParent<Breakable>(true)!;
        // Aims at where the crate is at the time of the call, so it serves for both the held and
        // the freed crate. By mass times speed the knock is 70 times 3, or 210, far over the
        // crate's 40.
        Rigidbody Thrown(string name)
        {
            var n = PlayerRig.Box(rig.World.ActiveScene, name, body.Position + new Vector3(0, 0, 1.2f), new Vector3(0.6f));
            var b = n.AddComponent<Rigidbody>();
            b.Mass = 70f;
            b.UseGravity = false;
            rig.Fixture.Host.Frame();
            b.Velocity = new Vector3(0, 0, -3f);
            return b;
        }
        Thrown("first");
        rig.Fixture.Host.RunSeconds(0.6f);
        Assert.False(breakable.IsBroken, "the crate broke in his hand");
        // Let go, the same knock breaks it.
        grab.DenyHand(false);
        rig.Fixture.Host.RunSeconds(0.3f);
        Thrown("second");
        rig.Fixture.Host.RunSeconds(0.6f);
        Assert.True(breakable.IsBroken);
    }

    [Fact]
    public void ASmashedCrateLeavesItsPiecesUnderItsNameAndComesBackOnReset()
    {
        using var rig = new PlayerRig();
        var crate = Prop(rig, "crate", "crate_1", new Vector3(0, 0, 2));
        var b = crate.GetComponent<Breakable>()!;
        b.AddDamage(95f, eVyrDamageType.Empty, false);
        Assert.Equal(10f, b.HealthPoints);
        b.SetHealth(0f);
        // Breaking renames the crate and switches it off, which frees its name for the pieces:
        // whatever looks up crate_1 now gets them.
        Assert.Equal("crate_1_broken", crate.Name);
        Assert.False(crate.ActiveSelf);
        var pieces = Finder.Find("crate_1");
        Assert.Single(pieces);
        Assert.NotNull(pieces[0].GetComponent<ExplosionAfterBreak>());
        b.SetHealth(0f);
        Assert.Single(rig.World.ActiveScene.FindRoot(Finder.EntitiesRootName)!.Children, c => c.Name == "crate_1");

        // The reset hands the name back to the same crate. A frame passes before the lookup, which
        // must then give the crate first and not its pieces.
        b.ResetProp();
        rig.Fixture.Host.Frame();
        Assert.Equal("crate_1", crate.Name);
        Assert.True(crate.ActiveSelf);
        Assert.Same(crate, Finder.Find("crate_1")[0]);
        Assert.False(b.IsBroken);
    }

    [Fact]
    public void ACrateSavedBrokenIsBrokenAgainOnLoad()
    {
        using var rig = new PlayerRig();
        var crate = Prop(rig, "crate", "crate_1", new Vector3(0, 0, 2));
        var b = crate.GetComponent<Breakable>()!;
        b.SetHealth(0f);
        SaveAndLoad(() =>
        {
            // The crate is made whole between save and load, so the load has to break it and not
            // just leave it broken.
            b.ResetProp();
            rig.Fixture.Host.Frame();
        });
        Assert.True(b.IsBroken);
        Assert.Equal("crate_1_broken", crate.Name);
    }

    [Fact]
    public void AHeavyChestIsPushedAheadOfThePlayer()
    {
        using var rig = new PlayerRig();
        var chest = Prop(rig, "heavy_chest", "chest_1", new Vector3(0, 0, 1.2f));
        var push = chest.GetComponent<PushObject>()!;
        var body = chest.GetComponent<Rigidbody>()!;
        rig.Fixture.Host.Frame();
        push.ApplyHand(rig.Camera);
        // While he pushes, the chest's 40 kg and drag of 1 give way to 2 kg and 20, and his walk
        // drops to 0.8. Letting go must restore the mass and drag and take the "push" key out.
        Assert.Equal(2f, body.Mass, 1e-3f);
        Assert.Equal(20f, body.Drag, 1e-3f);
        Assert.Equal(0.8f, PlayerController.Multipliers["push"].moveSpeedMul);
        float z = body.Position.Z;
        rig.Hold(Orlethane.Engine.Input.Key.W, 1f);
        Assert.True(body.Position.Z - z > 0.8f, $"pushed {body.Position.Z - z} m");
        push.DenyHand(false);
        Assert.Equal(40f, body.Mass, 1e-3f);
        Assert.Equal(1f, body.Drag, 1e-3f);
        Assert.False(PlayerController.IsContainSpeedMultiplier("push"));
    }

    /// <summary>A ladder at z = 2 facing the player, 3 m high, with a landing behind its top.</summary>
    private static (LadderArea Ladder, PlayerRig Rig) LadderRig(Vector3 start)
    {
        // The landing's top is at 2.5 + 0.5 = 3 m and its near edge at 4.5 - 2.3 = 2.2, just
        // behind the ladder. Half a turn about the vertical then makes the ladder's front look
        // back at him.
        var rig = new PlayerRig(start, s => PlayerRig.Box(s, "Landing", new Vector3(0, 2.5f, 4.5f), new Vector3(4, 1, 4.6f)));
        var n = Prop(rig, "ladder", "ladder_1", new Vector3(0, 0, 2));
        n.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        rig.Fixture.Host.Frames(2);
        return (n.GetComponent<LadderArea>()!, rig);
    }

    [Fact]
    public void ALadderIsClimbedUpAndOverTheTop()
    {
        var (ladder, rig) = LadderRig(new Vector3(0, 0, 1));
        using var _ = rig;
        ladder.ApplyHand(rig.Camera);
        Assert.True(PlayerController.FreezeMovement);
        Assert.True(rig.Body.IsKinematic);
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.False(ladder.Carrying);
        // The climb is fed one delta a frame and ends when the ladder lets him go by itself. The
        // cap, six seconds at 60 frames a second, keeps a stuck climb from looping for ever and
        // turns it into a failed check below.
        for (int i = 0; i < 60 * 6 && ladder.IsInteractNow; i++)
        {
            ladder.RecieveFingerDelta(Vector3.Zero, Vector3.UnitZ);
            rig.Fixture.Host.Frame();
        }
        Assert.False(ladder.IsInteractNow);
        Assert.False(PlayerController.FreezeMovement);
        Assert.False(rig.Body.IsKinematic);
        Assert.Equal(ladder.finalPos.Y, rig.Body.Position.Y, 0.05f);
        Assert.True(rig.Body.Position.Z > 2.1f, "carried onto the landing");
    }

    [Fact]
    public void ALadderIsClimbedDownAndLetGoAtTheBottom()
    {
        var (ladder, rig) = LadderRig(new Vector3(0, 0, 1));
        using var _ = rig;
        // He is put in the air before the ladder's top, above the landing's 3 m, and taking hold
        // must bring him to highPos and not to the foot.
        PlayerController.Teleport(new Vector3(0, 3.4f, 1.6f), Quaternion.Identity);
        rig.Body.IsKinematic = true;
        ladder.ApplyHand(rig.Camera);
        rig.Fixture.Host.RunSeconds(1f);
        Assert.Equal(ladder.highPos.Y, rig.Body.Position.Y, 0.01f);
        int frames = 0;
        for (; frames < 60 * 6 && ladder.IsInteractNow; frames++)
        {
            ladder.RecieveFingerDelta(Vector3.Zero, -Vector3.UnitZ);
            rig.Fixture.Host.Frame();
        }
        Assert.False(ladder.IsInteractNow);
        Assert.False(rig.Body.IsKinematic);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void LettingGoOfALadderMidSnapFreesThePlayer()
    {
        // From 1.5 m away the carry to the ladder takes time, so ApplyHand leaves it still running
        // when he lets go.
        var (ladder, rig) = LadderRig(new Vector3(0, 0, 0.5f));
        using var _ = rig;
        ladder.ApplyHand(rig.Camera);
        Assert.True(ladder.Carrying);
        ladder.DenyHand(false);
        // Half a second is allowed for the carry to end, and then the states it took over must be
        // free again.
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.False(ladder.Carrying);
        Assert.False(ladder.disableDenying);
        Assert.False(rig.Body.IsKinematic);
        Assert.False(PlayerController.FreezeMovement);
    }

    [Fact]
    public void AnItemIsPickedUpAndStaysPickedAfterALoad()
    {
        using var rig = new PlayerRig();
        var key = Prop(rig, "crate", "key_cellar", new Vector3(0, 0, 1));
        // The prefab's own grab is removed, so that it cannot answer the hand in place of the
        // pick-up.
        rig.World.DestroyImmediate(key.GetComponent<GrabObject>());
        var shared = new Item { InternalName = "shared", SubType = Item.EntitySubType.Puzzle, NameInLangFile = "CellarKey" };
        var inventory = rig.World.Spawn("Inventory").AddComponent<Inventory>();
        var pick = key.AddComponent<PickUpObject>();
        // The taken item must be an object of its own: pickedItem gets the node's name, while the
        // item assigned here keeps the name "shared".
        pick.item = shared;
        pick.ApplyHand(rig.Camera);
        Assert.False(key.ActiveSelf);
        Assert.True(pick.picked);
        Assert.Equal("key_cellar", pick.pickedItem!.InternalName);
        Assert.Equal("shared", shared.InternalName);
        // What was taken is carried under the entity's name.
        Assert.True(Inventory.HasItem("key_cellar"));
        SaveAndLoad(() => pick.picked = false);
        Assert.True(pick.picked);
    }

    /// <summary>
    /// A crate saved as it falls, tumbling, goes on with its fall after the load: it comes down where it would have
    /// with no save between, and does not start again from a standstill in the air.
    /// </summary>
    [Fact]
    public void ACrateSavedInItsFallFallsOnAsItWasGoingAfterALoad()
    {
        var drop = new Vector3(0, 1.4f, 1.5f);
        var toss = new Vector3(2.5f, 1f, 0);
        var spin = new Vector3(0, 0, -3f);
        Vector3 Landing(bool saved)
        {
            using var rig = new PlayerRig(new Vector3(0, 0, -3));
            var body = Prop(rig, "crate", "crate_1", drop).GetComponent<Rigidbody>()!;
            rig.Fixture.Host.Frame();
            body.Velocity = toss;
            body.AngularVelocity = spin;
            // Under ordinary gravity the upward 1 m/s is used up by now and the crate is back near
            // its starting height of 1.4 m, about 0.5 m along, so the save catches it well in the
            // air.
            rig.Fixture.Host.RunSeconds(0.2f);
            if (saved)
            {
                var (velocity, turning) = (body.Velocity, body.AngularVelocity);
                Assert.True(velocity.Length() > 1f, $"no longer falling: {velocity}");
                // The fresh scene of a load has the crate at rest where the level put it.
                SaveAndLoad(() =>
                {
                    body.Teleport(drop, Quaternion.Identity);
                    body.Velocity = body.AngularVelocity = Vector3.Zero;
                });
                Assert.Equal(velocity, body.Velocity);
                Assert.Equal(turning, body.AngularVelocity);
            }
            rig.Fixture.Host.RunSeconds(3f);
            return body.Position;
        }
        var straight = Landing(saved: false);
        var through = Landing(saved: true);
        // Losing the velocity would cost it most of its remaining way, about a metre, so 0.05 m
        // tells the two apart with ease.
        Assert.True(Vector3.Distance(straight, through) < 0.05f, $"came down at {through}, and with no save at {straight}");
    }

    [Fact]
    public void AnItemThatFellIsFoundWhereItLayAfterALoad()
    {
        using var rig = new PlayerRig();
        var jar = rig.World.Spawn("jar_1", rig.World.ActiveScene.FindRoot(Finder.EntitiesRootName) ?? rig.World.Spawn(Finder.EntitiesRootName));
        jar.Position = new Vector3(0, 1.5f, 1.5f);
        jar.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.26f, 0.16f);
        var body = jar.AddComponent<Rigidbody>();
        jar.AddComponent<PickUpObject>().item = new Item { SubType = Item.EntitySubType.Puzzle, NameInLangFile = "jar" };
        rig.Fixture.Host.RunSeconds(1.5f);
        var fallen = body.Position;
        Assert.True(fallen.Y < 0.5f, $"it did not fall: {fallen}");
        // The fresh scene of a load has it back where the level put it.
        SaveAndLoad(() => body.Teleport(new Vector3(0, 1.5f, 1.5f), Quaternion.Identity));
        // Checked before a frame runs: the load must move the body and its node together.
        Assert.Equal(fallen, body.Position);
        Assert.Equal(fallen, jar.Position);
    }

    /// <summary>
    /// The tag follows the state: "Ignite" while the candle can be lit, untagged once it burns.
    /// With no inventory in the scene the hand changes nothing, and with one tinderbox it lights.
    /// </summary>
    [Fact]
    public void ACandleIsLitOnlyWithATinderboxAndStaysLit()
    {
        using var rig = new PlayerRig();
        var candle = Prop(rig, "candle", "candle_1", new Vector3(0, 1, 1));
        rig.Fixture.Host.Frame();
        var lamp = candle.GetComponent<LampLitController>()!;
        var ignite = candle.GetComponent<IgniteObject>()!;
        lamp.Init();
        Assert.Equal("Ignite", candle.Tag);
        ignite.ApplyHand(rig.Camera);
        Assert.False(lamp.lit);
        Assert.Equal("Ignite", candle.Tag);
        ignite.DenyHand(false);

        var inventory = rig.World.Spawn("Inventory").AddComponent<Inventory>();
        inventory.items.Add((new Item { SubType = Item.EntitySubType.Tinderbox }, 1));
        ignite.ApplyHand(rig.Camera);
        Assert.True(lamp.lit);
        Assert.Equal(Node.Untagged, candle.Tag);
        var light = candle.GetComponentInChildren<Light>()!;
        // Lighting by hand brightens over time, so the full intensity is read after 1.2 s. After
        // the load it is read at once, which leaves no time for a fade.
        rig.Fixture.Host.RunSeconds(1.2f);
        Assert.Equal(1f, light.Intensity, 1e-3f);
        SaveAndLoad(() => lamp.UnLit());
        Assert.True(lamp.lit);
        Assert.Equal(1f, light.Intensity, 1e-3f);
    }

    [Fact]
    public void ALampBurnsAgainAtTheIntensityItsLightsWereGiven()
    {
        using var rig = new PlayerRig();
        var torch = rig.World.Spawn("torch_1", rig.World.ActiveScene.FindRoot(Finder.EntitiesRootName) ?? rig.World.Spawn(Finder.EntitiesRootName));
        var dim = rig.World.Spawn("flame", torch).AddComponent<Light>();
        dim.Intensity = 0.6f;
        var bright = rig.World.Spawn("glow", torch).AddComponent<Light>();
        bright.Intensity = 2.5f;
        var lamp = torch.AddComponent<LampLitController>();
        lamp.Init();
        Assert.Equal(0.6f, dim.Intensity, 1e-4f);
        Assert.Equal(2.5f, bright.Intensity, 1e-4f);

        lamp.UnLit();
        rig.Fixture.Host.RunSeconds(0.5f);
        // Half a second in, both lights must be partway down, which shows a fade and not a switch.
        // Once at zero the light is also disabled.
        Assert.InRange(dim.Intensity, 0.05f, 0.55f);
        Assert.InRange(bright.Intensity, 0.2f, 2.3f);
        rig.Fixture.Host.RunSeconds(1f);
        Assert.Equal(0f, dim.Intensity);
        Assert.False(dim.IsEnabled);

        // Relit, and lit again straight from a load: each light at its own intensity, not a shared one.
        lamp.Lit();
        rig.Fixture.Host.RunSeconds(1.2f);
        Assert.Equal(0.6f, dim.Intensity, 1e-4f);
        Assert.Equal(2.5f, bright.Intensity, 1e-4f);
        lamp.UnLit();
        rig.Fixture.Host.RunSeconds(1.2f);
        // The lights are at zero by now, so Init cannot read their intensities back from them; it
        // must use those kept from before, and set them with no frame to fade in.
        lamp.lit = true;
        lamp.Init();
        Assert.Equal(0.6f, dim.Intensity, 1e-4f);
        Assert.Equal(2.5f, bright.Intensity, 1e-4f);
    }

    /// <summary>
    /// Pouring stops at 100: 60 + 55 takes 40 and leaves 15. A lantern at 99.5 counts as full and
    /// takes nothing. In the last row 50 is poured and the 0.5 left over is thrown away, so the
    /// barrel ends empty.
    /// </summary>
    [Theory]
    [InlineData(60f, 55f, 100f, 15f, "OilBarrel_Refill_Full")]
    [InlineData(20f, 55f, 75f, 0f, "OilBarrel_Refill_Amount_075")]
    [InlineData(99.5f, 55f, 99.5f, 55f, "OilBarrel_LanternFull")]
    [InlineData(50f, 0f, 50f, 0f, "OilBarrel_Empty")]
    [InlineData(50f, 50.5f, 100f, 0f, "OilBarrel_Refill_Full")]
    public void ABarrelPoursIntoTheLantern(float oil, float amount, float oilAfter, float left, string message)
    {
        using var rig = new PlayerRig();
        var barrel = Prop(rig, "oil_barrel", "barrel_1", new Vector3(0, 0, 2)).GetComponent<OilBarrel>()!;
        // Marks the amount as settled, so that the row's value is used and not one worked out from
        // what he carries.
        barrel.mbAmountCalculated = true;
        barrel.mfOilAmount = amount;
        Assert.Equal(message, barrel.InteractHandler(ref oil));
        Assert.Equal(oilAfter, oil, 1e-4f);
        Assert.Equal(left, barrel.mfOilAmount, 1e-4f);
    }

    [Fact]
    public void ABarrelFixesItsAmountFromWhatThePlayerLacks()
    {
        using var rig = new PlayerRig();
        var inventory = rig.World.Spawn("Inventory").AddComponent<Inventory>();
        inventory.items.Add((new Item { SubType = Item.EntitySubType.LampOil }, 1));
        var barrel = Prop(rig, "oil_barrel", "barrel_1", new Vector3(0, 0, 2)).GetComponent<OilBarrel>()!;
        // Asking for the focus text is what fixes the amount: with 30 in the lantern and one oil
        // item carried it comes to 55. The load must bring that back over the 3 written in
        // between.
        Assert.Equal("OilBarrel_FocusText_075", barrel.GetFocusEntry(30f));
        Assert.Equal(55f, barrel.mfOilAmount);
        SaveAndLoad(() => barrel.mfOilAmount = 3f);
        Assert.Equal(55f, barrel.mfOilAmount);
    }

    [Fact]
    public void ABarrelInFocusFixesItsAmountThenAndSaysHowFullItIs()
    {
        OilBarrel oil = null!;
        using var h = new HandlingRig((h, s) =>
        {
            // A small cask on a shelf, at the height of the eyes.
            var barrel = h.Entity("barrel_1", new Vector3(0, 1.4f, 1.2f));
            barrel.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.4f, 0.3f);
            barrel.AddComponent<Rigidbody>().IsKinematic = true;
            barrel.AddComponent<Button>().playerInteractCallback = "Pour";
            oil = barrel.AddComponent<OilBarrel>();
        });
        // In focus from the first frames, with a full lantern: the amount is fixed then, at the least a barrel holds.
        Assert.Same(oil.Node, Scaner.mainInstance!.scannedObject);
        Assert.True(oil.mbAmountCalculated, "the first focus fixes the amount");
        Assert.Equal(OilBarrel.MinimumAmount, oil.mfOilAmount);
        h.Rig.Fixture.LoadContentTexts();
        LangAdapter.SetLanguage(1);
        LangAdapter.SetLanguage(0);
        // The text and the scanner are cleared, so what is read next comes from a new focus made
        // with the loaded texts.
        Sign.SetScannedText("");
        Scaner.mainInstance.Clear();
        h.Run(0.3f);
        Assert.Equal(LangAdapter.FindEntry("Game", oil.GetFocusEntry(0)), Sign.ScannedText);
        Assert.StartsWith("A cask of lamp oil", Sign.ScannedText, StringComparison.Ordinal);
    }

    [Fact]
    public void WaterSlowsTheWadingPlayer()
    {
        using var rig = new PlayerRig();
        Prop(rig, "water", "water_1", new Vector3(0, 0, 3));
        // The first stretch brings him into the pool, the second out on the far side, where the
        // key must be gone and not just set to 1.
        rig.Hold(Orlethane.Engine.Input.Key.W, 1.6f);
        Assert.Equal(0.8f, PlayerController.Multipliers["water"].moveSpeedMul);
        rig.Hold(Orlethane.Engine.Input.Key.W, 3f);
        Assert.False(PlayerController.IsContainSpeedMultiplier("water"));
    }

    /// <summary>
    /// A lump of meat thrown hard and low into the pool comes to rest in it, where on a dry floor the same throw skids
    /// on past where the pool would end; and it lies still there, free to sleep.
    /// </summary>
    [Fact]
    public void WaterTakesTheSpeedOutOfWhatIsThrownIntoIt()
    {
        (Vector3 At, bool Asleep) Throw(bool water)
        {
            // He stands well off the line of the throw, so he cannot stop it.
            using var rig = new PlayerRig(new Vector3(-6, 0, -6));
            // The pool's 4 m run from x = 1 to x = 5.
            if (water) Prop(rig, "water", "water_1", new Vector3(3, 0, 0));
            var body = Prop(rig, "food", "meat_1", new Vector3(0, 0.4f, 0)).GetComponent<Rigidbody>()!;
            rig.Fixture.Host.Frame();
            body.Velocity = new Vector3(7.5f, -1f, 0);
            rig.Fixture.Host.RunSeconds(4f);
            return (body.Position, body.IsSleeping);
        }
        var dry = Throw(water: false);
        Assert.True(dry.At.X > 5.5f, $"on a dry floor it came to rest at {dry.At}: too short for the pool to show anything");
        var wet = Throw(water: true);
        Assert.InRange(wet.At.X, 1f, 5f);
        Assert.True(wet.Asleep, $"the meat at {wet.At} does not rest in the water");
    }
}
