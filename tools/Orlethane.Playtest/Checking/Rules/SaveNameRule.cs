using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// Names a save file cannot hold. Object names are written into save keys, so some characters cut them apart, two
/// siblings that save state would share a key, and a looping sound is saved by an entity name that may hold no space.
/// Timer and callback names have their own forbidden characters.
/// </summary>
public sealed class SaveNameRule : IContentRule
{
    private static readonly char[] ForbiddenInObjectNames = { '$', '\n', '/', '&', '|' };
    private static readonly char[] ForbiddenInCallbackNames = { '/', '%', '$' };

    public string Name => "save-name";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        foreach (var node in scene.Nodes())
        {
            if (node.Name.IndexOfAny(ForbiddenInObjectNames) >= 0)
                findings.Add(Name, scene.PlaceOf(node), $"the name '{Shown(node.Name)}' holds one of $ / & | or a line break, which cut a save key apart");
            if (node.Name.Contains(' ') && node.Components.OfType<AudioSource>().Any(s => s.Loop))
                findings.Add(Name, scene.PlaceOf(node), $"'{node.Name}' carries a looping sound, so its name may hold no space");
            SameNamedSavers(scene, node, findings);
        }
        foreach (var named in NamedFields.Ending(scene, "Callback", "Timer"))
            if (named.Value.IndexOfAny(ForbiddenInCallbackNames) >= 0)
                findings.Add(Name, scene.PlaceOf(named.Node), $"{named.Where} '{named.Value}' holds one of / % $, which a save cannot hold");
    }

    private void SameNamedSavers(CheckedScene scene, Node parent, Findings findings)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var child in parent.Children)
        {
            if (!HoldsState(child)) continue;
            if (!seen.Add(child.Name))
                findings.Add(Name, scene.PlaceOf(child), $"two objects named '{child.Name}' under '{parent.Path}' both save state, so one would overwrite the other");
        }
    }

    private static bool HoldsState(Node node)
    {
        bool holds = false;
        node.Walk(n => holds |= n.Components.Any(c => c is ISave or ICached));
        return holds;
    }

    private static string Shown(string name) => name.Replace("\n", "\\n", StringComparison.Ordinal);
}
