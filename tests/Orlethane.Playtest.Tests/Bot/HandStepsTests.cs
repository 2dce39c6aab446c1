using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>
/// The steps that go through the satchel and the single presses, played through injected input in a workshop whose
/// script answers them: a locked door and its key, two rods that combine, a button, a lever and a far corner.
/// </summary>
public sealed class HandStepsTests : IDisposable
{
    private readonly FixtureContent content = new FixtureContent().Scene("workshop", """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, -3] }
        entities:
          door_locked: { prefab: door, at: [0, 0, 1] }
          door_ajar: { prefab: door, at: [-4, 0, 3] }
          door_toward: { prefab: door, at: [-7, 0, -1] }
          PastToward: { at: [-7, 0, 1.5] }
          door_away: { prefab: door, at: [7, 0, 3], rotation: [0, 180, 0] }
          PastAway: { at: [7, 0, 5.5] }
          button_1: { prefab: button, at: [3, 1.3, -3], rotation: [0, -90, 0] }
          lever_1: { prefab: lever, at: [-3, 1.3, -3], rotation: [0, 90, 0] }
          valve_1: { prefab: valve, at: [-3, 1.3, -1], rotation: [0, 90, 0], children: { Wheel: { tag: Grab } } }
          FarCorner: { at: [4, 0, 6] }
          rock_1: { at: [-1, 0, -2], tag: Grab, Rigidbody: { Mass: 2.5 }, BoxCollider: { Size: [0.2, 0.14, 0.16], Center: [0, 0.07, 0] }, GrabObject: {} }
          HighMark: { at: [-1, 4.5, 1.5] }
          # A crate a jump clears, and a block no jump reaches the top of.
          crate_low: { prefab: crate, at: [3, 0, -6] }
          block_high: { at: [-3, 0, -6], static: true, BoxCollider: { Size: [0.8, 1.3, 0.8], Center: [0, 0.65, 0] } }
          tinderbox_1:
            at: [2, 0, -1]
            Rigidbody: { Mass: 0.3 }
            BoxCollider: { Size: [0.1, 0.06, 0.1], Center: [0, 0.03, 0] }
            PickUpObject: { item: { SubType: Tinderbox, NameInLangFile: tinderbox, ImageFile: tinderbox, AssetName: tinderbox } }
          flask_1:
            at: [1, 0, -1]
            Rigidbody: { Mass: 0.5 }
            BoxCollider: { Size: [0.1, 0.2, 0.1], Center: [0, 0.1, 0] }
            PickUpObject: { item: { SubType: LampOil, NameInLangFile: lamp_oil, ImageFile: lamp_oil, AssetName: lamp_oil } }
          note_1:
            at: [-2, 0, -1]
            Rigidbody: { Mass: 0.05 }
            BoxCollider: { Size: [0.2, 0.02, 0.28], Center: [0, 0.01, 0] }
            PickUpObject: { item: { SubType: Note, NameInLangFile: note_archives_self, ImageFile: note, AssetName: note } }
        """);

    private readonly GameSession session;
    private readonly RoutePlayer bot;

    public HandStepsTests()
    {
        session = new GameSession(content.Root, seed: 5);
        bot = new RoutePlayer(session);
    }

    public void Dispose()
    {
        session.Dispose();
        content.Dispose();
    }

    private const string Arrival = """
        scene workshop
        holding key_1 from key_study
        holding rod_a from guiding_rod01
        holding rod_b from guiding_rod02
        global Visits is 3

        """;

    private RoutePlayer.Run Play(string steps) => bot.Play(Route.Parse("workshop.route", Arrival + steps));

    private static Door DoorOf(string name) => Finder.Find(name)[0].GetComponentInChildren<Door>()!;

    private static float State(string name) => Handling.StateOf(Finder.Find(name)[0])!();

    [Fact]
    public void Filling_the_lantern_pours_a_flask_only_where_the_gauge_shows_room_for_one_and_a_flask_is_carried()
    {
        bot.Play(Route.Parse("workshop.route", "scene workshop\nholding lamp from lantern\ntake flask_1\nfill lantern\n"));
        // Full, it is left as it is and the flask kept.
        Assert.Equal(1, Inventory.GetCount(Item.EntitySubType.LampOil));
        Lantern.instance!.Oil = 30;
        new WaitStep("test", 1).Play(bot);
        new FillLanternStep("test").Play(bot);
        Assert.Equal(30 + Inventory.OilPerFlask, Lantern.instance.Oil);
        Assert.Equal(0, Inventory.GetCount(Item.EntitySubType.LampOil));
        Assert.False(Inventory.instance!.isOpen);
        // With no flask left there is nothing to pour, and the lantern burns on as it is.
        Lantern.instance.Oil = 30;
        new WaitStep("test", 1).Play(bot);
        new FillLanternStep("test").Play(bot);
        Assert.Equal(30, Lantern.instance.Oil);
    }

    [Fact]
    public void Arriving_with_items_and_globals_then_using_combining_touching_and_working_things_to_their_ends()
    {
        Play("""
            take tinderbox_1
            take note_1
            combine rod_a with rod_b
            use key_1 on door_locked
            open door_locked
            touch button_1
            pull lever_1 to max
            pull lever_1 to min
            run to FarCorner
            crouch
            stand
            look at button_1
            """);
        Assert.Equal(3, SaveManager.data.IntKeys["Visits"]);
        Assert.True(Inventory.HasItem("rod_ab") && !Inventory.HasItem("rod_a") && !Inventory.HasItem("rod_b"), Satchel.Carrying());
        Assert.False(Inventory.HasItem("key_1"));
        Assert.Equal(1, Inventory.GetCount(Item.EntitySubType.Tinderbox));
        // The note opened the journal at its text; it was read and put away.
        Assert.Contains("note_archives_self", Journal.instance!.notes);
        Assert.False(Journal.isOpen);
        Assert.False(DoorOf("door_locked")._locked);
        Assert.True(DoorOf("door_locked").GetState() > 0.5f);
        Assert.Equal(1, SaveManager.data.IntKeys["ButtonPresses"]);
        Assert.True(State("lever_1") <= 1 - Handling.EndState);
        Assert.False(CameraAnim.instance!.SetCrouch);
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void A_door_left_ajar_is_opened_wide_though_it_has_less_than_the_open_share_left_to_go()
    {
        Play("wait for 0.5\n");
        var door = DoorOf("door_ajar");
        // Held where a gust left it, as a script does that swings a door and keeps it from closing itself.
        door.SetClosed(false, false);
        door.AutoClose = false;
        door.currentAngle = door.maxLimitSetupInEditor * 0.5f;
        // On in the same scene, without opening it again.
        bot.Play(new Route("ajar.route", [new OpenStep("ajar.route:1", "door_ajar")]));
        Assert.True(door.GetState() >= 0.8f, $"state {door.GetState():0.00}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Theory]
    [InlineData("desktop")]
    [InlineData("gamepad")]
    [InlineData("touch")]
    public void A_door_gone_through_is_shut_behind_him_by_hand_whichever_side_its_leaf_swung_to(string input)
    {
        session.Dispose();
        using var deviceSession = new GameSession(content.Root, seed: 5);
        // The first opens toward him, so behind him its leaf stands on the far side and is drawn home through the
        // doorway; the second opens away, so its leaf stands on his side and is pushed home. A shut door is let be.
        // Between the two he goes round by the far corner: the way straight across runs into the locked door's leaf.
        new RoutePlayer(deviceSession, input).Play(Route.Parse("workshop.route", """
            scene workshop
            open door_toward
            go to PastToward
            shut door_toward
            go to FarCorner
            open door_away
            go to PastAway
            shut door_away
            shut door_away
            wait for 2
            """));
        foreach (var name in new[] { "door_toward", "door_away" })
        {
            var door = DoorOf(name);
            Assert.True(door.GetState() == 0f && !door.IsEnabled, $"{input}: '{name}' stands at {door.currentAngle:0} degrees, enabled {door.IsEnabled}");
        }
        Assert.Empty(deviceSession.LogSink.Errors);
    }

    [Fact]
    public void A_lever_is_worked_to_its_minimum_and_back_to_its_maximum_without_its_handle_meeting_the_plate()
    {
        Play("wait for 1\npull lever_1 to min\n");
        Assert.True(State("lever_1") <= 1 - Handling.EndState, $"state {State("lever_1"):0.00}");
        Play("pull lever_1 to max\n");
        Assert.True(State("lever_1") >= Handling.EndState, $"state {State("lever_1"):0.00}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void A_valve_is_turned_to_its_maximum_and_back_again_by_circles_drawn_the_other_way_round()
    {
        // A circle negated is the same circle drawn the same way round: a bot that reversed it so never turned back.
        Play("wait for 1\nturn valve_1 to max\n");
        Assert.True(State("valve_1") >= Handling.EndState, $"state {State("valve_1"):0.00}");
        Play("turn valve_1 to min\n");
        Assert.True(State("valve_1") <= 1 - Handling.EndState, $"state {State("valve_1"):0.00}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void A_thing_is_thrown_up_at_a_mark_above_the_hand_and_over_it_by_its_drop()
    {
        Play("wait for 1\nthrow rock_1 at HighMark\n");
        var eye = PlayerController.instance!.Node;
        var to = Finder.Find("HighMark")[0].Position - eye.Position;
        float straight = MathF.Atan2(to.Y, new System.Numerics.Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        Assert.True(straight > 30f);
        // The mark is three metres up and four along; at ten metres a second the flatter arc that comes down on it
        // leaves the hand well over the straight line, beyond the five degrees the turn may stop short.
        Assert.InRange(RoutePlayer.Pitch(eye.Forward), straight + 6f, straight + 25f);
    }

    [Theory]
    [InlineData("desktop")]
    [InlineData("gamepad")]
    [InlineData("touch")]
    public void A_throw_is_a_throw_on_every_device_not_a_drop(string input)
    {
        session.Dispose();
        using var deviceSession = new GameSession(content.Root, seed: 5);
        new RoutePlayer(deviceSession, input).Play(Route.Parse("workshop.route", "scene workshop\nwait for 1\nthrow rock_1 at HighMark\n"));
        // A thrown thing leaves the hand with the throw's time stamped; one merely let go would leave it unset.
        Assert.True(PlayerController.instance!.lastThrowTime > 0f, $"{input}: the rock was let go, not thrown");
    }

    [Theory]
    [InlineData("desktop")]
    [InlineData("gamepad")]
    [InlineData("touch")]
    public void He_jumps_onto_a_crate_and_stands_on_its_lid_on_every_device(string input)
    {
        session.Dispose();
        using var deviceSession = new GameSession(content.Root, seed: 5);
        new RoutePlayer(deviceSession, input).Play(Route.Parse("workshop.route", "scene workshop\njump onto crate_low\nwait for 1\n"));
        var feet = PlayerController.GetBody()!.Position;
        var crate = Finder.Find("crate_low")[0].Position;
        Assert.True(MathF.Abs(feet.Y - 0.6f) < 0.06f && new System.Numerics.Vector2(feet.X - crate.X, feet.Z - crate.Z).Length() < 0.3f,
            $"{input}: the feet at {feet}, the crate at {crate}");
    }

    [Fact]
    public void The_satchel_works_with_the_pad_alone()
    {
        session.Dispose();
        using var padSession = new GameSession(content.Root, seed: 5);
        var pad = new RoutePlayer(padSession, "gamepad");
        pad.Play(Route.Parse("workshop.route", Arrival + "combine rod_a with rod_b\nuse key_1 on door_locked\n"));
        Assert.True(Inventory.HasItem("rod_ab"), Satchel.Carrying());
        Assert.False(DoorOf("door_locked")._locked);
    }

    /// <summary>
    /// In the headset the satchel opens as the settings have it, by the bag at the waist or by the button (the press
    /// that puts the arrival's hint away opening nothing), and the key comes out into the hand as its copy, to be
    /// brought to the door it unlocks.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_satchel_works_in_the_headset_by_the_bag_or_the_button_and_the_key_is_brought_in_hand(bool byBag)
    {
        session.Dispose();
        using var vrSession = new GameSession(content.Root, seed: 5);
        bool was = Settings.swipeInventory;
        Settings.swipeInventory = byBag;
        try
        {
            new RoutePlayer(vrSession, "vr").Play(Route.Parse("workshop.route", Arrival + "use key_1 on door_locked\n"));
            Assert.False(DoorOf("door_locked")._locked);
            Assert.False(Inventory.HasItem("key_1"), Satchel.Carrying());
            Assert.All(vrSession.World.FindAll<Orlethane.Engine.XR.PhysicalHand>(), h => Assert.Null(h.Held));
            Assert.Empty(vrSession.LogSink.Errors);
        }
        finally { Settings.swipeInventory = was; }
    }

    /// <summary>
    /// Played safe, the level takes every flask of lamp oil away on its first visit: the take finds it gone and goes
    /// on, and a flask that is somehow left out fails it. Played normal, the same flask is there and taken.
    /// </summary>
    [Fact]
    public void A_safe_game_leaves_no_lamp_oil_to_take_and_a_flask_left_out_fails_the_take()
    {
        bot.Difficulty = 0;
        Play("take flask_1\n");
        var flask = Finder.Find("flask_1")[0];
        Assert.False(flask.ActiveSelf);
        Assert.Equal(0, Inventory.GetCount(Item.EntitySubType.LampOil));

        flask.SetActive(true);
        var take = Route.Parse("workshop.route", Arrival + "take flask_1\n").Steps[^1];
        var e = Assert.Throws<RouteFailure>(() => bot.Play(new Route("workshop.route", [take])));
        Assert.Contains("a safe game leaves no lamp oil about, yet 'flask_1' is there", e.Message, StringComparison.Ordinal);

        bot.Difficulty = 1;
        Play("take flask_1\n");
        Assert.Equal(1, Inventory.GetCount(Item.EntitySubType.LampOil));
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "shut button_1\n", "'shut button_1': 'button_1' is not a door" },
        { "touch door_locked\nopen door_locked\n", "'open door_locked': 'door_locked' would not move by hand: it is locked" },
        { "use rod_a on door_locked\n", "the game refused 'rod_a' on 'door_locked'" },
        { "use lantern on door_locked\n", "'lantern' is not carried (carried: key_1, rod_a, rod_b)" },
        { "combine key_1 with rod_a\n", "'key_1' and 'rod_a' do not combine" },
        { "jump onto block_high\n", "did not come to stand on 'block_high'" },
        { "touch button_1\nholding lamp from lantern\n", "workshop.route:7: 'holding lamp from lantern' belongs right after 'scene NAME'" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_step_that_cannot_be_done_says_why(string steps, string message)
    {
        var e = Assert.ThrowsAny<Exception>(() => Play(steps));
        Assert.True(e is RouteFailure or FormatException, e.ToString());
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_item_record_that_does_not_exist_fails_the_arrival()
    {
        var e = Assert.Throws<RouteFailure>(() => bot.Play(Route.Parse("workshop.route", "scene workshop\nholding lamp from lantern_of_old\n")));
        Assert.Contains("there is no item record 'items/lantern_of_old'", e.Message, StringComparison.Ordinal);
    }
}
