using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>
/// The only component types a save file may ask to create. Names come from the file, so they are looked up here
/// and never handed to the type system.
/// </summary>
public static class CachedComponentTypes
{
    private static readonly string[] Names =
    {
        "ButtonCached", "CustomFocusCrosshairCache", "LightFader", "SetEntityActiveCache", "SignCached", "SimpleTrigger", "StaticPhysicsHelperCached",
    };

    private static readonly Lazy<Dictionary<string, Type>> Table = new(Build);

    /// <summary>The type of that plain name, when it is one of the seven run-time-added kinds that the game has.</summary>
    public static Type? Resolve(string name) => Table.Value.TryGetValue(name, out var t) ? t : null;

    private static Dictionary<string, Type> Build()
    {
        var table = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in typeof(CachedComponentTypes).Assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || !typeof(ICached).IsAssignableFrom(t)) continue;
            if (Array.IndexOf(Names, t.Name) >= 0 && t.GetConstructor(Type.EmptyTypes) != null) table[t.Name] = t;
        }
        return table;
    }
}
