using System.Globalization;

namespace Orlethane.Playtest.Commands.Bench;

/// <summary>One line of the benchmark: a measured value with what it was measured on, or the reason it could not be.</summary>
public sealed record Figure(string Name, double? Value, string Note)
{
    public static Figure Of(string name, double value, string note) => new(name, value, note);

    public static Figure Missing(string name, string reason) => new(name, null, reason);

    public override string ToString() => Value is { } v
        ? string.Create(CultureInfo.InvariantCulture, $"{Name}: {v:0.###} ({Note})")
        : $"{Name}: not measured ({Note})";
}
