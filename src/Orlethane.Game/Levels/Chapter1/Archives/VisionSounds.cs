/*
 * Plays the cues of the vision from one timer callback, in which the timer's name picks the sound.
 * When and in what order they come is settled where the timers are added, so a name changed here
 * must be changed there too; a name that matches no case does nothing.
 */
namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>What he hears round the diary's voice in the vision: his heart, his own fall and panting, the climb, the
/// men lifting rock and dragging it away, their talk, and the piano that wakes him.</summary>
public sealed partial class Scenario_03_archives
{
    public void TimerExtraVoiceEffects(string asTimer)
    {
        switch (asTimer)
        {
            // The five poundings differ in their last argument, which climbs from 0.01 to 0.05;
            // the last three share one sound id.
            case "extrap": PlayerSound("pound1", "03_pound.snt", 0.01f); break;
            case "extrap2": PlayerSound("pound2", "03_pound.snt", 0.02f); break;
            case "extrap3": PlayerSound("pound3", "03_pound.snt", 0.03f); break;
            case "extrap4": PlayerSound("pound3", "03_pound.snt", 0.04f); break;
            case "extrap5": PlayerSound("pound3", "03_pound.snt", 0.05f); break;
            case "extra1": PlayerSound("player_fall", "player_bodyfall.snt", 0.2f); break;
            case "extra2": PlayerSound("gasp1", "react_pant.snt", 0.75f); break;
            case "extra3": PlayerSound("gasp1", "react_pant.snt", 0.8f); break;
            // The "f" is part of the name, not a number's suffix, and must match letter for
            // letter.
            case "extra3.1f": PlayerSound("gasp1", "react_pant.snt", 0.85f); break;
            case "extra4": PlayerSound("player_push", "player_climb.snt", 0.5f); break;
            case "extra5": PlayerSound("player_push", "player_climb.snt", 0.25f); break;
            case "extra6": PlayerSound("player_push", "player_climb.snt", 0); break;
            case "extra7":
                DiaryVoice("CH01L03_TeodinDiary03_07", "");
                PlayerSound("rock", "03_lift_rock.snt", 3);
                break;
            case "extra7.1f": PlayerSound("drag1", "03_drag_dirt.snt", 0); break;
            case "extra7.2f": PlayerSound("drag2", "03_drag_dirt.snt", 0.25f); break;
            case "extra7.3f": PlayerSound("drag3", "03_drag_dirt.snt", 0.5f); break;
            case "extra8":
                // Stops what "extra7" started, so both must use the same id.
                StopSound("rock", 3);
                PlayerSound("crew", "03_crew_talk.snt", 0);
                break;
            case "music":
                PlayerSound("pianoonplayer", "03_waking_up.snt", 1);
                // Turning is slowed in two stages, 0.3 here and 0.1 at "lookat"; neither is undone
                // in this method.
                SetPlayerLookSpeedMul(0.3f);
                break;
            case "lookat":
                Look("orb_1", 0.6f, 0.6f);
                SetPlayerLookSpeedMul(0.1f);
                break;
        }
    }
}
