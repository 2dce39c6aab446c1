using Orlethane.Engine.Interface;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;
using Orlethane.Game.Tests.Player;

namespace Orlethane.Game.Tests.Possessions;

/// <summary>The shipped journal's page of what is left to do.</summary>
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
}
