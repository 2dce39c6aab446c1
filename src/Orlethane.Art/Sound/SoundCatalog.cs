namespace Orlethane.Art.Sound;

/// <summary>Every named sound and speaker of the sound files of a folder, one line to a name.</summary>
public sealed class SoundCatalog
{
    private readonly Dictionary<string, SoundRecipe> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundRecipe> speakers = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, SoundRecipe> Sounds => sounds;

    public IReadOnlyDictionary<string, SoundRecipe> Speakers => speakers;

    /// <summary>Reads every "*.txt" of <paramref name="folder"/>; a bad line or a name given twice is an error with file and line.</summary>
    public static SoundCatalog Load(string folder)
    {
        var catalog = new SoundCatalog();
        if (!Directory.Exists(folder)) return catalog;
        foreach (var file in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
            catalog.Add(File.ReadAllLines(file), Path.GetFileName(file));
        return catalog;
    }

    public void Add(IEnumerable<string> lines, string fileName)
    {
        int number = 0;
        foreach (var line in lines)
        {
            number++;
            var origin = $"{fileName}:{number}";
            var recipe = SoundRecipe.Parse(line, origin);
            if (recipe == null) continue;
            var table = recipe.Family == SoundFamily.Voice ? speakers : sounds;
            if (table.TryGetValue(recipe.Name, out var earlier))
                throw new FormatException($"{origin}: '{recipe.Name}' is already named at {earlier.Origin}.");
            table[recipe.Name] = recipe;
        }
    }
}
