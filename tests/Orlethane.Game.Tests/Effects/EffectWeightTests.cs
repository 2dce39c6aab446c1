/*
 * Checks how the weights of screen effects rise, fall, hold and reset. A test adds controllers to
 * the world of its own GameFixture, then calls static methods that address an effect by its type
 * and not by an object. It moves time on through game.Host and reads the weight either from the
 * controller or from the shared EffectRecords entry. xUnit builds a new instance of the class for
 * each test and disposes it afterwards, so no controller is carried from one test to the next.
 */
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Effects;

public sealed class EffectWeightTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The fields are filled in before AddComponent, so the controller already has its type and
    /// flags when it joins the node. The node is named after the type.
    /// </summary>
    private VolumeController Controller(VolumeController.VolumeType type, bool retainable = false, bool unscaled = false)
    {
        var node = game.World.Spawn(type.ToString());
        var c = new VolumeController { type = type, retainable = retainable, unscaledTime = unscaled };
        node.AddComponent(c);
        return c;
    }

    /// <summary>
    /// Gives the tests public access to the fade calls a scenario makes, so they go through the
    /// script layer and not straight to the controllers.
    /// </summary>
    private sealed class EffectsProbe : Orlethane.Game.Scripting.Scenario
    {
        public void Blur(float size, float speed) => FadeRadialBlurTo(size, speed);
        public void Trail(float amount, float speed) => FadeImageTrailTo(amount, speed);
        public void Sepia(float amount, float speed) => FadeSepiaColorTo(amount, speed);
    }

    [Fact]
    public void Effects_asked_for_at_no_speed_take_their_value_at_once()
    {
        var blur = game.World.Spawn("Blur").AddComponent<BlurController>();
        var trail = game.World.Spawn("Trail").AddComponent<MotionBlurLegacy>();
        var sepia = Controller(VolumeController.VolumeType.YellowSepia);
        var script = new EffectsProbe();
        script.Blur(0.3f, 2);
        script.Trail(0.7f, 1);
        script.Sepia(1, 0.5f);
        // The fades need some time to lift the weights off zero, or the later drop to zero would
        // prove nothing.
        game.Host.RunSeconds(0.2f);
        Assert.True(blur.blurEffect!.weight > 0 && trail.blurAmount > 0 && sepia.GetWeight() > 0);

        // A speed of 0 means at once, not standing still: the weights must be exactly 0 two frames
        // later.
        script.Blur(0, 0);
        script.Trail(0, 0);
        script.Sepia(0, 0);
        game.Host.Frames(2);
        Assert.Equal(0, blur.blurEffect.weight);
        Assert.Equal(0, trail.blurAmount);
        Assert.Equal(0, sepia.GetWeight());
    }

    [Fact]
    public void A_hurt_flash_jumps_to_full_then_falls_over_its_fade_out()
    {
        var c = Controller(VolumeController.VolumeType.Health);
        // The numbers are rise, hold, fall and peak weight. With no rise the weight is 1 before a
        // frame has run, and the first frame already turns the target to 0.
        VolumeController.SetFlash(VolumeController.VolumeType.Health, 0, 0, 0.25f, 1);
        Assert.Equal(1, c.GetWeight());
        game.Host.Frame();
        Assert.Equal(0, c.wantedWeight);
        game.Host.RunSeconds(0.1f);
        // After 0.1 s of a 0.25 s fall the weight is near 1 - 0.1 / 0.25 = 0.6. The wide range
        // leaves room for the extra frame above.
        Assert.InRange(c.GetWeight(), 0.3f, 0.7f);
        // This makes 0.3 s in all, past the 0.25 s fall, so the weight must stop at exactly 0 and
        // not go below it.
        game.Host.RunSeconds(0.2f);
        Assert.Equal(0, c.GetWeight());
    }

    [Fact]
    public void A_flash_whose_rise_and_hold_sum_below_nothing_still_falls_and_lets_the_next_one_in()
    {
        // An insanity event whose sound is shorter than its fade-out asks for a negative hold.
        var c = Controller(VolumeController.VolumeType.RedSepia);
        // Rise and hold add up to -2 s. The fall must still run and end within the 0.5 s below,
        // because an unfinished flash would keep the next one out.
        VolumeController.SetFlash(VolumeController.VolumeType.RedSepia, 0, -2, 0.2f, 1);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0, c.GetWeight());
        // With no rise, an accepted flash shows its peak of 0.5 at once, and a refused one would
        // leave the weight at 0.
        VolumeController.SetFlash(VolumeController.VolumeType.RedSepia, 0, 0, 0.2f, 0.5f);
        Assert.Equal(0.5f, c.GetWeight());
    }

    [Fact]
    public void A_flash_is_refused_during_another_and_while_a_target_is_set()
    {
        var c = Controller(VolumeController.VolumeType.Flash);
        VolumeController.SetFlash(VolumeController.VolumeType.Flash, 1, 1, 1, 1);
        // Half a second into a one second rise the first flash is still under way, so the second
        // is dropped and the target stays at 1, not 0.2.
        game.Host.RunSeconds(0.5f);
        VolumeController.SetFlash(VolumeController.VolumeType.Flash, 0, 0, 0.1f, 0.2f);
        Assert.Equal(1, c.wantedWeight);

        // SetValue takes effect even during a flash. Its target of 0.4 then blocks the next flash,
        // which would otherwise have put the weight at 1.
        VolumeController.SetValue(VolumeController.VolumeType.Flash, 0.4f, 0);
        VolumeController.SetFlash(VolumeController.VolumeType.Flash, 0, 0, 0.1f, 1);
        Assert.Equal(0.4f, c.GetWeight());
        // No Blackout controller exists in this test, so the call only has to return without
        // throwing.
        VolumeController.SetValue(VolumeController.VolumeType.Blackout, 1, 0);
    }

    [Fact]
    public void Real_time_fades_go_on_through_the_pause_and_game_time_ones_wait()
    {
        var loading = Controller(VolumeController.VolumeType.LoadingFader, unscaled: true);
        var black = Controller(VolumeController.VolumeType.Blackout);
        VolumeController.SetValue(VolumeController.VolumeType.LoadingFader, 1, 1);
        VolumeController.SetValue(VolumeController.VolumeType.Blackout, 1, 1);
        // Game time stands still from here. The unscaled fader still covers 0.5 s of its 1 s fade
        // and reaches about 0.5, while the other stays at 0.
        game.World.Clock.TimeScale = 0;
        game.Host.RunSeconds(0.5f);
        Assert.InRange(loading.GetWeight(), 0.45f, 0.55f);
        Assert.Equal(0, black.GetWeight());
    }

    [Fact]
    public void A_retained_fade_resumes_where_it_stood_and_a_destroyed_controller_leaves_its_record_at_zero()
    {
        var c = Controller(VolumeController.VolumeType.Blackout, retainable: true);
        // The last argument is a duration in seconds: 1 s of a 2 s fade to 1 leaves the weight
        // near 0.5, which is what gets saved.
        VolumeController.SetValue(VolumeController.VolumeType.Blackout, 1, 2);
        game.Host.RunSeconds(1f);
        c.OnSave(SaveManager.DataInput);
        c.Node.Destroy();
        game.Host.Frame();
        // The record outlives the controller, so it must be cleared when the node goes, or the
        // effect would stay at about 0.5 with nothing left to lower it.
        Assert.Equal(0, EffectRecords.For(VolumeController.VolumeType.Blackout)!.weight);

        var again = Controller(VolumeController.VolumeType.Blackout, retainable: true);
        again.OnLoad(SaveManager.DataOutput);
        Assert.InRange(again.GetWeight(), 0.45f, 0.55f);
        // The target is restored along with the weight: 0.5 + 1.1 / 2 goes past 1 and is held
        // there.
        game.Host.RunSeconds(1.1f);
        Assert.Equal(1, again.GetWeight());
    }

    [Fact]
    public void A_kind_without_a_picture_or_a_controller_ignores_every_call()
    {
        var shake = Controller(VolumeController.VolumeType.CameraShake);
        // A controller of this type is already disabled once it has been added, and the flash
        // below must then be harmless.
        Assert.False(shake.IsEnabled);
        VolumeController.SetFlash(VolumeController.VolumeType.CameraShake, 0, 0, 1, 1);
        // Sanity has a record but no controller here, so its weight stays at 0.
        VolumeController.SetValue(VolumeController.VolumeType.Sanity, 1, 0);
        Assert.Equal(0, EffectRecords.For(VolumeController.VolumeType.Sanity)!.weight);
    }

    /// <summary>
    /// With retro mode off, gamma passes through and the retro weight is 0. With it on, gamma 2
    /// gives a retro weight of 1, while 0 and -1 both end at the floor of 0.01.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 0f)]
    [InlineData(true, 2f, 1f)]
    [InlineData(true, 0f, 0.01f)]
    [InlineData(true, -1f, 0.01f)]
    public void Retro_mode_holds_gamma_and_bloom_at_zero_and_runs_the_retro_look_from_gamma(bool retro, float gamma, float demake)
    {
        Settings.demakeMode = retro;
        Settings.gamma = gamma;
        Settings.bloom = true;
        Settings.customGraphics = true;
        // The three appliers differ only in the name of their node. No frame is run, so they must
        // write their records as they are added, after the settings above are in place.
        foreach (var name in new[] { "PPGamma", "PPDemake", "PPBloom" }) game.World.Spawn(name).AddComponent<PPSettingsApplier>();
        Assert.Equal(demake, EffectRecords.Get(EffectRecords.Demake)!.weight, 4);
        Assert.Equal(retro ? 0 : gamma, EffectRecords.Get(EffectRecords.Gamma)!.weight);
        Assert.Equal(retro ? 0 : 1, EffectRecords.Get(EffectRecords.Bloom)!.weight);
    }

    [Fact]
    public void The_radial_blur_keeps_its_target_through_retro_mode_and_moves_in_the_pause()
    {
        game.World.Spawn("Blur").AddComponent<BlurController>();
        var blur = EffectRecords.Get(EffectRecords.RadialBlur)!;
        // Here the second number is a rate per second, unlike the duration SetValue takes.
        BlurController.FadeRadialBlurTo(1, 2);
        Settings.demakeMode = true;
        game.Host.RunSeconds(0.2f);
        Assert.Equal(0, blur.weight);
        Settings.demakeMode = false;
        game.World.Clock.TimeScale = 0;
        game.Host.RunSeconds(0.25f);
        // 0.25 s at a rate of 2 gives 0.5, although the clock is stopped. Had the fade also
        // advanced during the 0.2 s of retro mode, the weight would be about 0.9.
        Assert.InRange(blur.weight, 0.4f, 0.6f);
    }

    [Fact]
    public void The_image_trail_is_full_in_the_pause_and_stronger_at_a_higher_frame_rate()
    {
        game.World.Spawn("Trail").AddComponent<MotionBlurLegacy>();
        var trail = EffectRecords.Get(EffectRecords.ImageTrail)!;
        // The high speed brings the trail amount to its target within one frame, so the weights
        // below depend on frame time alone.
        MotionBlurLegacy.FadeImageTrailTo(1, 1000);
        game.Host.Frame();
        // 1 - e^-0.9 is about 0.593 at the fixture's own frame length. Shorter frames raise the
        // weight, and a stopped clock gives exactly 1.
        Assert.Equal(1 - MathF.Exp(-0.9f), trail.weight, 3);
        game.Host.FrameSeconds = 1f / 120f;
        game.Host.Frame();
        Assert.True(trail.weight > 0.8f);
        game.World.Clock.TimeScale = 0;
        game.Host.Frame();
        Assert.Equal(1, trail.weight);
    }
}
