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
        Assert.Empty(rig.Fixture.LogSink.Errors);
    }
}
