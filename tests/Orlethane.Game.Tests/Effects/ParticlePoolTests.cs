/*
 * Checks the pool that lends out particle instances and the ParticleHandler that uses it.
 * ParticleManager.CreateParticle hands out a free instance of a template or makes a new one. An
 * instance becomes free once its particles have died and its node is switched off. The tests run
 * enough time for that to happen, then look at whether the same node comes back and in what state.
 * Templates are passed directly, or found by name through a small resource provider.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Effects;

public sealed class ParticlePoolTests : IDisposable
{
    private readonly GameFixture game = new();

    /// <summary>
    /// Emission ends after 0.1 s and a particle lives at most 0.4 s, so a burst is over after 0.5
    /// s. The tests wait 0.6 s.
    /// </summary>
    private static readonly ParticleTemplate Burst = ParticleTemplate.Parse("burst", "systems:\n  - { duration: 0.1, rate: 0, burst: 5, lifetime: [0.2, 0.4] }\n");
    /// <summary>
    /// Loops until it is stopped, after which the last particle needs 0.5 s to die. The white
    /// colour makes a tint easy to read: white times 0.5 is 0.5.
    /// </summary>
    private static readonly ParticleTemplate Steam = ParticleTemplate.Parse("steam", "systems:\n  - { loop: true, rate: 20, lifetime: [0.5, 0.5], colour_min: [1, 1, 1, 1], colour_max: [1, 1, 1, 1] }\n");

    /// <summary>
    /// Runs before each test, so a SmartInvoke is in the world before the first particle is made.
    /// </summary>
    public ParticlePoolTests() => game.World.Spawn("SmartInvoke").AddComponent<SmartInvoke>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Bursts_overlap_in_two_instances_and_a_later_one_reuses_the_first()
    {
        var a = ParticleManager.CreateParticle(Burst, Vector3.Zero);
        // The first burst has not ended yet, so it cannot be lent again and a second instance is
        // needed.
        var b = ParticleManager.CreateParticle(Burst, Vector3.One);
        Assert.NotSame(a, b);
        game.Host.Frame();
        Assert.Equal(5, a.GetComponent<ParticleEmitter>()!.Count);
        game.Host.RunSeconds(0.6f);
        Assert.False(a.ActiveInHierarchy);
        Assert.Same(a, ParticleManager.CreateParticle(Burst, Vector3.Zero));
    }

    [Fact]
    public void A_burst_made_again_and_again_costs_no_garbage_once_its_instance_is_pooled()
    {
        game.World.Spawn("Drip");
        // One round: makes the burst at the node named Drip, then waits until it has ended and its
        // instance is free again.
        void Drip()
        {
            RealtimeEntities.CreateEntityAtArea("drip", "burst.ps", "Drip", false, RealtimeEntities.ParticlesFolder);
            game.Host.RunSeconds(0.6f);
        }
        ResourceStore.AddProvider(new OneTemplate(Burst));
        // The first round creates the instance and the second runs the path of reuse once, so
        // neither one-off cost falls into the measured part.
        Drip();
        Drip();
        // The counter covers the current thread only, and it is read again on that same thread
        // after five more rounds.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Drip();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(ParticleManager.Instance.dictionary[Burst]);
        Assert.False(ParticleManager.Instance.dictionary[Burst][0].ActiveInHierarchy);
    }

    [Fact]
    public void Taking_an_instance_again_cancels_the_deactivation_it_was_waiting_for()
    {
        var a = ParticleManager.CreateParticle(Steam, Vector3.Zero);
        // Stopping ends the emission, but the node stays on until the living steam has gone, hence
        // the 0.6 s.
        ParticleManager.DisableParticle(a);
        game.Host.RunSeconds(0.6f);
        Assert.False(a.ActiveInHierarchy);
        // Stopping by name reaches free instances too; a script that then makes the effect again must keep it.
        ParticleManager.DisableParticle("steam");
        // The stop by name has just set up another deactivation for this free instance. Taking it
        // must cancel that, or the new steam would go out by itself.
        var again = ParticleManager.CreateParticle(Steam, Vector3.Zero);
        Assert.Same(a, again);
        // One second is well past the 0.5 s lifetime, so a deactivation that was still pending
        // would have shown by now.
        game.Host.RunSeconds(1f);
        Assert.True(again.ActiveInHierarchy);
    }

    [Fact]
    public void A_handler_tints_only_its_own_use_and_a_reused_instance_leaves_its_old_parent()
    {
        var parent = game.World.Spawn("Torch");
        // With disabled set, the handler does not start by itself when added, and StartParticle
        // below is the first use.
        var handler = new ParticleHandler { particleName = "steam", color = new Vector4(0.5f, 0.5f, 0.5f, 1), disabled = true };
        ResourceStore.AddProvider(new OneTemplate(Steam));
        parent.AddComponent(handler);
        handler.StartParticle();
        var inst = handler.particleInstance!;
        Assert.Equal(0.5f, inst.GetComponent<ParticleEmitter>()!.StartColourMin.X);
        handler.StopParticle();
        // An instance still attached to the torch would now be inactive with it. The reused one
        // must therefore be detached before it can be seen.
        parent.SetActive(false);
        var reused = ParticleManager.CreateParticle(Steam, Vector3.Zero);
        Assert.Same(inst, reused);
        Assert.Null(reused.Parent);
        Assert.True(reused.ActiveInHierarchy);
        // The tint belongs to the handler's use: the next user gets the template's white again, so
        // the template itself must not have been changed.
        Assert.Equal(1f, reused.GetComponent<ParticleEmitter>()!.StartColourMin.X);
    }

    [Fact]
    public void A_handler_comes_back_from_a_save_burning_or_out_as_it_was_left()
    {
        ResourceStore.AddProvider(new OneTemplate(Steam));
        // Input and output are built over the same key tables, so what one handler saves the next
        // one can load.
        var store = new SaveManager.Data();
        ParticleHandler Handler(bool disabled) =>
            (ParticleHandler)game.World.Spawn("Torch").AddComponent(new ParticleHandler { particleName = "steam", disabled = disabled });

        var lit = Handler(disabled: true);
        lit.StartParticle();
        lit.OnSave(new DataInput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        lit.Node.Destroy();
        game.Host.Frame();
        // This handler would stay out if left to itself, so only the saved state can light it.
        var restored = Handler(disabled: true);
        restored.OnLoad(new DataOutput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        Assert.True(restored.particleInstance?.ActiveInHierarchy);

        restored.StopParticle();
        restored.OnSave(new DataInput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        restored.Node.Destroy();
        game.Host.Frame();
        // The opposite case: it starts burning as it is added, and loading the saved state must
        // put it out and give up its instance.
        var dark = Handler(disabled: false);
        Assert.NotNull(dark.particleInstance);
        dark.OnLoad(new DataOutput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        Assert.Null(dark.particleInstance);
    }

    [Fact]
    public void Skipping_the_fades_switches_a_stopping_instance_off_in_the_same_frame_and_destroyed_ones_leave_the_pool()
    {
        var a = ParticleManager.CreateParticle(Steam, Vector3.Zero);
        ParticleManager.DisableParticle(a);
        // No frame is run before the check, so the node has to be switched off inside this call.
        ParticleManager.SkipFadingParticles();
        Assert.False(a.ActiveInHierarchy);
        a.Destroy();
        game.Host.Frame();
        var b = ParticleManager.CreateParticle(Steam, Vector3.Zero);
        Assert.NotSame(a, b);
        // The destroyed node has left the list, so the new instance is its only entry.
        Assert.Single(ParticleManager.Instance.dictionary[Steam]);
    }

    [Fact]
    public void Every_template_of_the_content_reads()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(GameFixture.ContentRoot, "particles")))
        {
            var t = ParticleTemplate.Parse(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
            Assert.NotEmpty(t.Systems);
        }
        // A misspelt key is refused with an exception, so a typing error in a content file is not
        // passed over in silence.
        Assert.Throws<InvalidDataException>(() => ParticleTemplate.Parse("bad", "systems:\n  - { speeed: 1 }\n"));
    }

    private sealed class OneTemplate(ParticleTemplate template) : IResourceProvider
    {
        public bool TryLoad(string path, Type type, out object? resource)
        {
            // Answers for the one path built from the template's name. A handler's name, or a file
            // name such as burst.ps, has to be turned into that form first.
            resource = path == "Particles/" + template.Name ? template : null;
            return resource != null;
        }
    }
}
