using Orlethane.Engine.Scenes;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Player;

/// <summary>
/// What the touch controls do when pressed, whichever scene the satchel, journal, lantern and pause panel live in:
/// each control's button calls one of these.
/// </summary>
public sealed class HudControl : Component
{
    /// <summary>
    /// Opens the journal at its main page, or closes it. Over the hint that says to read the journal it does what the
    /// hint says: the hint goes and the journal opens once the game runs again.
    /// </summary>
    public void Journal()
    {
        if (!Player.Journal.instance.IsAlive()) return;
        if (Hint.ShowsJournalNotice)
        {
            Hint.instance!.ShowNext();
            Foundation.SmartInvoke.WhenTrue(() => !PauseBackgroundHandler.Frozen && !Hint.HintPreparing, () =>
            {
                if (Player.Journal.instance.IsAlive() && !Player.Journal.isOpen) Player.Journal.instance!.Toggle();
            });
            return;
        }
        Player.Journal.instance!.Toggle();
    }

    /// <summary>Opens the satchel, or closes it when it is open.</summary>
    public void Satchel()
    {
        if (Inventory.instance.IsAlive()) Inventory.instance!.TryToOpen();
    }

    /// <summary>Lights or puts out the lantern, as the lantern key does; not while the game stands still.</summary>
    public void Lantern()
    {
        if (!PauseBackgroundHandler.Frozen) Player.Lantern.Switch();
    }

    /// <summary>Pauses the game, as the cancel button does in play.</summary>
    public void Pause() => World.FindFirst<PauseMenu>(includeInactive: true)?.CancelButtonDownHandler();
}
