/*
 * Entering the area cuts the ambience, starts the rumble and the falling dust, and gives two
 * chandeliers a first push. Timers due at 1 to 4 s then call TimerStopRumble to push them again,
 * and the one at 6 s calls it to end the scene. The timer's name decides which of the two it does.
 */
namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>The reading room shakes: the ambience dies, dust pours from the ceiling and the chandeliers swing.</summary>
public sealed partial class Scenario_01_old_archives
{
    private static readonly string[] AmbienceStopped = { "amb_2", "amb_3", "amb_4", "amb_8" };

    public void CollideTremble(string asParent, string asChild, int alState)
    {
        foreach (var sound in AmbienceStopped) StopSound(sound, 0);
        DestroyParticleSystem("ParticleSystem_41");
        DestroyParticleSystem("ParticleSystem_40");
        PlayerSound("rumble3", "general_rock_rumble_no3d", 15);
        PlayerSound("breath", "react_breath.snt", 2);
        // The head offset stays until the 6 s timer sets it back to 0.
        MovePlayerHeadPos(0.5f, -0.5f, 0.5f, 0.1f, 0.01f);
        Shake(0.03f, 1, 4, 8);
        for (int i = 1; i <= 5; i++)
            CreateParticleSystemAtEntity(Numbered("dust", i), "ps_dust_falling_door", Numbered("AreaTrembleFall_", i));
        AddPropForce("chandelier_simple_short_1", -75, 0, 75, "world");
        AddPropForce("chandelier_simple_short_4", 75, 0, -75, "world");
        AddTimer("force1", 1, nameof(TimerStopRumble));
        AddTimer("force", 2, nameof(TimerStopRumble));
        AddTimer("force", 3, nameof(TimerStopRumble));
        AddTimer("force", 4, nameof(TimerStopRumble));
        AddTimer("stoprumb", 6, nameof(TimerStopRumble));
    }

    public void TimerStopRumble(string asTimer)
    {
        if (asTimer is "force" or "force1")
        {
            // Only the first push blurs the view, so the fade is not restarted by the later ones.
            if (asTimer == "force1") FadeImageTrailTo(1, 6);
            // Twice the first push and against it: -75 on x becomes 150. The other chandelier gets
            // the mirror image.
            AddPropForce("chandelier_simple_short_1", 150, 0, -150, "world");
            AddPropForce("chandelier_simple_short_4", -150, 0, 150, "world");
            PlaySoundAtEntity("chain", "general_chain_rattle_single", "chandelier_simple_short_4", 0.5f);
            return;
        }
        // Reached by "stoprumb"; undoes the head offset, the blur and the rumble.
        PlayerSound("breath2", "react_breath.snt", 1);
        MovePlayerHeadPos(0, 0, 0, 0.2f, 0.01f);
        FadeImageTrailTo(0, 12);
        StopSound("rumble3", 10);
    }
}
