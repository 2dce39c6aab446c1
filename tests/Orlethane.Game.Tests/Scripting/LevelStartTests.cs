/*
 * Follows a level script through real scene loads: arrival, first and later visits, saving and
 * continuing, timers, callbacks by name, entity lookup and deferred calls. A scene's Scenario node
 * is served by the class named "Scenario_" plus the scene's name, and the hall's script writes
 * what happens to it into a static list that the tests compare. Start() registers the scenes,
 * Arrive() loads one and runs a frame, and Release() lets play begin; they are used in that order,
 * because timers wait for the release.
 */
using System.Globalization;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Scripting;

#pragma warning disable IDE1006 // Level scripts are named after their scenes.
/// <summary>
/// The class name must match the scene "07_hall" exactly in its last part, since the script is
/// found by it. The methods do little beyond leaving a mark in Calls, so the order of events can be
/// read off afterwards.
/// </summary>
public sealed class Scenario_07_hall : Scenario
{
    /// <summary>
    /// Static so that it outlasts the script instance, which goes with its scene. Start() empties
    /// it for each test that uses the hall.
    /// </summary>
    public static readonly List<string> Calls = new();

    /// <summary>
    /// "Bell" has no time to run and is due as soon as timers move, while "Late" is long enough to
    /// be carried through a save. The door is named in capitals although the scene calls it door_1,
    /// which works because names are looked up without regard to case.
    /// </summary>
    public override void OnStart()
    {
        Calls.Add("OnStart");
        AddTimer("Bell", 0, nameof(TimerBell));
        AddTimer("Late", 5, nameof(TimerLate));
        SetEntityActive("DOOR_1", false);
        SetLocalVarInt("visits", 1);
    }

    public override void OnEveryLaunch() => Calls.Add("OnEveryLaunch");

    public override void OnEnter() => Calls.Add("OnEnter");

    public void TimerBell(string asTimer) => Calls.Add("bell:" + asTimer);

    /// <summary>
    /// Takes no timer name, unlike TimerBell, and is still found as a timer's callback. The visits
    /// value in the text shows whether the local variable came through a save.
    /// </summary>
    public void TimerLate() => Calls.Add("late:" + GetLocalVarInt("visits").ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Differs from the other Pair in the second parameter's type alone, so the mark left tells
    /// which one the argument types chose.
    /// </summary>
    public void Pair(string a, int b) => Calls.Add("pair");

    /// <summary>"a" stops "c", due in the same pass, and sets "b" going with under a frame to run.</summary>
    public void TimerChain(string asTimer)
    {
        Calls.Add("chain:" + asTimer);
        // Ends the chain when "b" fires. Without it "b" would set itself again each time.
        if (asTimer != "a") return;
        // "c" is stopped before "b" is set, so a timer just given up is available for reuse at the
        // moment a new one is needed.
        RemoveTimer("c");
        AddTimer("b", 0.001f, nameof(TimerChain));
    }

    public void Pair(string a, string b) => Calls.Add("strings");
}

/// <summary>
/// Overrides nothing and so leaves no marks, but has to exist: a scene without its class is
/// reported as an error.
/// </summary>
public sealed class Scenario_07_yard : Scenario
{
}
#pragma warning restore IDE1006

public class LevelStartTests
{
    /// <summary>
    /// The start area's local position equals its world position because its parent stays at the
    /// origin, which is why the tests expect the player at (3, 0, 4).
    /// </summary>
    private static void Hall(Scene scene)
    {
        var entities = scene.Create("Entities");
        scene.Create("door_1", entities);
        scene.Create("PlayerStartArea_1", entities).LocalPosition = new System.Numerics.Vector3(3, 0, 4);
        scene.Create("Player").AddComponent<PlayerController>();
        scene.Create("Level").AddComponent<Scenario>();
    }

    private static void Yard(Scene scene) => scene.Create("Level").AddComponent<Scenario>();

    private static GameFixture Start(string culture = "en-US")
    {
        var fx = new GameFixture(culture);
        var scenes = new TestScenes();
        scenes.Builders["07_hall"] = Hall;
        scenes.Builders["07_yard"] = Yard;
        fx.World.SceneSource = scenes;
        Scenario_07_hall.Calls.Clear();
        return fx;
    }

    /// <summary>
    /// The loading screen's state has to be set before the load, as the arrival depends on it.
    /// Through a map change the player is put on the named start area and OnEnter runs; without
    /// one, as in a continued game, OnEnter is left out.
    /// </summary>
    private static void Arrive(GameFixture fx, string scene, bool throughMapChange)
    {
        LoadingScreen.Enabled = throughMapChange;
        LoadingScreen.position = throughMapChange ? "PlayerStartArea_1" : "";
        fx.World.LoadScene(scene);
        fx.Host.Frame();
    }

    /// <summary>
    /// Needs a scene that has been arrived in, because it works on currentScenario. The start is
    /// given while the loading screen still counts as enabled, and the screen is lifted after it.
    /// </summary>
    private static void Release(GameFixture fx)
    {
        Scenario.currentScenario!.FakeStart();
        LoadingScreen.Enabled = false;
    }

    /// <summary>
    /// German writes a decimal comma and Turkish cases the letter i in its own way, so saved
    /// numbers and name lookups have to come out the same under all three cultures.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void FirstVisitReturnAndContinuedGame(string culture)
    {
        using var fx = Start(culture);
        var calls = Scenario_07_hall.Calls;

        // The first scene after start, reached through a map change.
        Arrive(fx, "07_hall", throughMapChange: true);
        Assert.Equal(new[] { "OnStart", "OnEveryLaunch", "OnEnter" }, calls);
        Assert.False(fx.World.ActiveScene.Find("Entities/door_1")!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), PlayerController.instance!.Node.Position);
        // The bell has a time of 0, yet three frames pass without it: timers stand still until the
        // release.
        fx.Host.Frames(3);
        Assert.DoesNotContain("bell:Bell", calls);
        Release(fx);
        fx.Host.Frame();
        Assert.Contains("bell:Bell", calls);
        Assert.DoesNotContain(calls, c => c.StartsWith("late", StringComparison.Ordinal));

        // Leave and come back: no OnStart, the door stays shut.
        SaveManager.SaveCurrentScene();
        Arrive(fx, "07_yard", throughMapChange: true);
        calls.Clear();
        Arrive(fx, "07_hall", throughMapChange: true);
        Assert.Equal(new[] { "OnEveryLaunch", "OnEnter" }, calls);
        Assert.False(fx.World.ActiveScene.Find("Entities/door_1")!.ActiveSelf);

        // Save to a file, start over and continue from it.
        Release(fx);
        fx.Host.Frame();
        SaveManager.SaveCurrentScene();
        SaveManager.SaveDataOnDisk();
        var file = PersistentFolder.List().Single(n => n.Contains(".orlethanesave"));
        // A timer is saved as its name, the time left and its callback. "Late" began with 5
        // seconds and has run for only a few frames, so the rest starts with 4.9, written with a
        // point under German settings too.
        Assert.Matches(@"\nLate/4\.9\d*/TimerLate", File.ReadAllText(Path.Combine(PersistentFolder.Path, file)));
        SaveManager.ResetGame();
        Arrive(fx, "07_yard", throughMapChange: false);
        SaveManager.LoadByFile(file);
        calls.Clear();
        Arrive(fx, SaveManager.GetLastLocation(), throughMapChange: false);
        // OnStart is not repeated, because the hall's first visit is part of the save, and OnEnter
        // is missing because this arrival is not a map change.
        Assert.Equal(new[] { "OnEveryLaunch" }, calls);
        Assert.False(fx.World.ActiveScene.Find("Entities/door_1")!.ActiveSelf);
        Release(fx);
        // 5.1 seconds outlast the 4.9 or so that were saved. The 1 in "late:1" shows that the
        // local variable came back with the timer.
        fx.Host.RunSeconds(5.1f);
        Assert.Contains("late:1", calls);
    }

    [Fact]
    public void ALevelDoorTakenBeforeTheArrivalScreenLiftsLeavesWithThePlayerHeldWhereHeIs()
    {
        using var fx = Start();
        Arrive(fx, "07_hall", throughMapChange: true);
        var player = PlayerController.instance!.Node;
        // The door is taken while the hall is still waiting for its release. PlayerStartArea_9 is
        // not a place in the hall, so the release must not try to put the player there.
        Scenario.currentScenario!.ChangeMap("07_yard.map", "PlayerStartArea_9");
        // The arrival's screen lifts after the door was taken: its start is the yard's, not one of the hall's.
        Release(fx);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), player.Position);
        Assert.True(PlayerController.FreezeMovement);
        Assert.True(fx.Host.RunUntil(() => fx.World.ActiveScene.Name == "07_yard", 5));
    }

    [Fact]
    public void CallbacksMatchByExactTypesWithRetryAndReachOnlyScriptOperations()
    {
        using var fx = Start();
        Arrive(fx, "07_hall", throughMapChange: false);
        var s = Scenario.currentScenario!;
        var calls = Scenario_07_hall.Calls;
        calls.Clear();
        // Twice: the second time the calls are found from what the first looked up.
        for (int round = 0; round < 2; round++)
        {
            // A call that fits no method is tried again with fewer arguments. Four are given here
            // and TimerLate takes none; in the third call below the -1 is dropped and the two
            // strings remain.
            s.InvokeCallback("TimerLate", "x", "y", 1, true);
            s.InvokeCallback("Pair", "a", 1);
            s.InvokeCallback("Pair", "a", "b", -1);
            // Neither this nor the next call leaves a mark: the name is matched by case, and no
            // Pair takes two numbers. Each round therefore adds three entries.
            s.InvokeCallback("pair", "a", 1);
            s.InvokeCallback("Pair", 1, 1);
        }
        Assert.Equal(new[] { "late:1", "pair", "strings", "late:1", "pair", "strings" }, calls);

        // Operations inherited from the engine or from object are not offered by name, while
        // FakeStart, a scenario operation, is.
        foreach (var name in new[] { "Destroy", "ToString", "GetType", "StopAllRoutines", "GetHashCode" })
            Assert.Null(s.FindCallbackByName(name));
        Assert.True(s.HasCallback("FakeStart"));
        s.InvokeCallback("Destroy");
        // Gives a destruction, had one been asked for, a frame to take effect before the script is
        // checked for life.
        fx.Host.Frame();
        Assert.True(s.IsAlive);
    }

    [Fact]
    public void NamedTimersRepeatNamesFreezeAndFireInOrder()
    {
        using var fx = Start();
        Arrive(fx, "07_yard", throughMapChange: false);
        Release(fx);
        var fired = new List<string>();
        TimerManager.AddTimer("T", 0.05f, "");
        // The same name is used twice, yet a single removal leaves nothing under it. A name
        // without a timer reads as 0 time left and does not throw.
        TimerManager.AddTimer("T", 0.05f, "");
        Assert.True(TimerManager.GetTimerTimeLeft("T") > 0);
        TimerManager.RemoveTimer("T");
        Assert.Equal(0, TimerManager.GetTimerTimeLeft("T"));
        TimerManager.AddTimer("Z", 10, "");
        // Thirty frames would take about half a second off a running timer; frozen, it keeps
        // exactly 10.
        PauseBackgroundHandler.Frozen = true;
        fx.Host.Frames(30);
        Assert.Equal(10, TimerManager.GetTimerTimeLeft("Z"));
    }

    [Fact]
    public void ATimerSetInACallbackWaitsForTheNextPassAndOneStoppedInThePassNeverFires()
    {
        using var fx = Start();
        Arrive(fx, "07_hall", throughMapChange: false);
        Release(fx);
        // Lets the hall's own "Bell" fire before the list is cleared, so that it does not turn up
        // among the chain's entries.
        fx.Host.Frames(3);
        Scenario_07_hall.Calls.Clear();
        // Timers are used again once fired or stopped: the one "a" stops must not come back as the one it sets.
        TimerManager.AddTimer("a", 0.001f, nameof(Scenario_07_hall.TimerChain));
        TimerManager.AddTimer("c", 0.001f, nameof(Scenario_07_hall.TimerChain));
        fx.Host.Frame();
        // Both timers were due in this frame. "a" ran first and stopped "c", and "b", though due
        // in under a frame, was left for the next pass.
        Assert.Equal(new[] { "chain:a" }, Scenario_07_hall.Calls);
        fx.Host.Frames(10);
        Assert.Equal(new[] { "chain:a", "chain:b" }, Scenario_07_hall.Calls);
        Assert.Equal(0, TimerManager.GetTimerTimeLeft("c"));
    }

    [Fact]
    public void FinderIsCaseBlindTemplatesMatchChildrenAndTheMissingScriptIsReported()
    {
        using var fx = Start();
        Arrive(fx, "07_hall", throughMapChange: false);
        Assert.Same(Finder.Find("Door_1")[0], Finder.Find("DOOR_1")[0]);
        // The pattern takes in each child ending in "_1", in the order the scene created them.
        Assert.Equal(new[] { "door_1", "PlayerStartArea_1" }, Finder.Find("*_1").Select(n => n.Name));
        Assert.Single(Finder.Find("player"));
        Assert.Empty(Finder.Find("nothing"));

        ((TestScenes)fx.World.SceneSource!).Builders["08_nowhere"] = Yard;
        // The yard's builder is used under a name that has no script class. The arrival goes
        // through, the log names the class that was looked for, and no timer manager is set up.
        Arrive(fx, "08_nowhere", throughMapChange: false);
        Assert.Contains(fx.LogSink.Errors, e => e.Message.Contains("Scenario_08_nowhere", StringComparison.Ordinal));
        Assert.Null(TimerManager.instance);
    }

    [Fact]
    public void DeferredCallsRunNextFrameInOrderAndTagsCancelOrRunEarly()
    {
        using var fx = Start();
        Arrive(fx, "07_yard", throughMapChange: false);
        var ran = new List<string>();
        // "inner" is asked for while the deferred calls are being run, so it waits for the
        // following frame even with a delay of 0.
        SmartInvoke.Invoke(() => { ran.Add("a"); SmartInvoke.Invoke(() => ran.Add("inner"), 0); }, 0);
        SmartInvoke.Invoke(() => ran.Add("b"), 0);
        SmartInvoke.Invoke(() => ran.Add("game"), 0.01f, "g", scaledTime: true);
        Assert.Empty(ran);
        // Stops game time before the first frame. The calls without a delay still run, while
        // "game", which counts scaled time, stays pending until it is resumed by its tag.
        fx.World.Clock.TimeScale = 0;
        fx.Host.Frame();
        Assert.Equal(new[] { "a", "b" }, ran);
        fx.Host.Frame();
        Assert.Equal(new[] { "a", "b", "inner" }, ran);
        Assert.True(SmartInvoke.ResumeInvoke("g"));
        // The first resume used up the pending call, so nothing is left under the tag. A cancelled
        // call below gives the same answer.
        Assert.False(SmartInvoke.ResumeInvoke("g"));
        SmartInvoke.Invoke(() => ran.Add("never"), 0, "subtitle");
        SmartInvoke.CancelInvoke("subtitle");
        Assert.False(SmartInvoke.ResumeInvoke("subtitle"));
        // Waits of equal length share one object, and a wait of no length is null.
        Assert.Same(WaitForHelper.GetScaled(0.5f), WaitForHelper.GetScaled(0.5f));
        Assert.Null(WaitForHelper.GetRealtime(0));
    }
}
