using System.Numerics;
using Orlethane.Engine.XR;

namespace Orlethane.Desktop.Tests.Display;

/// <summary>The window in the headset: each eye in its half, seeing a near thing from its own side.</summary>
[Collection("window")]
public sealed class StereoPixelTests
{
    [WindowFact]
    public void Each_eye_draws_its_half_and_a_near_post_stands_further_right_in_the_left_eye()
    {
        var world = SceneKit.Empty(new Vector3(0, 1, -0.6f), new Vector3(0, 1, 0));
        SceneKit.Box(world, new Vector3(0, 1, 0), new Vector3(0.04f, 2f, 0.04f), still: false);
        SceneKit.Lamp(world, new Vector3(0, 1.5f, -0.4f), 4f);
        var loader = new HeadsetLoader();
        XRDisplay.HeadsetConnected = true;
        XRDisplay.EyeSeparation = 0.064f;
        try
        {
            Assert.True(loader.Initialize());
            var picture = TestScreen.Instance.Run(host =>
            {
                host.Frame(world, 1f / 60f);
                var p = host.Frame(world, 1f / 60f, keepPicture: true)!;
                world.Shutdown();
                return p;
            });
            int half = picture.Width / 2;
            int left = BrightestColumn(picture, 0, half), right = BrightestColumn(picture, half, half);
            // Both halves show the post near their middle; the left eye, sitting left, sees it further right.
            Assert.InRange(left, half / 4, half * 3 / 4);
            Assert.InRange(right, half / 4, half * 3 / 4);
            Assert.True(left - right >= 4, $"the post at column {left} in the left eye and {right} in the right");
        }
        finally
        {
            loader.Deinitialize();
            XRDisplay.HeadsetConnected = false;
        }
    }

    /// <summary>The column, counted from <paramref name="from"/>, of the brightest strip along the middle row.</summary>
    private static int BrightestColumn(Orlethane.Desktop.Display.Picture p, int from, int width)
    {
        int best = 0;
        double most = -1;
        for (int x = 0; x < width - 2; x++)
        {
            double b = p.Brightness(from + x, p.Height / 2 - 10, 2, 20);
            if (b <= most) continue;
            most = b;
            best = x;
        }
        return best;
    }
}
