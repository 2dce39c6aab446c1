using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>A note or a diary page, once found, opens the journal at its text; the player reads it and goes back.</summary>
public static class Reading
{
    /// <summary>Real seconds for the journal to open on a find (after any hint the find brings), and to close when its control is pressed.</summary>
    private const double OpenSeconds = 8, ScreenSeconds = 2;

    /// <summary>Real seconds a spoken page may take before its button to go on shows.</summary>
    private const double VoiceSeconds = 50;

    public static void CloseJournal(RoutePlayer bot, RouteStep step)
    {
        if (!bot.UntilReal(step, () => Journal.isOpen, OpenSeconds)) return;
        var journal = Journal.instance!;
        UIButton? button = null;
        if (!bot.UntilReal(step, () => (button = Shown(journal.backButton) ?? Shown(journal.resumeButton)) != null, VoiceSeconds))
            throw new RouteFailure(step, "the journal stands open without a way back");
        Satchel.Press(bot, step, button!);
        // Closed, it stays on the screen a moment before it goes; what comes next must not land on it.
        if (!bot.UntilReal(step, () => !Journal.isOpen && !journal.Node.ActiveInHierarchy, ScreenSeconds))
            throw new RouteFailure(step, "the journal did not close");
    }

    private static UIButton? Shown(Engine.Scenes.Node? node) =>
        node != null && node.ActiveInHierarchy ? node.GetComponentInChildren<UIButton>() : null;
}
