/*
 * Draws the demo room with the effects' weights at zero or one of them raised, and compares the
 * pictures by mean channel difference, brightness or redness. Shoot is the way through for each
 * picture: it builds a fresh world on the window's thread, sets the weights, draws a few frames
 * and returns the last. The effect records are static and outlive each world, so their weights are
 * shared state that Shoot clears before and after drawing. The "window" collection keeps these
 * tests from running in parallel with the others that use the same window.
 */
using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Desktop.Tests.Display;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;

namespace Orlethane.Desktop.Tests.Effects;

/// <summary>Each full-screen effect over the lit cellar: it changes the picture, and the way its name says.</summary>
[Collection("window")]
public sealed class EffectPictureTests
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "orlethane-effects");

    /// <summary>
    /// Runs dress after the records are installed and zeroed, so a weight it sets is the one drawn.
    /// Only the last frame is read back: with 3 frames that is i = 2. At least one frame is needed,
    /// or there is no picture to save.
    /// </summary>
    private static Picture Shoot(string name, Action<World>? dress = null, int frames = 3)
    {
        return TestScreen.Instance.Run(host =>
        {
            var world = new World();
            var camera = DemoRoom.Build(world);
            var (eye, target) = DemoRoom.View;
            camera.Node.Position = eye;
            camera.Node.LookAt(target);
            EffectRecords.Install(world);
            foreach (var r in EffectRecords.All) r.weight = 0;
            dress?.Invoke(world);
            Picture? p = null;
            for (int i = 0; i < frames; i++) p = host.Frame(world, 1f / 60f, keepPicture: i == frames - 1);
            // The records stay behind when the world goes, so a raised weight would otherwise
            // carry over to whatever is drawn next.
            foreach (var r in EffectRecords.All) r.weight = 0;
            world.Shutdown();
            Directory.CreateDirectory(Folder);
            p!.SavePng(Path.Combine(Folder, name + ".png"));
            return p;
        });
    }

    /// <summary>
    /// Mean absolute difference per colour channel, 0 to 255, with alpha left out. Both pictures
    /// must be the same size, as the length of the first drives the loop. Two pixels that differ by
    /// 6 in one channel alone give 6 / (2 * 3) = 1.
    /// </summary>
    private static double Difference(Picture a, Picture b)
    {
        double sum = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
            sum += Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
        return sum / (a.Rgba.Length / 4 * 3);
    }

    /// <summary>Mean red over mean green: how far the picture leans to red.</summary>
    private static double Redness(Picture p)
    {
        // Starting both sums at 1 makes an all-black picture give 1 instead of 0 / 0, and hardly
        // moves the ratio of any other.
        double r = 1, g = 1;
        for (int i = 0; i < p.Rgba.Length; i += 4) { r += p.Rgba[i]; g += p.Rgba[i + 1]; }
        return r / g;
    }

    // Bloom is judged round the candle below: over the whole dim room it changes little.
    public static TheoryData<string> Names => new(EffectRecords.All.Select(r => r.Name).Where(n => n != EffectRecords.Bloom));

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void Every_effect_at_full_weight_changes_the_picture(string effect)
    {
        var plain = Shoot("plain");
        var shown = Shoot(effect, w => EffectRecords.Get(effect)!.weight = 1);
        Assert.True(Difference(plain, shown) > 0.05, $"{effect} differs by {Difference(plain, shown):0.00}");
    }

    [WindowFact]
    public void Fades_darken_flashes_whiten_sepias_warm_and_the_mirror_swaps_the_sides()
    {
        var plain = Shoot("plain");
        // The rectangle is the whole picture, as the test window is opened at 640 by 360.
        double all = plain.Brightness(0, 0, 640, 360);
        double Mean(string effect) => Shoot(effect + "_full", w => EffectRecords.Get(effect)!.weight = 1).Brightness(0, 0, 640, 360);
        Assert.InRange(Mean("Blackout"), 0, 1);
        Assert.InRange(Mean("Flash"), 200, 255);
        Assert.InRange(Mean("Inventory"), 0, all * 0.7);
        double red = Redness(Shoot("RedSepia_full", w => EffectRecords.Get("RedSepia")!.weight = 1));
        Assert.True(red > Redness(plain) * 1.2, $"red sepia leans {red:0.00} against {Redness(plain):0.00}");
        var bloom = Shoot("Bloom_full", w => EffectRecords.Get(EffectRecords.Bloom)!.weight = 1);
        Assert.True(bloom.Brightness(280, 160, 40, 40) > plain.Brightness(280, 160, 40, 40) + 2, "no glow round the candle");
        var mirrored = Shoot("Mirror_full", w => EffectRecords.Get("Mirror")!.weight = 1);
        // The mirrored picture's right quarter, columns 480 to 639, should match the plain
        // picture's left quarter, columns 0 to 159.
        Assert.InRange(mirrored.Brightness(480, 0, 160, 360) - plain.Brightness(0, 0, 160, 360), -1.5, 1.5);
    }

    [WindowFact]
    public void An_effect_at_weight_zero_is_skipped_and_leaves_the_picture_alone()
    {
        var plain = Shoot("plain");
        var zero = Shoot("zero", w => EffectRecords.Get("Health")!.weight = 0);
        Assert.True(Difference(plain, zero) < 0.2);
    }
}

/// <summary>A theory that needs the real window, skipped where there can be none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// In CI Skip stays null even when there is a reason, so the test runs and fails there instead
    /// of passing unnoticed.
    /// </summary>
    public WindowTheoryAttribute()
    {
        var reason = TestScreen.Unavailable();
        if (reason != null && !TestScreen.InCi) Skip = "No window can be opened: " + reason + ".";
    }
}
