using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "carry NAME to PLACE": takes the thing from close by and walks to the place with the eyes kept on it, so it rides
/// low and just ahead of the feet and follows the walk through a doorway instead of swinging into the jambs; then
/// sets it down there.
/// </summary>
public sealed record CarryStep(string Where, string Target, string Place) : RouteStep(Where)
{
    /// <summary>Metres from the place at which the thing counts as brought.</summary>
    private const float Brought = 1.5f;

    /// <summary>Metres from the thing's focus point at which the bot takes it: the hand holds it at about this far.</summary>
    private const float TakeReach = 1.0f;

    public override string Text => $"carry {Target} to {Place}";

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        var place = bot.Find(this, Place);
        Handling.Take(bot, this, target, Target, TakeReach);
        float lookDown = RoutePlayer.Pitch(bot.Player(this).Node.Forward);
        try
        {
            // A place that takes the thing from the hand as it comes near (a sticky area) has been reached.
            bot.WalkTo(this, () => PlayerController.IsInteracting
                ? place.Position
                : Brings(target, place) ? bot.Feet(this)
                : throw new RouteFailure(this, $"'{Target}' left the hand on the way, the player at {bot.Feet(this)}"),
                RoutePlayer.ArriveDistance, $"'{Place}'", lookDown);
        }
        finally { Handling.LetGo(bot, this); }
        bot.Until(this, () => false, 0.5);
        var d = target.Position - place.Position;
        d.Y = 0;
        if (d.Length() > Brought) throw new RouteFailure(this, $"'{Target}' came down {d.Length():0.0} m from '{Place}'");
    }

    private static bool Brings(Engine.Scenes.Node target, Engine.Scenes.Node place)
    {
        var d = target.Position - place.Position;
        d.Y = 0;
        return d.Length() <= Brought;
    }
}
