using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "climb NAME": steps up to the ladder, takes hold of it and walks up it until it has carried him over the top and
/// let go; stopping partway up would leave the next step walking on a ladder that holds the view.
/// </summary>
public sealed record ClimbStep(string Where, string Ladder) : RouteStep(Where)
{
    /// <summary>Metres the feet must rise; game seconds the climb may take.</summary>
    private const float Rise = 1.5f;
    private const double ClimbSeconds = 15;

    public override string Text => "climb " + Ladder;

    public override void Play(RoutePlayer bot)
    {
        var ladder = bot.Find(this, Ladder);
        float start = bot.Player(this).Node.Position.Y;
        Handling.Take(bot, this, ladder, Ladder);
        bot.Hands.Hold(false);
        bot.Hands.Walk(1);
        bool up;
        try { up = bot.Until(this, () => bot.Player(this).Node.Position.Y - start >= Rise && !PlayerController.IsInteracting, ClimbSeconds); }
        finally { bot.Hands.Walk(0); }
        if (!up) throw new RouteFailure(this, $"climbed {bot.Player(this).Node.Position.Y - start:0.0} m of '{Ladder}' in {ClimbSeconds:0} s{(PlayerController.IsInteracting ? ", still on it" : "")}");
    }
}
