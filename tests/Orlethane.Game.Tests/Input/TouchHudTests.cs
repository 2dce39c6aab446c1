/*
 * Plays fingers, keys and a gamepad against the shipped player and checks what comes of them in
 * walking, looking, crouching, the satchel, the journal, the lantern and the hint texts. Each test
 * starts from Rig, which also hands out the TouchControls node, then changes the scripted devices
 * and runs frames to carry the change into the game. Settings and the player's parts, such as
 * Inventory and Journal, are reached through statics and not through the rig. A test that changes
 * a setting calls TouchHud.ApplySettings where the controls on the screen must follow.
 */
using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.InputHub;

/// <summary>The shipped player's touch layer: a thumb on the stick walks, another finger looks.</summary>
public sealed class TouchHudTests
{
    /// <summary>
    /// Builds a player with the interface installed on the input system's own backend, so both read
    /// the same devices. The mouse is taken away to leave touch as the device in use, and two
    /// frames run before the layer is looked up. The caller disposes the rig.
    /// </summary>
    private static PlayerRig Rig(out Node hud)
    {
        var rig = new PlayerRig(dress: s => InterfaceSystem.Install(s.World, s.World.GetSystem<Orlethane.Engine.Input.InputSystem>()!.Backend));
        rig.Devices.MousePresent = false;
        rig.Fixture.Host.Frames(2);
        hud = rig.Player.Find("TouchControls")!;
        return rig;
    }

    [Fact]
    public void A_thumb_on_the_stick_walks_forward_and_a_second_finger_turns_the_view()
    {
        using var rig = Rig(out var hud);
        var stick = hud.Find("Stick")!.GetComponent<CustomJoystick>()!;
        Assert.Empty(rig.Fixture.LogSink.Errors);
        Assert.False(hud.Find("StickLefty")!.ActiveSelf);
        Assert.Equal(1f, hud.GetComponent<UiGroup>()!.Alpha);
        var start = rig.Body.Position;
        float yaw = rig.Yaw;

        var thumb = new Vector2(300, 300);
        rig.Devices.TouchDown(1, thumb);
        rig.Fixture.Host.Frame();
        Assert.Equal(1, stick.FingerId);
        Assert.True(stick.IsVisible);
        // Far past the stick's travel: the push is full, never more.
        rig.Devices.TouchMove(1, thumb + new Vector2(0, 400));
        rig.Fixture.Host.Frames(2);
        Assert.Equal(1f, stick.Axis.Length(), 3);

        rig.Fixture.Host.RunSeconds(1.5f);
        // Forward is +Z here: more than 1.5 units in a second and a half, with less than 0.2 to
        // either side.
        var walked = rig.Body.Position - start;
        Assert.True(walked.Z > 1.5f && MathF.Abs(walked.X) < 0.2f, $"walked {walked}");

        // The other hand drags across the right of the screen while the thumb keeps walking.
        var finger = new Vector2(1400, 500);
        rig.Devices.TouchDown(2, finger);
        rig.Fixture.Host.Frame();
        for (int i = 1; i <= 20; i++)
        {
            // TouchMove takes a position, not a step, so each one is counted from the start:
            // twenty moves of 15 carry the finger from x 1400 to 1700.
            rig.Devices.TouchMove(2, finger + new Vector2(15 * i, 0));
            rig.Fixture.Host.Frame();
        }
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.True(MathF.Abs(rig.Yaw - yaw) > 10f, $"yaw {yaw} -> {rig.Yaw}");
        // The stick still belongs to finger 1, so the second finger turned the view without taking
        // the stick over.
        Assert.Equal(1, stick.FingerId);

        rig.Devices.TouchUp(2);
        rig.Devices.TouchUp(1);
        rig.Fixture.Host.Frame();
        // A finger id of -1 means that no finger holds the stick.
        Assert.Equal(-1, stick.FingerId);
        Assert.False(stick.IsVisible);
        Assert.Equal(Vector2.Zero, stick.Axis);
    }

    [Fact]
    public void Each_hand_has_its_stick_clear_of_the_controls_and_a_left_hand_layout_mirrors_back()
    {
        using var rig = Rig(out var hud);
        var touch = hud.GetComponent<TouchHud>()!;
        // Without a lantern its button is hidden, and a hidden control has no layout to compare.
        Orlethane.Game.Player.Inventory.instance!.HasLantern = true;
        string[] controls = ["Jump", "LanternButton", "Action", "PauseButton", "JournalButton"];
        var screen = new Box(Vector2.Zero, new Vector2(rig.Devices.ScreenWidth, rig.Devices.ScreenHeight));
        Dictionary<string, Box> Layout()
        {
            // The action button shows only while the crosshair rests on something; a hidden one is not laid out.
            hud.Find("Action")!.SetActive(true);
            rig.Fixture.Host.Frame();
            return controls.ToDictionary(c => c, c => hud.Find(c)!.GetComponent<UiRect>()!.ScreenRect);
        }
        // Taken before any setting is changed; both turns of the loop are measured against it.
        var right = Layout();

        // Left comes first, so the second turn, for the right hand, tests the way back and not
        // merely the starting state.
        foreach (bool lefty in new[] { true, false })
        {
            Orlethane.Game.Foundation.Settings.leftHandControl = lefty;
            touch.ApplySettings();
            var layout = Layout();
            var stick = hud.Find(lefty ? "StickLefty" : "Stick")!;
            Assert.True(stick.ActiveSelf);
            var area = stick.GetComponent<UiRect>()!.ScreenRect;
            foreach (var (name, rect) in layout)
            {
                // Two boxes overlap only if their intersection has both width and height, so a
                // control that just touches the stick's area passes.
                Assert.True(rect.Intersect(area).Width <= 0 || rect.Intersect(area).Height <= 0, $"{(lefty ? "left" : "right")} hand: {name} {rect} lies on the stick's area {area}");
                // One is taken off the far corner so that a control flush with the screen's edge
                // still counts as on it.
                Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max - Vector2.One), $"{name} {rect} is off the screen");
            }
            // Mirrored: the same height, the other side; back for the right hand exactly where it began.
            foreach (var (name, was) in right)
            {
                bool moves = name is "Jump" or "LanternButton" or "Action";
                // The gap to the right edge becomes the gap to the left one. On a screen 1920
                // wide, a control from x 1700 to 1860 should start at 1920 - 1860 = 60. The pause
                // and journal buttons keep their places.
                var expected = lefty && moves ? was with { Min = new Vector2(screen.Max.X - was.Max.X, was.Min.Y) } : was;
                Assert.True(Vector2.Distance(expected.Min, layout[name].Min) < 1f, $"{(lefty ? "left" : "right")} hand: {name} at {layout[name].Min}, not {expected.Min}");
            }
        }
    }

    [Fact]
    public void The_action_button_dragged_by_a_held_press_goes_back_to_its_rest_on_either_side()
    {
        using var rig = Rig(out var hud);
        var action = hud.Find("Action")!.GetComponent<InteractionButton>()!;
        var rect = action.Node.GetComponent<UiRect>()!;
        foreach (bool lefty in new[] { false, true })
        {
            Orlethane.Game.Foundation.Settings.leftHandControl = lefty;
            hud.GetComponent<TouchHud>()!.ApplySettings();
            action.Node.SetActive(true);
            rig.Fixture.Host.Frame();
            // Read afresh on each turn, after the settings and a frame of layout, since each hand
            // has its own rest. A button that went back to the right hand's rest would fail the
            // second turn.
            var rest = rect.ScreenRect.Center;
            Assert.True(lefty ? rest.X < rig.Devices.ScreenWidth / 2f : rest.X > rig.Devices.ScreenWidth / 2f, $"rest {rest}");
            // Moving the rectangle directly stands in for the drag; Cancel has to undo it.
            rect.ScreenPosition += new Vector2(150, 90);
            action.Cancel();
            rig.Fixture.Host.Frame();
            Assert.Equal(rest, rect.ScreenRect.Center);
        }
    }

    [Fact]
    public void One_tap_on_the_stick_just_after_the_start_walks_and_two_quick_taps_crouch()
    {
        // The level is a fifth of a second old: the first tap has no earlier one to pair with.
        using var rig = Rig(out _);
        var anim = Orlethane.Game.Player.CameraAnim.instance!;
        void TapStick()
        {
            rig.Devices.TouchDown(1, new Vector2(300, 300));
            rig.Fixture.Host.Frame();
            rig.Devices.TouchUp(1);
            rig.Fixture.Host.Frames(2);
        }
        TapStick();
        Assert.False(anim.SetCrouch);
        // The pause parts this tap from the two that follow, so the crouch can come only from the
        // quick pair.
        rig.Fixture.Host.RunSeconds(1);
        TapStick();
        TapStick();
        Assert.True(anim.SetCrouch);
    }

    [Fact]
    public void A_pad_in_use_fades_the_layer_and_leaves_its_controls_on()
    {
        using var rig = Rig(out var hud);
        rig.Devices.Gamepad(0).Connected = true;
        rig.Devices.Gamepad(0).Set(Orlethane.Engine.Input.GamepadAxis.LeftX, 0.8f);
        rig.Fixture.Host.Frames(2);
        Assert.True(InputManager.GamePadIsConnected);
        // The layer fades through its group's alpha while the nodes stay active. That matters
        // because the input hub passes over inactive buttons when a key is pressed.
        Assert.Equal(0f, hud.GetComponent<UiGroup>()!.Alpha);
        Assert.True(hud.Find("Jump")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_journal_key_opens_the_journal_at_its_main_page_and_closes_it_again_even_with_the_layer_faded()
    {
        using var rig = Rig(out var hud);
        // Rig took the mouse away; with it back, the test plays as someone at a keyboard.
        rig.Devices.MousePresent = true;
        // Within this test the name hides the class's own Tap, which touches a control.
        void Tap()
        {
            rig.Devices.Press(Orlethane.Engine.Input.Key.J);
            rig.Fixture.Host.Frame();
            rig.Devices.Release(Orlethane.Engine.Input.Key.J);
            rig.Fixture.Host.Frame();
        }

        Tap();
        var journal = Orlethane.Game.Player.Journal.instance!;
        Assert.True(Orlethane.Game.Player.Journal.isOpen);
        Assert.True(journal.bgMain!.ActiveSelf);

        rig.Fixture.Host.RunSeconds(1);
        Tap();
        rig.Fixture.Host.RunSeconds(1);
        Assert.False(Orlethane.Game.Player.Journal.isOpen);
        // The open flag alone is not enough: neither the journal nor the inventory may be left
        // showing.
        Assert.False(journal.Node.ActiveSelf);
        Assert.False(Orlethane.Game.Player.Inventory.instance!.Node.ActiveInHierarchy);
        Assert.Empty(rig.Fixture.LogSink.Errors);
    }

    /// <summary>A finger drawn up from the bottom edge, a sixth of the screen in a few frames, where no control lies.</summary>
    private static void SwipeUp(PlayerRig rig)
    {
        // Heights count up from the bottom edge. On a screen 1000 high the finger starts at 50 and
        // moves to 100, 150 and 210.
        var from = new Vector2(rig.Devices.ScreenWidth * 0.6f, rig.Devices.ScreenHeight * 0.05f);
        rig.Devices.TouchDown(5, from);
        rig.Fixture.Host.Frame();
        foreach (float share in new[] { 0.05f, 0.1f, 0.16f })
        {
            rig.Devices.TouchMove(5, from + new Vector2(0, rig.Devices.ScreenHeight * share));
            rig.Fixture.Host.Frame();
        }
        // No frame runs after the release, so the caller must run some before looking at the
        // result.
        rig.Devices.TouchUp(5);
    }

    /// <summary>
    /// Touches the middle of the control's laid-out rectangle, so the control must be shown and
    /// have been through a layout. The finger is down for one frame, and two more follow its
    /// release.
    /// </summary>
    private static void Tap(PlayerRig rig, Node control)
    {
        rig.Devices.TouchDown(5, control.GetComponent<UiRect>()!.ScreenRect.Center);
        rig.Fixture.Host.Frame();
        rig.Devices.TouchUp(5);
        rig.Fixture.Host.Frames(2);
    }

    [Fact]
    public void The_satchel_opens_with_its_control_or_the_swipe_that_replaces_it_and_closes_with_its_back_button()
    {
        using var rig = Rig(out var hud);
        var inv = Orlethane.Game.Player.Inventory.instance!;
        var satchel = hud.Find("SatchelButton")!;
        // As shipped the swipe stands in for the control, which is hidden.
        Assert.False(satchel.ActiveSelf);
        SwipeUp(rig);
        rig.Fixture.Host.Frames(2);
        Assert.True(inv.isOpen);

        rig.Fixture.Host.RunSeconds(1);
        Tap(rig, inv.Node.Find("Panel")!.Find("Close")!);
        rig.Fixture.Host.RunSeconds(1);
        Assert.False(inv.isOpen);

        // A swipe that starts above the bottom edge is a look, not the satchel.
        var from = new Vector2(rig.Devices.ScreenWidth * 0.6f, rig.Devices.ScreenHeight * 0.05f);
        // From 35 to 55 hundredths of the height: a longer way than SwipeUp's 16, so it is the
        // starting point and not the length that rules this one out.
        rig.Devices.TouchDown(5, from + new Vector2(0, rig.Devices.ScreenHeight * 0.3f));
        rig.Fixture.Host.Frame();
        rig.Devices.TouchMove(5, from + new Vector2(0, rig.Devices.ScreenHeight * 0.5f));
        rig.Fixture.Host.Frame();
        rig.Devices.TouchUp(5);
        rig.Fixture.Host.Frames(2);
        Assert.False(inv.isOpen);

        Orlethane.Game.Foundation.Settings.swipeInventory = false;
        // Run after the setting is changed, so that the hidden satchel control comes out in place
        // of the swipe.
        hud.GetComponent<TouchHud>()!.ApplySettings();
        Assert.True(satchel.ActiveSelf);
        Tap(rig, satchel);
        Assert.True(inv.isOpen);
        Assert.Empty(rig.Fixture.LogSink.Errors);
    }

    [Fact]
    public void The_lantern_control_lights_and_puts_out_the_lantern_and_hides_while_a_shake_does_it()
    {
        using var rig = Rig(out var hud);
        var control = hud.Find("LanternButton")!;
        // Before he owns a lantern there is nothing for the control to do.
        Assert.False(control.ActiveSelf);
        // Owning the lantern brings the control out by the next frame, with no call of
        // ApplySettings.
        Orlethane.Game.Player.Inventory.instance!.HasLantern = true;
        rig.Fixture.Host.Frame();
        // No gyroscope on this device: the control is the only way.
        Assert.True(control.ActiveSelf);
        Orlethane.Game.Player.Lantern.AddOil(50);
        // Oil alone does not light the lantern, so the change seen below comes from the tap.
        Assert.False(Orlethane.Game.Player.Lantern.IsLitNow);

        Tap(rig, control);
        Assert.True(Orlethane.Game.Player.Lantern.IsLitNow);
        rig.Fixture.Host.RunSeconds(1.2f);
        Tap(rig, control);
        Assert.False(Orlethane.Game.Player.Lantern.IsLitNow);

        rig.Devices.GyroPresent = true;
        rig.Fixture.Host.Frame();
        // He still owns the lantern, but with a gyroscope present the shake takes over and the
        // control goes.
        hud.GetComponent<TouchHud>()!.ApplySettings();
        Assert.False(control.ActiveSelf);
    }

    [Fact]
    public void Two_taps_on_a_slot_of_the_satchel_opened_by_the_swipe_hand_the_item_over_to_be_used()
    {
        using var rig = Rig(out _);
        var inv = Orlethane.Game.Player.Inventory.instance!;
        var key = new Orlethane.Game.Player.Item { SubType = Orlethane.Game.Player.Item.EntitySubType.Puzzle, InternalName = "key", NameInLangFile = "key", AssetName = "key" };
        Orlethane.Game.Player.Inventory.AddItem(key);
        SwipeUp(rig);
        rig.Fixture.Host.RunSeconds(1);
        Assert.True(inv.isOpen);

        // First throws when no shown slot holds the key, so this line also checks that the item
        // reached a visible slot.
        var slot = inv.uIButtons.First(b => b.Item == key && b.Node.ActiveInHierarchy);
        Tap(rig, slot.Node);
        Assert.Same(key, inv.prevSelectedItem);
        // The first tap only selected the item. The second, on the same slot, closes the satchel
        // and puts the crosshair in puzzle mode.
        Tap(rig, slot.Node);
        rig.Fixture.Host.RunSeconds(1);
        Assert.False(inv.isOpen);
        Assert.True(Orlethane.Game.Player.Crosshair.instance!.puzzleMode);
    }

    [Fact]
    public void Hints_name_the_controls_of_the_device_in_use_in_sentences_that_read()
    {
        using var rig = Rig(out _);
        // The fixture serves texts from memory, so they go in before the language is set.
        rig.Fixture.LoadContentTexts();
        Orlethane.Game.Foundation.LangAdapter.SetLanguage((int)Orlethane.Game.Foundation.LangAdapter.Language.English);
        // Takes the shipped hints straight from the file, control marks and all, so a hint added
        // there is checked without a change here.
        var hints = System.Xml.Linq.XDocument.Load(Path.Combine(GameFixture.ContentRoot, "text", "english.xml"))
            .Descendants("Category").First(c => (string?)c.Attribute("Name") == "Hints").Elements("Entry").Select(e => e.Value).ToList();
        Assert.Equal("a swipe up from the bottom edge", Orlethane.Game.Player.Hint.NameControls("<inventory>"));
        Orlethane.Game.Foundation.Settings.swipeInventory = false;
        // No ApplySettings runs in between: NameControls goes by the setting as it stands at the
        // call.
        Assert.Equal("the satchel button and the lantern button", Orlethane.Game.Player.Hint.NameControls("<inventory> and <lantern>"));
        rig.Devices.GyroPresent = true;
        rig.Fixture.Host.Frame();
        Assert.Equal("a shake of the device", Orlethane.Game.Player.Hint.NameControls("<lantern>"));

        // Words that belong to one device only: a hint read on another names the wrong hand.
        var foreign = new Dictionary<string, string[]>
        {
            ["touch"] = ["mouse", "bumper", "Tab", "Shift", "Esc", "face button"],
            ["keys"] = ["bumper", "stick", "tap", "swipe", "face button"],
            ["pad"] = ["mouse", "Tab", "Shift", "Esc", "tap", "swipe", "finger"],
        };
        // Puts each hint through NameControls for the device now in use. The caller must have
        // switched the devices first, since the label only picks the word list and marks the
        // failure messages.
        void Read(string device)
        {
            foreach (var hint in hints)
            {
                string text = Orlethane.Game.Player.Hint.NameControls(hint);
                // The part before the comma picks the list, so "pad, left hand" is held to the
                // "pad" words. They match as whole words and by case: "Tab" is not found in
                // "table".
                foreach (var word in foreign[device.Split(',')[0]])
                    Assert.False(System.Text.RegularExpressions.Regex.IsMatch(text, $@"\b{word}\b"), $"{device}: \"{word}\" in {text}");
                // A bracket left over means a control mark that NameControls did not replace.
                Assert.DoesNotContain("<", text);
                Assert.DoesNotContain("hold hold", text, StringComparison.OrdinalIgnoreCase);
                // Names can be phrases of their own: "press" in a hint before "two quick presses
                // of the right bumper" would read "press two quick presses".
                Assert.DoesNotContain("press two", text, StringComparison.OrdinalIgnoreCase);
                // Names such as "a swipe up from the bottom edge" begin in lower case, so a
                // sentence that opens with one must still get its capital.
                Assert.False(System.Text.RegularExpressions.Regex.IsMatch(text, @"(^|\. )\p{Ll}"), $"{device}: {text}");
            }
        }

        Read("touch");
        rig.Devices.MousePresent = true;
        rig.Fixture.Host.Frame();
        Assert.Equal("Tab", Orlethane.Game.Player.Hint.NameControls("<inventory>"));
        Read("keys");
        rig.Devices.Gamepad(0).Connected = true;
        rig.Devices.Gamepad(0).Set(Orlethane.Engine.Input.GamepadAxis.LeftX, 0.8f);
        rig.Fixture.Host.Frames(2);
        Assert.Equal("the top face button", Orlethane.Game.Player.Hint.NameControls("<inventory>"));
        Read("pad");

        // Set for a left hand, the pad's bumpers and sticks change sides, and so do their names.
        Orlethane.Game.Foundation.Settings.leftHandControl = true;
        Assert.Equal("the left bumper, the left stick, two quick presses of the right bumper, the right stick",
            Orlethane.Game.Player.Hint.NameControls("<use>, <look>, <throw>, <move>"));
        Read("pad, left hand");
        // Pad and mouse are both withdrawn before the finger comes down, which leaves touch as the
        // device to be named.
        rig.Devices.Gamepad(0).Connected = false;
        rig.Devices.Gamepad(0).Set(Orlethane.Engine.Input.GamepadAxis.LeftX, 0f);
        rig.Devices.MousePresent = false;
        rig.Devices.TouchDown(7, new Vector2(1500, 400));
        rig.Fixture.Host.Frames(2);
        rig.Devices.TouchUp(7);
        rig.Fixture.Host.Frames(2);
        // The left-hand setting is still on, so the walking stick is named on the right.
        Assert.Equal("the stick at the lower right", Orlethane.Game.Player.Hint.NameControls("<move>"));
        Read("touch, left hand");
    }
}
