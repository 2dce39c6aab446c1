using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// What the player sees of a thing he lays hands on: it must be drawn, in front of the eye with no wall between, and
/// lit by some lamp that reaches it. A key with no mesh, a lever behind a wall or a book in the pitch dark could be
/// worked by the bot's aim alone, and a player could not find it.
/// </summary>
public static class Sight
{
    /// <summary>Degrees off the view's middle within which a thing counts as in view: inside the narrowest view the settings allow.</summary>
    private const float ViewCone = 45f;

    /// <summary>Metres short of the thing a wall may stand and still count as the thing itself (its own frame, the jamb it hangs in).</summary>
    private const float Slack = 0.25f;

    /// <summary>Share of a lamp's range within which its light still reads on a surface.</summary>
    private const float ReachShare = 1f;

    /// <summary>
    /// Fails the step unless the player could see <paramref name="target"/> now. A thing to pick up or carry must be
    /// drawn itself; a press area laid over something (the water of a fountain, a gate) shows by what is drawn where it
    /// lies. Areas and marks nothing handles need only be free of walls.
    /// </summary>
    public static void Check(RoutePlayer bot, RouteStep step, Node target, string name)
    {
        // A workshop put together for a test of the hands draws nothing at all: there is no sight to judge there.
        if (bot.Session.World.FindFirst<MeshRenderer>() == null) return;
        var eye = bot.Player(step).Node;
        var drawn = Drawn(target);
        if (drawn.Count == 0)
        {
            var kind = Kind(target);
            if (kind == Handle.None) return;
            if (kind == Handle.Carried) throw new RouteFailure(step, $"'{name}' is there to be taken but nothing of it is drawn");
            drawn = DrawnAt(bot.Session.World, target);
            if (drawn.Count == 0) throw new RouteFailure(step, $"'{name}' is there to be pressed but nothing is drawn where it lies");
        }
        var points = drawn.SelectMany(r => Points(r.WorldBounds).Select(p => (Point: p, r.Node))).ToList();
        var inView = points.Where(p => Off(eye, p.Point) <= ViewCone).ToList();
        if (inView.Count == 0) throw new RouteFailure(step, $"'{name}' is handled {points.Min(p => Off(eye, p.Point)):0} degrees off the middle of the view");
        string? wall = null;
        foreach (var (p, shown) in inView)
        {
            // What is drawn over a press area stands in its own shape: that is the surface seen, not a wall before it.
            var blocker = Between(eye.Position, p, target, shown);
            if (blocker == null)
            {
                wall = null;
                break;
            }
            wall ??= blocker;
        }
        if (wall != null) throw new RouteFailure(step, $"'{name}' is handled through '{wall}', which stands between it and the eye");
        if (!Lit(drawn, target)) throw new RouteFailure(step, $"'{name}' is handled in the dark: no lamp reaches it");
    }

    /// <summary>Degrees between the middle of the view and the point.</summary>
    private static float Off(Node eye, Vector3 point)
    {
        var to = point - eye.Position;
        return to.Length() < 1e-3f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), eye.Forward), -1f, 1f)) * 180f / MathF.PI;
    }

    private enum Handle { None, Pressed, Carried }

    /// <summary>How a hand meets the thing: taken up or carried, pressed or worked, or not at all.</summary>
    private static Handle Kind(Node target)
    {
        var kind = Handle.None;
        target.Walk(n =>
        {
            foreach (var c in n.Components)
                if (c is PickUpObject or GrabObject) kind = Handle.Carried;
                else if (c is Interactable && kind == Handle.None) kind = Handle.Pressed;
        });
        return kind;
    }

    /// <summary>Metres round a press area within which what is drawn counts as what the player sees of it.</summary>
    private const float AreaMargin = 0.1f;

    /// <summary>What is drawn where the press area's shapes lie.</summary>
    private static List<MeshRenderer> DrawnAt(World world, Node target)
    {
        var boxes = new List<Bounds>();
        target.Walk(n =>
        {
            foreach (var c in n.Components.OfType<Collider>())
                if (c.IsActiveAndEnabled) boxes.Add(c.Bounds);
        });
        return world.FindAll<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Visible && r.Mesh != null && boxes.Any(b => Overlap(b, r.WorldBounds)))
            .ToList();
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X - AreaMargin <= b.Max.X && b.Min.X <= a.Max.X + AreaMargin
        && a.Min.Y - AreaMargin <= b.Max.Y && b.Min.Y <= a.Max.Y + AreaMargin
        && a.Min.Z - AreaMargin <= b.Max.Z && b.Min.Z <= a.Max.Z + AreaMargin;

    /// <summary>The meshes drawn of the thing now: shown, with a mesh that has some size.</summary>
    public static List<MeshRenderer> Drawn(Node target)
    {
        var drawn = new List<MeshRenderer>();
        target.Walk(n =>
        {
            foreach (var r in n.Components.OfType<MeshRenderer>())
                if (r.IsActiveAndEnabled && r.Visible && r.Mesh is { } mesh && mesh.Bounds.Size.Length() > 1e-3f) drawn.Add(r);
        });
        return drawn;
    }

    /// <summary>
    /// The first solid thing that the line from one point to another meets short of its end, leaving out the target,
    /// the player and what he holds, and <paramref name="source"/>'s own shape: the fixture a lamp hangs in, the thing
    /// drawn at the far end.
    /// </summary>
    private static string? Between(Vector3 from, Vector3 to, Node target, Node? source = null)
    {
        var d = to - from;
        float length = d.Length();
        if (length < Slack) return null;
        int mask = PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        var player = PlayerController.instance?.Node is { } eye ? eye.Parent ?? eye : null;
        var held = PlayerController.instance?.GrabObject?.Node;
        // The line ends where it meets the thing itself: a thing set into its frame has its middle inside the wall,
        // and its face before it.
        foreach (var hit in Physics.RaycastAll(from, d / length, length, mask).OrderBy(h => h.Distance))
        {
            var n = hit.Node;
            if (Within(n, target) || target.IsChildOf(n)) return null;
            if (source != null && (Within(n, source) || source.IsChildOf(n))) return null;
            if ((player != null && Within(n, player)) || (held != null && Within(n, held))) continue;
            return hit.Distance >= length - Slack ? null : n.Path;
        }
        return null;
    }

    private static bool Within(Node n, Node of) => n == of || n.IsChildOf(of);

    /// <summary>Points through a box: its middle first, then a grid of three by three by three from a tenth in.</summary>
    private static IEnumerable<Vector3> Points(Bounds b)
    {
        yield return b.Center;
        foreach (float x in Spread)
            foreach (float y in Spread)
                foreach (float z in Spread)
                    yield return b.Min + b.Size * new Vector3(x, y, z);
    }

    private static readonly float[] Spread = { 0.1f, 0.5f, 0.9f };

    /// <summary>
    /// Some lamp that burns reaches a drawn part of the thing with nothing solid in its way. The faint light the eye
    /// is given to see by in the dark counts, as the player sees by it; the pitch dark is beyond its reach.
    /// </summary>
    private static bool Lit(List<MeshRenderer> drawn, Node target)
    {
        var world = World.Current;
        if (world == null) return true;
        var lamps = world.FindAll<Light>().Where(l => l.IsActiveAndEnabled && l.Intensity > 0 && l.Colour.Length() > 0).ToList();
        foreach (var lamp in lamps)
        {
            if (lamp.Kind == LightKind.Directional) return true;
            foreach (var r in drawn)
                foreach (var p in Points(r.WorldBounds))
                {
                    var d = p - lamp.Node.Position;
                    if (d.Length() > lamp.Range * ReachShare) continue;
                    if (lamp.Kind == LightKind.Spot && d.Length() > 1e-3f
                        && Vector3.Dot(Vector3.Normalize(d), lamp.Node.Forward) < MathF.Cos(lamp.SpotAngle * 0.5f * MathF.PI / 180f)) continue;
                    if (Between(lamp.Node.Position, p, target, lamp.Node.Parent ?? lamp.Node) == null) return true;
                }
        }
        return false;
    }
}
