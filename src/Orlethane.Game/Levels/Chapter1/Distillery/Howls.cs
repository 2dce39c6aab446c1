namespace Orlethane.Game.Levels.Chapter1.Distillery;

/// <summary>
/// Three howls from far below, whichever area he crosses first: each is louder than the last, shakes him harder and
/// stains the light red. After the second the box that bars the last door is gone.
/// </summary>
public sealed partial class Scenario_06_distillery
{
    public void EnterHowlArea(string asParent, string asChild, int alState)
    {
        int n = GetLocalVarInt("HowlCount") + 1;
        PlaySoundAtEntity("howl", Numbered("guardian_distant", n), "Player", 0);
        AddLocalVarInt("HowlCount", 1);
        AddTimer("StopRadialBlur", 4.5f, nameof(TimerStopRadialBlur));
        React(1, 3);
        StartScreenShake(n * 0.01f, 0, 2, 4);
        FadeLightTo("BoxLight_1", n * 0.05f, 0, n * 0.01f, -1, -1, 4);
        SetRadialBlurStartDist(0.2f);
        FadeRadialBlurTo(0.09f, 0.015f);
        if (asChild != "HowlArea_2" && asParent != "HowlArea_2") return;
        SetEntityPlayerInteractCallback(LastDoor, "", false);
        CompleteQuest("06BlockedDoor", "06BlockedDoor");
        SetEntityActive("block_box_1", false);
    }

    public void TimerStopRadialBlur(string asTimer) => FadeRadialBlurTo(0, 0.02f);
}
