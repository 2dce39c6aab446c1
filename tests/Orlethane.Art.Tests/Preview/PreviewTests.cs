/*
 * Draws PNG pictures for a person to judge, with assertions that catch only blank or flat results.
 * One test bakes each named surface into a labelled grid on a Skia canvas. The other builds a
 * style's rooms and feeds their meshes to two SoftwareRaster instances, one in perspective from
 * inside the main room and one straight down. For each raster, the camera and lights are set
 * before the first Draw, because shading happens during drawing and Save only converts the
 * finished pixels.
 */
using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Rooms;
using Orlethane.Art.Surfaces;
using Orlethane.Art.Tests.Rooms;
using Orlethane.Engine.Mathematics;
using SkiaSharp;

namespace Orlethane.Art.Tests.Preview;

/// <summary>
/// Pictures to look at: a swatch sheet of every surface, and each style's room from eye height and from above.
/// They land in the temp folder (or ORLETHANE_PREVIEW); the checks here only catch a picture that shows nothing.
/// </summary>
public class PreviewTests
{
    private static string OutDir()
    {
        var dir = Environment.GetEnvironmentVariable("ORLETHANE_PREVIEW") ?? Path.Combine(Path.GetTempPath(), "orlethane-art-preview");
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void Swatch_sheet_shows_every_surface_with_contrast()
    {
        var lib = StyleRooms.Kit.Surfaces!;
        var names = lib.Names.OrderBy(n => n, StringComparer.Ordinal).ToList();
        const int cell = 180, cols = 7;
        // Rounds up so that a part-filled last row still gets its space: 15 names in 7 columns
        // give (15 + 6) / 7 = 3 rows.
        int rows = (names.Count + cols - 1) / cols;
        using var bmp = new SKBitmap(cols * cell, rows * (cell + 14));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Black);
        using var font = new SKFont(SKTypeface.Default, 11);
        using var paint = new SKPaint { Color = SKColors.White };
        for (int i = 0; i < names.Count; i++)
        {
            // Each whole repeat at a quarter of the game's size, so the sheet shows how the surface tiles.
            var tex = SurfaceBaker.Bake(lib.Recipe(names[i])!, 256);
            // The column is the remainder and the row the quotient: swatch 9 sits at x 360, y 194,
            // each row being 14 pixels taller than its cell to hold the name.
            int ox = i % cols * cell, oy = i / cols * (cell + 14);
            using var swatch = new SKBitmap(tex.Width, tex.Height);
            // The range starts inverted, so the first pixel sets both ends; 765 below is three
            // channels of 255, which keeps brightness in 0 to 1.
            float min = 1, max = 0;
            for (int y = 0; y < tex.Height; y++)
                for (int x = 0; x < tex.Width; x++)
                {
                    int t = (y * tex.Width + x) * 4;
                    swatch.SetPixel(x, y, new SKColor(tex.Rgba[t], tex.Rgba[t + 1], tex.Rgba[t + 2]));
                    float l = (tex.Rgba[t] + tex.Rgba[t + 1] + tex.Rgba[t + 2]) / 765f;
                    min = MathF.Min(min, l);
                    max = MathF.Max(max, l);
                }
            using var image = SKImage.FromBitmap(swatch);
            canvas.DrawImage(image, new SKRect(ox, oy, ox + cell, oy + cell), new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawText(names[i], ox + 2, oy + cell + 11, SKTextAlign.Left, font, paint);
            // A surface with no variation at all is a flat colour, which the look forbids.
            Assert.True(max - min > 0.02f, $"{names[i]} is flat");
        }
        canvas.Flush();
        // Reached only when no swatch failed its contrast check, so a flat surface leaves the
        // sheet unwritten.
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        using var f = File.Create(Path.Combine(OutDir(), "surfaces.png"));
        data.SaveTo(f);
    }

    [Theory]
    [MemberData(nameof(StyleRooms.StyleData), MemberType = typeof(StyleRooms))]
    public void Each_style_from_eye_height_and_from_above(string style)
    {
        var rooms = StyleRooms.Kit.Build(StyleRooms.Plan(style));
        var main = rooms.First(r => r.Name == "main");
        var inside = main.Planned.Inside;

        var eye = new SoftwareRaster(640, 360, StyleRooms.Kit.Surfaces!);
        var from = new Vector3(inside.Center.X + 0.6f, inside.Min.Y + 1.75f, inside.Min.Z + 1.2f);
        var look = Rotations.LookRotation(new Vector3(inside.Center.X - 0.8f, inside.Min.Y + 1.9f, inside.Max.Z) - from);
        // System.Numerics multiplies row vectors, so the left matrix acts first: turn about the
        // origin, then move to the eye. Swapped, the turn would swing the eye's position too.
        eye.CameraToWorld = Matrix4x4.CreateFromQuaternion(look) * Matrix4x4.CreateTranslation(from);
        // The lantern at the eye, and the room's own flames.
        eye.Lights.Add((from + new Vector3(0.3f, -0.3f, 0.2f), new Vector3(0.9f, 0.75f, 0.55f), 9f));
        foreach (var l in main.Lights.Take(6)) eye.Lights.Add((l.Position, l.Colour * 1.6f * l.Intensity, l.Range));
        foreach (var r in rooms)
            foreach (var (key, mesh) in r.Meshes) eye.Draw(key, mesh, Matrix4x4.Identity);
        // Saved before the check, so a view that fails for being too dark can still be opened.
        eye.Save(Path.Combine(OutDir(), $"room-{style}.png"));
        Assert.True(eye.LitFraction() > 0.3f, $"{style}: the view from inside shows too little ({eye.LitFraction():P0} lit)");

        var top = new SoftwareRaster(640, 480, StyleRooms.Kit.Surfaces!)
        {
            Perspective = false,
            OrthoSize = 24,
            CutAbove = inside.Min.Y + 2.6f,
            Ambient = new Vector3(0.5f),
        };
        // Without perspective the height of 40 affects neither scale nor depth; X and Z alone
        // choose the picture's middle. OrthoSize 24 over 640 pixels gives about 27 pixels per
        // metre.
        top.CameraToWorld = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(90, 0, 0)) * Matrix4x4.CreateTranslation(inside.Center.X + 3, 40, inside.Center.Z + 2);
        foreach (var r in rooms)
            foreach (var (key, mesh) in r.Meshes) top.Draw(key, mesh, Matrix4x4.Identity);
        top.Save(Path.Combine(OutDir(), $"plan-{style}.png"));
    }
}
