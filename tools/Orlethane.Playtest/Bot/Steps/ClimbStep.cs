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

    /// <summary>Metres above the ladder's foot at which the hand takes it.</summary>
    private const float HandHeight = 1.1f;

    /// <summary>Metres before the ladder at which he stands to take it.</summary>
    private const float StandOff = 0.8f;

    public override string Text => "climb " + Ladder;

    public override void Play(RoutePlayer bot)
    {
        var ladder = bot.Find(this, Ladder);
        float start = bot.Player(this).Node.Position.Y;
        // A ladder is climbed from the side it faces: come round to stand before it, then take it at hand height from
        // its foot, not at its middle, which may stand behind the landing's edge.
        var middle = RoutePlayer.FocusPoint(ladder);
        var grip = new System.Numerics.Vector3(middle.X, MathF.Min(middle.Y, ladder.Position.Y + HandHeight), middle.Z);
        var front = ladder.Forward with { Y = 0 };
        if (front.LengthSquared() > 1e-6f)
        {
            var before = grip + System.Numerics.Vector3.Normalize(front) * StandOff;
            bot.WalkTo(this, () => before with { Y = bot.Feet(this).Y }, 0.3f, $"the foot of '{Ladder}'");
        }
        Handling.Take(bot, this, ladder, Ladder, at: grip);
        // The hold is kept while the feet climb, as a player keeps his finger on the action button: lifted, a
        // finger lets go of the ladder; the ladder itself lets go over the top.
        bot.Hands.Walk(1);
        bool up;
        try { up = bot.Until(this, () => bot.Player(this).Node.Position.Y - start >= Rise && !PlayerController.IsInteracting, ClimbSeconds); }
        finally
        {
            bot.Hands.Walk(0);
            bot.Hands.Hold(false);
        }
        if (!up) throw new RouteFailure(this, $"climbed {bot.Player(this).Node.Position.Y - start:0.0} m of '{Ladder}' in {ClimbSeconds:0} s{(PlayerController.IsInteracting ? ", still on it" : "")}");
    }
}
