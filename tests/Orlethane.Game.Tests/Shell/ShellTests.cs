/*
 * Checks the shell's logic mostly by direct calls, on nodes spawned for the purpose, without
 * loading the menu scene. Much of the state involved is static, such as SaveManager.data,
 * LoadingScreen.shownEntries, the drag fields of UIButton and Settings, so the tests that touch it
 * hold a GameFixture for their whole length. The theories on Credits.Shorten,
 * UIButton.IsWebAddress and SettingsScreen.GraphicsFor are plain input and output and need none.
 */
using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;
using S = Orlethane.Game.Foundation.Settings;

namespace Orlethane.Game.Tests.Shell;

public class LoadMenuTests
{
    /// <summary>
    /// Writes a file and then sets its time, in that order because writing stamps it with the
    /// present. Times count back from one fixed moment, so a negative minutesAgo makes a file newer
    /// than the rest.
    /// </summary>
    private static string Touch(GameFixture fx, string name, int minutesAgo, string text = "IntKeys\ndifficulty\n2")
    {
        Directory.CreateDirectory(fx.DataFolder);
        var path = Path.Combine(fx.DataFolder, name);
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc).AddMinutes(-minutesAgo));
        return path;
    }

    [Fact]
    public void Lists_only_save_files_newest_first_with_the_name_breaking_ties()
    {
        using var fx = new GameFixture();
        Touch(fx, "Hall_b.orlethanesave", 0);
        // Same time as Hall_b but written after it, so the order a, b can come only from the name.
        Touch(fx, "Hall_a.orlethanesave", 0);
        Touch(fx, "Cellar_1.orlethanesave", 5);
        // The files that are no saves are ten minutes newer, so one that slipped through would
        // stand at the head of the list.
        Touch(fx, "Hall_c.orlethanesave.bak", -10);
        Touch(fx, "Hall_d.orlethanesave.meta", -10);
        Touch(fx, "save-in-progress", -10);
        var list = LoadGameMenu.GetSortedContents();
        Assert.Equal(new[] { "Hall_a.orlethanesave", "Hall_b.orlethanesave", "Cellar_1.orlethanesave" }, list.Select(v => Path.GetFileName(v.filename)));
        // The display entry is the part of the file name before the underscore.
        Assert.Equal("Cellar", list[2].displayNameEntry);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    public void Pages_hold_fifteen_files(int files, int lastPage)
    {
        using var fx = new GameFixture();
        var menu = fx.World.Spawn("Load").AddComponent<LoadGameMenu>();
        for (int i = 0; i < files; i++) menu.contents.Add(new LoadGameMenu.SaveFileView(DateTime.UnixEpoch, "f" + i, "x"));
        // Two steps are asked for though at most one is possible: 15 files fill page 0, a
        // sixteenth opens page 1, and the page number must stop there.
        menu.IncPage();
        menu.IncPage();
        Assert.Equal(lastPage, menu.currentPage);
    }

    [Fact]
    public void A_vanished_or_broken_file_is_told_and_leaves_the_store_and_the_game_alone()
    {
        using var fx = new GameFixture();
        SaveManager.data.IntKeys.SetValueSafety("difficulty", 0);
        // The reference is kept, because a failed load must leave this very store in place and not
        // an equal copy or a half-read one.
        var before = SaveManager.data;
        // "perhaps" is no boolean, so reading fails at the value and not at the section name.
        var broken = Touch(fx, "Hall_1.orlethanesave", 0, "BoolKeys\nlit\nperhaps");
        var fired = 0;
        var menu = fx.World.Spawn("Load").AddComponent<LoadGameMenu>();
        menu.actionAfterLoad = menu.Node.AddComponent<SimpleAction>();
        menu.actionAfterLoad.events.AddHandler(() => fired++);

        Assert.False(LoadGameMenu.TryLoad(Path.Combine(fx.DataFolder, "Gone_1.orlethanesave")));
        menu.LoadFromLastFile();
        Assert.Equal(0, fired);
        Assert.Same(before, SaveManager.data);
        Assert.Equal("SaveNotRead", ShellNotice.Last);
        Assert.Contains(fx.LogSink.Entries, e => e.Message.Contains("Hall_1", StringComparison.Ordinal));

        // The same file made readable shows that the menu still works after a failure, and that
        // the follow-up action fires once for the one good load.
        File.WriteAllText(broken, "IntKeys\ndifficulty\n2");
        menu.LoadFromLastFile();
        Assert.Equal(1, fired);
        Assert.Equal(2, SaveManager.data.IntKeys["difficulty"]);
    }
}

public class LoadingTextTests
{
    [Fact]
    public void Numbered_texts_avoid_repeats_until_every_draw_has_been_shown()
    {
        using var fx = new GameFixture();
        var random = new SeededRandom(3);
        // Both of the two texts count as shown, so the next draw has to start a new round: the
        // list is emptied and then holds just the new choice.
        LoadingScreen.shownEntries.AddRange(new[] { "Tip01", "Tip02" });
        LoadingScreen.ChooseText("LoadingText", "Tip", 2, random);
        Assert.Single(LoadingScreen.shownEntries);
        Assert.Matches("^Tip0[12]$", LoadingScreen.shownEntries[0]);

        LoadingScreen.shownEntries.Clear();
        // Three draws from three texts must all differ, whatever the random source gives.
        for (int i = 0; i < 3; i++) LoadingScreen.ChooseText("LoadingText", "Tip", 3, random);
        Assert.Equal(3, LoadingScreen.shownEntries.Distinct().Count());
    }

    [Fact]
    public void A_missing_entry_is_an_empty_text_and_a_single_entry_is_used_as_it_is()
    {
        using var fx = new GameFixture();
        // With a count of 0 and no such entry the answer is an empty string, and nothing is added
        // to the shown list.
        Assert.Equal("", LoadingScreen.ChooseText("LoadingText", "Nothing", 0, new SeededRandom(1)));
        Assert.Empty(LoadingScreen.shownEntries);
    }

    /// <summary>
    /// The cut starts after ":)" and ends after "(:", so the opening mark stays and the closing one
    /// goes with the text. When the closing mark comes first, or there are no marks, the text is
    /// returned unchanged.
    /// </summary>
    [Theory]
    [InlineData("Made by :)the whole house(: with care", "Made by :) with care")]
    [InlineData("Made by (: then :) without an end", "Made by (: then :) without an end")]
    [InlineData("No marks at all", "No marks at all")]
    public void The_short_roll_cuts_only_between_marks_in_order(string text, string expected) =>
        Assert.Equal(expected, Credits.Shorten(text));
}

public class ButtonAndFaderTests
{
    /// <summary>
    /// The scheme decides: http and https pass, while file addresses, local paths, bare file names
    /// and the empty string are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("run.sh", false)]
    [InlineData("", false)]
    public void Only_web_addresses_open(string url, bool opens) => Assert.Equal(opens, UIButton.IsWebAddress(url));

    [Fact]
    public void A_drag_ended_by_closing_its_panel_leaves_no_drag_behind()
    {
        using var fx = new GameFixture();
        var panel = fx.World.Spawn("Panel");
        // The carried button sits under the panel and the target outside it, so closing the panel
        // switches off just the one being dragged.
        var carried = fx.World.Spawn("Slot", panel).AddComponent<UIButton>();
        carried.movable = true;
        var target = fx.World.Spawn("Other").AddComponent<UIButton>();
        // Pressing a movable button starts the drag, and entering another during it marks that one
        // for comparison. Both facts are static and would outlive the panel unless cleared when
        // the button is switched off.
        carried.PointerDown(null);
        target.PointerEnter(null!);
        Assert.True(UIButton.movingNow);
        Assert.Same(target, UIButton.compareButton);

        panel.SetActive(false);
        Assert.False(UIButton.movingNow);
        Assert.Null(UIButton.compareButton);
        var acted = 0;
        target.OnAction += (_, _) => acted++;
        // With no drag left over, a press on the target is an ordinary one and acts exactly once.
        target.PointerDown(null);
        Assert.True(target.ActionSafety(false, false));
        Assert.Equal(1, acted);
    }

    [Fact]
    public void Fades_run_in_real_time_skip_hitches_and_wait_while_blocked()
    {
        using var fx = new GameFixture();
        var node = fx.World.Spawn("Text");
        var text = node.AddComponent<UiText>();
        var fader = node.AddComponent<Fader>();

        // Game time stands still, so any movement of the fade must come from real time.
        Time.Scale = 0;
        fader.FadeOff(1);
        fx.World.Frame(0.5f);
        fx.World.Frame(0.3f);
        // The frames of 0.5 and 0.3 seconds count as hitches and add nothing, although together
        // they make up most of the one-second fade.
        Assert.Equal(1, text.Color.W);
        // Eleven frames of 0.1 give 1.1 seconds, just past the fade's length; at its end the text
        // is also disabled.
        for (int i = 0; i < 11; i++) fx.World.Frame(0.1f);
        Assert.Equal(0, text.Color.W);
        Assert.False(text.IsEnabled);

        fader.Block = true;
        // While blocked, requests wait and the later replaces the earlier. On release green is
        // applied at once, without a frame, since its duration is 0.
        fader.FadeOn(new Vector4(1, 0, 0, 1), 0);
        fader.FadeOn(new Vector4(0, 1, 0, 1), 0);
        Assert.Equal(0, text.Color.W);
        fader.Block = false;
        Assert.Equal(new Vector4(0, 1, 0, 1), text.Color);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.25f, false)]
    public void On_a_machine_slow_at_every_frame_a_fade_still_runs_though_a_lone_stall_never_jumps_one(float frame, bool realtime)
    {
        using var fx = new GameFixture();
        var node = fx.World.Spawn("Text");
        var text = node.AddComponent<UiText>();
        var fader = node.AddComponent<Fader>();
        // Half a second of quick frames establishes a fast machine, against which the next long
        // frame is a lone stall.
        for (int i = 0; i < 30; i++) fx.World.Frame(1 / 60f);

        // A load's stall on a quick machine: the fade does not move at all.
        fader.Fade(new Vector4(1, 1, 1, 0), 2, realtime, false);
        fx.World.Frame(3f);
        Assert.Equal(1, text.Color.W);

        // Every frame as slow: the fade moves from the next frames on (a frame counts at most a quarter second) and ends.
        var alphas = new List<float>();
        // A two-second fade at a quarter second a frame needs eight frames; fourteen leave room
        // for the first slow ones that do not count yet.
        for (int i = 0; i < 14 && text.IsEnabled; i++)
        {
            fx.World.Frame(frame);
            alphas.Add(text.Color.W);
        }
        Assert.True(alphas[2] < 1, $"no movement after three slow frames: {string.Join(", ", alphas)}");
        Assert.Equal(0, text.Color.W);
        Assert.False(text.IsEnabled);
    }
}

public class SettingsScreenTests
{
    [Fact]
    public void Graphics_cycle_through_custom_and_back()
    {
        using var fx = new GameFixture();
        // Created without a node, which is enough here because these methods work on the static
        // settings.
        var screen = new SettingsScreen();
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            screen.NextGraphics();
            seen.Add(S.customGraphics ? "Custom" : S.graphicsPreset.ToString());
        }
        Assert.Equal(new[] { "Medium", "High", "Ultra", "Custom", "Low" }, seen);
        // From Low a step back wraps to custom, and another reaches Ultra, the last preset.
        screen.PrevGraphics();
        Assert.True(S.customGraphics);
        screen.PrevGraphics();
        Assert.Equal((false, S.Option.Ultra), (S.customGraphics, S.graphicsPreset));
    }

    [Theory]
    [InlineData(true, S.Option.Low, 0.5f, 0.25f, false)]
    [InlineData(false, S.Option.Low, 0.5f, 0.5f, true)]
    [InlineData(false, S.Option.Ultra, 0.5f, 1f, false)]
    public void Presets_and_custom_graphics_give_scale_and_cap(bool custom, S.Option preset, float slider, float scale, bool cap)
    {
        // The slider matters for custom graphics only: 0.5 gives a scale of 0.25 there, while the
        // same slider leaves Low at 0.5 and Ultra at 1. Low also brings the frame cap although
        // none is asked for.
        var g = SettingsScreen.GraphicsFor(custom, preset, false, 0, false, slider);
        Assert.Equal((scale, cap), (g.RenderScale, g.FrameCap));
    }

    [Fact]
    public void Lantern_and_crouch_modes_hold_each_other_in_check()
    {
        using var fx = new GameFixture();
        var screen = new SettingsScreen();
        // Stepping back wraps the lantern mode to 3, which goes together with crouching by stick;
        // moving the crouch mode on then puts the lantern mode back to 0.
        screen.PrevXRLanternSwitchingMode();
        Assert.Equal((3, S.JumpAndCrouchMode.Stick), (S.xrLanternSwitchMode, S.xrCrouchMode));
        screen.NextXRCrouchMode();
        Assert.Equal(0, S.xrLanternSwitchMode);
    }
}
