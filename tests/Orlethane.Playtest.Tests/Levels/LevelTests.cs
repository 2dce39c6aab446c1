using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>
/// One level's tests on a fresh game: a session on the real content (or on a room the test writes), the bot that opens the level
/// as a route does, the ways of letting it run, and the lookups of entities, stored values and the level's script.
/// </summary>
public abstract class LevelTests<TScenario> : IDisposable where TScenario : Scenario
{
    protected readonly GameSession session;
    protected readonly RoutePlayer bot;
    private readonly FixtureContent? content;
    private readonly bool hintsWere;

    protected LevelTests(string sceneName, ulong seed = 1, FixtureContent? content = null)
    {
        SceneName = sceneName;
        this.content = content;
        session = new GameSession(content?.Root ?? FixtureContent.RealContent, seed);
        bot = new RoutePlayer(session);
        hintsWere = Settings.showHints;
    }

    protected string SceneName { get; }

    /// <summary>The level's script; anything else running fails the test.</summary>
    protected static TScenario Level => Assert.IsType<TScenario>(Scenario.currentScenario);

    protected string Errors => string.Join("\n", session.LogSink.Errors.Select(e => e.Message));

    /// <summary>Starts the level as a route's scene line does: the level start, with the bot watching.</summary>
    protected void Open() => new SceneStep("test", SceneName).Play(bot);

    /// <summary>Opens the level and runs it until the loading cover has lifted, then half a second more with hints off.</summary>
    protected void OpenPastCover()
    {
        Open();
        AssertCoverLifts();
        // Hints stop the clock until dismissed; these tests read timers.
        Settings.showHints = false;
        Run(0.5f);
    }

    /// <summary>Loads the scene as a level door does and runs until it stands, its script runs and the cover has lifted.</summary>
    protected void LoadPastCover()
    {
        session.World.LoadScene(SceneName);
        Assert.True(session.Host.RunUntil(() => session.World.ActiveScene.Name == SceneName && session.World.ActiveScene.IsLoaded, 20), Errors);
        Assert.True(session.Host.RunUntil(() => Scenario.currentScenario is TScenario && !LoadingScreen.Enabled, 20), "the level's script did not start: " + Errors);
    }

    /// <summary>Loads the scene, waits for its script and takes the loading cover away at once, with hints off.</summary>
    protected void LoadWithoutCover()
    {
        // A hint stops game time until it is dismissed; here nobody is there to dismiss it.
        Settings.showHints = false;
        Assert.True(session.Load(SceneName), Errors);
        Assert.True(session.Host.RunUntil(() => Scenario.currentScenario is TScenario, 5), "the level's script did not start: " + Errors);
        LoadingScreen.Enabled = false;
        Run(0.5f);
    }

    protected void AssertCoverLifts() => Assert.True(session.Host.RunUntil(() => !LoadingScreen.Enabled, 40), "the loading cover never lifted");

    /// <summary>Runs the game's frames; a hint panel holds its clock.</summary>
    protected void Run(float seconds) => session.Host.RunSeconds(seconds);

    /// <summary>Lets the game run as a player waits, past any hint panel.</summary>
    protected void Wait(float seconds) => new WaitStep("test", seconds).Play(bot);

    /// <summary>
    /// Plays the level's route from the routes folder: a route passes on where the player gets to, and the test reads
    /// what the level did on the way. The level is open already, so the walk starts after the scene line, unless the
    /// route sets up what earlier levels left, which goes into the store before the level opens again.
    /// </summary>
    protected void PlayRoute(string name)
    {
        var route = Route.Parse(name + ".route", File.ReadAllText(Path.Combine(Commands.PlayCommand.RoutesFolder, name + ".route")));
        var scene = Assert.IsType<SceneStep>(route.Steps[0]);
        Assert.Equal(SceneName, scene.Scene);
        // Set up as the levels before left it, the level opens again on a fresh store, as "play" opens it: the visit
        // the test opened is forgotten, or the level would take this for a second one.
        if (scene.Setup.Count > 0) SaveManager.ResetGame();
        // Played up to the way out: the level is looked at as he leaves it, before the next one comes.
        var steps = route.Steps.Skip(scene.Setup.Count > 0 ? 0 : 1).ToList();
        if (steps.Count > 0 && steps[^1] is ArriveStep) steps.RemoveAt(steps.Count - 1);
        bot.Play(route with { Steps = steps });
    }

    /// <summary>The entity of that name as the scripts find it.</summary>
    protected static Node One(string name) => Finder.Find(name).FirstOrDefault() ?? throw new Xunit.Sdk.XunitException($"no entity '{name}'");

    protected static bool Active(string name) => One(name).ActiveSelf;

    /// <summary>An entity by its path under the scene's entities, whether it is switched on or not.</summary>
    protected Node Entity(string path) => session.World.ActiveScene.Find("Entities/" + path) ?? throw new Xunit.Sdk.XunitException($"no entity '{path}'");

    /// <summary>The component on the named entity or below it.</summary>
    protected static T In<T>(string name, bool includeInactive = false) where T : Component =>
        One(name).GetComponentInChildren<T>(includeInactive) ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}");

    /// <summary>A number the level keeps for itself.</summary>
    protected int Local(string name) => Global(SceneName + "/" + name);

    /// <summary>A number kept for the whole game.</summary>
    protected static int Global(string name)
    {
        int v = 0;
        SaveManager.data.IntKeys.TryGetValue(name, ref v);
        return v;
    }

    protected static string GlobalString(string name)
    {
        string v = "";
        SaveManager.data.StringKeys.TryGetValue(name, ref v);
        return v;
    }

    /// <summary>Sets him down in the middle of an area's floor and lets the physics report it.</summary>
    protected void StandIn(string area)
    {
        var node = One(area);
        var box = node.GetComponent<BoxCollider>()!;
        PlayerController.Teleport(node.Position + new Vector3(box.Center.X, 0.05f, box.Center.Z), Quaternion.Identity);
        Run(0.2f);
    }

    public void Dispose()
    {
        session.Dispose();
        content?.Dispose();
        Settings.showHints = hintsWere;
        GC.SuppressFinalize(this);
    }
}
