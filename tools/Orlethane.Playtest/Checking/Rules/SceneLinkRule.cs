namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// Level doors and start areas must lead somewhere: a "...Map" field names a scene of the content, and a "...StartArea"
/// field names an entity of that scene (of the same component's map, or of its own scene when it has none).
/// </summary>
public sealed class SceneLinkRule : IContentRule
{
    private readonly List<Link> links = new();

    private sealed record Link(CheckedScene From, string Place, string Where, string? Map, string? Area);

    public string Name => "link";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        foreach (var named in NamedFields.Ending(scene, "Map"))
        {
            var area = NamedFields.Value(named.Component, named.Member[..^"Map".Length] + "StartArea");
            links.Add(new Link(scene, scene.PlaceOf(named.Node), named.Where, named.Value, string.IsNullOrEmpty(area) ? null : area));
        }
        foreach (var named in NamedFields.Ending(scene, "StartArea"))
        {
            // A start area beside a map was taken with its map above.
            if (NamedFields.Value(named.Component, named.Member[..^"StartArea".Length] + "Map") != null) continue;
            links.Add(new Link(scene, scene.PlaceOf(named.Node), named.Where, null, named.Value));
        }
    }

    public void Finish(CheckedContent content, Findings findings)
    {
        foreach (var link in links)
        {
            var target = link.From;
            if (link.Map != null && !content.Loaded.TryGetValue(link.Map, out target))
            {
                if (!content.SceneNames.Contains(link.Map))
                    findings.Missing(Name, link.From, link.Place, link.Map, $"{link.Where} leads to the scene '{link.Map}', which the content does not have");
                continue;
            }
            if (link.Area != null && !target!.EntityNames.Contains(link.Area))
                findings.Missing(Name, link.From, link.Place, link.Area, $"{link.Where} leads to the start area '{link.Area}', which scene '{target.Name}' does not have");
        }
        links.Clear();
    }
}
