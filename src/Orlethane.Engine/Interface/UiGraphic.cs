using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>
/// Something the window draws in an element's rectangle, and that pointers can hit. The layout fills in what the
/// window needs: the rectangle, the alpha after groups, the clip of enclosing scroll views and the place in the draw order.
/// </summary>
public abstract class UiGraphic : Component
{
    /// <summary>Linear RGBA.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Pointers stop at this graphic (also at alpha 0, so hidden controls still take presses).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect { get; private set; } = null!;

    /// <summary>Colour alpha times the alpha of every enclosing group.</summary>
    public float DrawAlpha { get; internal set; }

    /// <summary>Canvas units; drawing and hits are cut to it.</summary>
    public Box Clip { get; internal set; } = Box.Everything;

    /// <summary>Canvas units, the rectangle cut to <see cref="Clip"/>.</summary>
    public Box VisibleRect => Rect.Rect.Intersect(Clip);

    /// <summary>0 draws first; later ones draw over earlier ones and are hit first.</summary>
    public int DrawIndex { get; internal set; } = -1;

    /// <summary>No enclosing group stops pointers.</summary>
    public bool BlocksPointer { get; internal set; } = true;

    public Canvas? Canvas => Rect.Canvas;

    protected internal override void Created() => Rect = Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>Whether a point of the canvas (canvas units) hits this graphic.</summary>
    public virtual bool Hits(Vector2 canvasPoint) => RaycastTarget && BlocksPointer && VisibleRect.Contains(canvasPoint);

    /// <summary>Called by each layout after the rectangle is known.</summary>
    internal virtual void AfterLayout(InterfaceSystem system) { }
}
