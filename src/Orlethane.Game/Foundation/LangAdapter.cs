using System.Text;
using System.Xml;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Game.Input;

namespace Orlethane.Game.Foundation;

/// <summary>
/// Every text the player reads, by category and entry, as pages. English is loaded first, so whatever the chosen
/// language lacks shows in English. The texts and the language outlive scenes; the component is per scene.
/// </summary>
public sealed class LangAdapter : Component
{
    public enum Language
    {
        English = 0, Brazilian_portuguese = 1, French = 2, German = 3, Italian = 4, Russian = 5,
        Spanish = 6, Chinese = 7, Turkish = 8, Polish = 9, Ukrainian = 10, Custom = 11,
    }

    public const int TotalLanguageCount = 12;

    /// <summary>The player's own translation, beside the saves.</summary>
    public const string CustomFolderName = "Orlethane_custom_translation";

    private static readonly string[] Stems =
    {
        "english", "brazilian_portuguese", "french", "german", "italian", "russian", "spanish", "chinese", "turkey", "polish", "ukrainian",
    };

    private static readonly string[] CustomFiles = { "main_custom.lang", "base_custom.lang", "vorel_custom.lang" };

    private const string HowToInstall =
        "Find the necessary \"*.lang\" files and rename them as follows:\n\n" +
        "- \"main_custom.lang\" for the file containing the translation of the main campaign;\n" +
        "- \"base_custom.lang\" for the file containing the translation of the menus and buttons;\n" +
        "- \"vorel_custom.lang\" for the file containing the translation of Selvane DLC.\n\n" +
        "Copy and replace the renamed files into this folder.";

    private static Dictionary<string, Dictionary<string, List<string>>>? entries;
    private static readonly List<string> emptyList = new();
    private static Language lastLoadedLanguage;
    private static LangAdapter? _instance;

    public static Language CurrentLanguage { get; private set; } = Language.English;

    public readonly string[] vorelPathes = Stems.Select(s => "text/vorel_" + s).ToArray();
    public readonly string[] basePathes = Stems.Select(s => "text/base_" + s).ToArray();
    public readonly string[] mainPathes = Stems.Select(s => "text/" + s).ToArray();

    public event Action? OnLanguageChanged;

    public static LangAdapter instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            _instance = world.ActiveScene.Create("LangAdapter").AddComponent<LangAdapter>();
            return _instance;
        }
    }

    public static string? FindEntry(string category, string entry) => FindEntry(category, entry, out _);

    /// <summary>The text categories whose entries are spoken: lines, memories and the phonograph's recordings.</summary>
    public static readonly IReadOnlyList<string> VoicedCategories = new[] { "Voice", "Flashbacks", "Recording" };

    /// <summary>The subtitle of a voice line, from the first voiced category that has it; null when none does.</summary>
    public static string? FindVoicedLine(string key)
    {
        // A voice may be made before anything has shown a text: it must still find its subtitle.
        if (entries == null) Load();
        foreach (var category in VoicedCategories)
            if (FindEntry(category, key) is { } text) return text;
        return null;
    }

    /// <summary>The first page; braces become the hand words, and <paramref name="isDependByLefty"/> tells that they were there.</summary>
    public static string? FindEntry(string category, string entry, out bool isDependByLefty)
    {
        isDependByLefty = false;
        if (CurrentLanguage == Language.Custom && category == "Languages" && entry == "current") return "Custom";
        var page = FirstPage(category, entry);
        if (page == null || (!page.Contains('{') && !page.Contains('}'))) return page;
        isDependByLefty = true;
        var right = FirstPage("Hints", XR.UseXR ? "XRRight" : "Right") ?? "";
        var left = FirstPage("Hints", XR.UseXR ? "XRLeft" : "Left") ?? "";
        var main = Settings.leftHandControl ? left : right;
        var other = Settings.leftHandControl ? right : left;
        return page.Replace("}", main, StringComparison.Ordinal).Replace("{", other, StringComparison.Ordinal);
    }

    public static IReadOnlyList<string> FindEntries(string category, string entry)
    {
        if (string.IsNullOrEmpty(category) || string.IsNullOrEmpty(entry) || entries == null) return emptyList;
        return entries.TryGetValue(category, out var cat) && cat.TryGetValue(entry, out var pages) ? pages : emptyList;
    }

    private static string? FirstPage(string category, string entry)
    {
        var pages = FindEntries(category, entry);
        return pages.Count > 0 ? pages[0] : null;
    }

    public static void SetLanguage(int value)
    {
        CurrentLanguage = (Language)(((value % TotalLanguageCount) + TotalLanguageCount) % TotalLanguageCount);
        var component = instance;
        Load();
        component.OnLanguageChanged?.Invoke();
    }

    public static void NextLanguage() => SetLanguage((int)CurrentLanguage + 1);

    public static void PrevLanguage() => SetLanguage((int)CurrentLanguage + 11);

    /// <summary>Chooses the language of the device, for a first start.</summary>
    public static void SetSystemLanguage()
    {
        var code = Settings.SystemLanguage().ToLowerInvariant();
        if (code is "ru" or "be") Settings.voiceOverLanguage = Settings.VoiceOver.Russian_1;
        SetLanguage((int)(code switch
        {
            "ru" or "be" => Language.Russian,
            "zh" => Language.Chinese,
            "fr" => Language.French,
            "de" => Language.German,
            "it" => Language.Italian,
            "pl" => Language.Polish,
            "pt" => Language.Brazilian_portuguese,
            "es" => Language.Spanish,
            "tr" => Language.Turkish,
            "uk" => Language.Ukrainian,
            _ => Language.English,
        }));
    }

    protected override void Created()
    {
        _instance ??= this;
        Node.Name = "LangAdapter";
        Load();
        OnLanguageChanged += FontLibrary.ProcessScene;
    }

    protected override void Destroying()
    {
        if (_instance == this) _instance = null;
    }

    private static void Load()
    {
        CreateCustomTranslationDirectory();
        if (entries != null && lastLoadedLanguage == CurrentLanguage) return;
        entries ??= new Dictionary<string, Dictionary<string, List<string>>>(StringComparer.Ordinal);
        lastLoadedLanguage = CurrentLanguage;
        foreach (var cat in entries.Values) cat.Clear();
        ReplaceLanguage(Language.English);
        if (CurrentLanguage != Language.English) ReplaceLanguage(CurrentLanguage);
    }

    /// <summary>The largest file of a translation that is read; the game's own English is a twentieth of it.</summary>
    public const int LargestCustomFile = 4 * 1024 * 1024;

    private static void ReplaceLanguage(Language language)
    {
        if (language == Language.Custom)
        {
            foreach (var file in CustomFiles)
            {
                var full = Path.Combine(CustomFolder, file);
                if (!File.Exists(full)) continue;
                try
                {
                    // The game leaves each file empty for the player to fill; an empty one is no translation yet.
                    var text = PersistentFolder.ReadLimited(full, LargestCustomFile);
                    if (text.Trim().Length > 0) Fill(text);
                }
                catch (Exception e) when (e is XmlException or FormatException or OverflowException or IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
                {
                    // Nothing of the file is taken, so the English beneath shows; the player is told why.
                    Log.Error($"The translation '{file}' cannot be used: {e.Message}");
                    Shell.ShellNotice.Show(Shell.ShellNotice.TranslationNotRead);
                }
            }
            return;
        }
        int i = (int)language;
        foreach (var path in new[] { "text/vorel_" + Stems[i], "text/base_" + Stems[i], "text/" + Stems[i] })
        {
            var text = FakeDatabase.LoadAsset<string>(path, FakeDatabase.Extension.Text);
            // A built-in file that is not there counts as empty, so English alone is enough.
            if (!string.IsNullOrEmpty(text)) Fill(text);
        }
    }

    private static string CustomFolder => Path.Combine(PersistentFolder.Path, CustomFolderName);

    private static void CreateCustomTranslationDirectory()
    {
        if (Directory.Exists(CustomFolder)) return;
        try
        {
            Directory.CreateDirectory(CustomFolder);
            foreach (var file in new[] { "vorel_custom.lang", "base_custom.lang", "main_custom.lang" })
                File.WriteAllText(Path.Combine(CustomFolder, file), "");
            File.WriteAllText(Path.Combine(CustomFolder, "HOW_TO_INSTALL_TRANSLATION.txt"), HowToInstall, new UTF8Encoding(false));
        }
        // An unwritable data folder only costs the player the place for his own translation.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No folder for custom translations: {e.Message}");
        }
    }

    /// <summary>Fills the entries from one language file; a later file wins, and an empty entry hides an earlier one.</summary>
    internal static void Fill(string xml)
    {
        var doc = ExtensionMethods.LoadXmlSafely(xml);
        var root = doc.DocumentElement ?? throw new XmlException("The language file has no root element.");
        // The whole file is read before any entry changes, so a file that fails halfway leaves the texts as they were.
        var read = new List<(string Category, string Entry, List<string> Pages)>();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement category) throw new XmlException("Only elements may stand under the root of a language file.");
            if (!category.HasAttribute("Name")) continue;
            foreach (XmlNode child in category.ChildNodes)
                if (child is XmlElement entry && entry.HasAttribute("Name"))
                    read.Add((category.GetAttribute("Name"), entry.GetAttribute("Name"), Pages(entry.InnerText)));
        }
        foreach (var (catName, name, pages) in read)
        {
            if (!entries!.TryGetValue(catName, out var table)) entries[catName] = table = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            if (pages.Count > 0) table[name] = pages;
            else table.Remove(name);
        }
    }

    private static List<string> Pages(string text)
    {
        var pages = new List<string>();
        var current = new StringBuilder();
        void End()
        {
            if (current.Length > 0) pages.Add(ProcessText(current.ToString(), true));
            current.Clear();
        }
        for (int i = 0; i < text.Length;)
        {
            if (string.CompareOrdinal(text, i, "[voice ", 0, 7) == 0) { End(); current.Append("[voice "); i += 7; }
            else if (string.CompareOrdinal(text, i, "[new_page]", 0, 10) == 0) { End(); i += 10; }
            else if (text[i] == '&') { End(); i++; }
            else current.Append(text[i++]);
        }
        End();
        pages.RemoveAll(p => p.Length == 0);
        return pages;
    }

    /// <summary>Page markup: bracketed code points, line breaks and voice markers; other brackets are dropped.</summary>
    public static string ProcessText(string page, bool processNewStringSymbol)
    {
        var sb = new StringBuilder();
        foreach (var piece in page.Split('[', ']'))
        {
            if (piece.Length == 0) continue;
            if (piece.Length > 1 && piece[0] == 'u' && char.IsAsciiDigit(piece[1]))
                sb.Append(char.ConvertFromUtf32(piece.Replace("u", "", StringComparison.Ordinal).ToIntInvariant()));
            else if (piece == "br") sb.Append(processNewStringSymbol ? "\n" : "[br]");
            else if (piece.StartsWith("voice", StringComparison.Ordinal) || piece == "new_page") sb.Append('[').Append(piece).Append(']');
            else sb.Append(piece);
        }
        return sb.ToString().ClearEmptyChars();
    }

    [StaticReset]
    internal static void Reset()
    {
        entries = null;
        CurrentLanguage = Language.English;
        lastLoadedLanguage = Language.English;
        _instance = null;
    }
}
