using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "use ITEM on TARGET": steps up to the thing, opens the satchel, presses the item's slot until the satchel hands it
/// over, brings the thing into focus and presses the take control on it.
/// </summary>
public sealed record UseStep(string Where, string Item, string Target) : RouteStep(Where)
{
    /// <summary>Real seconds the screen may take to hand the item over and give the player control back.</summary>
    private const double HandOverSeconds = 5;

    /// <summary>What the game says to an item used on the wrong thing or on nothing.</summary>
    private static readonly string[] Refusals = { "UseItemDoesNotWork", UseItemCallbackContainer.NoObjectEntry };

    /// <summary>What the use must bring about; unsaid, anything the player meets must change.</summary>
    public Effect? Then { get; init; }

    public override string Text => $"use {Item} on {Target}" + (Then is { } e ? " then " + e.Text : "");

    public override void Play(RoutePlayer bot)
    {
        Satchel.Carried(this, Item);
        var target = bot.Find(this, Target);
        var before = WorldMark.Of(bot);
        var point = RoutePlayer.FocusPoint(target);
        bot.WalkTo(this, () => point, Handling.Reach, $"'{Target}'");

        var inv = Satchel.Of(bot, this);
        Satchel.Open(bot, this);
        var slot = Satchel.Slot(bot, this, Item);
        if (bot.Hands.TakesItemsInHand)
        {
            UseInHand(bot, slot, target);
            Effect.Await(bot, this, Then ?? new Effect.AnyChange(), before);
            return;
        }
        // The first press selects the item, the second on the same slot uses it; a pad's press does both.
        Satchel.Press(bot, this, slot);
        if (inv.isOpen && inv.prevSelectedItem == slot.Item) Satchel.Press(bot, this, slot);
        bool ready() => !inv.isOpen && Crosshair.instance?.puzzleMode == true && PlayerController.Enabled && !PauseBackgroundHandler.Frozen;
        if (!bot.UntilReal(this, ready, HandOverSeconds))
            throw new RouteFailure(this, $"the satchel did not hand '{Item}' over to be used (open {inv.isOpen}, ready {Crosshair.instance?.puzzleMode == true})");

        bot.AimAt(this, target);
        Sight.Check(bot, this, target, Target);
        Handling.Press(bot, this);
        Refused();
        if (Crosshair.instance?.puzzleMode == true) throw new RouteFailure(this, $"'{Item}' is still held ready after the press on '{Target}'");
        Effect.Await(bot, this, Then ?? new Effect.AnyChange(), before);
    }

    /// <summary>
    /// The item taken out into the hand: the satchel shut with it held, the thing looked at, the item brought to its
    /// focus point and let go there.
    /// </summary>
    private void UseInHand(RoutePlayer bot, UIButton slot, Node target)
    {
        if (!bot.UntilReal(this, () => bot.Hands.TakeInHand(slot), HandOverSeconds))
        {
            bot.Hands.LetGoInHand();
            throw new RouteFailure(this, $"the satchel did not give '{Item}' into the hand");
        }
        Satchel.Close(bot, this);
        if (!bot.UntilReal(this, () => PlayerController.Enabled && !PauseBackgroundHandler.Frozen, HandOverSeconds))
            throw new RouteFailure(this, $"the player never had control back with '{Item}' in hand");
        bot.AimAt(this, target);
        Sight.Check(bot, this, target, Target);
        var point = RoutePlayer.FocusPoint(target);
        bool brought = bot.UntilReal(this, () => bot.Hands.BringInHand(point), HandOverSeconds);
        bot.Hands.LetGoInHand();
        bot.Frame(this);
        if (!brought) throw new RouteFailure(this, $"the hand could not bring '{Item}' to '{Target}'");
        Refused();
    }

    private void Refused()
    {
        var said = Message.Current;
        foreach (var entry in Refusals)
            if (said.Length > 0 && said == LangAdapter.FindEntry("Inventory", entry))
                throw new RouteFailure(this, $"the game refused '{Item}' on '{Target}': \"{said}\"");
    }
}
