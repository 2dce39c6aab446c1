/*
 * Checks where elements end up on screen, how grids, pictures and text arrange themselves, and in
 * which order graphics are drawn. Each test makes its own fixture, sets anchors, pivots and sizes,
 * runs a frame so that the layout is worked out, and compares the rectangles with numbers derived
 * by hand. Rect is in canvas units and ScreenRect in pixels, so the two differ by the canvas
 * scale. Most tests switch the canvas to constant pixel size to make them equal; the first two are
 * about the scaling itself.
 */
using System.Numerics;
using Orlethane.Engine.Interface;

namespace Orlethane.Engine.Tests.Interface;

public class LayoutTests
{
    /// <summary>
    /// Compares corner and size to two decimals, since scaling leaves small rounding errors. The
    /// expected Box takes a minimum corner and a size, not two corners.
    /// </summary>
    private static void Near(Box expected, Box actual)
    {
        Assert.Equal(expected.Min.X, actual.Min.X, 2);
        Assert.Equal(expected.Min.Y, actual.Min.Y, 2);
        Assert.Equal(expected.Size.X, actual.Size.X, 2);
        Assert.Equal(expected.Size.Y, actual.Size.Y, 2);
    }

    // The default scaling keeps the whole 1920 × 1080 reference in sight, a narrow screen taking its width and a wide one its height.
    [Theory]
    [InlineData(1024, 768, 1024 / 1920f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1080, 1920, 1080 / 1920f)]
    public void A_page_laid_out_for_the_reference_stays_on_any_screen(int width, int height, float scale)
    {
        using var f = new InterfaceFixture(width, height);
        var page = f.Element("Page", Vector2.Zero, new Vector2(1900, 1060), anchor: new Vector2(0.5f));
        page.Pivot = new Vector2(0.5f);
        f.Host.Frame();

        // The scale is the smaller of width / 1920 and height / 1080. For 1024 x 768 these are
        // 0.533 and 0.711, so 0.533 applies and the page of 1900 units takes about 1013 pixels.
        Assert.Equal(scale, f.Canvas.AppliedScale, 4);
        var r = page.ScreenRect;
        Assert.True(r.Min.X >= 0 && r.Min.Y >= 0 && r.Max.X <= width && r.Max.Y <= height, $"{r.Min} to {r.Max} on {width} x {height}");
    }

    // A 1920 × 1080 reference matched on height: the canvas is always 1080 units high, and as wide as the screen allows.
    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Anchored_rectangles_hold_to_their_corners_and_stretch_with_the_screen(int width, int height)
    {
        using var f = new InterfaceFixture(width, height);
        (f.Canvas.Scaling, f.Canvas.MatchWidthOrHeight) = (CanvasScaling.ScaleWithScreen, 1f);
        // With the match at 1 only the height sets the scale. A 1024 x 768 screen gives 768 / 1080
        // = 0.711 and a canvas 1440 units wide, the same as 1440 x 1080.
        float scale = height / 1080f;
        float canvasWidth = width / scale;

        var topRight = f.Element("TopRight", new Vector2(-20, -20), new Vector2(200, 100), anchor: Vector2.One);
        topRight.Pivot = Vector2.One;
        // On an axis where the anchors differ, the size delta is added to the stretched length:
        // -100 makes the bar 100 units narrower than the canvas, and the centred pivot leaves 50
        // on either side.
        var bar = f.Element("Bar", Vector2.Zero, new Vector2(-100, 60));
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = new Vector2(0, 10);
        var centre = f.Element("Centre", Vector2.Zero, new Vector2(300, 300), anchor: new Vector2(0.5f));
        centre.Pivot = new Vector2(0.5f);
        // Stretched over a parent of 300, a delta of -20 gives 280 with a margin of 10 all round.
        var inner = f.Element("Inner", Vector2.Zero, new Vector2(-20, -20), centre.Node);
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.Pivot = new Vector2(0.5f);
        f.Host.Frame();

        Assert.Equal(scale, f.Canvas.AppliedScale, 4);
        // The pivot is the top right corner, held 20 units in from the canvas corner. The minimum
        // is therefore 20 + 200 from the right edge and 20 + 100 from the top.
        Near(new Box(new Vector2(canvasWidth - 220, 1080 - 120), new Vector2(200, 100)), topRight.Rect);
        Near(new Box(new Vector2(50, 10), new Vector2(canvasWidth - 100, 60)), bar.Rect);
        Near(new Box(new Vector2(canvasWidth / 2 - 150, 390), new Vector2(300, 300)), centre.Rect);
        Near(new Box(new Vector2(canvasWidth / 2 - 140, 400), new Vector2(280, 280)), inner.Rect);
        Near(new Box(new Vector2((canvasWidth - 220) * scale, (1080 - 120) * scale), new Vector2(200, 100) * scale), topRight.ScreenRect);
    }

    [Fact]
    public void Scale_about_the_pivot_carries_the_children_and_screen_position_moves_the_element()
    {
        using var f = new InterfaceFixture();
        f.Canvas.Scaling = CanvasScaling.ConstantPixelSize;
        var panel = f.Element("Panel", new Vector2(500, 500), new Vector2(200, 100));
        panel.Pivot = new Vector2(0.5f);
        panel.Node.LocalScale = new Vector3(2, 2, 1);
        var child = f.Element("Child", new Vector2(10, 10), new Vector2(20, 20), panel.Node);
        f.Host.Frame();
        // Unscaled, the panel runs from (400, 450) to (600, 550). Doubling about its centre (500,
        // 500) gives (300, 400) to (700, 600), and the child's offset of 10 and size of 20 double
        // with it.
        Near(new Box(new Vector2(300, 400), new Vector2(400, 200)), panel.Rect);
        Near(new Box(new Vector2(320, 420), new Vector2(40, 40)), child.Rect);

        // A screen position is turned back into the parent's own units: (700 - 300) / 2 = 200 and
        // (600 - 400) / 2 = 100.
        child.ScreenPosition = new Vector2(700, 600);
        f.Ui.Layout();
        Assert.Equal(new Vector2(700, 600), child.ScreenPosition);
        Assert.Equal(new Vector2(200, 100), child.AnchoredPosition);
    }

    [Fact]
    public void A_grid_closes_up_behind_a_hidden_child_and_fits_its_height()
    {
        using var f = new InterfaceFixture();
        f.Canvas.Scaling = CanvasScaling.ConstantPixelSize;
        var gridRect = f.Element("Grid", new Vector2(0, 1080), new Vector2(330, 0));
        // The top edge is the pivot, so a fitted height grows and shrinks downward from y = 1080.
        gridRect.Pivot = new Vector2(0, 1);
        var grid = gridRect.Node.AddComponent<UiGrid>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Columns = 3;
        grid.FitHeight = true;
        var cells = Enumerable.Range(0, 7).Select(i => f.Element("Cell" + i, Vector2.Zero, Vector2.One, gridRect.Node)).ToArray();
        // A different pivot on one cell shows that the grid places the cell's rectangle, not its
        // pivot point.
        cells[4].Pivot = new Vector2(0.5f);
        f.Host.Frame();
        Assert.Equal(3, grid.Rows);
        // Seven cells in three columns need three rows: 3 * 50 + 2 * 5 = 160. Cell 4 is second in
        // the second row, so x = 100 + 10 and its bottom is 50 + 5 + 50 = 105 below the top.
        Assert.Equal(160f, gridRect.Rect.Height, 3);
        Near(new Box(new Vector2(110, 1080 - 105), new Vector2(100, 50)), cells[4].Rect);
        Near(new Box(new Vector2(0, 1080 - 160), new Vector2(100, 50)), cells[6].Rect);

        // With one hidden the seven fit in two rows, and the grid shrinks with them.
        cells[1].Node.SetActive(false);
        f.Host.Frame();
        // Without cell 1, cell 4 is the fourth shown and starts the second row, while cell 6 is
        // the sixth and ends it.
        Near(new Box(new Vector2(0, 1080 - 105), new Vector2(100, 50)), cells[4].Rect);
        Near(new Box(new Vector2(220, 1080 - 105), new Vector2(100, 50)), cells[6].Rect);
        Assert.Equal(2, grid.Rows);
        Assert.Equal(105f, gridRect.Rect.Height, 3);
        // A child held out of the grid stays where it is put and keeps its cell.
        cells[4].HeldOutOfGrid = true;
        cells[4].ScreenPosition = new Vector2(1500, 500);
        f.Host.Frame();
        Assert.Equal(new Vector2(1500, 500), cells[4].ScreenPosition);
        // Had the held cell given up its place, cell 6 would have moved left to x = 110.
        Near(new Box(new Vector2(220, 1080 - 105), new Vector2(100, 50)), cells[6].Rect);
        cells[4].HeldOutOfGrid = false;

        // Cell 1 is still hidden, so 0, 4 and 6 remain and fill a single row.
        foreach (int i in new[] { 2, 3, 5 }) cells[i].Node.SetActive(false);
        f.Host.Frame();
        Assert.Equal(1, grid.Rows);
        Near(new Box(new Vector2(220, 1080 - 50), new Vector2(100, 50)), cells[6].Rect);
    }

    [Fact]
    public void An_image_keeps_its_aspect_and_a_fill_cuts_its_rectangle()
    {
        using var f = new InterfaceFixture();
        f.Canvas.Scaling = CanvasScaling.ConstantPixelSize;
        var image = f.Element("Picture", new Vector2(100, 100), new Vector2(400, 100)).Node.AddComponent<UiImage>();
        // A 2 x 1 picture in a box of 400 x 100 is limited by the height: it becomes 200 x 100 and
        // is centred, starting at x = 200.
        image.Texture = new Rendering.TextureData("t", 2, 1, new byte[8]);
        image.PreserveAspect = true;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;
        f.Host.Frame();
        Near(new Box(new Vector2(200, 100), new Vector2(200, 100)), image.PictureRect);
        Near(new Box(new Vector2(200, 100), new Vector2(50, 100)), image.FilledRect);
        // No frame runs before the next checks, so the filled parts must follow the properties at
        // once. Filling upright from the end keeps the top quarter: 25 of 100 units from y = 175,
        // and the texture range from 0.75 up.
        image.FillFromEnd = true;
        image.FillMethod = FillMethod.Vertical;
        Near(new Box(new Vector2(200, 175), new Vector2(200, 25)), image.FilledRect);
        Near(new Box(new Vector2(0, 0.75f), new Vector2(1, 0.25f)), image.FilledUv);
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Text_wraps_at_spaces_breaks_long_words_aligns_and_truncates()
    {
        using var f = new InterfaceFixture();
        f.Canvas.Scaling = CanvasScaling.ConstantPixelSize;
        // 10 units a character, 24 a line, so the box holds 10 characters by 3 lines.
        var text = f.Element("Text", new Vector2(0, 0), new Vector2(100, 72)).Node.AddComponent<UiText>();
        text.FontSize = 20;
        text.Text = "the lamp is out\nabcdefghijklmno";
        text.Alignment = TextAnchor.UpperRight;
        f.Host.Frame();
        // "the lamp is" would take 11 characters, one too many, so the line breaks before "is".
        // The 15 letters have no space to break at and are cut after the tenth.
        Assert.Equal(new[] { "the lamp", "is out", "abcdefghij", "klmno" }, Enumerable.Range(0, text.Lines.Count).Select(i => text.LineText(i).ToString()));
        // Four lines of 24 make 96, which may run past the box of 72 until truncation is switched
        // on. The preferred size ignores the box width: two unwrapped lines of 15 characters, 150
        // by 48.
        Assert.Equal(new Vector2(100, 96), text.MeasuredSize);
        Assert.Equal(new Vector2(150, 48), text.PreferredSize);
        // Aligned right, the 8 characters of the first line start at 100 - 80 = 20.
        Assert.Equal(20f, text.Lines[0].Origin.X, 3);
        Assert.Equal(72f - 18f, text.Lines[0].Origin.Y, 3);

        text.Overflow = TextOverflow.Truncate;
        f.Host.Frame();
        // 72 / 24 leaves room for three lines, so "klmno" is dropped.
        Assert.Equal(3, text.Lines.Count);
        Assert.True(text.IsTruncated);

        text.Text = "";
        f.Host.Frame();
        Assert.Empty(text.Lines);
        Assert.Equal(Vector2.Zero, text.MeasuredSize);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_and_groups_fade_their_branch()
    {
        using var f = new InterfaceFixture();
        var a = f.Element("A", Vector2.Zero, new Vector2(10)).Node.AddComponent<UiImage>();
        var a2 = f.Element("A2", Vector2.Zero, new Vector2(10), a.Node).Node.AddComponent<UiImage>();
        var b = f.Element("B", Vector2.Zero, new Vector2(10)).Node.AddComponent<UiImage>();
        var top = f.World.Spawn("Top").AddComponent<Canvas>();
        top.SortOrder = 5;
        var t = f.Element("T", Vector2.Zero, new Vector2(10), top.Node).Node.AddComponent<UiImage>();
        f.Canvas.SortOrder = 1;
        var group = a.Node.AddComponent<UiGroup>();
        group.Alpha = 0.5f;
        a2.Color = new Vector4(1, 1, 1, 0.5f);
        f.Host.Frame();
        // A parent is drawn before its children, and its whole branch before the next sibling. The
        // group's 0.5 reaches the child, where it multiplies with the colour's own 0.5 to 0.25.
        Assert.Equal(new UiGraphic[] { a, a2, b, t }, f.Ui.DrawOrder);
        Assert.Equal((0.5f, 0.25f, 1f), (a.DrawAlpha, a2.DrawAlpha, b.DrawAlpha));

        top.SortOrder = 0;
        a.Rect.DrawAfterSiblings = true;
        f.Host.Frame();
        // The second canvas now sorts below the first, and A moves behind its sibling B in the
        // order together with its child. All four cover the point (5, 5), so the raycast must
        // return the last one drawn.
        Assert.Equal(new UiGraphic[] { t, b, a, a2 }, f.Ui.DrawOrder);
        Assert.Same(a2, f.Ui.Raycast(new Vector2(5, 5)));
    }
}
