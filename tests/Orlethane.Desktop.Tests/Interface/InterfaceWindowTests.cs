/*
 * Draws interface controls in the real window and compares the pixels read back with the places
 * and colours the layout should give. Each test builds a UiScene, calls Shoot for a Picture,
 * probes it with At or Grey, and ends the scene in a finally block. Coordinates start at the lower
 * left with y upwards, in the scene as in the picture. Controls builds the scene shared by three
 * of the tests, and their probe points depend on its exact numbers. When ORLETHANE_PICTURES names
 * a folder, some tests also save their shots there; the checks stay the same.
 */
using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Desktop.Tests.Display;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;

namespace Orlethane.Desktop.Tests.Interface;

/// <summary>The engine's controls drawn by the real window, read back as pixels.</summary>
[Collection("window")]
public sealed class InterfaceWindowTests
{
    private static readonly Vector4 Red = new(0.2f, 0.02f, 0.02f, 1f);
    /// <summary>
    /// Colours are given to the scene as fractions but read back as bytes, so the expected value
    /// goes through PictureReading.Display; channels of 0 and 1 are compared directly with 0 and
    /// 255.
    /// </summary>
    private static readonly (int, int, int) RedOnScreen = (PictureReading.Display(0.2f), PictureReading.Display(0.02f), PictureReading.Display(0.02f));

    /// <summary>A panel holding text in three scripts, a picture, a slider, a scroll view, a faded group and two partial fills.</summary>
    private static (UiScene Scene, UiText Text) Controls()
    {
        var s = new UiScene(640, 360);
        // Children are placed from this panel's lower left corner, so everything inside it appears
        // 10 pixels further right and up than its own numbers say. The picture at (430, 190), for
        // example, covers x 440 to 600 and y 200 to 320 on the screen.
        var panel = s.Panel("Panel", new Vector2(10, 10), new Vector2(620, 340), Red);
        var text = s.Text("Words", new Vector2(10, 180), new Vector2(400, 150), "The cellar door\nДверь подвала\n地窖的门", 32, panel.Node);

        // Four quadrants, so a picture drawn upside down or mirrored shows it.
        var rgba = new byte[8 * 8 * 4];
        // Row 0 is the top of the picture, although screen y grows upwards: y < 4 fills the half
        // that is probed at y 280.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                (byte r, byte g, byte b) = (y < 4, x < 4) switch
                {
                    (true, true) => ((byte)255, (byte)0, (byte)0),
                    (true, false) => ((byte)0, (byte)255, (byte)0),
                    (false, true) => ((byte)0, (byte)0, (byte)255),
                    _ => ((byte)255, (byte)255, (byte)255),
                };
                // Four bytes a pixel, row after row: the pixel at x 5, y 2 starts at byte (2 * 8 +
                // 5) * 4 = 84.
                int o = (y * 8 + x) * 4;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (r, g, b, 255);
            }
        var picture = s.Panel("Picture", new Vector2(430, 190), new Vector2(160, 120), Vector4.One, panel.Node);
        picture.Texture = new TextureData("quadrants", 8, 8, rgba);

        var track = s.Panel("Track", new Vector2(430, 140), new Vector2(160, 20), new Vector4(0.3f, 0.3f, 0.3f, 1), panel.Node);
        var fill = s.Panel("Fill", Vector2.Zero, Vector2.Zero, new Vector4(1, 1, 0, 1), track.Node);
        fill.Rect.AnchorMax = Vector2.One;
        var slider = track.Node.AddComponent<UiSlider>();
        slider.Fill = fill.Rect;
        // On the screen the track runs from x 440 to 600, so a quarter ends at 480. The probes at
        // 460 and 490 fall on either side of that edge.
        slider.Value = 0.25f;

        // The content is three times the viewport's height and rests at its top: two thirds hang below it.
        var view = s.Panel("View", new Vector2(10, 10), new Vector2(200, 100), new Vector4(0, 0, 0.05f, 1), panel.Node);
        var content = s.Element("Content", Vector2.Zero, new Vector2(200, 300), view.Node);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        // The bar is as tall as the content. With the view's top at y 120 it would reach down to
        // -180 if nothing cut it, past the view's bottom at 20 and the panel's at 10; the probes
        // at y 15 and y 5 look for exactly that.
        s.Panel("Bar", new Vector2(10, 0), new Vector2(40, 300), new Vector4(0, 1, 0, 1), content.Node);
        view.Node.AddComponent<UiScrollView>().Content = content;

        var faded = s.Element("Faded", new Vector2(240, 10), new Vector2(60, 60), panel.Node);
        // The alpha sits on the parent and the white panel itself is opaque, so the half blend
        // seen on the screen proves that a group's alpha reaches its children.
        faded.Node.AddComponent<UiGroup>().Alpha = 0.5f;
        s.Panel("White", Vector2.Zero, new Vector2(60, 60), Vector4.One, faded.Node);

        var half = s.Panel("Half", new Vector2(320, 10), new Vector2(80, 40), Vector4.One, panel.Node);
        (half.FillMethod, half.FillAmount) = (FillMethod.Horizontal, 0.5f);
        // Covers x 330 to 410 and y 70 to 150 around the centre (370, 110). A quarter of a
        // clockwise sweep from the top is the upper right square, so (380, 120) is white while
        // (340, 120) and (380, 80) keep the panel's red.
        var quarter = s.Panel("Quarter", new Vector2(320, 60), new Vector2(80, 80), Vector4.One, panel.Node);
        (quarter.FillMethod, quarter.FillAmount) = (FillMethod.Radial, 0.25f);
        return (s, text);
    }

    [WindowFact]
    public void Every_control_lands_where_the_layout_put_it()
    {
        var (s, _) = Controls();
        try
        {
            var p = s.Shoot();
            if (Environment.GetEnvironmentVariable("ORLETHANE_PICTURES") is { } dir) p.SavePng(Path.Combine(dir, "controls.png"));
            PictureReading.Near(RedOnScreen, p.At(300, 300), 2, "panel");
            PictureReading.Near((255, 0, 0), p.At(450, 280), 1, "picture, top left");
            PictureReading.Near((0, 255, 0), p.At(570, 280), 1, "picture, top right");
            PictureReading.Near((0, 0, 255), p.At(450, 210), 1, "picture, bottom left");
            PictureReading.Near((255, 255, 255), p.At(570, 210), 1, "picture, bottom right");
            PictureReading.Near((255, 255, 0), p.At(430 + 30, 150), 1, "slider fill at 0.19 of the track");
            int grey = PictureReading.Display(0.3f);
            PictureReading.Near((grey, grey, grey), p.At(430 + 60, 150), 1, "slider track at 0.38");
            PictureReading.Near((0, 255, 0), p.At(40, 60), 1, "scrolled bar inside the view");
            PictureReading.Near(RedOnScreen, p.At(40, 15), 2, "scrolled bar cut off below the view");
            PictureReading.Near((0, 0, 0), p.At(40, 5), 2, "scrolled bar cut off outside the panel");
            // The average is taken on the display bytes, not on the linear colours: the expected
            // mix is halfway between 255 and each byte of the panel's red.
            var blend = ((255 + RedOnScreen.Item1) / 2, (255 + RedOnScreen.Item2) / 2, (255 + RedOnScreen.Item3) / 2);
            PictureReading.Near(blend, p.At(290, 40), 3, "white at half alpha over the panel");
            PictureReading.Near((255, 255, 255), p.At(340, 30), 1, "left half of a half fill");
            PictureReading.Near(RedOnScreen, p.At(380, 30), 2, "right half of a half fill");
            PictureReading.Near((255, 255, 255), p.At(380, 120), 1, "a quarter sweep fills from twelve to three o'clock");
            PictureReading.Near(RedOnScreen, p.At(340, 120), 2, "the quarter sweep leaves nine to twelve");
            PictureReading.Near(RedOnScreen, p.At(380, 80), 2, "the quarter sweep leaves three to six");
        }
        finally { s.End(); }
    }

    [WindowFact]
    public void Text_in_three_scripts_is_drawn_as_wide_as_it_was_measured()
    {
        var (s, text) = Controls();
        try
        {
            var p = s.Shoot();
            Assert.Equal(3, text.Lines.Count);
            var measurer = s.Ui.TextMeasurer;
            // The widths checked below come from this measurer. If the scene measured with
            // anything but the window's own faces, the comparison with drawn ink would say nothing
            // about them.
            Assert.IsType<Orlethane.Desktop.Interface.FontFaces>(measurer);
            float ascent = measurer.Ascent(32, FontStyle.Normal);
            for (int i = 0; i < 3; i++)
            {
                var line = text.Lines[i];
                // The origin lies on the baseline, so the search runs from 8 pixels below it, for
                // descenders, up to the ascent.
                int bottom = (int)line.Origin.Y - 8, top = (int)(line.Origin.Y + ascent);
                // Starting from the opposite extremes lets the first bright pixel set both ends.
                // An untouched left means that no ink was found, and this is checked before the
                // ranges so that the failure names the line.
                int left = int.MaxValue, right = int.MinValue;
                for (int y = bottom; y <= top; y++)
                    for (int x = 12; x < 420; x++)
                        if (p.Grey(x, y) > 160)
                        {
                            left = Math.Min(left, x);
                            right = Math.Max(right, x);
                        }
                Assert.True(left != int.MaxValue, $"line {i} ('{text.LineText(i)}') left no ink");
                // Ink starts at the pen and ends inside the last advance; a glyph's side bearing is a few pixels at most.
                Assert.InRange(left, line.Origin.X, line.Origin.X + 5);
                // The last glyph may stop up to 8 pixels short of its advance but may pass it by
                // one at most; a face other than the measured one would tend to miss this band.
                Assert.InRange(right, line.Origin.X + line.Width - 8, line.Origin.X + line.Width + 1);
            }
        }
        finally { s.End(); }
    }

    [WindowFact]
    public void The_interface_is_drawn_at_the_windows_resolution_whatever_the_render_scale()
    {
        var (s, _) = Controls();
        try
        {
            var full = s.Shoot(1f);
            var quarter = s.Shoot(0.5f);
            // Every byte must match. Controls puts nothing but interface into the scene, so any
            // softening of text or edges by the lower render scale would show here.
            Assert.Equal(full.Rgba, quarter.Rgba);
        }
        finally { s.End(); }
    }

    /// <summary>The same words on a canvas made for 1080 lines, in windows of three shapes and two heights.</summary>
    [WindowFact]
    public void Text_is_made_for_the_size_it_is_shown_at_and_the_layout_keeps_its_shape()
    {
        var shots = Environment.GetEnvironmentVariable("ORLETHANE_PICTURES");
        var inks = new List<(int Height, double Soft, int InkRows)>();
        // Keyed by width over height, rounded to two decimals: 640x480 and 960x720 both give 1.33.
        // The first window of a shape stores its lines, and the second must break the text at the
        // same places.
        var layouts = new Dictionary<double, List<string>>();
        foreach (var (w, h) in new[] { (640, 480), (640, 360), (840, 360), (960, 720), (1280, 720), (1680, 720) })
        {
            // Without pixels the canvas is laid out for 1080 lines and scaled to the window, so
            // the sizes below are canvas units, not screen pixels.
            var s = new UiScene(w, h, pixels: false);
            try
            {
                var panel = s.Panel("Panel", Vector2.Zero, Vector2.Zero, new Vector4(0.02f, 0.02f, 0.03f, 0.9f));
                (panel.Rect.AnchorMin, panel.Rect.AnchorMax, panel.Rect.SizeDelta) = (new Vector2(0.05f, 0.1f), new Vector2(0.6f, 0.9f), Vector2.Zero);
                var text = s.Text("Note", new Vector2(40, 40), new Vector2(900, 700),
                    "The lantern gutters. Somewhere below, water drips on stone.\nФонарь гаснет. Где-то внизу вода капает на камень.\n灯笼摇曳。楼下某处，水滴落在石头上。", 44, panel.Node);
                text.Wrap = true;
                (text.Rect.AnchorMax, text.Rect.SizeDelta) = (Vector2.One, new Vector2(-80, -80));
                text.Rect.AnchoredPosition = new Vector2(40, 40);
                // A badge held in the top right corner, whatever the window's shape.
                var badge = s.Panel("Badge", Vector2.Zero, new Vector2(100, 100), new Vector4(0.8f, 0.5f, 0.1f, 1));
                (badge.Rect.AnchorMin, badge.Rect.AnchorMax, badge.Rect.Pivot, badge.Rect.AnchoredPosition) = (Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20));
                var p = s.Shoot();
                if (shots != null) p.SavePng(Path.Combine(shots, $"interface-{w}x{h}.png"));

                // Turns canvas units into pixels: a third at 360 lines, two thirds at 720. Line
                // origins and widths need it too before they are used to probe the picture.
                float scale = h / 1080f;
                // The badge is 100 wide and held 20 from the corner, so 70 units in from the top
                // and the right is its middle. At 360 lines that is 23 pixels.
                var corner = p.At(w - 1 - (int)(70 * scale), h - 1 - (int)(70 * scale));
                PictureReading.Near((PictureReading.Display(0.8f), PictureReading.Display(0.5f), PictureReading.Display(0.1f)), corner, 2, $"badge at {w}x{h}");

                var lines = Enumerable.Range(0, text.Lines.Count).Select(i => text.LineText(i).ToString()).ToList();
                // The canvas follows the height, so windows of one shape lay the words out alike.
                if (layouts.TryGetValue(Math.Round(w / (double)h, 2), out var same)) Assert.Equal(same, lines);
                else layouts[Math.Round(w / (double)h, 2)] = lines;

                // Crisp glyphs made at this size have few half-covered pixels; a small glyph blown up would have many.
                int ink = 0, soft = 0;
                // Collects distinct rows that hold ink, which gives the drawn height of the first
                // line in real pixels.
                var rows = new HashSet<int>();
                var first = text.Lines[0];
                int x0 = (int)(first.Origin.X * scale), x1 = (int)((first.Origin.X + first.Width) * scale);
                int y0 = (int)((first.Origin.Y - 12) * scale), y1 = (int)((first.Origin.Y + 40) * scale);
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int g = p.Grey(x, y);
                        // Greys below 40 count as background, 40 to 199 as half-covered edges, and
                        // 200 or more as full ink.
                        if (g < 40) continue;
                        ink++;
                        rows.Add(y);
                        if (g < 200) soft++;
                    }
                inks.Add((h, soft / (double)ink, rows.Count));
            }
            finally { s.End(); }
        }
        var low = inks.Where(i => i.Height == 360).ToList();
        var high = inks.Where(i => i.Height == 720).ToList();
        foreach (var (hi, lo) in high.Zip(low))
        {
            // Twice the window height should give about twice the rows of ink; the margin allows
            // for edges falling on whole pixels.
            Assert.InRange(hi.InkRows / (double)lo.InkRows, 1.7, 2.3);
            Assert.True(hi.Soft <= lo.Soft + 0.05, $"at 720 lines {hi.Soft:P0} of the ink is soft, at 360 {lo.Soft:P0}");
        }
    }

    [WindowFact]
    public void A_panel_in_the_world_is_drawn_in_perspective_and_hidden_behind_what_stands_before_it()
    {
        // Builds a new scene for each shot, so the two pictures differ by the wall alone.
        Picture Shoot(bool wall)
        {
            var s = new UiScene(640, 360);
            try
            {
                var node = s.World.Spawn("Sign");
                node.Position = new Vector3(0, 1, 0);
                var sign = node.AddComponent<Canvas>();
                (sign.Mode, sign.PixelsPerMetre) = (CanvasMode.WorldSpace, 1000f);
                // At 1000 pixels to the metre this makes the sign one metre square, centred a
                // metre above the ground.
                sign.Rect.SizeDelta = new Vector2(1000, 1000);
                var face = s.Panel("Face", Vector2.Zero, Vector2.Zero, new Vector4(0, 0.6f, 0, 1), node);
                (face.Rect.AnchorMax, face.Rect.SizeDelta) = (Vector2.One, Vector2.Zero);
                // The words occupy 700 to 950 of the sign's 1000 units, which lands at about y 197
                // to 219 on the screen. That is why ink is sought from 195 up and must be absent
                // below 190.
                var words = s.Text("Words", new Vector2(50, 700), new Vector2(900, 250), "EXIT", 200, node);
                words.Color = Vector4.One;
                // The box spans x 0 to 0.5 and stands a metre nearer the camera. Its left edge
                // meets the middle of the picture, so it hides the sign's right half, probed at x
                // 340, and leaves the left half, probed at 300, in view.
                if (wall) SceneKit.Box(s.World, new Vector3(0.25f, 1, -1), new Vector3(0.5f, 2, 0.1f));
                var shot = s.Shoot();
                if (Environment.GetEnvironmentVariable("ORLETHANE_PICTURES") is { } dir) shot.SavePng(Path.Combine(dir, $"world-panel-{(wall ? "behind-wall" : "open")}.png"));
                return shot;
            }
            finally { s.End(); }
        }
        var open = Shoot(false);
        var hidden = Shoot(true);
        // At 3 m with a 70° view, one metre is about 86 pixels; the panel spans x 277..363 and y 137..223.
        int green = PictureReading.Display(0.6f);
        PictureReading.Near((0, green, 0), open.At(300, 160), 2, "left half of the panel");
        PictureReading.Near((0, green, 0), open.At(340, 160), 2, "right half of the panel");
        PictureReading.Near((0, 0, 0), open.At(260, 160), 2, "beside the panel");
        // The panel has no red: any is the white of the words, drawn on its upper part and nowhere lower.
        int Words(int fromY, int toY) => Enumerable.Range(278, 84).Sum(x => Enumerable.Range(fromY, toY - fromY).Count(y => open.At(x, y).R > 100));
        Assert.True(Words(195, 222) > 40, $"the sign's words left {Words(195, 222)} pixels on its upper part");
        Assert.Equal(0, Words(138, 190));
        PictureReading.Near((0, green, 0), hidden.At(300, 160), 2, "left half, in the open");
        // Behind the wall only the wall's own grey shows, not the panel's green.
        var behind = hidden.At(340, 160);
        // The wall's grey has nearly equal red and green, whereas the sign has no red at all, so a
        // small gap between the two channels rules out green showing through.
        Assert.True(behind.G < 60 && behind.G - behind.R < 6, $"right half behind the wall shows {behind}");
    }
}
