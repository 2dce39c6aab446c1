/*
 * Tests route playing in two parts. The first parses chapters from a small table of route texts
 * and checks the steps, their sources and the refusals, without starting a game. The second opens
 * a GameSession on the real content, lets a RoutePlayer play a short route, and compares doors,
 * drawers, items and globals with what they should be, often after a trip to the menu or a save
 * and load. Finder and the game's statics look into the session now running, so a session has to
 * be open before they are used and is disposed at the end of its test.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>A chapter made of level routes, the difficulty a run is played at, and a run that goes out to the menu and back.</summary>
public sealed class ChapterAndReloadTests
{
    /// <summary>
    /// Route texts by name, as a chapter would look them up. Some are there to be refused: 02_twice
    /// opens two scenes, and 'itself' is a chapter that names itself.
    /// </summary>
    private static readonly Dictionary<string, string> Levels = new()
    {
        ["00_a"] = "scene 00_a\ngo to Exit\n",
        ["01_b"] = "# the second\nscene 01_b\nholding lantern from lantern\nglobal Visits is 2\ntake lantern\n",
        ["02_twice"] = "scene 02_c\nscene 02_d\n",
        ["first"] = "new game\nlevel 00_a\n",
        ["itself"] = "new game\nchapter itself\n",
    };

    /// <summary>
    /// An unknown name gives null, which is how the parser learns that there is no such route. The
    /// name chapter.route is what the messages quote for lines of the chapter's own text.
    /// </summary>
    private static Route Chapter(string text) => Route.Parse("chapter.route", text, name => Levels.GetValueOrDefault(name));

    [Fact]
    public void A_chapter_starts_a_new_game_and_plays_each_level_route_from_its_arrival()
    {
        var route = Chapter("new game\nlevel 00_a\n# a comment\nlevel 01_b\n");
        // The scene line of each level turns into an arrival, and comments and set-up lines make
        // no steps of their own.
        Assert.Equal(
            ["new game", "arrive in 00_a", "go to Exit", "arrive in 01_b", "take lantern"],
            route.Steps.Select(s => s.Text));
        Assert.Equal("01_b.route:2", route.Steps[3].Where);
        // The arrival carries the level's set-up lines, to check them against what he came in with.
        Assert.Equal(["holding lantern from lantern", "global Visits is 2"], ((ArriveStep)route.Steps[3]).Setup!.Cast<RouteStep>().Select(s => s.Text));
    }

    [Fact]
    public void A_later_chapter_plays_the_earlier_chapters_levels_first()
    {
        var route = Chapter("new game\nchapter first\nlevel 01_b\n");
        // The earlier chapter gives its levels but not its own 'new game', which would throw away
        // the run so far.
        Assert.Equal(["new game", "arrive in 00_a", "go to Exit", "arrive in 01_b", "take lantern"], route.Steps.Select(s => s.Text));
        Assert.Equal("00_a.route:2", route.Steps[2].Where);
    }

    /// <summary>
    /// The message names the text in which the bad line stands: a chapter that plays itself is
    /// reported at itself.route:2, where the repeat is found, and not at the chapter that was asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData("new game\nlevel 03_none\n", "chapter.route:2: there is no route '03_none'")]
    [InlineData("new game\ngo to Exit\n", "chapter.route:2: a chapter lists its levels as 'level ROUTE'")]
    [InlineData("new game\nchapter 00_a\n", "chapter.route:2: '00_a' is no chapter")]
    [InlineData("new game\nchapter itself\n", "itself.route:2: 'itself' plays itself")]
    [InlineData("new game\nlevel 02_twice\n", "'02_twice' opens more than one scene")]
    public void A_chapter_line_that_does_not_fit_is_refused_with_its_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => Chapter(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_levels_set_up_lines_must_give_what_he_came_in_with_no_more_and_no_less()
    {
        using var session = new GameSession(FixtureContent.RealContent);
        var bot = new RoutePlayer(session);
        // As if by the door: the lantern and a key carried, and a level's global set on the way.
        bot.Play(Route.Parse("r.route", "scene 02_entrance_hall\nholding lantern from lantern\nholding key_study_1 from key_study\nglobal GuidingRod is 2\nwait for 0.5\n"));
        // Puts a scene line first so the text reads as a whole route, then keeps only the set-up
        // lines, as a level's arrival would carry them.
        var line = (string text) => Route.Parse("r.route", "scene 02_entrance_hall\n" + text).Steps.OfType<ISceneSetup>();
        var exact = line("holding lantern from lantern\nholding key_study_1 from key_study\nglobal GuidingRod is 2\n").ToList();
        Assert.Empty(ArriveStep.Disagreements(exact, ["GuidingRod"]));
        // The lantern from 'lantern' matches and is not reported. The key is carried without a
        // line, the lantern from 'oil_lamp' has a line but is not carried, and the global stands
        // at 2 where the line says 3.
        Assert.Equal(
            [
                "carries in what no line gives: 'holding key_study_1 from key_study'",
                "a line gives what he does not carry in: 'holding lantern from oil_lamp'",
                "'global GuidingRod is 3', but he arrives with 2",
            ],
            ArriveStep.Disagreements(line("holding lantern from lantern\nholding lantern from oil_lamp\nglobal GuidingRod is 3\n").ToList(), ["GuidingRod"]));
        // The items still agree, so only the global is left over. It is noticed because its name
        // is in the list passed in.
        Assert.Equal(["arrives with a global no line gives: 'global GuidingRod is 2'"], ArriveStep.Disagreements(exact.Where(s => s is not GlobalStep).ToList(), ["GuidingRod"]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_level_opened_alone_is_played_at_the_difficulty_asked(int difficulty)
    {
        using var session = new GameSession(FixtureContent.RealContent);
        var bot = new RoutePlayer(session) { Difficulty = difficulty };
        bot.Play(Route.Parse("r.route", "scene 01_old_archives\nwait for 0.5\n"));
        // Both modes are checked in each case, so 0 must be safe and not hard, and 2 hard and not
        // safe.
        Assert.Equal(difficulty == 2, Scenario.HardMode());
        Assert.Equal(difficulty == 0, Scenario.SafeMode());
    }

    [Fact]
    public void A_run_with_returns_from_the_menu_goes_out_and_comes_back_to_the_level_as_it_was()
    {
        using var session = new GameSession(FixtureContent.RealContent);
        var bot = new RoutePlayer(session);
        var reloading = new Reloading(bot);
        // Between is called as the route goes from step to step, and it is there that the run
        // leaves for the menu and returns.
        bot.BetweenSteps = reloading.Between;
        bot.Play(Route.Parse("r.route", """
            scene 01_old_archives
            holding lantern from lantern
            wait for 1
            go to AreaTriggerDoor_1
            wait for 4
            go to AreaBeginSwirl
            """));
        // Without this count the test could pass with no return made, and the asserts below would
        // prove nothing about loading.
        Assert.True(reloading.Count >= 2, $"{reloading.Count} returns");
        Assert.Equal("01_old_archives", session.World.ActiveScene.Name);
        Assert.True(Inventory.HasLanternNow, "the lantern was lost on the way to the menu");
        Assert.True(Finder.Find("Door_1")[0].GetComponentInChildren<Game.Interaction.Door>()!.GetState() > 0.5f, "the flung door fell shut");
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_door_opened_by_hand_is_as_open_after_a_return_from_the_menu_and_does_not_latch()
    {
        using var session = new GameSession(FixtureContent.RealContent);
        var bot = new RoutePlayer(session);
        var route = Route.Parse("r.route", "scene 08_cellar_maze\ngo to StartLurker_1\nopen cellar_wood01_2\nwait for 0.5\n");
        bot.Play(route);
        // Looks the door up anew at each call, so after the return it reads the door now in the
        // scene and not one kept from before.
        static Game.Interaction.Door Leaf() => Finder.Find("cellar_wood01_2")[0].GetComponentInChildren<Game.Interaction.Door>()!;
        float left = Leaf().currentAngle;
        Assert.True(left > 45f, $"the door opened only {left:0} degrees");
        // Called by hand with the last step, so the single return comes exactly after the door was
        // opened and measured.
        new Reloading(bot).Between(route.Steps[^1]);
        // Right after the load the pose is on the leaf, before any physics step; a second later it has not swung shut.
        Assert.Equal(left, Leaf().currentAngle, 3f);
        // The condition never comes true, so this simply lets the game run for the whole second.
        bot.Until(route.Steps[^1], () => false, 1);
        Assert.Equal(left, Leaf().currentAngle, 3f);
        Assert.True(Leaf().IsEnabled, "the door latched after the load");
    }

    [Fact]
    public void A_return_from_the_menu_after_a_pull_waits_for_the_drawer_let_go_to_run_out()
    {
        using var session = new GameSession(FixtureContent.RealContent);
        var bot = new RoutePlayer(session);
        var route = Route.Parse("r.route", "scene proving_ground\nwait for 1\npull drawer_1\n");
        bot.Play(route);
        static float Drawer() => Finder.Find("drawer_1")[0].GetComponentInChildren<Game.Interaction.SlideJoint>()!.GetState();
        // Let go a third of the way, the drawer runs on. A save keeps where it was, not its run: a quit made at once
        // would bring it back short, standing where it was when the game paused.
        float letGo = Drawer();
        var reloading = new Reloading(bot);
        reloading.Between(route.Steps[^1]);
        Assert.Equal(1, reloading.Count);
        // Being far out is not enough, as the pull might have left it there. It must also have
        // gone at least 0.2 beyond where it was let go, which only the run after the pull can
        // give.
        Assert.True(Drawer() > 0.8f && Drawer() - letGo > 0.2f, $"let go at {letGo:0.00}, back from the menu at {Drawer():0.00}");
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    [Fact]
    public void An_unlatched_door_sagging_on_its_hinge_does_not_creep_open_over_saves_and_loads()
    {
        using var session = new GameSession(FixtureContent.RealContent);
        var bot = new RoutePlayer(session);
        var route = Route.Parse("r.route", "scene 05_wine_cellar\nwait for 1\n");
        bot.Play(route);
        // A heavy leaf free of its spring and latch, where a load turns it to the saved angle and nothing pulls it back.
        // Door 5 hangs true (door 3 is hung crooked, to fall open).
        var door = Finder.Find("cellar_wood01_5")[0].GetComponentInChildren<Game.Interaction.Door>()!;
        door.SetLocked(false, false);
        door.SetClosed(false, false);
        door.AutoClose = false;
        bot.Until(route.Steps[^1], () => false, 1);
        float start = door.joint!.Angle;
        // Makes sure the case is a real one: the door's own angle and its joint's must differ by
        // more than a degree, or mixing them up in a save would not show.
        Assert.True(door.currentAngle - start > 1f, $"the leaf sags {door.currentAngle - start:F1} degrees on its hinge");
        for (int i = 0; i < 5; i++)
        {
            SaveManager.SaveCurrentScene();
            SaveManager.LoadCurrentScene();
            bot.Until(route.Steps[^1], () => false, 0.3);
        }
        // One degree is allowed for all five rounds together. If each load took the sag for
        // opening, more than a degree would be added every time, over 5 in the end.
        Assert.Equal(start, door.joint.Angle, 1f);
    }
}
