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
        // A player looks where he throws: up from the floor he took the thing from, and round to the target.
        Vector2 Off()
        {
            var eye = bot.Player(this).Node;
            var to = aim - eye.Position;
            float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI - RoutePlayer.Pitch(eye.Forward);
            return new Vector2(RoutePlayer.SignedYaw(eye.Forward, to), pitch);
        }
        bot.Until(this, () => MathF.Abs(Off().X) < 5f && MathF.Abs(Off().Y) < 5f, TurnSeconds, () => bot.Hands.Look(Off() * 0.5f));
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
