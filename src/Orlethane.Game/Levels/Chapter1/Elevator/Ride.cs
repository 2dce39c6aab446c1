namespace Orlethane.Game.Levels.Chapter1.Elevator;

/// <summary>
/// The ride down. First the draught: the lamp goes out and catches again twice while the sides scrape the shaft.
/// Then the guardian: a blow on the roof, a white flash and a black moment; the cage jolts to a stop under the howl,
/// hangs, and falls; the crash, and the way on to the prison.
/// </summary>
public sealed partial class Scenario_14_elevator
{
    private static readonly string[] Sides = { "ScriptArea_1", "ScriptArea_2" };

    public void TimerElevatorPreHowlEvents(string asTimer)
    {
        int step = GetLocalVarInt("ElevatorEventState1");
        float next;
        switch (step)
        {
            case 0:
                foreach (var side in Sides)
                {
                    CreateParticleSystemAtEntity(side, "ps_elevator_slow.ps", side);
                    PlaySoundAtEntity(side, "14_scrape_low.snt", side, 5);
                }
                next = 6;
                break;
            case 1:
                LampGoesOut(1);
                PlaySoundAtEntity("wind", "general_wind_whirl.snt", "EffectArea", 1);
                next = 1.5f;
                break;
            case 2:
                LampCatches(2);
                next = 1;
                break;
            case 3:
                LampGoesOut(1);
                PlaySoundAtEntity("wind", "general_wind_whirl.snt", "EffectArea", 2);
                StopSound("fire", 1);
                next = 1.6f;
                break;
            case 4:
                LampCatches(3);
                return;
            default:
                return;
        }
        AddLocalVarInt("ElevatorEventState1", 1);
        AddTimer("Events1", next, nameof(TimerElevatorPreHowlEvents));
    }

    public void TimerElevatorPostHowlEvents(string asTimer)
    {
        int step = GetLocalVarInt("ElevatorEventState2");
        float next;
        switch (step)
        {
            case 0:
                LampGoesOut(3);
                PlaySoundAtEntity("wind", "general_wind_whirl.snt", "EffectArea", 2);
                StopSound("fire", 1);
                next = 3;
                break;
            case 1:
                PlayMusic("00_event_gallery.ogg", false, 1, 0.1f, 0, false);
                LampCatches(2);
                next = 0.5f;
                break;
            case 2:
                // Something lands on the roof.
                PlaySoundAtEntity("stomp", "scare_wall_stomp", "Player", 0);
                StartScreenShake(0.1f, 0.45f, 0.05f, 1);
                SetRadialBlurStartDist(0.1f);
                FadeRadialBlurTo(1, 5);
                StartEffectFlash(0.2f, 0.1f, 0.3f);
                FadePlayerFOVMulTo(0.5f, 3);
                Reactions();
                StopSound("fire", 1);
                FadeOut(0.3f);
                AddTimer("1", 1, nameof(TimerStuff));
                PlaySoundAtEntity("howl", "guardian_distant1", "Player", 0);
                next = 5;
                break;
            case 3:
                // The cage jolts to a stop under it.
                GiveSanityDamage(20, true);
                PlaySoundAtEntity("howl", "guardian_ontop.snt", "Player", 0);
                PlaySoundAtEntity("explosion", "elevator_stop", "Player", 0);
                Reactions();
                StartScreenShake(0.1f, 1, 0, 0);
                StopSound("MoveSound", 0.2f);
                SidesQuiet();
                SetMoveObjectStateExt("elevator_wall01_1", 1, 2, 0, 0.2f, true);
                next = 5;
                break;
            case 4:
                // The cable gives.
                StartScreenShake(0.05f, 3, 0, 0);
                PlayMusic("14_elevator_falls.ogg", true, 1, 0.1f, 1, false);
                FadeImageTrailTo(0.5f, 3.1f);
                SetPlayerMoveSpeedMul(0.1f);
                PlaySoundAtEntity("FallSound", "elevator_move_fall", "Player", 0.2f);
                PlayGuiSound("react_scare.snt", 1);
                foreach (var side in Sides)
                {
                    CreateParticleSystemAtEntity(side, "ps_elevator_fast.ps", side);
                    PlaySoundAtEntity(side, "14_scrape_high.snt", side, 0.5f);
                }
                SetLightVisible("PointLight_3", true);
                SetLightVisible("PointLight_4", true);
                SetMoveObjectStateExt("elevator_wall01_1", 1, 2, 7, 0.2f, true);
                next = 6;
                break;
            case 5:
                // The bottom.
                FadeOut(0.5f);
                StopMusic(0.1f, 1);
                FadeImageTrailTo(0, 1.1f);
                SetPlayerMoveSpeedMul(1);
                StartScreenShake(0.1f, 1, 0, 0);
                CreateParticleSystemAtEntity("dust", "ps_break_wood.ps", "EffectArea");
                StopSound("FallSound", 0.2f);
                PlaySoundAtEntity("explosion", "explosion_rock_large", "Player", 0);
                PlaySoundAtEntity("clankadank", "14_elevator_clank", "Player", 0);
                SidesQuiet();
                next = 4;
                break;
            case 6:
                ChangeMap("ch02/15_prison_south.map", "PlayerStartArea_1", "", "");
                return;
            default:
                return;
        }
        AddLocalVarInt("ElevatorEventState2", 1);
        AddTimer("Events2", next, nameof(TimerElevatorPostHowlEvents));
    }

    /// <summary>A second after the blow on the roof the view comes back from the flash and the black.</summary>
    public void TimerStuff(string asTimer)
    {
        FadePlayerFOVMulTo(1, 0.5f);
        FadeRadialBlurTo(0, 1);
        FadeIn(1.3f);
        FadePlayerFOVMulTo(1, 1);
    }

    /// <summary>His own fright and breath; the timer's name picks the sound.</summary>
    public void TimerPlayerReact(string asTimer) => PlayGuiSound("react_" + asTimer, 0.6f);

    private void Reactions()
    {
        AddTimer("scare", 1, nameof(TimerPlayerReact));
        AddTimer("breath", 2.5f, nameof(TimerPlayerReact));
        AddTimer("breath", 4.5f, nameof(TimerPlayerReact));
    }

    /// <summary>The draught blows the lamp out and its glow goes orange.</summary>
    private void LampGoesOut(float fade)
    {
        SetLampLit("elevator_lamp_1", false, true);
        FadeLightTo("PointLight_1", 0.6f, 0.3f, 0, -1, -1, fade);
    }

    /// <summary>The wick catches again, low and red, and the fire crackles in the roof.</summary>
    private void LampCatches(float fade)
    {
        SetLampLit("elevator_lamp_1", true, true);
        FadeLightTo("PointLight_1", 0.2f, 0, 0, -1, -1, fade);
        PlaySoundAtEntity("fire", "general_fire_burning_low", "EffectArea", 1);
    }

    /// <summary>The sides stop scraping, their sparks die and the lights they threw go out.</summary>
    private void SidesQuiet()
    {
        foreach (var side in Sides)
        {
            DestroyParticleSystem(side);
            StopSound(side, 0.1f);
        }
        SetLightVisible("PointLight_3", false);
        SetLightVisible("PointLight_4", false);
    }
}
