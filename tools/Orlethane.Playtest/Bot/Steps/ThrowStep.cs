using System.Numerics;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"throw NAME at TARGET": takes the thing, turns toward the target with it and throws.</summary>
public sealed record ThrowStep(string Where, string Thing, string Target) : RouteStep(Where)
{
    /// <summary>Metres the thing must fly toward the target, unless it broke on the way.</summary>
    private const float Flown = 1f;

    /// <summary>Game seconds it may take to turn with the thing in hand.</summary>
    private const double TurnSeconds = 3;

    public override string Text => $"throw {Thing} at {Target}";

    public override void Play(RoutePlayer bot)
    {
        var thing = bot.Find(this, Thing);
        var target = bot.Find(this, Target);
        Handling.Take(bot, this, thing, Thing);
        var aim = RoutePlayer.FocusPoint(target);
        bot.Until(this, () => MathF.Abs(RoutePlayer.SignedYaw(bot.Player(this).Node.Forward, aim - bot.Player(this).Node.Position)) < 5f, TurnSeconds,
            () => bot.Hands.Look(new Vector2(RoutePlayer.SignedYaw(bot.Player(this).Node.Forward, aim - bot.Player(this).Node.Position) * 0.5f, 0)));
        float before = Vector3.Distance(thing.Position, aim);
        bot.Hands.Throw();
        bot.Frame(this);
        bot.Hands.Hold(false);
        if (PlayerController.IsInteracting) Handling.LetGo(bot, this);
        bot.Until(this, () => !thing.IsAlive || before - Vector3.Distance(thing.Position, aim) >= Flown, 2);
        if (thing.IsAlive && before - Vector3.Distance(thing.Position, aim) < Flown)
            throw new RouteFailure(this, $"'{Thing}' did not fly toward '{Target}'");
    }
}
