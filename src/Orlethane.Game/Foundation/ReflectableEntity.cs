using System.Reflection;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>
/// An entity whose fields can be read and written by name, so that level data of the older, variable-based form
/// can fill them. The lookup is by exact name on the most derived class, public or not, inherited fields included
/// (except those private to a base class).
/// </summary>
public abstract class ReflectableEntity : Component
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The current value of the field named <paramref name="key"/>; an unknown name fails.</summary>
    public object? GetFieldValue(string key) => FieldNamed(key).GetValue(this);

    /// <summary>Sets the field named <paramref name="key"/>; a value of another type fails with an argument error.</summary>
    public void SetFieldValue(string key, object? value) => FieldNamed(key).SetValue(this, value);

    private FieldInfo FieldNamed(string key) =>
        GetType().GetField(key, InstanceFields) ?? throw new MissingFieldException(GetType().Name, key);
}
