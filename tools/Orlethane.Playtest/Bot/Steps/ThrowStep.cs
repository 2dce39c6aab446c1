using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>"throw NAME at TARGET": takes the thing, turns toward the target with it and throws.</summary>
public sealed record ThrowStep(string Where, string Thing, string Target) : RouteStep(Where)
{
    /// <summary>Metres the thing must fly toward the target, unless it or the target broke on the way.</summary>
    private const float Flown = 1f;

    /// <summary>Metres a second under which a thrown thing has come down, and the game seconds given it to do so.</summary>
    private const float Landed = 0.3f;
    private const double LandSeconds = 3;

    /// <summary>Game seconds it may take to turn with the thing in hand.</summary>
    private const double TurnSeconds = 3;

    public override string Text => $"throw {Thing} at {Target}";

    public override void Play(RoutePlayer bot)
    {
        var thing = bot.Find(this, Thing);
        var target = bot.Find(this, Target);
        Handling.Take(bot, this, thing, Thing, readHint: true);
        var aim = RoutePlayer.FocusPoint(target);
        float speed = thing.GetComponentInChildren<GrabObject>()?.grabThrowSpeed ?? 10f;
        // A player looks where he throws: up from the floor he took the thing from, round to the target, and over it by
        // as much as the thing will drop on its way there.
        Vector2 Off()
        {
            var eye = bot.Player(this).Node;
            var to = aim - eye.Position;
            float pitch = LobPitch(aim - thing.Position, speed) - RoutePlayer.Pitch(eye.Forward);
            return new Vector2(RoutePlayer.SignedYaw(eye.Forward, to), pitch);
        }
        // He throws once the view rests on the aim: a view still swinging carries the thing off with it. The captured
        // mouse turns the view without lag, so there it rests as soon as it is aimed.
        var last = new Vector2(float.NaN);
        bool Aimed()
        {
            var off = Off();
            bool steady = InputManager.instance?.MouseCaptured == true || Vector2.Distance(off, last) < 1.5f;
            last = off;
            return steady && MathF.Abs(off.X) < 5f && MathF.Abs(off.Y) < 5f && Settled(thing);
        }
        bot.Until(this, Aimed, TurnSeconds, () => bot.Hands.Look(Off() * 0.5f));
        // A hint that comes up on the way takes the thing out of the hand, as it does any player's: take it up again.
        for (int tries = 0; tries < 2 && !Handling.Holding(thing) && thing.IsAlive; tries++)
        {
            bot.Hands.Hold(false);
            bot.Frame(this);
            // The hand reaches out again only once the hint is read and the game runs: a press made under it is lost.
            bot.UntilReal(this, () => !PauseBackgroundHandler.Frozen, 10);
            bot.Frame(this);
            Handling.Take(bot, this, thing, Thing, readHint: true);
            bot.Until(this, Aimed, TurnSeconds, () => bot.Hands.Look(Off() * 0.5f));
        }
        float before = Vector3.Distance(thing.Position, aim);
        bot.Hands.Throw();
        bot.Frame(this);
        AwaitThrow(bot);
        bot.Hands.Hold(false);
        if (Handling.Holding(thing)) Handling.LetGo(bot, this);
        // From close by the hand is already near the mark: half the way there is flight enough.
        float least = MathF.Min(Flown, before / 2);
        // A mark the blow breaks stands on for a while as it fades: broken is hit.
        var breakable = target.GetComponentInChildren<Breakable>(true);
        bool Done() => !thing.IsAlive || Handling.Gone(target) || breakable?.IsBroken == true || before - Vector3.Distance(thing.Position, aim) >= least;
        if (!bot.Until(this, Done, 2)) throw new RouteFailure(this, $"'{Thing}' did not fly toward '{Target}' ({before:0.0} m from it when thrown, {Vector3.Distance(thing.Position, aim):0.0} m after, at {thing.Position})");
        // The throw is over when the thing has come down: a save made while it flies keeps where it was, not its flight,
        // nor that the player threw it, and its landing would be neither where it was aimed nor heard as his.
        var body = thing.GetComponentInChildren<Rigidbody>();
        bot.Until(this, () => !thing.IsAlive || !thing.ActiveInHierarchy || body == null || body.IsSleeping || body.Velocity.Length() < Landed, LandSeconds);
    }

    /// <summary>Game seconds a throw gesture may take to leave the hand empty.</summary>
    private const double ThrowSeconds = 1;

    /// <summary>
    /// On a screen the hand keeps its hold until the throw has left it empty: the touch throw is two taps on the stick
    /// over several frames, and a hold let go before they land drops the thing at his feet instead.
    /// </summary>
    private void AwaitThrow(RoutePlayer bot)
    {
        if (!XR.UseXR) bot.Until(this, () => !PlayerController.IsInteracting, ThrowSeconds);
    }

    /// <summary>Metres a second under which the held thing has caught up with the view.</summary>
    private const float CaughtUp = 0.5f;

    /// <summary>
    /// The thing rests in the hand: a throw adds to the speed it already has, so one made while it still swings up from
    /// the floor or round after the view flies off the way it was swinging, not where the eye looks.
    /// </summary>
    private static bool Settled(Node thing) =>
        thing.GetComponentInChildren<Rigidbody>() is not { } body || body.Velocity.Length() < CaughtUp;

    /// <summary>
    /// Degrees above the level at which a thing let go at <paramref name="speed"/> m/s comes down on a mark
    /// <paramref name="to"/> away: the flatter of the two arcs, or straight at the mark when it lies out of reach.
    /// </summary>
    public static float LobPitch(Vector3 to, float speed)
    {
        float g = -PhysicsSystem.DefaultGravity.Y;
        float x = new Vector2(to.X, to.Z).Length();
        float v2 = speed * speed;
        float reach = v2 * v2 - g * (g * x * x + 2f * to.Y * v2);
        float straight = MathF.Atan2(to.Y, x);
        float angle = x < 1e-3f || reach < 0 ? straight : MathF.Atan2(v2 - MathF.Sqrt(reach), g * x);
        return angle * 180f / MathF.PI;
    }
}
