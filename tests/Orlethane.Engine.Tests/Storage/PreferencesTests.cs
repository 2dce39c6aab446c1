/*
 * Checks that static preferences are written to a file and read back with their values and kinds
 * intact. Process state is reset before the storage path is pointed at a fresh temporary folder,
 * and again before that folder is removed, so values do not pass from test to test. Save followed
 * by Reload stands for leaving and restarting the program.
 */
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Storage;
using Orlethane.Engine.Tests.Content;

namespace Orlethane.Engine.Tests.Storage;

[Collection(ProcessStateCollection.Name)]
public sealed class PreferencesTests : IDisposable
{
    private readonly TempContent folder = new();

    public PreferencesTests()
    {
        StaticState.ResetProcess();
        PersistentFolder.Path = folder.Root;
    }

    public void Dispose()
    {
        StaticState.ResetProcess();
        folder.Dispose();
    }

    [Fact]
    public void PreferencesSurviveAReloadAndKeepTheirKind()
    {
        Preferences.SetInt("profile", 3);
        Preferences.SetFloat("volume", 0.1f);
        Preferences.SetString("last note", "Under the stairs,\nbehind the \\ crate");
        Preferences.SetString("empty", "");
        Preferences.SetInt("gone", 1);
        Preferences.Delete("gone");
        Assert.True(Preferences.Save());

        Preferences.Reload();

        Assert.Equal(3, Preferences.GetInt("profile"));
        Assert.Equal(0.1f, Preferences.GetFloat("volume"));
        // The line break and the backslash must be escaped in the file, which holds one entry to a
        // line.
        Assert.Equal("Under the stairs,\nbehind the \\ crate", Preferences.GetString("last note"));
        Assert.True(Preferences.Has("empty"));
        Assert.False(Preferences.Has("gone"));
        // The volume was stored as a float, so asking for an int gives the default instead of a
        // converted value.
        Assert.Equal(7, Preferences.GetInt("volume", 7));
        Assert.Equal("none", Preferences.GetString("missing", "none"));
        // Saving may leave nothing but the preferences file in the folder.
        Assert.Equal(new[] { Preferences.FileName }, PersistentFolder.List());
    }

    [Fact]
    public void UnsavedChangesAreLostAndABrokenLineIsSkipped()
    {
        Preferences.SetInt("kept", 1);
        Preferences.Save();
        // The first line has a name but no value and the second has a value that is no number.
        // Both are passed over, and the good entry before them is still read.
        File.AppendAllText(PersistentFolder.FullPathOf(Preferences.FileName), "i broken\nf volume loud\n");
        Preferences.SetInt("unsaved", 2);

        Preferences.Reload();

        Assert.Equal(1, Preferences.GetInt("kept"));
        Assert.False(Preferences.Has("unsaved"));
        Assert.False(Preferences.Has("volume"));
    }
}
