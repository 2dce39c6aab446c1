using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Playtest.Tests.Bot;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The script of the test's workshop: a key unlocks the locked door, two rods make one, the button counts its presses
/// into a global.
/// </summary>
public sealed class Scenario_workshop : Scenario
{
    public override void OnStart()
    {
        SetSwingDoorLocked("door_locked", true, false);
        AddUseItemCallback("", "key_1", "door_locked", nameof(UseKeyOnDoor), true);
        Inventory.instance!.AddCombineCallback("", "rod_a", "rod_b", CombineRods, false);
        SetEntityPlayerInteractCallback("button_1", nameof(PressButton));
    }

    public void UseKeyOnDoor(string asItem, string asEntity)
    {
        SetSwingDoorLocked(asEntity, false, true);
        Inventory.RemoveItem(asItem);
    }

    public void CombineRods(string asItemA, string asItemB)
    {
        Inventory.RemoveItem(asItemA);
        Inventory.RemoveItem(asItemB);
        Inventory.AddItem(Item.Make("rod_ab", "Puzzle", "guiding_rod03", "guiding_rod03")!);
    }

    public void PressButton(string asEntity) => AddGlobalVarInt("ButtonPresses", 1);
}
