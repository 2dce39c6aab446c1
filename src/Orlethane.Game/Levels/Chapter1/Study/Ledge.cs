namespace Orlethane.Game.Levels.Chapter1.Study;

/// <summary>
/// The ledge outside the window. A fall is death; he comes back at whichever end of the ledge he last stood on, and
/// from the third fall at the same end on, a step nearer safety.
/// </summary>
public sealed partial class Scenario_11_study
{
    public void CollideFallDeath(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("fallaaaaaah", "11_fall", "Player", 0);
        PlaySoundAtEntity("fallaaaaaah2", "scare_male_terrified5", "Player", 0);
        FadeOut(1);
        AddTimer("death1", 0.5f, nameof(TimerFallDeath));
        AddTimer("death2", 1, nameof(TimerFallDeath));
    }

    public void TimerFallDeath(string asTimer)
    {
        if (asTimer == "death1")
        {
            PlaySoundAtEntity("bump1", "player_bodyfall", "Player", 0);
            return;
        }
        DisableDeathStartSound();
        AddPlayerHealth(-200);
        PlaySoundAtEntity("pain", "player_falldamage_max", "Player", 0);
        PlaySoundAtEntity("bump2", "player_bodyfall", "Player", 0);
    }

    public void CollideCheckSouth(string asParent, string asChild, int alState) =>
        CheckPoint("check01", "PlayerStartCheckSouth", nameof(CheckPointSouth), "Hints", "DeathFall", false);

    public void CollideCheckNorth(string asParent, string asChild, int alState) =>
        CheckPoint("check02", "PlayerStartCheckNorth", nameof(CheckPointNorth), "Hints", "DeathFall", false);

    public void CheckPointSouth(string asName, int alCount) => BackOnTheLedge(alCount, "PlayerStartCheckSouthEasy");

    public void CheckPointNorth(string asName, int alCount) => BackOnTheLedge(alCount, "PlayerStartCheckNorthEasy");

    private void BackOnTheLedge(int count, string easierStart)
    {
        FadeIn(0.2f);
        if (count > 1) TeleportPlayer(easierStart);
    }
}
