using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// A text entry named in a scene must exist in the English texts. Entries are written as a pair of fields,
/// "xEntry" and "xCategory" ("Entry" and "Category" alone are a pair too).
/// </summary>
public sealed class TextEntryRule : IContentRule
{
    public string Name => "text";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        _ = LangAdapter.instance;
        foreach (var named in NamedFields.Ending(scene, "Entry"))
        {
            var category = NamedFields.Value(named.Component, named.Member[..^"Entry".Length] + "Category");
            if (category == null) continue;
            var key = category + "/" + named.Value;
            if (LangAdapter.FindEntries(category, named.Value).Count == 0)
                findings.Missing(Name, scene, scene.PlaceOf(named.Node), key, $"{named.Where} names the text '{key}', which no text file holds");
        }
    }
}
