/*
 * Plays routes in a single workshop scene and checks that a step passes only when its target can
 * be seen and its press has an effect. The constructor opens a session on the fixture content and
 * gives it to the bot, and Play puts the same two opening lines before the steps under test. A
 * step that can't prove itself surfaces as a RouteFailure, whose message the failing cases
 * compare. The last test needs neither session nor bot's play: it only asks parsed routes whether
 * they are unfinished.
 */
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>
/// A step proves what it claims: what the bot takes or presses is drawn, in view and lit, and a press changes
/// something the player meets, or the change the route names. Played in the workshop (its script unlocks the door
/// with the key and counts the button's presses), built with its art, one lamp over the bench by the door.
/// </summary>
public sealed class SightAndEffectTests : IDisposable
{
    /// <summary>
    /// The two keys share collider, body and item, and lie 0.2 m to either side of the bench's
    /// middle at its top, 0.8 m up. Only key_seen has a PropMesh, so a different outcome for
    /// key_bare comes from its not being drawn.
    /// </summary>
    private readonly FixtureContent content = new FixtureContent(withArt: true).Scene("workshop", """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Floor: { at: [0, -0.5, 0], static: true, PropMesh: { Prop: crate, Scale: [20, 1, 20] }, BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, -3] }
          Lamp: { at: [0, 2.5, -1], Light: { Colour: [1, 0.7, 0.4], Intensity: 1.2, Range: 6 } }
        entities:
          door_locked: { prefab: door, at: [0, 0, 1] }
          button_1: { prefab: button, at: [1.5, 1.3, -1], rotation: [0, -90, 0] }
          bench: { at: [0, 0, -1.5], static: true, PropMesh: { Prop: crate, Scale: [1, 0.8, 0.6] }, BoxCollider: { Size: [1, 0.8, 0.6], Center: [0, 0.4, 0] } }
          key_seen:
            at: [0.2, 0.8, -1.5]
            BoxCollider: { Size: [0.12, 0.03, 0.05], Center: [0, 0.015, 0] }
            PropMesh: { Prop: old_key }
            Rigidbody: { Mass: 0.1, IsKinematic: true }
            PickUpObject: { item: { SubType: Puzzle, NameInLangFile: key_study, ImageFile: key_study, AssetName: key_study } }
          key_bare:
            at: [-0.2, 0.8, -1.5]
            BoxCollider: { Size: [0.12, 0.03, 0.05], Center: [0, 0.015, 0] }
            Rigidbody: { Mass: 0.1, IsKinematic: true }
            PickUpObject: { item: { SubType: Puzzle, NameInLangFile: key_study, ImageFile: key_study, AssetName: key_study } }
        """);

    private readonly GameSession session;
    private readonly RoutePlayer bot;

    public SightAndEffectTests()
    {
        // The session reads the scene from the content's folder, so the content must be built
        // first; the field initialiser sees to that.
        session = new GameSession(content.Root, seed: 3);
        bot = new RoutePlayer(session);
    }

    public void Dispose()
    {
        // The session goes before the content it was opened on, the reverse of the order they were
        // made in.
        session.Dispose();
        content.Dispose();
    }

    private void Play(string steps) => bot.Play(Route.Parse("workshop.route", "scene workshop\nholding key_1 from key_study\n" + steps));

    [Fact]
    public void A_thing_in_the_light_is_taken_and_a_press_that_does_its_work_passes()
    {
        // Returning without a RouteFailure is already part of the proof: the touch has no "then"
        // and must cause some change, while the last step must leave the door unlocked.
        Play("""
            take key_seen
            touch button_1
            use key_1 on door_locked then door_locked is unlocked
            """);
        // The item is held under the entity's name, key_seen, not under the key_study of its item
        // data.
        Assert.True(Game.Player.Inventory.HasItem("key_seen"));
        Assert.Empty(session.LogSink.Errors);
    }

    /// <summary>
    /// The two door rows show both kinds of proof. Without "then" the complaint is that no change
    /// was met; with it, the complaint names the wanted state and what was read instead, "is
    /// locked". In the last row key_1 is only a held item, and the scene has no entity of that name
    /// to appear.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "take key_bare\n", "'key_bare' is there to be taken but nothing of it is drawn" },
        // The locked door only rattles: nothing the player meets has changed.
        { "touch door_locked\n", "'touch door_locked' did not bring about what it should (a change the player meets)" },
        { "touch door_locked then door_locked is unlocked\n", "did not bring about what it should (door_locked is unlocked): 'door_locked' is locked" },
        { "use key_1 on door_locked then key_1 appears\n", "'key_1' is not there" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_step_whose_thing_cannot_be_seen_or_whose_press_does_nothing_fails(string steps, string message)
    {
        var e = Assert.Throws<RouteFailure>(() => Play(steps));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_route_that_never_goes_out_of_its_level_is_unfinished()
    {
        // Unfinished gives null when there is nothing to complain of. The 03_archives route needs
        // an "arrive in" step to get null, while the workshop route gets it without one.
        Assert.NotNull(Route.Parse("03_archives.route", "scene 03_archives\ngo to mark_1\n").Unfinished());
        Assert.Null(Route.Parse("03_archives.route", "scene 03_archives\ntouch level_door_exit\narrive in 02_entrance_hall\n").Unfinished());
        Assert.Null(Route.Parse("workshop.route", "scene workshop\ngo to mark_1\n").Unfinished());
    }
}
