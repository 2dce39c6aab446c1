using System.Diagnostics;
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;
using S = Orlethane.Game.Foundation.Settings;

namespace Orlethane.Playtest.Commands.Bench;

/// <summary>
/// What eleven monsters hunting the player cost a frame: the proving ground's yard with every monster switched off
/// and the player standing in its court, then with eleven grunts, brutes and suitors let loose at the far end and
/// told where he is, against the same frames without them before and after. Their blows do him no harm, so the hunt goes
/// on for the whole measure. Measured headless (thinking, walking, animating) and in the real window, where he looks
/// down the court at them and they are drawn and cast shadows in his lantern.
/// </summary>
public static class Crowd
{
    public const string Part = "crowd";

    private const string Scene = "proving_ground_yard";

    /// <summary>The most monsters a level holds.</summary>
    public const int Count = 11;

    /// <summary>Where the player stands in the court, looking north up it at them.</summary>
    private static readonly Vector3 Stand = new(0f, 0f, 5f);

    /// <summary>A small window, so that software GL's filling of pixels, which a graphics card does for next to nothing,
    /// does not drown what the monsters add: their draws, triangles and shadows.</summary>
    /// <summary>Where the drawn measure looks from, and at: the court's near corner, up the court past him.</summary>
    private static readonly Vector3 Eye = new(4.5f, 1.7f, 4f), Looking = new(-1.5f, 1f, 16f);

    private const int Width = 320, Height = 180;

    private static readonly string[] Looks = { "grunt", "brute", "suitor" };

    /// <summary>Frames to let the level settle first (its first minute costs more), between, and measured.</summary>
    private sealed record Frames(int First, int Settle, int Measured);

    private static readonly Frames Headless = new(3600, 600, 2400);

    /// <summary>Fewer in the window: software GL draws a frame in tens of milliseconds.</summary>
    private static readonly Frames Drawn = new(240, 120, 600);

    public static List<Figure> Measure(string contentRoot) => new() { MeasureHeadless(contentRoot), MeasureDrawn(contentRoot) };

    private static Figure MeasureHeadless(string contentRoot)
    {
        const string name = "monsters_11_ms";
        using var session = new GameSession(contentRoot);
        return Hunt(session, session.Host.Frame, Headless, name, "headless");
    }

    private static Figure MeasureDrawn(string contentRoot)
    {
        const string name = "monsters_11_drawn_ms";
        using var opened = WindowSession.Open(Width, Height, contentRoot, out var windowError);
        if (opened == null) return Figure.Missing(name, windowError);
        var (host, session) = (opened.Host, opened.Session);
        var quality = RenderQuality.Of(session.World);
        var (shadows, ao, _, scale) = Game.Shell.SettingsScreen.GraphicsFor(false, S.Option.Ultra, false, 0, false, 1);
        quality.Shadows = shadows;
        quality.AmbientOcclusion = ao;
        quality.RenderScale = scale;
        quality.FrameCap = 0;
        var stats = host.Renderer.Stats;
        long frames = 0, draws = 0, triangles = 0, redraws = 0, shadowDraws = 0;
        void Draw()
        {
            host.Frame(session.World, 1f / 60f, keepPicture: false);
            frames++;
            draws += stats.Draws;
            triangles += stats.Triangles;
            redraws += stats.ShadowRedraws;
            shadowDraws += stats.ShadowDraws;
        }
        var counts = new List<string>();
        void Counted(string? when)
        {
            if (when != null && frames > 0) counts.Add($"{when} {draws / frames} draws, {triangles / frames / 1000}k triangles, {redraws / (float)frames:0.0} shadow cubes redrawn with {shadowDraws / frames} draws a frame");
            frames = draws = triangles = redraws = shadowDraws = 0;
        }
        // One view for the whole measure, from the court's near corner up it, whatever the player's own camera sees.
        void Watch(Engine.Scenes.World world)
        {
            var eye = LanternEye.Spawn(world, "CrowdEye", (float)Width / Height);
            eye.Position = Eye;
            eye.LookAt(Looking);
        }
        var figure = Hunt(session, Draw, Drawn, name, $"the window at {Width}x{Height}, Ultra, seen from the court's near corner by lantern light, software GL under a virtual screen", Counted, Watch);
        return figure with { Note = figure.Note + "; " + string.Join("; ", counts) };
    }

    private static Figure Hunt(GameSession session, Action draw, Frames frames, string name, string how, Action<string?>? counted = null, Action<Engine.Scenes.World>? watch = null)
    {
        // A hint stops the game until it is read, and a stopped frame costs next to nothing.
        S.showHints = false;
        var bot = new RoutePlayer(session);
        try { bot.Open(new SceneStep("bench", Scene), Scene); }
        catch (RouteFailure failure) { return Figure.Missing(name, failure.Message); }
        foreach (var e in session.World.FindAll<Enemy>()) e.Node.SetActive(false);
        var scene = session.World.ActiveScene;
        watch?.Invoke(session.World);

        void Frame()
        {
            draw();
            if (HealthSystem.instance is { } health) health.healthAmount = 100f;
        }

        // Put in the court once the level's start has placed him at its door.
        for (int i = 0; i < frames.First; i++)
        {
            if (i == frames.First / 2) PlayerController.Teleport(Stand, Quaternion.Identity);
            Frame();
        }
        counted?.Invoke(null);
        double none = FrameMilliseconds(Frame, frames.Measured);
        counted?.Invoke("none:");

        var crowd = new List<EnemyGrunt>();
        for (int i = 0; i < Count; i++)
        {
            var node = session.Source.Instantiate(Looks[i % Looks.Length], scene);
            node.Name = $"crowd_{i}";
            // Two rows across the far end of the court, facing him.
            node.Position = new Vector3(-4.5f + (i % 6) * 1.8f, 0, i < 6 ? 17f : 20f);
            node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            // They strike as hard as ever but harm him not at all: eleven blows landing in one frame would kill him
            // however he were healed between frames.
            foreach (var zone in node.GetComponentsInChildren<DamageZone>(includeInactive: true)) zone.minDamageValue = zone.maxDamageValue = 0f;
            if (node.GetComponent<EnemyGrunt>() is { } grunt)
            {
                grunt.autoRemoveAtPathEnd = false;
                crowd.Add(grunt);
            }
        }
        if (crowd.Count < Count) return Figure.Missing(name, $"only {crowd.Count} of the {Count} monsters are grunts to the game");
        // Told where he is once they have woken, and again should one lose him.
        int frame = 0;
        void Hunting()
        {
            Frame();
            if (frame++ % 120 == 10)
                foreach (var g in crowd)
                    if (g.State is not (HuntState or HuntPauseState or AttackMeleeShortState or AttackMeleeLongState or HurtState)) g.ShowEnemyPlayerPosition();
        }
        for (int i = 0; i < frames.Settle; i++) Hunting();
        counted?.Invoke(null);
        int hunting = crowd.Count(IsAfterHim);
        double eleven = FrameMilliseconds(Hunting, frames.Measured);
        counted?.Invoke($"{Count} hunting:");
        int still = crowd.Count(IsAfterHim);
        var feet = PlayerController.GetFeetPosition();
        float nearest = crowd.Min(g => Vector3.Distance(g.Node.Position with { Y = 0 }, feet with { Y = 0 }));

        foreach (var g in crowd) g.Node.SetActive(false);
        for (int i = 0; i < frames.Settle; i++) Frame();
        counted?.Invoke(null);
        double after = FrameMilliseconds(Frame, frames.Measured);
        counted?.Invoke("none again:");
        double baseline = (none + after) / 2;
        return Figure.Of(name, eleven - baseline,
            $"{Scene}, {how}, the player at {feet.X:0.0}, {feet.Z:0.0}, median {none:0.000} and {after:0.000} ms a frame with no monster awake, before and after, {eleven:0.000} ms with " +
            $"{Count} hunting the player ({hunting} after him before the measure, {still} after, the nearest {nearest:0.0} m from him); wall clock");
    }

    private static bool IsAfterHim(EnemyGrunt g) =>
        g.Node.ActiveInHierarchy && g.State is HuntState or HuntPauseState or AttackMeleeShortState or AttackMeleeLongState or HurtState or BreakDoorState;

    /// <summary>The median wall time of a frame over the measured frames.</summary>
    private static double FrameMilliseconds(Action frame, int count)
    {
        var times = new double[count];
        var watch = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            watch.Restart();
            frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[count / 2];
    }
}
