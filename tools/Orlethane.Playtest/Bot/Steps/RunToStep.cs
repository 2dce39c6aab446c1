namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"run to NAME": walks to the thing as "go to" does, holding the run control all the way.</summary>
public sealed record RunToStep(string Where, string Target) : RouteStep(Where)
{
    public override string Text => "run to " + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        bot.Hands.Run(true);
        try
        {
            bot.WalkTo(this, () => target.Position, RoutePlayer.ArriveDistance, $"'{Target}'");
            GoToStep.Enter(bot, this, target, Target);
        }
        finally { bot.Hands.Run(false); }
    }
}
