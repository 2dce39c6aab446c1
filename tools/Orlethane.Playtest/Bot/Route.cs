using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// A route reads like a walkthrough, one step to a line. It starts with "scene NAME", which may be followed by what
/// the earlier levels left: "holding NAME from FILE" (an item made from items/FILE carried under the identity NAME)
/// and "global NAME is VALUE" (a global script variable). Then: "go to NAME", "run to NAME", "take NAME", "open NAME",
/// "touch NAME" (one press on a button, an orb, a locked door), "pull NAME", "turn NAME", "pull NAME to max|min",
/// "turn NAME to max|min" (a lever, slider or wheel worked to its end), "carry NAME to PLACE", "throw NAME at TARGET",
/// "use ITEM on TARGET" (through the satchel), "combine A with B" (in the satchel), "look at NAME", "climb NAME",
/// "crouch", "stand", "hide SECONDS", "wait for SECONDS". "#" starts a comment.
/// </summary>
public sealed record Route(string Name, IReadOnlyList<RouteStep> Steps)
{
    /// <summary>Each step's first words and how the rest of the line makes the step; null when the rest does not fit.</summary>
    private static readonly (string Verb, Func<string, string, RouteStep?> Make)[] Verbs =
    {
        ("scene ", (w, rest) => new SceneStep(w, rest)),
        ("holding ", (w, rest) => Pair(rest, " from ") is { } p ? new HoldingStep(w, p.A, p.B) : null),
        ("global ", (w, rest) => Pair(rest, " is ") is { } p ? new GlobalStep(w, p.A, p.B) : null),
        ("go to ", (w, rest) => new GoToStep(w, rest)),
        ("run to ", (w, rest) => new RunToStep(w, rest)),
        ("wait for ", (w, rest) => Seconds(rest) is { } s ? new WaitStep(w, s) : null),
        ("take ", (w, rest) => new TakeStep(w, rest)),
        ("open ", (w, rest) => new OpenStep(w, rest)),
        ("touch ", (w, rest) => new TouchStep(w, rest)),
        ("pull ", (w, rest) => ToEnd(rest) is var (name, max) ? new PullStep(w, name, max) : null),
        ("turn ", (w, rest) => ToEnd(rest) is var (name, max) ? new TurnStep(w, name, max) : null),
        ("carry ", (w, rest) => Pair(rest, " to ") is { } p ? new CarryStep(w, p.A, p.B) : null),
        ("throw ", (w, rest) => Pair(rest, " at ") is { } p ? new ThrowStep(w, p.A, p.B) : null),
        ("use ", (w, rest) => Pair(rest, " on ") is { } p ? new UseStep(w, p.A, p.B) : null),
        ("combine ", (w, rest) => Pair(rest, " with ") is { } p ? new CombineStep(w, p.A, p.B) : null),
        ("look at ", (w, rest) => new LookAtStep(w, rest)),
        ("climb ", (w, rest) => new ClimbStep(w, rest)),
        ("crouch", (w, rest) => rest.Length == 0 ? new CrouchStep(w, true) : null),
        ("stand", (w, rest) => rest.Length == 0 ? new CrouchStep(w, false) : null),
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
            var step = ParseStep(line, name, i + 1);
            if (step is ISceneSetup setup)
            {
                // What the earlier levels left goes into the store before the scene loads, so it follows the scene line.
                int at = steps.FindLastIndex(s => s is SceneStep);
                if (at < 0 || steps.Skip(at + 1).Any(s => s is not ISceneSetup))
                    throw new FormatException($"{name}:{i + 1}: '{line}' belongs right after 'scene NAME'");
                var scene = (SceneStep)steps[at];
                steps[at] = scene with { Setup = [.. scene.Setup, setup] };
            }
            steps.Add(step);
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

    /// <summary>"NAME", "NAME to max" or "NAME to min": the name, and the end asked for or null.</summary>
    private static (string Name, bool? Max)? ToEnd(string text)
    {
        foreach (var (suffix, max) in new[] { (" to max", true), (" to min", false) })
            if (text.EndsWith(suffix, StringComparison.Ordinal))
                return text[..^suffix.Length].Trim() is { Length: > 0 } name ? (name, max) : null;
        return text.Length > 0 ? (text, null) : null;
    }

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
