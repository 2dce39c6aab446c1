using System.Diagnostics;
using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// Plays a route as fast as the processor allows. The bot reads the world to aim, and acts only through the injected
/// keyboard and mouse: it turns with the mouse and walks with the forward key, never moving the player itself.
/// A run fails on a logged error, a position that is not a number, a player that leaves the level, a step that
/// takes too long, or a name that finds nothing.
/// </summary>
public sealed class RoutePlayer
{
    /// <summary>Metres from the target at which a "go to" has arrived.</summary>
    public const float ArriveDistance = 0.6f;

    /// <summary>Mouse counts per degree of turn asked for in one frame, and the most in one frame.</summary>
    private const float CountsPerDegree = 4f;
    private const float MaxCountsPerFrame = 120f;

    /// <summary>Degrees off the target's bearing beyond which the bot turns on the spot before walking.</summary>
    private const float WalkCone = 30f;

    /// <summary>Game seconds a step may take; and metres outside the scene's objects that still count as inside the level.</summary>
    private const float StepTimeout = 60f;
    private const float LevelMargin = 20f;

    private readonly GameSession session;
    private readonly ScriptedInput input = new();
    private readonly List<Vector3> trail = new();
    private Vector3 levelMin, levelMax;

    public RoutePlayer(GameSession session)
    {
        this.session = session;
        session.World.AddSystem(new InputSystem(input));
    }

    public IReadOnlyList<Vector3> Trail => trail;

    public sealed record Run(double GameSeconds, double WallSeconds)
    {
        public double Ratio => WallSeconds <= 0 ? double.PositiveInfinity : GameSeconds / WallSeconds;
    }

    /// <summary>Plays every step; throws <see cref="RouteFailure"/> at the first that fails. <paramref name="progress"/> hears each step.</summary>
    public Run Play(Route route, Action<RouteStep>? progress = null)
    {
        var wall = Stopwatch.StartNew();
        double gameStart = session.World.Clock.Time;
        foreach (var step in route.Steps)
        {
            progress?.Invoke(step);
            switch (step)
            {
                case SceneStep s: OpenScene(s); break;
                case GoToStep g: GoTo(g); break;
                case WaitStep w: Wait(w); break;
            }
        }
        return new Run(session.World.Clock.Time - gameStart, wall.Elapsed.TotalSeconds);
    }

    private void OpenScene(SceneStep step)
    {
        var problem = SceneOpening.Open(session, step.Scene);
        if (problem != null) throw new RouteFailure(step, problem);
        levelMin = new Vector3(float.MaxValue);
        levelMax = new Vector3(float.MinValue);
        foreach (var n in SceneOpening.Objects(session.World))
        {
            levelMin = Vector3.Min(levelMin, n.Position);
            levelMax = Vector3.Max(levelMax, n.Position);
        }
        Watch(step);
    }

    private void GoTo(GoToStep step)
    {
        var found = Finder.Find(step.Target);
        if (found.Count == 0) throw new RouteFailure(step, $"the name '{step.Target}' found nothing");
        var target = found[0];
        double deadline = session.World.Clock.Time + StepTimeout;
        try
        {
            while (true)
            {
                var player = Player(step);
                var to = target.Position - player.Position;
                to.Y = 0;
                if (to.Length() <= ArriveDistance) return;
                if (session.World.Clock.Time > deadline)
                    throw new RouteFailure(step, $"still {to.Length():0.0} m from '{step.Target}' after {StepTimeout:0} s");
                float off = SignedYaw(player.Forward, to);
                input.MoveMouseBy(new Vector2(Math.Clamp(off * CountsPerDegree, -MaxCountsPerFrame, MaxCountsPerFrame), 0));
                if (MathF.Abs(off) < WalkCone) input.Press(Key.W);
                else input.Release(Key.W);
                Frame(step);
            }
        }
        finally
        {
            input.Release(Key.W);
        }
    }

    private void Wait(WaitStep step)
    {
        double until = session.World.Clock.Time + step.Seconds;
        while (session.World.Clock.Time < until) Frame(step);
    }

    private Node Player(RouteStep step)
    {
        var player = PlayerController.instance;
        if (player == null || !player.IsAlive) throw new RouteFailure(step, "the scene has no player");
        return player.Node;
    }

    private void Frame(RouteStep step)
    {
        session.Host.Frame();
        Watch(step);
    }

    private void Watch(RouteStep step)
    {
        var error = session.LogSink.Errors.FirstOrDefault();
        if (error.Message != null) throw new RouteFailure(step, "the game logged an error: " + error.Message.Split('\n')[0]);
        var player = PlayerController.instance;
        if (player == null || !player.IsAlive) return;
        var p = player.Node.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new RouteFailure(step, "the player's position is not a number");
        if (p.X < levelMin.X - LevelMargin || p.Y < levelMin.Y - LevelMargin || p.Z < levelMin.Z - LevelMargin
            || p.X > levelMax.X + LevelMargin || p.Y > levelMax.Y + LevelMargin || p.Z > levelMax.Z + LevelMargin)
            throw new RouteFailure(step, $"the player left the level at {p}");
        if (trail.Count == 0 || Vector3.DistanceSquared(trail[^1], p) > 0.01f) trail.Add(p);
    }

    /// <summary>Degrees to turn right (positive) to face along <paramref name="to"/>, on the ground plane.</summary>
    private static float SignedYaw(Vector3 forward, Vector3 to)
    {
        float a = MathF.Atan2(forward.X, forward.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * 180f / MathF.PI;
        while (d > 180) d -= 360;
        while (d < -180) d += 360;
        return d;
    }
}
