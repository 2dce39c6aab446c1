namespace Orlethane.Art.Sound;

/// <summary>How a struck thing rings: its lowest mode, the ratios above it, how long they last and how hard the contact is.</summary>
public sealed record Material(string Name, float BaseHz, float[] Ratios, float DecaySeconds, float Hardness, float Grit)
{
    private static readonly Dictionary<string, Material> Table = new(StringComparer.Ordinal)
    {
        ["wood"] = new("wood", 190f, new[] { 1f, 2.31f, 3.89f, 5.3f, 7.1f }, 0.16f, 0.45f, 0.25f),
        ["metal"] = new("metal", 310f, new[] { 1f, 2.76f, 5.4f, 8.93f, 13.3f, 17.9f }, 1.6f, 0.9f, 0.05f),
        ["stone"] = new("stone", 130f, new[] { 1f, 1.73f, 2.9f, 4.1f, 6.3f }, 0.07f, 0.8f, 0.6f),
        ["glass"] = new("glass", 950f, new[] { 1f, 2.32f, 4.25f, 6.63f }, 0.55f, 1f, 0.05f),
        ["flesh"] = new("flesh", 85f, new[] { 1f, 1.6f, 2.4f }, 0.05f, 0.15f, 0.3f),
        ["gravel"] = new("gravel", 240f, new[] { 1f, 2.1f, 3.7f }, 0.03f, 0.7f, 0.9f),
    };

    public static IEnumerable<string> Names => Table.Keys;

    public static Material Named(string name, string origin) =>
        Table.TryGetValue(name, out var m) ? m : throw new FormatException($"{origin}: unknown material '{name}'.");
}
