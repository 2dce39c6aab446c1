namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"go to NAME": turns toward the object and walks until it stands beside it.</summary>
public sealed record GoToStep(string Where, string Target) : RouteStep(Where)
{
    public override string Text => "go to " + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        bot.WalkTo(this, () => target.Position, RoutePlayer.ArriveDistance, $"'{Target}'");
    }
}
