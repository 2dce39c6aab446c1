/*
 * Checks small interface parts on nodes built by hand or from a content prefab, with the interface
 * system installed on scripted devices before each test. Where a result depends on seconds,
 * fx.World.Frame is given an exact frame length; elsewhere the host steps its own frames. Setting
 * the time scale to 0 tells real time from game time. A scripted pad keeps its sticks and buttons
 * until they are set again, so tests release them before the next step.
 */
using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Shell;

/// <summary>The small widgets of the shell: the pad's scrolling, the looked-up labels, the readouts and the load.</summary>
public sealed class WidgetTests : IDisposable
{
    private readonly GameFixture fx = new();
    /// <summary>
    /// Sixteen times 1024 megabytes, the figure the memory readout is expected to show as 16384.
    /// </summary>
    private readonly ScriptedInput devices = new() { SystemMemory = 16L * 1024 * 1024 * 1024 };

    public WidgetTests() => InterfaceSystem.Install(fx.World, devices);

    public void Dispose() => fx.Dispose();

    private GamepadReading Pad => devices.Gamepad(0);

    /// <summary>A window 300 units tall onto a page of <paramref name="pageHeight"/>, scrolled by the pad.</summary>
    private UiScrollView ScrollView(float pageHeight)
    {
        var canvas = fx.World.Spawn("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        var view = fx.World.Spawn("View", canvas);
        view.AddComponent<UiRect>().SizeDelta = new Vector2(400, 300);
        var page = fx.World.Spawn("Page", view);
        var pageRect = page.AddComponent<UiRect>();
        // Anchors and pivot hang the page from the window's top edge: a width delta of 0 makes it
        // as wide as the window, and extra height grows downwards, out of view.
        pageRect.AnchorMin = new Vector2(0, 1);
        pageRect.AnchorMax = new Vector2(1, 1);
        pageRect.Pivot = new Vector2(0.5f, 1);
        pageRect.SizeDelta = new Vector2(0, pageHeight);
        var scroll = view.AddComponent<UiScrollView>();
        scroll.Content = pageRect;
        view.AddComponent<ScrollingByGamepad>();
        // Two frames let the layout settle before a test reads a rectangle or a scroll position.
        fx.Host.Frames(2);
        return scroll;
    }

    /// <summary>
    /// Each row names either a stick axis or a cross button, the other being null; the value
    /// applies to the axis alone, and the last number is how long it is held.
    /// </summary>
    public static TheoryData<GamepadAxis?, GamepadButton?, float, float> Pushes => new()
    {
        // A full push goes through the whole page in a real second; up is towards the top (1).
        { GamepadAxis.LeftY, null, -1f, 0.5f },
        { GamepadAxis.RightY, null, -1f, 0.5f },
        { null, GamepadButton.DpadDown, 0f, 0.5f },
        // Held past the end, the page stops at its end.
        { GamepadAxis.LeftY, null, -1f, 3f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void The_pad_scrolls_a_long_page_at_one_page_a_second_and_stops_at_its_end(GamepadAxis? axis, GamepadButton? cross, float value, float seconds)
    {
        var scroll = ScrollView(900);
        Pad.Connected = true;
        if (axis is { } a) Pad.Set(a, value);
        if (cross is { } c) Pad.Set(c, true);
        // Game time stands still while a note is read; the scrolling counts real time.
        Engine.Timing.Time.Scale = 0;
        // Frames last 0.1 seconds, so half a second is five frames and brings the position from 1
        // to 0.5.
        int frames = (int)MathF.Round(seconds * 10);
        for (int i = 0; i < frames; i++) fx.World.Frame(0.1f);
        // Three seconds would lead to -2, so the expected position is held at 0, the foot of the
        // page.
        float expected = MathF.Max(0f, 1f - seconds);
        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 2);

        // Back up with the other stick and the cross together: twice as fast, and no further than the top.
        if (axis is { } held) Pad.Set(held, 0f);
        if (cross is { } pressed) Pad.Set(pressed, false);
        // The first input has been let go by now; still held, it would work against this push.
        Pad.Set(GamepadAxis.RightY, 1f);
        Pad.Set(GamepadButton.DpadUp, true);
        fx.World.Frame(0.1f);
        // Stick and cross add up to two pages a second, which makes 0.2 in one frame: 0.5 becomes
        // 0.7, and 0 becomes 0.2.
        Assert.Equal(MathF.Min(1f, expected + 0.2f), scroll.VerticalNormalizedPosition, 2);
        // Ten more frames would cover two pages, so the position must be stopped at 1.
        for (int i = 0; i < 10; i++) fx.World.Frame(0.1f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_page_that_fits_its_window_does_not_move()
    {
        var scroll = ScrollView(200);
        // The page's edge is measured instead of the normalized position, because a page of 200 in
        // a window of 300 has no scroll range for a position to describe.
        var top = scroll.Content!.Rect.Max.Y;
        Pad.Connected = true;
        Pad.Set(GamepadAxis.LeftY, -1f);
        for (int i = 0; i < 10; i++) fx.World.Frame(0.1f);
        Assert.Equal(top, scroll.Content.Rect.Max.Y, 3);
    }

    [Fact]
    public void A_note_in_the_journal_is_as_long_as_its_words_so_the_pad_scrolls_a_long_one_to_its_last_line_only()
    {
        string longWords = string.Join(' ', Enumerable.Repeat("The water has come up past the third step and it is not empty.", 40));
        // The texts are in place before the journal is built, and each note has a _Name and a
        // _Text entry that AddNote finds by the note's short name.
        fx.Texts["text/english"] = "<T><C Name=\"Journal\">"
            + "<E Name=\"Note_short_Name\">Short</E><E Name=\"Note_short_Text\">Keep the lantern lit.</E>"
            + $"<E Name=\"Note_long_Name\">Long</E><E Name=\"Note_long_Text\">{longWords}</E></C></T>";
        fx.UseContentScenes();
        var canvas = fx.World.Spawn("Screens");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        Prefabs.Instantiate("journal_screen", canvas);
        var journal = Journal.instance!;
        var scroll = journal.scrollRect!;
        Pad.Connected = true;

        Journal.AddNote("short", "");
        fx.Host.Frames(3);
        Assert.True(Journal.isOpen);
        var view = scroll.ViewRect!.Rect;
        // A short note's page is still as tall as the window, which leaves nothing to scroll; the
        // held stick below must not shift its top edge.
        Assert.Equal(view.Height, scroll.Content!.Rect.Height, 1);
        Pad.Set(GamepadAxis.LeftY, -1f);
        fx.Host.Frames(30);
        Assert.Equal(view.Max.Y, scroll.Content.Rect.Max.Y, 1);
        // The stick is released before closing, or the long note would start scrolling as soon as
        // it opened. The forty frames give the journal time to close.
        Pad.Set(GamepadAxis.LeftY, 0f);
        Journal.Close();
        fx.Host.Frames(40);

        Journal.AddNote("long", "");
        fx.Host.Frames(3);
        var words = journal.entryText!;
        // A condition of the test itself: with a note shorter than this the scrolling below would
        // prove little.
        Assert.True(words.MeasuredSize.Y > view.Height * 1.5f, "the long note should be well over a page");
        Pad.Set(GamepadAxis.LeftY, -1f);
        fx.Host.RunSeconds(3f);
        fx.Host.Frames(2);
        // At the end the last line stands inside the window, with no more than the page's foot of paper under it.
        var lastLine = words.Lines[^1].Origin.Y;
        Assert.InRange(lastLine, view.Min.Y, view.Max.Y);
        // The foot of the page meets the foot of the window, so the three seconds of pushing went
        // to the end and no further.
        Assert.Equal(view.Min.Y, scroll.Content.Rect.Min.Y, 1);
        Assert.Equal(words.MeasuredSize.Y + Journal.PageFoot, scroll.Content.Rect.Height, 1);
    }

    [Fact]
    public void A_label_takes_its_words_from_the_texts_through_its_template_and_capital_and_again_on_a_change_of_language()
    {
        fx.Texts["text/english"] = "<T><C Name=\"C\"><E Name=\"e\">lantern</E><E Name=\"hand\">use the } hand</E></C><C Name=\"Hints\"><E Name=\"Right\">right</E><E Name=\"Left\">left</E></C></T>";
        fx.Texts["text/german"] = "<T><C Name=\"C\"><E Name=\"e\">laterne</E></C></T>";
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);

        // Fields are set before the first frame runs, so the label starts with them. The text "as
        // made" stands in the widget beforehand and survives wherever the label decides not to
        // write.
        PreloadText Label(string entry, string template = "", bool capitalized = false, string shown = "as made")
        {
            var node = fx.World.Spawn(entry + template + capitalized);
            node.AddComponent<UiRect>();
            node.AddComponent<UiText>().Text = shown;
            var label = node.AddComponent<PreloadText>();
            label.category = "C";
            label.entry = entry;
            label.template = template;
            label.capitalized = capitalized;
            return label;
        }
        string Shown(PreloadText l) => l.Node.GetComponent<UiText>()!.Text;

        var plain = Label("e");
        // The template comes first, so only one that begins with the text raises the text's own first letter.
        var capitalAfterTemplate = Label("e", "the *", capitalized: true);
        var capitalOfText = Label("e", "* lit", capitalized: true);
        var missing = Label("none");
        // The game is not in hard mode here, so this label leaves its text alone.
        var hardOnly = Label("e");
        hardOnly.hardmodeOnly = true;
        var onlyGerman = Label("e");
        onlyGerman.specifiedLanguages = [LangAdapter.Language.German];
        // The "}" in the entry is replaced by the word for the hand in use, taken from the Hints
        // category.
        var hand = Label("hand");
        fx.Host.Frames(2);

        Assert.Equal("lantern", Shown(plain));
        Assert.Equal("The lantern", Shown(capitalAfterTemplate));
        Assert.Equal("Lantern lit", Shown(capitalOfText));
        Assert.Equal("as made", Shown(missing));
        Assert.Equal("as made", Shown(hardOnly));
        Assert.False(onlyGerman.Node.ActiveSelf);
        Assert.Equal("use the right hand", Shown(hand));

        LangAdapter.SetLanguage((int)LangAdapter.Language.German);
        // No frame is run after the change of language, so labels must be rewritten within
        // SetLanguage itself; the label meant for German alone is switched on by the same call.
        Assert.Equal("laterne", Shown(plain));
        Assert.Equal("Laterne lit", Shown(capitalOfText));
        Assert.True(onlyGerman.Node.ActiveSelf);

        // The hand words follow the left-hand choice when the settings are applied.
        Settings.leftHandControl = true;
        hand.SettingsChanged();
        // German has neither this entry nor the hint words, so both are taken from the English
        // texts although German is the language in force.
        Assert.Equal("use the left hand", Shown(hand));
    }

    public static TheoryData<float, int> FrameTimes => new()
    {
        { 1f / 60f, 60 },
        { 0.05f, 20 },
        // A frame as slow as a heavy load gives on a weak machine.
        { 0.2f, 5 },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_frame_meter_shows_the_frames_of_the_last_whole_second(float frameSeconds, int shown)
    {
        var node = fx.World.Spawn("Frames");
        node.AddComponent<UiRect>();
        var text = node.AddComponent<UiText>();
        node.AddComponent<FPSMeter>();
        // Three seconds of real time; the game's own time stands still.
        Engine.Timing.Time.Scale = 0;
        // At 0.2 seconds this is 15 frames; the loop adds one more so that the last whole second
        // is closed even when the sum of frame times falls a hair short.
        int frames = (int)MathF.Round(3f / frameSeconds);
        for (int i = 0; i < frames + 1; i++) fx.World.Frame(frameSeconds);
        // One frame either way is allowed, since a frame on the border of a second may be counted
        // on either side.
        Assert.InRange(int.Parse(text.Text, System.Globalization.CultureInfo.InvariantCulture), shown - 1, shown + 1);
    }

    [Fact]
    public void The_readouts_show_the_systems_memory_in_megabytes_and_name_both_rows_in_a_scene_without_texts_yet()
    {
        fx.LoadContentTexts();
        fx.UseContentScenes();
        // The meters are made without any scene having been loaded, so their labels cannot rely on
        // one to bring the texts.
        var meters = Prefabs.Instantiate(Diagnostics.MetersPrefab);
        fx.Host.Frames(2);
        string Shown(string path) => meters.Find("Tab/" + path)!.GetComponent<UiText>()!.Text;
        Assert.Equal("16384", Shown("Memory"));
        Assert.Equal(LangAdapter.FindEntry("Meters", "Frames"), Shown("FramesLabel"));
        Assert.Equal(LangAdapter.FindEntry("Meters", "Memory"), Shown("MemoryLabel"));
        // The comparisons above would also hold if both sides were empty, so one label is checked
        // for having words.
        Assert.NotEqual("", Shown("FramesLabel"));
    }

    [Fact]
    public void The_load_makes_every_frame_slower_by_either_kind_of_work()
    {
        var load = fx.World.Spawn("Load").AddComponent<PerformanceDowngrader>();
        // Each of the six components must be a whole number within the range, whatever values this
        // instance drew.
        foreach (var v in new[] { load.first, load.second })
            foreach (var c in new[] { v.X, v.Y, v.Z })
                Assert.True(c >= -1000 && c <= 999 && c == MathF.Floor(c), $"{c} is no whole number in -1000..999");

        double Milliseconds(int work, bool angles)
        {
            load.amountOfWork = work;
            load.angleCalculation = angles;
            // Three frames pass unmeasured so that the new amount of work is in force, then five
            // are timed and averaged to even out a single slow one.
            fx.Host.Frames(3);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            fx.Host.Frames(5);
            return watch.Elapsed.TotalMilliseconds / 5;
        }

        double idle = Milliseconds(0, false);
        // Measured against an idle run on the same machine, with two milliseconds on top so that
        // ordinary jitter does not count as work.
        Assert.True(Milliseconds(3_000_000, false) > idle + 2, "the cross-product work should cost time every frame");
        Assert.True(Milliseconds(3_000_000, true) > idle + 2, "the angle work should cost time every frame");
        // A result other than zero shows that the calculation was carried through and its outcome
        // kept.
        Assert.NotEqual(0f, load.LastResult);
    }
}
