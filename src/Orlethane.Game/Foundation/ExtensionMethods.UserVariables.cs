using System.Reflection;
using System.Xml;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

public static partial class ExtensionMethods
{
    /// <summary>
    /// The "Value" of the first user variable named <paramref name="key"/> among the children of the node's first child,
    /// or empty text. Every variable must carry a "Name".
    /// </summary>
    public static string GetUserVariable(this XmlNode i, string key)
    {
        if (!i.HasChildNodes) return "";
        foreach (XmlNode variable in i.FirstChild!.ChildNodes)
        {
            var name = variable.Attributes?["Name"] ?? throw new InvalidDataException($"A user variable under '{i.Name}' has no Name.");
            if (name.Value == key) return variable.Attributes["Value"]?.Value ?? "";
        }
        return "";
    }

    /// <summary>
    /// Copies the user variable <paramref name="variableName"/> into the public field <paramref name="nameInComponent"/>
    /// of the first active <typeparamref name="T"/> on <paramref name="g"/> or below it. Text, float, integer and
    /// boolean fields are filled (numbers read the same in every locale); false when nothing was set.
    /// </summary>
    public static bool SetUserVariable<T>(this Node g, string variableName, XmlNode node, string nameInComponent, bool silent) where T : class
    {
        var text = node.GetUserVariable(variableName);
        if (text.Length == 0) return false;
        if (g.GetComponentInChildren<T>() is not ReflectableEntity entity)
        {
            if (!silent) Log.Info(g.Name + " not contain " + typeof(T).FullName + " or it's not reflectable class");
            return false;
        }
        var field = typeof(T).GetField(nameInComponent, BindingFlags.Instance | BindingFlags.Public);
        if (field == null) return false;
        object value;
        if (field.FieldType == typeof(string)) value = text;
        else if (field.FieldType == typeof(float)) value = FloatParser.Parse(text);
        else if (field.FieldType == typeof(int)) value = text.ToIntInvariant();
        else if (field.FieldType == typeof(bool)) value = bool.Parse(text);
        else return false;
        entity.SetFieldValue(nameInComponent, value);
        return true;
    }
}
