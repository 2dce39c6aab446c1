using System.Numerics;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "turn NAME": takes a valve or a crank and draws circles with the hand until it has turned a good way. "turn NAME
/// to max|min" turns it until it stands at that end.
/// </summary>
public sealed record TurnStep(string Where, string Target, bool? ToMax = null) : RouteStep(Where)
{
    /// <summary>Share of the travel that counts as turned; mouse counts a frame, and frames to one circle.</summary>
    private const float TurnedShare = 0.1f;
    private const float Radius = 40f;
    private const int FramesPerCircle = 16;

    /// <summary>Game seconds one way of turning it to an end may take: a wheel takes many turns.</summary>
    private const double EndSeconds = 20;

    public override string Text => "turn " + Target + (ToMax is { } max ? max ? " to max" : " to min" : "");

    public override void Play(RoutePlayer bot)
    {
        if (ToMax is { } max) Handling.WorkToEnd(bot, this, Target, max, Circle, EndSeconds, CircleBack);
        else Handling.Work(bot, this, Target, TurnedShare, Circle, 6, CircleBack);
    }

    /// <summary>One count of the circle the hand draws; <see cref="CircleBack"/> draws it the other way round.</summary>
    public static Vector2 Circle(int frame)
    {
        float a = frame * MathF.Tau / FramesPerCircle;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
    }

    public static Vector2 CircleBack(int frame) => Circle(-frame);
}
