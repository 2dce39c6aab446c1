using System.Numerics;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "pull NAME": takes a lever or a drawer and draws it down and back until it has gone a good way. "pull NAME to
/// max|min" works a lever or a slider until it stands at that end.
/// </summary>
public sealed record PullStep(string Where, string Target, bool? ToMax = null) : RouteStep(Where)
{
    /// <summary>Share of the travel that counts as pulled; mouse counts a frame.</summary>
    private const float PulledShare = 0.3f;
    private const float PullCounts = 20f;

    /// <summary>Game seconds one way of working it to an end may take.</summary>
    private const double EndSeconds = 10;

    public override string Text => "pull " + Target + (ToMax is { } max ? max ? " to max" : " to min" : "");

    public override void Play(RoutePlayer bot)
    {
        if (ToMax is { } max)
        {
            // A lever says which way the hand moves it along its arc; the bot reads that as a player reads the handle.
            var lever = bot.Find(this, Target).GetComponentInChildren<Game.Interaction.Lever>(true);
            if (lever?.joint is { } joint)
                Handling.WorkToEnd(bot, this, Target, max,
                    (_, way) => bot.Hands.DragToward(lever.GetDirectionToMaxOpen(joint) * (max ? -way : way), PullCounts, bot.Player(this).Node.Rotation), EndSeconds);
            else Handling.WorkToEnd(bot, this, Target, max, _ => new Vector2(0, -PullCounts), EndSeconds);
        }
        else Handling.Work(bot, this, Target, PulledShare, _ => new Vector2(0, -PullCounts), 3);
    }
}
