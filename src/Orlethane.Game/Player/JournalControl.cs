using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Player;

/// <summary>The journal's own control on the HUD: its button calls this, whichever scene the journal lives in.</summary>
public sealed class JournalControl : Component
{
    public void Press()
    {
        if (Journal.instance.IsAlive()) Journal.instance!.Toggle();
    }
}
