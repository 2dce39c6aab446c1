using System.Globalization;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "hide SECONDS": crouches where the bot stands and keeps still for that long, then stands up. "hide SECONDS from
/// NAME" fails as soon as that monster turns on him (alert, hunting or striking): it must not see him.
/// </summary>
public sealed record HideStep(string Where, float Seconds, string? From = null) : RouteStep(Where)
{
    public override string Text => "hide " + Seconds.ToString(CultureInfo.InvariantCulture) + (From == null ? "" : " from " + From);

    private void Unseen(RoutePlayer bot)
    {
        if (From == null) return;
        var body = bot.Session.World.ActiveScene.FindRoot(Game.Scripting.Finder.EntitiesRootName)?.Children
            .FirstOrDefault(n => string.Equals(n.Name, From, StringComparison.OrdinalIgnoreCase))
            ?? throw new RouteFailure(this, $"the scene has no monster '{From}'");
        foreach (var state in new[] { "alert", "hunting" })
            if (MonsterStep.Is(body, state)) throw new RouteFailure(this, $"'{From}' saw him: it is {state}");
    }

    public override void Play(RoutePlayer bot)
    {
        bot.Hands.Crouch(true);
        bot.Frame(this);
        bot.Hands.Crouch(false);
        bool crouched = bot.Until(this, () => CameraAnim.instance?.SetCrouch == true, 1);
        if (!crouched) throw new RouteFailure(this, "the body did not crouch");
        double until = bot.Session.World.Clock.Time + Seconds;
        bot.Until(this, () => bot.Session.World.Clock.Time >= until, Seconds + 1, () => Unseen(bot));
        Unseen(bot);
        bot.Hands.Crouch(true);
        bot.Frame(this);
        bot.Hands.Crouch(false);
        bot.Until(this, () => CameraAnim.instance?.SetCrouch != true, 1);
    }
}
