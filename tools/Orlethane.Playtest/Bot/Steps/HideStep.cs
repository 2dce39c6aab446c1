using System.Globalization;
using Orlethane.Game.Player;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "hide SECONDS": crouches where the bot stands and keeps still for that long, then stands up. "hide SECONDS from
/// NAME" fails as soon as that monster turns on him (alert, hunting or striking), or he is no longer crouched: it must
/// not see him. "hide SECONDS from NAME passing within METRES" also fails when the monster never came that near him
/// (measured across the floor), so that a hiding place is shown to be near the monster's way, not merely out of it.
/// </summary>
public sealed record HideStep(string Where, float Seconds, string? From = null, float? Within = null) : RouteStep(Where)
{
    /// <summary>The words between the monster's name and the distance.</summary>
    public const string Passing = " passing within";

    public override string Text => "hide " + Seconds.ToString(CultureInfo.InvariantCulture) + (From == null ? "" : " from " + From)
        + (Within is { } m ? Passing + " " + m.ToString(CultureInfo.InvariantCulture) : "");

    /// <summary>"NAME" or "NAME passing within METRES": the name and the distance, or null when it does not read so.</summary>
    public static (string Name, float? Within)? ReadFrom(string text)
    {
        int at = text.IndexOf(Passing, StringComparison.Ordinal);
        if (at < 0) return (text, null);
        var name = text[..at].Trim();
        bool metres = float.TryParse(text[(at + Passing.Length)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0;
        return name.Length > 0 && metres ? (name, m) : null;
    }

    /// <summary>Fails when he is seen or up; else how far the monster is across the floor (infinite when none is about).</summary>
    private float Unseen(RoutePlayer bot)
    {
        if (From == null) return float.PositiveInfinity;
        var body = bot.Session.World.ActiveScene.FindRoot(Game.Scripting.Finder.EntitiesRootName)?.Children
            .FirstOrDefault(n => string.Equals(n.Name, From, StringComparison.OrdinalIgnoreCase))
            ?? throw new RouteFailure(this, $"the scene has no monster '{From}'");
        foreach (var state in new[] { "alert", "hunting" })
            if (MonsterStep.Is(body, state)) throw new RouteFailure(this, $"'{From}' saw him: it is {state}");
        if (CameraAnim.instance?.SetCrouch != true) throw new RouteFailure(this, "he stood up while hiding");
        if (MonsterStep.Is(body, "gone")) return float.PositiveInfinity;
        var apart = body.Position - PlayerController.GetFeetPosition();
        apart.Y = 0;
        return apart.Length();
    }

    public override void Play(RoutePlayer bot)
    {
        bot.Hands.Crouch(true);
        bot.Frame(this);
        bot.Hands.Crouch(false);
        bool crouched = bot.Until(this, () => CameraAnim.instance?.SetCrouch == true, 1);
        if (!crouched) throw new RouteFailure(this, SanitySystem.collapsed ? "he collapsed from fright instead" : "the body did not crouch");
        double until = bot.Session.World.Clock.Time + Seconds;
        float nearest = float.PositiveInfinity;
        bot.Until(this, () => bot.Session.World.Clock.Time >= until, Seconds + 1, () => nearest = MathF.Min(nearest, Unseen(bot)));
        nearest = MathF.Min(nearest, Unseen(bot));
        if (Within is { } m && !(nearest <= m))
            throw new RouteFailure(this, float.IsPositiveInfinity(nearest) ? $"'{From}' was never about"
                : $"'{From}' came no nearer than {nearest.ToString("0.0", CultureInfo.InvariantCulture)} m");
        bot.Hands.Crouch(true);
        bot.Frame(this);
        bot.Hands.Crouch(false);
        bot.Until(this, () => CameraAnim.instance?.SetCrouch != true, 1);
    }
}
