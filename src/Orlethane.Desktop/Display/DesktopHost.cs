using Orlethane.Desktop.Interface;
using Orlethane.Desktop.Rendering;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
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
            Renderer.Render(world, w, h);
            Painter.Draw(world, Renderer, w, h);
            if (keepPicture) picture = Picture.ReadBackBuffer(w, h);
        });
        Raylib.EndDrawing();
        return picture;
    }

    public void Dispose()
    {
        Painter.Dispose();
        Renderer.Dispose();
    }
}
