using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>
/// One pointer: the mouse, or one finger. The same object is handed to every handler for the pointer's whole life,
/// so it must not be kept past the call.
/// </summary>
public sealed class PointerData
{
    /// <summary>The mouse's pointer id; fingers use their finger ids, which are 0 or more.</summary>
    public const int MouseId = -1;

    public int PointerId { get; internal set; }

    public bool IsTouch => PointerId != MouseId;

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame.</summary>
    public float Wheel { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>1 for a single click, 2 for a quick second click on the same element, and so on.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public UiGraphic? Hit { get; internal set; }

    /// <summary>The element the press went to; it also gets the release.</summary>
    public Node? Pressed { get; internal set; }

    /// <summary>The element that answers the drag, if one began.</summary>
    public Node? Dragged { get; internal set; }

    internal Node? ClickTarget;
    internal Node? UpTarget;
    internal Node? LastClicked;
    internal double LastClickTime = double.NegativeInfinity;
    internal readonly List<Node> Hovered = new();
    internal bool Seen;
    internal bool InUse;
}

/// <summary>A press on the element or something under it.</summary>
public interface IPointerDown
{
    void PointerDown(PointerData pointer);
}

/// <summary>The end of a press that began on this element, wherever the pointer is now.</summary>
public interface IPointerUp
{
    void PointerUp(PointerData pointer);
}

/// <summary>A press and release both on this element.</summary>
public interface IPointerClick
{
    void PointerClick(PointerData pointer);
}

/// <summary>The pointer came over the element (also while dragging something else).</summary>
public interface IPointerEnter
{
    void PointerEnter(PointerData pointer);
}

/// <summary>The pointer left the element, or a finger lifted from it.</summary>
public interface IPointerExit
{
    void PointerExit(PointerData pointer);
}

/// <summary>A press that began on the element moved farther than the drag threshold.</summary>
public interface IDragBegin
{
    void DragBegin(PointerData pointer);
}

/// <summary>Each frame of a drag in which the pointer moved.</summary>
public interface IDrag
{
    void Drag(PointerData pointer);
}

/// <summary>The press of a drag ended.</summary>
public interface IDragEnd
{
    void DragEnd(PointerData pointer);
}

/// <summary>The wheel turned over the element.</summary>
public interface IPointerScroll
{
    void PointerScroll(PointerData pointer);
}
