using System.Numerics;
using Orlethane.Game.Scripting;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "look at NAME": turns the view onto the thing where the player stands and keeps it there a moment. A thing that
/// still waits for a look (its sign has a callback) must really come into focus or answer the look, or the level's
/// look would never fire.
/// "glance at NAME" only turns and holds, for a look the level does not answer yet: the route says so.
/// </summary>
public sealed record LookAtStep(string Where, string Target, bool MustFocus = true) : RouteStep(Where)
{
    /// <summary>Degrees off the thing that count as looking at it; game seconds to turn, and to hold the look.</summary>
    private const float OnIt = 3f;
    private const double TurnSeconds = 5;
    private const double HoldSeconds = 1;

    public override string Text => (MustFocus ? "look at " : "glance at ") + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        Vector3 Point() => RoutePlayer.FocusPoint(target);
        // A sign that forgets its callback once looked at stops being a focus target in the same frame, so the look
        // being answered counts as much as the focus seen resting on it; one answered on the way here is only faced.
        if (MustFocus && target.GetComponentInChildren<Sign>(true) is { } sign && !string.IsNullOrEmpty(sign.Callback))
            bot.AimAt(this, target, TurnSeconds, Point(), () => string.IsNullOrEmpty(sign.Callback));
        else if (!bot.Face(this, Point, OnIt, TurnSeconds)) throw new RouteFailure(this, $"the view would not turn onto '{Target}'");
        double until = bot.Session.World.Clock.Time + HoldSeconds;
        bot.Until(this, () => bot.Session.World.Clock.Time >= until, HoldSeconds + 1, () => bot.LookToward(this, Point(), OnIt));
    }
}
