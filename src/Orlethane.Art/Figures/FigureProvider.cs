using System.Text;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Art.Figures;

/// <summary>
/// Answers <c>figures/NAME</c> with the <see cref="FigureKit"/> of the look in "figures/NAME.yaml" (grunt, brute,
/// suitor...), and <c>figures/skin</c>, <c>cloth</c>, <c>iron</c>, <c>bone</c>, <c>flesh</c>, <c>maw</c> and <c>eye</c> (also under <c>surfaces/</c>) with the monsters' surfaces.
/// </summary>
public sealed class FigureProvider(string contentRoot) : IResourceProvider
{
    private readonly string folder = Path.Combine(contentRoot, "figures");

    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        var parts = path.Split('/');
        if (parts is ["figures", var name] && type.IsAssignableFrom(typeof(FigureKit)))
        {
            var file = Path.Combine(folder, name + ".yaml");
            if (!ResourceStore.IsSafePath(path) || !File.Exists(file)) return false;
            resource = new FigureKit(FigureLook.Parse(name, File.ReadAllText(file, Encoding.UTF8), "figures/" + name + ".yaml"));
            return true;
        }
        // A figure's materials name their surfaces "figures/skin" and so on, which is what the renderer asks for.
        if (parts is ["surfaces", "figures", _] or ["figures", _] && type.IsAssignableFrom(typeof(TextureData)))
        {
            var surface = parts[^1];
            foreach (var s in Enum.GetValues<FigureSurface>())
                if (FigureSurfaces.PathOf(s) == "figures/" + surface)
                {
                    resource = FigureSurfaces.Make(s);
                    return true;
                }
        }
        return false;
    }
}
