using System.Numerics;
using System.Xml;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

public static partial class ExtensionMethods
{
    // Lists of scene objects: a destroyed object counts as absent, as everywhere else in the game.

    public static bool Contains(this Component?[] list, Component? value)
    {
        foreach (var c in list) if (SameObject(c, value)) return true;
        return false;
    }

    public static bool Contains(this Node?[] list, Node? value)
    {
        foreach (var n in list) if (SameObject(n, value)) return true;
        return false;
    }

    private static bool SameObject(Component? a, Component? b) => a.IsAlive() || b.IsAlive() ? ReferenceEquals(a, b) : true;

    private static bool SameObject(Node? a, Node? b) => a.IsAlive() || b.IsAlive() ? ReferenceEquals(a, b) : true;

    /// <summary>True when no two elements compare equal.</summary>
    public static bool AllIsUnique<T>(this List<T> list) where T : IComparable<T>
    {
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                if (list[i].CompareTo(list[j]) == 0) return false;
        return true;
    }

    public static List<T> CustomAdd<T>(this List<T> list, T value)
    {
        list.Add(value);
        return list;
    }

    // Components.

    /// <summary>The first active <typeparamref name="T"/> on the object or below it.</summary>
    public static bool TryGetComponentInChildren<T>(this Node node, out T? component) where T : class
    {
        component = node.GetComponentInChildren<T>();
        return component != null;
    }

    /// <summary>The first loaded <typeparamref name="T"/>, inactive objects included.</summary>
    public static T? FindObjectOfTypeIncludeInactive<T>() where T : class => World.Current?.FindFirst<T>(includeInactive: true);

    public static List<T> FindObjectsOfTypeIncludeInactive<T>() where T : class => World.Current?.FindAll<T>(includeInactive: true) ?? new List<T>();

    /// <summary>Every <typeparamref name="T"/> of the active scene alone, inactive ones included, in scene order.</summary>
    public static List<T> FindObjectsOfTypeIncludeInactiveUniversal<T>() where T : class
    {
        var found = new List<T>();
        if (World.Current is not { } world) return found;
        foreach (var root in world.ActiveScene.Roots.ToArray()) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    // Sound sources.

    public static void StopIfPlaying(this AudioSource source)
    {
        if (source.IsPlaying) source.Stop();
    }

    public static void PlayIfStopping(this AudioSource source)
    {
        if (!source.IsPlaying) source.Play();
    }

    // Level sources.

    /// <summary>
    /// Puts <paramref name="input"/> at the start of the OnEnter hook of a level script's source, adding the hook when
    /// the source has none.
    /// </summary>
    public static string AddToOnEnter(this string destination, string input)
    {
        const string Hook = "OnEnter()";
        int at = destination.IndexOf(Hook, StringComparison.Ordinal);
        if (at < 0)
        {
            int end = destination.LastIndexOf('}');
            if (end < 0) throw new ArgumentException("The source has no class body to add the hook to.", nameof(destination));
            destination = destination[..end] + "    public override void OnEnter()\n    {\n    }\n" + destination[end..];
            at = destination.IndexOf(Hook, StringComparison.Ordinal);
        }
        int brace = destination.IndexOf('{', at);
        if (brace < 0) throw new ArgumentException("The OnEnter hook has no body.", nameof(destination));
        return destination[..(brace + 1)] + input + destination[(brace + 1)..];
    }

    // Number arrays of the older level form: the "Array" attribute of the last element named key under the first child.

    public static Vector4[] GetVector4Array(this XmlNode node, string key, bool invertX) =>
        Group(ArrayParts(node, key).Select(LenientFloat).ToArray(), 4, invertX, p => new Vector4(p[0], p[1], p[2], p[3]));

    public static Vector3[] GetVector3Array(this XmlNode node, string key, bool invertX) =>
        Group(ArrayParts(node, key).Select(FloatParser.Parse).ToArray(), 3, invertX, p => new Vector3(p[0], p[1], p[2]));

    public static Vector2[] GetVector2Array(this XmlNode node, string key, bool invertX) =>
        Group(ArrayParts(node, key).Select(FloatParser.Parse).ToArray(), 2, invertX, p => new Vector2(p[0], p[1]));

    public static int[] GetIntArray(this XmlNode node, string key) => ArrayParts(node, key).Select(ToIntInvariant).ToArray();

    private static string[] ArrayParts(XmlNode node, string key)
    {
        XmlNode? last = null;
        if (node.FirstChild is { } first)
            foreach (XmlNode child in first.ChildNodes)
                if (child.Name == key) last = child;
        var text = last?.Attributes?["Array"]?.Value ?? "";
        return text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }

    private static float LenientFloat(string part)
    {
        if (FloatParser.TryParse(part, out var value)) return value;
        Log.Error("Error to float parse: " + part);
        return 0;
    }

    private static T[] Group<T>(float[] numbers, int size, bool invertX, Func<float[], T> make)
    {
        var result = new T[numbers.Length / size];
        for (int i = 0; i < result.Length; i++)
        {
            var group = numbers.AsSpan(i * size, size).ToArray();
            if (invertX) group[0] = -group[0];
            result[i] = make(group);
        }
        return result;
    }
}
