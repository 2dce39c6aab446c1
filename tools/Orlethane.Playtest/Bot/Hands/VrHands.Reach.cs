using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>How near the bot stands to what it reaches for, and where it takes a thing from.</summary>
public sealed partial class VrHands
{
    /// <summary>A cask or a chest is reached at its side, not at its middle, which the body cannot come near.</summary>
    public float TouchReach(Node target)
    {
        float half = 0f;
        foreach (var c in target.GetComponentsInChildren<Engine.Physics.Collider>())
            if (!c.IsTrigger && c.IsEnabled) half = MathF.Max(half, MathF.Min(c.Bounds.Extents.X, c.Bounds.Extents.Z));
        return StandOff + MathF.Min(half, MaxSideReach);
    }

    /// <summary>
    /// A thing on a bench or a shelf is reached for over it: the body, whose capsule leads the eyes the way they walk,
    /// stops short of the bench's near edge, so the bot stops that much further out (and the hand goes for the
    /// thing's near rim). A thing on the floor is stepped up to as usual.
    /// </summary>
    public float TakeReach(Node target)
    {
        var point = RoutePlayer.FocusPoint(target);
        if (PlayerController.instance is not { } player) return StandOff;
        var toward = player.Node.Position - point;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) return StandOff;
        toward = Vector3.Normalize(toward);
        if (Bench(target, point, toward) is not { } c) return StandOff;
        float near = Vector3.Dot(c.ClosestPoint(point + toward * 2f) - point, toward);
        // Over a thing raised above the bench he leans, and stands back by as much more.
        bool raised = point.Y - c.Bounds.Max.Y >= RaisedOver;
        return StandOff + Math.Clamp(near, 0f, MaxSideReach + (raised ? LeanStandsBack : 0f));
    }

    /// <summary>Metres further back he stands from a thing raised over a bench, which he leans out to.</summary>
    private const float LeanStandsBack = 0.25f;

    /// <summary>
    /// What stands under the thing, or just before it on his side, above the floor: a bench, a shelf, or a sideboard
    /// below a niche in the wall; null on the floor.
    /// </summary>
    private static Engine.Physics.Collider? Bench(Node target, Vector3 point, Vector3 toward)
    {
        int mask = Engine.Physics.PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        foreach (var from in new[] { point, point + toward * BeforeNiche })
            foreach (var hit in Engine.Physics.Physics.RaycastAll(from, -Vector3.UnitY, MaxBenchDrop, mask).OrderBy(h => h.Distance))
            {
                if (hit.Node == target || hit.Node.IsChildOf(target) || hit.Point.Y < PlayerController.GetFeetPosition().Y + LowestBench) continue;
                return hit.Collider;
            }
        return null;
    }

    /// <summary>Metres out from a thing in a niche at which what stands below the niche is looked for.</summary>
    private const float BeforeNiche = 0.25f;

    /// <summary>
    /// A thing raised over a deep bench, further in from the side he comes to than the arm reaches (a box in a niche
    /// at the back of a sideboard), is taken from the side of the bench nearest to it, where a body stands clear and
    /// nothing stands between him and the bench: walking straight at it from across the room he came up against the
    /// sideboard's end, out of reach. A thing lying on a bench is reached over it, bending, as before.
    /// </summary>
    public Vector3? TakeFrom(Node target)
    {
        var point = RoutePlayer.FocusPoint(target);
        if (PlayerController.instance is not { } player) return null;
        var toward = (player.Node.Position - point) with { Y = 0f };
        if (toward.LengthSquared() < 1e-6f || Bench(target, point, Vector3.Normalize(toward)) is not { } bench) return null;
        var box = bench.Bounds;
        if (point.Y - box.Max.Y < RaisedOver) return null;
        // Each side of the bench: its way out, and how far in from it the thing lies.
        (Vector3 Out, float In)[] sides =
        [
            (-Vector3.UnitX, point.X - box.Min.X), (Vector3.UnitX, box.Max.X - point.X),
            (-Vector3.UnitZ, point.Z - box.Min.Z), (Vector3.UnitZ, box.Max.Z - point.Z),
        ];
        var straight = sides.MaxBy(side => Vector3.Dot(side.Out, toward));
        if (straight.In <= MaxSideReach) return null;
        var feet = PlayerController.GetFeetPosition().Y;
        int mask = Engine.Physics.PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        bool Clear(Vector3 spot)
        {
            if (Engine.Physics.Physics.OverlapBox(spot + Vector3.UnitY * BodyMiddle, BodyHalf, Quaternion.Identity, mask).Any(c => c.Node != target && !c.Node.IsChildOf(target)))
                return false;
            // Nothing between him and the bench: a wall would mean the spot lies beyond it.
            float low = MathF.Min(box.Center.Y, box.Max.Y - 0.05f);
            var from = spot with { Y = low };
            var to = box.ClosestPoint(point with { Y = low });
            return Engine.Physics.Physics.Raycast(from, Vec.Normalized(to - from), out var hit, Vector3.Distance(from, to) + 0.1f, mask) && hit.Collider == bench;
        }
        foreach (var (way, depth) in sides.Where(side => side.In < straight.In).OrderBy(side => side.In))
        {
            // Before the thing off that side, and slid along it toward the bench's middle as far as a wall beside the
            // thing leaves the body no room.
            var across = new Vector3(way.Z, 0f, way.X);
            float inward = MathF.Sign(Vector3.Dot(box.Center - point, across));
            var before = (point + way * (MathF.Max(depth, 0f) + StandOff)) with { Y = feet };
            for (float slide = 0f; slide <= MaxSlide; slide += SlideStep)
                if (Clear(before + across * (inward * slide))) return before + across * (inward * slide);
        }
        return null;
    }

    /// <summary>Metres over a bench's top from which a thing counts as raised over it, not lying on it.</summary>
    private const float RaisedOver = 0.3f;

    /// <summary>Metres a spot to take from slides along the bench's side at most, and in steps of.</summary>
    private const float MaxSlide = 0.6f, SlideStep = 0.1f;

    /// <summary>Metres over the feet of the body's middle, and half the room it takes, for a spot to stand on.</summary>
    private const float BodyMiddle = 1f;
    private static readonly Vector3 BodyHalf = new(0.4f, 0.9f, 0.4f);

    /// <summary>Metres below a thing's focus point that its bench is looked for; metres over the feet a bench's top stands at least.</summary>
    private const float MaxBenchDrop = 1.5f, LowestBench = 0.25f;

    private static Grabbable? GrabbableOf(Node node) => node.GetComponentInParent<Grabbable>() ?? node.GetComponentInChildren<Grabbable>();

    /// <summary>Metres at most that a thing's breadth adds to where the bot stops for it.</summary>
    private const float MaxSideReach = 0.3f;

    /// <summary>A handle swung down its arc toward the body would meet it: the bot stands back by most of an arm.</summary>
    public float WorkingReach => 0.85f;
}
