namespace Orlethane.Game.Levels.Chapter1.CellarMaze;

/// <summary>
/// A door he has shut behind him holds the lurker at his back: past it, the door is locked and the thing beats on
/// it. The first two doors are beaten on for as long as he is in the maze; the third only once. A door left open
/// stops nothing, though the twin area further on still can.
/// </summary>
public sealed partial class Scenario_08_cellar_maze
{
    public void CollideStopLurker01(string asParent, string asChild, int alState)
    {
        if (SafeMode() || !GetSwingDoorClosed("cellar_wood01_2")) return;
        SetEnemyDisabled("waterlurker_1", true);
        SetSwingDoorLocked("cellar_wood01_2", true, false);
        AddTimer("FakeBreakSounds01", 0.5f, nameof(TimerBreakSounds01));
    }

    /// <summary>Past the third door the pounding moves there, and the second door's first blow, if still to come, is dropped.</summary>
    public void CollideHitDoorEffects01(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        RemoveTimer("FakeBreakSounds01");
        if (!GetSwingDoorClosed("cellar_wood01_3")) return;
        SetSwingDoorLocked("cellar_wood01_3", true, false);
        AddTimer("FakeBreakSounds02", 0.5f, nameof(TimerBreakSounds02));
    }

    public void CollideStopLurker02(string asParent, string asChild, int alState)
    {
        if (SafeMode() || !GetSwingDoorClosed("cellar_wood01_4")) return;
        SetEnemyDisabled("waterlurker_2", true);
        SetSwingDoorLocked("cellar_wood01_4", true, false);
        RemoveTimer("FakeBreakSounds02");
        AddTimer("FakeBreakSounds03", 0.5f, nameof(TimerBreakSounds03));
    }

    public void TimerBreakSounds01(string asTimer)
    {
        if (SafeMode()) return;
        HitDoorEffects("cellar_wood01_2");
        AddTimer("FakeSounds01", RandFloat(0.5f, 2.5f), nameof(TimerBreakSounds01));
    }

    public void TimerBreakSounds02(string asTimer)
    {
        if (SafeMode()) return;
        HitDoorEffects("cellar_wood01_3");
        AddTimer("FakeSounds02", RandFloat(0.5f, 2.5f), nameof(TimerBreakSounds02));
    }

    public void TimerBreakSounds03(string asTimer)
    {
        if (SafeMode()) return;
        HitDoorEffects("cellar_wood01_4");
    }

    /// <summary>One blow on the door: wood and water against it, splinters, and the floor shaking under him.</summary>
    private void HitDoorEffects(string asDoor)
    {
        if (SafeMode()) return;
        PlaySoundAtEntity("DoorPound", "lurker_hit_wood", asDoor, 0, false);
        PlaySoundAtEntity("DoorWaterPound", "impact_water_high", asDoor, 0, false);
        CreateParticleSystemAtEntity("DoorParticle", "ps_hit_wood", asDoor, false);
        StartScreenShake(0.01f, 0.25f, 0.25f, 0.5f);
    }
}
