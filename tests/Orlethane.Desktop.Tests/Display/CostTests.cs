/*
 * Times the demo room lit and then unlit in one window and one world, and holds the ratio of the
 * two medians under a limit. The work runs inside TestScreen's Run, which hands both numbers back
 * for the check.
 */
using System.Diagnostics;
using Orlethane.Engine.Rendering;
using Raylib_cs;

namespace Orlethane.Desktop.Tests.Display;

/// <summary>The furnished cellar with shadows at full scale and 1280x720 against the same view unlit.</summary>
[Collection("window")]
public sealed class CostTests
{
    /// <summary>Frames timed for each case, after two to settle.</summary>
    private const int Frames = 8;

    [WindowFact]
    public void The_lit_furnished_room_costs_at_most_six_times_the_unlit_view()
    {
        var (lit, unlit) = TestScreen.Instance.Run(host =>
        {
            Raylib.SetWindowSize(1280, 720);
            var world = new Orlethane.Engine.Scenes.World();
            DemoRoom.Build(world);
            // Switches the world's quality settings, then draws ten frames and times the last
            // eight. After sorting, index 4 is the upper of the two middle values, so one slow
            // frame hardly moves the result.
            double Median(bool unlitView)
            {
                var q = RenderQuality.Of(world);
                q.Unlit = unlitView;
                q.Shadows = !unlitView;
                q.RenderScale = 1f;
                var times = new List<double>();
                for (int i = 0; i < Frames + 2; i++)
                {
                    var clock = Stopwatch.StartNew();
                    // Reading the picture back waits for the drawing to finish.
                    host.Frame(world, 1f / 60f, keepPicture: true);
                    if (i >= 2) times.Add(clock.Elapsed.TotalMilliseconds);
                }
                times.Sort();
                return times[times.Count / 2];
            }
            var result = (Median(false), Median(true));
            world.Shutdown();
            // The window is shared with other tests, so it goes back to 640x360.
            Raylib.SetWindowSize(640, 360);
            return result;
        });
        // Written before the check, so the figures are kept when it fails too.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "orlethane-frame-cost.txt"), FormattableString.Invariant($"lit {lit:0.0} ms, unlit {unlit:0.0} ms\n"));
        Assert.True(lit <= unlit * 6, FormattableString.Invariant($"lit {lit:0.0} ms against unlit {unlit:0.0} ms"));
    }
}
