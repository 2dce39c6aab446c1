using Orlethane.Engine.Content;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Session;

/// <summary>
/// A scene's "meant_missing" section: names that may find nothing, each with the reason, as
/// <c>meant_missing: { Door_cellar: "the cellar door is bricked up in this chapter" }</c>.
/// An entry that excuses nothing is stale and is reported too.
/// </summary>
public sealed class MeantMissing : ISceneSectionHandler
{
    public const string Section = "meant_missing";

    private readonly Dictionary<string, Dictionary<string, (string Reason, ContentValue At)>> byScene = new(StringComparer.Ordinal);
    private readonly HashSet<(string Scene, string Name)> used = new();

    public IReadOnlyCollection<string> Sections { get; } = new[] { Section };

    public void Build(SceneSections sections, Scene scene, Node sceneRoot)
    {
        var entries = new Dictionary<string, (string, ContentValue)>(StringComparer.Ordinal);
        byScene[sections.SceneName] = entries;
        var value = sections[Section];
        if (value == null || value.IsNull) return;
        var map = value.AsMap ?? throw value.Error("'meant_missing' maps each name to the reason it may find nothing");
        foreach (var (name, reason) in map)
        {
            var text = reason.AsText;
            if (string.IsNullOrWhiteSpace(text)) throw reason.KeyError($"'{name}' in 'meant_missing' needs a reason");
            entries[name] = (text, reason);
        }
    }

    /// <summary>True when the scene lists the name, which then counts as used.</summary>
    public bool Excuses(string scene, string name)
    {
        if (!byScene.TryGetValue(scene, out var entries) || !entries.ContainsKey(name)) return false;
        used.Add((scene, name));
        return true;
    }

    /// <summary>Entries of the scene that nothing needed: (name, where it was written).</summary>
    public IEnumerable<(string Name, ContentValue At)> Unused(string scene)
    {
        if (!byScene.TryGetValue(scene, out var entries)) yield break;
        foreach (var (name, entry) in entries)
            if (!used.Contains((scene, name))) yield return (name, entry.At);
    }
}
