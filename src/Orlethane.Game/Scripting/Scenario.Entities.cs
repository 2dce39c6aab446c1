/*
 * Switches entities on and off in a way that is saved with the scene, and uses that to thin
 * pickups. Switching by name resolves to nodes and ends in the Node overload, which
 * PrepareResources also calls for each pickup's root, so removed supplies are recorded like any
 * scripted change.
 */
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

public partial class Scenario
{
    /// <summary>Switches every entity of that name, recording the state so that it is saved with the scene.</summary>
    protected void SetEntityActive(string asName, bool abActive)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            if (node.IsAlive()) SetEntityActive(node, abActive);
    }

    public void SetEntityActive(Node g, bool abActive)
    {
        // The marker component goes on before the switch; setting a node active directly would
        // skip the record.
        g.AddComponentOrGetIfExists<SetEntityActiveCache>();
        g.SetActive(abActive);
    }

    /// <summary>First visit only: thins lamp oil and tinderboxes by difficulty.</summary>
    public void PrepareResources()
    {
        // Stays 1 when no difficulty is stored, and 1 leaves the supplies untouched.
        int difficulty = 1;
        SaveManager.data.IntKeys.TryGetValue("difficulty", ref difficulty);
        if (difficulty != 0 && difficulty != 2) return;
        var pickups = World.FindAll<PickUpObject>();
        if (difficulty == 0)
        {
            // Difficulty 0 removes all lamp oil found and leaves tinderboxes.
            foreach (var p in pickups)
                if (p.item?.SubType == Item.EntitySubType.LampOil) SetEntityActive(p.Root, false);
            return;
        }
        float c = Inventory.GetCount(Item.EntitySubType.Tinderbox);
        // Share of tinderboxes to remove, rising with the number carried: 0 gives 0.7, 3 gives
        // 0.825, 6 gives 0.95. It is not capped, so from 8 upwards it passes 1 and each one found
        // is removed.
        float r = c / 6f * 0.95f + (1f - c / 6f) * 0.7f;
        float oil = 0, tinder = 0;
        var marked = new List<PickUpObject>();
        foreach (var p in pickups)
        {
            switch (p.item?.SubType)
            {
                case Item.EntitySubType.LampOil:
                    // A running sum spreads the removals evenly without chance: 0.65 keeps the
                    // first, 1.30 removes the second and carries 0.30, 0.95 keeps the third, 1.60
                    // removes the fourth.
                    oil += 0.65f;
                    if (oil >= 1) { oil -= 1; marked.Add(p); }
                    break;
                case Item.EntitySubType.Tinderbox:
                    tinder += r;
                    if (tinder >= 1) { tinder -= 1; marked.Add(p); }
                    break;
            }
        }
        foreach (var p in marked) SetEntityActive(p.Root, false);
    }
}
