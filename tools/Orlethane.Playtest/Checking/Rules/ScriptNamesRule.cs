using System.Reflection;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Checking.Scripts;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// Every name a level script hands to a scripting operation must be answered: entities, areas and start positions
/// by the scene as it stands after the level's start (a "*" template by at least one), sounds, music, particles and
/// voices by the asset index, text by the texts, item files by the items, callbacks and timers by a public method of
/// the level's class, and a map change by a scene with that start. Names the script itself makes count as there.
/// </summary>
public sealed class ScriptNamesRule : IContentRule
{
    private readonly LevelScriptSource? source;
    private readonly List<(CheckedScene Scene, NameUse Map, NameUse? Start)> mapChanges = new();
    private readonly List<(CheckedScene Scene, NameUse Use)> itemsAsked = new();
    private readonly HashSet<string> itemsOffered = new(StringComparer.Ordinal);

    public ScriptNamesRule(LevelScriptSource? source) => this.source = source;

    public string Name => "script";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        if (source == null) return;
        // What the player can pick up here, under the name the satchel keeps it by.
        foreach (var node in scene.Nodes())
            if (node.GetComponent<Game.Interaction.PickUpObject>() is { } pick) itemsOffered.Add(pick.Root.Name);
        var className = LevelScripts.ClassNameOf(scene.Name);
        var type = LevelScripts.Find(className);
        var parts = source.PartsOf(className);
        if (type == null || parts.Count == 0) return;
        var uses = ScriptNameUses.Of(parts).ToList();
        var made = uses.Where(u => u.Kind == NameKind.Made).Select(u => u.Value).ToList();
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);
        ParticleTemplates.Register();
        foreach (var use in uses)
        {
            string? lacks = use.Kind switch
            {
                NameKind.Entity when !EntityThere(use.Value, made) => "names nothing in the scene",
                NameKind.Callback => CallbackLacking(methods, use, className),
                NameKind.Sound when !Template(use.Value) && !SoundThere(use.Value) => "is no sound of the asset index",
                NameKind.Music when !Template(use.Value) && FakeDatabase.FindMusic(use.Value, false) == null => "is no music of the asset index",
                NameKind.Particle when !Template(use.Value) && FakeDatabase.FindParticle<ParticleTemplate>(use.Value) == null => "is no particle effect",
                NameKind.Voice when !Template(use.Value) && FakeDatabase.FindVoice(use.Value) == null => "is no voice line of the asset index",
                NameKind.ItemFile when !Template(use.Value) && Item.Load(ItemStem(use.Value)) == null => "is no item file",
                NameKind.TextEntry when !Template(use.Value) && TextLacking(uses, use) is { } key => $"is no text ('{key}')",
                NameKind.LevelName or NameKind.Quest or NameKind.Note when !Template(use.Value) && FixedTextLacking(use) is { } key => $"is no text ('{key}')",
                _ => null,
            };
            if (lacks != null)
                findings.Missing(Name, scene, use.Place, use.Value, $"{className} passes '{use.Value}' to {use.Operation}, which {lacks}");
            if (use.Kind == NameKind.Item && !Template(use.Value)) itemsAsked.Add((scene, use));
            if (use.Kind == NameKind.ItemGiven) itemsOffered.Add(use.Value);
            if (use.Kind == NameKind.Map)
                mapChanges.Add((scene, use, uses.FirstOrDefault(u => u.Call == use.Call && u.Kind == NameKind.MapStart)));
        }
    }

    public void Finish(CheckedContent content, Findings findings)
    {
        if (source != null) itemsOffered.UnionWith(source.GivenElsewhere());
        foreach (var (scene, use) in itemsAsked)
            if (!itemsOffered.Contains(use.Value))
                findings.Missing(Name, scene, use.Place, use.Value, $"{use.Operation} asks for the item '{use.Value}', which no scene lets him pick up and nothing gives");
        foreach (var (scene, map, start) in mapChanges)
        {
            var target = Scenario.CleanMapName(map.Value);
            var full = content.SceneNames.FirstOrDefault(n => n == target || n.EndsWith("/" + target, StringComparison.Ordinal));
            if (full == null)
                findings.Missing(Name, scene, map.Place, map.Value, $"{map.Operation} goes to '{map.Value}', which is no scene");
            else if (start != null && content.Loaded.TryGetValue(full, out var there) && !there.EntityNames.Contains(start.Value))
                findings.Missing(Name, scene, start.Place, start.Value, $"{map.Operation} starts the player at '{start.Value}', which '{target}' lacks");
        }
    }

    /// <summary>Why a callback named to an operation reaches nothing: no public method of the name, or none that takes what the game hands it.</summary>
    private static string? CallbackLacking(MethodInfo[] methods, NameUse use, string className)
    {
        var named = methods.Where(m => Matches(m.Name, use.Value, StringComparison.Ordinal)).ToList();
        if (named.Count == 0) return $"has no public method in {className} to call";
        if (!CallbackShapes.ByOperation.TryGetValue(use.Operation, out var shape) || named.Any(m => CallbackShapes.Fits(m, shape))) return null;
        return $"is a method of {className} that cannot take what {use.Operation} hands it, {shape}";
    }

    private static bool Template(string value) => value.Contains('*', StringComparison.Ordinal);

    private static bool EntityThere(string value, List<string> made) =>
        Finder.FindIfAny(value).Count > 0 || made.Any(m => Matches(m, value, StringComparison.OrdinalIgnoreCase) || Matches(value, m, StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether a name fits a value that may be a "*" template (a prefix, contained middles, a suffix).</summary>
    public static bool Matches(string name, string template, StringComparison comparison)
    {
        if (!Template(template)) return string.Equals(name, template, comparison);
        var pieces = template.Split('*');
        if (!name.StartsWith(pieces[0], comparison) || !name.EndsWith(pieces[^1], comparison)) return false;
        int at = pieces[0].Length;
        for (int i = 1; i < pieces.Length - 1; i++)
        {
            int found = name.IndexOf(pieces[i], at, comparison);
            if (found < 0) return false;
            at = found + pieces[i].Length;
        }
        return at <= name.Length - pieces[^1].Length;
    }

    private static bool SoundThere(string name) =>
        FakeDatabase.FindPropertyPath(name) != null || FakeDatabase.FindClip(name) != null || FakeDatabase.FindMusic(name, false) != null;

    private static string ItemStem(string file) => file.ClearEmptyChars().ToLowerInvariant().Replace(".ent", "", StringComparison.Ordinal);

    /// <summary>The text key that a level name, a quest or a note is shown by, when no text holds it, else null.</summary>
    private static string? FixedTextLacking(NameUse use)
    {
        _ = LangAdapter.instance;
        var (category, entry) = use.Kind switch
        {
            NameKind.LevelName => ("Levels", use.Value),
            NameKind.Quest => ("Journal", "Quest_" + use.Value + "_Text"),
            _ => ("Journal", "Note_" + use.Value + "_Name"),
        };
        return LangAdapter.FindEntries(category, entry).Count == 0 ? category + "/" + entry : null;
    }

    /// <summary>The text key a call's entry and category make when no text holds it, else null.</summary>
    private static string? TextLacking(List<NameUse> uses, NameUse entry)
    {
        _ = LangAdapter.instance;
        foreach (var category in uses.Where(u => u.Call == entry.Call && u.Kind == NameKind.TextCategory && !Template(u.Value)))
            if (LangAdapter.FindEntries(category.Value, entry.Value).Count == 0) return category.Value + "/" + entry.Value;
        return null;
    }
}
