/*
 * Checks how monsters hurt the player, break things, find food and patrol. Each test builds its
 * own MonsterRig, runs it so that triggers can report who is inside, then acts and asserts. The
 * pause flag, the death flag and the player's speed multipliers are reached through static
 * members, so a test that changes one directly has to put it back.
 */
using System.Numerics;
using Orlethane.Engine.Navigation;
using Orlethane.Engine.Physics;
using Orlethane.Game.Interaction;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Monsters;

public sealed class StrikeTests
{
    [Fact]
    public void StrikesBreakTheBoardsInTheWayAndKillTheStandingPlayerButNotAPausedOne()
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 1.1f));
        var g = rig.Grunt("Grunt_1", Vector3.Zero);
        var boards = rig.World.Spawn("Boards");
        // Both targets must lie in the strike zone, z 0.3 to 1.5: the boards span z 0.75 to 1.05,
        // and the player stands at 1.1.
        boards.Position = new Vector3(0.3f, 1, 0.9f);
        boards.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        boards.AddComponent<Rigidbody>().IsKinematic = true;
        var breakable = boards.AddComponent<Breakable>();
        // The zone learns its targets from trigger contacts, so the world has to run before they
        // are checked or struck.
        rig.Run(0.2f);
        // A blow does 30 to 40, so the first leaves the boards standing and the second breaks them
        // even if both roll lowest.
        breakable.health = 60;
        float whole = breakable.health;
        var zone = g.damageZone!;
        Assert.Contains(zone.targets, t => t is HealthSystem);
        Assert.Contains(zone.targets, t => t is not HealthSystem);

        // No frame runs while the flag is up; only the blow sees it. It is lowered before the
        // assertions, so a failed one cannot leave the game frozen.
        PauseBackgroundHandler.Frozen = true;
        g.DelegateDamage();
        PauseBackgroundHandler.Frozen = false;
        Assert.Equal(100, rig.Health.healthAmount);
        Assert.True(breakable.health < whole, "the boards take the blow meanwhile");

        // Less than the weakest blow of 30, so the strike kills whatever it rolls.
        rig.Health.healthAmount = 20;
        g.DelegateDamage();
        rig.Run(0.1f);
        Assert.True(HealthSystem.IsDead);
        Assert.True(breakable.IsBroken);
        // Broken boards must leave the list, or later blows would go on striking them.
        Assert.DoesNotContain(zone.targets, t => t is not HealthSystem);
    }

    [Fact]
    public void AStrikeHurtsThePlayerOnceThoughHeLooksIntoTheZone()
    {
        // Facing the grunt, the player's focus cone reaches through the strike zone along with his body.
        using var rig = new MonsterRig(new Vector3(0, 0, 1.1f));
        var g = rig.Grunt("Grunt_1", Vector3.Zero);
        // The grunt looks toward +z, so a half turn makes the player face it.
        PlayerController.Teleport(new Vector3(0, 0, 1.1f), Engine.Mathematics.Rotations.FromEuler(0, 180, 0));
        rig.Run(0.2f);
        Assert.Single(g.damageZone!.targets, t => t is HealthSystem);

        g.DelegateDamage();
        // One blow of 30 to 40 leaves 60 to 70; a second would leave 40 at most.
        Assert.InRange(rig.Health.healthAmount, 60, 70);
    }

    /// <summary>
    /// The player leaves while the pool is off, so the pool must not go on believing that he is
    /// inside once it is back.
    /// </summary>
    [Fact]
    public void ASlimeSwitchedOffAroundThePlayerDoesNotHurtThemElsewhereWhenSwitchedOnAgain()
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 0));
        var pool = rig.World.Spawn("SlimeDamageArea_1");
        var box = pool.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 2);
        box.IsTrigger = true;
        // Equal limits fix the interval: checks fall at about 0 and 0.5 s, and the run of 0.7 s
        // ends before a third.
        var slime = pool.AddComponent<SlimeDamageArea>();
        (slime.minCheckAttackTime, slime.maxCheckAttackTime) = (0.5f, 0.5f);
        // The first check comes before the trigger has reported the player; the second hurts.
        rig.Run(0.7f);
        Assert.True(rig.Health.healthAmount is >= 92 and <= 95, $"{rig.Health.healthAmount} inside {slime.playerInside} at {rig.Player.Body.Position}");

        float before = rig.Health.healthAmount;
        pool.SetActive(false);
        rig.PlacePlayer(new Vector3(10, 0, 10));
        rig.Run(0.3f);
        pool.SetActive(true);
        rig.Run(2);
        // Two seconds hold several checks, and the tolerance of 0.5 is far below the 5 to 8 that
        // one hit takes.
        Assert.Equal(before, rig.Health.healthAmount, 0.5f);
    }

    [Fact]
    public void FoodInTheWaterIsKnownToEveryWaterMonsterAndForgottenWhenTakenOut()
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 14));
        Waterlurker awake, asleep;
        using (rig.World.HoldHooks())
        {
            awake = rig.World.Spawn("Lurker_1").AddComponent<Waterlurker>();
            var later = rig.World.Spawn("Lurker_2");
            asleep = later.AddComponent<Waterlurker>();
            // Switched off while hooks are still held, so this monster is inactive throughout and
            // must learn of the food all the same.
            later.SetActive(false);
            var water = rig.World.Spawn("Water");
            water.Position = new Vector3(0, 0.2f, -4);
            var box = water.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 0.4f, 4);
            box.IsTrigger = true;
            water.AddComponent<Liquid>();
        }
        var meat = rig.World.Spawn("Meat");
        // Dropped from above the surface at y = 0.4, so that it enters the water by falling into
        // the trigger.
        meat.Position = new Vector3(0, 2, -4);
        meat.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        meat.AddComponent<Rigidbody>();
        var food = meat.AddComponent<Food>();

        rig.Run(1.5f);
        Assert.Contains(food, awake.foods);
        Assert.Contains(food, asleep.foods);
        // The same food must not be listed twice.
        Assert.Single(awake.foods);

        // Well outside the pool, which spans x -2 to 2 and z -6 to -2.
        meat.Position = new Vector3(6, 0.2f, 6);
        rig.Run(0.3f);
        Assert.Empty(awake.foods);
        Assert.Empty(asleep.foods);
    }

    [Fact]
    public void HeWadesOnFromOnePoolIntoTheNextAndIsInTheWaterUntilHeLeavesTheLast()
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 14));
        Waterlurker lurker;
        using (rig.World.HoldHooks())
        {
            lurker = rig.World.Spawn("Lurker_1").AddComponent<Waterlurker>();
            // Two pools meeting with half a metre of overlap, as the flooded passages of a cellar do.
            foreach (var (name, x) in new[] { ("Passage", -2.75f), ("Hall", 2.75f) })
            {
                var water = rig.World.Spawn(name);
                // The Passage spans x -5.75 to 0.25 and the Hall -0.25 to 5.75, so at x = 0 he
                // stands in both.
                water.Position = new Vector3(x, 0.3f, 0);
                var box = water.AddComponent<BoxCollider>();
                box.Size = new Vector3(6, 0.6f, 4);
                box.IsTrigger = true;
                water.AddComponent<Liquid>();
            }
        }
        // At 4 he has left the Passage but not the Hall, so one exit must not dry him. The jump
        // back to -4 leaves one pool and enters the other in a single move; only 9 is outside
        // both.
        var steps = new (float X, bool Wet)[] { (-4, true), (0, true), (4, true), (-4, true), (9, false) };
        foreach (var (x, wet) in steps)
        {
            PlayerController.Teleport(new Vector3(x, 0, 0), Quaternion.Identity);
            rig.Run(0.3f);
            Assert.Equal(wet, PlayerController.IsContainSpeedMultiplier(Waterlurker.WaterKey));
            Assert.Equal(wet, lurker.playerInWater);
        }
    }

    [Fact]
    public void TheWaterMonsterEatsThrownFoodAndThenGoesForTheWadingPlayer()
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 14));
        var lurker = rig.World.Spawn("WaterMonster");
        lurker.Position = new Vector3(0, 0, -6);
        Waterlurker w;
        using (rig.World.HoldHooks())
        {
            lurker.AddComponent<NavAgent>();
            w = lurker.AddComponent<Waterlurker>();
            (w.walkSpeed, w.walkAcc, w.runSpeed, w.runAcc, w.foodDamage, w.normalAttackDistance) = (1.5f, 6, 4, 12, 60, 1.6f);
        }
        var meat = rig.World.Spawn("Meat");
        meat.Position = new Vector3(2, 0, -3);
        var food = meat.AddComponent<Food>();
        // There is no water in this test, so the food, and later the wading player, are reported
        // to the monster by hand.
        w.AddFood(food);
        // The meat lies about 3.6 m away, some 2.4 s at walking speed; the loop gives up after 10
        // s.
        for (int i = 0; i < 100 && !food.eaten; i++) rig.Run(0.1f);
        Assert.True(food.eaten, $"at {lurker.Position}");
        Assert.False(meat.ActiveSelf);
        Assert.Equal(Waterlurker.SplashType.eWaterLurkerSplash_Idle, w.CurrentSplashType);

        w.OnPlayerInWaterChangeState(true);
        var start = Vector3.Distance(lurker.Position, rig.Player.Body.Position);
        rig.Run(1.5f);
        Assert.Equal(Waterlurker.SplashType.eWaterLurkerSplash_Run, w.CurrentSplashType);
        // Walking would gain at most 2.25 m in 1.5 s, so closing in by more than 3 m takes the
        // run.
        Assert.True(Vector3.Distance(lurker.Position, rig.Player.Body.Position) < start - 3);
    }

    [Fact]
    public void ElevenGruntsPatrolSideBySideWithoutFault()
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 15));
        rig.Run(0.5f);
        var grunts = new List<EnemyGrunt>();
        for (int i = 0; i < 11; i++)
        {
            // Lanes 3 m apart from x = -15 to 15, all on the floor; each grunt starts at its
            // second patrol node, 15 m from the first.
            var g = rig.Grunt("Grunt_" + (i + 1), new Vector3(-15 + 3 * i, 0, -10));
            g.AddEnemyPatrolNode(new Vector3(-15 + 3 * i, 0, 5), 1, true);
            g.AddEnemyPatrolNode(new Vector3(-15 + 3 * i, 0, -10), 1, true);
            grunts.Add(g);
        }
        var starts = grunts.Select(g => g.Node.Position).ToList();
        // At 1.3 m/s a grunt covers 7.15 m at most, too little to reach the far node and return,
        // so one near its start has not walked its beat.
        rig.Run(5.5f);
        Assert.All(grunts, g => Assert.True(g.Node.ActiveSelf));
        Assert.Empty(rig.Player.Fixture.LogSink.Errors);
        // Each walked its beat: none stood stuck on another.
        for (int i = 0; i < grunts.Count; i++) Assert.True(Vector3.Distance(grunts[i].Node.Position, starts[i]) > 1, grunts[i].Node.Name + " did not move");
    }
}
