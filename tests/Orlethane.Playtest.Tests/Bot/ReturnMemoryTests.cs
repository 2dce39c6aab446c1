using System.Runtime.CompilerServices;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>A player who quits to the menu and continues again and again does not see the game grow.</summary>
public sealed class ReturnMemoryTests
{
    [Fact]
    public void Each_return_from_the_menu_lets_the_level_left_behind_go()
    {
        using var session = new GameSession(FixtureContent.RealContent);
        var bot = new RoutePlayer(session);
        // Deep enough in that the first lurker is loose and he wades: the water and the monsters hear him.
        var route = Route.Parse("r.route", "scene 08_cellar_maze\ngo to StartLurker_1\nwait for 1\n");
        bot.Play(route);
        var reloading = new Reloading(bot);
        var left = new List<(int Return, WeakReference Scene, WeakReference Player)>();
        for (int i = 1; i <= 4; i++)
        {
            left.Add(Watch(i, session));
            reloading.Between(route.Steps[^1]);
            bot.Until(route.Steps[^1], () => false, 0.5);
        }
        Assert.Equal(4, reloading.Count);
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var kept = left.Where(l => l.Scene.IsAlive || l.Player.IsAlive).Select(l => l.Return).ToList();
        Assert.True(kept.Count == 0, $"the level left at returns {string.Join(", ", kept)} is still held");
    }

    // Apart, so that no local of the test keeps the scene or its nodes reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (int, WeakReference, WeakReference) Watch(int index, GameSession session) =>
        (index, new WeakReference(session.World.ActiveScene), new WeakReference(Game.Player.PlayerController.instance!.Node));
}
