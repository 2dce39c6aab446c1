using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>A picture named in a scene ("...Picture", "...Image", "...Icon") must be answered as a texture.</summary>
public sealed class PictureNamesRule : IContentRule
{
    public string Name => "picture";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        foreach (var named in NamedFields.Ending(scene, "Picture", "Image", "Icon"))
            if (ResourceStore.Load<TextureData>(named.Value) == null)
                findings.Missing(Name, scene, scene.PlaceOf(named.Node), named.Value, $"{named.Where} names the picture '{named.Value}', which nothing draws");
    }
}
