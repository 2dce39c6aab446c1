using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Interaction;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// A thing to pick up must be there to find: something to see it by and a shape the player's reach can meet. A key
/// stripped of its mesh and its collider still stands in the scene, but no player will ever take it.
/// </summary>
public sealed class TakeableRule : IContentRule
{
    public string Name => "takeable";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        foreach (var node in scene.Nodes())
        {
            if (node.GetComponent<PickUpObject>() is not { } pick) continue;
            var root = pick.Root;
            bool seen = false, reached = false;
            root.Walk(n =>
            {
                seen |= n.Components.Any(c => c is MeshRenderer or Art.Props.PropMesh);
                reached |= n.Components.OfType<Collider>().Any();
            });
            if (!seen || !reached)
            {
                var lacks = !seen && !reached ? "nothing to see and nothing to reach" : !seen ? "nothing to see" : "no shape to reach";
                findings.Add(Name, scene.PlaceOf(root), $"'{root.Name}' is to be picked up but has {lacks}");
            }
        }
    }
}
