namespace Orlethane.Game.Levels.Chapter1.MachineRoom;

/// <summary>Three loose cogwheels, each of which fits only its own spokes; a mounted wheel turns with the machine.</summary>
public sealed partial class Scenario_13_machine_room
{
    public void AttachWheel(string asArea, string asBody)
    {
        AddTimer(asArea, 0.5f, nameof(TimerWheel));
        AddLocalVarInt("WheelOK", 1);
        AddLocalVarInt(asArea, 1);
        SetLocalVarString("WheelSound", asBody);
        PlaySoundAtEntity(asBody, "scrape_metal.snt", asArea, 0.1f);
        PlaySoundAtEntity(asBody, "13_attach_wheel.snt", asArea, 0.2f);
        SetEntityActive("AreaSpokes", false);
    }

    public void TimerWheel(string asTimer)
    {
        StopSound(GetLocalVarString("WheelSound"), 0.5f);
        SetEntityActive(asTimer + "_dyn", false);
        SetEntityActive(asTimer + "_mounted", true);
    }

    public void CollideWrongWheel(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt(asChild) == 1) return;
        SetMessage("Ch01Level13", "WheelNoFit", 0);
        PlaySoundAtEntity("clank", "impact_metal_low", asChild, 0.05f);
    }

    public void InteractAreaSpokes(string asEntity) => SetMessage("Ch01Level13", "MissingCogWheelsOnSpokes", -1);

    /// <summary>The lights over the loose wheels and the start lever go out once each has been handled.</summary>
    public void InteractDynCogWheel(string asEntity)
    {
        string? light = asEntity switch
        {
            "cogwheel01_dyn" => "PointLight_4",
            "cogwheel02_dyn" => "PointLight_6",
            "cogwheel03_dyn" => "PointLight_5",
            "start_lever" => "PointLight_7",
            _ => null,
        };
        if (light != null) FadeLightTo(light, 0, 0, 0, 0, -1, 3);
    }
}
