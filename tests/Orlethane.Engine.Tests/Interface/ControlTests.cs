/*
 * Drives the slider, scroll view and toggle with scripted mouse input and checks the values,
 * rectangles and hits that result. xUnit builds the class anew for each test, so each has its own
 * world, set by the constructor to a canvas where one unit is one pixel and y grows upward;
 * expected numbers can thus be worked out from mouse coordinates. The Slider and List helpers
 * assemble a control from plain elements. A test then moves, presses and releases, each step
 * running one frame, and asserts between the steps.
 */
using System.Numerics;
using Orlethane.Engine.Interface;

namespace Orlethane.Engine.Tests.Interface;

public class ControlTests : IDisposable
{
    private readonly InterfaceFixture f = new();

    public ControlTests()
    {
        f.Canvas.Scaling = CanvasScaling.ConstantPixelSize;
        f.MouseTo(0, 0);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A bound call names its target by node, type name and method name, so the test needs a real
    /// component with a public method to be found.
    /// </summary>
    public sealed class Listener : Orlethane.Engine.Scenes.Component
    {
        public readonly List<string> Heard = new();

        public void Heed(float value) => Heard.Add("bound " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The code handler is added first yet heard second, so the order does not follow the order of
    /// adding. Of the three writes only the 4 is heard: the 6 is first stored silently, and
    /// assigning 6 again changes nothing.
    /// </summary>
    [Fact]
    public void A_slider_runs_its_bound_calls_before_the_handlers_added_in_code()
    {
        var slider = Slider(0, 10, whole: true);
        var listener = f.World.Spawn("Listener").AddComponent<Listener>();
        slider.ValueChanged.AddHandler(v => listener.Heard.Add("code " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        slider.ValueChanged.Calls.Add(new Orlethane.Engine.Events.BoundCall(listener.Node, nameof(Listener), nameof(Listener.Heed)));
        slider.Value = 4;
        slider.SetValueWithoutNotify(6);
        slider.Value = 6;
        Assert.Equal(new[] { "bound 4", "code 4" }, listener.Heard);
    }

    /// <summary>
    /// The track spans x 100 to 500, and the area stretches over all of it, so a share s of the
    /// range lies at x = 100 + 400 * s.
    /// </summary>
    private UiSlider Slider(float min, float max, bool whole)
    {
        var track = f.Element("Slider", new Vector2(100, 100), new Vector2(400, 40));
        track.Node.AddComponent<UiImage>();
        var slider = track.Node.AddComponent<UiSlider>();
        var area = f.Element("Area", Vector2.Zero, Vector2.Zero, track.Node);
        area.AnchorMax = Vector2.One;
        var handle = f.Element("Handle", Vector2.Zero, new Vector2(20, 40), area.Node);
        handle.Pivot = new Vector2(0.5f, 0);
        handle.Node.AddComponent<UiImage>();
        var fill = f.Element("Fill", Vector2.Zero, Vector2.Zero, track.Node);
        fill.AnchorMax = Vector2.One;
        slider.Handle = handle;
        slider.Fill = fill;
        (slider.Min, slider.Max, slider.WholeNumbers) = (min, max, whole);
        return slider;
    }

    [Fact]
    public void A_slider_jumps_to_a_press_follows_the_drag_and_clamps_at_its_ends()
    {
        var slider = Slider(0, 10, whole: true);
        var values = new List<float>();
        slider.ValueChanged.AddHandler(values.Add);
        // (212 - 100) / 400 of the range is 2.8, which rounds to 3. The handle still rests around
        // x = 100, so the press lands on the track and jumps.
        f.MouseTo(212, 120);
        f.Press();
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue, 4);
        // Only x counts: 320 / 400 gives 8 although the pointer is far above the track. The next
        // two moves overshoot the ends and stop at 10 and 0.
        f.MouseTo(420, 400);
        Assert.Equal(8f, slider.Value);
        f.MouseTo(900, 120);
        Assert.Equal(10f, slider.Value);
        f.MouseTo(-300, 120);
        f.Release();
        Assert.Equal(0f, slider.Value);
        Assert.Equal(new[] { 3f, 8f, 10f, 0f }, values);

        // The fill and handle follow on the next layout.
        slider.Value = 2.5f;
        // The value 2.5 has become 3, not the even 2. The fill is then 0.3 * 400 = 120 wide, and
        // the handle is centred at 100 + 120 = 220.
        f.Host.Frame();
        Assert.Equal(3f, slider.Value);
        Assert.Equal(120f, slider.Fill!.Rect.Width, 3);
        Assert.Equal(220f, slider.Handle!.Rect.Center.X, 3);
    }

    [Fact]
    public void A_press_on_the_handle_does_not_jump_and_a_switched_off_group_stops_the_slider()
    {
        var slider = Slider(0, 1, whole: false);
        slider.Value = 0.5f;
        f.Host.Frame();
        // The handle is centred on 300, so it is gripped 5 units off its centre. The drag keeps
        // that offset: 345 - 5 = 340, and 240 / 400 = 0.6.
        f.MouseTo(305, 120);
        f.Press();
        Assert.Equal(0.5f, slider.Value, 4);
        f.MouseTo(345, 120);
        Assert.Equal(0.6f, slider.Value, 4);
        f.Release();

        slider.AddComponent<UiGroup>().Interactable = false;
        // On a live slider this press on the track would jump to 10 / 400 = 0.025.
        f.MouseTo(110, 120);
        f.Press();
        Assert.Equal(0.6f, slider.Value, 4);
    }

    /// <summary>
    /// The viewport covers y 100 to 400. Content and row hang from their parent's top left corner,
    /// so content scrolled by d has its top at 400 + d, and d can run from 0 to contentHeight -
    /// 300.
    /// </summary>
    private (UiScrollView view, UiRect content, UiImage row) List(float contentHeight)
    {
        var view = f.Element("Scroll", new Vector2(100, 100), new Vector2(300, 300));
        view.Node.AddComponent<UiImage>();
        var scroll = view.Node.AddComponent<UiScrollView>();
        var content = f.Element("Content", Vector2.Zero, new Vector2(300, contentHeight), view.Node, new Vector2(0, 1));
        content.Pivot = new Vector2(0, 1);
        var rowRect = f.Element("FirstRow", Vector2.Zero, new Vector2(300, 50), content.Node, new Vector2(0, 1));
        rowRect.Pivot = new Vector2(0, 1);
        var row = rowRect.Node.AddComponent<UiImage>();
        scroll.Content = content;
        return (scroll, content, row);
    }

    [Fact]
    public void A_scroll_view_clamps_its_content_and_reports_where_it_is()
    {
        var (view, content, _) = List(1000);
        f.Host.Frame();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);

        f.MouseTo(200, 200);
        f.Press();
        f.MouseTo(200, 450);
        // The two 9.6 terms cancel, leaving 1 - 250 / 700, about 0.643: the content follows the
        // pointer unit for unit, with 1 at the top and 0 at the end.
        Assert.Equal(1f - (250f - 0.1f * 96f + 9.6f) / 700f, view.VerticalNormalizedPosition, 2);
        f.MouseTo(200, 5000);
        f.Release();
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(100f, content.Rect.Min.Y, 3);

        view.VerticalNormalizedPosition = 0.5f;
        f.Host.Frame();
        Assert.Equal(100f - 350f, content.Rect.Min.Y, 3);
        view.VerticalNormalizedPosition = 9f;
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);

        f.MouseTo(200, 200);
        f.Devices.TurnWheel(-2);
        f.Host.Frame();
        // Two wheel steps down scroll 80 of the 700 units, 40 a step.
        Assert.Equal(1f - 80f / 700f, view.VerticalNormalizedPosition, 3);

        // Content placed past its end by code is pulled back before it is drawn.
        content.AnchoredPosition = new Vector2(0, -400);
        f.Host.Frame();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(400f, content.Rect.Max.Y, 3);
    }

    [Fact]
    public void Short_content_rests_at_the_top_and_what_lies_outside_the_viewport_cannot_be_hit()
    {
        var (view, content, row) = List(100);
        // Content 100 high has nothing to scroll in a viewport of 300, so the offset is undone and
        // its top returns to 400.
        content.AnchoredPosition = new Vector2(0, -150);
        f.Host.Frame();
        Assert.Equal(400f, content.Rect.Max.Y, 3);
        Assert.Same(row, f.Ui.Raycast(new Vector2(150, 390)));

        content.SetSize(new Vector2(300, 1000));
        f.Host.Frame();
        view.VerticalNormalizedPosition = 0.5f;
        f.Host.Frame();
        // Half of the 700 units lifts the content's top to 750, which puts the row at 700 to 750,
        // wholly above the viewport's edge at 400.
        Assert.Equal(new Box(new Vector2(100, 700), new Vector2(300, 50)), row.Rect.Rect);
        Assert.Null(f.Ui.Raycast(new Vector2(150, 720)));
        Assert.Equal(0f, row.VisibleRect.Height);
        view.VerticalNormalizedPosition = 1f;
        f.Host.Frame();
        Assert.Same(row, f.Ui.Raycast(new Vector2(150, 390)));
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark()
    {
        var toggle = f.Image<UiToggle>("Toggle", new Vector2(0, 0), new Vector2(50, 50));
        // The mark covers the toggle but carries no graphic, so the click still lands on the
        // toggle's own image.
        toggle.Mark = f.Element("Mark", Vector2.Zero, new Vector2(50), toggle.Node).Node;
        var seen = new List<bool>();
        toggle.ValueChanged.AddHandler(seen.Add);
        f.Host.Frame();
        Assert.False(toggle.Mark.ActiveSelf);
        f.MouseTo(25, 25);
        f.Press();
        f.Release();
        Assert.True(toggle.IsChecked);
        Assert.True(toggle.Mark.ActiveSelf);
        Assert.Equal(new[] { true }, seen);
    }
}
