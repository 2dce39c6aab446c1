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
        using var rig = new PlayerRig(dress: s => InterfaceSystem.Install(s.World, s.World.GetSystem<Orlethane.Engine.Input.InputSystem>()!.Backend));
        rig.Fixture.LoadContentTexts();
        Orlethane.Game.Foundation.LangAdapter.SetLanguage((int)Orlethane.Game.Foundation.LangAdapter.Language.English);
        rig.Fixture.Host.Frames(2);
        Journal.AddQuest("00Trail", "00Trail");
        Journal.Open(false);
        rig.Fixture.Host.Frames(2);

        var journal = Journal.instance!;
        journal.bgMain!.Find("Quests")!.GetComponent<UIButton>()!.Invoke();
        rig.Fixture.Host.Frames(2);

        var words = journal.bgQuestLog!.Find("Words")!.GetComponent<UiText>()!;
        Assert.True(journal.bgQuestLog.ActiveInHierarchy);
        Assert.StartsWith("-   Wet footprints", words.Text, StringComparison.Ordinal);

        // Escape goes back from the page to the journal's main page, as its Back button does.
        rig.Devices.Press(Orlethane.Engine.Input.Key.Escape);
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
        foreach (bool byEscape in new[] { false, true })
        {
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
}
