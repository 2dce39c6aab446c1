using System.Diagnostics;
using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot.Hands;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// Plays a route as fast as the processor allows. The bot reads the world to aim, and acts only through the injected
/// devices of one kind of control: it turns the view, walks and takes hold, never moving the player or a prop itself.
/// A run fails on a logged error, a position that is not a number, a player that leaves the level, a step that
/// takes too long, or a name (an entity, a sound, music, a voice, a particle effect, a callback) that finds nothing and
/// is not listed as meant to be missing.
/// </summary>
public sealed class RoutePlayer
{
    /// <summary>Metres from the target at which a "go to" has arrived.</summary>
    public const float ArriveDistance = 0.6f;

    /// <summary>Degrees off the target's bearing beyond which the bot turns on the spot before walking.</summary>
    private const float WalkCone = 30f;

    /// <summary>Degrees across and up within which the view must point at a thing for its focus to count as his aim.</summary>
    private const float FocusCone = 30f;

    /// <summary>Share of the remaining aim error asked for in one frame, so the view settles instead of swinging.</summary>
    private const float AimGain = 0.5f;

    /// <summary>Game seconds a step may take, and real seconds it may stand frozen; and metres outside the scene's objects that still count as inside the level.</summary>
    public const float StepTimeout = 60f;
    private const float LevelMargin = 20f;

    /// <summary>Game seconds between two plans of a walk, and metres from a corner at which the next one is taken.</summary>
    private const double ReplanSeconds = 1;
    private const float CornerReached = 0.3f;

    private readonly GameSession session;
    private readonly List<Vector3> trail = new();
    private readonly List<string> nothingFound = new();
    private readonly List<(string Scene, string Name)> misses = new();
    private readonly List<string> soundsNotFound = new();
    private readonly List<string> callbacksMissed = new();
    private Vector3 levelMin, levelMax;
    private Wayfinder? ways;
    private Scene? mapped;

    // Real seconds the running step has spent with game time standing still: its waits count game time, which a
    // frozen screen stops, so this alone bounds them then.
    private double frozenSeconds;

    public RoutePlayer(GameSession session, string inputKind = "desktop")
    {
        this.session = session;
        Devices = new ScriptedInput();
        // The devices and the interface's pointer, so that the bot's clicks and taps reach the buttons of a screen.
        InterfaceSystem.Install(session.World, Devices);
        Hands = inputKind switch
        {
            "desktop" => new DesktopHands(Devices),
            "gamepad" => new GamepadHands(Devices),
            "touch" => new TouchHands(Devices),
            "vr" => new VrHands(Devices),
            _ => throw new ArgumentException($"there is no input kind '{inputKind}' (desktop, gamepad, touch, vr)", nameof(inputKind)),
        };
        Finder.NothingFound += name => nothingFound.Add(name);
        Game.Foundation.FakeDatabase.AssetNotFound += name => nothingFound.Add(name);
        Scenario.CallbackMissed += name => callbacksMissed.Add(name);
        Scenario.GlobalSet += name => levelGlobals.Add(name);
        Game.Foundation.FakeDatabase.SoundNotFound += name => soundsNotFound.Add(name);
    }

    public GameSession Session => session;

    public ScriptedInput Devices { get; }

    public IHands Hands { get; }

    public IReadOnlyList<Vector3> Trail => trail;

    /// <summary>
    /// Every name the game looked for in vain that its scene lists as meant to be missing, with the scene, in the
    /// order they came: the player is told nothing of them, so the run reports them.
    /// </summary>
    public IReadOnlyList<(string Scene, string Name)> Misses => misses;

    /// <summary>Called between two steps when the run plays with saves and returns; null plays straight through.</summary>
    public Action<RouteStep>? BetweenSteps { get; set; }

    /// <summary>
    /// A walkthrough fails when the player dies: the game would take him back to where it last saved and the steps
    /// after would be played from the wrong place. Random hands may die, so the monkey turns this off.
    /// </summary>
    public bool DeathFails { get; set; } = true;

    /// <summary>An "expect death" waits for the death to come; once it has, it lasts until "return from death".</summary>
    private enum DeathWatch { None, Expected, Came }

    private DeathWatch death;

    /// <summary>Raised in the frame an expected death begins, to cut short the step under way.</summary>
    private sealed class DeathArrived : Exception;

    /// <summary>From now on a death is what the route means to happen; it does not fail the run.</summary>
    public void ExpectDeath() => death = DeathWatch.Expected;

    /// <summary>The expected death has come and the player has not yet been brought back.</summary>
    public bool DeathCame => death == DeathWatch.Came;

    /// <summary>The player is back from the death: a death fails the run again.</summary>
    public void Returned() => death = DeathWatch.None;

    /// <summary>The difficulty a scene opened by "scene" is played at, as the menu stores it (0 safe, 1 normal, 2 hard); null leaves the game's own.</summary>
    public int? Difficulty { get; set; }

    /// <summary>Steps before which he lay collapsed from fright and waited to get up, by where they stand.</summary>
    public List<string> Collapses { get; } = new();

    /// <summary>
    /// A man collapsed from fright lies on the floor, the view down at the boards, until he gets up: nothing is done
    /// meanwhile, as a player could do nothing.
    /// </summary>
    private void LieOutCollapse(RouteStep step)
    {
        if (!SanitySystem.collapsed) return;
        Collapses.Add(step.Where);
        if (!Until(step, () => !SanitySystem.collapsed, SanitySystem.LyingTime + 15))
            throw new RouteFailure(step, "he collapsed from fright and never got up");
    }

    public sealed record Run(double GameSeconds, double WallSeconds)
    {
        public double Ratio => WallSeconds <= 0 ? double.PositiveInfinity : GameSeconds / WallSeconds;
    }

    /// <summary>Plays every step; throws <see cref="RouteFailure"/> at the first that fails. <paramref name="progress"/> hears each step.</summary>
    public Run Play(Route route, Action<RouteStep>? progress = null)
    {
        var wall = Stopwatch.StartNew();
        double gameStart = session.World.Clock.Time;
        for (int i = 0; i < route.Steps.Count; i++)
        {
            var step = route.Steps[i];
            progress?.Invoke(step);
            frozenSeconds = 0;
            try
            {
                LieOutCollapse(step);
                step.Play(this);
                Watch(step);
            }
            catch (DeathArrived)
            {
                // The steps the death cut off are not played; the route goes on where it returns from it.
                LetGo();
                while (i + 1 < route.Steps.Count && route.Steps[i + 1] is not ReturnFromDeathStep) i++;
                continue;
            }
            if (i + 1 < route.Steps.Count && route.Steps[i + 1] is not (SceneStep or ArriveStep or ISceneSetup)) BetweenSteps?.Invoke(step);
        }
        if (disagreements.Count > 0)
            throw new RouteFailure(route.Steps[^1], "the levels' set-up lines do not give what the chapter brought him in with:\n  " + string.Join("\n  ", disagreements));
        return new Run(session.World.Clock.Time - gameStart, wall.Elapsed.TotalSeconds);
    }

    private readonly List<string> disagreements = new();
    private readonly HashSet<string> levelGlobals = new(StringComparer.Ordinal);

    /// <summary>The globals the level scripts have written so far this run.</summary>
    public IReadOnlyCollection<string> LevelGlobals => levelGlobals;

    /// <summary>Keeps how a level's set-up lines differ from what a chapter brought him in with, to fail the run with at its end.</summary>
    public void Disagree(RouteStep step, IEnumerable<string> found) => disagreements.AddRange(found.Select(f => $"{step.Where}: {f}"));

    /// <summary>
    /// Opens a scene as the level start would, after the setup lines have put what the earlier levels left into the
    /// store, and takes its extent as the level's.
    /// </summary>
    public void Open(RouteStep step, string scene, IReadOnlyList<ISceneSetup>? setup = null)
    {
#pragma warning disable RS0030 // Session set-up: the difficulty a level opened alone is played at, as the menu would have stored it.
        if (Difficulty is { } difficulty) Game.Foundation.SaveManager.data.IntKeys.SetValueSafety("difficulty", difficulty);
#pragma warning restore RS0030
        foreach (var s in setup ?? Array.Empty<ISceneSetup>()) s.Prepare();
        var problem = SceneOpening.Open(session, scene);
        if (problem != null) throw new RouteFailure(step, problem);
        Arrived();
        var unavailable = Hands.Unavailable();
        if (unavailable != null) throw new RouteFailure(step, unavailable);
        Watch(step);
    }

    /// <summary>Takes the active scene's extent as the level's and maps its ways, once a scene has come.</summary>
    private void Arrived()
    {
        mapped = session.World.ActiveScene;
        MeasureLevel();
        ways = Wayfinder.Of(mapped, Hands.StepHeight);
    }

    /// <summary>Takes the active scene's objects as the bounds the player must stay near.</summary>
    public void MeasureLevel()
    {
        levelMin = new Vector3(float.MaxValue);
        levelMax = new Vector3(float.MinValue);
        foreach (var n in SceneOpening.Objects(session.World))
        {
            levelMin = Vector3.Min(levelMin, n.Position);
            levelMax = Vector3.Max(levelMax, n.Position);
        }
    }

    /// <summary>The object of that name; a name that finds nothing fails the step.</summary>
    public Node Find(RouteStep step, string name)
    {
        var found = Finder.Find(name);
        if (found.Count == 0) throw new RouteFailure(step, $"the name '{name}' found nothing");
        return found[0];
    }

    public PlayerController Player(RouteStep step)
    {
        var player = PlayerController.instance;
        if (player == null || !player.IsAlive) throw new RouteFailure(step, "the scene has no player");
        return player;
    }

    /// <summary>Where the body stands: the player's root, below the eye.</summary>
    public Vector3 Feet(RouteStep step) => Player(step).Node.Parent?.Position ?? Player(step).Node.Position;

    /// <summary>
    /// Walks until the feet are within <paramref name="arrive"/> metres of <paramref name="to"/> on the ground plane,
    /// the view held <paramref name="pitch"/> degrees above the horizon.
    /// </summary>
    public void WalkTo(RouteStep step, Func<Vector3> to, float arrive = ArriveDistance, string? what = null, float pitch = 0) =>
        WalkTo(step, to, () => arrive, what, pitch);

    /// <summary>As above, with the distance at which he has arrived asked again each frame: it may depend on the side he comes from.</summary>
    public void WalkTo(RouteStep step, Func<Vector3> to, Func<float> arrive, string? what = null, float pitch = 0)
    {
        double deadline = session.World.Clock.Time + StepTimeout;
        double replan = double.NegativeInfinity;
        IReadOnlyList<Vector3> corners = Array.Empty<Vector3>();
        var scene = session.World.ActiveScene;
        try
        {
            while (true)
            {
                // A map change met on the way takes him out of the scene: the walk is over, and an "arrive in" step
                // says where he must come.
                if (session.World.ActiveScene != scene) return;
                var eye = Player(step).Node;
                var goal = to();
                var d = goal - eye.Position;
                d.Y = 0;
                if (d.Length() <= arrive()) return;
                if (ways != null && session.World.Clock.Time >= replan)
                {
                    if (mapped != null && ways.Stale(mapped)) ways = Wayfinder.Of(mapped, Hands.StepHeight);
                    corners = ways.Corners(Feet(step), goal);
                    replan = session.World.Clock.Time + ReplanSeconds;
                }
                // Head for the first corner of the plan not yet reached; the last leg goes to the goal itself.
                var feet = Feet(step);
                for (int i = 0; i + 1 < corners.Count; i++)
                {
                    var c = corners[i] - feet;
                    c.Y = 0;
                    if (c.Length() <= CornerReached) continue;
                    d = c;
                    break;
                }
                float off = SignedYaw(Heading(eye), d);
                if (session.World.Clock.Time > deadline)
                    throw new RouteFailure(step, $"still {Vector3.Distance(goal with { Y = 0 }, eye.Position with { Y = 0 }):0.0} m from {what ?? "the goal"} after {StepTimeout:0} s, facing {off:0} degrees off it, the feet at {feet}, the eye {eye.Position.Y - feet.Y:0.00} m over them");
                Hands.Look(new Vector2(off * AimGain, (pitch - Pitch(Heading(eye))) * AimGain));
                // He walks where the view shows, not where it was asked to turn: a view dragged by low sanity trails
                // the hand, and walking as soon as the hand pointed at the goal he went round and round it.
                Hands.Walk(MathF.Abs(off) < WalkCone && MathF.Abs(SignedYaw(eye.Forward, d)) < WalkCone ? 1f : 0f);
                Frame(step);
            }
        }
        finally
        {
            Hands.Walk(0);
        }
    }

    /// <summary>Turns the view until it points within <paramref name="within"/> degrees of the point; false when it would not in time.</summary>
    public bool Face(RouteStep step, Func<Vector3> point, float within = 3f, double seconds = 5)
    {
        bool on = false;
        Until(step, () => on, seconds, () => on = LookToward(step, point(), within));
        return on;
    }

    /// <summary>Asks the hands for this frame's share of the turn toward the point; true when the view is within <paramref name="within"/> degrees of it already.</summary>
    public bool LookToward(RouteStep step, Vector3 point, float within)
    {
        var eye = Player(step).Node;
        var to = point - eye.Position;
        float yaw = SignedYaw(Heading(eye), to);
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI - Pitch(Heading(eye));
        Hands.Look(new Vector2(yaw, pitch) * AimGain);
        return MathF.Abs(yaw) < within && MathF.Abs(pitch) < within;
    }

    /// <summary>
    /// Turns the view until the focus rests on <paramref name="target"/> or something beneath it, looking at
    /// <paramref name="at"/> or its focus point, or until <paramref name="answered"/> says the focus has done its work.
    /// </summary>
    public void AimAt(RouteStep step, Node target, double seconds = 5, Vector3? at = null, Func<bool>? answered = null)
    {
        double deadline = session.World.Clock.Time + seconds;
        var point = at ?? FocusPoint(target);
        while (true)
        {
            var eye = Player(step).Node;
            var focus = Scaner.mainInstance?.scannedObject;
            var to = point - eye.Position;
            float yaw = SignedYaw(Heading(eye), to);
            float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI - Pitch(Heading(eye));
            // The focus reaches round him a little; a player takes hold of what he looks at, not what brushes his shoulder.
            bool facing = MathF.Abs(SignedYaw(eye.Forward, to)) < FocusCone && MathF.Abs(pitch) < FocusCone;
            if (facing && focus != null && (focus == target || focus.IsChildOf(target))) return;
            if (answered?.Invoke() == true) return;
            if (session.World.Clock.Time > deadline)
                throw new RouteFailure(step, $"cannot bring '{target.Name}' into focus {to.Length():0.0} m away, {yaw:0} degrees across and {pitch:0} up, the feet at {Feet(step)}, the eye {eye.Position.Y - Feet(step).Y:0.00} m over them (the focus rests on '{focus?.Name ?? "nothing"}'{SightLine(eye.Position, point)})");
            Hands.Look(new Vector2(yaw, pitch) * AimGain);
            Frame(step);
        }
    }

    /// <summary>What the straight line from the eye to a point meets first, for a failure's message; empty when it meets nothing.</summary>
    private static string SightLine(Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        float length = d.Length();
        if (length < 1e-3f) return "";
        int mask = PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        return Physics.Raycast(eye, d / length, out var hit, length, mask)
            ? $"; the sight line meets '{hit.Node.Path}' {hit.Distance:0.00} m out, the point lies at {point}" : $"; the point lies at {point}";
    }

    /// <summary>
    /// Where the scanner looks for <paramref name="target"/>: the focus point of the first thing under it that can be
    /// handled; without one, the middle of its first solid box, or its position.
    /// </summary>
    public static Vector3 FocusPoint(Node target)
    {
        Node? handled = null;
        target.Walk(n => handled ??= n.Components.OfType<Interactable>().Any() ? n : null);
        // A look area has a focus point of its own, at the middle of its box, though nothing handles it.
        var focus = handled?.GetComponent<Interactable>()?.crosshairTarget?.target ?? target.GetComponentInChildren<CrosshairTarget>(true)?.target;
        if (focus.IsAlive()) return focus!.Position;
        Collider? shape = null;
        (handled ?? target).Walk(n => shape ??= n.Components.OfType<Collider>().FirstOrDefault(c => !c.IsTrigger));
        if (shape is BoxCollider box) return box.Node.Position + Vector3.Transform(box.Center, box.Node.Rotation);
        return (shape?.Node ?? handled ?? target).Position;
    }

    /// <summary>Frames until the condition holds or the time runs out; false when it ran out.</summary>
    public bool Until(RouteStep step, Func<bool> done, double seconds, Action? eachFrame = null)
    {
        double deadline = session.World.Clock.Time + seconds;
        while (!done())
        {
            if (session.World.Clock.Time > deadline) return false;
            eachFrame?.Invoke();
            Frame(step);
        }
        return true;
    }

    /// <summary>
    /// Frames until the condition holds, at most <paramref name="realSeconds"/> of the frames' real time: for screens
    /// that stop game time, such as the satchel. False when it ran out.
    /// </summary>
    public bool UntilReal(RouteStep step, Func<bool> done, double realSeconds, Action? eachFrame = null)
    {
        int frames = (int)Math.Ceiling(realSeconds / session.Host.FrameSeconds);
        for (int i = 0; !done(); i++)
        {
            if (i >= frames) return false;
            eachFrame?.Invoke();
            Frame(step);
        }
        return true;
    }

    public void Frame(RouteStep step)
    {
        if (HintWaits()) Hands.Confirm();
        session.Host.Frame();
        Hands.AfterFrame();
        var clock = session.World.Clock;
        if (clock.FrameDelta <= 0) frozenSeconds += clock.RealDelta;
        Watch(step);
        if (frozenSeconds > StepTimeout)
            throw new RouteFailure(step, $"the game stood frozen for {StepTimeout:0} s{(Hint.instance.IsAlive() && Hint.instance!.Node.ActiveInHierarchy ? $", a hint on show: \"{Hint.instance.shownText}\"" : "")}");
    }

    /// <summary>A hint panel that pauses the game and offers its continue control, which a player reads and goes past.</summary>
    private static bool HintWaits()
    {
        var hint = Hint.instance;
        return hint.IsAlive() && hint!.Node.ActiveInHierarchy && hint.planeWithButtons is { } row && row.ActiveInHierarchy;
    }

    private void Watch(RouteStep step)
    {
        // A level door, the menu or a return from it brings another scene: its bounds and ways are the level's now.
        if (session.World.ActiveScene != mapped && session.World.ActiveScene.IsLoaded) Arrived();
        var error = session.LogSink.Errors.FirstOrDefault();
        if (error.Message != null) throw new RouteFailure(step, "the game logged an error: " + error.Message.Split('\n')[0]);
        foreach (var name in nothingFound)
        {
            var scene = session.World.ActiveScene.Name;
            if (!session.Exemptions.Excuses(scene, name))
                throw new RouteFailure(step, $"the game looked for '{name}' and found nothing");
            if (!misses.Contains((scene, name))) misses.Add((scene, name));
        }
        nothingFound.Clear();
        foreach (var name in soundsNotFound)
            if (!session.Exemptions.Excuses(session.World.ActiveScene.Name, name))
                throw new RouteFailure(step, $"the game asked for the sound '{name}' and there is none");
        soundsNotFound.Clear();
        foreach (var name in callbacksMissed)
            if (!session.Exemptions.Excuses(session.World.ActiveScene.Name, name))
                throw new RouteFailure(step, $"the game called '{name}', which the level has no method for");
        callbacksMissed.Clear();
        var player = PlayerController.instance;
        if (player == null || !player.IsAlive) return;
        if (HealthSystem.IsDead && death == DeathWatch.Expected)
        {
            death = DeathWatch.Came;
            throw new DeathArrived();
        }
        if (DeathFails && HealthSystem.IsDead && death != DeathWatch.Came) throw new RouteFailure(step, "the player died" + NearestMonster(player.Node.Position));
        var p = player.Node.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new RouteFailure(step, "the player's position is not a number");
        if (p.X < levelMin.X - LevelMargin || p.Y < levelMin.Y - LevelMargin || p.Z < levelMin.Z - LevelMargin
            || p.X > levelMax.X + LevelMargin || p.Y > levelMax.Y + LevelMargin || p.Z > levelMax.Z + LevelMargin)
            throw new RouteFailure(step, $"the player left the level at {p}");
        if (trail.Count == 0 || Vector3.DistanceSquared(trail[^1], p) > 0.01f) trail.Add(p);
    }

    /// <summary>Lifts every control the cut-off step may have left held.</summary>
    private void LetGo()
    {
        Hands.Walk(0);
        Hands.Run(false);
        Hands.Hold(false);
        Hands.Crouch(false);
    }

    /// <summary>For a death's message: the nearest monster on the scene and how far it stood.</summary>
    private string NearestMonster(Vector3 at)
    {
        var near = session.World.FindAll<Game.Monsters.Enemy>().Where(e => e.Node.ActiveInHierarchy)
            .OrderBy(e => Vector3.Distance(e.Node.Position, at)).FirstOrDefault();
        return near == null ? "" : $", {Vector3.Distance(near.Node.Position, at):0.0} m from '{near.Node.Name}'";
    }

    /// <summary>
    /// Where the view is turning to, for hands that feel how far they have moved it (a finger's swipe, a mouse under a carry): the rotation
    /// asked of it, which the smoothed view reaches only frames later. Aimed by where it shows, they would go on
    /// asking for the turn asked already and swing past. Hands that steer a rate (a stick) watch where it shows, and
    /// so do all while they hold a thing that holds the view (a door, a lever), whose hand must not run ahead of it.
    /// </summary>
    private Vector3 Heading(Node eye) =>
        Hands.AimsAhead && !Game.Input.XR.UseXR && PlayerController.instance is { } p && p.Node == eye && TurnsFreely(p)
        && PlayerController.Angle(p.rotationInput, p.rotationInputLerped) > 0.01f
            ? Vector3.Transform(Vector3.UnitZ, p.rotationInput) : eye.Forward;

    /// <summary>
    /// The view turns as asked: nothing is held, or only a thing carried in the hand, which leaves the view free. Aimed
    /// from where a lagging view has got to rather than where it was asked to go, a crate carried over a stack swung
    /// wider at every turn until it flew off the hand.
    /// </summary>
    private static bool TurnsFreely(PlayerController p) => !PlayerController.IsInteracting || p.GrabObject is { blockView: false };

    /// <summary>Degrees to turn right (positive) to face along <paramref name="to"/>, on the ground plane.</summary>
    public static float SignedYaw(Vector3 forward, Vector3 to)
    {
        float a = MathF.Atan2(forward.X, forward.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * 180f / MathF.PI;
        while (d > 180) d -= 360;
        while (d < -180) d += 360;
        return d;
    }

    /// <summary>Degrees above the horizon of a direction.</summary>
    public static float Pitch(Vector3 forward) => MathF.Atan2(forward.Y, new Vector2(forward.X, forward.Z).Length()) * 180f / MathF.PI;
}
