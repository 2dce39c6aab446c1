using Orlethane.Art.Sound;
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Music;

/// <summary>Plays a score into a stereo clip: each part panned into a large stone room, a looping piece folded at its end.</summary>
public static class ScoreRenderer
{
    /// <summary>The room of the music: larger and wetter than that of the sounds, since the music has no place of its own.</summary>
    private const float RoomSize = 0.9f, RoomWet = 0.5f;

    public static float[] Render(Score score)
    {
        int frames = score.Frames;
        int total = score.Loops ? frames + Signal.Samples(4f) : frames;
        var left = new float[total];
        var right = new float[total];
        var random = new SeededRandom(17);
        foreach (var part in score.Parts)
        {
            var mono = new float[total];
            foreach (var note in part.Notes)
            {
                int start = Signal.Samples(note.Beat * score.SecondsPerBeat);
                float seconds = note.Beats * score.SecondsPerBeat;
                foreach (var pitch in note.Pitches)
                    Instruments.Play(part.Instrument, mono, start, seconds, Signal.NoteHz(pitch), part.Gain / note.Pitches.Length, random);
            }
            float angle = (part.Pan + 1f) * MathF.PI / 4f;
            float gl = MathF.Cos(angle), gr = MathF.Sin(angle);
            for (int i = 0; i < total; i++)
            {
                left[i] += mono[i] * gl;
                right[i] += mono[i] * gr;
            }
        }
        var roomL = new StoneRoom(RoomSize);
        var roomR = new StoneRoom(RoomSize, 23);
        var stereo = new float[total * 2];
        for (int i = 0; i < total; i++)
        {
            float send = (left[i] + right[i]) * 0.5f;
            stereo[2 * i] = left[i] * (1f - 0.4f * RoomWet) + roomL.Process(send) * RoomWet;
            stereo[2 * i + 1] = right[i] * (1f - 0.4f * RoomWet) + roomR.Process(send) * RoomWet;
        }
        if (score.Loops) stereo = Signal.FoldLoop(stereo, frames, 2);
        else
        {
            int fade = Math.Min(frames, Signal.Samples(1.5f));
            for (int i = 0; i < fade; i++)
            {
                float g = i / (float)fade;
                stereo[2 * (frames - 1 - i)] *= g;
                stereo[2 * (frames - 1 - i) + 1] *= g;
            }
        }
        Signal.Normalise(stereo, 0.7f);
        return stereo;
    }
}
