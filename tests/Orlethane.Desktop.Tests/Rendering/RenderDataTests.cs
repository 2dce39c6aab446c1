/*
 * Checks the parts of the drawing layer that are plain data or arithmetic, so no test here opens a
 * window or needs a graphics device. Each test builds its own input, calls one engine or desktop
 * function and compares the numbers that come back. They share no state and can run in whatever
 * order the runner picks.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop.Tests.Rendering;

/// <summary>The parts of the drawing layer that hold without a window.</summary>
public sealed class RenderDataTests
{
    [Fact]
    public void The_engine_knows_nothing_of_the_window_library()
    {
        var refs = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase) || n.Contains("Skia", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(-0.5f, 2f, 2f)]
    [InlineData(0.25f, 2f, 3f)]
    [InlineData(3f, 2f, 6f)]
    public void Effect_values_blend_by_the_clamped_weight(float weight, float at0, float expected)
    {
        // The weight is clamped to 0..1 and then runs from the first to the second number of the
        // range: 0.25 gives 2 + 0.25 × (6 − 2) = 3, while −0.5 stays at 2 and 3 stops at 6.
        var e = new ScreenEffect("dark", "vignette") { Weight = weight };
        e.Values.Add(("strength", new Vector2(at0, 6f)));
        Assert.Equal(expected, e.ValueAt(0), 4);
    }

    [Fact]
    public void Effect_time_advances_by_the_raw_weight_once_a_frame_and_unknown_values_are_ignored()
    {
        var e = new ScreenEffect("trail", "trail") { Weight = 2f };
        e.Values.Add(("spread", new Vector2(0, 1)));
        // The second call for frame 5 adds nothing. Frames 5 and 6 add 0.1 × 2 each, making 0.4; a
        // clamped weight would give 0.2.
        e.Advance(5, 0.1f);
        e.Advance(5, 0.1f);
        e.Advance(6, 0.1f);
        Assert.Equal(0.4, e.EffectTime, 5);
        e.SetValue("missing", 9f);
        e.SetValue("spread", 0.5f);
        Assert.Single(e.Values);
        Assert.Equal(new Vector2(0.5f, 0.5f), e.Values[0].Range);
    }

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("640X360", 640, 360)]
    [InlineData("1280", 0, 0)]
    [InlineData("12x720", 0, 0)]
    [InlineData("-1280x720", 0, 0)]
    public void Window_sizes_are_read_as_width_by_height(string text, int w, int h)
    {
        var size = LaunchOptions.ParseSize(text);
        // A width of 0 in a row stands for text that must be refused with null.
        Assert.Equal(w == 0 ? null : (w, h), size);
    }

    [Fact]
    public void A_flat_surface_gives_an_upright_normal_and_a_slope_tilts_it_away_from_the_rise()
    {
        int n = 8;
        var rgba = new byte[n * n * 4];
        var flat = Orlethane.Desktop.Rendering.ReliefMap.Build(new TextureData("flat", n, n, rgba, new float[n * n]));
        Assert.Equal((128, 128, 255), (flat[0], flat[1], flat[2]));
        var ramp = new float[n * n];
        for (int y = 0; y < n; y++) for (int x = 0; x < n; x++) ramp[y * n + x] = x * 1f;
        // Texel (3, 3) lies inside the map, clear of the edges. Its red byte holds the sideways
        // lean, 128 being upright.
        var sloped = Orlethane.Desktop.Rendering.ReliefMap.Build(new TextureData("ramp", n, n, rgba, ramp));
        // Rising toward +u, the normal leans toward -u.
        Assert.True(sloped[(3 * n + 3) * 4] < 120);
    }
}
