using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Desktop.Tests.Display;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Raylib_cs;

namespace Orlethane.Desktop.Tests.Interface;

/// <summary>An empty, dark room with an interface on a screen of a given size, and ways to see it through the real window.</summary>
internal sealed class UiScene
{
    public readonly World World;
    public readonly ScriptedInput Devices = new();
    public readonly InterfaceSystem Ui;
    public readonly Canvas Canvas;

    /// <param name="pixels">One canvas unit to a pixel; otherwise the canvas is laid out for 1920 × 1080 and follows the height.</param>
    public UiScene(int width, int height, bool pixels = true)
    {
        World = SceneKit.Empty(new Vector3(0, 1, -3), new Vector3(0, 1, 0));
        RenderSettings.Of(World).Background = Vector3.Zero;
        Devices.ScreenWidth = width;
        Devices.ScreenHeight = height;
        Devices.MousePresent = false;
        Ui = InterfaceSystem.Install(World, Devices);
        Canvas = World.Spawn("Canvas").AddComponent<Canvas>();
        if (pixels) (Canvas.Scaling, Canvas.ScaleFactor) = (CanvasScaling.ConstantPixelSize, 1f);
        else (Canvas.Scaling, Canvas.MatchWidthOrHeight) = (CanvasScaling.ScaleWithScreen, 1f);
    }

    /// <summary>A rectangle with its lower-left corner at a point of its parent's lower-left corner.</summary>
    public UiRect Element(string name, Vector2 at, Vector2 size, Node? parent = null)
    {
        var r = World.Spawn(name, parent ?? Canvas.Node).AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = at;
        r.SizeDelta = size;
        return r;
    }

    public UiImage Panel(string name, Vector2 at, Vector2 size, Vector4 colour, Node? parent = null)
    {
        var image = Element(name, at, size, parent).Node.AddComponent<UiImage>();
        image.Color = colour;
        return image;
    }

    public UiText Text(string name, Vector2 at, Vector2 size, string text, float fontSize, Node? parent = null)
    {
        var t = Element(name, at, size, parent).Node.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Wrap = false;
        return t;
    }

    /// <summary>Two frames in a window of the screen's size; the second one's picture.</summary>
    public Picture Shoot(float renderScale = 1f) => TestScreen.Instance.Run(host =>
    {
        RenderQuality.Of(World).RenderScale = renderScale;
        Resize(host, Devices.ScreenWidth, Devices.ScreenHeight);
        host.Frame(World, 1f / 60f);
        return host.Frame(World, 1f / 60f, keepPicture: true)!;
    });

    public void End() => TestScreen.Instance.Run(host =>
    {
        World.Shutdown();
        Resize(host, 640, 360);
        return 0;
    });

    /// <summary>The window takes a new size only once the display has answered, a frame or more later.</summary>
    public static void Resize(DesktopHost host, int width, int height)
    {
        if (host.Window.Width == width && host.Window.Height == height) return;
        Raylib.SetWindowSize(width, height);
        for (int i = 0; i < 60 && (host.Window.Width != width || host.Window.Height != height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        Assert.Equal((width, height), (host.Window.Width, host.Window.Height));
    }
}

/// <summary>Reading pixels the way the interface counts them: x from the left, y up from the bottom.</summary>
internal static class PictureReading
{
    public static (int R, int G, int B) At(this Picture p, int x, int yUp)
    {
        int o = ((p.Height - 1 - yUp) * p.Width + x) * 4;
        return (p.Rgba[o], p.Rgba[o + 1], p.Rgba[o + 2]);
    }

    public static int Grey(this Picture p, int x, int yUp)
    {
        var (r, g, b) = p.At(x, yUp);
        return (r + g + b) / 3;
    }

    /// <summary>Display value of a linear colour channel, as the interface draws it.</summary>
    public static int Display(float linear) => (int)MathF.Round(MathF.Pow(linear, 1f / 2.2f) * 255f);

    public static void Near((int R, int G, int B) want, (int R, int G, int B) got, int within, string what) =>
        Assert.True(Math.Abs(want.R - got.R) <= within && Math.Abs(want.G - got.G) <= within && Math.Abs(want.B - got.B) <= within,
            $"{what}: wanted {want}, got {got}");
}
