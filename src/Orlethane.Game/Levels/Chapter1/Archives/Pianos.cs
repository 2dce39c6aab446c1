namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// Two pianos in the music room play for nobody: a few notes as he comes in, a wind through the shelves that throws a
/// book down, the second lid flung open and a chair swapped for a ghost of itself, the first lid slammed shut as he
/// passes it. When he has the key, the first piano plays once more.
/// </summary>
public sealed partial class Scenario_03_archives
{
    public void CollideBeginPiano(string asParent, string asChild, int alState)
    {
        if (asChild == "AreaTriggerPiano")
        {
            PlaySoundAtEntity("SoundPiano", "general_piano01.snt", "piano_1", 0);
            PlaySoundAtEntity("SoundWind", "03_wall_scratch.snt", "tome01_8", 0.5f);
            AddTimer("fallbook", 1.5f, nameof(FallBook));
            AddTimer("fallbook1", 2.2f, nameof(FallBook));
            AddTimer("fallbook2", 2.5f, nameof(FallBook));
            return;
        }
        SetLeverStuckState("piano_2", 0, false);
        AddBodyImpulse("piano_2_BodyLid", 0, 100, 0, "world");
        PlaySoundAtEntity("SoundPiano2", "general_piano02.snt", "AreaPlayPiano", 0);
        PlaySoundAtEntity("SoundWind", "scare_wall_scratch_single", "AreaPlayPiano", 0.5f);
        SetEntityActive("chair_nice01_12", false);
        SetEntityActive("chair_ghost", true);
        AddTimer("fallbook", 1.5f, nameof(FallBook));
    }

    public void CollideCloseLid(string asParent, string asChild, int alState)
    {
        SetLeverStuckState("piano_1", 0, false);
        AddPropImpulse("piano_1", 0, 0, 10, "world");
        StopSound("SoundPiano", 1);
        GiveSanityDamage(10, true);
        CreateParticleSystemAtEntity("PSdust", "ps_dust_piano.ps", "AreaPianoDust");
        AddTimer("liddust", 0.4f, nameof(FallBook));
    }

    public void FallBook(string asTimer)
    {
        switch (asTimer)
        {
            case "liddust":
                PlaySoundAtEntity("LidClose", "level_wood_min_max01.snt", "piano_1", 0);
                PlaySoundAtEntity("enemy", "enemy/grunt/amb_idle", "AreaDustScrape_6", 0);
                break;
            case "fallbook1":
                CreateParticleSystemAtEntity("PSdustbook", "ps_dust_impact.ps", "tome01_8");
                Shake(0.005f, 0.5f, 0.5f, 0.5f);
                break;
            case "fallbook2":
                GiveSanityDamage(10, true);
                break;
            default:
                StopSound("SoundWind", 2);
                AddPropForce("tome01_8", 0, 300, -700, "world");
                break;
        }
    }

    public void CollideLastPiano(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("SoundPiano3", "general_piano03.snt", "piano_1", 0);
        PlaySoundAtEntity("growl", "03_amb_idle", "AreaGrunt_4", 0);
    }

    /// <summary>The vase holds something; moved out of its place it bursts and lets it go.</summary>
    public void CollideJarLeaveArea(string asParent, string asChild, int alState)
    {
        SetPropHealth(asParent, 0);
        PlayerSound("ghost_released", "03_in_a_bottle", 0);
        GiveSanityDamage(10, true);
    }
}
