using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Interaction;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>
/// Left alone after a level opens, every drawer stays where it was set: one set into a room's dressing is shoved
/// off its runners and its grip ends out of the hand's sight.
/// </summary>
public sealed class SlidersAtRestTests : IDisposable
{
    private readonly GameSession session = new(FixtureContent.RealContent, seed: 5);

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData("proving_ground", "")]
    [InlineData("03_archives", "")]
    // Teodin's room throws its desks' and chests' drawers open on arrival; its bed table is left alone.
    [InlineData("10_teodins_room", "work_desk,chest_of_drawers_simple")]
    public void Every_slider_left_alone_stays_in_its_travel_and_on_its_runners(string scene, string thrown)
    {
        var bot = new RoutePlayer(session);
        new SceneStep("test", scene).Play(bot);
        var step = new WaitStep("test", 0);
        bot.Until(step, () => false, 0.1);
        var sliders = session.World.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<SlideJoint>(true))
            .Where(s => s.IsActiveAndEnabled && s.rb != null)
            .Where(s => !thrown.Split(',', StringSplitOptions.RemoveEmptyEntries).Any(t => s.Root.Name.StartsWith(t, StringComparison.Ordinal)))
            .ToList();
        Assert.NotEmpty(sliders);
        var set = sliders.Select(s => (s, at: s.rb!.Position, state: s.GetState())).ToList();
        bot.Until(step, () => false, 3);
        foreach (var (s, at, state) in set)
        {
            var moved = s.rb!.Position - at;
            var sideways = moved - Vector3.Dot(moved, s.axisInWorldCoords) * s.axisInWorldCoords;
            string where = $"{s.Root.Name}/{s.Node.Name}: state {state:F2} to {s.GetState():F2}, {sideways.Length() * 100:F1} cm sideways";
            Assert.True(MathF.Abs(s.GetState() - state) < 0.05f, where);
            Assert.True(sideways.Length() < 0.01f, where);
        }
    }
}
