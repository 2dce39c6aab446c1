/*
 * Converts parsed content into .NET objects by looking at the target type. Read is the centre: it
 * settles null and nullable types, then tries the special cases in order and ends with a plain
 * object filled member by member; arrays, collections and objects call Read again for their parts.
 * A node or component reference yields null at once and goes to the defer delegate with a callback
 * that writes to the exact slot, so each container supplies its own callback. Context must be set
 * before a reference is read. Scalarless uses a reader without defer, which therefore refuses
 * references.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Content;

/// <summary>A reference written as "@path" that can only be resolved once every node exists.</summary>
internal sealed record PendingReference(ContentValue Value, Type Type, Node Context, Action<object?> Assign);

/// <summary>
/// Converts a content value to the type of the member it sets: numbers, bools, strings, enums by name, vectors as
/// [x, y, z], rotations as Euler degrees, colours as [r, g, b] or "#rrggbb", lists, arrays, dictionaries, plain objects
/// as mappings, and nodes or components as "@path" references, which are handed back to be resolved later.
/// </summary>
internal sealed class ValueReader(Action<PendingReference>? defer)
{
    /// <summary>The node whose component is being filled; references are looked up from it.</summary>
    public Node? Context { get; set; }

    /// <summary>Converts a value that cannot hold a reference.</summary>
    public static object Scalarless(ContentValue value, Type type) =>
        new ValueReader(null).Read(value, type, _ => { }) ?? throw value.Error($"expected a {Describe(type)}");

    /// <summary>
    /// The result is to be stored by the caller straight away; assignLater is called only for a
    /// reference, once its target is known, and must overwrite that same place.
    /// </summary>
    public object? Read(ContentValue value, Type type, Action<object?> assignLater)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.IsNull)
        {
            // Null suits classes and nullable types, but a plain value type such as float has no
            // way to hold it.
            if (type.IsValueType && underlying == null) throw value.Error($"expected a {Describe(type)}, found nothing");
            return null;
        }
        if (underlying != null) type = underlying;

        // Has to come before the plain-object case, which would otherwise try to construct a new
        // component instead of pointing to an existing one.
        if (typeof(Node) == type || typeof(Component).IsAssignableFrom(type)) return Reference(value, type, assignLater);
        if (type == typeof(string)) return Text(value, type);
        if (type == typeof(bool)) return Bool(value);
        if (type.IsEnum) return Enumeration(value, type);
        if (IsNumber(type)) return Number(value, type);
        if (type == typeof(Vector2)) { var f = Floats(value, 2, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) return Vector3Of(value);
        if (type == typeof(Vector4)) return Vector4Of(value);
        if (type == typeof(Quaternion)) return QuaternionOf(value);
        if (type.IsArray) return ArrayOf(value, type.GetElementType()!);
        // A generic type that is not a known collection gives null here and falls through to be
        // read as a plain object.
        if (type.IsGenericType) { var collection = Collection(value, type); if (collection != null) return collection; }
        // With no type to convert to, the text is kept as it is: 5 arrives as the string "5".
        if (type == typeof(object)) return value.AsText ?? throw value.Error("expected a single value");
        return PlainObject(value, type);
    }

    private object? Reference(ContentValue value, Type type, Action<object?> assignLater)
    {
        var text = Text(value, type);
        if (!text.StartsWith('@') || text.Length == 1) throw value.Error($"expected a reference such as '@Entities/Door_1' for a {type.Name}, found '{text}'");
        if (defer == null || Context == null) throw value.Error($"a reference '{text}' cannot be used here");
        // Context is copied into the record now, because the property will point at other nodes by
        // the time the reference is resolved.
        defer(new PendingReference(value, type, Context, assignLater));
        return null;
    }

    private static string Text(ContentValue value, Type type) =>
        value.AsText ?? throw value.Error($"expected a {Describe(type)}, found a {(value.AsList != null ? "list" : "mapping")}");

    private static bool Bool(ContentValue value)
    {
        switch (Text(value, typeof(bool)).ToLowerInvariant())
        {
            case "true": case "yes": case "on": return true;
            case "false": case "no": case "off": return false;
            default: throw value.Error($"expected true or false, found '{value.AsText}'");
        }
    }

    private static object Enumeration(ContentValue value, Type type)
    {
        var text = Text(value, type);
        // Enum.TryParse also accepts numbers, even ones that match no member, so text that begins
        // with a digit or a minus sign is refused first.
        bool numeric = text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');
        if (numeric || !Enum.TryParse(type, text, ignoreCase: true, out var result))
            throw value.Error($"'{text}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        return result!;
    }

    private static bool IsNumber(Type t) =>
        t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(long) || t == typeof(uint)
        || t == typeof(ulong) || t == typeof(short) || t == typeof(ushort) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(decimal);

    private static object Number(ContentValue value, Type type)
    {
        var text = Text(value, type);
        bool floating = type == typeof(float) || type == typeof(double) || type == typeof(decimal);
        var style = floating ? NumberStyles.Float : NumberStyles.Integer;
        try
        {
            if (floating)
            {
                if (!double.TryParse(text, style, CultureInfo.InvariantCulture, out var d)) throw new FormatException();
                // A double too large for decimal throws an OverflowException in the cast, which
                // the catch below turns into a content error.
                return type == typeof(float) ? (float)d : type == typeof(double) ? d : (object)(decimal)d;
            }
            if (!long.TryParse(text, style, CultureInfo.InvariantCulture, out var n))
            {
                // A long covers the range of the other integer types here; only the upper half of
                // ulong lies beyond it and needs a second attempt.
                if (type == typeof(ulong) && ulong.TryParse(text, style, CultureInfo.InvariantCulture, out var u)) return u;
                throw new FormatException();
            }
            // ChangeType checks the range of the target type: 300 for a byte overflows and is
            // reported as 'not a whole number' at its place in the content.
            return System.Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw value.Error($"'{text}' is not a {Describe(type)}");
        }
    }

    /// <summary>
    /// Both bounds are inclusive, and callers that accept two lengths look at the length of the
    /// result to tell which form was written.
    /// </summary>
    private static float[] Floats(ContentValue value, int min, int max)
    {
        var list = value.AsList;
        if (list == null || list.Count < min || list.Count > max)
        {
            var shape = min == max ? $"{min}" : $"{min} to {max}";
            throw value.Error($"expected a list of {shape} numbers such as [1, 2, 3], found '{value.AsText ?? (list != null ? $"{list.Count} items" : "a mapping")}'");
        }
        var result = new float[list.Count];
        for (int i = 0; i < list.Count; i++) result[i] = (float)Number(list[i], typeof(float));
        return result;
    }

    private static object Vector3Of(ContentValue value)
    {
        // A colour may be written for three components too; an alpha given in the text is dropped.
        if (value.AsText is { } hex && hex.StartsWith('#')) { var c = Hex(value, hex); return new Vector3(c.X, c.Y, c.Z); }
        var f = Floats(value, 3, 3);
        return new Vector3(f[0], f[1], f[2]);
    }

    private static object Vector4Of(ContentValue value)
    {
        if (value.AsText is { } hex && hex.StartsWith('#')) return Hex(value, hex);
        var f = Floats(value, 3, 4);
        // With three numbers, the fourth component becomes 1, the same as for a colour written
        // without alpha.
        return new Vector4(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    /// <summary>"#rrggbb" or "#rrggbbaa", each channel 0..1 as written (no gamma is taken off).</summary>
    private static Vector4 Hex(ContentValue value, string text)
    {
        var digits = text[1..];
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
            throw value.Error($"'{text}' is not a colour such as \"#ffb060\"");
        // Six digits are moved up one byte and given full alpha, so both forms unpack alike:
        // #ffb060 becomes ffb060ff, which is (1, 176/255, 96/255, 1).
        if (digits.Length == 6) bits = (bits << 8) | 0xff;
        return new Vector4((bits >> 24) / 255f, ((bits >> 16) & 0xff) / 255f, ((bits >> 8) & 0xff) / 255f, (bits & 0xff) / 255f);
    }

    /// <summary>Three numbers are Euler degrees (pitch, yaw, roll); four are the quaternion itself.</summary>
    private static object QuaternionOf(ContentValue value)
    {
        var f = Floats(value, 3, 4);
        // Four numbers are taken in the order x, y, z, w and normalised, so they need not have
        // length 1 as written.
        return f.Length == 3 ? Rotations.FromEuler(new Vector3(f[0], f[1], f[2])) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
    }

    private Array ArrayOf(ContentValue value, Type element)
    {
        var items = value.AsList ?? throw value.Error($"expected a list of {Describe(element)}");
        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            // A for loop has a single i shared by all lambdas. Without this copy, each late
            // reference would write at the final value of i, which is past the end.
            int at = i;
            array.SetValue(Read(items[i], element, x => array.SetValue(x, at)), i);
        }
        return array;
    }

    private object? Collection(ContentValue value, Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        var args = type.GetGenericArguments();
        // A member declared as one of these interfaces also gets a List<T>, which implements them
        // all.
        if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>))
        {
            var items = value.AsList ?? throw value.Error($"expected a list of {Describe(args[0])}");
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(args[0]))!;
            for (int i = 0; i < items.Count; i++)
            {
                int at = i;
                // A reference adds null here, which holds its position so that list[at] exists
                // when the callback runs.
                list.Add(Read(items[i], args[0], x => list[at] = x));
            }
            return list;
        }
        if (definition == typeof(Dictionary<,>) || definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
        {
            var entries = value.AsMap ?? throw value.Error($"expected a mapping of {Describe(args[0])} to {Describe(args[1])}");
            var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(args))!;
            foreach (var (k, v) in entries)
            {
                // The key is converted like any other value and has the line of the key, so a bad
                // key is reported where it was written.
                var key = Read(new ContentValue(k, v.File, v.KeyLine > 0 ? v.KeyLine : v.Line), args[0], _ => { })!;
                // Checked after conversion, because keys that differ as text can be equal as
                // values: '1' and '01' are the same int.
                if (map.Contains(key)) throw v.KeyError($"key '{k}' appears twice");
                map[key] = Read(v, args[1], x => map[key] = x);
            }
            return map;
        }
        return null;
    }

    private object PlainObject(ContentValue value, Type type)
    {
        var entries = value.AsMap;
        // A struct can be created without a declared constructor, while a class needs a public one
        // without parameters.
        bool makeable = type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null;
        if (entries == null || !makeable || type.IsAbstract) throw value.Error($"cannot read a {Describe(type)} from '{value.AsText ?? "this value"}'");
        // Members that the mapping leaves out keep what the constructor gave them. The variable is
        // an object, so a struct is boxed once and its members are set on that one box.
        var target = Activator.CreateInstance(type)!;
        foreach (var (name, v) in entries)
        {
            var member = ContentMember.Find(type, name);
            if (member == null || !member.CanSet) throw v.KeyError($"unknown field '{name}' on {type.Name}");
            // A struct is copied on assignment, so a late reference could not reach it; only classes take references.
            Action<object?> later = type.IsValueType ? _ => { } : x => member.Set(target, x);
            member.Set(target, Read(v, member.Type, later));
        }
        return target;
    }

    /// <summary>
    /// Supplies wording for error messages only; types without a phrase of their own, such as
    /// decimal or sbyte, appear under their type name.
    /// </summary>
    internal static string Describe(Type t) => t == typeof(float) || t == typeof(double) ? "number"
        : t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ? "whole number"
        : t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) ? "whole number of 0 or more"
        : t == typeof(bool) ? "true or false"
        : t == typeof(string) ? "text"
        : t.Name;
}
