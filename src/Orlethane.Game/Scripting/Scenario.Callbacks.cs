using System.Reflection;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Scripting;

public partial class Scenario
{
    private readonly Dictionary<string, MethodInfo> methods = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds the table of operations that events may call by name: the public operations that the level script and
    /// this class declare, keyed by name and parameter types. Nothing of the engine's component or of object is in it,
    /// since names can come back from a save file.
    /// </summary>
    public void BufferizeMethods()
    {
        methods.Clear();
        resolved.Clear();
        textCalls.Clear();
        for (var t = GetType(); t != null && typeof(Scenario).IsAssignableFrom(t); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.IsSpecialName || m.IsGenericMethodDefinition) continue;
                var declaring = m.GetBaseDefinition().DeclaringType;
                if (declaring == null || !typeof(Scenario).IsAssignableFrom(declaring)) continue;
                var key = KeyOf(m.Name, m.GetParameters().Select(p => p.ParameterType));
                // An override is listed by its class first; the base slot it fills is the same operation.
                if (methods.TryGetValue(key, out var known) && known.GetBaseDefinition() == m.GetBaseDefinition()) continue;
                methods.Add(key, m);
            }
        }
    }

    /// <summary>Raised with a callback's name when the level has no method to take it: nothing happens in the game, the playtest tool can tell.</summary>
    public static event Action<string>? CallbackMissed;

    /// <summary>Tells those listening that the level has no method of that name.</summary>
    public static void ReportMissedCallback(string name) => CallbackMissed?.Invoke(name);

    /// <summary>Runs the operation of that name whose parameters match the arguments' own types, retrying without the last argument (up to four).</summary>
    public void InvokeCallback(string callback, params object[] objects)
    {
        while (true)
        {
            if (string.IsNullOrEmpty(callback)) return;
            foreach (var o in objects) if (o == null) return;
            if (Resolve(callback, objects) is { } method)
            {
                if (objects.Length == 1 && objects[0] is string text && TextCall(method) is { } call)
                {
                    call(text);
                    return;
                }
                try { method.Invoke(method.IsStatic ? null : this, objects.Length == 0 ? null : objects); }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
                return;
            }
            if (objects.Length is < 1 or > 4)
            {
                CallbackMissed?.Invoke(callback);
                return;
            }
            objects = objects[..^1];
        }
    }

    /// <summary>
    /// Operations of the script taking one text, as a timer's or an area's callback does, bound once: called through
    /// the method's description, each firing would cost garbage and time.
    /// </summary>
    private readonly Dictionary<MethodInfo, Action<string>?> textCalls = new();

    private Action<string>? TextCall(MethodInfo method)
    {
        if (!textCalls.TryGetValue(method, out var call))
        {
            var parameters = method.GetParameters();
            bool fits = !method.IsStatic && method.ReturnType == typeof(void) && parameters.Length == 1 && parameters[0].ParameterType == typeof(string);
            textCalls[method] = call = fits ? method.CreateDelegate<Action<string>>(this) : null;
        }
        return call;
    }

    /// <summary>A call as the table sees it: the name and the argument types, up to four.</summary>
    private readonly record struct CallShape(string Name, int Count, Type? A, Type? B, Type? C, Type? D);

    /// <summary>Calls already looked up, so that a timer or an area firing again builds no key to find its operation.</summary>
    private readonly Dictionary<CallShape, MethodInfo?> resolved = new();

    private MethodInfo? Resolve(string callback, object[] objects)
    {
        if (objects.Length > 4) return LookUp(callback, objects);
        Type? TypeAt(int i) => i < objects.Length ? objects[i].GetType() : null;
        var shape = new CallShape(callback, objects.Length, TypeAt(0), TypeAt(1), TypeAt(2), TypeAt(3));
        if (!resolved.TryGetValue(shape, out var method)) resolved[shape] = method = LookUp(callback, objects);
        return method;
    }

    private MethodInfo? LookUp(string callback, object[] objects)
    {
        callbackKeyBuffer.Clear().Append(callback);
        foreach (var o in objects) callbackKeyBuffer.Append(o.GetType().FullName);
        return methods.GetValueOrDefault(callbackKeyBuffer.ToString());
    }

    /// <summary>Whether the table holds an operation of that name and parameter types.</summary>
    public bool HasCallback(string name, params Type[] parameters) => methods.ContainsKey(KeyOf(name, parameters));

    /// <summary>The operations of that name, whatever their parameters (interact callbacks are found by name alone).</summary>
    public MethodInfo? FindCallbackByName(string name)
    {
        foreach (var m in methods.Values) if (m.Name == name) return m;
        return null;
    }

    private static string KeyOf(string name, IEnumerable<Type> parameters) => name + string.Concat(parameters.Select(p => p.FullName));
}
