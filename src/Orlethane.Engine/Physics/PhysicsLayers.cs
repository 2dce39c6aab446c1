using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.Physics;

/// <summary>
/// The names of the 32 layers and which pairs of layers collide. Both are project data that the game sets at start;
/// every pair collides until told otherwise. Triggers, contacts and queries all read this table.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>A mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    private static readonly uint[] collides = new uint[Count];
    private static readonly string[] names = new string[Count];

    static PhysicsLayers() => Reset();

    /// <summary>Rises whenever the matrix changes, so that bodies drop contacts that are no longer allowed.</summary>
    internal static int Version { get; private set; }

    public static void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            collides[a] |= 1u << b;
            collides[b] |= 1u << a;
        }
        else
        {
            collides[a] &= ~(1u << b);
            collides[b] &= ~(1u << a);
        }
        Version++;
    }

    public static bool Collide(int a, int b) => (collides[a] & (1u << b)) != 0;

    public static void SetName(int layer, string name)
    {
        Check(layer);
        names[layer] = name;
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (name.Length == 0) return -1;
        for (int i = 0; i < Count; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    [StaticReset]
    internal static void Reset()
    {
        for (int i = 0; i < Count; i++)
        {
            collides[i] = uint.MaxValue;
            names[i] = "";
        }
        names[0] = "Default";
        Version++;
    }
}
