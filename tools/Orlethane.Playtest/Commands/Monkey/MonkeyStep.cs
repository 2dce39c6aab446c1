using Orlethane.Playtest.Bot;

namespace Orlethane.Playtest.Commands.Monkey;

/// <summary>
/// A stretch of random input, a few seconds of frames long, ending early once game time reaches
/// <paramref name="Until"/>. The run is cut into such stretches so that a screen that stops game time for a while
/// (the pause menu, the satchel) is judged stretch by stretch, as a route judges a step.
/// </summary>
public sealed record MonkeyStep(string Where, RandomFingers Fingers, double Until, int Frames) : RouteStep(Where)
{
    public override string Text => "random input until game second " + Until.ToString("0", System.Globalization.CultureInfo.InvariantCulture);

    public override void Play(RoutePlayer bot)
    {
        for (int i = 0; i < Frames && bot.Session.World.Clock.Time < Until; i++)
        {
            Fingers.Fidget();
            bot.Frame(this);
        }
    }
}
