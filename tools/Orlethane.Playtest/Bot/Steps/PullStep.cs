using System.Numerics;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"pull NAME": takes a lever or a drawer and draws it down and back until it has gone a good way.</summary>
public sealed record PullStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Share of the travel that counts as pulled; mouse counts a frame.</summary>
    private const float PulledShare = 0.3f;
    private const float PullCounts = 20f;

    public override string Text => "pull " + Target;

    public override void Play(RoutePlayer bot) => Handling.Work(bot, this, Target, PulledShare, _ => new Vector2(0, -PullCounts), 3);
}
