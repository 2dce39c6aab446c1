/*
 * Works the settings screen through the built menu scene: a row is scrolled into view, clicked,
 * and its effect read from the static Settings, RenderQuality, the effect records, the camera, the
 * audio listener or the config file. The constructor opens the panel and lets it settle before any
 * test touches a row. Two further classes need no mouse: one compares the config file before and
 * after the menu loads, the other applies turn settings to a headset body.
 */
using Orlethane.Engine.Audio;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;
using Orlethane.Game.Shell;
using S = Orlethane.Game.Foundation.Settings;

namespace Orlethane.Game.Tests.Shell;

/// <summary>The menu's settings screen as the content builds it, worked by a mouse: each row reaches what it names.</summary>
public sealed class SettingsRowTests : IDisposable
{
    /// <summary>
    /// Ends in a slash so that a row's name can follow directly; Rows[..^1] is therefore the list
    /// node itself.
    /// </summary>
    private const string Rows = "Menu/Settings/View/Rows/";
    private readonly GameFixture fx = new();
    private readonly ScriptedInput devices = new();

    public SettingsRowTests()
    {
        fx.LoadContentTexts();
        InterfaceSystem.Install(fx.World, devices);
        fx.UseContentScenes();
        fx.World.LoadScene("menu_bg");
        fx.Host.Frame();
        fx.Host.Frame();
        // Cutting off "View/Rows/" leaves the settings panel's path, which is opened directly here
        // rather than through the menu's button.
        Find(Rows[..^"View/Rows/".Length]).GetComponent<ShellPanel>()!.Open();
        fx.Host.RunSeconds(1);
    }

    public void Dispose() => fx.Dispose();

    private Node Find(string path) => fx.World.ActiveScene.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}'");

    /// <summary>
    /// Single throws unless exactly one interface system is installed in the world.
    /// </summary>
    private InterfaceSystem Interface => fx.World.Systems.OfType<InterfaceSystem>().Single();

    private RenderQuality Quality => RenderQuality.Of(fx.World);

    /// <summary>Scrolls the list until the element lies wholly inside the view, and gives its rectangle.</summary>
    private Box ScrollTo(Node element)
    {
        var scroll = Find("Menu/Settings/View").GetComponent<UiScrollView>()!;
        var view = scroll.ViewRect!.Rect;
        // Position 1 is the top of the list and 0 its foot. Repeated subtraction of 0.01 drifts,
        // so the loop runs slightly below zero and the value is clamped; the very end of the list
        // is then still tried.
        for (float at = 1f; at >= -0.001f; at -= 0.01f)
        {
            scroll.VerticalNormalizedPosition = Math.Max(at, 0f);
            // The rectangle is read only after a frame, when the new scroll position has reached
            // the layout.
            fx.Host.Frame();
            var r = element.GetComponent<UiRect>()!.Rect;
            // Only the vertical edges are compared. An element taller than the view can never pass
            // and ends in the exception below.
            if (r.Min.Y >= view.Min.Y && r.Max.Y <= view.Max.Y) return r;
        }
        throw new Xunit.Sdk.XunitException($"'{element.Path}' never scrolls into view");
    }

    private void ClickAt(System.Numerics.Vector2 at)
    {
        devices.MoveMouseTo(at);
        fx.Host.Frame();
        devices.Press(MouseButton.Left);
        fx.Host.Frame();
        devices.Release(MouseButton.Left);
        fx.Host.Frame();
    }

    private void Click(string row, string button = "Next")
    {
        // A row's buttons are told apart by node name: "Next" and "Prev" step through choices,
        // "Switch" toggles.
        var node = Find(Rows + row + "/" + button);
        Assert.True(node.ActiveInHierarchy, row + " is hidden");
        ClickAt(ScrollTo(node).Center);
    }

    /// <summary>Clicks a slider's track at a fraction of its length.</summary>
    private void Slide(string row, string slider, float along)
    {
        var r = ScrollTo(Find(Rows + row + "/" + slider));
        // A track from x = 100 with a width of 200 is clicked at 280 for a fraction of 0.9,
        // halfway up its height.
        ClickAt(new(r.Min.X + r.Width * along, r.Center.Y));
    }

    [Fact]
    public void Every_button_shown_takes_a_click_at_its_middle()
    {
        // Custom graphics and the retro look show the most rows.
        S.customGraphics = true;
        S.demakeMode = true;
        // The two settings were written straight to their fields, so the screen has to refresh its
        // rows before the visible buttons are collected.
        Find("Menu/Settings").GetComponent<SettingsScreen>()!.UpdateAgentsAndNoPreloadTexts();
        var buttons = Find(Rows[..^1]).GetComponentsInChildren<UIButton>().Where(b => b.Node.ActiveInHierarchy).ToList();
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(buttons.Count >= 20, $"{buttons.Count} buttons");
        foreach (var b in buttons)
        {
            // The ray may land on a child such as a button's label, so the search climbs to the
            // nearest node that carries a button. Hitting nothing leaves null, which fails the
            // comparison as well.
            var hit = Interface.Raycast(ScrollTo(b.Node).Center)?.Node;
            while (hit != null && hit.GetComponent<UIButton>() == null) hit = hit.Parent;
            Assert.True(hit == b.Node, $"a click on '{b.Node.Path}' lands on '{hit?.Path}'");
        }
    }

    [Fact]
    public void A_desktop_is_shown_neither_the_phones_nor_the_headsets_rows()
    {
        var shown = Find(Rows[..^1]).Children.Where(r => r.ActiveSelf).Select(r => r.Name).ToList();
        // Two rows that must be there come first, so the absences below cannot pass on an empty
        // list.
        Assert.Contains("Row_lookSensitivity", shown);
        Assert.Contains("Row_Graphics", shown);
        foreach (var phone in new[] { "Row_gyroSensitivity", "Row_run", "Row_opacity", "Row_doubleTapRegistrationTime", "Row_lefthand", "Row_Interaction", "Row_SwitchLantern", "Row_SwitchInventory" })
            Assert.DoesNotContain(phone, shown);
        Assert.DoesNotContain(shown, r => r.StartsWith("Row_xr", StringComparison.Ordinal) || r.StartsWith("Row_XR", StringComparison.Ordinal));
        // The rows of a preset's own choices show only once the graphics are the player's own.
        Assert.DoesNotContain("Row_shadows", shown);
        // The voices are recorded in one reading only, so there is nothing to choose between.
        Assert.DoesNotContain("Row_VoiceOver", shown);
        // The choices form a ring, and one step back from Low, the starting preset, arrives at the
        // player's own graphics.
        Click("Row_Graphics", "Prev");
        Assert.True(Find(Rows + "Row_shadows").ActiveSelf);
    }

    [Fact]
    public void A_slider_reads_out_its_value_and_a_button_lights_under_the_pointer()
    {
        var words = Find(Rows + "Row_gamma/Value").GetComponent<UiText>()!;
        Assert.Equal("30%", words.Text);
        Slide("Row_gamma", "gammaSlider", 0.9f);
        // The expected words come from the stored gamma and not from 0.9, since a place on the
        // track need not equal the same share of the value range.
        Assert.Equal(Math.Round(S.gamma * 100) + "%", words.Text);
        // Sensitivity is written as a bare number, unlike gamma with its percent sign.
        Assert.Equal("85", Find(Rows + "Row_lookSensitivity/Value").GetComponent<UiText>()!.Text);

        var back = Find("Menu/Settings/Close");
        var mark = back.GetComponent<UIButton>()!.highlight!;
        Assert.False(mark.ActiveSelf);
        devices.MoveMouseTo(back.GetComponent<UiRect>()!.Rect.Center);
        fx.Host.Frame();
        Assert.True(mark.ActiveSelf, "the button under the pointer is not lit");
        devices.MoveMouseTo(new(5, 5));
        fx.Host.Frame();
        Assert.False(mark.ActiveSelf, "the button stays lit once the pointer has gone");
    }

    [Fact]
    public void The_presets_reach_the_renderer_from_low_to_ultra()
    {
        var seen = new List<(bool, int, float, int)>();
        for (int i = 0; i < 4; i++)
        {
            // Recorded before the click, so the list begins with the preset already in force and
            // the fourth click steps past Ultra to the player's own graphics.
            seen.Add((Quality.Shadows, Quality.AmbientOcclusion, Quality.RenderScale, Quality.FrameCap));
            Click("Row_Graphics");
        }
        Assert.Equal(new[] { (false, 0, 0.5f, 30), (false, 0, 0.5f, 120), (true, 1, 0.5f, 120), (true, 1, 1f, 120) }, seen);
        // The file is one line of values parted by spaces and known only by position; a value
        // inserted before these two would shift both indexes.
        var config = File.ReadAllText(S.ConfigFile).Split(' ');
        Assert.Equal(("True", "3"), (config[36], config[34]));
    }

    [Fact]
    public void Each_row_changes_what_is_drawn_or_heard()
    {
        // Several of the rows used below are hidden until the graphics are the player's own, and
        // Click refuses a hidden row.
        Click("Row_Graphics", "Prev");
        Assert.True(S.customGraphics);
        var gamma = EffectRecords.Get(EffectRecords.Gamma)!;
        var bloom = EffectRecords.Get(EffectRecords.Bloom)!;
        var camera = fx.World.FindAll<Camera>().First();
        // Seen is a function so that it can be read both before and after the act. The entries
        // share one screen and run in order, each starting from what the previous ones left.
        var changes = new (string Row, Action Act, Func<object> Seen)[]
        {
            ("shadows", () => Click("Row_shadows", "Switch"), () => Quality.Shadows),
            ("frame cap", () => Click("Row_fps", "Switch"), () => Quality.FrameCap),
            ("smoothing", () => Click("Row_fxaa", "Switch"), () => Quality.SmoothEdges),
            ("shade in corners", () => Click("Row_SSAO"), () => Quality.AmbientOcclusion),
            ("surface detail", () => Click("Row_Textures"), () => Quality.TextureDetail),
            ("picture size", () => Slide("Row_graphic", "graphicSlider", 0.1f), () => Quality.RenderScale),
            ("simplified shading", () => Click("Row_simplifiedShaders", "Switch"), () => Quality.LightsPerObject),
            ("bloom", () => Click("Row_bloom", "Switch"), () => bloom.weight),
            ("brightness", () => Slide("Row_gamma", "gammaSlider", 0.9f), () => gamma.weight),
            ("field of view", () => Slide("Row_fov", "fovSlider", 0.9f), () => camera.FieldOfView),
            ("loudness", () => Slide("Row_masterVolume", "masterVolumeSlider", 0.2f), () => AudioListener.Volume),
            ("retro look", () => Click("Row_demake", "Switch"), () => Quality.Unlit),
        };
        foreach (var (row, act, seen) in changes)
        {
            var before = seen();
            act();
            fx.Host.Frame();
            // The values are boxed as objects, so Equals is needed: the operator would compare
            // references and report a change every time.
            Assert.True(!Equals(before, seen()), $"{row} stays {before}");
        }
    }
}

public sealed class SettingsDefaultsTests
{
    [Fact]
    public void Opening_the_settings_changes_no_default()
    {
        using var fx = new GameFixture();
        fx.LoadContentTexts();
        fx.UseContentScenes();
        // Writing the file first records the settings as they stand before the menu has had a
        // chance to touch them.
        S.WriteConfigFile();
        var before = File.ReadAllText(S.ConfigFile).Split(' ');
        fx.World.LoadScene("menu_bg");
        fx.Host.Frame();
        var after = File.ReadAllText(S.ConfigFile).Split(' ');
        // Only the refresh rate is meant to change: an unset one is taken from the screen.
        const int RefreshRate = 37;
        // Each difference is turned into text with its index, so a failure shows which value moved
        // and how.
        var changed = Enumerable.Range(0, before.Length).Where(i => i != RefreshRate && before[i] != after[i]).Select(i => $"{i}: {before[i]} -> {after[i]}");
        Assert.Empty(changed);
    }
}

/// <summary>
/// Checks how one slider value serves both ways of turning. The snap angle goes in steps and is not
/// rounded to the nearest: 3.6 still gives the 60 degrees of 3, and 90 comes only at 4. The angle
/// is set even when smooth turning is chosen.
/// </summary>
public sealed class HeadsetTurnSettingTests
{
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(1f, true, 30f)]
    [InlineData(3.6f, true, 60f)]
    [InlineData(4f, true, 90f)]
    [InlineData(3f, false, 60f)]
    public void The_turn_slider_reaches_the_body(float turn, bool snap, float snapAngle)
    {
        using var fx = new GameFixture();
        var body = fx.World.Spawn("Body").AddComponent<Engine.XR.PlayerBody>();
        var screen = fx.World.Spawn("Settings").AddComponent<SettingsScreen>();
        S.Screen.xrTurnValue = turn;
        S.xrSnapTurn = snap;
        screen.Apply(false);
        Assert.Equal(snap ? Engine.XR.TurnMode.Snap : Engine.XR.TurnMode.Smooth, body.TurnMode);
        Assert.Equal(snapAngle, body.SnapAngle);
        // The slider is taken as radians per second and the body wants degrees, so 1 becomes about
        // 57.3.
        Assert.Equal(turn * 57.29578f, body.SmoothTurnSpeed, 0.01f);
    }
}
