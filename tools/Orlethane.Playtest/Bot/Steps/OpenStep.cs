using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "open NAME": takes a door and moves the hand the way its leaf swings open, as the player would after a look at
/// the hinges; a thing that is not a door is drawn toward the body instead.
/// </summary>
public sealed record OpenStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Share of the door's travel that counts as open; mouse counts a frame of the pull.</summary>
    private const float OpenShare = 0.3f;
    private const float PullCounts = 20f;

    public override string Text => "open " + Target;

    public override void Play(RoutePlayer bot)
    {
        var door = bot.Find(this, Target).GetComponentInChildren<Door>(true);
        Handling.Work(bot, this, Target, OpenShare, _ => door == null
            ? new Vector2(0, -PullCounts)
            : DragToward(bot.Player(this).Node.Rotation, door.DirectionToMaxOpening) * PullCounts, 3);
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
