using System.Diagnostics;
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands.Bench;

/// <summary>
/// The player standing still in a level, headless: what a frame allocates and costs, and what it costs with ten
/// times the level's sleeping props and areas.
/// </summary>
public static class Standing
{
    public const string Part = "standing";

    /// <summary>
    /// Frames before measuring: five game minutes, long enough for lists that grow once, for the runtime's
    /// recompilation of hot code, and for a level's timed effects, which pick among their places at random, to have
    /// used each place once and so filled its pools and caches; all of which would otherwise count as the frame's
    /// allocation. Then the frames left to settle after the copies are added, and the frames measured.
    /// </summary>
    private const int WarmFrames = 18000, SettleFrames = 1800, MeasuredFrames = 3000;

    /// <summary>Metres between the copies of the props, far enough apart that no copy touches another or the level.</summary>
    private const float CopySpacing = 400f;

    /// <summary>The level scene with the most objects, and how many.</summary>
    public static (string Scene, int Objects) Heaviest(string contentRoot)
    {
        var best = ("", 0);
        foreach (var scene in GameSession.SceneNames(contentRoot).Where(IsLevel))
        {
            using var session = new GameSession(contentRoot);
            if (SceneOpening.Open(session, scene) != null) continue;
            int count = SceneOpening.Objects(session.World).Count;
            if (count > best.Item2) best = (scene, count);
        }
        return best;
    }

    /// <summary>Levels are the scenes named by their number.</summary>
    public static bool IsLevel(string scene) => scene.Length > 2 && char.IsAsciiDigit(scene[0]) && char.IsAsciiDigit(scene[1]);

    public static List<Figure> Measure(string contentRoot, string scene)
    {
        var figures = new List<Figure>();
        using var session = new GameSession(contentRoot);
        var bot = new RoutePlayer(session);
        try { bot.Open(new SceneStep("bench", scene), scene); }
        catch (RouteFailure failure)
        {
            figures.Add(Figure.Missing("idle_bytes_per_frame", failure.Message));
            figures.Add(Figure.Missing("scale_10x", failure.Message));
            return figures;
        }
        for (int i = 0; i < WarmFrames; i++) session.Host.Frame();

        long thread = GC.GetAllocatedBytesForCurrentThread();
        long process = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < MeasuredFrames; i++) session.Host.Frame();
        double threadBytes = (GC.GetAllocatedBytesForCurrentThread() - thread) / (double)MeasuredFrames;
        double processBytes = (GC.GetTotalAllocatedBytes(precise: true) - process) / (double)MeasuredFrames;
        figures.Add(Figure.Of("idle_bytes_per_frame", processBytes,
            $"{scene}, headless, whole process over {MeasuredFrames} frames; the frame's own thread {threadBytes:0}"));

        double plain = FrameMilliseconds(session);
        var (props, areas) = CopySleepers(session, 9);
        for (int i = 0; i < SettleFrames; i++) session.Host.Frame();
        double scaled = FrameMilliseconds(session);
        figures.Add(Figure.Of("scale_10x", scaled / plain,
            $"{scene}, median {plain:0.000} ms a frame plain, {scaled:0.000} ms with {props} more sleeping bodies and {areas} more areas; wall clock"));
        return figures;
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

    /// <summary>
    /// Adds <paramref name="copies"/> copies of every sleeping body and every area of the level, each as a box of the
    /// original's extent, laid out in rows far from the level; the bodies are put to sleep at once. Returns how many.
    /// </summary>
    private static (int Props, int Areas) CopySleepers(GameSession session, int copies)
    {
        var world = session.World;
        var sleeping = world.FindAll<Rigidbody>().Where(b => b.IsSleeping && !b.IsKinematic).ToList();
        var areas = world.FindAll<Collider>().Where(c => c.IsTrigger && c.AttachedRigidbody == null).ToList();
        var bodies = new List<Rigidbody>();
        for (int k = 1; k <= copies; k++)
        {
            var offset = new Vector3(k * CopySpacing, 0, 0);
            foreach (var body in sleeping)
            {
                var collider = body.Node.GetComponentInChildren<Collider>();
                if (collider == null) continue;
                var copy = Box(session, "BenchProp", collider.Bounds, offset, trigger: false);
                var rb = copy.AddComponent<Rigidbody>();
                rb.Mass = body.Mass;
                bodies.Add(rb);
            }
            foreach (var area in areas) Box(session, "BenchArea", area.Bounds, offset, trigger: true);
        }
        session.Host.Frame();
        foreach (var rb in bodies) rb.Sleep();
        return (bodies.Count, areas.Count * copies);
    }

    private static Engine.Scenes.Node Box(GameSession session, string name, Engine.Rendering.Bounds bounds, Vector3 offset, bool trigger)
    {
        var node = session.World.Spawn(name);
        node.Position = (bounds.Min + bounds.Max) / 2 + offset;
        var box = node.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(bounds.Max - bounds.Min, new Vector3(0.05f));
        box.IsTrigger = trigger;
        return node;
    }
}
