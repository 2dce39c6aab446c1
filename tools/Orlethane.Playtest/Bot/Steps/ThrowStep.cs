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
            // A tracked arm and a thing not yet held throw from where the thing is; one held before the eyes hangs where
            // the aimed pitch will carry it.
            float pitch = (bot.Hands.TrackedArm || !Handling.Holding(thing)
                ? LobPitch(aim - thing.Position, speed, bot.Hands.TrackedArm)
                : HeldLobPitch(eye, thing.Position, aim, speed)) - RoutePlayer.Pitch(eye.Forward);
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
        // Nor does he throw into a monster he sees walking across his line: it would take the blow for itself. One
        // behind a wall he knows nothing of. A monster is seen walking only from one frame to the next.
        var seen = new Dictionary<Game.Monsters.Enemy, Vector3>();
        int looks = 0;
        bool Clear() => !InTheWay(thing.Position, aim, seen, bot.Session.World.Clock.FrameDelta) & looks++ > 0;
        bot.Until(this, () => !AnyMonster() || Clear(), ClearSeconds, () => bot.Hands.Look(Off() * 0.5f));
        AimWith(bot, Aimed, Off);
        // A hint that comes up on the way takes the thing out of the hand, as it does any player's: take it up again.
        for (int tries = 0; tries < 2 && !Handling.Holding(thing) && thing.IsAlive; tries++)
        {
            bot.Hands.Hold(false);
            bot.Frame(this);
            // The hand reaches out again only once the hint is read and the game runs: a press made under it is lost.
            bot.UntilReal(this, () => !PauseBackgroundHandler.Frozen, 10);
            bot.Frame(this);
            Handling.Take(bot, this, thing, Thing, readHint: true);
            AimWith(bot, Aimed, Off);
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

    /// <summary>Times he lets the thing hang still and aims again when a turn would not come to rest on the aim.</summary>
    private const int AimTries = 2;

    /// <summary>
    /// Turns with the thing until the view rests on the aim and the thing in the hand. A view that turns with a lag (a
    /// stick's) can set a heavy thing swinging in the hand as it turns, and chase it on: he stops turning, lets it hang
    /// still, and aims again.
    /// </summary>
    private void AimWith(RoutePlayer bot, Func<bool> aimed, Func<Vector2> off)
    {
        for (int tries = 0; tries <= AimTries; tries++)
        {
            if (bot.Until(this, aimed, TurnSeconds, () => bot.Hands.Look(off() * 0.5f)) || !Handling.Holding(bot.Find(this, Thing))) return;
            bot.Hands.Look(Vector2.Zero);
            Handling.ComeToRest(bot, this, bot.Find(this, Thing));
        }
    }

    /// <summary>A monster is in plain view.</summary>
    private static bool AnyMonster() => Engine.Scenes.World.Current?.FindAll<Game.Monsters.Enemy>().Any(m => Senses.Seen(m.Node)) == true;

    /// <summary>Game seconds he waits at most for a monster to clear his line; metres across from it that count as in it.</summary>
    private const double ClearSeconds = 20;
    private const float LineWidth = 1.2f;

    /// <summary>Metres of the line by the hand left out; metres past the mark it reaches, where the thing may roll on.</summary>
    private const float NearHand = 1f, PastMark = 2f;

    /// <summary>Metres a second under which a monster stands: one standing off the line stays off it.</summary>
    private const float Walking = 0.2f;

    /// <summary>
    /// A monster he sees walks across the line from the thing to the mark, seen from above: one that stands, waiting or
    /// at its meal, is left out, for he throws past it or to it. <paramref name="seen"/> keeps where each was last frame.
    /// </summary>
    private static bool InTheWay(Vector3 from, Vector3 to, Dictionary<Game.Monsters.Enemy, Vector3> seen, float frame)
    {
        var a = new Vector2(from.X, from.Z);
        var line = new Vector2(to.X, to.Z) - a;
        float length = line.Length();
        if (length <= NearHand) return false;
        var along = line / length;
        bool inTheWay = false;
        foreach (var monster in Engine.Scenes.World.Current?.FindAll<Game.Monsters.Enemy>() ?? [])
        {
            var at = monster.Node.Position;
            bool walks = seen.TryGetValue(monster, out var last) && frame > 0f && Vector3.Distance(at, last) / frame >= Walking;
            seen[monster] = at;
            if (!monster.Node.ActiveInHierarchy || !walks || !Senses.Seen(monster.Node)) continue;
            var m = new Vector2(at.X, at.Z) - a;
            float t = Vector2.Dot(m, along);
            if (t > NearHand && t < length + PastMark && MathF.Abs(along.X * m.Y - along.Y * m.X) < LineWidth) inTheWay = true;
        }
        return inTheWay;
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
    /// <paramref name="to"/> away: the flatter of the two arcs, or, when it lies out of reach, straight at the mark (the
    /// flat throw lifts the thing on its own), or for an arm that throws it <paramref name="byArm"/>, up at the angle that
    /// carries it furthest.
    /// </summary>
    /// <summary>
    /// The lob for a thing held out before the eyes, which rises and falls with the view: read off where it hangs now,
    /// the pitch sent the thing up, the lob from there asked for the view lower, and a lagging view (a stick's) swung
    /// up and down about the aim and threw wherever it was when its time ran out, once into the wall over a door.
    /// Worked out for where the thing will hang once the view is at the lob, at the reach and angle below the view it
    /// hangs at now.
    /// </summary>
    private static float HeldLobPitch(Node eye, Vector3 held, Vector3 aim, float speed)
    {
        var reach = held - eye.Position;
        var flat = new Vector3(reach.X, 0f, reach.Z);
        if (flat.LengthSquared() < 1e-6f) return LobPitch(aim - held, speed);
        flat = Vector3.Normalize(flat);
        float below = RoutePlayer.Pitch(reach) - RoutePlayer.Pitch(eye.Forward), length = reach.Length();
        float pitch = LobPitch(aim - held, speed);
        for (int i = 0; i < LobSteps; i++)
        {
            float q = (pitch + below) * MathF.PI / 180f;
            var at = eye.Position + (flat * MathF.Cos(q) + Vector3.UnitY * MathF.Sin(q)) * length;
            // Half way each time: the lob and where the thing hangs pull the pitch opposite ways, and a full step overshoots.
            pitch = (pitch + LobPitch(aim - at, speed)) / 2f;
        }
        return pitch;
    }

    /// <summary>Steps toward the pitch at which a thing held before the eyes is thrown onto the aim.</summary>
    private const int LobSteps = 12;

    /// <summary>Radians above the level of the throw that carries furthest.</summary>
    private const float Furthest = MathF.PI / 4f;

    public static float LobPitch(Vector3 to, float speed, bool byArm = false)
    {
        float g = -PhysicsSystem.DefaultGravity.Y;
        float x = new Vector2(to.X, to.Z).Length();
        float v2 = speed * speed;
        float reach = v2 * v2 - g * (g * x * x + 2f * to.Y * v2);
        float straight = MathF.Atan2(to.Y, x);
        float angle = x < 1e-3f ? straight : reach < 0 ? (byArm ? Furthest : straight) : MathF.Atan2(v2 - MathF.Sqrt(reach), g * x);
        return angle * 180f / MathF.PI;
    }
}
