using System.Globalization;
using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "expect death" or "expect death within SECONDS": from here the player is meant to die, and a death does not fail
/// the route. Alone, the steps after it are played until the death comes, which cuts short the step under way and
/// passes over the rest up to "return from death"; with a time, the bot stands and the death must come within it.
/// </summary>
public sealed record ExpectDeathStep(string Where, float? Within) : RouteStep(Where)
{
    public override string Text => Within is { } s ? "expect death within " + s.ToString(CultureInfo.InvariantCulture) : "expect death";

    public override void Play(RoutePlayer bot)
    {
        bot.ExpectDeath();
        if (Within is not { } seconds) return;
        // The frame the death begins ends this step through the bot's watch; running out of time fails it.
        bot.Until(this, () => false, seconds);
        throw new RouteFailure(this, $"the player did not die within {seconds.ToString(CultureInfo.InvariantCulture)} s");
    }
}

/// <summary>
/// "return from death": once the death's words are on the screen, the bot goes past them with the input of its
/// device, as a player does, and the level goes on from its checkpoint. Fails when no death came, when the press was
/// not heard (the words would have stood their full time), or when the player is not put back at the checkpoint.
/// "return from death at NAME" also fails when the checkpoint he died under is not the one of that name.
/// </summary>
public sealed record ReturnFromDeathStep(string Where, string? Checkpoint = null) : RouteStep(Where)
{
    /// <summary>Game seconds the death's words may take to show, and the return may take after the press: the words alone stand longer.</summary>
    public const double ShowSeconds = 20, ReturnSeconds = HealthSystem.DeathTextTime - 1.5;

    public override string Text => "return from death" + (Checkpoint == null ? "" : " at " + Checkpoint);

    public override void Play(RoutePlayer bot)
    {
        if (!bot.DeathCame) throw new RouteFailure(this, "the player did not die before this step");
        var health = HealthSystem.instance;
        if (!health.IsAlive() || health!.deathText is not { } words) throw new RouteFailure(this, "the player has no death screen");
        bool shown = bot.Until(this, () => !HealthSystem.IsDead || (words.Node.ActiveInHierarchy && words.Color.W > 0.9f), ShowSeconds);
        if (!shown) throw new RouteFailure(this, $"the death's words did not show within {ShowSeconds:0} s");
        if (!HealthSystem.IsDead) throw new RouteFailure(this, "the death ended before its words could be gone past");
        var scene = bot.Session.World.ActiveScene;
        // Where the checkpoint he died under brings him back: its callback may set the next one as he returns.
        var checkpoint = CheckPointManager.instance?.msCheckPointName;
        var named = CheckPointManager.instance?.msCheckPointStartPos;
        if (Checkpoint != null && !string.Equals(checkpoint, Checkpoint, StringComparison.Ordinal))
            throw new RouteFailure(this, $"he died under the checkpoint '{checkpoint}', not '{Checkpoint}'");
        bot.Hands.GoPast();
        bool back = bot.Until(this, () => !HealthSystem.IsDead || bot.Session.World.ActiveScene != scene, ReturnSeconds);
        if (bot.Session.World.ActiveScene != scene) throw new RouteFailure(this, "the death ended the game");
        if (!back) throw new RouteFailure(this, $"the player was not back {ReturnSeconds:0.0} s after the {bot.Hands.Name} press: the death screen did not hear it");
        bot.Returned();
        // A checkpoint naming a start area the level lacks brings him back at the level's start instead: the level
        // meant another place.
        if (!string.IsNullOrEmpty(named) && StartArea(named) == null)
            throw new RouteFailure(this, $"the checkpoint '{checkpoint}' brings him back at '{named}', which is not in the level");
        var start = StartArea(named) ?? StartArea(CheckPointManager.DefaultStartArea);
        var feet = bot.Feet(this);
        if (start != null && Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(start.Position.X, start.Position.Z)) > 1f)
            throw new RouteFailure(this, $"the player came back at {feet}, not at the checkpoint's '{start.Name}' ({start.Position})");
    }

    /// <summary>The start area the checkpoint brings the player to, as the game looks for it; null when there is none.</summary>
    private static Node? StartArea(string? name) => string.IsNullOrEmpty(name) ? null : Finder.FindIfAny(name).FirstOrDefault();
}
