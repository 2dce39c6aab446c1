/*
 * Plays the game through its interface as a player would, from the boot scene to the Quit button,
 * and checks scenes, saves and settings on the way. The tests name a node, and Press turns that
 * into mouse, finger or gamepad input according to two flags set at the start. WaitFor must follow
 * an action that changes the scene, since positions on screen are read from the new layout. A
 * second test follows a page that leads to an unbuilt level back to the menu.
 */
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Shell;
using S = Orlethane.Game.Foundation.Settings;

namespace Orlethane.Game.Tests.Shell;

/// <summary>A player's evening from the first launch to leaving the program, through the content's own scenes, with a mouse, a finger or a gamepad alone.</summary>
public sealed class JourneyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every device run begins with its own
    /// game and its own input.
    /// </summary>
    private readonly GameFixture fx = new();
    private readonly ScriptedInput devices = new();
    /// <summary>
    /// Both false means the mouse. At most one is set, at the start of the journey.
    /// </summary>
    private bool byTouch, byPad;

    private GamepadReading Pad => devices.Gamepad(0);

    public JourneyTests()
    {
        fx.LoadContentTexts();
        InterfaceSystem.Install(fx.World, devices);
        fx.UseContentScenes();
    }

    public void Dispose() => fx.Dispose();

    private string SceneName => fx.World.ActiveScene.Name;

    /// <summary>
    /// Throws with the path and the current scene, so a renamed node fails with a readable message
    /// and callers need no null check.
    /// </summary>
    private Node Find(string path) => fx.World.ActiveScene.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}' in {SceneName}");

    /// <summary>A node of the shell's screens that every level holds.</summary>
    private Node Screen(string path) =>
        fx.World.ActiveScene.Roots.Select(r => r.Find("Screens/" + path)).FirstOrDefault(n => n != null)
        ?? throw new Xunit.Sdk.XunitException($"no screen '{path}' in {SceneName}");

    private void WaitFor(string scene, float seconds = 12)
    {
        Assert.True(fx.Host.RunUntil(() => SceneName == scene && fx.World.ActiveScene.IsLoaded, seconds), $"still in {SceneName}, not {scene}");
        // The layout of a new scene is made on its first frames.
        fx.Host.Frames(2);
    }

    /// <summary>Presses and releases over the middle of the element, with the mouse or a finger.</summary>
    private void Press(string path) => Press(Find(path));

    /// <summary>
    /// Aims at the centre of the laid-out rectangle, so the node must be active and its layout
    /// done. A gamepad has no pointer and takes the route through the selection instead.
    /// </summary>
    private void Press(Node node)
    {
        Assert.True(node.ActiveInHierarchy, node.Path + " is hidden");
        var at = node.GetComponent<UiRect>()!.Rect.Center;
        if (byPad)
        {
            // A page that is no button (the opening words) goes by at any press of south.
            PressByPad(node.GetComponent<UIButton>());
            return;
        }
        if (byTouch)
        {
            devices.TouchDown(1, at);
            fx.Host.Frame();
            devices.TouchUp(1);
            fx.Host.Frame();
        }
        else
        {
            // The pointer rests on the element for a frame before the button goes down, and press
            // and release fall in separate frames so that each is seen.
            devices.MoveMouseTo(at);
            fx.Host.Frame();
            devices.Press(MouseButton.Left);
            fx.Host.Frame();
            devices.Release(MouseButton.Left);
        }
        fx.Host.Frame();
    }

    /// <summary>Pushes the cross toward the button, one step a push, until it is the selection, then presses south.</summary>
    private void PressByPad(UIButton? button)
    {
        // A null button skips the search and goes straight to pressing south. Forty steps is the
        // limit, so a selection that circles without arriving fails the test instead of hanging
        // it.
        for (int step = 0; button != null && GamepadSelectionHelper.Selected != button; step++)
        {
            Assert.True(step < 40, $"the cross could not bring the selection to {button.Node.Path} (it rests on {GamepadSelectionHelper.Selected?.Node.Path ?? "nothing"})");
            var from = GamepadSelectionHelper.Selected?.rectTransform?.Rect.Center;
            // The longer axis of the way to the target picks the push, and a tie goes sideways. A
            // target 30 to the right and 120 below gives (30, -120), so the cross goes down. With
            // nothing selected yet it also pushes down.
            var d = from is { } f ? button.rectTransform!.Rect.Center - f : -System.Numerics.Vector2.UnitY;
            var cross = MathF.Abs(d.X) >= MathF.Abs(d.Y)
                ? (d.X > 0 ? GamepadButton.DpadRight : GamepadButton.DpadLeft)
                : (d.Y > 0 ? GamepadButton.DpadUp : GamepadButton.DpadDown);
            Pad.Set(cross, true);
            fx.Host.Frame();
            Pad.Set(cross, false);
            fx.Host.Frames(2);
        }
        // What the pad is about to press is in sight, even down a list longer than its page.
        if (button?.Node.GetComponentInParent<UiScrollView>() is { } list)
        {
            // The button's top and bottom must both lie within the list's view, with half a unit
            // allowed for rounding.
            var view = list.ViewRect!.Rect;
            var at = button.rectTransform!.Rect;
            Assert.True(at.Min.Y >= view.Min.Y - 0.5f && at.Max.Y <= view.Max.Y + 0.5f, $"{button.Node.Path} is selected out of sight");
        }
        Pad.Set(GamepadButton.South, true);
        fx.Host.Frame();
        Pad.Set(GamepadButton.South, false);
        fx.Host.Frames(2);
    }

    /// <summary>Drags the list up (a finger) or turns the wheel (a mouse) until the element lies well inside the page.</summary>
    private void ScrollIntoView(Node element, Node page)
    {
        var area = page.GetComponent<UiRect>()!.Rect;
        // Tests only the lower side, because Y grows upward and rows further down the list start
        // below the page. The centre has to be more than 150 above the bottom edge.
        bool Visible() => element.GetComponent<UiRect>()!.Rect.Center.Y > area.Min.Y + 150;
        for (int i = 0; i < 40 && !Visible(); i++)
        {
            if (byTouch)
            {
                // One drag moves the finger up by 200 in five steps of 40, a frame for each, so
                // the list sees a movement and not a jump.
                var from = area.Center;
                devices.TouchDown(2, from);
                fx.Host.Frame();
                for (int k = 1; k <= 5; k++)
                {
                    devices.TouchMove(2, from + new System.Numerics.Vector2(0, 40 * k));
                    fx.Host.Frame();
                }
                devices.TouchUp(2);
            }
            else
            {
                devices.MoveMouseTo(area.Center);
                devices.TurnWheel(-2);
            }
            fx.Host.Frames(2);
        }
        Assert.True(Visible(), element.Path + " could not be scrolled into view");
    }

    /// <summary>
    /// Opens the pause sheet. The touch run uses the Escape key too, as only the gamepad has a
    /// button of its own for this.
    /// </summary>
    private void Cancel()
    {
        if (byPad)
        {
            Pad.Set(GamepadButton.Start, true);
            fx.Host.Frame();
            Pad.Set(GamepadButton.Start, false);
            fx.Host.Frames(3);
            return;
        }
        devices.Press(Key.Escape);
        fx.Host.Frame();
        devices.Release(Key.Escape);
        fx.Host.Frames(3);
    }

    /// <summary>
    /// The same journey runs once per device, so a screen that one of them cannot operate fails
    /// under that device's name.
    /// </summary>
    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    [InlineData("pad")]
    public void From_a_first_launch_a_game_is_started_paused_tuned_saved_continued_an_older_save_loaded_and_the_program_left(string device)
    {
        byTouch = device == "touch";
        byPad = device == "pad";
        if (byPad)
        {
            // With the mouse gone and a pad connected, nothing but the pad can move the selection.
            devices.MousePresent = false;
            Pad.Connected = true;
            Pad.Name = "test pad";
        }
        fx.World.LoadScene("boot");
        WaitFor("menu_bg");
        // There is no save yet, so Continue must be hidden. It is expected back after the first
        // quit to the menu.
        Assert.False(Find("Menu/Main/Choices/Continue").ActiveSelf);

        Press("Menu/Main/Choices/NewGame");
        Press("Menu/Campaign/Choices/House");
        Press("Menu/DifficultyHouse/Choices/Normal");
        WaitFor("disclaimer");
        fx.Host.RunSeconds(1);
        Press("Page/Words");
        WaitFor("00_rainy_hall");
        Assert.Equal(1, SaveManager.data.IntKeys["difficulty"]);
        fx.Host.RunSeconds(1);

        Cancel();
        Assert.True(PauseBackgroundHandler.Frozen);
        Assert.True(Screen("Pause/Sheet").ActiveInHierarchy);

        bool subtitles = S.showSubtitles;
        Press(Screen("Pause/Sheet/Choices/SettingsButton"));
        Node? row = null;
        // Keeps the first node of that name; once row is set, the ??= leaves it alone for the rest
        // of the walk.
        Screen("Settings").Walk(n => row ??= n.Name == "Row_subtitles" ? n : null);
        // The pad needs no scrolling here: moving the selection has to bring the row into sight,
        // and PressByPad checks that it did.
        if (!byPad) ScrollIntoView(row!.Find("Switch")!, Screen("Settings"));
        Press(row!.Find("Switch")!);
        Assert.NotEqual(subtitles, S.showSubtitles);
        // Checked before the page is closed, so flipping the switch must be enough to write the
        // settings file.
        Assert.True(S.IsFileExist());
        Press(Screen("Settings/Close"));

        Press(Screen("Pause/Sheet/Choices/QuitToMenu"));
        WaitFor("menu_bg");
        Assert.False(PauseBackgroundHandler.Frozen);
        Assert.Single(LoadGameMenu.GetSortedContents());
        fx.Host.Frames(2);
        Assert.True(Find("Menu/Main/Choices/Continue").ActiveSelf);

        Press("Menu/Main/Choices/Continue");
        WaitFor("00_rainy_hall");

        // A second save, marked, then the first one is loaded from the list of saves.
        var first = LoadGameMenu.GetSortedContents().Single().filename;
        // Dates the first save an hour back, so the two saves differ clearly in age and the older
        // one is expected in Slot_01.
        File.SetLastWriteTimeUtc(first, DateTime.UtcNow.AddHours(-1));
        // Set after the first save was written, so only the second can hold it. Its absence after
        // loading proves that the older save was read.
        SaveManager.data.IntKeys["journey_mark"] = 2;
        fx.Host.RunSeconds(1);
        Cancel();
        Press(Screen("Pause/Sheet/Choices/QuitToMenu"));
        WaitFor("menu_bg");
        Press("Menu/Main/Choices/LoadGame");
        Assert.True(Find("Menu/Load/Slots/Slot_01").ActiveInHierarchy);
        Press(Find("Menu/Load/Slots/Slot_01"));
        WaitFor("00_rainy_hall");
        Assert.False(SaveManager.data.IntKeys.ContainsKey("journey_mark"));

        Cancel();
        Press(Screen("Pause/Sheet/Choices/QuitToMenu"));
        WaitFor("menu_bg");
        bool left = false;
        // A named function, so the same handler can be taken off again. QuitRequested is static,
        // and a handler left on it would still be called in later tests.
        void Leave() => left = true;
        UIButton.QuitRequested += Leave;
        try { Press("Menu/Main/Choices/Quit"); }
        finally { UIButton.QuitRequested -= Leave; }
        Assert.True(left);
        Assert.Empty(fx.LogSink.Errors);
    }

    [Fact]
    public void A_page_that_leads_to_a_level_not_built_goes_back_to_the_menu_and_says_so()
    {
        fx.World.LoadScene("boot");
        WaitFor("menu_bg");
        // The second campaign's opening page names a first level that is not in the game yet.
        fx.World.LoadScene("selvane_opening");
        WaitFor("selvane_opening");
        fx.Host.RunSeconds(1);
        Press("Page/Words");
        WaitFor("menu_bg");
        // Two checks on purpose: the notice must be the message on show, and its text must say
        // what went wrong.
        Assert.Equal(ShellNotice.Last, Message.Current);
        Assert.Contains("not built", Message.Current, StringComparison.Ordinal);
        // The failed trip must not leave a save behind, or the menu would offer to continue a game
        // that never began.
        Assert.Empty(LoadGameMenu.GetSortedContents());
        Assert.Empty(fx.LogSink.Errors);
    }
}
