using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "jump onto NAME": walks up to the thing, presses the jump control as he steps in and lets it go once he is off the
/// ground, walks on over its top and stops there. Hands with no jump control as the settings stand (the headset's,
/// whose jump is on a button it lacks) take the ledge by teleport instead: they aim the arc at the middle of its top
/// and let it take him there. Fails unless a jump (or a teleport) was made and he ends standing on the thing, his feet
/// on its top.
/// </summary>
public sealed record JumpStep(string Where, string Target) : RouteStep(Where)
{
    /// <summary>Horizontal metres from the eye to the thing's middle where the run-up starts, and where he takes off.</summary>
    private const float RunUp = 1.6f, TakeOff = 1.05f;

    /// <summary>Metres from the start of the run-up at which he has stepped back far enough.</summary>
    private const float BackedUp = 0.3f;

    /// <summary>Horizontal metres from the middle of the top at which he stops walking on it.</summary>
    private const float OnTop = 0.22f;

    /// <summary>Metres the feet may lie above or below the top and still stand on it.</summary>
    private const float FeetOff = 0.08f;

    /// <summary>Game seconds for the jump and the walk onto the top; and for the body to come to rest there.</summary>
    private const double JumpSeconds = 3, SettleSeconds = 0.6;

    /// <summary>Metres a second upward that only a jump gives the body.</summary>
    private const float Rising = 2f;

    public override string Text => "jump onto " + Target;

    public override void Play(RoutePlayer bot)
    {
        var target = bot.Find(this, Target);
        // A loose thing he has just walked into rocks on its edge a while: he waits for it to stand still on the floor
        // before he reads where its top is, as the top of a thing tipped up is higher than its lid will lie.
        Handling.ComeToRest(bot, this, target);
        if (Top(target) is not { } top) throw new RouteFailure(this, $"'{Target}' has nothing solid to stand on");
        var middle = Middle(top);
        // Standing right up against it he would jump into its side: a player steps back for his run-up first.
        var away = Flat(bot.Player(this).Node.Position - middle);
        if (away.Length() < TakeOff && away.Length() > 1e-3f)
        {
            var start = middle + Vector3.Normalize(away) * RunUp;
            bot.WalkTo(this, () => start, BackedUp, "the start of the run-up");
        }
        bot.WalkTo(this, () => middle, RunUp, $"'{Target}'");
        if (!bot.Hands.Jump(false) && bot.Hands.Teleports)
        {
            TeleportOnto(bot, target, top, middle);
            return;
        }
        bool pressed = false, jumped = false;
        try
        {
            bot.Until(this, () => Over(bot, middle) && GroundChecker.OnGround && !Pressing(pressed, jumped), JumpSeconds, () =>
            {
                var eye = bot.Player(this).Node.Position;
                bot.LookToward(this, middle with { Y = eye.Y }, 2f);
                bot.Hands.Walk(Over(bot, middle) ? 0f : 1f);
                var body = PlayerController.GetBody();
                jumped |= body != null && body.Velocity.Y > Rising;
                // Landed on, a loose crate may be shoved along under him: he steps to the middle of its lid as it is now.
                if (jumped && Top(target) is { } moved) middle = Middle(moved);
                if (!pressed && Flat(middle - eye).Length() <= TakeOff)
                {
                    if (!bot.Hands.Jump(true)) throw new RouteFailure(this, $"the {bot.Hands.Name} controls have no jump control as the settings stand");
                    pressed = true;
                }
                // Held on, the control would jump him again as he lands.
                else if (pressed && !GroundChecker.OnGround) bot.Hands.Jump(false);
            });
        }
        finally
        {
            bot.Hands.Walk(0);
            bot.Hands.Jump(false);
        }
        bot.Until(this, () => false, SettleSeconds);
        var feet = bot.Feet(this);
        if (Top(target) is { } settled) top = settled;
        if (!jumped) throw new RouteFailure(this, $"the jump control made no jump, the feet at {feet}");
        if (!StandsOn(target, feet, top.Max.Y))
            throw new RouteFailure(this, $"did not come to stand on '{Target}': the feet at {feet}, its top {top.Max.Y:0.00} m up about {middle}");
    }

    /// <summary>Game seconds for the arc to come down on the top; for the teleport to begin and end once it is let go.</summary>
    private const double AimSeconds = 4, TeleportSeconds = 4;

    private void TeleportOnto(RoutePlayer bot, Engine.Scenes.Node target, Bounds top, Vector3 middle)
    {
        // The middle of the lid first; where something lies on it there (a plank of a burst door), a spot beside.
        var aside = Math.Min(LidAside, Math.Min(top.Extents.X, top.Extents.Z) * 0.5f);
        Vector3[] spots = [middle, middle + new Vector3(aside, 0, 0), middle - new Vector3(aside, 0, 0), middle + new Vector3(0, 0, aside), middle - new Vector3(0, 0, aside)];
        bool aimed = false;
        try
        {
            foreach (var spot in spots)
            {
                aimed = bot.Until(this, () => bot.Hands.AimTeleport(spot), AimSeconds / spots.Length * 2, () => bot.LookToward(this, spot, 2f));
                if (aimed) break;
            }
        }
        finally
        {
            bot.Hands.LetTeleportGo();
        }
        if (!aimed) throw new RouteFailure(this, $"the teleport's arc never came down on the top of '{Target}' about {middle}");
        // A walk cut short at once begins and ends within a frame: its start is seen by the time it was stamped.
        var teleport = Game.VR.XRTeleport.instance;
        float stamped = teleport?.timeStamp ?? 0f;
        bool began = false;
        bool Teleporting() => teleport is { Teleporting: true };
        if (!bot.Until(this, () => began && !Teleporting(), TeleportSeconds, () => began |= Teleporting() || (teleport != null && teleport.timeStamp != stamped)))
            throw new RouteFailure(this, began ? "the teleport's walk never ended" : "letting go of the aimed teleport took him nowhere");
        bot.Until(this, () => false, SettleSeconds);
        var feet = bot.Feet(this);
        if (Top(target) is { } settled) top = settled;
        if (!StandsOn(target, feet, top.Max.Y))
            throw new RouteFailure(this, $"the teleport did not set him on '{Target}': the feet at {feet}, {Under(feet)}, its top {top.Max.Y:0.00} m up about {middle}");
    }

    /// <summary>Metres at most from the middle of a lid to the spots beside it that he aims at when the middle is taken.</summary>
    private const float LidAside = 0.15f;

    /// <summary>The press is still down: the body never left the ground for it.</summary>
    private static bool Pressing(bool pressed, bool jumped) => pressed && !jumped;

    /// <summary>The feet are over the middle of the top.</summary>
    private static bool Over(RoutePlayer bot, Vector3 middle) => Flat(middle - PlayerController.GetBody()!.Position).Length() <= OnTop;

    /// <summary>On the ground, the feet at the top's height, and straight below them the thing itself.</summary>
    private static bool StandsOn(Engine.Scenes.Node target, Vector3 feet, float top)
    {
        if (!GroundChecker.OnGround || MathF.Abs(feet.Y - top) > FeetOff) return false;
        int mask = PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        return Physics.Raycast(feet + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, 0.3f + FeetOff * 2, mask)
            && (hit.Node == target || hit.Node.IsChildOf(target));
    }

    /// <summary>What the feet stand on, for a failure's words.</summary>
    private static string Under(Vector3 feet)
    {
        int mask = PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        string on = GroundChecker.OnGround ? "on the ground" : "off the ground";
        return Physics.Raycast(feet + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, 1f, mask) ? $"{on} over '{hit.Node.Name}' {hit.Point.Y:0.00} m up" : $"{on} over nothing";
    }

    /// <summary>The bounds of the thing's solids together; null when it has none.</summary>
    private static Bounds? Top(Engine.Scenes.Node target)
    {
        Bounds? all = null;
        foreach (var c in target.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger && c.IsEnabled) all = all is { } b ? b.Encapsulate(c.Bounds) : c.Bounds;
        return all;
    }

    private static Vector3 Middle(Bounds b) => b.Center with { Y = b.Max.Y };

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
