/*
 * Plays the menu as a user would: the constructor loads the texts, installs the interface system
 * on scripted devices and switches to the content's scenes, and only then does a test open a
 * scene. Open and Click step the host frame by frame, so each input change is seen before the next
 * one is made. Results are read from the node tree, from the static SaveManager and from the
 * fixture's log sink, where an unexpected error fails several of the tests.
 */
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Shell;

/// <summary>The menu as the content builds it, played through a mouse on a 1920 × 1080 screen.</summary>
public sealed class MenuSceneTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly ScriptedInput devices = new();

    public MenuSceneTests()
    {
        fx.LoadContentTexts();
        InterfaceSystem.Install(fx.World, devices);
        fx.UseContentScenes();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Two frames run after the load, so that callers look for nodes and rectangles only once the
    /// new scene has been stepped.
    /// </summary>
    private void Open(string scene)
    {
        fx.World.LoadScene(scene);
        fx.Host.Frame();
        fx.Host.Frame();
    }

    /// <summary>
    /// A missing node fails with its path here instead of as a null reference somewhere later in
    /// the test.
    /// </summary>
    private Node Find(string path) => fx.World.ActiveScene.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}'");

    /// <summary>Moves the mouse over the middle of the element and clicks.</summary>
    private void Click(string path)
    {
        var rect = Find(path).GetComponent<UiRect>()!;
        // Checked before the mouse moves, so a click on a hidden element fails with its path and
        // not as a puzzling wrong state afterwards.
        Assert.True(Find(path).ActiveInHierarchy, path + " is hidden");
        // Move, press and release each get a frame of their own; without one between press and
        // release there would be no frame in which the button is down.
        devices.MoveMouseTo(rect.Rect.Center);
        fx.Host.Frame();
        devices.Press(MouseButton.Left);
        fx.Host.Frame();
        devices.Release(MouseButton.Left);
        fx.Host.Frame();
    }

    [Fact]
    public void EveryShellSceneLoadsWithoutAnError()
    {
        foreach (var scene in new[] { "menu_bg", "disclaimer", "selvane_opening", "credits", "00_rainy_hall" })
        {
            Open(scene);
            // The sink is checked after each scene, so a failure belongs to the scene just opened.
            Assert.Empty(fx.LogSink.Errors);
        }
    }

    [Fact]
    public void AMouseStartsAHardGameOfTheHouseFromAFirstLaunch()
    {
        Open("menu_bg");
        // No save has been written, so there is nothing to continue.
        Assert.False(Find("Menu/Main/Choices/Continue").ActiveSelf);
        Click("Menu/Main/Choices/NewGame");
        Click("Menu/Campaign/Choices/House");
        Click("Menu/DifficultyHouse/Choices/Hard");
        Assert.Equal(2, SaveManager.data.IntKeys["difficulty"]);
        Assert.Equal("disclaimer", SaveManager.GetLastLocation());
        Assert.Empty(fx.LogSink.Errors);
    }

    [Fact]
    public void ACampaignWhoseFirstLevelIsNotInTheGameIsNotOffered()
    {
        Open("menu_bg");
        Click("Menu/Main/Choices/NewGame");
        // House is checked first to prove that the campaign page is open; otherwise Selvane could
        // count as hidden merely because its whole page is.
        Assert.True(Find("Menu/Campaign/Choices/House").ActiveInHierarchy);
        Assert.False(Find("Menu/Campaign/Choices/Selvane").ActiveInHierarchy);
    }

    [Fact]
    public void TheMenusSettingsButtonOpensTheSettingsScreen()
    {
        Open("menu_bg");
        Click("Menu/Main/Choices/SettingsButton");
        fx.Host.RunSeconds(1);
        Assert.True(Find("Menu/Settings").ActiveInHierarchy);
        Assert.Empty(fx.LogSink.Errors);
    }

    [Fact]
    public void A_saved_game_that_starts_from_the_menu_is_drawn_under_its_loading_picture_before_its_scene_loads()
    {
        Open("menu_bg");
        // The flag names the place that LoadGame leads to, which is the scene expected at the end.
        SaveManager.data.locationFlags.Add("00_rainy_hall");
        var screen = Find("Menu/Settings").GetComponent<Orlethane.Game.Shell.SettingsScreen>()!;
        screen.LoadGame();
        var picture = screen.loadingPic!;
        var words = screen.loadingText!;
        bool drawn = false;
        // Gives up after 600 frames, ten seconds of game time, or stops once the scene has
        // changed. IsAlive comes first because the picture may be gone with its scene, and 1919 by
        // 1079 allows one unit of rounding on the full screen.
        for (int i = 0; i < 600 && fx.World.ActiveScene.Name == "menu_bg"; i++)
            fx.World.Frame(1f / 60f, () => drawn |= picture.IsAlive() && picture.ActiveInHierarchy && words.ActiveInHierarchy
                && picture.GetComponent<UiRect>()!.Rect.Width >= 1919 && picture.GetComponent<UiRect>()!.Rect.Height >= 1079);
        Assert.Equal("00_rainy_hall", fx.World.ActiveScene.Name);
        Assert.True(drawn, "the loading picture never covered the screen while the menu was drawn");
    }

    /// <summary>
    /// Three ways to fail: text that is not in the format, a last place that reads "00_rainy_"
    /// after the cut, and a section name with nothing after it.
    /// </summary>
    public static TheoryData<string> UnplayableSaves => new()
    {
        "not a save at all\0\u0001",
        // Cut four bytes short: the last place is no longer a scene's name.
        "IntKeys\ndifficulty\n1$locationFlags\n00_rainy_hall"[..^4],
        "IntKeys\ndifficulty\n1$locationFlags\n00_rainy_hall\nIntKeys",
    };

    [Theory]
    [MemberData(nameof(UnplayableSaves))]
    public void Continue_on_a_save_that_cannot_be_played_tells_the_player_and_stays_in_the_menu(string save)
    {
        // The file must exist before the menu opens, because Continue is switched off without a
        // save and Click refuses a hidden element.
        Directory.CreateDirectory(fx.DataFolder);
        File.WriteAllText(Path.Combine(fx.DataFolder, "RainyHall_1.orlethanesave"), save);
        Open("menu_bg");
        Click("Menu/Main/Choices/Continue");
        // The menu's own line says so.
        fx.Host.RunSeconds(1.5f);
        var line = Find("Menu/Notice").GetComponent<UiText>()!;
        Assert.Equal(Orlethane.Game.Shell.ShellNotice.Last, line.Text);
        Assert.True(line.IsEnabled && line.Color.W > 0.9f, $"the notice is not shown (alpha {line.Color.W}, enabled {line.IsEnabled})");
        fx.Host.RunSeconds(4.5f);
        // Six seconds have passed since the click by now, enough to show that no delayed load
        // follows the notice.
        Assert.Equal("menu_bg", fx.World.ActiveScene.Name);
        Assert.True(Find("Menu/Main").ActiveInHierarchy, "the menu's choices should stay to be pressed");
        Assert.Equal(LangAdapter.FindEntry(Orlethane.Game.Shell.ShellNotice.Category, Orlethane.Game.Shell.ShellNotice.SaveNotRead), Orlethane.Game.Shell.ShellNotice.Last);
        Assert.NotEmpty(fx.LogSink.Errors);
    }
}
