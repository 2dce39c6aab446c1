using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.Archives;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The archives on the real content: the scene as the script needs it, and the set pieces that count, time and lock.</summary>
public sealed class ArchivesTests : IDisposable
{
    private const string SceneName = "03_archives";

    private readonly GameSession session = new(FixtureContent.RealContent, seed: 5);
    private readonly RoutePlayer bot;

    public ArchivesTests()
    {
        bot = new RoutePlayer(session);
        new SceneStep("test", SceneName).Play(bot);
    }

    public void Dispose() => session.Dispose();

    private Scenario_03_archives Level => Assert.IsType<Scenario_03_archives>(Scenario.currentScenario);

    private static int Local(string name)
    {
        int v = 0;
        SaveManager.data.IntKeys.TryGetValue(SceneName + "/" + name, ref v);
        return v;
    }

    private static Node One(string name) => Finder.Find(name) is { Count: > 0 } found ? found[0] : throw new Xunit.Sdk.XunitException($"no entity '{name}'");

    private static Vector3 Feet => PlayerController.GetFeetPosition();

    private void Run(float seconds) => session.Host.RunSeconds(seconds);

    private string Errors => string.Join("\n", session.LogSink.Errors.Select(e => e.Message));

    [Fact]
    public void The_scene_holds_what_the_script_reaches_with_its_areas_tagged_and_the_waiting_ones_off()
    {
        Assert.True(Errors.Length == 0, Errors);
        Assert.True(Vector3.Distance(Feet, One("PlayerStartArea_1").Position) < 1, $"he stands at {Feet}");
        foreach (var area in new[]
        {
            "AreaSecretBook_1", "AreaSecretBook_2", "AreaSecretBook_3", "AreaTriggerPiano", "AreaSecondPiano", "AreaClosePiano", "AreaJar",
            "AreaCloudActivate_2", "AreaCloudActivate_3", "AreaCloudActivate_4", "AreaCloudActivate_5", "AreaCaveInQuest", "AreaQuestDone",
            "AreaActivateLiveGrunt_1", "AreaActivateLiveGrunt_2", "AreaActivateLiveGrunt_3", "AreaGruntSound01", "AreaGruntSound02",
            "AreaGruntSound03", "AreaLookGrunt_1", "AreaActivateLastPiano", "SlowArea_1", "SlowArea_2", "SlowArea_3", "SlowArea_4",
            "AreaHalfToOrb", "AreaCloseToOrb",
        })
            Assert.True(One(area).Tag == "Area", area + " is not tagged");
        foreach (var off in new[]
        {
            "AreaCaveInQuest", "AreaQuestDone", "AreaActivateLiveGrunt_1", "AreaActivateLiveGrunt_2", "AreaLookGrunt_1", "AreaLookGrunt",
            "servant_grunt_1", "servant_grunt_2", "servant_grunt_3", "cave_in_cave_in_1", "chair_ghost", "mansion_8",
        })
            Assert.False(One(off).ActiveSelf, off + " should wait for the script");
        Assert.True(One("mansion_1").GetComponentInChildren<Door>()!._locked);
        Assert.Null(One("display_3").GetComponent<Breakable>());
        int been = 0;
        SaveManager.data.IntKeys.TryGetValue("PlayerBeenInLevel03", ref been);
        Assert.Equal(1, been);
    }
}
