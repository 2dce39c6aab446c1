using System.Reflection;

namespace Orlethane.Engine.Scenes;

[Flags]
internal enum HookSet
{
    None = 0,
    PhysicsTick = 1,
    Tick = 2,
    LateTick = 4,
    BeforeRender = 8,
    EndOfFrame = 16,
}

/// <summary>
/// The one place where the order of component types is declared. Lower runs first; types not listed run at 0,
/// in the order they were added. The same number orders created, started and frame hooks alike.
/// </summary>
public static class HookOrder
{
    private static readonly Dictionary<Type, int> Orders = new();
    private static readonly Dictionary<Type, HookSet> HookCache = new();

    public static void Set<T>(int order) => Set(typeof(T), order);

    public static void Set(Type type, int order)
    {
        lock (Orders) Orders[type] = order;
    }

    /// <summary>The declared order of a type, or of its nearest declared base.</summary>
    public static int Of(Type type)
    {
        lock (Orders)
        {
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                if (Orders.TryGetValue(t, out int order)) return order;
            return 0;
        }
    }

    internal static HookSet HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(type, out var set)) return set;
            set = HookSet.None;
            if (Overrides(type, nameof(Component.PhysicsTick))) set |= HookSet.PhysicsTick;
            if (Overrides(type, nameof(Component.Tick))) set |= HookSet.Tick;
            if (Overrides(type, nameof(Component.LateTick))) set |= HookSet.LateTick;
            if (Overrides(type, nameof(Component.BeforeRender))) set |= HookSet.BeforeRender;
            if (Overrides(type, nameof(Component.EndOfFrame))) set |= HookSet.EndOfFrame;
            HookCache[type] = set;
            return set;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }

    [Diagnostics.StaticReset]
    internal static void Reset()
    {
        lock (Orders) Orders.Clear();
    }
}
