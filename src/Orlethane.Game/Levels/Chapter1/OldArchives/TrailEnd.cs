namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>The trail from the rainy hall ends at a note in his own hand, and the critters gather round it.</summary>
public sealed partial class Scenario_01_old_archives
{
    /// <summary>
    /// The hall's stairs are behind him: the trail he was given there is done, and what is left to do is the trail
    /// through the archives, which ends at the note.
    /// </summary>
    public void TakeUpTheTrail()
    {
        if (!QuestIsAdded("00Trail") || QuestIsCompleted("00Trail")) return;
        CompleteQuest("00Trail", "00Trail");
        AddQuest("01Trail", "01Trail");
    }

    public void CollideCompleteTrail(string asParent, string asChild, int alState)
    {
        for (int i = 1; i <= 3; i++) SetPropActiveAndFade(Numbered("cockroache_", i), true, 0.5f);
        CompleteQuest("00Trail", "00Trail");
        CompleteQuest("01Trail", "01Trail");
        PlayMusic("15_puzzle_hole.ogg", false, 1, 0.5f, 5, false);
        RemoveTimer("lookloop2");
        StopRandomLook();
        Look("note_generic_1", 2, 2);
        AddTimer("stoplook", 3, nameof(TimerStopLook));
    }

    public void TimerStopLook(string asTimer) => StopPlayerLookAt();
}
