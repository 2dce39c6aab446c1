/*
 * Checks the upkeep of interface drawing: memory allocated per steady frame, and the fallbacks for
 * a missing picture or font family. The window tests build a UiScene, draw it through the shared
 * TestScreen and close it with End, whatever the outcome. Those on missing assets attach a
 * RecordingLogSink before anything can be reported and detach it in a finally block, since the log
 * is shared by the whole process. The font tests call FontFaces directly and need no scene.
 */
using System.Numerics;
using Orlethane.Desktop.Interface;
using Orlethane.Desktop.Tests.Display;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Xunit.Abstractions;

namespace Orlethane.Desktop.Tests.Interface;

/// <summary>What drawing the interface costs in a steady frame, and what it does when a picture or a font is missing.</summary>
[Collection("window")]
public sealed class InterfaceUpkeepTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Drawing_a_steady_interface_of_fifty_controls_allocates_nothing()
    {
        var s = new UiScene(640, 360);
        try
        {
            var grid = s.Element("Grid", new Vector2(0, 360), new Vector2(400, 200));
            grid.Pivot = new Vector2(0, 1);
            // Eight columns of 45 with 4 between them take 388 of the grid's 400 units, and the 40
            // slots make five rows, 166 of its 200 high.
            var layout = grid.Node.AddComponent<UiGrid>();
            (layout.CellSize, layout.Columns, layout.Spacing) = (new Vector2(45, 30), 8, new Vector2(4, 4));
            for (int i = 0; i < 40; i++) s.Panel("Slot" + i, Vector2.Zero, Vector2.One, new Vector4(0.1f, 0.1f, 0.12f, 1), grid.Node);
            for (int i = 0; i < 8; i++) s.Text("Line" + i, new Vector2(420, 20 + 40 * i), new Vector2(220, 40), "Масло кончается. 油快用完了.", 16).Wrap = true;
            var track = s.Panel("Track", new Vector2(20, 100), new Vector2(200, 16), new Vector4(0.3f));
            track.Node.AddComponent<UiSlider>().Value = 0.5f;
            var view = s.Panel("View", new Vector2(20, 20), new Vector2(200, 60), new Vector4(0.05f));
            var content = s.Element("Content", Vector2.Zero, new Vector2(200, 200), view.Node);
            view.Node.AddComponent<UiScrollView>().Content = content;
            s.Shoot();
            // The 40 slots, eight lines, the track and the view make 50; the grid and the scroll
            // content are bare elements and draw nothing. The count guards the measurement below
            // against passing on an empty interface.
            Assert.Equal(50, s.Ui.DrawOrder.Count);

            var (painter, frame) = TestScreen.Instance.Run(host =>
            {
                // These frames let first-time work such as layout and glyph caching finish before
                // the first reading; otherwise its allocations would be charged to the steady
                // state.
                for (int i = 0; i < 10; i++) host.Frame(s.World, 1f / 60f);
                // The counter covers the calling thread alone, so both readings and the drawing
                // between them must stay inside this one callback.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 100; i++) host.Painter.Draw(s.World, host.Renderer, 640, 360);
                long painted = GC.GetAllocatedBytesForCurrentThread() - before;
                before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 100; i++) host.Frame(s.World, 1f / 60f);
                // The first value is the total for 100 paintings, the second an average per whole
                // frame. The total alone is asserted, so one small allocation cannot vanish in a
                // division.
                return (painted, (GC.GetAllocatedBytesForCurrentThread() - before) / 100);
            });
            output.WriteLine($"painting 100 times: {painter} bytes; a whole frame (world, renderer, interface): {frame} bytes");
            Assert.Equal(0, painter);
        }
        finally { s.End(); }
    }

    [WindowFact]
    public void A_missing_picture_is_drawn_as_a_check_and_reported_once()
    {
        var log = new RecordingLogSink();
        Log.AddSink(log);
        var s = new UiScene(640, 360);
        try
        {
            s.Panel("A", new Vector2(100, 100), new Vector2(64, 64), Vector4.One).Picture = "pictures/never_painted";
            s.Panel("B", new Vector2(300, 100), new Vector2(64, 64), Vector4.One).Picture = "pictures/never_painted";
            // Two panels share the missing name and the scene is drawn twice, which gives four
            // chances to report it; the single log entry expected below shows that the failure is
            // remembered.
            s.Shoot();
            var p = s.Shoot();
            // Two shades of grey, neither black nor the white a plain rectangle would be.
            var shades = new HashSet<int>();
            // Samples a 15 by 15 lattice starting two pixels inside panel A, clear of its edges.
            // Dividing by 16 groups near-equal greys, so the accepted steps 1 to 11 mean greys
            // from 16 to 191.
            for (int y = 102; y < 162; y += 4)
                for (int x = 102; x < 162; x += 4) shades.Add(p.Grey(x, y) / 16);
            Assert.True(shades.Count >= 2 && shades.All(v => v is > 0 and < 12), $"shades seen: {string.Join(", ", shades)}");
            Assert.Single(log.Entries, e => e.Message.Contains("pictures/never_painted", StringComparison.Ordinal));
        }
        finally
        {
            s.End();
            Log.RemoveSink(log);
        }
    }
}

/// <summary>The faces and the measurer need no window.</summary>
public sealed class FontFacesTests
{
    [Fact]
    public void A_missing_family_falls_back_to_a_face_the_system_has_and_says_so_once()
    {
        var log = new RecordingLogSink();
        Log.AddSink(log);
        try
        {
            using var faces = new FontFaces("Orlethane Missing Family");
            // A width above the font size shows that the four letters were really measured with
            // some face, not returned as zero.
            Assert.True(faces.Width("Door", 20, FontStyle.Normal) > 20);
            Assert.Single(log.Entries, e => e.Message.Contains("Orlethane Missing Family", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Widths_scale_with_the_size_and_each_script_finds_a_face_that_draws_it()
    {
        using var faces = new FontFaces();
        foreach (var word in new[] { "Lantern", "Фонарь", "灯笼" })
        {
            float small = faces.Width(word, 10, FontStyle.Normal), large = faces.Width(word, 40, FontStyle.Normal);
            Assert.True(small > 0, word);
            // Four times the size must give four times the width to three decimals, which rounding
            // advances to whole pixels would break.
            Assert.Equal(small * 4f, large, 3);
            // Goes by runes rather than chars because a face is chosen for a whole code point,
            // which may take two chars.
            foreach (var r in word.EnumerateRunes())
            {
                using var font = new SkiaSharp.SKFont(faces.FaceFor(r.Value, FontStyle.Normal));
                Assert.True(font.ContainsGlyph(r.Value), $"{word}: no face draws U+{r.Value:X4}");
            }
        }
        // An ideograph is about a square; a bold run is wider than a plain one.
        Assert.InRange(faces.Width("灯", 100, FontStyle.Normal), 80, 110);
        Assert.True(faces.Width("Lantern", 20, FontStyle.Bold) > faces.Width("Lantern", 20, FontStyle.Normal));
    }
}
