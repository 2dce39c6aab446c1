using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>A sound named in a scene ("...Sound", "...Clip") must be a key of the asset index whose recipe makes a clip.</summary>
public sealed class SoundNamesRule : IContentRule
{
    public string Name => "sound";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        foreach (var named in NamedFields.Ending(scene, "Sound", "Clip"))
            if (FakeDatabase.FindClip(named.Value) == null)
                findings.Missing(Name, scene, scene.PlaceOf(named.Node), named.Value, $"{named.Where} names the sound '{named.Value}', which nothing plays");
    }
}
