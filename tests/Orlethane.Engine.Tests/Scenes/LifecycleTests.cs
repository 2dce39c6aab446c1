/*
 * Pins down the order and timing of component hooks, scene loads, destruction, reparenting,
 * routines and physics steps. Small private components write their hook calls to one static list,
 * so the order between different components can be compared as a single sequence. The tests change
 * the world, run frames on a headless host and compare the list, as some effects happen inside the
 * call and others wait for the frame.
 */
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by Recorder, Early and Late; it outlives a test, so the constructor of the test
        /// class empties it.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";
        protected internal override void Created() => Calls.Add(Label + ".created");
        protected internal override void TurnedOn() => Calls.Add(Label + ".on");
        protected internal override void Began() => Calls.Add(Label + ".began");
        protected internal override void Tick() => Calls.Add(Label + ".tick");
        /// <summary>
        /// The same hook serves both causes. If the node is still active, the component itself was
        /// disabled; otherwise the node or a parent went inactive.
        /// </summary>
        protected internal override void TurnedOff() => Calls.Add(Label + (Node.ActiveInHierarchy ? ".disabled" : ".deactivated"));
        protected internal override void Destroying() => Calls.Add(Label + ".destroyed");
    }

    /// <summary>
    /// Early and Late log just their creation and beginning, so their ticks and removal leave no
    /// trace in the expected lists.
    /// </summary>
    private sealed class Early : Component
    {
        protected internal override void Created() => Recorder.Calls.Add("early.created");
        protected internal override void Began() => Recorder.Calls.Add("early.began");
    }

    private sealed class Late : Component
    {
        protected internal override void Created() => Recorder.Calls.Add("late.created");
        protected internal override void Began() => Recorder.Calls.Add("late.began");
    }

    /// <summary>
    /// The listed names decide what exists, but the same builder runs for whichever of them is
    /// loaded.
    /// </summary>
    private sealed class Source(Action<Scene> build, params string[] names) : ISceneSource
    {
        public bool Exists(string sceneName) => names.Contains(sceneName);
        public void Build(string sceneName, Scene scene) => build(scene);
    }

    /// <summary>
    /// The test framework makes a new instance of this class for each test, so this runs before
    /// every one of them.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void AddingAComponentRunsItsHooksInsideTheCallAndStartsBeforeTheFirstTick()
    {
        using var host = new HeadlessHost();
        var node = host.World.Spawn("a");
        node.AddComponent(new Recorder { Label = "a" });
        Assert.Equal(new[] { "a.created", "a.on" }, Recorder.Calls);
        host.Frame();
        Assert.Equal(new[] { "a.created", "a.on", "a.began", "a.tick" }, Recorder.Calls);
    }

    [Fact]
    public void AnInactiveObjectIsCreatedAtFirstActivationAndDisablingOnlyGatesFrames()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        // The node is made outside the world and switched off before it is added, so neither
        // adding the component nor entering the scene may run a hook.
        node.SetActive(false);
        var rec = (Recorder)node.AddComponent(new Recorder { Label = "n" });
        host.World.ActiveScene.Add(node);
        host.Frame();
        Assert.Empty(Recorder.Calls);

        node.SetActive(true);
        host.Frame();
        rec.IsEnabled = false;
        host.Frame();
        node.SetActive(false);
        // The middle frame adds no second tick because the component is disabled. Deactivating the
        // node afterwards adds nothing either, as the component has already been turned off.
        Assert.Equal(new[] { "n.created", "n.on", "n.began", "n.tick", "n.disabled" }, Recorder.Calls);
    }

    [Fact]
    public void SceneLoadTearsDownTheOldSceneFirstThenCreatesAllThenStartsAllInDeclaredOrder()
    {
        using var host = new HeadlessHost();
        // Set after the host is made, since a starting world resets the hook orders. Lower numbers
        // go first, and Recorder, with no order set, falls between -100 and 100.
        HookOrder.Set<Early>(-100);
        HookOrder.Set<Late>(100);
        var world = host.World;
        world.SceneSource = new Source(scene =>
        {
            var root = scene.Create("root");
            // The components are added in the reverse of their hook order, so the expected list
            // cannot come from the order of adding.
            root.AddComponent<Late>();
            root.AddComponent(new Recorder { Label = "mid" });
            root.AddComponent<Early>();
        }, "first", "second");
        world.LoadScene("first");
        host.Frame();
        // Turning on follows each creation directly, so mid.on precedes late.created, while
        // beginning waits until the whole scene is created. The frame that loads a scene does not
        // tick it.
        Assert.Equal(new[] { "early.created", "mid.created", "mid.on", "late.created", "early.began", "mid.began", "late.began" }, Recorder.Calls);

        Recorder.Calls.Clear();
        world.LoadScene("second");
        host.Frame();
        // The load request waits for the frame: the old scene still ticks once, is then torn down,
        // and the new one is built after that.
        Assert.Equal(new[] { "mid.tick", "mid.deactivated", "mid.destroyed", "early.created", "mid.created", "mid.on", "late.created", "early.began", "mid.began", "late.began" }, Recorder.Calls);
        Assert.Equal("second", world.ActiveScene.Name);
    }

    [Fact]
    public void AMissingSceneIsReportedAndTheOldSceneStays()
    {
        using var host = new HeadlessHost();
        string? missing = null;
        host.World.SceneSource = new Source(_ => { }, "menu");
        host.World.SceneMissing += n => missing = n;
        host.World.LoadScene("menu");
        host.Frame();
        host.World.LoadScene("nowhere");
        host.Frame();
        Assert.Equal("nowhere", missing);
        Assert.Equal("menu", host.World.ActiveScene.Name);
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrameAndAFailingHookEndsOnlyItself()
    {
        using var host = new HeadlessHost();
        var a = host.World.Spawn("a");
        var rec = (Recorder)a.AddComponent(new Recorder { Label = "a" });
        // Throws in the same frames in which the recorder on the same node ticks, to show that the
        // fault does not spread to its neighbour.
        a.AddComponent<Throwing>();
        host.Frame();
        a.Destroy();
        // Destroy merely marks the node. It lives through one more frame, which accounts for the
        // second tick counted below.
        Assert.True(a.IsAlive);
        host.Frame();
        Assert.False(a.IsAlive);
        Assert.False(rec.IsAlive());
        Assert.Contains("a.destroyed", Recorder.Calls);
        Assert.Equal(2, Recorder.Calls.Count(c => c == "a.tick"));
    }

    private sealed class Throwing : Component
    {
        protected internal override void Tick() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        using var host = new HeadlessHost();
        var parent = host.World.Spawn("p");
        parent.Position = new System.Numerics.Vector3(5, 0, 0);
        parent.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        parent.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = host.World.Spawn("c");
        child.Position = new System.Numerics.Vector3(1, 2, 3);
        // The parent is moved, turned and doubled in size, so the child's local values must all
        // change to keep its world pose; its local scale has to become 0.5 for a world scale of 1.
        child.SetParent(parent);
        Assert.Equal(1, child.Position.X, 4);
        Assert.Equal(2, child.Position.Y, 4);
        Assert.Equal(3, child.Position.Z, 4);
        Assert.Equal(1, child.LossyScale.X, 4);
        Assert.Same(parent, child.Parent);
    }

    /// <summary>
    /// The log shows how far the routine has come: one entry before any wait, one after a frame,
    /// one after half a second.
    /// </summary>
    private sealed class Stepper : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator<object?> Steps()
        {
            Log.Add("first");
            yield return null;
            Log.Add("frame");
            yield return Wait.Seconds(0.5f);
            Log.Add("half");
        }
    }

    [Fact]
    public void ARoutineRunsItsFirstStepInsideTheCallSurvivesDisablingAndDiesWithDeactivation()
    {
        using var host = new HeadlessHost();
        var n = host.World.Spawn("r");
        var s = n.AddComponent<Stepper>();
        s.StartRoutine(s.Steps());
        Assert.Equal(new[] { "first" }, s.Log);
        // Disabling the component must not stop a running routine, unlike its ticks.
        s.IsEnabled = false;
        host.Frame();
        Assert.Equal(new[] { "first", "frame" }, s.Log);
        host.RunSeconds(0.55f);
        Assert.Equal("half", s.Log[^1]);

        s.Log.Clear();
        // Enabled again first, so that the deactivation of the node is the one thing that can end
        // this routine.
        s.IsEnabled = true;
        s.StartRoutine(s.Steps());
        n.SetActive(false);
        host.Frames(60);
        Assert.Equal(new[] { "first" }, s.Log);
        // On an inactive node no routine is started, and the caller gets null.
        Assert.Null(s.StartRoutine(s.Steps()));
    }

    [Fact]
    public void AtTimeScaleZeroFramesRunWithoutSteps()
    {
        using var host = new HeadlessHost();
        var n = host.World.Spawn("s");
        var counter = n.AddComponent<StepCounter>();
        host.Frames(60);
        // Sixty frames of 1/60 s make one second, which holds 50 physics steps of 0.02 s.
        Assert.Equal(50, counter.Steps);
        host.World.Clock.TimeScale = 0;
        host.Frames(60);
        Assert.Equal(50, counter.Steps);
        // The tick count goes on from 60 to 120 while the step count stands still.
        Assert.Equal(120, counter.Frames);
    }

    private sealed class StepCounter : Component
    {
        public int Steps, Frames;
        protected internal override void PhysicsTick() => Steps++;
        protected internal override void Tick() => Frames++;
    }
}
