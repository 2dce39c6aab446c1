using System.Globalization;
using Orlethane.Art.Sound;

namespace Orlethane.Art.Music;

public enum Instrument { Drone, Bowed, Struck, Choir }

/// <summary>A note or chord of a part: when it starts and how long it lasts, in beats, and its pitches as MIDI numbers.</summary>
public readonly record struct Note(float Beat, float Beats, int[] Pitches);

public sealed record Part(Instrument Instrument, float Pan, float Gain, IReadOnlyList<Note> Notes);

/// <summary>
/// A piece as text. Lines: "tempo BPM", "loop true|false", "motif EVENTS", "part INSTRUMENT [pan=P] [gain=G]: EVENTS",
/// "cycle SHIFT [without INSTRUMENT...]". Events are "D4:2" (a note of two beats), "D3+A3:4" (a chord), "r:1" (a rest),
/// "motif" or "motif@-5" (the motif, moved by semitones). a "#" that begins a word starts a comment.
/// Cycle lines make the parts one passage of a longer piece: each cycle plays the passage again, moved by SHIFT
/// semitones and without the instruments named, so that a long-looping piece goes somewhere before it comes round.
/// </summary>
public sealed class Score
{
    /// <summary>Seconds a non-looping piece rings on after its last beat.</summary>
    private const float TailSeconds = 3f;

    public float Tempo { get; private init; } = 60f;

    public bool Loops { get; private init; }

    public IReadOnlyList<Part> Parts { get; private init; } = Array.Empty<Part>();

    /// <summary>The piece's length in beats: its cycles' whole length when it has cycles, whatever rests at their end.</summary>
    public float Beats => cycledBeats ?? NotesEnd(Parts);

    private float? cycledBeats;

    private static float NotesEnd(IEnumerable<Part> parts) => parts.Select(p => p.Notes.Count == 0 ? 0f : p.Notes.Max(n => n.Beat + n.Beats)).DefaultIfEmpty(0f).Max();

    public float SecondsPerBeat => 60f / Tempo;

    /// <summary>Frames of the clip: the last beat, and the ringing after it unless the piece loops.</summary>
    public int Frames => Signal.Samples(Beats * SecondsPerBeat + (Loops ? 0f : TailSeconds));

    /// <summary>
    /// The same piece in the old look: bowed lines are struck and the choir is held by the drone, so every note and
    /// beat stays where it was and only the colour plainens.
    /// </summary>
    public Score Plainer() => new()
    {
        Tempo = Tempo,
        Loops = Loops,
        cycledBeats = cycledBeats,
        Parts = Parts.Select(p => p with { Instrument = p.Instrument switch { Instrument.Bowed => Instrument.Struck, Instrument.Choir => Instrument.Drone, var i => i } }).ToArray(),
    };

    public static Score Parse(IEnumerable<string> lines, string fileName)
    {
        float tempo = 60f;
        bool loops = false;
        var motif = new List<Note>();
        var parts = new List<Part>();
        var cycles = new List<(int Shift, HashSet<Instrument> Without)>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            string origin = $"{fileName}:{number}";
            // A comment starts at a '#' that begins a word; C#4 is a note.
            int hash = raw.StartsWith('#') ? 0 : raw.IndexOf(" #", StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var head = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            string rest = head.Length > 1 ? head[1] : "";
            switch (head[0])
            {
                case "tempo":
                    tempo = Number(rest, origin);
                    if (tempo <= 0f) throw new FormatException($"{origin}: the tempo must be above 0.");
                    break;
                case "loop":
                    loops = rest.Trim() == "true";
                    break;
                case "motif":
                    motif = Events(rest, motif, origin);
                    break;
                case "part":
                    // The settings end at the first word that ends in ':'; the notes follow.
                    var all = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    int end = Array.FindIndex(all, w => w.EndsWith(':'));
                    if (end < 0) throw new FormatException($"{origin}: a part needs ':' before its notes.");
                    var words = all.Take(end + 1).Select((w, i) => i == end ? w[..^1] : w).Where(w => w.Length > 0).ToArray();
                    if (words.Length == 0 || !Enum.TryParse<Instrument>(words[0], true, out var instrument) || !Enum.IsDefined(instrument))
                        throw new FormatException($"{origin}: unknown instrument '{(words.Length > 0 ? words[0] : "")}'.");
                    float pan = 0f, gain = 1f;
                    foreach (var w in words.Skip(1))
                    {
                        if (w.StartsWith("pan=", StringComparison.Ordinal)) pan = Math.Clamp(Number(w[4..], origin), -1f, 1f);
                        else if (w.StartsWith("gain=", StringComparison.Ordinal)) gain = Number(w[5..], origin);
                        else throw new FormatException($"{origin}: unknown part setting '{w}'.");
                    }
                    parts.Add(new Part(instrument, pan, gain, Events(string.Join(' ', all.Skip(end + 1)), motif, origin)));
                    break;
                case "cycle":
                    cycles.Add(Cycle(rest, origin));
                    break;
                default:
                    throw new FormatException($"{origin}: unknown word '{head[0]}'.");
            }
        }
        if (cycles.Count == 0) return new Score { Tempo = tempo, Loops = loops, Parts = parts };
        return new Score { Tempo = tempo, Loops = loops, Parts = Cycled(parts, cycles), cycledBeats = NotesEnd(parts) * cycles.Count };
    }

    private static (int Shift, HashSet<Instrument> Without) Cycle(string text, string origin)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || !int.TryParse(words[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int shift))
            throw new FormatException($"{origin}: a cycle begins with its shift in semitones, as in 'cycle -2'.");
        var without = new HashSet<Instrument>();
        if (words.Length > 1)
        {
            if (words[1] != "without" || words.Length == 2) throw new FormatException($"{origin}: a cycle's shift may be followed only by 'without' and instruments.");
            foreach (var w in words.Skip(2))
                without.Add(Enum.TryParse<Instrument>(w, true, out var i) && Enum.IsDefined(i) ? i : throw new FormatException($"{origin}: unknown instrument '{w}'."));
        }
        return (shift, without);
    }

    /// <summary>The passage the parts make, played once for each cycle, one after another.</summary>
    private static List<Part> Cycled(List<Part> parts, List<(int Shift, HashSet<Instrument> Without)> cycles)
    {
        float length = NotesEnd(parts);
        return parts.Select(part => part with
        {
            Notes = cycles.SelectMany((c, k) => c.Without.Contains(part.Instrument)
                ? []
                : part.Notes.Select(n => new Note(n.Beat + k * length, n.Beats, n.Pitches.Select(p => p + c.Shift).ToArray()))).ToArray(),
        }).ToList();
    }

    private static List<Note> Events(string text, List<Note> motif, string origin)
    {
        var notes = new List<Note>();
        float beat = 0f;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.StartsWith("motif", StringComparison.Ordinal))
            {
                int shift = token.Length > 5 && token[5] == '@' ? (int)Number(token[6..], origin) : 0;
                if (token.Length > 5 && token[5] != '@') throw new FormatException($"{origin}: '{token}' is not the motif.");
                foreach (var n in motif) notes.Add(new Note(beat + n.Beat, n.Beats, n.Pitches.Select(p => p + shift).ToArray()));
                beat += motif.Count == 0 ? 0f : motif.Max(n => n.Beat + n.Beats);
                continue;
            }
            int colon = token.IndexOf(':');
            if (colon <= 0) throw new FormatException($"{origin}: '{token}' needs a length, as in D4:2.");
            float beats = Number(token[(colon + 1)..], origin);
            if (beats <= 0f) throw new FormatException($"{origin}: '{token}' must last longer than nothing.");
            var name = token[..colon];
            if (name != "r") notes.Add(new Note(beat, beats, name.Split('+').Select(p => Pitch(p, origin)).ToArray()));
            beat += beats;
        }
        return notes;
    }

    /// <summary>"C4" is 60, "A4" is 69; '#' raises and 'b' lowers a semitone.</summary>
    public static int Pitch(string name, string origin)
    {
        int[] steps = { 9, 11, 0, 2, 4, 5, 7 };
        if (name.Length < 2 || name[0] < 'A' || name[0] > 'G') throw new FormatException($"{origin}: '{name}' is not a note.");
        int semitone = steps[name[0] - 'A'];
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name[at..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"{origin}: '{name}' has no octave.");
        return 12 * (octave + 1) + semitone;
    }

    private static float Number(string text, string origin) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : throw new FormatException($"{origin}: '{text.Trim()}' is not a number.");
}
