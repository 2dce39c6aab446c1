using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

public enum CanvasMode
{
    /// <summary>Drawn over the view, in screen pixels.</summary>
    ScreenOverlay,

    /// <summary>A flat panel in the world, placed by its node's pose.</summary>
    WorldSpace,
}

public enum CanvasScaling
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the proportions of its reference resolution as the screen changes.</summary>
    ScaleWithScreen,

    /// <summary>
    /// The whole reference resolution stays in sight: the smaller of the two ratios, so a page laid out for 1920 × 1080
    /// keeps its height on a wide screen and its width on a tall one; the canvas is the larger the other way.
    /// </summary>
    ScaleToFit,
}

/// <summary>
/// The root of a tree of interface elements. The canvas's own <see cref="UiRect"/> is the whole screen on an overlay,
/// or the panel's size (in canvas units) in the world. Canvases are drawn and hit in the order of <see cref="SortOrder"/>.
/// A canvas under another canvas is part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;

    /// <summary>Higher draws later, over lower; ties go by creation.</summary>
    public int SortOrder { get; set; }

    public CanvasScaling Scaling { get; set; } = CanvasScaling.ScaleToFit;

    /// <summary>Canvas units the layout is designed for, with <see cref="CanvasScaling.ScaleWithScreen"/> or <see cref="CanvasScaling.ScaleToFit"/>.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 follows the screen's width, 1 its height, between them a blend in proportion.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit, with <see cref="CanvasScaling.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Canvas units per metre, on a world canvas.</summary>
    public float PixelsPerMetre { get; set; } = 1000f;

    /// <summary>The camera through which pointers reach a world canvas; none means pointers pass it by.</summary>
    public Camera? EventCamera { get; set; }

    /// <summary>Screen pixels per canvas unit this frame (1 on a world canvas).</summary>
    public float AppliedScale { get; internal set; } = 1f;

    public UiRect Rect { get; private set; } = null!;

    /// <summary>The order this canvas was first seen in, to break ties of sort order.</summary>
    internal int Arrival;

    protected internal override void Created() => Rect = Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    protected internal override void TurnedOn() => World.GetSystem<InterfaceSystem>()?.Register(this);

    protected internal override void TurnedOff() => World.GetSystem<InterfaceSystem>()?.Unregister(this);

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (Mode == CanvasMode.WorldSpace) return 1f;
        if (Scaling == CanvasScaling.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        if (Scaling == CanvasScaling.ScaleToFit) return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        // Blending the two ratios in log space keeps the scale the same whichever way the screen is stretched.
        float w = MathF.Log2(screen.X / ReferenceResolution.X);
        float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, w + (h - w) * m);
    }

    /// <summary>A point of this world canvas (canvas units) in the world, metres.</summary>
    public Vector3 CanvasToWorld(Vector2 point) => Node.TransformPoint(new Vector3(point / PixelsPerMetre, 0f));

    /// <summary>A world point onto this world canvas's plane, in canvas units.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var local = Node.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y) * PixelsPerMetre;
    }
}
