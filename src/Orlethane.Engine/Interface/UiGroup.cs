using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>Fades, disables or lets pointers through a whole branch of the interface.</summary>
public sealed class UiGroup : Component
{
    /// <summary>0..1, multiplied into every graphic below.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Controls below answer pointers, keys and the gamepad only while this is set.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit; unset, pointers fall through to what lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Every group from the node up to its canvas allows interaction.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var list = n.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
            if (Canvas(n)) break;
        }
        return true;
    }

    private static bool Canvas(Node n)
    {
        var list = n.Components;
        for (int i = 0; i < list.Count; i++) if (list[i] is Interface.Canvas) return true;
        return false;
    }
}
