using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

/// <summary>The headset's journal button: closes an open journal, or hands over from the satchel to the journal.</summary>
public sealed class JournalOpenHelper : Component
{
    public BoundEvent OnQuestOpenIntent { get; } = new();

    protected override void Tick()
    {
        if (XRHandPlayerControllerLink.Journal.Down) Intent();
    }

    public void Intent()
    {
        if (LoadingScreen.Enabled) return;
        if (Journal.isOpen)
        {
            Journal.Close();
            return;
        }
        if (PauseBackgroundHandler.Frozen)
        {
            if (Inventory.instance is not { isOpen: true }) return;
            Inventory.Close(true);
        }
        OnQuestOpenIntent.Invoke();
    }

    /// <summary>What the rig binds the intent to.</summary>
    public void OpenJournal() => Journal.Open(false);
}
