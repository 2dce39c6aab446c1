/*
 * Plays the fright at the altar as a row of timed steps. CollideLightsOut puts out and locks the
 * lantern, starts the scream and the music, and arms its timers together; TimerLightsOut then
 * picks each step by the timer's name. Later steps take back what earlier ones began: the locked
 * lantern, the lowered head, the blur and the held gaze. The girl's crying is a separate loop,
 * which the fright stops and VisionOverGiveQuest starts again.
 */
namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// At the altar the lantern dies, a girl screams, and rose petals fall where blood was. The altar lamp flares up by
/// itself; when it is over the blood is gone. Elsewhere the girl is heard crying, and a cloth of hers can be touched.
/// </summary>
public sealed partial class Scenario_12_storage
{
    public void CollideLightsOut(string asParent, string asChild, int alState)
    {
        SetLanternActive(false, true);
        // The lock holds until the lights2 step lifts it 0.2 s after the collision; without that
        // step the lantern would stay unusable.
        SetLanternDisabled(true);
        PlayerSound("eek", "scare_whine_loop3", 0.5f);
        PlayerSound("screaaaam", "12_girl_scream.snt", 1);
        Shake(0.5f, 0.01f, 0.1f, 0.02f);
        PlayMusic("12_event_blood.ogg", false, 1, 0, 10, true);
        Petals("petals1", "AreaPedals_1");
        // The crying loop lives only in its pending timer, so removing that timer silences it
        // until VisionOverGiveQuest arms it anew.
        RemoveTimer("TimerGirlCry");

        // The delays count from the collision, not from one another. The lights1 step lowers the
        // head at 0.05 s and lights4 raises it at 1.2 s, so he stays down for about 1.15 s;
        // changing one delay alone can put an undo ahead of the step it undoes.
        AddTimer("lights1", 0.05f, nameof(TimerLightsOut));
        AddTimer("lights2", 0.2f, nameof(TimerLightsOut));
        AddTimer("lights3", 0.6f, nameof(TimerLightsOut));
        AddTimer("lights4", 1.2f, nameof(TimerLightsOut));
        AddTimer("lights5", 1.5f, nameof(TimerLightsOut));
        AddTimer("lights6", 2.5f, nameof(TimerLightsOut));
        AddTimer("lightssps", 4, nameof(TimerLightsOut));
        AddTimer("lightsq", 10, nameof(TimerLightsOut));
    }

    /// <summary>
    /// Two falls may share an area, as petals1 and petals31 do at AreaPedals_1, so each call passes
    /// a name of its own.
    /// </summary>
    private void Petals(string name, string area) => CreateParticleSystemAtEntity(name, "ps_rose_petals.ps", area, false);

    public void TimerLightsOut(string asTimer)
    {
        switch (asTimer)
        {
            case "lights1":
                Petals("petals2", "AreaPedals_2");
                Look("AreaLightsOut", 2, 2);
                MovePlayerHeadPos(0, -1, 0, 0.5f, 0.5f);
                GiveSanityDamage(20, false);
                FadeRadialBlurTo(0.1f, 0.025f);
                SetRadialBlurStartDist(0.2f);
                SetLampLit("altar_lamp_1", true, true);
                PlayerSound("thunmp", "scare_thump_flash", 0);
                break;
            case "lights2":
                Petals("petals3", "AreaPedals_3");
                Petals("petals31", "AreaPedals_1");
                SetLanternDisabled(false);
                PlayerSound("thunmp", "scare_tingeling", 0);
                Shake(0.7f, 0.1f, 0.05f, 0.02f);
                StopMusic(8, 10);
                break;
            case "lights3":
                Petals("petals4", "AreaPedals_4");
                PlayerSound("scare1", "react_scare", 0.5f);
                Shake(1, 0.01f, 0.05f, 0.1f);
                break;
            case "lights4":
                Petals("petals5", "AreaPedals_2");
                PlayerSound("creak", "00_creak", 2);
                Shake(0.3f, 0.01f, 0.05f, 0.02f);
                MovePlayerHeadPos(0, 0, 0, 0.2f, 0.2f);
                break;
            case "lights5":
                Petals("petals41", "AreaPedals_4");
                Shake(0.7f, 0.02f, 0.05f, 0.05f);
                PlayerSound("scare2", "react_scare", 0.75f);
                break;
            case "lights6":
                Shake(0.7f, 0.02f, 0.05f, 0.05f);
                PlayerSound("scare1", "react_scare", 0.5f);
                FadeSepiaColorTo(0, 0.1f);
                FadeRadialBlurTo(0, 0.1f);
                // Lets go of the view that lights1 turned towards AreaLightsOut almost two and a
                // half seconds before.
                StopPlayerLookAt();
                StopSound("eek", 1);
                break;
            case "lightssps":
                for (int i = 1; i <= 2; i++) DestroyParticleSystem("BloodParticle_" + i);
                for (int i = 1; i <= 4; i++) StopSound("BloodSound_" + i, 0);
                StopSound("creak", 4);
                break;
        }
    }

    /// <summary>When his memory of her lets go, her crying starts somewhere in the cellars.</summary>
    public void VisionOverGiveQuest() => AddTimer("TimerGirlCry", 5, nameof(TimerGirlCry));

    public void TimerGirlCry(string asTimer)
    {
        PlaySoundAtEntity("AreaGirlSound_5Cry", "12_girl_cry", "AreaGirlSound_" + RandInt(1, 5), 0.1f);
        // Each run arms the next one 15 to 30 s ahead, so the crying goes on until the timer is
        // removed by this same name.
        AddTimer("TimerGirlCry", RandInt(15, 30), nameof(TimerGirlCry));
    }

    public void InteractCloth(string asEntity)
    {
        PlayGuiSound("12_cloth.snt", 0.9f);
        StartEffectEmotionFlash("Ch01Level12", "SignGirlCloth", "ui_insanity_touch.snt");
    }

    /// <summary>
    /// The timer must bear the name of the cloth entity, because that name is used here to find
    /// what to hang the callback on.
    /// </summary>
    public void TimerClothOn(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractCloth), true);
}
