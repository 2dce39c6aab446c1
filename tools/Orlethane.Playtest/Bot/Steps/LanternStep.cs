using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"light lantern" and "put out lantern": one press of the lantern control, unless it already burns or is out.</summary>
public sealed record LanternStep(string Where, bool Lit) : RouteStep(Where)
{
    /// <summary>Game seconds between presses: the game refuses a switch within a second of the last, so one may be lost.</summary>
    private const double Seconds = 0.7;

    /// <summary>Real seconds a hint is given to be read and go before a press.</summary>
    private const double HintSeconds = 10;

    /// <summary>Presses before the step gives up.</summary>
    private const int Presses = 3;

    public override string Text => Lit ? "light lantern" : "put out lantern";

    public override void Play(RoutePlayer bot)
    {
        bot.Player(this);
        if (Lantern.IsLitNow == Lit) return;
        for (int i = 0; i < Presses; i++)
        {
            // A hint still up (the lantern's own, as it is taken) is read first: the headset's handle lights nothing under it.
            bot.UntilReal(this, () => !Game.Shell.PauseBackgroundHandler.Frozen, HintSeconds);
            if (!bot.Hands.Lantern()) throw new RouteFailure(this, $"the {bot.Hands.Name} controls have no lantern control");
            if (bot.Until(this, () => Lantern.IsLitNow == Lit, Seconds)) return;
        }
        throw new RouteFailure(this, Lit ? "the lantern did not light" : "the lantern did not go out");
    }
}
