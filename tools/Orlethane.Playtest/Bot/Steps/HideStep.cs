using System.Globalization;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"hide SECONDS": crouches where the bot stands and keeps still for that long, then stands up.</summary>
public sealed record HideStep(string Where, float Seconds) : RouteStep(Where)
{
    public override string Text => "hide " + Seconds.ToString(CultureInfo.InvariantCulture);

    public override void Play(RoutePlayer bot)
    {
        bot.Hands.Crouch(true);
        bot.Frame(this);
        bot.Hands.Crouch(false);
        bool crouched = bot.Until(this, () => CameraAnim.instance?.SetCrouch == true, 1);
        if (!crouched) throw new RouteFailure(this, "the body did not crouch");
        double until = bot.Session.World.Clock.Time + Seconds;
        bot.Until(this, () => bot.Session.World.Clock.Time >= until, Seconds + 1);
        bot.Hands.Crouch(true);
        bot.Frame(this);
        bot.Hands.Crouch(false);
        bot.Until(this, () => CameraAnim.instance?.SetCrouch != true, 1);
    }
}
