using System.Reflection;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Checking;

/// <summary>
/// The names that components hold in text fields, found by the field's name: a field called "openSound" or "Sound"
/// names a sound. This is how content says which words must be answered by something.
/// </summary>
public static class NamedFields
{
    public readonly record struct Named(Node Node, Component Component, string Member, string Value)
    {
        public string Where => $"{Component.GetType().Name}.{Member}";
    }

    /// <summary>Non-empty text members of components in the scene whose name ends with one of <paramref name="endings"/> (any case).</summary>
    public static IEnumerable<Named> Ending(CheckedScene scene, params string[] endings)
    {
        foreach (var node in scene.Nodes())
            foreach (var component in node.Components)
                foreach (var (member, value) in TextMembers(component))
                    if (!string.IsNullOrEmpty(value) && endings.Any(e => member.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
                        yield return new Named(node, component, member, value);
    }

    /// <summary>The value of a text member by exact name, or null.</summary>
    public static string? Value(Component component, string member) =>
        TextMembers(component).FirstOrDefault(m => m.Member == member).Value;

    private static IEnumerable<(string Member, string? Value)> TextMembers(Component component)
    {
        var type = component.GetType();
        if (!type.Assembly.GetName().Name!.StartsWith("Orlethane", StringComparison.Ordinal)) yield break;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(string)) yield return (f.Name, (string?)f.GetValue(component));
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.PropertyType == typeof(string) && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
                yield return (p.Name, (string?)p.GetValue(component));
    }
}
