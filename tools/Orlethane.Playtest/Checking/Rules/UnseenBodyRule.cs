using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// A loose thing with nothing to see: an entity whose body moves and knocks into things, yet has no mesh anywhere on
/// it, so the player walks into, carries or is shoved by empty air. The player's own body is the one meant unseen.
/// </summary>
public sealed class UnseenBodyRule : IContentRule
{
    public string Name => "unseen";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        var entities = scene.Scene.FindRoot(Engine.Content.ContentSceneSource.EntitiesRoot);
        if (entities == null) return;
        foreach (var entity in entities.Children)
        {
            if (entity.Name == "Player") continue;
            bool moves = false, solid = false, seen = false;
            entity.Walk(n =>
            {
                moves |= n.Components.OfType<Rigidbody>().Any(b => !b.IsKinematic);
                solid |= n.Components.OfType<Collider>().Any(c => !c.IsTrigger);
                // An entity switched off at the start has not dressed itself yet: its prop recipe or sculpted body is what it will show.
                seen |= n.Components.Any(c => c is MeshRenderer or Art.Props.PropMesh or Art.Figures.RatBody);
            });
            if (moves && solid && !seen)
                findings.Add(Name, scene.PlaceOf(entity), $"'{entity.Name}' has a moving body and a solid shape but no mesh to be seen by");
        }
    }
}
