using System.Numerics;
using Orlethane.Desktop.Rendering;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop.Interface;

/// <summary>
/// Draws every canvas of a world's interface over the finished 3-D picture, in the interface's own drawing order:
/// panels in the world first, each hidden where the scene stands in front of it, then the overlays at the window's
/// own resolution, whatever the render scale. It only reads the layout; the interface is told one thing, how wide
/// text is, from the same faces the glyphs are drawn from.
/// </summary>
public sealed class InterfacePainter : IDisposable
{
    /// <summary>Steps of glyph size per doubling on world panels, so walking up to one does not make new glyphs every frame.</summary>
    private const float WorldSizeStepsPerOctave = 4f;

    /// <summary>Smallest glyph size made for a world panel, pixels.</summary>
    private const float WorldMinPixels = 6f;

    private readonly InterfaceBatch batch = new();
    private readonly PictureCache pictures = new();
    private Matrix4x4 viewProjection;
    private Vector3 eye, forward;
    private float pixelsPerRadian;

    public InterfacePainter()
    {
        Fonts = new FontFaces();
        Atlas = new GlyphAtlas(Fonts);
        batch.BeforeDraw = Atlas.Flush;
    }

    public FontFaces Fonts { get; }

    public GlyphAtlas Atlas { get; }

    /// <summary>Gives the world's interface our measurer, so its layout wraps text as it will be drawn.</summary>
    public void Attach(World world)
    {
        if (world.GetSystem<InterfaceSystem>() is { } ui && !ReferenceEquals(ui.TextMeasurer, Fonts)) ui.TextMeasurer = Fonts;
    }

    /// <summary>Draws the last layout into the back buffer; world panels go through the renderer's camera and depth.</summary>
    public void Draw(World world, WorldRenderer renderer, int width, int height)
    {
        var ui = world.GetSystem<InterfaceSystem>();
        if (ui == null || ui.DrawOrder.Count == 0) return;
        Atlas.BeginFrame();
        batch.Begin(width, height);
        var screen = ui.ScreenSize;
        // The layout is made for the screen the devices report; should the window differ, it is stretched to fit.
        var toWindow = screen.X > 0 && screen.Y > 0 ? new Vector2(width / screen.X, height / screen.Y) : Vector2.One;
        var camera = renderer.DrawnCamera;
        if (camera != null && camera.IsAlive)
        {
            viewProjection = renderer.DrawnViewProjection;
            eye = camera.Node.Position;
            forward = camera.Node.Forward;
            pixelsPerRadian = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            DrawCanvases(ui, worldPanels: true, toWindow, renderer.SceneDepth, width, height);
        }
        DrawCanvases(ui, worldPanels: false, toWindow, 0, width, height);
        batch.End();
    }

    private void DrawCanvases(InterfaceSystem ui, bool worldPanels, Vector2 toWindow, uint sceneDepth, int width, int height)
    {
        var order = ui.DrawOrder;
        Canvas? current = null;
        var space = default(Space);
        for (int i = 0; i < order.Count; i++)
        {
            var g = order[i];
            var canvas = g.Canvas;
            if (canvas == null || (canvas.Mode == CanvasMode.WorldSpace) != worldPanels || !g.IsActiveAndEnabled) continue;
            if (canvas != current)
            {
                current = canvas;
                space = worldPanels ? WorldSpace(canvas, sceneDepth) : ScreenSpace(canvas, toWindow, width, height);
            }
            if (g.DrawAlpha <= 0f || !space.Visible) continue;
            switch (g)
            {
                case UiImage image:
                    DrawImage(image, space);
                    break;
                case UiText text:
                    DrawText(text, space);
                    break;
            }
        }
    }

    /// <summary>How canvas units reach the output: a scale to pixels on the screen, or the panel's own units in the world.</summary>
    private readonly record struct Space(Vector2 Scale, bool Snap, float PixelsPerUnit, bool Visible);

    private Space ScreenSpace(Canvas canvas, Vector2 toWindow, int width, int height)
    {
        var scale = canvas.AppliedScale * toWindow;
        // Window pixels, y up from the bottom left like the interface's own units.
        batch.SetTransform(Matrix4x4.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f), 0);
        return new Space(scale, true, scale.Y, scale.X > 0 && scale.Y > 0);
    }

    private Space WorldSpace(Canvas canvas, uint sceneDepth)
    {
        float ppm = canvas.PixelsPerMetre > 0f ? canvas.PixelsPerMetre : 1f;
        var toWorld = Matrix4x4.CreateScale(1f / ppm) * canvas.Node.WorldMatrix;
        batch.SetTransform(toWorld * viewProjection, sceneDepth);
        // Glyphs are made at about the size the panel's middle shows them at.
        var centre = canvas.CanvasToWorld(canvas.Rect.Rect.Center);
        float depth = Vector3.Dot(centre - eye, forward);
        if (depth <= 1e-3f) return new Space(Vector2.One, false, 1f, false);
        float pixelsPerUnit = pixelsPerRadian / depth / ppm * MathF.Max(canvas.Node.LossyScale.X, 1e-6f);
        return new Space(Vector2.One, false, pixelsPerUnit, true);
    }

    private void DrawImage(UiImage image, in Space space)
    {
        var colour = Display(image.Color, image.DrawAlpha);
        uint tex = pictures.For(image);
        var clip = Scaled(image.Clip, space.Scale);
        if (image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(image, colour, tex, clip, space);
            return;
        }
        var rect = Scaled(image.FilledRect, space.Scale);
        var uv = image.FilledUv;
        // Pictures are stored from the top row down; the interface counts v upwards.
        batch.Quad(rect.Min, rect.Max, new Vector2(uv.Min.X, 1f - uv.Min.Y), new Vector2(uv.Max.X, 1f - uv.Max.Y), colour, tex, clip);
    }

    /// <summary>A fan from the picture's middle, swept from twelve o'clock, through every corner it passes so its edge stays on the rectangle.</summary>
    private void DrawRadial(UiImage image, Vector4 colour, uint tex, Box clip, in Space space)
    {
        float sweep = image.RadialSweep;
        if (sweep == 0f) return;
        var frame = Scaled(image.PictureRect, space.Scale);
        var centre = frame.Center;
        var half = frame.Size * 0.5f;
        float total = MathF.Abs(sweep) * MathF.PI / 180f;
        float mirror = sweep < 0f ? -1f : 1f;
        float corner = MathF.Atan2(half.X, half.Y);
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        foreach (float c in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner])
            if (c < total) angles[n++] = c;
        angles[n++] = total;
        var uvMin = new Vector2(0f, 1f);
        var uvMax = new Vector2(1f, 0f);
        var previous = OnEdge(angles[0], half, mirror) + centre;
        for (int i = 1; i < n; i++)
        {
            var next = OnEdge(angles[i], half, mirror) + centre;
            // Clockwise on the screen with y up is a negative turn; the triangle's winding does not matter to the GL here.
            batch.Triangle(centre, previous, next, frame, uvMin, uvMax, colour, tex, clip);
            previous = next;
        }
    }

    private static Vector2 OnEdge(float angle, Vector2 half, float mirror)
    {
        var d = new Vector2(MathF.Sin(angle) * mirror, MathF.Cos(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private void DrawText(UiText text, in Space space)
    {
        var lines = text.Lines;
        if (lines.Count == 0 || text.FontSize <= 0f) return;
        var colour = Display(text.Color, text.DrawAlpha);
        var clip = Scaled(text.Clip, space.Scale);
        var style = text.Style;
        float wanted = text.FontSize * space.PixelsPerUnit;
        float raster = space.Snap ? GlyphAtlas.RasterSize(wanted) : WorldRaster(wanted);
        // Output units per glyph pixel: exactly one on the screen unless the text is larger than glyphs are made.
        bool snap = space.Snap && MathF.Abs(wanted - raster) <= 0.5f;
        float texel = snap ? 1f : text.FontSize * space.Scale.Y / raster;
        const float inv = 1f / GlyphAtlas.AtlasSize;
        for (int li = 0; li < lines.Count; li++)
        {
            var origin = lines[li].Origin;
            float penX = origin.X;
            float baseline = snap ? MathF.Round(origin.Y * space.Scale.Y) : origin.Y * space.Scale.Y;
            foreach (var rune in text.LineText(li).EnumerateRunes())
            {
                var g = Atlas.Get(rune.Value, style, raster);
                if (g.Width > 0)
                {
                    float x = penX * space.Scale.X;
                    if (snap) x = MathF.Round(x);
                    var min = new Vector2(x + g.Left * texel, baseline - (g.Top + g.Height) * texel);
                    var max = new Vector2(x + (g.Left + g.Width) * texel, baseline - g.Top * texel);
                    batch.Quad(min, max, new Vector2(g.X * inv, (g.Y + g.Height) * inv), new Vector2((g.X + g.Width) * inv, g.Y * inv), colour, Atlas.Texture, clip);
                }
                penX += Fonts.Advance(rune.Value, style) * text.FontSize;
            }
        }
    }

    private static Box Scaled(Box box, Vector2 scale) => new(box.Min * scale, box.Size * scale);

    private static float WorldRaster(float pixels)
    {
        float p = MathF.Max(WorldMinPixels, pixels);
        float steps = MathF.Round(MathF.Log2(p) * WorldSizeStepsPerOctave) / WorldSizeStepsPerOctave;
        return GlyphAtlas.RasterSize(MathF.Pow(2f, steps));
    }

    /// <summary>The interface's colours are linear; the finished picture is in display values.</summary>
    private static Vector4 Display(Vector4 linear, float alpha) => new(
        MathF.Pow(Math.Clamp(linear.X, 0f, 1f), 1f / 2.2f),
        MathF.Pow(Math.Clamp(linear.Y, 0f, 1f), 1f / 2.2f),
        MathF.Pow(Math.Clamp(linear.Z, 0f, 1f), 1f / 2.2f),
        Math.Clamp(alpha, 0f, 1f));

    public void Dispose()
    {
        batch.Dispose();
        pictures.Dispose();
        Atlas.Dispose();
        Fonts.Dispose();
    }
}
