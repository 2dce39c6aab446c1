using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// A route reads like a walkthrough, one step to a line: "scene NAME", "go to NAME", "take NAME", "open NAME",
/// "pull NAME", "turn NAME", "carry NAME to PLACE", "throw NAME at TARGET", "climb NAME", "hide SECONDS",
/// "wait for SECONDS". "#" starts a comment.
/// </summary>
public sealed record Route(string Name, IReadOnlyList<RouteStep> Steps)
{
    /// <summary>Each step's first words and how the rest of the line makes the step; null when the rest does not fit.</summary>
    private static readonly (string Verb, Func<string, string, RouteStep?> Make)[] Verbs =
    {
        ("scene ", (w, rest) => new SceneStep(w, rest)),
        ("go to ", (w, rest) => new GoToStep(w, rest)),
        ("wait for ", (w, rest) => Seconds(rest) is { } s ? new WaitStep(w, s) : null),
        ("take ", (w, rest) => new TakeStep(w, rest)),
        ("open ", (w, rest) => new OpenStep(w, rest)),
        ("pull ", (w, rest) => new PullStep(w, rest)),
        ("turn ", (w, rest) => new TurnStep(w, rest)),
        ("carry ", (w, rest) => Pair(rest, " to ") is { } p ? new CarryStep(w, p.A, p.B) : null),
        ("throw ", (w, rest) => Pair(rest, " at ") is { } p ? new ThrowStep(w, p.A, p.B) : null),
        ("climb ", (w, rest) => new ClimbStep(w, rest)),
        ("hide ", (w, rest) => Seconds(rest) is { } s ? new HideStep(w, s) : null),
    };

    public static Route Parse(string name, string text)
    {
        var steps = new List<RouteStep>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            steps.Add(ParseStep(line, name, i + 1));
        }
        if (steps.Count == 0 || steps[0] is not SceneStep) throw new FormatException($"{name}:1: a route starts with 'scene NAME'");
        return new Route(name, steps);
    }

    private static RouteStep ParseStep(string line, string file, int number)
    {
        string where = $"{file}:{number}";
        foreach (var (verb, make) in Verbs)
            if (line.StartsWith(verb, StringComparison.Ordinal) && make(where, line[verb.Length..].Trim()) is { } step) return step;
        var known = string.Join(", ", Verbs.Select(v => v.Verb.Trim()));
        throw new FormatException($"{where}: '{line}' is not a step this bot can play ({known})");
    }

    private static float? Seconds(string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s >= 0 ? s : null;

    private static (string A, string B)? Pair(string text, string joint)
    {
        int at = text.IndexOf(joint, StringComparison.Ordinal);
        if (at <= 0) return null;
        var (a, b) = (text[..at].Trim(), text[(at + joint.Length)..].Trim());
        return a.Length > 0 && b.Length > 0 ? (a, b) : null;
    }
}

/// <summary>One line of a route; <see cref="Where"/> is its file and line.</summary>
public abstract record RouteStep(string Where)
{
    public abstract string Text { get; }

    /// <summary>Plays the step through the bot's hands; throws <see cref="RouteFailure"/> when it cannot.</summary>
    public abstract void Play(RoutePlayer bot);
}
