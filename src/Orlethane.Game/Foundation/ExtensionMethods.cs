using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>Small operations on text, lists, scene objects, bounds and XML used all over the game.</summary>
public static partial class ExtensionMethods
{
    /// <summary>Seconds of reading per character, and per character of Chinese.</summary>
    private const float ReadSecondsPerChar = 0.1f;

    private const float ReadSecondsPerCharChinese = 0.5f;

    // Text and names.

    /// <summary>The text without carriage returns, so that either line ending reads the same.</summary>
    public static string ClearEmptyChars(this string text) => text.IndexOf('\r') < 0 ? text : text.Replace("\r", "", StringComparison.Ordinal);

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    public static string Capitalize(this string text)
    {
        if (text.Length == 0) throw new ArgumentException("An empty text has no first letter.", nameof(text));
        return char.ToUpperInvariant(text[0]) + text[1..];
    }

    public static bool Contains(this string[] list, string value)
    {
        foreach (var s in list) if (string.Equals(s, value, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The index of the last element (count − 1), as the level scripts expect.</summary>
    public static int length(this string[] list) => list.Length - 1;

    /// <summary>
    /// A template match: starts with the first part, ends with the last (when there are two or more) and holds every
    /// middle part somewhere, in any order and possibly overlapping.
    /// </summary>
    public static bool MatchWithTemplate(this string input, string[] parts)
    {
        if (parts.Length == 0) return true;
        if (!input.StartsWith(parts[0], StringComparison.Ordinal)) return false;
        if (parts.Length >= 2 && !input.EndsWith(parts[^1], StringComparison.Ordinal)) return false;
        for (int i = 1; i < parts.Length - 1; i++)
            if (!input.Contains(parts[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>The node itself or its nearest ancestor whose name matches; "*" in the name makes it a prefix test.</summary>
    public static Node? CheckNameInParents(this Node node, string name, bool exactMatch)
    {
        for (var n = node; n != null; n = n.Parent)
            if (NameMatches(n.Name, name, exactMatch)) return n;
        return null;
    }

    private static bool NameMatches(string candidate, string name, bool exactMatch)
    {
        bool match = name.Contains('*')
            ? candidate.StartsWith(name.Replace("*", "", StringComparison.Ordinal).ClearEmptyChars(), StringComparison.Ordinal)
            : candidate == name;
        return match || (!exactMatch && candidate.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>How long a message stays on screen, in seconds (UTF-16 units counted).</summary>
    public static float ShowTime(this string text) =>
        text.Length * (LangAdapter.CurrentLanguage == LangAdapter.Language.Chinese ? ReadSecondsPerCharChinese : ReadSecondsPerChar);

    public static eVyrDamageType ToDamageType(this string? name) => name switch
    {
        null or "" => eVyrDamageType.Empty,
        "BloodSplat" or "BloodSplash" => eVyrDamageType.BloodSplat,
        "Claws" => eVyrDamageType.Claws,
        "Slash" => eVyrDamageType.Slash,
        _ => throw new NotImplementedException(name),
    };

    public static Stream ToStream(this string text) => new MemoryStream(new UTF8Encoding(false).GetBytes(text), writable: false);

    public static float ToFloat(this string text) => FloatParser.Parse(text);

    /// <summary>Up to three space-separated numbers; missing ones read 0.</summary>
    public static Vector3 ToVector3(this string text)
    {
        var p = (text + " 0 0").Split(' ');
        return new Vector3(FloatParser.Parse(p[0]), FloatParser.Parse(p[1]), FloatParser.Parse(p[2]));
    }

    public static Vector4 ToVector4(this string text)
    {
        var p = (text + " 0 0 0").Split(' ');
        return new Vector4(FloatParser.Parse(p[0]), FloatParser.Parse(p[1]), FloatParser.Parse(p[2]), FloatParser.Parse(p[3]));
    }

    /// <summary>Integers of save and settings texts: digits with an optional sign, never the locale's form.</summary>
    public static int ToIntInvariant(this string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static string ToTextInvariant(this int value) => value.ToString(CultureInfo.InvariantCulture);

    // Stuck states.

    public static StuckState ToStuckState(this float value) => value >= 1 ? StuckState.Max : value <= -1 ? StuckState.Min : StuckState.None;

    public static StuckState ToStuckState01(this float value) => value >= 1 ? StuckState.Max : value <= 0 ? StuckState.Min : StuckState.None;

    public static float ToFloat(this StuckState s) => s switch { StuckState.Max => 1, StuckState.Min => -1, _ => 0 };

    public static float ToFloat01(this StuckState s) => s switch { StuckState.Max => 1, StuckState.Min => 0, _ => 0.5f };

    // Lists.

    public static bool Any<T>(this IEnumerable<T> items)
    {
        using var e = items.GetEnumerator();
        return e.MoveNext();
    }

    /// <summary>Removes every later occurrence of the same object; first occurrences keep their order.</summary>
    public static void RemoveDuplicates<T>(this List<T> list) where T : class
    {
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        list.RemoveAll(x => !seen.Add(x));
    }

    // Dictionaries.

    /// <summary>
    /// The entries whose key starts with <paramref name="prefix"/>, each key with every occurrence of the prefix removed
    /// (not only the leading one) and then its carriage returns. Lazy and single-pass over the live dictionary.
    /// </summary>
    public static IEnumerable<(string Key, T Value)> GetValuesStartsWith<T>(this IDictionary<string, T> dictionary, string prefix)
    {
        foreach (var pair in dictionary)
            if (pair.Key.StartsWith(prefix, StringComparison.Ordinal))
                yield return (pair.Key.Replace(prefix, "", StringComparison.Ordinal).ClearEmptyChars(), pair.Value);
    }

    // Scene objects.

    public static T AddComponentOrGetIfExists<T>(this Node node) where T : Component, new() => node.GetComponent<T>() ?? node.AddComponent<T>();

    public static T AddComponentOrGetIfExistsInChildren<T>(this Node node) where T : Component, new() =>
        node.GetComponentInChildren<T>() ?? node.AddComponent<T>();

    public static T? GetComponentInParentIncludeInactive<T>(this Node node) where T : class => node.GetComponentInParent<T>(includeInactive: true);

    public static void SetTagForChildrenAndMe(this Node node, string newTag) => node.Walk(n => n.Tag = newTag);

    // Geometry.

    /// <summary>The nearest point of the bounds; from inside, the position moved onto the nearest face along one axis only.</summary>
    public static Vector3 ClosestPointFixed(this Bounds bounds, Vector3 position)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var centre = (min + max) * 0.5f;
        bool inside = position.X >= min.X && position.X <= max.X && position.Y >= min.Y && position.Y <= max.Y && position.Z >= min.Z && position.Z <= max.Z;
        if (!inside) return Vector3.Clamp(position, min, max);
        float fx = position.X >= centre.X ? max.X : min.X;
        float fy = position.Y >= centre.Y ? max.Y : min.Y;
        float fz = position.Z >= centre.Z ? max.Z : min.Z;
        float dx = MathF.Abs(fx - position.X), dy = MathF.Abs(fy - position.Y), dz = MathF.Abs(fz - position.Z);
        if (dz < dx && dz < dy) return position with { Z = fz };
        if (dy < dx) return position with { Y = fy };
        return position with { X = fx };
    }

    /// <summary>The unit direction of two angles in degrees.</summary>
    public static Vector3 SphericToDecart(this Vector2 degrees)
    {
        float x = degrees.X * MathF.PI / 180f, y = degrees.Y * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(x) * MathF.Sin(y), MathF.Cos(x), MathF.Sin(x) * MathF.Cos(y));
    }

    // XML.

    /// <summary>Walks down by element name from the root's children; a name no node has keeps the current list.</summary>
    public static XmlNodeList GetAttributes(this XmlNode root, string[] names)
    {
        if (names.Length == 0) throw new ArgumentException("No element names given.", nameof(names));
        var current = root.ChildNodes;
        foreach (var name in names)
            foreach (XmlNode n in current)
                if (n.Name == name) { current = n.ChildNodes; break; }
        return current;
    }

    public static XmlNode? GetChild(this XmlNode root, string[] names)
    {
        if (names.Length == 0) throw new ArgumentException("No element names given.", nameof(names));
        var list = names.Length > 1 ? root.GetAttributes(names[..^1]) : root.ChildNodes;
        foreach (XmlNode n in list) if (n.Name == names[^1]) return n;
        return null;
    }

    /// <summary>Deeper than this no text of the game goes; a document nested further is refused before it is built.</summary>
    public const int DeepestXml = 64;

    /// <summary>
    /// An XML reader that refuses document types, resolves nothing outside the text it is given, and refuses
    /// (XmlException) elements nested deeper than <see cref="DeepestXml"/>, which would exhaust the stack of whatever
    /// walks the tree.
    /// </summary>
    public static XmlDocument LoadXmlSafely(string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true };
        using (var scan = XmlReader.Create(new StringReader(text), settings))
        {
            while (scan.Read())
                if (scan.Depth > DeepestXml) throw new XmlException($"The elements are nested deeper than {DeepestXml}.");
        }
        var doc = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        doc.Load(reader);
        return doc;
    }
}
