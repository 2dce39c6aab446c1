using System.Globalization;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"wait for SECONDS": lets game time pass with the hands still.</summary>
public sealed record WaitStep(string Where, float Seconds) : RouteStep(Where)
{
    public override string Text => "wait for " + Seconds.ToString(CultureInfo.InvariantCulture);

    public override void Play(RoutePlayer bot)
    {
        double until = bot.Session.World.Clock.Time + Seconds;
        bot.Until(this, () => bot.Session.World.Clock.Time >= until, Seconds + 1);
    }
}
