using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>
/// Pointer events. Each pointer (the mouse while its cursor is free, and each finger) is hit-tested against the
/// topmost graphic. A press goes to the nearest element up the hierarchy that takes presses; its release goes back to
/// that element wherever the pointer is by then. Enter and exit follow the pointer over every element it crosses,
/// also while something is being dragged.
/// </summary>
public sealed partial class InterfaceSystem
{
    /// <summary>Inches a press must travel before it becomes a drag.</summary>
    public const float DragThresholdInches = 0.1f;

    /// <summary>Real seconds within which a second press on the same element counts as a double click.</summary>
    public const float DoubleClickSeconds = 0.3f;

    private readonly PointerData[] pointers = CreatePointers();
    private readonly List<Node> chain = new();

    private static PointerData[] CreatePointers()
    {
        var all = new PointerData[TouchScreen.MaxTouches + 1];
        for (int i = 0; i < all.Length; i++) all[i] = new PointerData();
        return all;
    }

    /// <summary>A pointer that is on the screen this frame, or null.</summary>
    public PointerData? Pointer(int pointerId)
    {
        foreach (var p in pointers) if (p.InUse && p.PointerId == pointerId) return p;
        return null;
    }

    /// <summary>The pointer is over a graphic that stops it.</summary>
    public bool IsOverInterface(int pointerId) => Pointer(pointerId)?.Hit != null;

    private void HandlePointers()
    {
        foreach (var p in pointers) p.Seen = false;

        var mouse = Input.Mouse;
        if (mouse.IsPresent && !mouse.CursorLocked)
        {
            var p = Claim(PointerData.MouseId, mouse.Position);
            if (p != null)
                Process(p, mouse.Position, mouse.WentDown(MouseButton.Left), mouse.WentUp(MouseButton.Left) || (p.IsPressed && !mouse.IsHeld(MouseButton.Left)),
                    mouse.Wheel, lifted: false, cancelled: false);
        }

        foreach (var t in Input.Touches.All)
        {
            var p = Claim(t.FingerId, t.Position);
            if (p == null) continue;
            Process(p, t.Position, t.Phase == TouchPhase.Began, t.IsOver, 0f, lifted: t.IsOver, cancelled: t.Phase == TouchPhase.Cancelled);
        }

        foreach (var p in pointers)
            if (p.InUse && !p.Seen) Abandon(p);
    }

    private PointerData? Claim(int id, Vector2 position)
    {
        foreach (var p in pointers)
            if (p.InUse && p.PointerId == id)
            {
                p.Seen = true;
                return p;
            }
        foreach (var p in pointers)
            if (!p.InUse)
            {
                p.InUse = true;
                p.Seen = true;
                p.PointerId = id;
                p.Position = position;
                p.IsPressed = false;
                p.IsDragging = false;
                p.Pressed = p.Dragged = p.ClickTarget = p.LastClicked = null;
                p.UpTarget = null;
                p.LastClickTime = double.NegativeInfinity;
                p.Hovered.Clear();
                return p;
            }
        return null;
    }

    private void Process(PointerData p, Vector2 position, bool down, bool up, float wheel, bool lifted, bool cancelled)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        p.Wheel = wheel;
        var hit = Raycast(position);
        p.Hit = hit;
        Hover(p, hit?.Node);

        if (down && !p.IsPressed) Press(p, hit?.Node);
        else if (p.IsPressed && p.Delta != Vector2.Zero) Move(p);

        if (up && p.IsPressed) Release(p, click: !cancelled);

        if (wheel != 0f && p.Hovered.Count > 0 && FindUp<IPointerScroll>(p.Hovered[0]) is { } scroller)
            Send<IPointerScroll>(scroller, p, static (h, d) => h.PointerScroll(d));

        if (lifted)
        {
            Hover(p, null);
            p.InUse = false;
        }
    }

    private void Press(PointerData p, Node? hitNode)
    {
        p.IsPressed = true;
        p.IsDragging = false;
        p.PressPosition = p.Position;
        var downNode = FindUp<IPointerDown>(hitNode);
        p.ClickTarget = FindUp<IPointerClick>(hitNode);
        p.UpTarget = FindUp<IPointerUp>(hitNode);
        p.Dragged = FindUp<IDrag>(hitNode) ?? FindUp<IDragBegin>(hitNode);
        p.Pressed = downNode ?? p.UpTarget ?? p.ClickTarget;
        double now = World.Clock.RealTime;
        var clickable = p.ClickTarget ?? p.Pressed;
        p.ClickCount = clickable != null && clickable == p.LastClicked && now - p.LastClickTime <= DoubleClickSeconds ? p.ClickCount + 1 : 1;
        if (downNode != null) Send<IPointerDown>(downNode, p, static (h, d) => h.PointerDown(d));
    }

    private void Move(PointerData p)
    {
        if (p.Dragged == null) return;
        if (!p.IsDragging)
        {
            float threshold = DragThresholdInches * Input.Screen.Dpi;
            if (Vector2.DistanceSquared(p.Position, p.PressPosition) < threshold * threshold) return;
            p.IsDragging = true;
            Send<IDragBegin>(p.Dragged, p, static (h, d) => h.DragBegin(d));
        }
        Send<IDrag>(p.Dragged, p, static (h, d) => h.Drag(d));
    }

    private void Release(PointerData p, bool click)
    {
        p.IsPressed = false;
        if (p.UpTarget != null) Send<IPointerUp>(p.UpTarget, p, static (h, d) => h.PointerUp(d));
        if (click && p.ClickTarget != null && p.ClickTarget.IsAlive && p.Hovered.Contains(p.ClickTarget))
        {
            p.LastClicked = p.ClickTarget;
            p.LastClickTime = World.Clock.RealTime;
            Send<IPointerClick>(p.ClickTarget, p, static (h, d) => h.PointerClick(d));
        }
        if (p.IsDragging && p.Dragged != null) Send<IDragEnd>(p.Dragged, p, static (h, d) => h.DragEnd(d));
        p.IsDragging = false;
        p.Pressed = p.UpTarget = p.ClickTarget = p.Dragged = null;
    }

    /// <summary>The mouse was captured or unplugged, or a finger vanished: its press ends without a click.</summary>
    private void Abandon(PointerData p)
    {
        if (p.IsPressed) Release(p, click: false);
        Hover(p, null);
        p.Hit = null;
        p.InUse = false;
    }

    /// <summary>Exits for elements the pointer left, deepest first; enters for ones it reached, outermost first.</summary>
    private void Hover(PointerData p, Node? hitNode)
    {
        chain.Clear();
        for (var n = hitNode; n != null; n = n.Parent)
        {
            chain.Add(n);
            if (IsCanvasNode(n)) break;
        }
        var old = p.Hovered;
        for (int i = 0; i < old.Count; i++)
        {
            var n = old[i];
            if (chain.Contains(n)) continue;
            if (n.IsAlive) Send<IPointerExit>(n, p, static (h, d) => h.PointerExit(d));
        }
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var n = chain[i];
            if (old.Contains(n)) continue;
            Send<IPointerEnter>(n, p, static (h, d) => h.PointerEnter(d));
        }
        old.Clear();
        old.AddRange(chain);
    }

    private static Node? FindUp<T>(Node? from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            var list = n.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].IsActiveAndEnabled) return n;
            if (IsCanvasNode(n)) break;
        }
        return null;
    }

    /// <summary>Calls every live, enabled handler on the node; a handler that throws is logged and the rest still run.</summary>
    private static void Send<T>(Node node, PointerData p, Action<T, PointerData> call) where T : class
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !list[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, p);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} on '{node.Path}'");
            }
        }
    }
}
