using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;

namespace Orlethane.Game.Foundation;

/// <summary>The screen's size in pixels, and positions measured against it.</summary>
public static class ScreenHelper
{
    private static bool taken;
    private static int width, height;

    /// <summary>The width in pixels when the helper was first used; it does not follow later changes.</summary>
    public static int x
    {
        get
        {
            Take();
            return width;
        }
    }

    /// <summary>The height in pixels when the helper was first used.</summary>
    public static int y
    {
        get
        {
            Take();
            return height;
        }
    }

    /// <summary>The current size in pixels.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var s = Screen;
        return (s.Width, s.Height);
    }

    /// <summary>Current height / current width.</summary>
    public static float InverseAspect() => (float)Screen.Height / Screen.Width;

    /// <summary>The element's position as a fraction of the screen size taken at first use.</summary>
    public static Vector2 GetNormalizedScreenPosition(UiRect rect)
    {
        var p = rect.ScreenPosition;
        return new Vector2(p.X / x, p.Y / y);
    }

    private static ScreenInfo Screen => Controls.Current?.Screen ?? Fallback;

    private static readonly ScreenInfo Fallback = new();

    private static void Take()
    {
        if (taken) return;
        (width, height) = ScreenSize();
        taken = true;
    }

    [Orlethane.Engine.Diagnostics.StaticReset]
    internal static void Reset() => taken = false;
}
