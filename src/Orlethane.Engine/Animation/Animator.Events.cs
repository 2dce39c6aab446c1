/*
 * Delivers a timed animation event to the components on the animator's own object by calling
 * public methods through reflection. Dispatch walks a copy of the component list, gets candidate
 * methods by name from MethodsOf, and calls the first one whose parameter TryArguments can fill.
 * The method lookups sit in one static table shared by the animators and guarded by its own lock,
 * while the warned names belong to each animator.
 */
using System.Reflection;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Animation;

public sealed partial class Animator
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> Receivers = new();
    private readonly HashSet<string> warnedEvents = new();
    private readonly List<Component> receivers = new();

    /// <summary>Calls the public method named by the event on every component of this object that has one.</summary>
    private void Dispatch(in AnimationEvent e)
    {
        receivers.Clear();
        // Walks a copy, so a called method that adds or removes components cannot break the loop.
        receivers.AddRange(Node.Components);
        bool delivered = false;
        foreach (var component in receivers)
        {
            // A method called earlier in this loop may have destroyed this component.
            if (!component.IsAlive) continue;
            foreach (var method in MethodsOf(component.GetType(), e.Name))
            {
                if (!TryArguments(method, e.Argument, out var args)) continue;
                // Set before the call, so a receiver that throws still counts; its exception is
                // logged and the remaining components get the event.
                delivered = true;
                try { method.Invoke(component, args); }
                catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"Animation event '{e.Name}' on {component}"); }
                break;
            }
        }
        if (!delivered && warnedEvents.Add(e.Name))
            Log.Warning($"Animation event '{e.Name}' on {Node.Path} has no receiver.");
    }

    private static MethodInfo[] MethodsOf(Type type, string name)
    {
        lock (Receivers)
        {
            if (Receivers.TryGetValue((type, name), out var found)) return found;
            // One-parameter overloads come first, so a parameterless one is only a fallback. An
            // empty result is cached too.
            found = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderByDescending(m => m.GetParameters().Length)
                .ToArray();
            Receivers[(type, name)] = found;
            return found;
        }
    }

    /// <summary>Fits the event's argument to the method: none, or one string, float or int (numbers convert; a missing one is the default).</summary>
    private static bool TryArguments(MethodInfo method, object? argument, out object?[]? args)
    {
        var ps = method.GetParameters();
        args = null;
        if (ps.Length == 0) return true;
        var type = ps[0].ParameterType;
        // A float 2.6 reaches an int parameter as 3; a string offered to a float parameter is a
        // mismatch.
        object? value = (type, argument) switch
        {
            _ when argument == null && type == typeof(string) => "",
            _ when argument == null && type == typeof(float) => 0f,
            _ when argument == null && type == typeof(int) => 0,
            _ when argument == null && type == typeof(object) => null,
            (_, string s) when type == typeof(string) || type == typeof(object) => s,
            (_, float f) when type == typeof(float) || type == typeof(object) => f,
            (_, float f) when type == typeof(int) => (int)MathF.Round(f),
            (_, int i) when type == typeof(int) || type == typeof(object) => i,
            (_, int i) when type == typeof(float) => (float)i,
            _ => Mismatch.Value,
        };
        if (value is Mismatch) return false;
        args = [value];
        return true;
    }

    /// <summary>
    /// A separate marker is needed because null is a valid value for an object parameter.
    /// </summary>
    private sealed class Mismatch
    {
        public static readonly Mismatch Value = new();
    }

    [StaticReset]
    internal static void ResetReceivers()
    {
        lock (Receivers) Receivers.Clear();
    }
}
