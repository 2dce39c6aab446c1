using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>
/// The rectangle of an interface element, anchored in its parent's. The anchors are fractions of the parent
/// (0,0 bottom left, 1,1 top right); between them the element stretches with its parent, and <see cref="SizeDelta"/> adds to
/// that span. <see cref="AnchoredPosition"/> places the pivot relative to the anchors. The node's local scale scales
/// the element and its children about the pivot. The results of the last layout are in canvas units and in screen pixels.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    /// <summary>The point of the element, as a fraction of its size, that <see cref="AnchoredPosition"/> places and scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>Canvas units from the anchors' reference point to the pivot.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Canvas units added to the span between the anchors; with both anchors together it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>Draws (and is hit) after all its siblings, without changing the hierarchy: an item being dragged over the others.</summary>
    public bool DrawAfterSiblings { get; set; }

    /// <summary>A grid keeps this child's cell but leaves its place alone (an item following the pointer); cleared, the grid takes it back.</summary>
    public bool HeldOutOfGrid { get; set; }

    /// <summary>Cuts off drawing and pointer hits of everything below at this rectangle (a scroll view's viewport).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The laid-out rectangle in canvas units, origin at the canvas's bottom left, scaling included.</summary>
    public Box Rect { get; internal set; }

    /// <summary>The laid-out rectangle in screen pixels (on a world canvas, canvas units).</summary>
    public Box ScreenRect => Canvas is { } c ? Rect.Scaled(c.AppliedScale) : Rect;

    /// <summary>The element's own size before any scaling, canvas units.</summary>
    public Vector2 LocalSize { get; internal set; }

    /// <summary>The product of the scales of the element and its parents up to the canvas.</summary>
    public Vector2 LossyScale { get; internal set; } = Vector2.One;

    /// <summary>The parent's product of scales, which turns canvas distances into this element's own units.</summary>
    public Vector2 ParentScale { get; internal set; } = Vector2.One;

    /// <summary>The parent's own size at the last layout, canvas units.</summary>
    public Vector2 ParentSize { get; internal set; }

    public Canvas? Canvas { get; internal set; }

    /// <summary>Raised by the layout, which runs at the start of the frame and again before drawing.</summary>
    public int LayoutVersion { get; internal set; }

    /// <summary>The pivot in screen pixels; setting it moves the element there (a dragged item following the pointer).</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var r = ScreenRect;
            return r.Min + r.Size * Pivot;
        }
        set
        {
            float scale = Canvas?.AppliedScale ?? 1f;
            MoveBy((value - ScreenPosition) / scale);
        }
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the element's own size becomes <paramref name="size"/> in its present parent.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (AnchorMax - AnchorMin) * ParentSize;

    /// <summary>Moves the element by a distance in canvas units, and its laid-out rectangle with it until the next layout.</summary>
    public void MoveBy(Vector2 canvasDelta)
    {
        if (canvasDelta == Vector2.Zero) return;
        AnchoredPosition += new Vector2(SafeDiv(canvasDelta.X, ParentScale.X), SafeDiv(canvasDelta.Y, ParentScale.Y));
        Rect = Rect with { Min = Rect.Min + canvasDelta };
    }

    /// <summary>Whether a screen point lies on the element.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>A corner of a world canvas's element in the world (0 bottom left, then anticlockwise), metres.</summary>
    public Vector3 WorldCorner(int corner)
    {
        var r = Rect;
        var p = corner switch
        {
            0 => r.Min,
            1 => new Vector2(r.Max.X, r.Min.Y),
            2 => r.Max,
            _ => new Vector2(r.Min.X, r.Max.Y),
        };
        return Canvas is { Mode: CanvasMode.WorldSpace } c ? c.CanvasToWorld(p) : new Vector3(p, 0f);
    }

    /// <summary>Lays this element out in a parent whose rectangle (canvas units) and product of scales are given.</summary>
    internal void Place(Box parentRect, Vector2 parentScale, Canvas canvas)
    {
        Canvas = canvas;
        ParentScale = parentScale;
        var parentSize = new Vector2(SafeDiv(parentRect.Size.X, parentScale.X), SafeDiv(parentRect.Size.Y, parentScale.Y));
        ParentSize = parentSize;
        var anchorLow = AnchorMin * parentSize;
        var anchorHigh = AnchorMax * parentSize;
        var size = anchorHigh - anchorLow + SizeDelta;
        LocalSize = size;
        var pivotAt = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var own = Node.LocalScale;
        var scale = new Vector2(own.X, own.Y);
        LossyScale = parentScale * scale;
        var localMin = pivotAt - size * Pivot * scale;
        // A negative scale mirrors the element; the box still runs from its lower corner.
        var min = parentRect.Min + localMin * parentScale;
        var extent = size * LossyScale;
        Rect = new Box(Vector2.Min(min, min + extent), Vector2.Abs(extent));
        LayoutVersion++;
    }

    /// <summary>The canvas's own rectangle: the screen on an overlay, its size about the pivot on a world panel.</summary>
    internal void PlaceAsCanvas(Canvas canvas, Vector2 screen)
    {
        Canvas = canvas;
        ParentScale = Vector2.One;
        LossyScale = Vector2.One;
        if (canvas.Mode == CanvasMode.ScreenOverlay)
        {
            var size = screen / canvas.AppliedScale;
            LocalSize = size;
            ParentSize = size;
            Rect = new Box(Vector2.Zero, size);
        }
        else
        {
            LocalSize = SizeDelta;
            ParentSize = SizeDelta;
            Rect = new Box(-SizeDelta * Pivot, SizeDelta);
        }
        LayoutVersion++;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    /// <summary>The element's rectangle component, or null for a plain node.</summary>
    internal static UiRect? Of(Node node)
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is UiRect r && r.IsAlive) return r;
        return null;
    }
}
