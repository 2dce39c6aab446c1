/*
 * Drives the shipped journal through its own buttons and the Escape key, and checks which of its
 * pages is active: the main page, the quest page or the slots shared by notes and diaries. It uses
 * PlayerRig directly and installs the interface system itself. Most steps follow one pattern: act,
 * run two frames so the interface catches up, then check. The last test follows the plate that
 * announces a new quest through its timed fade.
 */
using Orlethane.Engine.Interface;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Possessions;

/// <summary>The shipped journal's pages: what is left to do, and the lists of notes and diaries.</summary>
public sealed class QuestLogTests
{
    [Fact]
    public void The_quest_page_lists_the_open_quests_when_it_is_opened()
    {
        // The interface gets the same input backend as the game, so a key pressed on the rig's
        // devices reaches both.
        using var rig = new PlayerRig(dress: s => InterfaceSystem.Install(s.World, s.World.GetSystem<Orlethane.Engine.Input.InputSystem>()!.Backend));
        rig.Fixture.LoadContentTexts();
        Orlethane.Game.Foundation.LangAdapter.SetLanguage((int)Orlethane.Game.Foundation.LangAdapter.Language.English);
        rig.Fixture.Host.Frames(2);
        // Added while the journal is closed; the page must pick it up when it is opened.
        Journal.AddQuest("00Trail", "00Trail");
        Journal.Open(false);
        rig.Fixture.Host.Frames(2);

        var journal = Journal.instance!;
        // Runs the button's action directly, with no pointer involved.
        journal.bgMain!.Find("Quests")!.GetComponent<UIButton>()!.Invoke();
        rig.Fixture.Host.Frames(2);

        var words = journal.bgQuestLog!.Find("Words")!.GetComponent<UiText>()!;
        Assert.True(journal.bgQuestLog.ActiveInHierarchy);
        // Each quest starts with a dash and shows its English words, not the key "00Trail".
        Assert.StartsWith("-   Wet footprints", words.Text, StringComparison.Ordinal);

        // Escape goes back from the page to the journal's main page, as its Back button does.
        rig.Devices.Press(Orlethane.Engine.Input.Key.Escape);
        // The key is down for a single frame, so it counts as one step back. The checks below
        // confirm that it did not close the journal as well.
        rig.Fixture.Host.Frame();
        rig.Devices.Release(Orlethane.Engine.Input.Key.Escape);
        rig.Fixture.Host.Frames(2);
        Assert.False(journal.bgQuestLog.ActiveInHierarchy);
        Assert.True(Journal.isOpen);
        Assert.True(journal.bgMain.ActiveInHierarchy);
        Assert.Empty(rig.Fixture.LogSink.Errors);
    }

    [Theory]
    [InlineData("Notes", "NotesHead")]
    [InlineData("Diaries", "DiariesHead")]
    public void A_list_goes_back_to_the_main_page_by_its_back_button_and_by_escape(string choice, string head)
    {
        using var rig = new PlayerRig(dress: s => InterfaceSystem.Install(s.World, s.World.GetSystem<Orlethane.Engine.Input.InputSystem>()!.Backend));
        rig.Fixture.Host.Frames(2);
        var journal = Journal.instance!;
        journal.Toggle();
        rig.Fixture.Host.Frames(2);
        // Both ways run on the same open journal: the second pass starts from the main page that
        // the first one returned to.
        foreach (bool byEscape in new[] { false, true })
        {
            // The choice names the button on the main page, while the head names the heading that
            // holds the Back button used below.
            journal.bgMain!.Find(choice)!.GetComponent<UIButton>()!.Invoke();
            rig.Fixture.Host.Frames(2);
            Assert.True(journal.slotsRoot!.ActiveInHierarchy);
            Assert.False(journal.bgMain.ActiveInHierarchy);
            if (byEscape)
            {
                rig.Devices.Press(Orlethane.Engine.Input.Key.Escape);
                rig.Fixture.Host.Frame();
                rig.Devices.Release(Orlethane.Engine.Input.Key.Escape);
            }
            else journal.Node.Find("Book/" + head + "/Back")!.GetComponent<UIButton>()!.Invoke();
            rig.Fixture.Host.Frames(2);
            Assert.True(journal.bgMain.ActiveInHierarchy, $"{choice}, by escape {byEscape}");
            Assert.False(journal.slotsRoot.ActiveInHierarchy);
            Assert.True(Journal.isOpen);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_page_closes_the_journal_opened_by_its_key_by_its_back_button_and_by_escape(bool byEscape)
    {
        using var rig = new PlayerRig(dress: s => InterfaceSystem.Install(s.World, s.World.GetSystem<Orlethane.Engine.Input.InputSystem>()!.Backend));
        rig.Fixture.Host.Frames(2);
        var journal = Journal.instance!;
        journal.Toggle();
        rig.Fixture.Host.Frames(2);
        Assert.True(Journal.isOpen && journal.bgMain!.ActiveInHierarchy);
        if (byEscape)
        {
            rig.Devices.Press(Orlethane.Engine.Input.Key.Escape);
            rig.Fixture.Host.Frame();
            rig.Devices.Release(Orlethane.Engine.Input.Key.Escape);
        }
        else journal.bgMain.Find("Close")!.GetComponent<UIButton>()!.ActionSafety(true, true);
        // Closing is not immediate: the journal's node is hidden a little later, so the test waits
        // before checking that it is inactive.
        rig.Fixture.Host.RunSeconds(0.5f);
        Assert.False(Journal.isOpen);
        Assert.False(journal.Node.ActiveSelf);
        // Closing must also hand control back to the player.
        Assert.True(PlayerController.Enabled);
    }

    [Fact]
    public void A_new_quest_shows_a_small_plate_in_a_corner_that_fades_and_starts_again_for_the_next()
    {
        using var rig = new PlayerRig(dress: s => InterfaceSystem.Install(s.World, s.World.GetSystem<Orlethane.Engine.Input.InputSystem>()!.Backend));
        rig.Fixture.LoadContentTexts();
        Orlethane.Game.Foundation.LangAdapter.SetLanguage((int)Orlethane.Game.Foundation.LangAdapter.Language.English);
        // A hint (the first quest brings one, the dark room another) holds game time still; the plate is what is
        // watched here.
        bool hints = Orlethane.Game.Foundation.Settings.showHints;
        // The setting is static and outlives this test, so the finally block restores it even when
        // a check fails.
        Orlethane.Game.Foundation.Settings.showHints = false;
        try
        {
            ShowsAndFades(rig);
        }
        finally
        {
            Orlethane.Game.Foundation.Settings.showHints = hints;
        }
    }

    private static void ShowsAndFades(PlayerRig rig)
    {
        rig.Fixture.Host.Frames(2);
        // Exactly one plate is expected; Single fails on none or several.
        var notice = Assert.Single(Journal.instance!.questAddedUINotifications);
        var group = notice.GetComponent<UiGroup>()!;
        Assert.False(notice.ActiveInHierarchy);

        Journal.AddQuest("00Trail", "00Trail");
        rig.Fixture.Host.RunSeconds(3f);
        // Three seconds after the quest the plate is still fully opaque.
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal("Written in the journal", notice.Find("Words")!.GetComponent<UiText>()!.Text);
        var rect = notice.GetComponent<UiRect>()!;
        Assert.Equal(new System.Numerics.Vector2(1, 1), rect.AnchorMin);
        // Modest: a fifth of the width the interface is laid out for, at most, and a line high.
        Assert.True(rect.SizeDelta.X <= 400 && rect.SizeDelta.Y <= 100, $"the plate is {rect.SizeDelta}");

        // A second quest before the first plate is gone gives it its whole time again.
        Journal.AddQuest("09StartElevator", "09StartElevator");
        // Six seconds after the first quest but three after the second. Without the restart the
        // first plate would be gone by now, since the steps below show it fading at 4.5 seconds
        // and hidden by 5.2.
        rig.Fixture.Host.RunSeconds(3f);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(1f, group.Alpha);
        rig.Fixture.Host.RunSeconds(1.5f);
        // The range leaves out both ends, so the plate must be caught partway through its fade.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        rig.Fixture.Host.RunSeconds(0.7f);
        Assert.False(notice.ActiveInHierarchy);
        Assert.Empty(rig.Fixture.LogSink.Errors);
    }
}
