/*
 * Tests the journal and the hint panel within the player rig. Both take requests through static
 * calls and finish them over later frames or after a delay, so the tests run the game before they
 * look at the result. Both also freeze the game through PauseBackgroundHandler while open, and the
 * tests read that flag along with the panel's own state. Tests of hints switch them on in the rig
 * and first block the darkness hint, which the dark room would otherwise ask for.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;
using Kind = Orlethane.Game.Player.Item.EntitySubType;

namespace Orlethane.Game.Tests.Possessions;

public sealed class JournalAndHintTests
{
    [Fact]
    public void APickedUpNoteOpensOnItsTextAndKeepsTheListsInStep()
    {
        using var p = new PossessionsRig(journalEntries: "<Entry Name=\"Note_cellar_Text\">The key is under the third barrel.</Entry>");
        var j = p.Journal;
        j.entryText = p.Rig.World.Spawn("Text").AddComponent<Engine.Interface.UiText>();
        j.notePreviews.Add("note_paper");

        // A note goes to the journal instead of the satchel and opens there. Its text key is built
        // from the name, "Note_" + "cellar" + "_Text", which matches the entry added above.
        Inventory.AddItem(new Item { SubType = Kind.Note, NameInLangFile = "cellar", ImageFile = "torn_page" });
        p.Frames(1);
        Assert.Empty(p.Inventory.items);
        Assert.True(Journal.isOpen);
        Assert.Equal("The key is under the third barrel.", j.entryText.Text);
        // The picture "torn_page" is not among the previews, which hold only "note_paper", so the
        // index is -1. An entry is written even so, which keeps this list as long as the list of
        // notes.
        Assert.Equal(new[] { -1 }, j.notePreviewIndices);

        j.FillNotesSlots(0);
        Assert.Equal("0*Note_cellar_Text", j.slotData[0]);
        // The slot string is a number, a star and the text key; the handler takes it apart and
        // selects the key alone.
        j.Handler(j.slotData[0], null);
        Assert.Equal("Note_cellar_Text", j.lastSelectedText);

        // Closing and opening again at once: the late hide of the first close must not catch the second opening.
        Journal.Close();
        Journal.Open(false);
        p.Run(0.5f);
        Assert.True(Journal.isOpen && j.Node.ActiveSelf && PauseBackgroundHandler.Frozen);
    }

    [Fact]
    public void DiariesOfTheSameNameAreNumbered()
    {
        using var p = new PossessionsRig();
        Journal.AddDiary("teodin");
        Journal.Close();
        p.Run(0.3f);
        // The second diary of the same name gets the next number, in its list name as "teodin_2"
        // and at the end of its text key as "Text2".
        Journal.AddDiary("teodin");
        Assert.Equal(new[] { "teodin_1", "teodin_2" }, p.Journal.diaries);
        Assert.Equal("Diary_teodin_Text2", p.Journal.lastSelectedText);
        p.Journal.FillDiaresSlots(0);
        Assert.Equal("Diary_teodin_Text2", p.Journal.slotData[1]);
    }

    [Fact]
    public void AHintShowsOnceAndPausesUntilDismissed()
    {
        using var p = new PossessionsRig(hints: true);
        Hint.BlockHint("DarknessDecrease");
        Hint.ShowHint("Inventory", "Hints", "Inventory");
        // The repeated request is dropped: once the first is on screen the queue is empty.
        Hint.ShowHint("Inventory", "Hints", "Inventory");
        Assert.True(Hint.HintPreparing);
        // Long enough to outlast the delay between asking for a hint and showing it.
        p.Run(0.8f);
        Assert.True(p.Hint.Node.ActiveSelf && PauseBackgroundHandler.Frozen);
        Assert.Empty(p.Hint.queue);
        p.Hint.ShowNext();
        Assert.False(p.Hint.Node.ActiveSelf || PauseBackgroundHandler.Frozen);
        // Already shown once, so it stays away even after the wait, and showedHints still lists it
        // a single time.
        Hint.ShowHint("Inventory", "Hints", "Inventory");
        p.Run(0.8f);
        Assert.False(p.Hint.Node.ActiveSelf);
        Assert.Equal(new[] { "Inventory" }, p.Hint.showedHints);
    }

    [Fact]
    public void AHintAskedForJustBeforeAQuitIsShownOnceTheSaveIsLoaded()
    {
        using var p = new PossessionsRig(hints: true);
        Hint.BlockHint("DarknessDecrease");
        Hint.ShowHint("Inventory", "Hints", "Inventory");
        // Stops within the delay, so the hint is asked for but not yet on screen when the save is
        // made.
        p.Run(0.3f);
        SaveManager.SaveCurrentScene();
        // The quit ends the scene, and every call it had waiting with it; the level comes back fresh.
        foreach (var waiting in p.Rig.World.FindAll<SmartInvoke>(includeInactive: true)) p.Rig.World.DestroyImmediate(waiting);
        // Delayed calls need a live SmartInvoke, and the loop above destroyed the old one.
        p.Rig.World.Spawn("SmartInvoke").AddComponent<SmartInvoke>();
        p.Run(1f);
        // The pending call is gone, so only the load can bring the hint back.
        Assert.False(p.Hint.Node.ActiveSelf);
        SaveManager.LoadCurrentScene();
        p.Run(1f);
        Assert.True(p.Hint.Node.ActiveSelf && PauseBackgroundHandler.Frozen);
        Assert.Contains("Inventory", p.Hint.showedHints);
    }

    [Fact]
    public void HintsNameTheControlsOfTheDeviceInUse()
    {
        using var p = new PossessionsRig(hints: true);
        Hint.BlockHint("DarknessDecrease");
        Hint.ShowHint("Inventory", "Hints", "Inventory");
        p.Run(0.8f);
        Assert.StartsWith("Open your satchel with Tab ", p.Hint.shownText);
        // Closes the first hint, which would otherwise keep the game frozen and the panel taken.
        p.Hint.ShowNext();

        InputManager.GamePadIsConnected = true;
        Hint.ShowHint("PickOil", "Hints", "PickOil");
        p.Run(0.8f);
        Assert.Contains("(the top face button)", p.Hint.shownText);
        // A "<" left over would mean that a marker in the text was not replaced by a control's
        // name.
        Assert.DoesNotContain('<', p.Hint.shownText);
    }
}
