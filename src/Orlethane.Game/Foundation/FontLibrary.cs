using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>
/// Swaps the faces of the scene's text labels to suit the language and the retro look: each label keeps to its
/// family of three faces (default, Cyrillic, retro), recognised by whichever of them it shows now.
/// </summary>
public sealed class FontLibrary : Component
{
    /// <summary>One family of faces, by name.</summary>
    public sealed class FontTuple
    {
        public string cyrillicFont = "";

        public string demakeFont = "";

        public string defaultFont = "";

        /// <summary>The default face, or the Cyrillic one when the family has no default.</summary>
        public string DefaultNotNullFont => defaultFont.Length > 0 ? defaultFont : cyrillicFont;

        internal bool Holds(string font) => font.Length > 0 && (font == defaultFont || font == demakeFont || font == cyrillicFont);
    }

    /// <summary>Latin languages keep the default face; otherwise every language shows the Cyrillic one.</summary>
    public bool useFixedFonts;

    public List<FontTuple> fonts = new();

    private static FontLibrary? library;
    private static readonly List<UiText> textes = new();

    /// <summary>
    /// Gives every label known to the scene's library the face of its family for the present language and look.
    /// Labels made after the library was first found keep their face.
    /// </summary>
    public static void ProcessScene()
    {
        if (!library.IsAlive())
        {
            var world = World.Current;
            library = world?.FindFirst<FontLibrary>();
            if (library == null || world == null) return;
            textes.Clear();
            textes.AddRange(world.FindAll<UiText>(includeInactive: true));
        }
        var language = LangAdapter.CurrentLanguage;
        bool cyrillic = language is LangAdapter.Language.Russian or LangAdapter.Language.Ukrainian;
        foreach (var label in textes)
        {
            if (!label.IsAlive) continue;
            var family = library!.fonts.Find(t => t.Holds(label.Font));
            if (family == null) continue;
            label.Font = Settings.demakeMode ? family.demakeFont
                : library.useFixedFonts && !cyrillic ? family.DefaultNotNullFont
                : family.cyrillicFont;
        }
    }

    protected override void Destroying()
    {
        if (library != this) return;
        library = null;
        textes.Clear();
    }

    [Orlethane.Engine.Diagnostics.StaticReset]
    internal static void Reset()
    {
        library = null;
        textes.Clear();
    }
}
