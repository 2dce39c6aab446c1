/*
 * Tracks where each rod sits through three sets of level variables. A variable named after the rod
 * holds its slot and a verdict, such as "ra02_correct"; one named after the slot is 1 while it is
 * taken; RodsInPosition counts the rods in the press. UseRod writes them and judges the whole set
 * after each placement, and PickRod undoes them when a rod comes out.
 */
namespace Orlethane.Game.Levels.Chapter1.MachineRoom;

/// <summary>The press takes three guiding rods; each must sit in the slot of its own number.</summary>
public sealed partial class Scenario_13_machine_room
{
    private static readonly string[] Rods = { "guiding_rod01", "guiding_rod02", "guiding_rod03" };

    public void UseRod(string asItem, string asEntity)
    {
        if (GetLocalVarInt(asEntity) == 1)
        {
            SetMessage("Ch01Level13", "SlotTaken", 0);
            PlaySoundAtEntity("clank", "impact_generic_hard_low", asEntity, 0.05f);
            return;
        }
        // Rod and slot match when their names end in the same digit: guiding_rod02 in ra02 is
        // stored as "ra02_correct", in ra03 as "ra03_error".
        bool own = asItem[^1] == asEntity[^1];
        SetLocalVarString(asItem, asEntity + (own ? "_correct" : "_error"));
        RemoveItem(asItem);
        // The placed rod takes the item's name, so PickRod can look up its slot under the name of
        // the entity it is given.
        CreateEntityAtArea(asItem, asItem, "magic_" + asEntity, true);
        PlaySoundAtEntity("s" + asItem, "13_rod_in", "magic_" + asEntity, 0);
        SetEntityCallbackFunc(asItem, nameof(PickRod));
        SetLocalVarInt(asEntity, 1);
        AddLocalVarInt("RodsInPosition", 1);

        if (GetLocalVarString("guiding_rod01") == "ra01_correct" && GetLocalVarString("guiding_rod02") == "ra02_correct"
            && GetLocalVarString("guiding_rod03") == "ra03_correct")
        {
            SetMessage("Ch01Level13", "SlotsCorrect", 0);
            SetLocalVarInt("GuideOK", 1);
            PlaySoundAtEntity("done" + asItem, "13_press_done", asEntity, 0);
            for (int n = 1; n <= 6; n++)
            {
                CreateParticleSystemAtEntity("PressP" + n, "ps_steam.ps", "PressParticles_" + n, true);
                PlaySoundAtEntity("PressS" + n, "13_steam", "PressParticles_" + n, 0.5f, true);
            }
            foreach (var rod in Rods) SetEntityInteractionDisabled(rod, true);
        }
        else if (GetLocalVarInt("RodsInPosition") == 3)
        {
            // All three slots are full but at least one rod is wrong, for example rods 2 and 3
            // swapped. GuideOK stays unset and the rods stay free to be taken out.
            PlaySoundAtEntity("error1", "13_press_fail", asEntity, 0);
            PlaySoundAtEntity("error2", "17_attach_crank.snt", asEntity, 0.5f);
        }
    }

    /// <summary>A rod taken back out of the press frees its slot.</summary>
    public void PickRod(string asEntity, string asType)
    {
        string placed = GetLocalVarString(asEntity);
        // Only a value that begins with a slot name can free a slot: "ra03_error" gives "ra03",
        // while a bare "_error" is passed over.
        if (placed.Length >= 4 && placed.StartsWith("ra0", System.StringComparison.Ordinal))
        {
            string slot = placed[..4];
            SetLocalVarInt(slot, 0);
            PlaySoundAtEntity("s" + asEntity, "13_rod_out", slot, 0);
            CreateParticleSystemAtEntity("p" + asEntity, "ps_steam_puff.ps", slot, false);
        }
        AddLocalVarInt("RodsInPosition", -1);
        SetLocalVarString(asEntity, "_error");
    }
}
