using System.Numerics;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"look at NAME": turns the view onto the thing where the player stands and keeps it there a moment.</summary>
public sealed record LookAtStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Degrees off the thing that count as looking at it; game seconds to turn, and to hold the look.</summary>
    private const float OnIt = 3f;
    private const double TurnSeconds = 5;
    private const double HoldSeconds = 1;

    public override string Text => "look at " + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        bool Aim()
        {
            var eye = bot.Player(this).Node;
            var to = RoutePlayer.FocusPoint(target) - eye.Position;
            float yaw = RoutePlayer.SignedYaw(eye.Forward, to);
            float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI - RoutePlayer.Pitch(eye.Forward);
            bot.Hands.Look(new Vector2(yaw, pitch) * 0.5f);
            return MathF.Abs(yaw) < OnIt && MathF.Abs(pitch) < OnIt;
        }
        bool on = false;
        bot.Until(this, () => on, TurnSeconds, () => on = Aim());
        if (!on) throw new RouteFailure(this, $"the view would not turn onto '{Target}'");
        double until = bot.Session.World.Clock.Time + HoldSeconds;
        bot.Until(this, () => bot.Session.World.Clock.Time >= until, HoldSeconds + 1, () => Aim());
    }
}
