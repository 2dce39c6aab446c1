using System.Reflection;

namespace Orlethane.Game.Scripting;

/// <summary>Finds the level-script class of a scene: "Scenario_" + scene name, derived from <see cref="Scenario"/>.</summary>
public static class LevelScripts
{
    private static Dictionary<string, Type>? byName;

    /// <summary>The class of that name, or null when no loaded game assembly has one.</summary>
    public static Type? Find(string className)
    {
        byName ??= Scan();
        return byName.TryGetValue(className, out var t) ? t : null;
    }

    public static string ClassNameOf(string sceneName)
    {
        var name = sceneName.Replace("\r", "", StringComparison.Ordinal);
        return "Scenario_" + name[(name.LastIndexOf('/') + 1)..];
    }

    private static Dictionary<string, Type> Scan()
    {
        var table = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name?.StartsWith("Orlethane", StringComparison.Ordinal) != true) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                if (!t.IsAbstract && t.Name.StartsWith("Scenario_", StringComparison.Ordinal) && typeof(Scenario).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                    table[t.Name] = t;
        }
        return table;
    }

    /// <summary>Forget the table, after more assemblies were loaded.</summary>
    [Engine.Diagnostics.StaticReset]
    internal static void Rescan() => byName = null;
}
