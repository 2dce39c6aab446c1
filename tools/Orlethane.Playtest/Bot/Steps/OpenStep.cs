using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "open NAME": steps out of the leaf's swing on the side the player stands, takes the door and moves the hand the way
/// it opens, as the player would after a look at the hinges. A thing that is not a door is drawn toward the body.
/// </summary>
public sealed record OpenStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Share of the door's travel that counts as open, wide enough to carry a crate through; mouse counts a frame of the pull.</summary>
    private const float OpenShare = 0.8f;
    private const float PullCounts = 20f;

    /// <summary>Metres between the swinging leaf's edge and the body: the player's radius and a little room.</summary>
    private const float Clearance = 0.5f;

    /// <summary>Metres from the closed leaf at which the bot stands on the side it pushes from.</summary>
    private const float PushDistance = 0.9f;

    public override string Text => "open " + Target;

    public override void Play(RoutePlayer bot)
    {
        var door = bot.Find(this, Target).GetComponentInChildren<Door>(true);
        if (door == null)
        {
            Handling.Work(bot, this, Target, OpenShare, _ => new Vector2(0, -PullCounts), 3);
            return;
        }
        // A door beaten in stands open: its planks lie on the floor and there is no leaf to take hold of.
        if (door.GetComponent<Breakable>() is { IsBroken: true }) return;
        var approach = Approach(door, bot.Feet(this), bot.Hands.TrackedArm ? bot.Hands.Reach : float.PositiveInfinity);
        if (approach is { } a) bot.WalkTo(this, () => a.Stand, 0.2f, $"the side of '{Target}'");
        // A door left ajar is open once it stands wide, though it moved less than the share from where it stood.
        Handling.Work(bot, this, Target, (before, now) => now >= OpenShare || MathF.Abs(now - before) >= OpenShare,
            (_, way) => bot.Hands.DragToward(door.DirectionToMaxOpening * way, PullCounts, bot.Player(this).Node.Rotation), 3,
            door._locked ? "would not move by hand: it is locked" : "would not move by hand", at: approach?.Grip, fromHere: approach?.Grip != null);
        // Drawn open from beside its swing, the door is then walked through square, from before its middle: straight on
        // from beside it, the body would walk into the jamb and stick against the wall there.
        if (approach?.Front is { } front) bot.WalkTo(this, () => front, 0.2f, $"the front of '{Target}'");
    }

    /// <summary>
    /// Where to stand to open a door, and the point of the leaf to take it by when that is not its middle; then, for a
    /// door taken so from beside its swing, the place before its middle to walk through it from.
    /// </summary>
    public readonly record struct DoorApproach(Vector3 Stand, Vector3? Grip, Vector3? Front = null);

    /// <summary>
    /// Where to stand to open <paramref name="door"/> from the side <paramref name="feet"/> are on, in line with the
    /// middle of the leaf: beyond its swing on the side it opens toward, close before it on the other. Null without a hinge.
    /// </summary>
    public static Vector3? StandingPlace(Door door, Vector3 feet) => Approach(door, feet, float.PositiveInfinity)?.Stand;

    /// <summary>
    /// As <see cref="StandingPlace"/> for hands that reach <paramref name="reach"/> metres from the eye. An arm too
    /// short to take the leaf's middle from beyond its swing takes it by its free edge instead, from beside the swing
    /// off that edge, where the hand can draw the leaf its way and the leaf coming round misses the body.
    /// </summary>
    public static DoorApproach? Approach(Door door, Vector3 feet, float reach)
    {
        var joint = door.joint;
        if (joint == null) return null;
        var leaf = joint.Node;
        var hinge = leaf.TransformPoint(joint.Anchor);
        var axis = Vec.Normalized(leaf.TransformDirection(joint.Axis));
        // The leaf as it lies shut: its middle from the hinge, turned back by the angle it stands open.
        var half = Vector3.Transform(leaf.Position - hinge, Quaternion.CreateFromAxisAngle(axis, -joint.Angle * Rotations.Deg2Rad));
        half -= axis * Vector3.Dot(half, axis);
        float width = 2 * half.Length();
        if (width < 1e-3f) return null;
        // The side the leaf swings into: where its middle goes as the angle grows.
        var swing = Vector3.Transform(half, Quaternion.CreateFromAxisAngle(axis, 0.1f)) - half;
        swing = Vec.Normalized(swing - Vec.Normalized(half) * Vector3.Dot(swing, Vec.Normalized(half)));
        var middle = hinge + half;
        bool pulling = Vector3.Dot(feet - middle, swing) >= 0;
        var place = middle + swing * (pulling ? width + Clearance : -PushDistance);
        place.Y = feet.Y;
        if (!pulling || reach >= width + Clearance) return new DoorApproach(place, null);
        var grip = hinge + half * 2f * (1f - EdgeInset / width);
        return BesideSwing(hinge, swing, width, grip, door.DirectionToMaxOpening, feet.Y, leaf) is { } beside
            ? new DoorApproach(beside, grip, place) : new DoorApproach(place, null);
    }

    /// <summary>Metres in from the leaf's free edge at which a short arm takes it.</summary>
    private const float EdgeInset = 0.1f;

    /// <summary>Metres a tracked hand draws the leaf its way: 0.8 of a plank door's 100 degrees at two degrees a centimetre, and a little over.</summary>
    private const float Draw = 0.45f;

    /// <summary>Metres from the hinge that the eye keeps beyond the leaf's width: the body's radius, the way it leads the eyes, and a little room.</summary>
    private const float SwingClearance = 0.55f;

    /// <summary>Metres about the eye, a metre over the floor, that must be clear of walls and things for the body to stand there.</summary>
    private const float BodyRoom = 0.5f;

    /// <summary>
    /// The place out of the leaf's swing and off the wall from which the hand, taking <paramref name="grip"/> and drawn
    /// <see cref="Draw"/> metres along <paramref name="opening"/>, stays nearest the eye the whole way; null when there is none.
    /// </summary>
    private static Vector3? BesideSwing(Vector3 hinge, Vector3 swing, float width, Vector3 grip, Vector3 opening, float floor, Node leaf)
    {
        var end = grip + Vec.Normalized(opening with { Y = 0f }) * Draw;
        Vector3? best = null;
        float bestFar = float.MaxValue;
        const float span = 1.5f, cell = 0.05f;
        for (float x = -span; x <= span; x += cell)
            for (float z = -span; z <= span; z += cell)
            {
                var p = new Vector3(grip.X + x, hinge.Y, grip.Z + z);
                if (Vector3.Dot(p - hinge, swing) <= 0f || Flat(p - hinge) < width + SwingClearance) continue;
                float far = MathF.Max(Flat(p - grip), Flat(p - end));
                if (far >= bestFar || !Clear(p with { Y = floor + 1f }, leaf)) continue;
                bestFar = far;
                best = p with { Y = floor };
            }
        return best;
    }

    /// <summary>Nothing but the player, his hands and the leaf itself lies within <see cref="BodyRoom"/> of the point.</summary>
    private static bool Clear(Vector3 at, Node leaf)
    {
        int mask = PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        foreach (var c in Physics.OverlapSphere(at, BodyRoom, mask))
            if (c.Node != leaf && !c.Node.IsChildOf(leaf) && c.Node.GetComponentInParent<PhysicalHand>() == null) return false;
        return true;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// The unit mouse motion whose hand motion runs furthest along <paramref name="world"/>: the hand moves the view's
    /// right by the mouse's X, and its up and forward together by the mouse's Y.
    /// </summary>
    public static Vector2 DragToward(Quaternion view, Vector3 world)
    {
        var local = Vector3.Transform(world, Quaternion.Inverse(view));
        var drag = new Vector2(local.X, local.Y + local.Z);
        return drag.LengthSquared() < 1e-8f ? Vector2.Zero : Vector2.Normalize(drag);
    }
}
