using System.Reflection;

namespace Orlethane.Engine.Diagnostics;

/// <summary>
/// Marks a static, parameterless method that puts a class's static fields back as they are at process start.
/// The game keeps much state in statics; <see cref="StaticState.ResetProcess"/> calls every such method,
/// so tests and the playtest tool can run many games in one process.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StaticResetAttribute : Attribute
{
}

public static class StaticState
{
    private static MethodInfo[]? resets;

    /// <summary>Runs every <see cref="StaticResetAttribute"/> method of every loaded Orlethane assembly.</summary>
    public static void ResetProcess()
    {
        resets ??= FindResets();
        foreach (var method in resets) method.Invoke(null, null);
    }

    private static MethodInfo[] FindResets()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Orlethane", StringComparison.Ordinal) == true)
            .SelectMany(SafeTypes)
            .SelectMany(t => t.GetMethods(flags))
            .Where(m => m.GetCustomAttribute<StaticResetAttribute>() != null && m.GetParameters().Length == 0)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToArray();
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    /// <summary>Forget the list of reset methods, after more assemblies were loaded.</summary>
    public static void Rescan() => resets = null;
}
