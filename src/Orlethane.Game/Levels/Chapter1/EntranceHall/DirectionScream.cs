namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

/// <summary>
/// A scream from the far end of the house turns his head: heading for the laboratory he hears it from the archives'
/// side; heading for the archives, once the laboratory has been seen, from the laboratory's. It comes once.
/// </summary>
public sealed partial class Scenario_02_entrance_hall
{
    public void CollideDirectionHint(string asParent, string asChild, int alState)
    {
        if (asChild == "LabHint") Scream("ArchiveHint");
        else if (asChild == "ArchiveHint" && GetGlobalVarInt("BeenToLab") != 0) Scream("LabHint");
    }

    public void TimerScream(string asTimer)
    {
        switch (asTimer)
        {
            case "scream2":
                StopPlayerLookAt();
                break;
            case "stopmusic":
                StopMusic(3, 10);
                break;
            default:
                PlayGuiSound("react_scare", 0.7f);
                Look(asTimer, 4, 4);
                PlayMusic("11_event_tree", false, 1, 0.5f, 10, false);
                AddTimer("stopmusic", 3, nameof(TimerScream));
                break;
        }
    }

    private void Scream(string from)
    {
        PlaySoundAtEntity("scream", "03_no.snt", from, 0);
        AddTimer(from, 0.2f, nameof(TimerScream));
        AddTimer("scream2", 0.8f, nameof(TimerScream));
        RemoveEntityCollideCallback("Player", "LabHint");
        RemoveEntityCollideCallback("Player", "ArchiveHint");
    }
}
