using System.Numerics;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "push NAME to PLACE": a thing too heavy to lift is leant on and walked ahead. The bot goes round to stand behind it
/// on the far side from the place, takes hold, and walks on toward the place until the thing stands on it; then lets go.
/// </summary>
public sealed record PushStep(string Where, string Target, string Place) : RouteStep(Where)
{
    /// <summary>Metres behind the thing's middle at which the bot stands to lean on it.</summary>
    private const float Behind = 1.2f;

    /// <summary>Metres between the thing's middle and the place at which it counts as pushed there.</summary>
    public const float OnPlace = 0.5f;

    /// <summary>Game seconds the push may take.</summary>
    private const double PushSeconds = 20;

    public override string Text => $"push {Target} to {Place}";

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        var place = bot.Find(this, Place);
        var body = target.GetComponentInChildren<Engine.Physics.Rigidbody>();
        Vector3 Middle() => body?.Position ?? target.Position;
        float Apart() => Flat(place.Position - Middle()).Length();
        if (Apart() <= OnPlace) return;
        var way = Vector3.Normalize(Flat(place.Position - Middle()));
        var stand = Middle() - way * Behind;
        bot.WalkTo(this, () => stand with { Y = bot.Feet(this).Y }, 0.25f, $"the far side of '{Target}'");
        // The view settles on it first: the walk goes where the view points.
        bot.Face(this, () => place.Position with { Y = bot.Player(this).Node.Position.Y - 0.8f });
        bot.Until(this, () => false, 0.3);
        Handling.Take(bot, this, target, Target, reach: Behind + 0.4f, readHint: true);
        try
        {
            // Leaning on it holds the view: he walks straight on, as he stood behind it in line with the place.
            bool there = bot.Until(this, () => Apart() <= OnPlace || !Handling.Holding(target), PushSeconds, () => bot.Hands.Walk(1));
            if (!there) throw new RouteFailure(this, $"'{Target}' stands {Apart():0.0} m from '{Place}' after {PushSeconds:0} s of pushing");
            if (Apart() > OnPlace) throw new RouteFailure(this, $"'{Target}' left the hand {Apart():0.0} m from '{Place}'");
        }
        finally
        {
            bot.Hands.Walk(0);
            Handling.LetGo(bot, this);
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
