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
            // The thing rides ahead of the eyes, so the walk aims to bring the thing, not the feet, onto the place.
            // A place that snaps things in takes this one out of the hand as it arrives: it is brought, and the walk ends.
            bot.WalkTo(this, () => PlayerController.IsInteracting
                ? place.Position + Flat(bot.Player(this).Node.Position - target.Position)
                : Holds(place, target) ? bot.Feet(this)
                : throw new RouteFailure(this, $"'{Target}' left the hand on the way, the player at {bot.Feet(this)}"),
                RoutePlayer.ArriveDistance, $"'{Place}'", lookDown);
        }
        finally { Handling.LetGo(bot, this); }
        bot.Until(this, () => false, 0.5);
        float apart = Apart(target, place);
        if (place.GetComponent<Game.Interaction.StickyArea>() != null)
        {
            if (!Holds(place, target)) throw new RouteFailure(this, $"'{Place}' did not take '{Target}', which came down {apart:0.0} m from it");
        }
        else if (apart > Brought) throw new RouteFailure(this, $"'{Target}' came down {apart:0.0} m from '{Place}'");
    }

    private static System.Numerics.Vector3 Flat(System.Numerics.Vector3 v) => v with { Y = 0 };

    /// <summary>The place is a sticky area and has taken the thing.</summary>
    private static bool Holds(Engine.Scenes.Node place, Engine.Scenes.Node target) =>
        place.GetComponent<Game.Interaction.StickyArea>()?.target is { } held && held.Node.IsAlive && (held.Node == target || held.Node.IsChildOf(target));

    /// <summary>Metres between the thing and the place, seen from above.</summary>
    private static float Apart(Engine.Scenes.Node target, Engine.Scenes.Node place) => Flat(target.Position - place.Position).Length();
}
