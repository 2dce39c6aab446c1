using Orlethane.Desktop.Interface;
using Orlethane.Desktop.Rendering;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Raylib_cs;

namespace Orlethane.Desktop.Display;

/// <summary>
/// A world shown in the window: each frame runs the world on the window's clock, draws it, then its interface.
/// Tests drive it a frame at a time and read the picture before it is shown.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public DesktopHost(GameWindow window)
    {
        Window = window;
        Renderer = new WorldRenderer();
        Painter = new InterfacePainter();
    }

    public GameWindow Window { get; }
    public WorldRenderer Renderer { get; }
    public InterfacePainter Painter { get; }

    /// <summary>Runs one frame of <paramref name="world"/>; with <paramref name="keepPicture"/> the finished picture is read back first.</summary>
    public Picture? Frame(World world, float? fixedDelta = null, bool keepPicture = false)
    {
        Window.Update();
        var quality = RenderQuality.Of(world);
        Window.SetFrameCap(quality.FrameCap);
        Picture? picture = null;
        float delta = fixedDelta ?? Raylib.GetFrameTime();
        Painter.Attach(world);
        Raylib.BeginDrawing();
        world.Frame(delta, () =>
        {
            int w = Window.Width, h = Window.Height;
            if (XRDisplay.StereoEnabled) DrawEyes(world, w, h);
            else
            {
                Renderer.Render(world, w, h);
                Painter.Draw(world, Renderer, w, h);
            }
            if (keepPicture) picture = Picture.ReadBackBuffer(w, h);
        });
        Raylib.EndDrawing();
        return picture;
    }

    /// <summary>The left eye in the left half of the window, the right eye in the right half, each with its panels.</summary>
    private void DrawEyes(World world, int width, int height)
    {
        int half = Math.Max(1, width / 2);
        float separation = XRDisplay.EyeSeparation * EyeScale(world);
        try
        {
            foreach (int side in new[] { -1, 1 })
            {
                WindowArea.Left = side < 0 ? 0 : half;
                Renderer.EyeOffset = side * separation * 0.5f;
                Renderer.Render(world, half, height);
                Painter.Draw(world, Renderer, half, height);
            }
        }
        finally
        {
            WindowArea.Left = 0;
            Renderer.EyeOffset = 0f;
        }
    }

    /// <summary>The eyes sit as far apart as the play area is scaled, so a scaled world keeps its depth.</summary>
    private static float EyeScale(World world)
    {
        Camera? best = null;
        foreach (var c in world.FindAll<Camera>())
            if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth)) best = c;
        return best == null ? 1f : MathF.Abs(best.Node.LossyScale.X);
    }

    public void Dispose()
    {
        Painter.Dispose();
        Renderer.Dispose();
    }
}
