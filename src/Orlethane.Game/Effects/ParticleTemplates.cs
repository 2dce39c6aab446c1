using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Game.Effects;

/// <summary>Answers "Particles/name" with the template read from the content's "particles/name" text.</summary>
public sealed class ParticleTemplates : IResourceProvider
{
    private const string Prefix = "Particles/";

    private static bool registered;

    /// <summary>Adds the provider once per process, before the first template is asked for (a miss would be remembered).</summary>
    public static void Register()
    {
        if (registered) return;
        registered = true;
        ResourceStore.AddProvider(new ParticleTemplates());
    }

    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        if (type != typeof(ParticleTemplate) || !path.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var name = path[Prefix.Length..];
        var text = ResourceStore.Load<TextAsset>("particles/" + name);
        if (text == null) return false;
        resource = ParticleTemplate.Parse(name, text.Text);
        return true;
    }

    [StaticReset]
    internal static void Reset() => registered = false;
}
