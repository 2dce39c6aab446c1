/*
 * Checks how SoundManager hands out audio sources, lists them by sound name in sounds, and takes
 * them back into outerSources for reuse. Start builds a small set of clips and descriptions and
 * announces a loaded scene; the tests then play, stop or restore sounds and step simulated time to
 * see when a source is freed. Many cases turn on a pooled source being handed out again, where a
 * leftover fade, name or setting would disturb the next sound. The manager, AudioListener and the
 * time scale are reached through static members.
 */
using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// The descriptions cover the separate paths: a one-shot, a plain loop, a loop repeated at an
    /// interval, and a silent version of both one-shot and loop. Tests about a level's first second
    /// rely on OnSceneWasLoaded having just been called here.
    /// </summary>
    private static AudioFixture Start()
    {
        var fx = new AudioFixture()
            .Clip("thud", 0.5f).Clip("hum", 2f).Clip("tick", 0.1f)
            .Description("thud", new[] { "thud" }, volume: 0.8f, min: 2, max: 9)
            .Description("hum", new[] { "hum" }, volume: 0.6f, loop: true)
            .Description("tick", new[] { "tick" }, loop: true, interval: 2)
            .Description("mute", new[] { "thud" }, volume: 0)
            .Description("mute_loop", new[] { "hum" }, volume: 0, loop: true)
            .Build();
        SoundManager.OnSceneWasLoaded();
        return fx;
    }

    private static Node Entity(AudioFixture fx, string name, float x = 0) => fx.World.Spawn(name).Also(n => n.Position = new System.Numerics.Vector3(x, 0, 0));

    [Fact]
    public void AOneShotReturnsItsSourceOnceItEnds()
    {
        using var fx = Start();
        var box = Entity(fx, "box", 3);
        // The result tells whether the sound goes on by itself: false for a one-shot, true for a
        // loop or an interval sound.
        Assert.False(SoundManager.PlaySoundAtEntity("bump", "thud", box, 0, false, false));
        var source = SoundManager.Instance.sounds["bump"].Single();
        Assert.Equal((0.8f, 2f, 9f, 1f), (source.Volume, source.MinDistance, source.MaxDistance, source.SpatialBlend));
        Assert.Equal(box.Position, source.Node.Position);
        Assert.Equal("bump", source.Node.Name);
        // Just past the 0.5 s clip. The name keeps its entry in sounds with an empty list, so
        // indexing it afterwards does not throw.
        fx.Seconds(0.55f);
        Assert.False(source.Node.ActiveSelf);
        Assert.Empty(SoundManager.Instance.sounds["bump"]);
        Assert.Contains(source, SoundManager.Instance.outerSources);
    }

    [Fact]
    public void AOneShotFadedInAgainAndAgainCostsNoGarbageOnceItsSourceIsPooled()
    {
        using var fx = Start();
        var box = Entity(fx, "box", 3);
        void Bump()
        {
            SoundManager.PlaySoundAtEntity("bump", "thud", box, 0.2f, false, false);
            fx.Seconds(0.55f);
        }
        // Two rounds create and pool what is needed before measuring. The measured span includes
        // fx.Seconds, so the frame loop of the fixture has to be free of allocation as well.
        Bump();
        Bump();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Bump();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One source served all seven rounds.
        Assert.Single(SoundManager.Instance.outerSources);
    }

    [Fact]
    public void ALoopStoppedWithAFadeIsPausedRestoredAndHandedBack()
    {
        using var fx = Start();
        var lamp = Entity(fx, "lamp");
        Assert.True(SoundManager.PlaySoundAtEntity("buzz", "hum", lamp, 0, true, false));
        var source = SoundManager.Instance.sounds["buzz"].Single();
        // The fifth argument was true here, which hangs the source under the entity; the later
        // one-shot passes false and ends up with no parent.
        Assert.Same(lamp, source.Node.Parent);
        SoundManager.StopSound("buzz", 2);
        fx.Seconds(1);
        // Halfway through a 2 s fade from 0.6, so about 0.3.
        Assert.InRange(source.Volume, 0.25f, 0.35f);
        fx.Seconds(1.05f);
        Assert.False(source.IsPlaying);
        // The fade took the volume to zero, and it is put back to 0.6 once the source has stopped.
        Assert.Equal(0.6f, source.Volume, 3);
        Assert.False(source.Node.ActiveSelf);
        SoundManager.PlaySoundAtEntity("bump", "thud", lamp, 0, false, false);
        Assert.Same(source, SoundManager.Instance.sounds["bump"].Single());
        // Handed out again, it carries none of the earlier sound's settings.
        Assert.False(source.Loop);
        Assert.Null(source.Node.Parent);
    }

    [Fact]
    public void AFinishedOneShotLeavesAnotherSourcesStopAlone()
    {
        using var fx = Start();
        var wall = Entity(fx, "wall");
        SoundManager.PlaySoundAtEntity("clock", "tick", wall, 0, false, false);
        var ticking = SoundManager.Instance.sounds["clock"].Single();
        // The ticking source is now fading out when a second source starts under the same name, so
        // two sources share "clock" for a moment.
        SoundManager.StopSound("clock", 0.3f);
        SoundManager.PlaySoundAtEntity("clock", "thud", wall, 0, false, false);
        // Outlasts both the 0.3 s fade and the 0.5 s thud, so the one-shot's end must not have
        // cancelled the pending stop.
        fx.Seconds(0.6f);
        Assert.False(ticking.Node.ActiveSelf);
        fx.Seconds(3);
        Assert.False(ticking.IsPlaying);
    }

    [Fact]
    public void ASourceFreedWithItsEntityIsListedOnceAndKnownByNoName()
    {
        using var fx = Start();
        var door = Entity(fx, "door");
        SoundManager.PlaySoundAtEntity("creak", "hum", door, 0, true, false);
        var source = SoundManager.Instance.sounds["creak"].Single();
        // Switching the entity off frees the source hanging under it. The second switch-off must
        // not put it in the pool again, or two sounds could be given the same source.
        door.SetActive(false);
        door.SetActive(true);
        door.SetActive(false);
        Assert.Single(SoundManager.Instance.outerSources, source);
        Assert.Empty(SoundManager.Instance.sounds["creak"]);
        // Plays while the freed source is available, then stops the old name: a stale entry under
        // "creak" would silence this new sound.
        SoundManager.PlaySoundAtEntity("other", "thud", Entity(fx, "far"), 0, false, false);
        SoundManager.StopSound("creak", 0);
        fx.Frame();
        Assert.True(SoundManager.Instance.sounds["other"].Single().IsPlaying);
    }

    [Fact]
    public void AFlatSoundOfALevelsFirstSecondSurvivesTheLevelStartFade()
    {
        using var fx = Start();
        var old = SoundManager.PlayClip(FakeDatabase.FindClip("thud"), false, 1, 0, false, "")!;
        fx.Seconds(0.6f);
        SoundManager.OnSceneWasLoaded();
        var fresh = SoundManager.PlayClip(FakeDatabase.FindClip("hum"), true, 0.7f, 0, false, "music")!;
        // Without this reuse the test would prove nothing, as the danger is a level-start fade
        // still acting on a source that has since been given to a new sound.
        Assert.Same(old, fresh);
        fx.Seconds(1.5f);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(0.7f, fresh.Volume, 3);
    }

    [Fact]
    public void AnIntervalSoundRepeatsOnGameTimeAndHaltsWithIt()
    {
        using var fx = Start();
        Assert.True(SoundManager.PlaySoundAtEntity("clock", "tick", Entity(fx, "wall"), 0, false, false));
        var source = SoundManager.Instance.sounds["clock"].Single();
        // An interval sound does not start within the call; its first tick comes with the next
        // frame.
        Assert.False(source.IsPlaying);
        fx.Frame();
        Assert.True(source.IsPlaying);
        fx.Seconds(1);
        Assert.False(source.IsPlaying);
        // About 2.05 s after the first tick, the 2 s interval has passed and the 0.1 s clip is
        // sounding again.
        fx.Seconds(1.05f);
        Assert.True(source.IsPlaying);
        // With game time stopped, 4 s of frames, worth two intervals, bring no tick. The scale is
        // static and is set back to 1 at the end.
        Engine.Timing.Time.Scale = 0;
        fx.Seconds(4);
        Assert.False(source.IsPlaying);
        Engine.Timing.Time.Scale = 1;
    }

    [Fact]
    public void ASilentDescriptionPausesALoopAndEndsAOneShotAtOnce()
    {
        using var fx = Start();
        var e = Entity(fx, "e");
        Assert.True(SoundManager.PlaySoundAtEntity("a", "mute_loop", e, 0, false, false));
        // A silent loop keeps its source, merely paused, while a silent one-shot leaves nothing in
        // its list.
        Assert.True(SoundManager.Instance.sounds["a"].Single().IsPaused);
        Assert.False(SoundManager.PlaySoundAtEntity("b", "mute", e, 0, false, false));
        Assert.Empty(SoundManager.Instance.sounds["b"]);
    }

    [Fact]
    public void ImpactsOfTheFirstSecondAreSilent()
    {
        using var fx = Start();
        var thud = FakeDatabase.FindProperty("thud");
        SoundManager.PlayImpactSound(thud, default, true);
        // The early impact is dropped before it takes a source; at 1.02 s the same call gets one.
        Assert.Empty(SoundManager.Instance.impactSources);
        fx.Seconds(1.02f);
        SoundManager.PlayImpactSound(thud, new System.Numerics.Vector3(1, 2, 3), true);
        var source = SoundManager.Instance.impactSources.Single();
        Assert.Equal("IMPACT_SOUND_1", source.Node.Name);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TheListenerVolumeFadesOnRealTimeAndResets()
    {
        using var fx = Start();
        SoundManager.ManipulateAudioListener(0, 2);
        fx.Seconds(1);
        // Halfway through a 2 s fade from 1 to 0.
        Assert.InRange(AudioListener.Volume, 0.45f, 0.55f);
        fx.Seconds(1.1f);
        Assert.Equal(0, AudioListener.Volume);
        SoundManager.PlayClip(FakeDatabase.FindClip("hum"), true, 1, 0, false, "");
        SoundManager.MyReset();
        Assert.Equal(1, AudioListener.Volume);
        // Flat clips sit on the manager's own node, so after the reset no source may be left
        // there.
        Assert.DoesNotContain(fx.World.GetSystem<AudioSystem>()!.Sources, s => s.Node == SoundManager.Instance.Node);
    }

    [Fact]
    public void ALoopingSoundComesBackWhenItsSceneIsRestored()
    {
        using var fx = Start();
        var entities = fx.Scene.Create("Entities");
        fx.Scene.Create("furnace", entities);
        // Has to follow the creation of the nodes, because the restore is given its entity only by
        // name.
        Game.Scripting.Finder.Bufferize();
        SaveManager.RestoreSound!("roar", new SoundSave { asSoundFile = "hum", asEntity = "furnace" });
        Assert.True(SoundManager.Instance.sounds["roar"].Single().IsPlaying);
    }

    [Fact]
    public void AContainersOwnVolumeAndDistancesComeBackWithItsReplayedLoop()
    {
        using var fx = Start();
        var store = new SaveManager.Data();
        // Each reader is a new view of the same dictionaries, so what the first container saves is
        // what the second one loads.
        DataOutput Read() => new(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys);
        var entities = fx.Scene.Create("Entities");
        SoundPropetyContainer Container() => (SoundPropetyContainer)fx.Scene.Create("furnace", entities)
            .AddComponent(new SoundPropetyContainer { sntView = "hum", volume = 0.3f, min = 4, max = 20 });

        var first = Container();
        // The store is still empty here, as on a first visit, and the loop takes the container's
        // own values instead of the description's volume of 0.6.
        first.OnLoad(Read());
        first.OnSave(new DataInput(store.IntKeys, store.FloatKeys, store.BoolKeys, store.StringKeys, store.VectorKeys));
        Assert.Equal((0.3f, 4f, 20f), Settings(SoundManager.Instance.sounds["furnace"].Single()));

        // A later visit: the restore replays the loop at the description's values, then the container reads its key.
        SoundManager.MyReset();
        SoundManager.OnSceneWasLoaded();
        // The old node goes before its successor is created, so "furnace" names just one entity
        // when the finder is filled.
        first.Node.Destroy();
        var again = Container();
        Game.Scripting.Finder.Bufferize();
        SaveManager.RestoreSound!("furnace", new SoundSave { asSoundFile = "hum", asEntity = "furnace" });
        again.OnLoad(Read());
        var replayed = SoundManager.Instance.sounds["furnace"];
        // Assert.All passes on an empty list, so this line makes sure there is a sound to check.
        Assert.NotEmpty(replayed);
        Assert.All(replayed, s => Assert.Equal((0.3f, 4f, 20f), Settings(s)));
    }

    private static (float, float, float) Settings(AudioSource s) => (s.Volume, s.MinDistance, s.MaxDistance);
}

internal static class NodeTestExtensions
{
    /// <summary>
    /// Returns the same node after running the action, which lets Entity set a position within a
    /// single expression.
    /// </summary>
    public static Node Also(this Node node, Action<Node> act)
    {
        act(node);
        return node;
    }
}
