using Orlethane.Game.Input;

namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// The library door is locked, but the wall beside it is rotten: beating on it by hand only shakes dust loose, and
/// the hint to throw something comes once a third blow or a thrown prop has not brought it down.
/// </summary>
public sealed partial class Scenario_03_archives
{
    public void PlayerInteractSecretPassage(string asEntity)
    {
        AddLocalVarInt("PassageHitCount", 1);
        // Blows in quick succession make one noise and one message.
        if (GetTimerTimeLeft("PassageBreakMessagePaused") <= 0)
        {
            PlayGuiSound("impact_rock_low3.ogg", 1);
            PlayGuiSound("15_rock_break", 0.7f);
            SetMessage("Ch01Level03", "BrokenWall", 0);
            AddTimer("PassageBreakMessagePaused", 0.5f, "");
        }
        int i = RandInt(1, 4);
        CreateParticleSystemAtEntity(Numbered("PSPassageDebris", i), "ps_dust_impact.ps", Numbered("PassageInteractDebris_", i));
        if (GetLocalVarInt("PassageHitCount") == 3) AddTimer("TestMansionPassageHealthTimer", 1, nameof(TestMansionPassageHealth));
    }

    public void CollideHint(string asParent, string asChild, int alState) =>
        AddTimer("TestMansionPassageHealthTimer", 1, nameof(TestMansionPassageHealth));

    public void TestMansionPassageHealth(string asTimer)
    {
        if (GetPropHealth("mansionbase_secret_passage_1") > 0 && !XR.UseXR) GiveHint("ThrowHint", "Hints", "ThrowHint", 0);
    }

    public void TimerDecreaseHitCount(string asTimer) => AddLocalVarInt("PassageHitCount", -1);

    public void EntityCallBreakWall(string asEntity, string asType)
    {
        SetEntityActive("PassageInteractArea", false);
        GiveSanityBoostSmall();
        CompleteQuest("03LockedLibrary", "03LockedLibrary");
    }

    public void InteractLibDoor(string asEntity) => AddTimer("doormess", 0.5f, nameof(TimerLockedDoorMess));

    public void TimerLockedDoorMess(string asTimer)
    {
        SetMessage("Ch01Level03", "DoorLocked", 0);
        AddQuest("03LockedLibrary", "03LockedLibrary");
    }
}
