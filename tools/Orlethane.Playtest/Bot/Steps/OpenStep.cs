using System.Numerics;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"open NAME": takes a door and draws it toward the body, or pushes it away when it opens the other way.</summary>
public sealed record OpenStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Share of the door's travel that counts as open; mouse counts a frame of the pull.</summary>
    private const float OpenShare = 0.3f;
    private const float PullCounts = 20f;

    public override string Text => "open " + Target;

    public override void Play(RoutePlayer bot) => Handling.Work(bot, this, Target, OpenShare, _ => new Vector2(0, -PullCounts), 3);
}
