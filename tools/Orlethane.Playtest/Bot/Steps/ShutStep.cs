using Orlethane.Game.Interaction;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "shut NAME": a door standing open is taken from the side the player is on, clear of its swing, and moved the way
/// it closes until the leaf lies in its closed band; let go there, it swings home and latches as a door does. A door
/// already shut is left alone.
/// </summary>
public sealed record ShutStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Mouse counts a frame of the push, as for opening.</summary>
    private const float PushCounts = 20f;

    /// <summary>Game seconds a hold may take to bring the leaf into its closed band.</summary>
    private const double HoldSeconds = 3;

    /// <summary>Game seconds the leaf, let go in its closed band, may take to latch.</summary>
    private const double LatchSeconds = 1;

    /// <summary>Holds tried before the door counts as one that will not shut: the hand can slip off a swinging leaf.</summary>
    private const int Holds = 2;

    public override string Text => "shut " + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        var door = target.GetComponentInChildren<Door>(true) ?? throw new RouteFailure(this, $"'{Target}' is not a door");
        if (Shut(door)) return;
        if (OpenStep.StandingPlace(door, bot.Feet(this)) is { } stand) bot.WalkTo(this, () => stand, 0.2f, $"the side of '{Target}'");
        float before = door.GetState();
        for (int hold = 0; hold < Holds && door.GetState() > 0f; hold++)
        {
            bot.Face(this, () => RoutePlayer.FocusPoint(target));
            Handling.Take(bot, this, target, Target);
            bot.Until(this, () => door.GetState() == 0f, HoldSeconds,
                () => bot.Hands.Drag(OpenStep.DragToward(bot.Player(this).Node.Rotation, -door.DirectionToMaxOpening) * PushCounts));
            Handling.LetGo(bot, this);
        }
        if (door.GetState() > 0f) throw new RouteFailure(this, $"'{Target}' would not swing shut by hand (state {before:0.00} → {door.GetState():0.00})");
        if (!bot.Until(this, () => Shut(door), LatchSeconds))
            throw new RouteFailure(this, $"'{Target}' was let go in its closed band but did not latch (state {door.GetState():0.00})");
    }

    /// <summary>Latched: a door in its closed band that holds itself shut, as the level's scripts and the monsters read it.</summary>
    private static bool Shut(Door door) => door.GetState() == 0f && !door.IsEnabled;
}
