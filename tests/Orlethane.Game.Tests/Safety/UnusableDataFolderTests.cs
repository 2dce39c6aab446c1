using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Safety;

/// <summary>A data folder that cannot be made, because a file stands where it should be: the game goes on without it.</summary>
public sealed class UnusableDataFolderTests : IDisposable
{
    private readonly string blocker = Path.Combine(Path.GetTempPath(), "orlethane-blocked-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture fx;

    public UnusableDataFolderTests()
    {
        fx = new GameFixture();
        fx.LoadContentTexts();
        File.WriteAllText(blocker, "not a folder");
        PersistentFolder.Path = blocker;
        // The texts load as the game starts, where the folder for the player's own translation is made.
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);
    }

    public void Dispose()
    {
        fx.Dispose();
        File.Delete(blocker);
    }

    [Fact]
    public void ReadsFindNothingWritesFailAndTheSettingsFailureIsToldOnce()
    {
        Assert.Null(PersistentFolder.ReadText(Settings.ConfigFileName));
        Assert.Empty(PersistentFolder.List());
        Assert.Empty(LoadGameMenu.GetSortedContents());
        Assert.False(PersistentFolder.WriteTextAtomic("probe", "x"));

        Settings.WriteConfigFile();
        Assert.Contains("settings could not be stored", ShellNotice.Last, StringComparison.OrdinalIgnoreCase);
        ShellNotice.Reset();
        Settings.WriteConfigFile();
        Assert.Equal("", ShellNotice.Last);

        Settings.ReadConfigFile();
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
