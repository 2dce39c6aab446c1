using Orlethane.Engine.Resources;

namespace Orlethane.Playtest.Session;

/// <summary>
/// The foundation asks for the asset index and the texts as plain strings, while the content folder answers text
/// files as <see cref="TextAsset"/>; this answers the first with the second.
/// </summary>
public sealed class TextAsStringProvider : IResourceProvider
{
    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = type == typeof(string) ? ResourceStore.Load<TextAsset>(path)?.Text : null;
        return resource != null;
    }
}
