using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Game.Foundation;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;

namespace Orlethane.Game.Tests.Monsters;

public sealed class GruntTests
{
    private static readonly Vector3 Home = new(0, 0, -8);

    [Fact]
    public void AGruntPatrolsHearsLooksMissesTheHiddenPlayerSeesTheLanternHuntsStrikesAndIsResetAtTheCheckpoint()
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 16));
        var g = rig.Grunt("Grunt_1", Home);
        g.AddEnemyPatrolNode(new Vector3(-6, 0, -8), 0.5f, true);
        g.AddEnemyPatrolNode(new Vector3(6, 0, -8), 0.5f, true);
        rig.Run(0.3f);
        Assert.True(g.State is PatrolState, g.currentStateName + " " + g.mbPlayerInRange + " " + g.DistToPlayer + " " + g.IsActiveAndEnabled);
        rig.Run(3);
        Assert.True(Vector3.Distance(g.Node.Position, Home) > 1, "it walks its route");

        // A prop lands behind it: it turns, waits out the notice, and goes to look.
        var thud = new Vector3(4, 0, -2);
        g.Notify(1, 30, thud);
        Assert.IsType<InvestigateState>(g.State);
        rig.Run(10);
        Assert.True(Vector3.Distance(g.Node.Position, thud) < 1.5f || g.State is PatrolState or WaitState, $"{g.currentStateName} at {g.Node.Position}");

        // Crouched and still in the dark, nine metres away in plain view: not seen.
        rig.Player.Devices.Press(Key.C);
        rig.Run(0.1f);
        rig.Player.Devices.Release(Key.C);
        g.ClearPatrolNodes();
        g.StopToMove();
        rig.PlacePlayer(g.Node.Position + g.Node.Forward * 9);
        rig.Run(2);
        Assert.False(g.CanSeePlayer);

        // The lantern is lit: the next two looks find the player, terror rises and the hunt begins.
        Lantern.On(true);
        rig.Run(0.7f);
        Assert.True(g.CanSeePlayer, g.currentStateName + " " + g.DistToPlayer);
        Assert.True(g.State is AlertState or HuntState, g.currentStateName);
        for (int i = 0; i < 60 && g.State is not (AttackMeleeShortState or AttackMeleeLongState); i++) rig.Run(0.1f);
        Assert.True(g.State is AttackMeleeShortState or AttackMeleeLongState, g.currentStateName);
        Assert.True(EnemyMusic.GetTerror() > 0.9f);

        // The striking frame and the end of the swing, as the figure's clip reports them.
        g.DelegateDamage();
        Assert.True(rig.Health.healthAmount < 100);
        Assert.Equal(1, g.successfulAttackCounter);
        g.SendAnimationOverMessage();
        rig.Run(0.05f);
        Assert.IsType<HuntPauseState>(g.State);

        // The checkpoint: back home, calm, routeless.
        g.Node.SetActive(false);
        g.ResetProperties();
        EnemyMusic.ClearTerror();
        Assert.IsType<IdleState>(g.State);
        Assert.True(Vector3.Distance(Home, g.Node.Position) < 0.01f);
        Assert.Empty(g.pathNodes);
        Assert.Equal(0, EnemyMusic.GetTerror());
    }

    [Fact]
    public void AnAlertGruntThatLosesThePlayerArrivesSearchesGivesUpAndWalksOff()
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 6));
        var g = rig.Grunt("Grunt_1", Vector3.Zero);
        g.searchTime = 4;
        Lantern.On(true);
        rig.Run(1.2f);
        Assert.True(g.State is AlertState, g.currentStateName + " " + g.CanSeePlayer + " " + g.DistToPlayer);
        // Out of sight beyond its sight range, yet still on the floor: a fall would kill the player and calm every grunt.
        Lantern.Off();
        rig.PlacePlayer(new Vector3(18, 0, 18));
        g.AddEnemyPatrolNode(new Vector3(-10, 0, -10), 0, true);
        rig.Run(1);
        Assert.False(g.CanSeePlayer);
        for (int i = 0; i < 80 && g.State is AlertState; i++) rig.Run(0.1f);
        Assert.True(g.State is SearchState, g.currentStateName + " " + g.CanSeePlayer + " " + EnemyMusic.GetTerror());
        rig.Run(5);
        Assert.True(g.State is PatrolState or WaitState or InvestigateState, g.currentStateName);
        // At the last node, far from the player and unseen, it slips away.
        for (int i = 0; i < 200 && g.Node.ActiveSelf; i++) rig.Run(0.1f);
        Assert.False(HealthSystem.IsDead);
        Assert.False(g.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(HuntState), nameof(AlertState))]
    [InlineData(nameof(PatrolState), nameof(WaitState))]
    [InlineData(nameof(GoHomeState), nameof(InvestigateState))]
    [InlineData("NoSuchState", nameof(IdleState))]
    public void ASavedGruntComesBackInItsStateWithItsRoute(string state, string previous)
    {
        using var rig = new MonsterRig(new Vector3(0, 0, 30));
        var g = rig.Grunt("Grunt_1", new Vector3(2, 0, -3));
        g.AddEnemyPatrolNode(new Vector3(5, 0, 5), 2, true);
        rig.Run(0.2f);
        var key = g.GetHierarchyPath<EnemyGrunt>();
        var data = SaveManager.DataInput;
        g.OnSave(data);
        data.StringKeys.SetValueSafety(key + "_state", state);
        data.StringKeys.SetValueSafety(key + "_previousState", previous);

        g.ClearPatrolNodes();
        g.OnLoad(SaveManager.DataOutput);
        var expected = state == "NoSuchState" ? nameof(IdleState) : state;
        // A loaded patroller finds its nodes before it is entered, and does not drop into waiting.
        Assert.Equal(expected, g.State!.GetType().Name);
        Assert.Equal(previous, g.previousState!.GetType().Name);
        Assert.Single(g.pathNodes);
        Assert.Equal(new Vector4(5, 0, 5, 2), g.pathNodes[0]);
        rig.Run(0.1f);
        Assert.NotNull(g.State!.messages);
    }
}
