using System.Numerics;
using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing on the track or dragging. The fill grows
/// from the start to the value and the handle sits at it; both are children whose anchors the slider moves.
/// </summary>
public sealed class UiSlider : Component, IPointerDown, IDragBegin, IDrag
{
    private float value;
    private Vector2 grabOffset;

    private float min, max = 1f;
    private bool wholeNumbers;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, false, true);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, false, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, false, true);
        }
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Grows from the start of the track to the value.</summary>
    public UiRect? Fill { get; set; }

    /// <summary>Sits at the value; its parent's rectangle is the track the pointer is measured on.</summary>
    public UiRect? Handle { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new value whenever it changes, bound calls first.</summary>
    public BoundEvent<float> ValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>0 at <see cref="Min"/>, 1 at <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        get => Max == Min ? 0f : Math.Clamp((value - Min) / (Max - Min), 0f, 1f);
        set => Value = Min + (Max - Min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected internal override void Began() => Set(value, false, true);

    private void Set(float v, bool notify, bool force = false)
    {
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        if (!float.IsFinite(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (v == value && !force) return;
        value = v;
        UpdateVisuals();
        if (notify) ValueChanged.Invoke(v);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int a = Axis;
        if (Fill != null)
        {
            var min = Fill.AnchorMin;
            var max = Fill.AnchorMax;
            Fill.AnchorMin = With(min, a, Reversed ? 1f - t : 0f);
            Fill.AnchorMax = With(max, a, Reversed ? 1f : t);
        }
        if (Handle != null)
        {
            float at = Reversed ? 1f - t : t;
            Handle.AnchorMin = With(Handle.AnchorMin, a, at);
            Handle.AnchorMax = With(Handle.AnchorMax, a, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };

    private bool CanUse => Interactable && IsActiveAndEnabled && UiGroup.AllowsInteraction(Node);

    void IPointerDown.PointerDown(PointerData pointer)
    {
        if (!CanUse) return;
        // A press on the handle keeps the handle under the finger instead of jumping its centre there.
        grabOffset = Handle != null && Handle.ContainsScreenPoint(pointer.Position)
            ? pointer.Position - Handle.ScreenRect.Center
            : Vector2.Zero;
        SetFromPointer(pointer.Position);
    }

    void IDragBegin.DragBegin(PointerData pointer) { }

    void IDrag.Drag(PointerData pointer)
    {
        if (CanUse) SetFromPointer(pointer.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = (Handle?.Node.Parent is { } p && UiRect.Of(p) is { } pr ? pr : UiRect.Of(Node))?.ScreenRect;
        if (track is not { } r) return;
        int a = Axis;
        float size = a == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        var at = screen - grabOffset;
        float t = ((a == 0 ? at.X : at.Y) - (a == 0 ? r.Min.X : r.Min.Y)) / size;
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }
}
