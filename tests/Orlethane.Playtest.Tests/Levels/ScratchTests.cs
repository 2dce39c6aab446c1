/*
 * Drives the distillery scene by hand and prints what a crank's wheel and joint report. A one-line
 * route parsed for the bot loads the scene, the pulley blocker is broken, and the wheel is pushed
 * and then read. Nothing is asserted, so the readings in the test output are the result.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;
using Xunit.Abstractions;

namespace Orlethane.Playtest.Tests.Levels;

public sealed class ScratchTests(ITestOutputHelper o) : IDisposable
{
    private readonly GameSession session = new(FixtureContent.RealContent, seed: 1);
    public void Dispose() => session.Dispose();

    private static int L(string n) { int v = 0; SaveManager.data.IntKeys.TryGetValue("06_distillery/" + n, ref v); return v; }

    [Fact]
    public void Probe()
    {
        var bot = new RoutePlayer(session);
        foreach (var st in Route.Parse("x", "scene 06_distillery\n").Steps) st.Play(bot);
        var lvl = (Orlethane.Game.Levels.Chapter1.Distillery.Scenario_06_distillery)Scenario.currentScenario!;
        lvl.BreakPulleyBlocker("w", "Break");
        session.Host.RunSeconds(0.5f);
        var w = Finder.Find("crank_iron_1")[0].GetComponentInChildren<Wheel>()!;
        // Each push is followed by one host frame, so wheel and joint are stepped between inputs.
        for (int i = 0; i < 40; i++) { w.ApplyPlayerInput(-20); session.Host.Frame(); }
        o.WriteLine($"after input rot {w.currentRotation:F0} target {w.joint!.SpringTarget:F0} spring {w.joint.UseSpring} angle {w.joint.Angle:F0} stuck {w.isStuck}");
        var v = w.Node.TransformDirection(System.Numerics.Vector3.UnitZ);
        o.WriteLine($"axis world {v} joint axis {w.joint.Axis}");
    }
}
