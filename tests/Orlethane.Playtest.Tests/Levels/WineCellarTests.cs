/*
 * Tests the wine cellar script's timed sequences and door logic in a small room described inline,
 * under the real scene's name. The constructor loads that room and waits until the script is
 * running. The tests then call the handlers in play order, let the time pass and check the speed
 * multipliers, counters and active nodes.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Levels.Chapter1.WineCellar;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The wine cellar's script on a bare room of its own name: the grunt's walk, the cave-in and the door touches.</summary>
public sealed class WineCellarTests : LevelTests<Scenario_05_wine_cellar>
{
    private const string Scene = "05_wine_cellar";

    public WineCellarTests()
        : base(Scene, seed: 5, new FixtureContent().Scene(Scene, """
            include: [level_services]
            nodes:
              Level: { Scenario: {} }
              Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
              Player: { prefab: player, at: [0, 0, -3] }
            entities:
              PlayerStartArea_1: { at: [0, 0, -3] }
              AreaOtherEscape: { at: [3, 0, 3], active: false, tag: Area, BoxCollider: { IsTrigger: true, Size: [1, 2, 1], Center: [0, 1, 0] } }
              AreaHoleEvents: { at: [-3, 0, 3], tag: Area, BoxCollider: { IsTrigger: true, Size: [1, 2, 1], Center: [0, 1, 0] } }
              wood_box01_19: { at: [0, 0, 5], active: false }
            """))
    {
        // The room holds only what each test needs, and no hint may hold the game still.
        Settings.showHints = false;
        // The scene is loaded directly, then run until both the script and the scene are ready,
        // for at most 20 seconds; a handler called earlier could find no scenario.
        session.World.LoadScene(SceneName);
        Assert.True(session.Host.RunUntil(() => Scenario.currentScenario is Scenario_05_wine_cellar && session.World.ActiveScene.IsLoaded, 20));
        AssertCoverLifts();
        Run(0.5f);
    }

    private static (float Move, float Run) Multipliers => (Scenario.baseMultiplierProperty.moveSpeedMul, Scenario.baseMultiplierProperty.runSpeedMul);

    [Theory]
    [InlineData(1.0f)] // before "enemy2"
    [InlineData(3.0f)] // between "enemy2" and "enemy3"
    [InlineData(7.0f)] // between "enemy3" and "enemy4"
    public void Once_the_grunt_is_gone_no_step_of_its_walk_slows_him_again(float goneAfter)
    {
        // The pick-up comes first, then the look that starts the walk; goneAfter is counted from
        // that look.
        Level.PickEnemy("enemy_trigger", "OnPickup");
        Level.LookAtEnemy("AreaHoleEvents", 1);
        Run(goneAfter);
        Level.CollideDeactivateEnemy("grunt_normal_1", "AreaEnemyEvent_3", 1);
        // Leaves the steps still pending time to fire after the grunt is gone; one that slowed him
        // now would leave a multiplier other than 1.
        Run(12);
        Assert.Equal((1f, 1f), Multipliers);
    }

    [Fact]
    public void The_cave_in_runs_its_sixteen_steps_and_gives_him_back_his_legs_the_lantern_and_his_health_less_twenty()
    {
        // Read before the cave-in, since the loss is checked as a difference: from 100 he must end
        // near 80, within 1.
        float health = HealthSystem.instance!.healthAmount;
        Level.PickCoin("Chemical_2", "OnPickup");
        Run(25);
        // Sixteen steps leave the counter one past the last, at 17.
        Assert.Equal(17, Local("TimerRockEvents"));
        Assert.Equal((1f, 1f), Multipliers);
        Assert.Equal(1, Scenario.baseMultiplierProperty.lookSpeedMul);
        Assert.Equal(health - 20, HealthSystem.instance!.healthAmount, 1f);
        Assert.Equal(1, Level.GetGlobalVarInt("ChemJars"));
    }

    [Fact]
    public void Door_four_then_door_three_opens_the_other_escape_and_door_three_then_four_plays_the_steps()
    {
        Level.InteractDoorToHole("cellar_wood01_4");
        Level.InteractDoorWithGruntBehind("cellar_wood01_3");
        Assert.True(Finder.Find("AreaOtherEscape")[0].ActiveSelf);
        Assert.False(Finder.Find("AreaHoleEvents")[0].ActiveSelf);

        // Clears what the first order of doors left behind, so the opposite order can be tried in
        // the same scene. The script's variable is stored under the scene's name, a slash and its
        // own name.
        SaveManager.data.IntKeys.SetValueSafety(SceneName + "/HeardRumble", 0);
        Level.InteractDoorWithGruntBehind("cellar_wood01_3");
        Level.InteractDoorToHole("cellar_wood01_4");
        // The steps behind the door come on a delay, so the box is looked for only after 1.2
        // seconds.
        Run(1.2f);
        Assert.True(Finder.Find("wood_box01_19")[0].ActiveSelf, "the steps behind door 4 never came");
    }
}
