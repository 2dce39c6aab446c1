/*
 * Checks what script calls do to props: dissolving them in and out, pushing their bodies, moving,
 * reusing and spinning them. Room() gives the scene, the probe and the "Entities" parent; Prop()
 * adds an entity with a mesh and Crate() one with a body, each on a child node. A test calls the
 * probe by entity name, lets the host run for frames or seconds, and then reads the node, renderer
 * or body directly. Script space is mirrored in X against the world, so signs on that axis are
 * expected to flip.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Scripting;

public sealed class PropTests
{
    /// <summary>
    /// No frame is run, so entities added by a test start with the first frame it runs itself. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static (GameFixture Fx, ScriptProbe Level, Node Entities) Room()
    {
        var fx = new GameFixture();
        var scene = fx.World.ActiveScene;
        scene.Create("Scheduler").AddComponent<SmartInvoke>();
        var entities = scene.Create("Entities");
        var level = ScriptProbe.Install(fx.World);
        return (fx, level, entities);
    }

    /// <summary>
    /// The renderer sits on a child, so a fade has to look below the named entity. The shared
    /// material is the one that must be drawn again when the fade is over.
    /// </summary>
    private static (Node Node, MeshRenderer Renderer) Prop(Node entities, string name)
    {
        var n = entities.World.ActiveScene.Create(name, entities);
        var r = n.CreateChild("mesh").AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("stone");
        return (n, r);
    }

    /// <summary>
    /// Gravity is off so that the velocities measured come from the pushes alone. The child's name
    /// matters, because scripts address the body by it.
    /// </summary>
    private static Rigidbody Crate(Node entities, string name, Vector3 at)
    {
        var n = entities.World.ActiveScene.Create(name, entities);
        n.Position = at;
        var body = n.CreateChild("Body_1").AddComponent<Rigidbody>();
        body.Node.AddComponent<BoxCollider>();
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void AHiddenPropDissolvesOverItsTimeThenIsOff()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var (prop, renderer) = Prop(entities, "statue_1");
        fx.Host.Frame();
        // The prop has to stay active while it dissolves and is switched off only at the end: it
        // is still on after 1 of the 2 seconds and off after 2.2.
        level.SetPropActiveAndFade("statue_1", false, 2);
        fx.Host.RunSeconds(1);
        Assert.True(prop.ActiveSelf);
        float halfway = renderer.DrawnMaterial!.Values[ExtensionMethods.CutoffProperty];
        // Halfway through the time the cutoff is already near 0.9 and not 0.5, so it does not
        // simply follow the share of time gone by.
        Assert.InRange(halfway, 0.85f, 0.95f);
        // The fade is drawn with a material of its own, known by this ending to its name.
        Assert.EndsWith(" (fading)", renderer.DrawnMaterial.Name);
        fx.Host.RunSeconds(1.2f);
        Assert.False(prop.ActiveSelf);
    }

    /// <summary>
    /// Zero and negative times both count as no time. In the last row game time stands still, so a
    /// fade that waited for it to pass would never end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0f)]
    public void AFadeWithoutTimeEndsOnTheNextFrameEvenWhileTimeStands(float fadeTime, float timeScale)
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var (prop, renderer) = Prop(entities, "statue_1");
        prop.SetActive(false);
        fx.Host.Frame();
        Engine.Timing.Time.Scale = timeScale;
        level.SetPropActiveAndFade("statue_1", true, fadeTime);
        Assert.True(prop.ActiveSelf);
        fx.Host.Frames(3);
        // Being drawn with the shared material again is the sign that the fade is over.
        Assert.Same(renderer.SharedMaterial, renderer.DrawnMaterial);
    }

    [Fact]
    public void APropThatMakesItsMeshOnFirstActivationDissolvesInRatherThanAppearing()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var prop = entities.World.ActiveScene.Create("slime_1", entities);
        prop.SetActive(false);
        // Added while the node is off, so Created waits until the fade call switches the node on.
        // The renderer does not exist yet when that call begins, and the fade still has to catch
        // it.
        prop.AddComponent<MeshOnFirstActivation>();
        fx.Host.Frame();
        level.SetPropActiveAndFade("slime_1", true, 2);
        fx.Host.RunSeconds(1);
        // Can be looked up only now, since the activation made it.
        var renderer = prop.GetComponentInChildren<MeshRenderer>()!;
        Assert.EndsWith(" (fading)", renderer.DrawnMaterial!.Name);
        Assert.InRange(renderer.DrawnMaterial.Values[ExtensionMethods.CutoffProperty], 0.85f, 0.95f);
        fx.Host.RunSeconds(1.2f);
        Assert.Same(renderer.SharedMaterial, renderer.DrawnMaterial);
    }

    /// <summary>Dresses its node the way a prop recipe does: the mesh is made when the node is first switched on.</summary>
    private sealed class MeshOnFirstActivation : Component
    {
        protected override void Created() => Node.CreateChild("mesh").AddComponent<MeshRenderer>().SharedMaterial = new Material("slime");
    }

    [Fact]
    public void OverlappingFadesGiveBackTheRealMaterial()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var (prop, renderer) = Prop(entities, "statue_1");
        prop.SetActive(false);
        fx.Host.Frame();
        level.SetPropActiveAndFade("statue_1", true, 1);
        fx.Host.RunSeconds(0.3f);
        // The second fade starts 0.3 seconds into the first, while the prop is drawn with the
        // fading material. Taking that for the real one would leave the prop half dissolved for
        // good, which the checks after both fades guard against.
        level.SetPropActiveAndFade("statue_1", true, 0.5f);
        fx.Host.RunSeconds(2);
        Assert.True(prop.ActiveSelf);
        Assert.Same(renderer.SharedMaterial, renderer.DrawnMaterial);
        Assert.Equal(0f, renderer.DrawnMaterial!.Dissolve);
    }

    [Fact]
    public void WorldPushesMoveOnlyTheFirstMatchAndLocalPushesEveryOne()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var crates = new[] { Crate(entities, "crate_1", new(0, 0, 0)), Crate(entities, "crate_2", new(3, 0, 0)), Crate(entities, "crate_3", new(6, 0, 0)) };
        // With a mass of 1, a force of 60 held for one step of a sixtieth of a second gives a
        // speed of 1, the number expected below.
        foreach (var c in crates) c.Mass = 1;
        fx.Host.Frame();

        level.AddPropForce("crate_*", 0, 0, 60, "World");
        fx.Host.Frame();
        Assert.Equal(1f, crates[0].Velocity.Z, 2);
        Assert.Equal(0f, crates[1].Velocity.Z, 2);

        level.AddPropForce("crate_*", 0, 0, 60, "");
        level.AddPropForce("crate_*", 0, 0, 60, "local");
        fx.Host.Frame();
        // The first crate is left out because it already carries the world push. The two calls
        // together give 1 and not 2, so just one of the two space names has an effect.
        Assert.All(crates[1..], c => Assert.Equal(1f, c.Velocity.Z, 2));
    }

    [Fact]
    public void ABodyIsFoundByEntityAndBodyNameAndPushedAlongTheMirroredAxis()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var body = Crate(entities, "chest_of_drawers_2", Vector3.Zero);
        fx.Host.Frame();
        // The entity's name has underscores and a number of its own, so the body's name cannot be
        // split off at the first underscore. A positive X in the script drives the body towards
        // negative X in the world.
        level.AddBodyImpulse("chest_of_drawers_2_Body_1", 0.6f, 0, 0, "world");
        // A name that matches no body is passed over without an exception.
        level.AddBodyImpulse("nameless", 0.6f, 0, 0, "world");
        fx.Host.Frame();
        Assert.Equal(-1f, body.Velocity.X, 2);
    }

    /// <summary>
    /// X changes sign both when read and when written, while Y and Z are kept: 2, 1, 3 in the
    /// script is -2, 1, 3 in the world.
    /// </summary>
    [Fact]
    public void ScriptPositionsAreMirroredInX()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var (prop, _) = Prop(entities, "statue_1");
        prop.Position = new Vector3(2, 0, 0);
        Assert.Equal(-2f, level.GetEntityPosX("statue_1"));
        level.SetEntityPos("statue_1", 2, 1, 3);
        Assert.Equal(new Vector3(-2, 1, 3), prop.Position);
        // A prop without health answers -1, which keeps it apart from one whose health is 0.
        Assert.Equal(-1f, level.GetPropHealth("statue_1"));
    }

    [Fact]
    public void ALookWithAnAtTargetCallbackIsSetAndThenRefused()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        Prop(entities, "painting_1");
        var error = Assert.Throws<NotImplementedException>(() => level.StartPlayerLookAt("painting_1", 1, 1, "LookAroundMansion"));
        // The text is compared letter for letter, its spelling included.
        Assert.Equal("LooaAtCallback not implement", error.Message);
    }

    [Fact]
    public void AReusedEntityKeepsOneRecord()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var area = fx.World.ActiveScene.Create("AreaDrop", entities);
        var service = level.Node.AddComponent<RealtimeEntities>();
        RealtimeEntities.instance = service;
        // Templates are plain spawned nodes here, so no entity file is needed for "bone.ent".
        RealtimeEntities.MakeTemplate = name => fx.World.Spawn(name);
        RealtimeEntities.CreateEntityAtArea("bone_1", "bone.ent", "AreaDrop", true, "RealtimeEntities");
        // The same name comes in again, this time with a slash after the last argument. It has to
        // find the existing record and not add a second one.
        RealtimeEntities.CreateEntityAtArea("bone_1", "bone.ent", "AreaDrop", true, "RealtimeEntities/");
        Assert.Single(service.entities);
        Assert.Same(area, service.entities[0].host.Parent);
    }

    [Fact]
    public void ASpinningPropEasesUpToItsSpeedAboutItsPivotStandsStillInAPauseAndStopsDead()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var bit = fx.World.ActiveScene.Create("drill_bit", entities);
        bit.Position = new Vector3(1, 1, 0);
        // The helper is put on beforehand, and the script's calls are checked through this one
        // component's speeds.
        bit.AddComponent<Game.Interaction.RotatePropHelper>();
        var pivot = fx.World.ActiveScene.Create("drill_pivot", entities);
        pivot.Position = new Vector3(0, 1, 0);
        fx.Host.Frame();

        // An offset area that names nothing leaves the prop at rest.
        level.RotatePropToSpeed("drill_bit", 1, 2, 0, 1, 0, true, "no_such_area");
        fx.Host.RunSeconds(0.5f);
        var spinner = bit.GetComponent<Game.Interaction.RotatePropHelper>()!;
        Assert.Equal(0f, spinner.goalSpeed);

        level.RotatePropToSpeed("drill_bit", 1, 2, 0, 1, 0, true, "drill_pivot");
        // At an acceleration of 1, a speed of 2 takes two seconds, so 2.2 are enough to come close
        // to it. The range allows for the easing but not for going over.
        fx.Host.RunSeconds(2.2f);
        Assert.InRange(spinner.currentSpeed, 1.9f, 2.0f);
        // It swings round the pivot, keeping its distance.
        Assert.Equal(1f, Vector3.Distance(bit.Position, pivot.Position), 0.01f);
        // The distance check would hold for a prop that never moved, so this one proves that it
        // has left its start at X 1.
        Assert.True(bit.Position.X < 0.9f, $"the bit stands at {bit.Position}");

        var before = bit.Position;
        fx.World.Clock.TimeScale = 0;
        fx.Host.RunSeconds(0.5f);
        fx.World.Clock.TimeScale = 1;
        Assert.Equal(before, bit.Position);

        level.StopPropMovement("drill_bit");
        // Taken straight after the stop with no frame in between, so any running down of the spin
        // would show as a changed position.
        before = bit.Position;
        fx.Host.RunSeconds(0.5f);
        Assert.Equal(0f, spinner.currentSpeed);
        Assert.Equal(before, bit.Position);
    }
}
