using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Game.Interaction;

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
        if (StandingPlace(door, bot.Feet(this)) is { } stand) bot.WalkTo(this, () => stand, 0.2f, $"the side of '{Target}'");
        // A door left ajar is open once it stands wide, though it moved less than the share from where it stood.
        Handling.Work(bot, this, Target, (before, now) => now >= OpenShare || MathF.Abs(now - before) >= OpenShare,
            (_, way) => bot.Hands.DragToward(door.DirectionToMaxOpening * way, PullCounts, bot.Player(this).Node.Rotation), 3,
            door._locked ? "would not move by hand: it is locked" : "would not move by hand");
    }

    /// <summary>
    /// Where to stand to open <paramref name="door"/> from the side <paramref name="feet"/> are on, in line with the
    /// middle of the leaf: beyond its swing on the side it opens toward, close before it on the other. Null without a hinge.
    /// </summary>
    public static Vector3? StandingPlace(Door door, Vector3 feet)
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
        return place;
    }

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
