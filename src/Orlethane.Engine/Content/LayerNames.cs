using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.Content;

/// <summary>Names for the 32 layers, so that content can write "layer: Interactable". The game names them once at start.</summary>
public static class LayerNames
{
    private static readonly string?[] Names = new string?[32];

    public static void Set(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        Names[layer] = name;
    }

    public static string? NameOf(int layer) => layer is >= 0 and <= 31 ? Names[layer] : null;

    /// <summary>The layer called <paramref name="name"/>, or -1.</summary>
    public static int Find(string name) => Array.IndexOf(Names, name);

    [StaticReset]
    internal static void Reset()
    {
        Array.Clear(Names);
        Names[0] = "Default";
    }

    static LayerNames() => Reset();
}
