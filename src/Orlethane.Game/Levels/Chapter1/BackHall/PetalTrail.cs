namespace Orlethane.Game.Levels.Chapter1.BackHall;

/// <summary>
/// On his first walk through the hall the music dies and rose petals lift in a wind that is not there, twice, with a
/// rose-coloured light that comes and goes; the second time the elevator's gate swings open by itself. Twenty
/// seconds after the light has gone for good the hall's music comes back.
/// </summary>
public sealed partial class Scenario_09_back_hall
{
    private const float TrailRed = 0.8f, TrailGreen = 0.2f, TrailBlue = 0.4f;

    public void CollideFlashBack(string asParent, string asChild, int alState)
    {
        AddTimer("trail", 1, nameof(TimerCreateTrail));
        StopMusic(4, 0);
    }

    public void TimerCreateTrail(string asTimer)
    {
        switch (NextStep("Trail"))
        {
            case 1:
                CreateParticleSystemAtEntity("rosesonmybed", "ps_rose_petals_wind.ps", "AreaTrail_1", false);
                PlayGuiSound("general_wind_whirl6.ogg", 0.5f);
                TrailLight(true, 2);
                AddTimer("trail", 2, nameof(TimerCreateTrail));
                break;
            case 2:
                TrailLight(false, 2);
                StartPlayerLookAt("AreaTrail_1", 2, 2, "");
                AddTimer("trail", 2, nameof(TimerCreateTrail));
                break;
            case 3:
                CreateParticleSystemAtEntity("rosesonmybed", "ps_rose_petals_wind.ps", "AreaTrail_3", false);
                PlayGuiSound("general_wind_whirl6.ogg", 0.5f);
                TrailLight(true, 2);
                SetSwingDoorDisableAutoClose("elevator_door_1", true);
                SetSwingDoorClosed("elevator_door_1", false, false);
                for (int i = 1; i <= 5; i++) AddTimer("push" + i, 0.3f * i, nameof(TimerPushElevatorDoors));
                PlaySoundAtEntity("creak", "09_gate_open.snt", "elevator_door_1", 1.5f, false);
                StopPlayerLookAt();
                AddTimer("trail", 2, nameof(TimerCreateTrail));
                break;
            case 4:
                TrailLight(false, 2);
                StopSound("creak", 3);
                AddTimer("trail", 2, nameof(TimerCreateTrail));
                break;
            case 5:
                TrailLight(true, 2);
                AddTimer("trail", 2, nameof(TimerCreateTrail));
                break;
            case 6:
                TrailLight(false, 6);
                AddTimer("trailkill", 20, nameof(TimerKillTrail));
                break;
        }
    }

    public void TimerPushElevatorDoors(string asTimer) => AddPropForce("elevator_door_1", -50, 0, 0, "world");

    public void TimerKillTrail(string asTimer) =>
        PlayMusic(GetLocalVarInt("EventBloodFountain") == 1 ? "01_amb_darkness" : "09_amb_safe", true, 1, 6, 0, true);

    /// <summary>A stretch of the petals' flow where the trail has got to; the scene may call it.</summary>
    public void MakeTrailEffect()
    {
        var step = GetLocalVarInt("Trail").ToString(System.Globalization.CultureInfo.InvariantCulture);
        CreateParticleSystemAtEntity("trail" + step, "ps_trail_flow.ps", "AreaTrail_" + step, false);
    }

    /// <summary>The trail's light up to rose or down to black; its alpha and radius stay.</summary>
    private void TrailLight(bool on, float time) =>
        FadeLightTo("PointLight_30", on ? TrailRed : 0, on ? TrailGreen : 0, on ? TrailBlue : 0, -1, -1, time);
}
