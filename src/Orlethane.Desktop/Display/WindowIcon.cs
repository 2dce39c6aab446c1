/*
 * Paints a small lantern pixel by pixel and hands it to raylib as the window's icon. GameWindow
 * calls Apply once the window is open, which setting an icon requires.
 */
using Raylib_cs;

namespace Orlethane.Desktop.Display;

/// <summary>The window's icon, drawn here: a small lantern with a warm flame on the night.</summary>
internal static class WindowIcon
{
    private const int Size = 32;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(12, 12, 18, 255));
        var iron = new Color(60, 58, 64, 255);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // The middle falls between columns 15 and 16, so the lantern is symmetrical.
                float cx = x - 15.5f, cy = y - 17f;
                // Glass body with a glow that falls off from the flame.
                bool body = MathF.Abs(cx) < 8 && cy > -9 && cy < 10;
                bool frame = body && (MathF.Abs(cx) > 6.5f || cy < -7.5f || cy > 8.5f || MathF.Abs(cx) < 0.6f && cy < -5);
                bool handle = MathF.Abs(MathF.Sqrt(cx * cx + (cy + 11) * (cy + 11)) - 4.5f) < 1f && cy < -11;
                // Below 1 is inside the flame: it reaches about 5.5 pixels above its middle but
                // only 2.8 below, which makes a teardrop.
                float flame = (cx * cx) / 6f + (cy - 2) * (cy - 2) / (cy < 2 ? 30f : 8f);
                if (frame || handle) Raylib.ImageDrawPixel(ref image, x, y, iron);
                else if (flame < 1f) Raylib.ImageDrawPixel(ref image, x, y, new Color(255, (int)(200 + 50 * (1 - flame)), (int)(120 * (1 - flame)), 255));
                else if (body)
                {
                    // Glow is about 0.71 at the flame's edge and fades to zero where the flame
                    // value reaches 12.25.
                    float glow = MathF.Max(0, 1 - MathF.Sqrt(flame) / 3.5f);
                    Raylib.ImageDrawPixel(ref image, x, y, new Color((int)(40 + 180 * glow), (int)(30 + 110 * glow), (int)(20 + 30 * glow), 255));
                }
            }
        }
        Raylib.SetWindowIcon(image);
        // The image is unmanaged memory, so it is freed by hand, after its last use.
        Raylib.UnloadImage(image);
    }
}
