namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

/// <summary>
/// Rose petals blow across the floor and his eyes are drawn after them to a door, under a light that pulses like
/// breathing seven times and goes out.
/// </summary>
public sealed partial class Scenario_02_entrance_hall
{
    /// <summary>The next pulse of the trail light is the dim one.</summary>
    private bool bSwing = true;

    public void CollideAreaFlashBack(string asParent, string asChild, int alState)
    {
        AddTimer("trail", 2, nameof(TimerCreateTrail));
        Look("AreaTrail_1", 3, 3);
        CreateParticleSystemAtEntity("rosesonmybed", "ps_rose_petals_wind.ps", "AreaTrail_1");
        PlayGuiSound("general_wind_whirl6.ogg", 0.3f);
    }

    public void TimerCreateTrail(string asTimer)
    {
        AddLocalVarInt("Trail", 1);
        int step = GetLocalVarInt("Trail");
        if (step == 1 || step == 3) StopPlayerLookAt();
        else if (step == 2) Look("AreaTrailDoor", 1, 1);
        MakeTrailEffect();
        if (step <= 7) AddTimer("trail", 1.5f, nameof(TimerCreateTrail));
    }

    private void MakeTrailEffect()
    {
        if (GetLocalVarInt("Trail") == 8)
        {
            FadeLightTo("PointLight_2", 0, 0, 0, 0, -1, 2);
            return;
        }
        bool dim = bSwing;
        bSwing = !bSwing;
        if (dim) FadeLightTo("PointLight_2", 0.3f, 0.1f, 0.3f, 0.25f, -1, 1.4f);
        else FadeLightTo("PointLight_2", 0.6f, 0.3f, 0.6f, 0.5f, -1, 1.4f);
    }
}
