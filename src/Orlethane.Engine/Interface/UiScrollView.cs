using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>
/// Moves a content element inside a viewport by dragging or with the wheel. Clamped, the content never leaves
/// a gap at either end; content smaller than the viewport rests at the top left. The viewport cuts off drawing and hits.
/// </summary>
public sealed class UiScrollView : Component, IDragBegin, IDrag, IDragEnd, IPointerScroll
{
    public UiRect? Content { get; set; }

    /// <summary>The window onto the content; the scroll view's own rectangle when unset.</summary>
    public UiRect? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Clamped { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    public bool Interactable { get; set; } = true;

    public UiRect? ViewRect => Viewport ?? UiRect.Of(Node);

    protected internal override void Began()
    {
        if (ViewRect is { } view) view.ClipsChildren = true;
    }

    /// <summary>0 at the left or bottom end, 1 at the right or top end; setting it is clamped to 0..1.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Excess(0, out var view, out var content) is var e and > 0f ? Math.Clamp((view.Min.X - content.Min.X) / e, 0f, 1f) : 0f;
        set
        {
            float e = Excess(0, out var view, out var content);
            if (e <= 0f || !float.IsFinite(value)) return;
            float target = view.Min.X - e * Math.Clamp(value, 0f, 1f);
            Content!.MoveBy(new Vector2(target - content.Min.X, 0f));
        }
    }

    public float VerticalNormalizedPosition
    {
        get => Excess(1, out var view, out var content) is var e and > 0f ? Math.Clamp((view.Min.Y - content.Min.Y) / e, 0f, 1f) : 1f;
        set
        {
            float e = Excess(1, out var view, out var content);
            if (e <= 0f || !float.IsFinite(value)) return;
            float target = view.Min.Y - e * Math.Clamp(value, 0f, 1f);
            Content!.MoveBy(new Vector2(0f, target - content.Min.Y));
        }
    }

    /// <summary>How much longer the content is than the viewport along an axis, canvas units.</summary>
    private float Excess(int axis, out Box view, out Box content)
    {
        view = ViewRect?.Rect ?? default;
        content = Content?.Rect ?? default;
        if (Content == null) return 0f;
        return axis == 0 ? content.Width - view.Width : content.Height - view.Height;
    }

    private bool CanUse => Interactable && Content != null && IsActiveAndEnabled && UiGroup.AllowsInteraction(Node);

    void IDragBegin.DragBegin(PointerData pointer) { }

    void IDrag.Drag(PointerData pointer)
    {
        if (!CanUse) return;
        float scale = Content!.Canvas?.AppliedScale ?? 1f;
        MoveContent(pointer.Delta / scale);
    }

    void IDragEnd.DragEnd(PointerData pointer) { }

    void IPointerScroll.PointerScroll(PointerData pointer)
    {
        if (!CanUse) return;
        // The wheel scrolls along the one axis there is, or downwards through the content when there are both.
        var step = new Vector2(0f, -pointer.Wheel * WheelStep);
        if (!Vertical) step = new Vector2(pointer.Wheel * WheelStep, 0f);
        MoveContent(step);
    }

    private void MoveContent(Vector2 canvasDelta)
    {
        if (!Horizontal) canvasDelta.X = 0f;
        if (!Vertical) canvasDelta.Y = 0f;
        Content!.MoveBy(canvasDelta);
        if (Clamped) Clamp();
    }

    /// <summary>Pulls the content back inside its limits; true when it moved.</summary>
    internal bool Clamp()
    {
        if (Content == null || ViewRect == null) return false;
        var view = ViewRect.Rect;
        var content = Content.Rect;
        var move = new Vector2(Limit(view.Min.X, view.Max.X, content.Min.X, content.Max.X, true),
            Limit(view.Min.Y, view.Max.Y, content.Min.Y, content.Max.Y, false));
        if (move == Vector2.Zero) return false;
        Content.MoveBy(move);
        return true;
    }

    private static float Limit(float viewMin, float viewMax, float contentMin, float contentMax, bool horizontal)
    {
        float excess = (contentMax - contentMin) - (viewMax - viewMin);
        if (excess <= 0f) return horizontal ? viewMin - contentMin : viewMax - contentMax;
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }
}
