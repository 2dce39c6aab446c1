using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>What the steps that lay hands on a thing share: stepping up to it, taking hold, and reading how far it moved.</summary>
public static class Handling
{
    /// <summary>Metres from a thing's focus point at which the bot stops to reach for it: inside the focus cone's 2.5 m.</summary>
    public const float Reach = 1.4f;

    /// <summary>Metres from a spot to take a thing from at which the bot stands on it.</summary>
    private const float SpotReached = 0.2f;

    /// <summary>Game seconds a take may wait for the hand to close.</summary>
    private const double TakeSeconds = 1;

    /// <summary>
    /// Walks within <paramref name="reach"/> metres of <paramref name="target"/>, aims at it and holds the take control
    /// until the hand has it.
    /// </summary>
    /// <param name="readHint">Wait for a hint the sight of the thing brings before taking hold: one that comes up while it is held takes it out of the hand.</param>
    /// <param name="working">The thing is to be worked to its end, from where the hands stand to work it.</param>
    /// <param name="fromHere">The bot has already stepped to where he takes it from.</param>
    public static void Take(RoutePlayer bot, RouteStep step, Node target, string name, float reach = Reach, Vector3? at = null, bool readHint = false, bool working = false,
        bool fromHere = false)
    {
        var point = at ?? RoutePlayer.FocusPoint(target);
        if (!fromHere && bot.Hands.TakeFrom(target) is { } spot) bot.WalkTo(step, () => spot, SpotReached, $"the side of the bench under '{name}'");
        // The reach over a bench depends on the side he comes up to it from, which the walk settles only as it goes.
        if (!fromHere) bot.WalkTo(step, () => point, () => MathF.Min(reach, working ? bot.Hands.WorkingReach : bot.Hands.TakeReach(target)), $"'{name}'");
        bot.AimAt(step, target, at: point);
        if (readHint)
        {
            bot.Frame(step);
            if (Hint.HintPreparing || PauseBackgroundHandler.Frozen)
            {
                bot.UntilReal(step, () => !Hint.HintPreparing && !PauseBackgroundHandler.Frozen, 10);
                // The view takes a frame to settle in the hand again once the game runs.
                bot.Frame(step);
                bot.Frame(step);
            }
            // The focus may have slid onto something beside it meanwhile.
            bot.AimAt(step, target, at: point);
        }
        // A view still turning on after the hand stopped may have carried the focus off the thing: pressed at once, the
        // take would close on a neighbour (the plate beside a lever), as a player's would who pressed while the
        // crosshair swept past. He keeps his hands still a frame at a time and aims again until it rests on the thing.
        Steady(bot, step, target, point, SteadyTries, () => !Turning() || StillFrame(bot, step, target));
        Sight.Check(bot, step, target, name);
        bot.Hands.Hold(true);
        bool hinted = false;
        bool Closed()
        {
            hinted |= PauseBackgroundHandler.Frozen;
            return Holding(target) || Gone(target);
        }
        if (bot.Until(step, () => Closed() || HoldsOther(target), TakeSeconds))
        {
            if (!HoldsOther(target)) return;
            // The view, still turning, swept a neighbour under the crosshair as the hand closed (the plate beside a
            // lever, the door behind a crowbar): let go, let the view come to rest, and take the thing meant.
            var other = PlayerController.instance?.GrabObject?.Node.Name;
            LetGo(bot, step);
            bot.Until(step, () => !Turning(), 1);
            bot.AimAt(step, target, at: point);
            bot.Hands.Hold(true);
            if (bot.Until(step, Closed, TakeSeconds) && !HoldsOther(target)) return;
            bot.Hands.Hold(false);
            throw new RouteFailure(step, $"the hand closed on '{other}' beside '{name}'");
        }
        bot.Hands.Hold(false);
        if (hinted)
        {
            // A hint that came up as he reached out took the press; once it is read he reaches out again.
            bot.UntilReal(step, () => !PauseBackgroundHandler.Frozen, 10);
            bot.Frame(step);
            bot.Frame(step);
            bot.AimAt(step, target, at: point);
        }
        else
        {
            // The press found the crosshair gone: a view turned by a stick swings on a little after the stick is let
            // go, off a narrow thing such as a door seen edge on. He lets go of the control, lets the view come to rest
            // on the thing and presses again.
            Steady(bot, step, target, point, SettleTries, () => Settle(bot, step) && Focused(target));
        }
        bot.Hands.Hold(true);
        if (bot.Until(step, Closed, TakeSeconds)) return;
        bot.Hands.Hold(false);
        throw new RouteFailure(step, $"'{name}' is in focus but the hand does not close on it" + TouchStep.HandsOff(XRSystem.Of(bot.Session.World).Hands.ToList(), point));
    }

    /// <summary>
    /// Up to <paramref name="tries"/> times lets the view come to rest, waiting as <paramref name="rested"/> does, and
    /// aims again at the thing unless that answers that the view rests on it (or need not wait).
    /// </summary>
    private static void Steady(RoutePlayer bot, RouteStep step, Node target, Vector3 point, int tries, Func<bool> rested)
    {
        for (int i = 0; i < tries && !rested(); i++) bot.AimAt(step, target, at: point);
    }

    /// <summary>Times the view is let come to rest and brought back onto a thing that a press missed.</summary>
    private const int SettleTries = 3;

    /// <summary>Game seconds the view may take to come to rest once nothing turns it.</summary>
    private const double SettleSeconds = 0.5;

    /// <summary>Frames with no turn asked for until the view stops moving from one to the next; false when it would not in time.</summary>
    private static bool Settle(RoutePlayer bot, RouteStep step)
    {
        double deadline = bot.Session.World.Clock.Time + SettleSeconds;
        var last = bot.Player(step).Node.Forward;
        while (bot.Session.World.Clock.Time <= deadline)
        {
            bot.Hands.Look(Vector2.Zero);
            bot.Frame(step);
            var now = bot.Player(step).Node.Forward;
            if (Vector3.Dot(now, last) > 0.999999f) return true;
            last = now;
        }
        return false;
    }

    /// <summary>The focus rests on the thing or a part of it.</summary>
    private static bool Focused(Node target) =>
        Scaner.mainInstance?.scannedObject is { } focus && (focus == target || focus.IsChildOf(target));

    /// <summary>Times the aim is taken again when the view, still turning, carried the focus off the thing.</summary>
    private const int SteadyTries = 5;

    /// <summary>One frame with the hands as they are; whether the focus then rests on the thing.</summary>
    private static bool StillFrame(RoutePlayer bot, RouteStep step, Node target)
    {
        bot.Frame(step);
        return Focused(target);
    }

    /// <summary>Degrees the view has still to turn to where it was asked: past this it is turning on.</summary>
    private const float StillTurning = 0.5f;

    private static bool Turning() =>
        PlayerController.instance is { } p && PlayerController.Angle(p.rotationInput, p.rotationInputLerped) > StillTurning;

    /// <summary>The flat hand holds something that is not the thing, nor a part of it, nor what it is part of.</summary>
    private static bool HoldsOther(Node target) =>
        PlayerController.instance?.GrabObject is { } g && g.Node != target && !g.Node.IsChildOf(target) && !target.IsChildOf(g.Node);

    /// <summary>The player has hold of the thing: the flat hand's interaction, or a headset's hand holding it or a part of it.</summary>
    public static bool Holding(Node target)
    {
        if (PlayerController.IsInteracting) return true;
        if (World.Current is not { } world) return false;
        foreach (var hand in XRSystem.Of(world).Hands)
            if (hand.Held is { IsAlive: true } g && (g.Node == target || g.Node.IsChildOf(target))) return true;
        return false;
    }

    /// <summary>A thing taken away: picked up into the satchel (its entity hidden), or destroyed.</summary>
    public static bool Gone(Node target) => !target.IsAlive || !target.ActiveInHierarchy;

    /// <summary>Metres a second under which a thing let go counts as still, for how long, and the game seconds it is given to get there.</summary>
    private const float Still = 0.3f;
    private const double StillSeconds = 0.25, RestSeconds = 3;

    /// <summary>
    /// Waits until a thing has come to rest, or been taken away (by a sticky area, say): still for a quarter of a
    /// second, since a thing let go at rest in the air starts its fall from a standstill.
    /// </summary>
    public static void ComeToRest(RoutePlayer bot, RouteStep step, Node thing, Action? eachFrame = null)
    {
        var body = thing.GetComponentInChildren<Rigidbody>();
        double stillSince = double.NaN;
        bot.Until(step, () =>
        {
            if (Gone(thing) || body == null || body.IsKinematic || body.IsSleeping) return true;
            double now = bot.Session.World.Clock.Time;
            if (body.Velocity.Length() >= Still) stillSince = double.NaN;
            else if (double.IsNaN(stillSince)) stillSince = now;
            return now - stillSince >= StillSeconds;
        }, RestSeconds, eachFrame);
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
    public static void Work(RoutePlayer bot, RouteStep step, string name, float least, Func<int, Vector2> motion, double seconds,
        Func<int, Vector2>? reversed = null) =>
        Work(bot, step, name, (before, now) => MathF.Abs(now - before) >= least, motion, seconds, "would not move by hand", reversed);

    /// <summary>State at or beyond which a thing counts as worked to its maximum end; one minus it, to its minimum.</summary>
    public const float EndState = 0.95f;

    /// <summary>
    /// Works the thing with <paramref name="motion"/> until its state reaches the end asked for (max 1, min 0), trying
    /// the motion reversed when the first way runs the other way or will not give. One already there is left alone.
    /// <paramref name="reversed"/> is that motion the other way round, when it is not the motion negated (a circle
    /// negated is the same circle, drawn the same way round).
    /// </summary>
    public static void WorkToEnd(RoutePlayer bot, RouteStep step, string name, bool max, Func<int, Vector2> motion, double seconds,
        Func<int, Vector2>? reversed = null) =>
        WorkToEnd(bot, step, name, max, (frame, way) => bot.Hands.Drag(Drawn(motion, reversed, frame, way)), seconds);

    /// <summary>As above, with <paramref name="stroke"/> moving the hand on a frame number, one way (1) or the other (−1).</summary>
    public static void WorkToEnd(RoutePlayer bot, RouteStep step, string name, bool max, Action<int, float> stroke, double seconds)
    {
        bool AtEnd(float s) => max ? s >= EndState : s <= 1 - EndState;
        var state = StateOf(bot.Find(step, name)) ?? throw new RouteFailure(step, $"'{name}' has nothing that moves by hand");
        if (AtEnd(state())) return;
        var target = bot.Find(step, name);
        float before = state();
        double deadline = bot.Session.World.Clock.Time + seconds;
        // A hand's reach is short, and along a lever's arc the hand's way to the end may turn: take hold again as long
        // as each hold brings the thing nearer its end, the other way round when one brings nothing or carries it off.
        float way = 1f;
        int fruitless = 0;
        while (bot.Session.World.Clock.Time < deadline && fruitless < 2)
        {
            // The last hold left the view where the hand went: look back at the thing before taking it again.
            bot.Face(step, () => RoutePlayer.FocusPoint(target));
            Take(bot, step, target, name, working: true);
            float start = state();
            int frame = 0;
            float w = way;
            bot.Until(step, () => AtEnd(state()) || (max ? state() < start - WrongWay : state() > start + WrongWay), HoldSeconds,
                () => stroke(frame++, w));
            LetGo(bot, step);
            if (AtEnd(state())) return;
            bool nearer = max ? state() > start + WrongWay / 5 : state() < start - WrongWay / 5;
            if (nearer) fruitless = 0;
            else
            {
                fruitless++;
                way = -way;
            }
        }
        throw new RouteFailure(step, $"'{name}' did not reach its {(max ? "maximum" : "minimum")} end (state {before:0.00} → {state():0.00})");
    }

    /// <summary>Share of the travel the state may run away from the end asked for before the other way is tried.</summary>
    private const float WrongWay = 0.05f;

    /// <summary>Game seconds one hold of a thing being worked to its end may last.</summary>
    private const double HoldSeconds = 3;

    /// <summary>
    /// Holds the thing and works it with <paramref name="motion"/> until <paramref name="done"/> holds of its state
    /// before and now, either way round (<paramref name="reversed"/>, or the motion negated).
    /// </summary>
    public static void Work(RoutePlayer bot, RouteStep step, string name, Func<float, float, bool> done, Func<int, Vector2> motion, double seconds, string failure,
        Func<int, Vector2>? reversed = null) =>
        Work(bot, step, name, done, (frame, way) => bot.Hands.Drag(Drawn(motion, reversed, frame, way)), seconds, failure);

    /// <summary>
    /// The motion one way (1) or the other (−1): <paramref name="reversed"/> when given, since a circle negated is the
    /// same circle drawn the same way round; else the motion negated.
    /// </summary>
    private static Vector2 Drawn(Func<int, Vector2> motion, Func<int, Vector2>? reversed, int frame, float way) =>
        way > 0 ? motion(frame) : reversed?.Invoke(frame) ?? -motion(frame);

    /// <summary>As above, with <paramref name="stroke"/> moving the hand on a frame number, one way (1) or the other (−1).</summary>
    /// <param name="at">The point of the thing to take it by, when not its focus point.</param>
    /// <param name="fromHere">The bot takes it from where he stands, without stepping up to it.</param>
    public static void Work(RoutePlayer bot, RouteStep step, string name, Func<float, float, bool> done, Action<int, float> stroke, double seconds, string failure,
        Vector3? at = null, bool fromHere = false)
    {
        var target = bot.Find(step, name);
        var state = StateOf(target) ?? throw new RouteFailure(step, $"'{name}' has nothing that moves by hand");
        float before = state();
        foreach (float way in new[] { 1f, -1f })
        {
            Take(bot, step, target, name, at: at, fromHere: fromHere);
            int frame = 0;
            // A thing the game takes away as it is worked (a bar that splits a frame and drops) has done its work.
            bool moved = bot.Until(step, () => done(before, state()) || Gone(target), seconds, () => stroke(frame++, way));
            LetGo(bot, step);
            if (moved) return;
        }
        throw new RouteFailure(step, $"'{name}' {failure} (state {before:0.00} → {state():0.00})");
    }

    /// <summary>
    /// Metres and radians a second under which a thing worked by hand and let go is still; it must stay so for
    /// <see cref="StillSeconds"/> (a drawer that meets its stop stands still for a moment on the rebound).
    /// </summary>
    private const float RestSpeed = 0.05f, RestTurn = 0.2f;

    /// <summary>
    /// Watches a thing the hand let go of until it comes to rest, as a player watches a book he pushed slide on into
    /// its catch or a drawer run out. A save made while it still moves keeps where it was, not its motion: after a
    /// return from the menu the book would stand short of the catch.
    /// </summary>
    public static void AwaitRest(RoutePlayer bot, RouteStep step, Node target)
    {
        var bodies = target.GetComponentsInChildren<Rigidbody>(true);
        bool Still() => Gone(target) || bodies.TrueForAll(b => !b.IsAlive || b.IsKinematic || b.IsSleeping
            || (b.Velocity.Length() < RestSpeed && b.AngularVelocity.Length() < RestTurn));
        var clock = bot.Session.World.Clock;
        double stillSince = double.NaN;
        bool Resting()
        {
            if (!Still()) stillSince = double.NaN;
            else if (double.IsNaN(stillSince)) stillSince = clock.Time;
            return !double.IsNaN(stillSince) && clock.Time - stillSince >= StillSeconds;
        }
        bot.Until(step, Resting, RestSeconds);
    }

    /// <summary>One press of the take control on what the crosshair rests on, let go on the next frame.</summary>
    public static void Press(RoutePlayer bot, RouteStep step)
    {
        bot.Hands.Hold(true);
        bot.Frame(step);
        bot.Hands.Hold(false);
        bot.Frame(step);
    }
}
