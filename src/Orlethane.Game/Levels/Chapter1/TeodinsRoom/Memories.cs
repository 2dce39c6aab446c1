namespace Orlethane.Game.Levels.Chapter1.TeodinsRoom;

/// <summary>
/// Three memories come back in his room, each woken by the one before: the first at the door, the second once the
/// door is open, the third when the painting that the second one led him to comes off the wall. Looking at the
/// painting after the second memory shakes it on its hooks, with dust from the ceiling.
/// </summary>
public sealed partial class Scenario_10_teodins_room
{
    /// <summary>The timer's name says which memory wakes.</summary>
    public void TimerTeodinVoices(string asTimer)
    {
        var area = asTimer switch
        {
            "voice1" => "FlashbackArea_1",
            "voice2" => "FlashbackArea_2",
            _ => "FlashbackArea_3",
        };
        SetEntityActive(area, true);
    }

    public void VoiceOver1() { }

    public void VoiceOver2()
    {
        SetLocalVarInt("VisionOver", 1);
        AddQuest("10HiddenObject", "10HiddenObject");
    }

    public void LookAtPainting(string asEntity, int alState)
    {
        if (GetLocalVarInt("VisionOver") != 1) return;
        for (int n = 1; n <= 3; n++) CreateParticleSystemAtEntity("dustceiling_" + n, "ps_dust_falling_small_thin.ps", "ScriptArea_" + n);
        PlaySoundAtEntity("rumble", "10_rock_move", "painting03_dynamic_1", 0.25f);
        foreach (var at in new[] { 0.5f, 0.9f, 1.4f, 1.6f }) AddTimer("impulse", at, nameof(TimerShakePainting));
        AddTimer("shake", 0.3f, nameof(TimerShakePainting));
        SetLocalVarInt("VisionOver", 2);
    }

    /// <summary>
    /// The pushes rock the painting out from the wall, up and toward the bed, so that it hangs loose on its hooks
    /// for him to take down.
    /// </summary>
    public void TimerShakePainting(string asTimer)
    {
        if (asTimer == "shake")
        {
            StartScreenShake(0.008f, 0.1f, 0.25f, 0.65f);
            return;
        }
        AddPropImpulse("painting03_dynamic_1", 0.5f, 1, 0.5f, "world");
    }

    public void CollideMovePainting(string asParent, string asChild, int alState) => AddTimer("voice3", 0.2f, nameof(TimerTeodinVoices));
}
