using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Content;

/// <summary>
/// Builds the part of a scene that a top-level section of its file describes (the room kit answers "rooms" and "openings").
/// The section arrives as plain data: dictionaries, lists and scalars, each scalar with its line for error messages.
/// </summary>
public interface ISceneSectionHandler
{
    /// <summary>The top-level keys this handler takes.</summary>
    IReadOnlyCollection<string> Sections { get; }

    /// <summary>Called once per scene with every section it takes (missing ones absent), before the entities are made.</summary>
    void Build(SceneSections sections, Scene scene, Node sceneRoot);
}

/// <summary>A value read from a content file, with where it stood.</summary>
public sealed record ContentValue(object? Value, string File, int Line)
{
    /// <summary>For a value of a mapping, the line of the key that names it (a block mapping starts on the line below its key).</summary>
    public int KeyLine { get; init; }

    public bool IsNull => Value is null;

    /// <summary>A mapping (string to <see cref="ContentValue"/>), in file order.</summary>
    public IReadOnlyList<KeyValuePair<string, ContentValue>>? AsMap => Value as IReadOnlyList<KeyValuePair<string, ContentValue>>;

    public IReadOnlyList<ContentValue>? AsList => Value as IReadOnlyList<ContentValue>;

    public string? AsText => Value as string;

    public ContentException Error(string message) => new(File, Line, message);

    /// <summary>An error placed on the key that named this value, where there is one.</summary>
    public ContentException KeyError(string message) => new(File, KeyLine > 0 ? KeyLine : Line, message);
}

/// <summary>Sections of a scene file handed to a <see cref="ISceneSectionHandler"/>.</summary>
public sealed class SceneSections(string sceneName, IReadOnlyDictionary<string, ContentValue> sections)
{
    public string SceneName { get; } = sceneName;

    public IReadOnlyDictionary<string, ContentValue> All { get; } = sections;

    public ContentValue? this[string key] => All.TryGetValue(key, out var v) ? v : null;

    /// <summary>
    /// Where the scene's entities stand that take up room (anything solid or seen; not bare marks, lights or trigger
    /// areas), in scene space: what a handler adds must keep clear of them.
    /// </summary>
    public IReadOnlyList<System.Numerics.Vector3> Occupied { get; init; } = Array.Empty<System.Numerics.Vector3>();
}

/// <summary>Malformed content: names the file, the line and the offending word.</summary>
public sealed class ContentException(string file, int line, string message) : Exception($"{file}:{line}: {message}")
{
    public string File { get; } = file;
    public int Line { get; } = line;

    /// <summary>A reference to a node that is not there: a prefab may point at what stands beside it where it is placed.</summary>
    public bool UnresolvedReference { get; init; }
}
