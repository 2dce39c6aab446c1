using NWaves.Filters.BiQuad;

namespace Orlethane.Art.Sound;

/// <summary>A body that colours what passes through it: parallel band-passes at its resonances, each with a gain.</summary>
public sealed class Resonators
{
    private readonly BandPassFilter[] filters;
    private readonly float[] gains;

    public Resonators(IReadOnlyList<(float Hz, float Q, float Gain)> modes)
    {
        filters = modes.Select(m => new BandPassFilter(Math.Min(m.Hz, Signal.Rate * 0.45f) / Signal.Rate, m.Q)).ToArray();
        gains = modes.Select(m => m.Gain).ToArray();
    }

    public int Count => filters.Length;

    public float Process(float x)
    {
        float y = 0f;
        for (int i = 0; i < filters.Length; i++) y += filters[i].Process(x) * gains[i];
        return y;
    }

    /// <summary>Moves one resonance; the filter keeps its state, so a moving formant does not click.</summary>
    public void Move(int index, float hz, float q, float gain)
    {
        filters[index].Change(Math.Clamp(hz, 40f, Signal.Rate * 0.45f) / Signal.Rate, q);
        gains[index] = gain;
    }
}
