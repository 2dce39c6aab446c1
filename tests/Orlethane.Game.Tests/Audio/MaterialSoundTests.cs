/*
 * Tests which sounds materials and joints make, and when they stay silent. Start prepares the game
 * with a small set of clips, and Prop adds a crate of a given material. Impacts are either played
 * directly or caused by a real fall, then read back through the sound manager's playing sources;
 * joints are read through their own audio source. Much depends on elapsed time, because sounds are
 * held back just after the level starts and shortly after a previous one, so the waits between
 * calls are part of each test.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Audio;

public class MaterialSoundTests
{
    /// <summary>
    /// The index must be built before the sound manager is told that the scene has loaded. Each
    /// sound gets a clip and a description of the same name, 0.3 s long, which the timings below
    /// rely on.
    /// </summary>
    private static AudioFixture Start()
    {
        var fx = new AudioFixture();
        foreach (var name in new[] { "impact_wood_low", "impact_wood_med", "impact_wood_high", "impact_generic_hard_low", "creak", "knock_min", "knock_max" })
            fx.Clip(name, 0.3f).Description(name, new[] { name });
        fx.Build();
        fx.Scene.Create("Scheduler").AddComponent<SmartInvoke>();
        SoundManager.OnSceneWasLoaded();
        return fx;
    }

    /// <summary>
    /// The material is set after the component has been added, so Matter has to take up a change
    /// made after its creation.
    /// </summary>
    private static Matter Prop(AudioFixture fx, string material)
    {
        var node = fx.Scene.Create("crate");
        node.AddComponent<BoxCollider>();
        node.AddComponent<Rigidbody>();
        var m = node.AddComponent<Matter>();
        m.SetByString(material);
        return m;
    }

    /// <summary>
    /// Lists only sources playing at this moment, so a 0.3 s clip soon drops out. The names are
    /// clip paths such as "sounds/impact_wood_low", not description names.
    /// </summary>
    private static string[] Heard() => SoundManager.Instance.impactSources.Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToArray();

    /// <summary>
    /// Wood is silent at 1.5, low at 3 and high at 6. Dust falls back on the generic hard sound and
    /// needs a harder hit, as 4 is still silent. The silent material makes no sound even at 9.
    /// </summary>
    [Theory]
    [InlineData("wood", 1.5f, null)]
    [InlineData("wood", 3.0f, "sounds/impact_wood_low")]
    [InlineData("wood", 6.0f, "sounds/impact_wood_high")]
    [InlineData("dust", 4.0f, null)]
    [InlineData("dust", 6.0f, "sounds/impact_generic_hard_low")]
    [InlineData("silent", 9.0f, null)]
    public void AnImpactSoundsByMaterialAndStrength(string material, float speed, string? heard)
    {
        using var fx = Start();
        var m = Prop(fx, material);
        // Passes the quiet period at the start of a level, in which impacts are dropped.
        fx.Seconds(1.1f);
        m.PlayImpactSound(speed, Vector3.Zero, false);
        Assert.Equal(heard == null ? Array.Empty<string>() : new[] { heard }, Heard());
    }

    /// <summary>A crate let fall onto the floor knocks as it lands: its first touch is heard at the speed it meets the floor.</summary>
    [Fact]
    public void ACrateThatFallsOntoTheFloorKnocks()
    {
        using var fx = Start();
        var floor = fx.Scene.Create("floor");
        // The floor is 1 thick and centred at -0.5, so its top is at height 0.
        floor.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var m = Prop(fx, "wood");
        m.Node.Position = new Vector3(0, 30, 0);
        // Held still high above the floor until the quiet period has passed, so the first touch
        // cannot happen while impacts are dropped.
        m.Node.GetComponent<Rigidbody>()!.IsKinematic = true;
        fx.Seconds(1.1f);
        m.Node.Position = new Vector3(0, 1.2f, 0);
        m.Node.GetComponent<Rigidbody>()!.IsKinematic = false;
        // Stops at the first sound heard. Running all sixty frames could outlast the short clip
        // and find nothing playing.
        for (int i = 0; i < 60 && Heard().Length == 0; i++) fx.Frame();
        Assert.NotEmpty(Heard());
    }

    [Fact]
    public void ImpactsCloseTogetherOrJustAfterTheLevelStartsAreOneOrNone()
    {
        using var fx = Start();
        var m = Prop(fx, "wood");
        // Only one frame has passed since the start, so even a strong hit must stay silent.
        fx.Frame();
        m.PlayImpactSound(6f, Vector3.Zero, false);
        Assert.Empty(Heard());
        fx.Seconds(1.1f);
        m.PlayImpactSound(6f, Vector3.Zero, false);
        // After 0.1 s the first 0.3 s clip is still playing. A second hit that was let through
        // would show up as another source.
        fx.Seconds(0.1f);
        m.PlayImpactSound(6f, Vector3.Zero, false);
        Assert.Single(Heard());
    }

    [Fact]
    public void TheFrictionFollowsTheMaterialWrittenAfterCreation()
    {
        using var fx = Start();
        var wood = new PhysicsMaterial { Name = "Wood_Squeaky" };
        // The provider answers only to the exact path "PhysicMaterials/Wood_Squeaky", while the
        // crate is given "wood_squeaky". The lookup therefore has to arrive at the capitalised
        // name.
        Engine.Resources.ResourceStore.AddProvider(new OneMaterial(wood));
        var m = Prop(fx, "wood_squeaky");
        fx.Frame();
        Assert.Same(wood, m.GetComponent<BoxCollider>()!.Material);
    }

    [Fact]
    public void AJointKnocksOncePerArrivalAndTheFirstMaximumIsSilent()
    {
        using var fx = Start();
        var door = fx.Scene.Create("door");
        door.AddComponent<BoxCollider>();
        door.AddComponent<Rigidbody>();
        door.AddComponent<HingeJoint>().SetLimits(0, 90);
        var sound = door.AddComponent<JointSound>();
        (sound.minLimitSound, sound.maxLimitSound) = ("knock_min", "knock_max");
        fx.Frames(2);
        // Without a movement description the frame work is off, but the stops still knock.
        Assert.False(sound.IsEnabled);
        // The test never adds this monitor itself. It must already be on the door, with the joint
        // sound's minimum speed as its threshold.
        var monitor = door.GetComponent<Game.Interaction.JointLimitMonitor>()!;
        Assert.Equal(sound.minSoundSpeed, monitor.eps);

        // The first arrival at the maximum is swallowed. The first arrival at the minimum, just
        // below, is heard.
        sound.OnNearMax();
        Assert.Empty(sound.audioSource!.OneShots);
        sound.OnNearMin();
        Assert.Equal("sounds/knock_min", sound.audioSource.OneShots.Single().Clip.Name);
        fx.Seconds(0.1f);
        // Only 0.1 s after the minimum's knock this arrival is ignored, so the last played sound
        // is still MinLimit.
        sound.OnNearMax();
        Assert.Equal(JointSound.PreviousPlayedSound.MinLimit, sound.previousPlayedSound);
        // 0.3 s after the first knock the next one is allowed, and the earlier clip has run out,
        // which is why a single one-shot remains.
        fx.Seconds(0.2f);
        sound.OnNearMax();
        Assert.Equal("sounds/knock_max", sound.audioSource.OneShots.Single().Clip.Name);
    }

    [Fact]
    public void AJointMovesItsLoopOnlyAboveItsSpeedAndNotWhileTheLevelSettles()
    {
        using var fx = Start();
        var lever = fx.Scene.Create("lever");
        lever.AddComponent<BoxCollider>();
        var body = lever.AddComponent<Rigidbody>();
        // Without gravity the given spin is the only movement.
        body.UseGravity = false;
        var sound = lever.AddComponent<JointSound>();
        sound.type = Game.Interaction.MovableObject.MoveType.Angular;
        // Set before the first frames, since a joint without a movement sound has its frame work
        // switched off.
        sound.moveSound = "creak";
        fx.Frames(2);
        body.AngularVelocity = new Vector3(0, 1, 0);
        // The lever turns during the first second, but the level is still settling, so the loop
        // must not start.
        fx.Seconds(1);
        Assert.False(sound.audioSource!.IsPlaying);
        fx.Seconds(4.2f);
        // The spin is given again because it may have faded during the wait. By now more than five
        // seconds have passed and the loop may start.
        body.AngularVelocity = new Vector3(0, 1, 0);
        fx.Seconds(0.3f);
        Assert.True(sound.audioSource.IsPlaying);
        Assert.True(sound.audioSource.Loop);
        Assert.InRange(sound.audioSource.Pitch, 1.0f, 1.04f);
        body.AngularVelocity = Vector3.Zero;
        // Stopped and made kinematic, the lever cannot pick up speed again, so the loop has to end
        // within the second that follows.
        body.IsKinematic = true;
        fx.Seconds(1);
        Assert.False(sound.audioSource.IsPlaying);
    }

    private sealed class OneMaterial(PhysicsMaterial m) : Engine.Resources.IResourceProvider
    {
        public bool TryLoad(string path, Type type, out object? resource)
        {
            // Both path and type must match exactly. Any other request gets null and false.
            resource = path == "PhysicMaterials/" + m.Name && type == typeof(PhysicsMaterial) ? m : null;
            return resource != null;
        }
    }
}
