/*
 * Exercises level mechanisms in a small running scene: an area that captures a matching body, a
 * wheel that winds a rope, a body's own gravity, frozen scenery and a climb marker. A Rig creates
 * the entities root, lets the test dress it, and then adds the level script that the area calls
 * back by method name. The tests run host frames and read bodies, nodes and the script's call
 * list. Where a load is tested it acts on the same live objects, so state changed after the save
 * shows whether the load put it back.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Scripting;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Interaction.Props;

#pragma warning disable IDE1006 // Level scripts are named after their scenes.
/// <summary>
/// Acts as the level script: each callback is logged as one string, so a test can check the names
/// passed, their order and how often the area called.
/// </summary>
public sealed class Scenario_mechanisms : Scenario
{
    public readonly List<string> Calls = new();

    public void Stuck(string area, string body) => Calls.Add("attach:" + area + ":" + body);

    public void Unstuck(string area, string body) => Calls.Add("detach:" + area + ":" + body);
}
#pragma warning restore IDE1006

public sealed class MechanismTests
{
    private sealed class Rig : IDisposable
    {
        public readonly PlayerRig Player;
        public readonly Scenario_mechanisms Level;
        public Node Entities = null!;

        public Rig(Action<Rig> dress)
        {
            // The callback runs inside the PlayerRig constructor, so Player and Level are still
            // null while dress works. Entities is set first because Entity hangs its nodes there
            // and reaches the world through it.
            Player = new PlayerRig(new Vector3(0, 0, -2), s =>
            {
                Entities = s.World.Spawn(Finder.EntitiesRootName);
                dress(this);
            });
            Level = Player.World.Spawn("Level").AddComponent<Scenario_mechanisms>();
            Scenario.currentScenario = Level;
            Level.BufferizeMethods();
        }

        public Node Entity(string name, Vector3 at, Node? parent = null)
        {
            var n = Entities.World.Spawn(name);
            n.SetParent(parent ?? Entities);
            n.Position = at;
            return n;
        }

        public void Run(float seconds) => Player.Fixture.Host.RunSeconds(seconds);

        public void Dispose() => Player.Dispose();
    }

    /// <summary>
    /// Sets a trigger box 0.5 m wide centred at height 1.2, so it reaches up to 1.45, and a cog
    /// whose centre starts at 1.9. The cog's underside at 1.75 is clear of the box, and gravity
    /// brings it in. The name "cog" is enough to match the entity cog_3.
    /// </summary>
    private static (StickyArea Area, Rigidbody Cog) CogAndSpoke(Rig r, bool canDetach)
    {
        var spoke = r.Entity("AreaSpoke", new Vector3(0, 1.2f, 1.5f));
        spoke.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        spoke.GetComponent<BoxCollider>()!.IsTrigger = true;
        var area = spoke.AddComponent<StickyArea>();
        area.attachableBodyName = "cog";
        area.attachFunction = nameof(Scenario_mechanisms.Stuck);
        area.detachFunction = canDetach ? nameof(Scenario_mechanisms.Unstuck) : "";
        area.canDetach = canDetach;
        area.poseTime = 0.3f;
        var cog = r.Entity("cog_3", new Vector3(0.1f, 1.9f, 1.5f));
        var body = cog.AddComponent<Rigidbody>();
        body.Mass = 2f;
        cog.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.08f);
        cog.AddComponent<GrabObject>();
        return (area, body);
    }

    [Fact]
    public void ADroppedCogSticksToItsSpokeAndTheScriptHearsOnce()
    {
        StickyArea area = null!;
        Rigidbody cog = null!;
        using var r = new Rig(r => (area, cog) = CogAndSpoke(r, false));
        r.Run(1.5f);
        Assert.Same(cog, area.target);
        Assert.True(cog.IsKinematic);
        Assert.Equal(area.Node.Position, cog.Node.GetComponent<Collider>()!.Bounds.Center, new Vec3Near(0.01f));
        Assert.Equal(0, cog.Node.Layer);
        Assert.Equal(["attach:AreaSpoke:cog_3_Body_1"], r.Level.Calls);
        // Kept for good: the cog can no longer be taken.
        Assert.False(cog.Node.GetComponent<GrabObject>()!.IsEnabled);

        SaveManager.SaveCurrentScene();
        // The flag is lowered by hand so that a true value can come just from the load. With it
        // raised again, the second Attach must leave the call list at one entry.
        area.callbackInvoked = false;
        SaveManager.LoadCurrentScene();
        Assert.True(area.callbackInvoked);
        area.Attach(cog);
        Assert.Single(r.Level.Calls);
    }

    [Fact]
    public void ACogGlidingToItsSpokeGoesThroughThePlayerWithoutShovingHim()
    {
        StickyArea area = null!;
        Rigidbody cog = null!, standing = null!;
        using var r = new Rig(r =>
        {
            (area, cog) = CogAndSpoke(r, false);
            // The cog held behind him, the spoke before him: the glide's straight way runs through his body.
            area.Node.Position = new Vector3(2f, 1.2f, 0.8f);
            // The way from z = -0.8 to 0.8 is 1.6 m and takes one second, passing the capsule of
            // radius 0.35 at z = 0.
            area.poseTime = 1f;
            cog.IsKinematic = true;
            cog.Node.Position = new Vector3(2f, 1.2f, -0.8f);
            // A body on the player's own layer, left to its contacts as the headset's body is while he stands.
            var man = r.Entity("man", new Vector3(2f, 0f, 0f));
            man.Layer = 8;
            var capsule = man.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            capsule.Radius = 0.35f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            standing = man.AddComponent<Rigidbody>();
            standing.Mass = 70f;
            standing.FrozenAxes = FrozenAxes.Rotation;
        });
        // He settles on the floor before his place is noted, or the settling would count as a
        // shove.
        r.Run(0.5f);
        var feet = standing.Position;
        area.Attach(cog);
        r.Run(1.5f);
        Assert.Equal(area.Node.Position, cog.Node.GetComponent<Collider>()!.Bounds.Center, new Vec3Near(0.01f));
        Assert.Equal(feet, standing.Position, new Vec3Near(0.02f));
        Assert.Equal(0, cog.Node.Layer);
    }

    [Fact]
    public void ACogPulledOutIsReportedAndTheSpokeRestsASecond()
    {
        StickyArea area = null!;
        Rigidbody cog = null!;
        using var r = new Rig(r => (area, cog) = CogAndSpoke(r, true));
        r.Run(1.5f);
        Assert.Same(cog, area.target);
        // Taken up again: a dynamic body leaving the box.
        cog.IsKinematic = false;
        cog.Node.Position = new Vector3(2f, 1.2f, 1.5f);
        r.Run(0.1f);
        Assert.Null(area.target);
        Assert.Equal("detach:AreaSpoke:cog_3_Body_1", r.Level.Calls[^1]);
        Assert.False(area.IsEnabled);
        // The area is still off 0.1 s after the loss and back on by 1.2 s, which brackets the rest
        // of one second.
        r.Run(1.1f);
        Assert.True(area.IsEnabled);
    }

    /// <summary>
    /// The text is the entity's name, an underscore and the name of the body's node. When the body
    /// sits on the entity itself, "Body_1" takes the place of the node name, so pipe_7 gives
    /// pipe_7_Body_1.
    /// </summary>
    [Theory]
    [InlineData("pipe_Body_2", "pipe_7", "pipe_7_pipe_Body_2")]
    [InlineData("pipe_7", "pipe_7", "pipe_7_Body_1")]
    public void TheScriptGetsTheBodyByItsEntity(string bodyName, string entity, string expected)
    {
        using var r = new Rig(_ => { });
        var root = r.Entity(entity, Vector3.Zero);
        var bodyNode = bodyName == entity ? root : r.Entity(bodyName, Vector3.Zero, root);
        var body = bodyNode.AddComponent<Rigidbody>();
        var grab = root.AddComponent<GrabObject>();
        Assert.Equal(expected, StickyArea.BodyText(body, grab));
    }

    [Fact]
    public void ACrankWindsTheRopeAndLiftsTheHatch()
    {
        Wheel crank = null!;
        Rope rope = null!;
        Rigidbody hatch = null!;
        using var r = new Rig(r =>
        {
            var c = r.Entity("crank_1", new Vector3(1.5f, 1.2f, 1f));
            c.AddComponent<SphereCollider>().Radius = 0.2f;
            c.AddComponent<Rigidbody>().Mass = 4f;
            crank = c.AddComponent<Wheel>();
            crank.axe = FaceAxe.Z;
            crank.minLimit = 0f;
            crank.maxLimit = 270f;
            crank.rotationSpeed = 3f;

            var h = r.Entity("hatch_1", new Vector3(0, 0.05f, 3.5f));
            h.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 1f);
            var hinge = h.AddComponent<HingeJoint>();
            // Puts the hinge at z = 3, so the hatch's centre, 0.5 m out, can rise by about 0.5 m
            // at most, and the rope pulls near the free edge, at z = 3.95.
            hinge.Anchor = new Vector3(0, 0, -0.5f);
            hinge.Axis = Vector3.UnitX;
            hinge.SetLimits(-100f, 100f);
            hatch = h.AddComponent<Rigidbody>();
            hatch.Mass = 6f;

            r.Entity("rope_end_1", new Vector3(0, 0.1f, 3.95f));
            var top = r.Entity("rope_1", new Vector3(0, 3.1f, 3.95f));
            rope = top.AddComponent<Rope>();
            rope.endPosNode = "rope_end_1";
            rope.endBody = "hatch_1";
            rope.minTotalLength = 1.2f;
            rope.maxTotalLength = 3f;
        });
        r.Run(0.5f);
        Assert.NotNull(rope.connectedBody);
        Assert.False(rope.connectedBody!.IsKinematic);
        // Subscribed this way the two run opposite: crank state 1 gives rope state 0, the wound-up
        // end, while rope state 1 lets the hatch down.
        rope.Subscribe(crank, true, 0);
        r.Run(1f);
        float shut = hatch.Position.Y;
        Assert.True(shut < 0.2f, $"hatch at {shut}");

        crank.SetState(1f);
        r.Player.Fixture.Host.Frame();
        Assert.Equal(1f, crank.GetState(), 1e-3f);
        Assert.Equal(0f, rope.GetState(), 1e-3f);
        r.Run(3f);
        Assert.True(hatch.Position.Y > 0.3f, $"hatch lifted to {hatch.Position.Y}");

        SaveManager.SaveCurrentScene();
        float lifted = hatch.Position.Y;
        rope.SetState(1f);
        r.Run(3f);
        Assert.True(hatch.Position.Y < 0.2f, $"hatch let down to {hatch.Position.Y}");
        SaveManager.LoadCurrentScene();
        Assert.Equal(0f, rope.GetState(), 1e-3f);
        // The hatch comes back up with the rope's end, as it was saved, not left to drop and be wound up again.
        Assert.Equal(lifted, hatch.Position.Y, 0.05f);
    }

    [Fact]
    public void OwnGravityPullsOnlyABodyThatFalls()
    {
        using var r = new Rig(_ => { });
        Rigidbody Drop(string name, float x, bool gravity)
        {
            var n = r.Entity(name, new Vector3(x, 20f, 5f));
            var b = n.AddComponent<Rigidbody>();
            b.UseGravity = gravity;
            n.AddComponent<SphereCollider>().Radius = 0.1f;
            n.AddComponent<CustomGravity>().customGravity = new Vector3(0, -2f, 0);
            return b;
        }
        var light = Drop("feather_1", 0f, true);
        var floating = Drop("feather_2", 2f, false);
        r.Player.Fixture.Host.Frames(2);
        // The first frames are left out of the measure. Over the next second a pull of 2 m/s² must
        // change the speed by 2 m/s, and the start at 20 m leaves room to fall without a contact.
        float v0 = light.Velocity.Y;
        r.Run(1f);
        Assert.Equal(-2f, light.Velocity.Y - v0, 0.1f);
        Assert.Equal(0f, floating.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void FrozenScenery()
    {
        using var r = new Rig(_ => { });
        // Kept: a released prop falls with its own tags and layers back.
        var shelf = r.Entity("shelf_1", new Vector3(0, 2f, 5f));
        shelf.Tag = "Grab";
        shelf.Layer = 10;
        var jar = r.Entity("jar_1", new Vector3(0, 2f, 5f), shelf);
        jar.Tag = "Pick";
        jar.Layer = 8;
        var body = jar.AddComponent<Rigidbody>();
        jar.AddComponent<SphereCollider>().Radius = 0.1f;
        // With this flag the body is kept and made kinematic, and after the load the shelf carries
        // a cached helper that covers the child jar as well.
        shelf.AddComponent<StaticPhysicsHelper>().disableStaticBatching = true;
        SaveManager.LoadCurrentScene();
        var frozen = shelf.GetComponent<StaticPhysicsHelperCached>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal((StaticPhysicsHelperCached.FrozenTag, StaticPhysicsHelperCached.FrozenLayer), (jar.Tag, jar.Layer));
        r.Run(0.5f);
        Assert.Equal(2f, body.Position.Y, 1e-3f);

        // Destroying the cached helper is the release: the tags and layers are checked before
        // another frame runs, so they must come back at once.
        r.Player.World.DestroyImmediate(frozen);
        Assert.Equal(("Grab", 10), (shelf.Tag, shelf.Layer));
        Assert.Equal(("Pick", 8), (jar.Tag, jar.Layer));
        r.Run(1f);
        Assert.True(body.Position.Y < 1f, "released, it falls");
        // The next visit does not freeze it again.
        SaveManager.SaveCurrentScene();
        SaveManager.LoadCurrentScene();
        Assert.Null(shelf.GetComponent<StaticPhysicsHelperCached>());

        // Scenery for good: the body goes at once.
        var vase = r.Entity("vase_1", new Vector3(2, 1f, 5f));
        vase.AddComponent<Rigidbody>();
        vase.AddComponent<StaticPhysicsHelper>();
        // No load and no frame are needed here: adding the helper without the flag strips the body
        // and marks the node static.
        Assert.Null(vase.GetComponent<Rigidbody>());
        Assert.True(vase.IsStatic);
    }

    [Fact]
    public void AClimbMarkerOutsideTheClimbingScenesRemovesItselfAndItsHolds()
    {
        using var r = new Rig(_ => { });
        var hold = r.Entity("climb_hold_1", new Vector3(0, 1, 3));
        var marker = r.Entity("climb_1", new Vector3(0, 1, 3)).AddComponent<ClimbObject>();
        // The marker takes the node of a collider listed here down with itself, though the two
        // nodes are siblings.
        marker.colliders = [hold.AddComponent<BoxCollider>()];
        r.Player.Fixture.Host.Frames(2);
        Assert.False(hold.IsAlive);
        Assert.False(marker.Node.IsAlive);
    }
}

/// <summary>
/// Equality by distance, for checks on simulated positions. The tolerance is a radius and not a
/// limit per axis: an error of 0.008 on two axes is about 0.0113 away and fails at 0.01.
/// </summary>
internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Near values must share a hash, and nearness does not carry over from pair to pair, so one
    /// constant is the hash that fits.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
