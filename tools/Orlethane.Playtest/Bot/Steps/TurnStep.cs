using System.Numerics;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"turn NAME": takes a valve or a crank and draws circles with the hand until it has turned a good way.</summary>
public sealed record TurnStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Share of the travel that counts as turned; mouse counts a frame, and frames to one circle.</summary>
    private const float TurnedShare = 0.1f;
    private const float Radius = 40f;
    private const int FramesPerCircle = 16;

    public override string Text => "turn " + Target;

    public override void Play(RoutePlayer bot) => Handling.Work(bot, this, Target, TurnedShare, frame =>
    {
        float a = frame * MathF.Tau / FramesPerCircle;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
    }, 6);
}
