using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>An entity the player picks up into the inventory.</summary>
public class PickUpObject : Interactable
{
    /// <summary>The item it gives.</summary>
    public Item? item;

    /// <summary>Set once the player has picked it up.</summary>
    public bool picked;
}
