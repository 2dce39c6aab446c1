namespace Orlethane.Game.Levels.Chapter1.BackHall;

/// <summary>
/// Once he holds the rods and the manual, the child's fountain runs with blood: the water and its basins go, slime
/// creeps out round the hall, the light turns the colour of a bruise, and the guardian calls from far off. Before
/// that the basins splash when he puts his hand in.
/// </summary>
public sealed partial class Scenario_09_back_hall
{
    private static readonly string[] FirstSlimeSpots =
    {
        "Even01Slime02_2", "Even01Slime08_6", "Even01Slime04_1", "Even01Slime08_4", "Even01Slime04_5", "Even01Slime02_4",
    };

    private void TurnFountainToBlood()
    {
        SetLocalVarInt("EventBloodFountain", 1);
        SetEntityActive("fountain_childsnake_1", false);
        SetEntityActive("childsnake_floor_water_normal_1", false);
        SetEntityActive("fountain_childsnake_blood_1", true);
        SetEntityActive("childsnake_floor_water_blood_1", true);
        SetEntityActive("SlimeDamageArea_1", true);
        SetEntityActive("SlimeDamageArea_2", true);
        SetEntityActive("SlimeDamageArea_10", true);
        SetEntityActive("Even01Slime*", true);
        for (int i = 0; i < FirstSlimeSpots.Length; i++) PlaySoundAtEntity("slimes" + (i + 1), "slime_loop", FirstSlimeSpots[i], 0, true);
        FadeLightTo("BoxLight_2", 0.17f, 0.1f, 0.22f, -1, -1, 0.1f);
        FadeOut(0);
        FadeIn(4);
        DestroyParticleSystem("FountainPourWater");
        CreateParticleSystemAtEntity("FountainPourBlood", "ps_childsnake_blood_stream.ps", "AreaFountainWater", true);
        for (int n = 1; n <= 4; n++) SetEntityActive("ScriptArea_" + n, false);
        AddTimer("DistantHowl", 1, nameof(TimerDistantHowl));
    }

    public void TimerDistantHowl(string asTimer)
    {
        AddTimer("scare", 1, nameof(TimerPlayerReact));
        AddTimer("breath", 3, nameof(TimerPlayerReact));
        AddTimer("breathl", 5, nameof(TimerPlayerReact));
        PlaySoundAtEntity("howl", "guardian_distant3", "Player", 0, false);
    }

    /// <summary>His hand in a basin: a splash, and a second before it will splash again.</summary>
    public void InteractFountainWater(string asEntity)
    {
        PlaySoundAtEntity("splashs", "impact_water_low.snt", asEntity, 0, false);
        CreateParticleSystemAtEntity("splashps", "ps_impact_water_low.ps", asEntity, false);
        AddTimer(asEntity, 1, nameof(TimerFountainWater));
    }

    public void TimerFountainWater(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractFountainWater), true);
}
