namespace Orlethane.Playtest.Checking;

/// <summary>One small rule over the content. A rule sees each scene as it stands, then all of them once at the end.</summary>
public interface IContentRule
{
    string Name { get; }

    void Inspect(CheckedScene scene, Findings findings);

    /// <summary>For rules that look across scenes (a door in one leads to an area of another).</summary>
    void Finish(CheckedContent content, Findings findings) { }
}

/// <summary>The scenes that loaded, and the names of all the content's scenes (a broken one is reported by the loader).</summary>
public sealed record CheckedContent(IReadOnlyDictionary<string, CheckedScene> Loaded, IReadOnlyCollection<string> SceneNames);
