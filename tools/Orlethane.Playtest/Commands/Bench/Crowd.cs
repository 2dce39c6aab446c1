using System.Diagnostics;
using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Monsters;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands.Bench;

/// <summary>
/// What eleven awake monsters cost a frame, headless: the proving ground's yard with every monster switched off,
/// then with eleven grunts, brutes and suitors walking their rounds in its court, each looking for the player all the
/// while, against the same frames without them before and after.
/// </summary>
public static class Crowd
{
    public const string Part = "crowd";

    private const string Scene = "proving_ground_yard";

    /// <summary>The most monsters a level holds.</summary>
    public const int Count = 11;

    /// <summary>Frames to let the level and the runtime settle first (its first minute costs more), between, and measured.</summary>
    private const int FirstSettleFrames = 3600, SettleFrames = 600, MeasuredFrames = 2400;

    private static readonly string[] Looks = { "grunt", "brute", "suitor" };

    public static Figure Measure(string contentRoot)
    {
        using var session = new GameSession(contentRoot);
        // A hint stops the game until it is read, and a stopped frame costs next to nothing.
        Game.Foundation.Settings.showHints = false;
        var bot = new RoutePlayer(session);
        try { bot.Open(new SceneStep("bench", Scene), Scene); }
        catch (RouteFailure failure) { return Figure.Missing("monsters_11_ms", failure.Message); }
        foreach (var e in session.World.FindAll<Enemy>()) e.Node.SetActive(false);
        for (int i = 0; i < FirstSettleFrames; i++) session.Host.Frame();
        double none = FrameMilliseconds(session);

        var scene = session.World.ActiveScene;
        var crowd = new List<Enemy>();
        for (int i = 0; i < Count; i++)
        {
            var node = session.Source.Instantiate(Looks[i % Looks.Length], scene);
            node.Name = $"crowd_{i}";
            // Two rows down the court, each walking to the far side and back.
            float x = -4.5f + (i % 6) * 1.8f, z = i < 6 ? 12f : 17f;
            node.Position = new Vector3(x, 0, z);
            var enemy = node.GetComponent<Enemy>()!;
            // Far from the player and unseen, a grunt slips away at the end of his round: these keep walking. They look
            // and listen all the while, but let nothing turn them from the round: eleven on the player would kill
            // him, and his death switches every monster off.
            if (enemy is EnemyGrunt grunt) grunt.autoRemoveAtPathEnd = false;
            enemy.disableTriggers = true;
            enemy.AddEnemyPatrolNode(new Vector3(x, 0, z - 6), 0.5f, true);
            enemy.AddEnemyPatrolNode(new Vector3(-x, 0, z + 4), 0.5f, true);
            crowd.Add(enemy);
        }
        for (int i = 0; i < SettleFrames; i++) session.Host.Frame();
        int awake = crowd.Count(e => e.Node.ActiveInHierarchy && e is EnemyGrunt { State: not (null or IdleState) });
        double eleven = FrameMilliseconds(session);
        int still = crowd.Count(e => e.Node.ActiveInHierarchy && e is EnemyGrunt { State: not (null or IdleState) });
        // None again, so that a change in the machine's load between the two shows as a spread.
        foreach (var e in crowd) e.Node.SetActive(false);
        for (int i = 0; i < SettleFrames; i++) session.Host.Frame();
        double after = FrameMilliseconds(session);
        double baseline = (none + after) / 2;
        return Figure.Of("monsters_11_ms", eleven - baseline,
            $"{Scene}, headless, median {none:0.000} and {after:0.000} ms a frame with no monster awake, before and after, {eleven:0.000} ms with " +
            $"{Count} walking their rounds ({awake} awake before the measure, {still} after); wall clock");
    }

    /// <summary>The median wall time of a frame over the measured frames.</summary>
    private static double FrameMilliseconds(GameSession session)
    {
        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            session.Host.Frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[MeasuredFrames / 2];
    }
}
