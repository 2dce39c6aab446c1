/*
 * Opens the inventory, the journal with its notes page, the pause menu and the settings in turn
 * over one loaded level, and measures what each draws against the window. Each screen gets a
 * moment of game time after opening before Collect walks its node tree and adds offenders to one
 * shared list. The list is asserted once at the end, so a single failure names the strays of all
 * the screens.
 */
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Levels.Chapter1.EntranceHall;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The player's screens over a real level at 4:3, 16:9 and 21:9: every word and picture of an open screen stays on the screen.</summary>
public sealed class ScreenFitTests : LevelTests<Scenario_02_entrance_hall>
{
    public ScreenFitTests()
        : base("02_entrance_hall")
    {
        Settings.showHints = false;
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Every_screen_stays_inside_the_window(int width, int height)
    {
        // The window size is set before the level loads, so the screens come up at the tested
        // size.
        bot.Devices.ScreenWidth = width;
        bot.Devices.ScreenHeight = height;
        LoadWithoutCover();
        // One item is put in so that the inventory has something to show besides its empty frame.
        Inventory.AddItem(Item.Load("chemical_1")!);
        var off = new List<string>();

        Inventory.instance!.TryToOpen();
        Run(0.5f);
        Collect(Inventory.instance.Node, width, height, off);
        Inventory.instance.TryToOpen();
        Run(0.5f);

        Journal.instance!.Toggle();
        Run(0.5f);
        Collect(Journal.instance.Node, width, height, off);
        Journal.instance.bgMain!.Find("Notes")!.GetComponent<UIButton>()!.Invoke();
        Run(0.2f);
        Collect(Journal.instance.Node, width, height, off);
        Journal.Close();
        Run(0.5f);

        var pause = session.World.FindFirst<PauseMenu>()!;
        pause.Pause();
        Run(0.2f);
        Collect(pause.Node, width, height, off);
        // The settings node may still be asleep, so the search has to include inactive nodes; it
        // is switched on directly.
        var settings = session.World.FindFirst<SettingsScreen>(includeInactive: true)!;
        settings.Node.SetActive(true);
        Run(0.2f);
        Collect(settings.Node, width, height, off);

        Assert.True(off.Count == 0, $"at {width} x {height}:\n" + string.Join("\n", off));
    }

    /// <summary>Every shown word and picture under <paramref name="root"/> that reaches past the window; what a scroll view clips is not shown.</summary>
    private static void Collect(Node root, int width, int height, List<string> off)
    {
        root.Walk(n =>
        {
            if (!n.ActiveInHierarchy) return;
            if (n.GetComponent<UiGraphic>() is not { } graphic || n.GetComponent<UiRect>() is not { } rect) return;
            if (graphic is UiText { Text.Length: 0 }) return;
            if (Clipped(n)) return;
            var r = rect.ScreenRect;
            // One pixel of slack absorbs rounding: at a width of 1920 a right edge at 1921 passes
            // and one at 1921.5 is listed.
            const float slack = 1f;
            if (r.Min.X < -slack || r.Min.Y < -slack || r.Max.X > width + slack || r.Max.Y > height + slack)
                off.Add($"{Path(n)}: {r.Min} to {r.Max}");
        });
    }

    /// <summary>
    /// The walk starts at the parent, so a clipping node is itself still measured while what lies
    /// beneath it is skipped.
    /// </summary>
    private static bool Clipped(Node n)
    {
        for (var p = n.Parent; p != null; p = p.Parent)
            if (p.GetComponent<UiRect>() is { ClipsChildren: true } || p.GetComponent<UiScrollView>() != null) return true;
        return false;
    }

    private static string Path(Node n) => n.Parent == null ? n.Name : Path(n.Parent) + "/" + n.Name;
}
