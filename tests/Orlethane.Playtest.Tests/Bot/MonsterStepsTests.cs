/*
 * Plays short routes on one scene and checks both what they achieve and the words they fail with.
 * Two of the theories stop at parsing, so the scene they name need not exist; the others hand the
 * parsed route to a bot, which drives a game session. xUnit builds the class anew for each test
 * case, so a lantern taken or lit in one case is not carried into the next. The last test goes
 * through the play command instead, which takes its route from a file and reports on the console.
 */
using Orlethane.Game.Player;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Commands;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>
/// The steps that watch monsters, work the lantern and see a name the game looked for in vain, on the proving
/// ground's yard: its grunt asleep until the court, its water monster awake in the wash house.
/// </summary>
public sealed class MonsterStepsTests : IDisposable
{
    private readonly GameSession session = new(FixtureContent.RealContent, seed: 1);

    public void Dispose() => session.Dispose();

    /// <summary>
    /// The scene line is put in front here, so the callers pass only the steps that follow it.
    /// </summary>
    private void Play(string steps, string input = "desktop") =>
        new RoutePlayer(session, input).Play(Route.Parse("yard.route", "scene proving_ground_yard\n" + steps));

    /// <summary>
    /// The doubled spaces in two of the rows come back single. Index 1 is the step under test,
    /// since the scene line is step 0.
    /// </summary>
    [Theory]
    [InlineData("expect grunt_yard is not patrolling", "expect grunt_yard is not patrolling")]
    [InlineData("wait until lurker_wash is  in sight", "wait until lurker_wash is in sight")]
    [InlineData("hide 3 from grunt_yard", "hide 3 from grunt_yard")]
    [InlineData("hide 20 from grunt_yard passing within  3.5", "hide 20 from grunt_yard passing within 3.5")]
    [InlineData("expect a miss of yard_bell", "expect a miss of yard_bell")]
    public void The_steps_read_back_as_written(string line, string text) =>
        Assert.Equal(text, Route.Parse("r.route", "scene room\n" + line + "\n").Steps[1].Text);

    [Theory]
    [InlineData("expect grunt_yard is flying")]
    [InlineData("expect grunt_yard patrolling")]
    [InlineData("wait until lurker_wash is eating")]
    [InlineData("light lantern now")]
    [InlineData("hide 3 from grunt_yard passing within")]
    [InlineData("hide 3 from grunt_yard passing within -1")]
    public void A_state_or_a_line_the_steps_do_not_know_is_refused(string line) =>
        Assert.Throws<FormatException>(() => Route.Parse("r.route", "scene room\n" + line + "\n"));

    [Fact]
    public void The_lantern_is_taken_lit_and_put_out_and_the_monsters_are_read_as_they_stand()
    {
        // The lantern must be taken before it can be lit. It is lit again after being put out, so
        // the check below sees the last of three changes.
        Play("""
            expect a miss of yard_bell
            expect grunt_yard is gone
            expect lurker_wash is idle
            expect brute_pen is gone
            take lantern_yard
            light lantern
            put out lantern
            light lantern
            """);
        Assert.True(Lantern.IsLitNow);
    }

    /// <summary>
    /// The same 'light lantern' fails in two ways: on the desktop because none was taken first, in
    /// the headset because there is no control for it.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        { "expect grunt_yard is patrolling\n", "desktop", "'grunt_yard' is gone" },
        { "expect nobody is idle\n", "desktop", "the scene has no monster 'nobody'" },
        { "wait until lurker_wash is in sight\n", "desktop", "'lurker_wash' was never in sight in 60 s" },
        { "expect a miss of level_door_back\n", "desktop", "the game never looked for 'level_door_back' in proving_ground_yard, or found it" },
        { "light lantern\n", "desktop", "the lantern did not light" },
        { "hide 1 from grunt_yard passing within 3\n", "desktop", "'grunt_yard' was never about" },
        { "hide 1 from lurker_wash passing within 1\n", "desktop", "'lurker_wash' came no nearer than" },
        { "light lantern\n", "vr", "the vr controls have no lantern control" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_step_that_does_not_hold_says_what_it_found(string steps, string input, string message)
    {
        // Assert.Throws wants this exact type, so a row that did not parse would fail here with
        // its FormatException.
        var e = Assert.Throws<RouteFailure>(() => Play(steps, input));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_lists_the_names_the_game_looked_for_in_vain_as_the_scene_allows()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orlethane-yard-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "yard.route");
            File.WriteAllText(file, "scene proving_ground_yard\nwait for 0.5\n");
            var output = new StringWriter();
            Console.SetOut(output);
            // A miss that the scene allows is listed but leaves the exit code at 0.
            Assert.Equal(0, PlayCommand.Run(file, 1, folder, FixtureContent.RealContent));
            Assert.Contains("looked for in vain, as meant: 'yard_bell' in proving_ground_yard", output.ToString(), StringComparison.Ordinal);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
