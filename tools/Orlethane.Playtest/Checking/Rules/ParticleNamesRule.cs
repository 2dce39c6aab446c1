using Orlethane.Engine.Rendering;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>A particle effect named in a scene ("...Particle", "...Particles") must be answered under "Particles/".</summary>
public sealed class ParticleNamesRule : IContentRule
{
    public string Name => "particle";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        // Templates are answered by their own provider, and only to the template type: a miss under any other type
        // would be remembered by the index for the game's own later look-ups.
        ParticleTemplates.Register();
        foreach (var named in NamedFields.Ending(scene, "Particle", "Particles"))
            if (FakeDatabase.FindParticle<ParticleTemplate>(named.Value) == null)
                findings.Missing(Name, scene, scene.PlaceOf(named.Node), named.Value, $"{named.Where} names the particle effect '{named.Value}', which nothing makes");
    }
}
