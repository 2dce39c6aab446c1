using System.Globalization;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// A route reads like a walkthrough, one step to a line: "scene NAME" starts a scene, "go to NAME" walks to an object,
/// "wait for SECONDS" lets game time pass. "#" starts a comment.
/// </summary>
public sealed record Route(string Name, IReadOnlyList<RouteStep> Steps)
{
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
        if (line.StartsWith("scene ", StringComparison.Ordinal)) return new SceneStep(where, line["scene ".Length..].Trim());
        if (line.StartsWith("go to ", StringComparison.Ordinal)) return new GoToStep(where, line["go to ".Length..].Trim());
        if (line.StartsWith("wait for ", StringComparison.Ordinal)
            && float.TryParse(line["wait for ".Length..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
            return new WaitStep(where, seconds);
        throw new FormatException($"{where}: '{line}' is not a step this bot can play (scene, go to, wait for)");
    }
}

/// <summary>One line of a route; <see cref="Where"/> is its file and line.</summary>
public abstract record RouteStep(string Where)
{
    public abstract string Text { get; }
}

public sealed record SceneStep(string Where, string Scene) : RouteStep(Where)
{
    public override string Text => "scene " + Scene;
}

public sealed record GoToStep(string Where, string Target) : RouteStep(Where)
{
    public override string Text => "go to " + Target;
}

public sealed record WaitStep(string Where, float Seconds) : RouteStep(Where)
{
    public override string Text => "wait for " + Seconds.ToString(CultureInfo.InvariantCulture);
}
