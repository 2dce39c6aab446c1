using Orlethane.Art.Sound;

namespace Orlethane.Art.Voices;

/// <summary>How one speaker sounds: pitch, size of the mouth, breathiness and rasp.</summary>
public sealed record Timbre(float PitchHz, float FormantScale, float Breath, float Roughness, float Room)
{
    /// <summary>
    /// The speaker's line of the sound files when there is one ("name voice pitch=... formant=... breath=... rough=... room=..."),
    /// otherwise a timbre drawn from the name, so every speaker sounds like themself and unlike the next.
    /// </summary>
    public static Timbre For(string speaker, SoundRecipe? line)
    {
        var random = new Engine.Timing.SeededRandom(SoundFamilies.SeedOf(speaker, 0));
        var drawn = new Timbre(95f + 130f * random.Value, 0.85f + 0.3f * random.Value, 0.1f + 0.25f * random.Value, 0.1f * random.Value, 0.25f);
        if (line == null) return drawn;
        return new Timbre(
            line.Number("pitch", drawn.PitchHz),
            line.Number("formant", drawn.FormantScale),
            line.Number("breath", drawn.Breath),
            line.Number("rough", drawn.Roughness),
            line.Number("room", drawn.Room));
    }
}
