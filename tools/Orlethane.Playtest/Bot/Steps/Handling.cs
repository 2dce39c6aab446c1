using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>What the steps that lay hands on a thing share: stepping up to it, taking hold, and reading how far it moved.</summary>
public static class Handling
{
    /// <summary>Metres from a thing's focus point at which the bot stops to reach for it: inside the focus cone's 2.5 m.</summary>
    public const float Reach = 1.4f;

    /// <summary>Game seconds a take may wait for the hand to close.</summary>
    private const double TakeSeconds = 1;

    /// <summary>
    /// Walks within <paramref name="reach"/> metres of <paramref name="target"/>, aims at it and holds the take control
    /// until the hand has it.
    /// </summary>
    public static void Take(RoutePlayer bot, RouteStep step, Node target, string name, float reach = Reach)
    {
        var point = RoutePlayer.FocusPoint(target);
        bot.WalkTo(step, () => point, reach, $"'{name}'");
        bot.AimAt(step, target);
        bot.Hands.Hold(true);
        if (!bot.Until(step, () => PlayerController.IsInteracting || Gone(target), TakeSeconds))
        {
            bot.Hands.Hold(false);
            throw new RouteFailure(step, $"'{name}' is in focus but the hand does not close on it");
        }
    }

    public static void LetGo(RoutePlayer bot, RouteStep step)
    {
        bot.Hands.Hold(false);
        bot.Frame(step);
    }

    /// <summary>
    /// How far the first state-bearing part under the target has gone, 0..1: a lever, a wheel, a drawer, or a door,
    /// which reports its opening without being a prop that scripts drive. Null when there is none.
    /// </summary>
    public static Func<float>? StateOf(Node target)
    {
        Func<float>? found = null;
        target.Walk(n => found ??= n.Components.OfType<IState>().FirstOrDefault() is { } s ? s.GetState
            : n.GetComponent<Door>() is { } d ? d.GetState : null);
        return found;
    }

    /// <summary>
    /// Holds the thing and works it with <paramref name="motion"/> (mouse counts for a frame number) until its state
    /// has moved by <paramref name="least"/>, trying the motion reversed when the first way will not give.
    /// </summary>
    public static void Work(RoutePlayer bot, RouteStep step, string name, float least, Func<int, Vector2> motion, double seconds)
    {
        var target = bot.Find(step, name);
        var state = StateOf(target) ?? throw new RouteFailure(step, $"'{name}' has nothing that moves by hand");
        float before = state();
        foreach (float way in new[] { 1f, -1f })
        {
            Take(bot, step, target, name);
            int frame = 0;
            bool moved = bot.Until(step, () => MathF.Abs(state() - before) >= least, seconds, () => bot.Hands.Drag(motion(frame++) * way));
            LetGo(bot, step);
            if (moved) return;
        }
        throw new RouteFailure(step, $"'{name}' would not move by hand (state {before:0.00} → {state():0.00})");
    }

    /// <summary>A thing picked up is put away, not destroyed: either way it has left the world.</summary>
    public static bool Gone(Node target) => !target.IsAlive || !target.ActiveInHierarchy;
}
