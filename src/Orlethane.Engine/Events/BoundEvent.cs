/*
 * Lets scene data bind calls to events by name and carries them out through reflection. Raising an
 * event runs its bound calls and then its code handlers. A bound call looks on its target for the
 * first live component of the named type, picks a public instance method by name and argument,
 * converts the argument and invokes it. An exception thrown inside a bound operation is logged and
 * the event goes on, while one from a code handler reaches whoever raised the event.
 */
using System.Globalization;
using System.Reflection;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Events;

/// <summary>One call that scene data binds to an event: an object, an operation on one of its components, and an optional constant.</summary>
public sealed class BoundCall
{
    public BoundCall(Node? target, string component, string operation, object? argument = null)
    {
        Target = target;
        ComponentName = component;
        Operation = operation;
        Argument = argument;
    }

    public Node? Target { get; }

    /// <summary>Plain type name of the component that has the operation.</summary>
    public string ComponentName { get; }

    public string Operation { get; }

    public object? Argument { get; }

    public void Invoke(object? dynamicArgument, bool hasDynamic)
    {
        // A missing or dead target makes the call a silent no-op; only a missing operation is
        // logged.
        if (Target == null || !Target.IsAlive) return;
        foreach (var c in Target.Components)
        {
            if (!c.IsAlive || !IsNamed(c.GetType(), ComponentName)) continue;
            // The constant wins over the event's value: a slider raising 0.7 into a call with
            // constant 5 passes 5. Without either, only a parameterless method can match.
            var method = Find(c.GetType(), hasDynamic && Argument == null ? dynamicArgument : Argument);
            if (method == null)
            {
                Log.Warning($"No operation {ComponentName}.{Operation} to bind on '{Target.Path}'.");
                return;
            }
            var parameters = method.GetParameters();
            object? arg = Argument ?? dynamicArgument;
            try
            {
                method.Invoke(c, parameters.Length == 0 ? null : new[] { Convert(arg, parameters[0].ParameterType) });
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"{ComponentName}.{Operation} on '{Target.Path}'");
            }
            // Stops at the first matching component, so a second one of the same type on the
            // target is not called.
            return;
        }
    }

    private static bool IsNamed(Type t, string name)
    {
        // Walks up the base types, so a binding that names a base class also finds a derived
        // component.
        for (var x = t; x != null; x = x.BaseType) if (x.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Without an argument only a parameterless overload matches; with one, the first
    /// single-parameter overload that reflection lists is taken, whatever its parameter type.
    /// </summary>
    private MethodInfo? Find(Type type, object? arg)
    {
        MethodInfo? best = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != Operation) continue;
            int n = m.GetParameters().Length;
            if (arg == null && n == 0) return m;
            if (arg != null && n == 1) best ??= m;
        }
        return best;
    }

    private static object? Convert(object? value, Type to)
    {
        if (value == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        if (to.IsEnum) return value is string s ? Enum.Parse(to, s) : Enum.ToObject(to, value);
        // Invariant culture keeps scene text independent of the machine's locale: "0.5" becomes
        // 0.5f everywhere.
        return System.Convert.ChangeType(value, to, CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// An event that scene data can bind calls to. Bound calls run first, in order, then the handlers added in code.
/// </summary>
public sealed class BoundEvent
{
    private readonly List<Action> handlers = new();

    public List<BoundCall> Calls { get; } = new();

    public void AddHandler(Action handler) => handlers.Add(handler);

    public void RemoveHandler(Action handler) => handlers.Remove(handler);

    /// <summary>
    /// Leaves the calls bound by scene data in place.
    /// </summary>
    public void RemoveAllHandlers() => handlers.Clear();

    public int Count => Calls.Count + handlers.Count;

    public void Invoke()
    {
        // Each list is copied before it runs, so callbacks may change it. The handlers are copied
        // only after the bound calls finish, so a handler added by a bound call still runs in this
        // raise.
        foreach (var call in Calls.ToArray()) call.Invoke(null, false);
        foreach (var h in handlers.ToArray()) h();
    }
}

/// <summary>An event that carries a value (a slider's position, a toggle's state).</summary>
public sealed class BoundEvent<T>
{
    private readonly List<Action<T>> handlers = new();

    public List<BoundCall> Calls { get; } = new();

    public void AddHandler(Action<T> handler) => handlers.Add(handler);

    public void RemoveHandler(Action<T> handler) => handlers.Remove(handler);

    public void RemoveAllHandlers() => handlers.Clear();

    public void Invoke(T value)
    {
        foreach (var call in Calls.ToArray()) call.Invoke(value, true);
        foreach (var h in handlers.ToArray()) h(value);
    }
}
