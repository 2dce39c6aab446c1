/*
 * Checks when trigger areas report colliders entering and leaving, using scenes of simple boxes
 * run for a few frames in a headless host. A Reports component on a node collects lines of the
 * form event, own collider's node, other collider's node, and the tests compare these lists whole,
 * so a missing, doubled or misplaced report fails. The cases differ in what changes: the body's
 * motion, its shape, its layer, the area's pose, or whether either side is switched on or alive.
 */
using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;

namespace Orlethane.Engine.Tests.Physics;

[Collection("physics")]
public class TriggerTests
{
    [Fact]
    public void AFallingBoxEntersAndLeavesAnAreaReportedToBothSidesWithOverlapAgreeing()
    {
        using var host = new HeadlessHost();
        // The area spans y 4.5 to 5.5. The box's underside starts at 6.8, so it falls 1.3 m to
        // enter and 2.7 m in all before its top is clear, which fits inside the two seconds run
        // below.
        var area = host.Box("area", new Vector3(0, 5, 0), new Vector3(2, 1, 2), trigger: true);
        var areaLog = area.AddComponent<Reports>();
        var box = host.Box("box", new Vector3(0, 7, 0), new Vector3(0.4f, 0.4f, 0.4f), mass: 1);
        var boxLog = box.AddComponent<Reports>();
        // The log is switched off before the first frame and is still expected to fill, so a
        // disabled component goes on receiving trigger reports.
        boxLog.IsEnabled = false;

        host.RunSeconds(2f);

        Assert.Equal(new[] { "enter area|box", "exit area|box" }, areaLog.Lines);
        Assert.Equal(new[] { "enter box|area", "exit box|area" }, boxLog.Lines);
        Assert.True(areaLog.OverlapInsideEnter);
    }

    [Fact]
    public void AChildColliderReportsToItsBodyAndSleepingKinematicAndJointedBodiesAreSeen()
    {
        using var host = new HeadlessHost();
        host.Floor();
        var prop = host.Box("prop", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        var log = prop.AddComponent<Reports>();
        // The handle has a collider but no body of its own, so it belongs to the prop's body. Its
        // reports reach the prop's log, yet they name the handle as the collider's node.
        var handle = prop.CreateChild("handle");
        handle.LocalPosition = new Vector3(0, 0.5f, 0);
        handle.AddComponent(new SphereCollider { Radius = 0.1f });
        var lift = host.Box("lift", new Vector3(3, 1, 0), Vector3.One, mass: 1);
        lift.GetComponent<Rigidbody>()!.IsKinematic = true;
        var door = host.Box("door", new Vector3(-3, 1, 0), new Vector3(1, 2, 0.1f), mass: 5);
        door.AddComponent(new Engine.Physics.Joints.HingeJoint { Axis = Vector3.UnitY, Anchor = new Vector3(0.5f, 0, 0) });

        host.RunSeconds(3f);
        // Guards the setup: if the prop were still awake here, the check that an area sees
        // sleeping bodies would prove nothing.
        Assert.True(prop.GetComponent<Rigidbody>()!.IsSleeping);

        // A new area over each of them reports what is already inside, sleeping or not.
        var over = host.Box("over", new Vector3(0, 0.75f, 0), new Vector3(0.4f, 0.2f, 0.4f), trigger: true);
        var overLog = over.AddComponent<Reports>();
        var wide = host.Box("wide", new Vector3(0, 1, 0), new Vector3(8, 0.5f, 1), trigger: true);
        var wideLog = wide.AddComponent<Reports>();
        host.Frames(2);

        Assert.Contains("enter over|handle", overLog.Lines);
        Assert.Contains("enter handle|over", log.Lines);
        Assert.Contains("enter wide|lift", wideLog.Lines);
        Assert.Contains("enter wide|door", wideLog.Lines);
        // Two areas also report each other, and the pair may be logged from either side. Swapping
        // the names in the second log lets the assertion accept both orders.
        Assert.Contains("enter wide|over", wideLog.Lines.Concat(overLog.Lines.Select(l => l.Replace("over|wide", "wide|over"))));
    }

    [Fact]
    public void SwitchingOffOrDestroyingGivesNoLeaveAndSwitchingOnGivesAFreshEnter()
    {
        using var host = new HeadlessHost();
        host.Floor();
        var box = host.Box("box", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        var area = host.Box("area", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        var log = area.AddComponent<Reports>();
        host.Frames(3);
        Assert.Equal(new[] { "enter area|box" }, log.Lines);

        // Four changes follow, with frames between them so that a wrong report has time to arrive:
        // collider off and on, node off and on, then the box destroyed. The two returns add an
        // enter, and none of the three disappearances adds an exit, which leaves three enters in a
        // row.
        var trigger = area.GetComponent<BoxCollider>()!;
        trigger.IsEnabled = false;
        host.Frames(3);
        trigger.IsEnabled = true;
        host.Frames(3);
        area.SetActive(false);
        host.Frames(3);
        area.SetActive(true);
        host.Frames(3);
        box.Destroy();
        host.Frames(3);

        Assert.Equal(new[] { "enter area|box", "enter area|box", "enter area|box" }, log.Lines);
    }

    [Fact]
    public void AColliderReshapedInsideAnAreaStaysInItAndLeavesItOnceWhenReshapedOut()
    {
        using var host = new HeadlessHost();
        var area = host.Box("area", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var log = area.AddComponent<Reports>();
        var body = host.World.Spawn("body");
        // A kinematic body stays where it is put, so whatever the area reports comes from the
        // collider's reshaping and not from a fall.
        body.AddComponent(new Rigidbody { Mass = 70, IsKinematic = true });
        var capsule = body.With(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        host.Frames(2);
        // A capsule whose middle slides about each frame, as the headset's body leans it toward the way he walks.
        for (int i = 0; i < 20; i++)
        {
            // The centre runs through x = 0 to 0.04 and jumps back, well within the area's ±1.
            // Reshaping must keep the contact alive; if it were treated as a new collider, the log
            // would gain an enter per frame.
            capsule.Center = new Vector3(0.01f * (i % 5), 0.9f, 0);
            host.Frames(1);
        }
        Assert.Equal(new[] { "enter area|body" }, log.Lines);
        // At x = 4 with a radius of 0.35 the capsule is wholly outside, although its node has not
        // moved. One exit is expected.
        capsule.Center = new Vector3(4, 0.9f, 0);
        host.Frames(2);
        Assert.Equal(new[] { "enter area|body", "exit area|body" }, log.Lines);
    }

    [Fact]
    public void ATeleportReportsLeaveAndEnter()
    {
        using var host = new HeadlessHost();
        var a = host.Box("a", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        var b = host.Box("b", new Vector3(10, 0, 0), Vector3.One, trigger: true);
        var logA = a.AddComponent<Reports>();
        var logB = b.AddComponent<Reports>();
        var probe = host.Box("probe", Vector3.Zero, new Vector3(0.2f), mass: 1);
        // Without gravity the probe stays at rest in the middle of the area until it is moved by
        // hand.
        probe.GetComponent<Rigidbody>()!.UseGravity = false;
        host.Frames(2);
        // The jump is made by setting the position, with no travel between the areas. The old
        // overlap has to end and the new one begin from the change of place alone.
        probe.Position = new Vector3(10, 0, 0);
        host.Frames(2);

        Assert.Equal(new[] { "enter a|probe", "exit a|probe" }, logA.Lines);
        Assert.Equal(new[] { "enter b|probe" }, logB.Lines);
    }

    [Fact]
    public void LayersAndIgnoredPairsKeepReportsAway()
    {
        using var host = new HeadlessHost();
        // Two separate filters are tested together: the ghost is kept out by its layer pair, the
        // shy box by an ignored pair of colliders. Both lie inside the area from the start, so an
        // empty log is due to the filters and not to distance.
        PhysicsLayers.SetCollision(3, 4, false);
        var area = host.Box("area", Vector3.Zero, Vector3.One, trigger: true);
        area.Layer = 3;
        var log = area.AddComponent<Reports>();
        var ghost = host.Box("ghost", Vector3.Zero, new Vector3(0.2f), mass: 1);
        ghost.GetComponent<Rigidbody>()!.UseGravity = false;
        ghost.Layer = 4;
        var shy = host.Box("shy", new Vector3(0.2f, 0, 0), new Vector3(0.2f), mass: 1);
        shy.GetComponent<Rigidbody>()!.UseGravity = false;
        Engine.Physics.Physics.IgnoreCollision(area.GetComponent<Collider>()!, shy.GetComponent<Collider>()!);
        host.Frames(3);
        Assert.Empty(log.Lines);

        // The ghost has not moved; changing its layer is enough to bring the enter that was held
        // back. The shy box stays ignored, so its name must still be missing.
        ghost.Layer = 0;
        host.Frames(2);
        Assert.Equal(new[] { "enter area|ghost" }, log.Lines);
    }

    [Fact]
    public void AChildAreaTurnedAgainstItsBodyFindsWhatItNowCoversWithoutEnteringTwice()
    {
        using var host = new HeadlessHost();
        var rig = host.World.Spawn("rig");
        rig.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var pivot = rig.CreateChild("pivot");
        var cone = pivot.CreateChild("cone");
        // The cone's box reaches from z = 1 to 3 in front of the pivot, while the post stands at x
        // = 2, so they are apart until the pivot turns.
        cone.LocalPosition = new Vector3(0, 0, 2);
        cone.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 2), IsTrigger = true });
        var log = cone.AddComponent<Reports>();
        host.Box("post", new Vector3(2, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        host.Frames(3);
        Assert.Empty(log.Lines);

        // A quarter turn about Y carries the cone's centre from (0, 0, 2) to (2, 0, 0), right onto
        // the post. The body itself does not move; only the child's pose within it changes.
        pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.Frames(3);
        Assert.Equal(new[] { "enter cone|post" }, log.Lines);

        // A further 0.05 rad shifts the cone by about 0.1 m at that distance, less than the 0.5 m
        // needed to part the two boxes. The overlap lasts, so no second enter may appear.
        pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2 + 0.05f);
        host.Frames(3);
        pivot.LocalRotation = Quaternion.Identity;
        host.Frames(3);
        Assert.Equal(new[] { "enter cone|post", "exit cone|post" }, log.Lines);
    }
    [Fact]
    public void AnAreaOnABodyOfItsOwnKeepsTheSceneryItRestsOnAndSeesSceneryComeMoveAndGo()
    {
        // A script's area carries a kinematic body and mostly stands still; the scenery under it must still be
        // reported as it changes, whether the scenery or the area is what moves.
        using var host = new HeadlessHost();
        var area = host.Box("area", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        area.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var log = area.AddComponent<Reports>();
        host.Box("slab", new Vector3(0, 0.1f, 0), new Vector3(1, 0.2f, 1));
        // Thirty idle frames give a resting area time to lose the slab or report it again; neither
        // may happen.
        host.Frames(30);
        Assert.Equal(new[] { "enter area|slab" }, log.Lines);

        // The area covers x -1 to 1 here, so the stool starts inside it while the post at 5 and
        // the crate at 8 start outside.
        var post = host.Box("post", new Vector3(5, 1, 0), new Vector3(0.3f, 2, 0.3f));
        var stool = host.Box("stool", new Vector3(0.5f, 1, -0.5f), new Vector3(0.3f, 0.3f, 0.3f));
        var crate = host.Box("crate", new Vector3(8, 1, 0), new Vector3(0.3f, 0.3f, 0.3f));
        host.Frames(3);
        crate.Position = new Vector3(0.5f, 1, 0.5f);
        host.Frames(3);
        crate.Position = new Vector3(8, 1, 0);
        stool.Destroy();
        host.Frames(3);
        // Moved to x = 5, the area covers x 4 to 6: it leaves the slab and takes in the post,
        // while the crate at 8 stays out.
        area.Position = new Vector3(5, 1, 0);
        host.Frames(3);
        post.GetComponent<BoxCollider>()!.IsEnabled = false;
        host.Frames(3);
        post.GetComponent<BoxCollider>()!.IsEnabled = true;
        host.Frames(3);

        // The stool's destruction and the post's switching off leave no exit, which is why the
        // post is entered twice running.
        Assert.Equal(new[]
        {
            "enter area|slab", "enter area|stool", "enter area|crate", "exit area|crate", "exit area|slab", "enter area|post", "enter area|post",
        }, log.Lines);
    }
}
