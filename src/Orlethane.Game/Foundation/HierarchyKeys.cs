using System.Text;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>The keys under which scene objects keep their per-map state: scene, object path, type and index.</summary>
public static class HierarchyKeys
{
    /// <summary>Marks per-map state; forgetting the maps drops every key that starts with it.</summary>
    public const string PerMapPrefix = "PERMAPVALUE/";
}

public static partial class ExtensionMethods
{
    /// <summary>
    /// "PERMAPVALUE/" + scene + "/" + object path + "/" + the plain name of <typeparamref name="T"/> + "_" + the component's
    /// index among the <typeparamref name="T"/> components of its object.
    /// </summary>
    public static string GetHierarchyPath<T>(this Component component) where T : class
    {
        var sb = new StringBuilder(HierarchyKeys.PerMapPrefix).Append(SaveManager.ActiveSceneName).Append('/');
        AppendPath(sb, component.Node);
        int index = 0;
        bool found = false;
        foreach (var c in component.Node.Components)
        {
            if (c is not T) continue;
            if (ReferenceEquals(c, component)) { found = true; break; }
            index++;
        }
        if (!found) throw new NotImplementedException($"{component} is not a {typeof(T).Name}.");
        return sb.Append(typeof(T).Name).Append('_').Append(index.ToTextInvariant()).ToString();
    }

    /// <summary>"PERMAPVALUE/" + scene, for single per-map objects that append a fixed path of their own.</summary>
    public static string GetHierarchyPathMapOnly<T>(this Component? component) where T : class =>
        HierarchyKeys.PerMapPrefix + SaveManager.ActiveSceneName;

    private static void AppendPath(StringBuilder sb, Node node)
    {
        if (node.Parent != null) AppendPath(sb, node.Parent);
        sb.Append(node.Name).Append('/');
    }
}
