using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>What the steps that go through the satchel share: opening and closing it, and pressing or carrying its slots.</summary>
public static class Satchel
{
    /// <summary>Game seconds the player may stay without control before the satchel is opened; real seconds a screen may take to answer.</summary>
    private const double ControlSeconds = 10;
    private const double ScreenSeconds = 2;

    /// <summary>Frames a carried slot is held over its target before it is let go, so the drag has started and the target is entered.</summary>
    private const int CarryFrames = 3;

    public static Inventory Of(RoutePlayer bot, RouteStep step) =>
        Inventory.instance.IsAlive() ? Inventory.instance! : throw new RouteFailure(step, "the scene has no satchel");

    /// <summary>Fails the step unless the item of that identity is carried.</summary>
    public static void Carried(RouteStep step, string item)
    {
        if (!Inventory.HasItem(item)) throw new RouteFailure(step, $"'{item}' is not carried (carried: {Carrying()})");
    }

    /// <summary>The identities carried, for messages.</summary>
    public static string Carrying()
    {
        var names = Inventory.instance.IsAlive() ? Inventory.instance!.items.Select(e => e.Item.InternalName).ToList() : new List<string>();
        return names.Count == 0 ? "nothing" : string.Join(", ", names);
    }

    /// <summary>Waits until the player has control, then presses the satchel's control until the screen stands open.</summary>
    public static void Open(RoutePlayer bot, RouteStep step)
    {
        var inv = Of(bot, step);
        if (inv.isOpen) return;
        if (!bot.Until(step, () => PlayerController.Enabled && !PauseBackgroundHandler.Frozen && !LoadingScreen.Enabled && !inv.block, ControlSeconds))
            throw new RouteFailure(step, "the player never had the control to open the satchel");
        if (!bot.Hands.Satchel()) throw new RouteFailure(step, $"{bot.Hands.Name} input has no control that opens the satchel");
        bot.Frame(step);
        if (!bot.UntilReal(step, () => inv.isOpen, ScreenSeconds)) throw new RouteFailure(step, "the satchel did not open");
    }

    public static void Close(RoutePlayer bot, RouteStep step)
    {
        var inv = Of(bot, step);
        if (!inv.isOpen) return;
        bot.Hands.Satchel();
        bot.Frame(step);
        if (!bot.UntilReal(step, () => !inv.isOpen, ScreenSeconds)) throw new RouteFailure(step, "the satchel did not close");
    }

    /// <summary>The slot that shows the item of that identity; the screen must be open.</summary>
    public static UIButton Slot(RoutePlayer bot, RouteStep step, string item)
    {
        var inv = Of(bot, step);
        foreach (var b in inv.uIButtons)
            if (b.Item?.InternalName == item && b.Node.ActiveInHierarchy) return b;
        throw new RouteFailure(step, $"no slot of the open satchel shows '{item}' (carried: {Carrying()})");
    }

    /// <summary>Brings the pointer onto the button, rests a frame there, presses and lets go.</summary>
    public static void Press(RoutePlayer bot, RouteStep step, UIButton button)
    {
        Reach(bot, step, button, false);
        bot.Frame(step);
        bot.Hands.Point(button, true);
        bot.Frame(step);
        bot.Hands.Point(button, false);
        bot.Frame(step);
    }

    /// <summary>Presses <paramref name="from"/>, carries it onto <paramref name="onto"/> with the press held, and lets go there.</summary>
    public static void Carry(RoutePlayer bot, RouteStep step, UIButton from, UIButton onto)
    {
        Reach(bot, step, from, false);
        bot.Frame(step);
        bot.Hands.Point(from, true);
        bot.Frame(step);
        Reach(bot, step, onto, true);
        bot.Frame(step);
        for (int i = 0; i < CarryFrames; i++)
        {
            bot.Hands.Point(onto, true);
            bot.Frame(step);
        }
        bot.Hands.Point(onto, false);
        bot.Frame(step);
    }

    private static void Reach(RoutePlayer bot, RouteStep step, UIButton button, bool down)
    {
        if (!bot.UntilReal(step, () => bot.Hands.Point(button, down), ScreenSeconds))
            throw new RouteFailure(step, $"{bot.Hands.Name} input could not reach the button '{button.Node.Name}' (the selection rests on '{Game.Input.GamepadSelectionHelper.Selected?.Node.Name ?? "nothing"}')");
    }
}
