using System.Numerics;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"carry NAME to PLACE": takes the thing, walks to the place holding it, and sets it down there.</summary>
public sealed record CarryStep(string Where, string Target, string Place) : RouteStep(Where)
{
    /// <summary>Metres from the place at which the thing counts as brought.</summary>
    private const float Brought = 1.5f;

    public override string Text => $"carry {Target} to {Place}";

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        var place = bot.Find(this, Place);
        Handling.Take(bot, this, target, Target);
        try { bot.WalkTo(this, () => place.Position, RoutePlayer.ArriveDistance, $"'{Place}'"); }
        finally { Handling.LetGo(bot, this); }
        bot.Until(this, () => false, 0.5);
        var d = target.Position - place.Position;
        d.Y = 0;
        if (d.Length() > Brought) throw new RouteFailure(this, $"'{Target}' came down {d.Length():0.0} m from '{Place}'");
    }
}
