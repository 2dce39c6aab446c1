/*
 * Checks how LangAdapter loads texts, falls back to English, turns markup into pages and treats
 * custom language files. A test supplies its texts through the GameFixture, either the real
 * content or small XML strings, and must do so before SetLanguage; the lookups then read the
 * language now set. The last tests compare the stored asset index with a fresh one and search for
 * the subtitle of a voice.
 */
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class TextTests
{
    [Fact]
    public void EnglishLoadsAndALanguageWithoutFilesShowsEnglish()
    {
        using var fx = new GameFixture();
        fx.LoadContentTexts();
        LangAdapter.SetLanguage((int)LangAdapter.Language.German);
        Assert.Equal("New game", LangAdapter.FindEntry("OptionsMenu", "NewGame"));
        Assert.Equal("The lower cells", LangAdapter.FindEntry("Levels", "Cells"));
        Assert.Equal("right", LangAdapter.FindEntry("Hints", "Right"));
        LangAdapter.PrevLanguage();
        Assert.Equal(LangAdapter.Language.French, LangAdapter.CurrentLanguage);
        // An index below zero wraps round to the last language, Custom.
        LangAdapter.SetLanguage(-1);
        Assert.Equal(LangAdapter.Language.Custom, LangAdapter.CurrentLanguage);
    }

    [Fact]
    public void PagesMarkupAndHiddenEntries()
    {
        using var fx = new GameFixture();
        fx.Texts["text/english"] = "<T><C Name=\"c\"><E Name=\"p\">A[new_page]B[voice x.ogg]C</E><E Name=\"m\">x&amp;y [u1060][br]z [w]</E><E Name=\"gone\">here</E><E Name=\"h\">use } then {</E></C><C Name=\"Hints\"><E Name=\"Right\">R</E><E Name=\"Left\">L</E></C></T>";
        fx.Texts["text/german"] = "<T><C Name=\"c\"><E Name=\"gone\"></E></C></T>";
        LangAdapter.SetLanguage((int)LangAdapter.Language.German);
        // Each new_page mark starts another page, while the voice tag stays in the text.
        Assert.Equal(new[] { "A", "B", "[voice x.ogg]C" }, LangAdapter.FindEntries("c", "p"));
        // An ampersand also splits pages. The number in [u1060] is decimal, and 1060 is
        // hexadecimal 424; [br] becomes a line break, and unknown brackets are removed but their
        // content is kept.
        Assert.Equal(new[] { "x", "y \u0424\nz w" }, LangAdapter.FindEntries("c", "m"));
        // An entry that is present but empty in German hides the English one, so the result is
        // null and not a fallback.
        Assert.Null(LangAdapter.FindEntry("c", "gone"));
        // The closing brace stands for the Right hint and the opening brace for the Left one.
        Assert.Equal("use R then L", LangAdapter.FindEntry("c", "h"));
        // Left-handed control swaps the two hints at lookup, without loading the language again,
        // and the out value reports it.
        Settings.leftHandControl = true;
        Assert.Equal("use L then R", LangAdapter.FindEntry("c", "h", out bool lefty));
        Assert.True(lefty);
    }

    [Fact]
    public void BadCustomFilesAreLoggedAndSkipped()
    {
        using var fx = new GameFixture();
        fx.Texts["text/english"] = "<T><C Name=\"c\"><E Name=\"e\">english</E></C></T>";
        var folder = Path.Combine(PersistentFolder.Path, LangAdapter.CustomFolderName);
        // Setting a language creates the custom files, so this has to come before they are
        // overwritten.
        LangAdapter.SetLanguage(0);
        Assert.True(File.Exists(Path.Combine(folder, "main_custom.lang")));
        // Declares an external entity that points at a local file; the text must be rejected, not
        // expanded.
        File.WriteAllText(Path.Combine(folder, "main_custom.lang"),
            "<!DOCTYPE T [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><T><C Name=\"c\"><E Name=\"e\">&x;</E></C></T>");
        // Well-formed XML, but the comment node among the sections is enough for the file to be
        // refused.
        File.WriteAllText(Path.Combine(folder, "base_custom.lang"), "<T><!-- note --><C Name=\"c\"><E Name=\"e\">x</E></C></T>");
        LangAdapter.SetLanguage((int)LangAdapter.Language.Custom);
        // The two bad files; the third is left empty as the game made it, which is no fault.
        Assert.Equal(2, fx.LogSink.Errors.Count());
        // With no usable custom entry, the English text shows through.
        Assert.Equal("english", LangAdapter.FindEntry("c", "e"));
        Assert.Equal("Custom", LangAdapter.FindEntry("Languages", "current"));
    }

    [Fact]
    public void TheCommittedAssetIndexIsTheGeneratedOne()
    {
        var root = GameFixture.ContentRoot;
        // The stored index must equal the generator's output exactly, so a change to the content
        // that alters this output needs the index written again.
        Assert.Equal(AssetIndexWriter.Generate(root), File.ReadAllText(Path.Combine(root, "fakeDatabase.txt")));
    }

    [Fact]
    public void A_voice_finds_its_subtitle_among_the_lines_the_memories_and_the_recordings_and_nowhere_else()
    {
        using var fx = new GameFixture();
        fx.Texts["text/english"] = "<T><C Name=\"Voice\"><E Name=\"a\">said</E></C><C Name=\"Flashbacks\"><E Name=\"b\">remembered</E></C>" +
            "<C Name=\"Recording\"><E Name=\"c\">played back</E></C><C Name=\"Hints\"><E Name=\"d\">a hint</E></C></T>";
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);
        // The search covers the Voice, Flashbacks and Recording sections. The key d exists only
        // under Hints and must give null.
        Assert.Equal(new[] { "said", "remembered", "played back", null }, new[] { "a", "b", "c", "d" }.Select(LangAdapter.FindVoicedLine));
    }
}
