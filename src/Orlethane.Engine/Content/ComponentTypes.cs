using System.Reflection;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Content;

/// <summary>
/// Component types by plain name, among every loaded Orlethane assembly, so that content files can write "Lamp" and not a namespace.
/// Two types of one name are a clash that content must not paper over.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Extra = new();
    private static Dictionary<string, List<Type>>? byName;
    private static int scannedAssemblies;

    /// <summary>Also searches <paramref name="assembly"/> (for a game assembly that is not loaded yet).</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Extra.Add(assembly)) byName = null;
        }
    }

    /// <summary>The type named <paramref name="name"/>: true and the type, or false with why (unknown, or the clashing full names).</summary>
    public static bool TryFind(string name, out Type type, out string problem)
    {
        var table = Table();
        type = null!;
        if (!table.TryGetValue(name, out var found))
        {
            problem = $"unknown component '{name}'";
            return false;
        }
        if (found.Count > 1)
        {
            problem = $"component name '{name}' is ambiguous: {string.Join(", ", found.Select(t => t.FullName))}";
            return false;
        }
        type = found[0];
        problem = "";
        return true;
    }

    private static Dictionary<string, List<Type>> Table()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        lock (Gate)
        {
            if (byName != null && scannedAssemblies == assemblies.Length) return byName;
            var table = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            var seen = new HashSet<Assembly>();
            foreach (var a in assemblies.Concat(Extra))
            {
                if (!seen.Add(a) || a.GetName().Name?.StartsWith("Orlethane", StringComparison.Ordinal) != true) continue;
                foreach (var t in TypesOf(a))
                {
                    if (t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t)) continue;
                    if (!table.TryGetValue(t.Name, out var list)) table[t.Name] = list = new List<Type>();
                    list.Add(t);
                }
            }
            byName = table;
            scannedAssemblies = assemblies.Length;
            return table;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    [StaticReset]
    internal static void Reset()
    {
        lock (Gate)
        {
            Extra.Clear();
            byName = null;
        }
    }
}
