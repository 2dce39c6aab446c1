using System.Diagnostics;
using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Desktop.Sound;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;
using S = Orlethane.Game.Foundation.Settings;

namespace Orlethane.Playtest.Commands.Bench;

/// <summary>
/// Frame times in the real window while a grunt hunts the player: the wine cellar at the player's own preset,
/// 1280×720, its grunt called to him from the hole room, through door 4 and down the hall, with the level's sound
/// mixed every frame. The player stands his ground and is kept alive, so the chase lasts the whole measure.
/// </summary>
public static class ChaseFrames
{
    /// <summary>The hidden part of "bench" that measures only this figure.</summary>
    public const string Part = "chase";

    private const string Scene = "05_wine_cellar", Grunt = "grunt_normal_1";
    private const int Width = 1280, Height = 720, SettleFrames = 60, MeasuredFrames = 360;

    /// <summary>Sample frames of sound a 60th of a second takes at the loopback's rate.</summary>
    private const int SoundFramesPerFrame = 44100 / 60;

    public static Figure Measure(string contentRoot)
    {
        using var opened = WindowSession.Open(Width, Height, contentRoot, out var windowError);
        if (opened == null) return Missing(windowError);
        var (host, session) = (opened.Host, opened.Session);
        var world = session.World;

        // The window's sound: the machine's device when it has one, else the same mix rendered into memory each frame.
        // It plays before the level opens, as in the game, which then makes the music it knows will come ahead.
        using var device = SoundOutput.Start(world);
        using var loopback = device.Silent ? SoundOutput.StartLoopback(world) : null;
        if (device.Silent && loopback == null) return Missing("no sound device and no loopback mix: the chase would be measured silent");
        var mix = new float[SoundFramesPerFrame * 2];
        var sound = loopback ?? device;

        var bot = new RoutePlayer(session);
        S.showHints = false;
        try { bot.Open(new SceneStep("bench", Scene), Scene); }
        catch (RouteFailure failure) { return Missing(failure.Message); }

        var quality = RenderQuality.Of(world);
        var (shadows, ao, _, scale) = Game.Shell.SettingsScreen.GraphicsFor(false, S.Option.Ultra, false, 0, false, 1);
        quality.Shadows = shadows;
        quality.AmbientOcclusion = ao;
        quality.RenderScale = scale;
        quality.FrameCap = 0;

        void Frame()
        {
            host.Frame(world, 1f / 60f, keepPicture: false);
            sound.Update();
            loopback?.Render(mix, SoundFramesPerFrame);
            // Struck again and again, he would die and the chase end in the death screen.
            if (HealthSystem.instance is { } health) health.healthAmount = 100f;
        }

        for (int i = 0; i < SettleFrames; i++) Frame();

        var node = Finder.Find(Grunt).FirstOrDefault();
        if (node == null) return Missing($"{Scene} has no '{Grunt}'");
        Scenario.currentScenario!.SetEntityActive(node, true);
        var grunt = node.GetComponent<EnemyGrunt>();
        if (grunt == null) return Missing($"'{Grunt}' is not a grunt");
        grunt.ShowEnemyPlayerPosition();

        var times = new double[MeasuredFrames];
        int hunting = 0;
        float closest = float.MaxValue;
        var watch = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            Frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
            if (grunt.State is not (IdleState or PatrolState)) hunting++;
            var feet = bot.Feet(new SceneStep("bench", Scene));
            closest = MathF.Min(closest, Vector3.Distance(node.Position with { Y = 0 }, feet with { Y = 0 }));
        }
        Array.Sort(times);
        double median = times[MeasuredFrames / 2], p99 = times[(int)(MeasuredFrames * 0.99)];
        var note = $"{Scene}, its grunt called to the player from the hole room, after him in {hunting} of {MeasuredFrames} frames " +
            $"and as close as {closest:0.0} m; the window at {Width}x{Height}, Ultra, median {median:0.0} ms, 99th percentile {p99:0.0} ms, " +
            $"worst {times[^1]:0.0} ms; sound {(loopback != null ? "mixed into memory each frame (no sound card here)" : "through the sound card")}; " +
            "software GL under a virtual screen on a shared machine";
        return Figure.Of("p99_over_median", p99 / median, note);
    }

    private static Figure Missing(string reason) => Figure.Missing("p99_over_median", reason);
}
