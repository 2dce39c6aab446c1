using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.ProvingGround;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>
/// The yard's route, read for what the monsters and the script did, not only for where the player got to: after the
/// chase, after the way out and back, and after a quit to the menu and a continue.
/// </summary>
public sealed class ProvingYardTests : LevelTests<Scenario_proving_ground_yard>
{
    public ProvingYardTests()
        : base("proving_ground_yard") => Open();

    private readonly List<RouteStep> steps =
        Route.Parse("proving-yard.route", File.ReadAllText(Path.Combine(Commands.PlayCommand.RoutesFolder, "proving-yard.route"))).Steps.Skip(1).ToList();

    private int played;

    /// <summary>Plays the route on to the step with that text, that one included.</summary>
    private void PlayThrough(string text)
    {
        int last = steps.FindIndex(played, s => s.Text == text);
        Assert.True(last >= 0, $"the route has no step '{text}' after step {played}");
        bot.Play(new Route("proving-yard.route", steps.Skip(played).Take(last + 1 - played).ToList()));
        played = last + 1;
    }

    private Node Body(string name) => Entity(name);

    /// <summary>What the chase and the script left, as it must stand on every later visit.</summary>
    private void AssertAsLeft()
    {
        Assert.Equal(1, Local("court"));
        Assert.Equal(1, Local("door_slammed"));
        Assert.Equal(1, Local("door_broken"));
        Assert.Equal(1, Local("gate_locked"));
        Assert.Equal(1, Local("grunt_left"));
        Assert.Equal(1, Local("crate_given"));
        Assert.Equal(1, Local("notice_read"));
        Assert.Equal(1, Local("lantern"));
        Assert.True(In<Door>("gate_wash", true)._locked, "the wash-house gate is not locked");
        Assert.True(In<Breakable>("door_court", true).IsBroken, "the court door stands whole");
        Assert.False(Body(Scenario_proving_ground_yard.Grunt).ActiveSelf, "the grunt came back");
        Assert.True(Entity("AreaMemory").GetComponent<Flashback>()!.playedAlready);
        // The pens' two stand on show, asleep.
        foreach (var kin in new[] { "brute_pen", "suitor_pen" })
            Assert.True(Body(kin).ActiveSelf && Body(kin).GetComponent<Enemy>()!.disabled, kin + " is not asleep in its pen");
    }

    /// <summary>
    /// Where the route hides crouched from the grunt's round, a player standing just as still in the same dark is
    /// seen: the round comes within his standing range and beyond his crouched one, so the crouch is what hides him.
    /// </summary>
    [Fact]
    public void Standing_still_where_the_route_crouches_he_is_seen_as_the_round_comes_by()
    {
        PlayThrough("stand");
        var grunt = Body(Scenario_proving_ground_yard.Grunt).GetComponent<EnemyGrunt>()!;
        bool hidden = false;
        float apart = 0;
        // A minute: the round may have just left the corner when he stands, and it comes by again within one.
        bool seen = bot.Until(new WaitStep("test", 60), () => grunt.CanSeePlayer, 60, () =>
        {
            hidden = SanitySystem.instance!.HideFromEnemies && PlayerAverageSpeedHelper.GetAverageSpeed() < 0.05f;
            var d = grunt.Node.Position - PlayerController.GetFeetPosition();
            apart = new System.Numerics.Vector2(d.X, d.Z).Length();
        });
        Assert.True(seen, $"not seen; the grunt is {grunt.currentStateName}, {apart:0.0} m off");
        Assert.False(CameraAnim.instance!.SetCrouch);
        Assert.True(hidden, "he was not still in the dark when seen");
        Assert.InRange(apart, grunt.darknessSightRange * 0.5f, grunt.darknessSightRange);
    }

    [Fact]
    public void The_monsters_do_their_part_and_the_yard_keeps_what_they_and_the_script_left_after_a_return_and_a_load()
    {
        PlayThrough("expect grunt_yard is breaking a door");
        Assert.Equal(1, Local("door_slammed"));
        PlayThrough("expect grunt_yard is gone");
        Assert.Equal(1, Local("grunt_left"));
        PlayThrough("expect lurker_wash is eating");
        var lurker = Body("lurker_wash").GetComponent<Waterlurker>()!;
        Assert.False(lurker.playerInWater);
        Assert.NotNull(lurker.currentFood);

        PlayThrough(steps[^1].Text);
        Assert.Equal(SceneName, session.World.ActiveScene.Name);
        Assert.Equal(2, Local("arrivals"));
        Assert.Equal(1, Local("left_by_hatch"));
        AssertAsLeft();

        var reloading = new Reloading(bot);
        reloading.Between(steps[^1]);
        Assert.Equal(1, reloading.Count);
        AssertAsLeft();
    }
}
