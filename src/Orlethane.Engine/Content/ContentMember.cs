using System.Reflection;

namespace Orlethane.Engine.Content;

/// <summary>A public field or property that content may set, found by name (exact first, then ignoring case).</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? fieldInfo;
    private readonly PropertyInfo? property;

    private ContentMember(FieldInfo? fieldInfo, PropertyInfo? property)
    {
        this.fieldInfo = fieldInfo;
        this.property = property;
    }

    public string Name => fieldInfo?.Name ?? property!.Name;

    public Type Type => fieldInfo?.FieldType ?? property!.PropertyType;

    /// <summary>False for a read-only field or a get-only property: its present value can still be filled (a bound event).</summary>
    public bool CanSet => fieldInfo != null ? !fieldInfo.IsInitOnly : property!.SetMethod?.IsPublic == true;

    public object? Get(object target) => fieldInfo != null ? fieldInfo.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (fieldInfo != null) fieldInfo.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    public static ContentMember? Find(Type type, string name)
    {
        return FindWith(type, name, StringComparison.Ordinal) ?? FindWith(type, name, StringComparison.OrdinalIgnoreCase);
    }

    private static ContentMember? FindWith(Type type, string name, StringComparison comparison)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var f in type.GetFields(flags))
            if (string.Equals(f.Name, name, comparison)) return new ContentMember(f, null);
        foreach (var p in type.GetProperties(flags))
            if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && string.Equals(p.Name, name, comparison))
                return new ContentMember(null, p);
        return null;
    }
}
