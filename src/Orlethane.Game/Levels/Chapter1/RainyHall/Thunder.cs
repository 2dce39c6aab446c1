using System.Globalization;

namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>The storm: bursts of seven flashes, the last with the thunderclap, then quiet for a while. It stops in the narrow halls.</summary>
public sealed partial class Scenario_00_rainy_hall
{
    /// <summary>Colours (red, green, blue, alpha) of the spot, point and ambient storm lights at flash strength 1 to 3.</summary>
    private static readonly float[][][] FlashColours =
    {
        new[] { new[] { 0.52f, 0.55f, 0.6f, 0.45f }, new[] { 0.32f, 0.35f, 0.4f, 0.2f }, new[] { 0.2f, 0.25f, 0.35f, -1f } },
        new[] { new[] { 1.02f, 1.05f, 1.1f, 1.1f }, new[] { 0.92f, 0.95f, 1f, 0.6f }, new[] { 0.45f, 0.5f, 0.6f, -1f } },
        new[] { new[] { 1.12f, 1.15f, 1.2f, 1.2f }, new[] { 1.02f, 1.05f, 1.1f, 0.7f }, new[] { 0.5f, 0.55f, 0.65f, -1f } },
    };

    public void TimerThunder(string asTimer)
    {
        int step = NextStep("ThunderStep");
        float delay = RandFloat(0.05f, 0.15f);
        switch (step)
        {
            case 1 or 5: ThunderLights(2, 0.05f); break;
            case 2 or 4: ThunderLights(1, 0.05f); break;
            case 3 or 6: ThunderLights(3, 0.05f); break;
            case 7:
                ThunderLights(1, 0.3f);
                PlaySoundAtEntity("Thunder", "general_thunder.snt", "AreaThunder", 0);
                break;
            default:
                SetLocalVarInt("ThunderStep", 0);
                delay = RandFloat(10f, 30f);
                break;
        }
        AddTimer("thunder", delay, nameof(TimerThunder));
    }

    /// <summary>One flash of every storm light; half of the lesser flashes are skipped so the bursts never repeat.</summary>
    private void ThunderLights(int alIntensity, float afFade)
    {
        int step = GetLocalVarInt("ThunderStep");
        if (RandFloat(1, 3) == 1 && step != 3 && step != 7) return; // whole numbers meant: 1 or 2
        var colours = FlashColours[alIntensity - 1];
        FadeAll("spotthunder_", 5, colours[0], afFade - 0.04f);
        FadeAll("pointthunder_", 7, colours[1], afFade - 0.025f);
        FadeAll("ambthunder_", 3, colours[2], afFade);
    }

    private void FadeAll(string prefix, int count, float[] c, float time)
    {
        for (int i = 1; i <= count; i++)
            FadeLightTo(prefix + i.ToString(CultureInfo.InvariantCulture), c[0], c[1], c[2], c[3], -1, time);
    }

    /// <summary>The two thunder areas take turns: leaving the storm behind silences it, coming back restarts it.</summary>
    public void CollideAreaThunder(string asParent, string asChild, int alState)
    {
        if (asChild == "areabeginthunder")
        {
            AddTimer("thunder", RandFloat(1, 5), nameof(TimerThunder)); // whole numbers meant: 1 to 4 s
            AddEntityCollideCallback("Player", "areaendthunder", nameof(CollideAreaThunder), true, 1);
        }
        else
        {
            RemoveTimer("thunder");
            ThunderLights(1, 0.3f);
            AddEntityCollideCallback("Player", "areabeginthunder", nameof(CollideAreaThunder), true, 1);
        }
    }
}
