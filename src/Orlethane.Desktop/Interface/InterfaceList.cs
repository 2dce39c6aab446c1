using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Desktop.Interface;

public enum TextAlign { Left, Centre, Right }

/// <summary>Something drawn over the scene. Positions and sizes are in canvas units: the canvas is 1080 units high and as wide as the window's shape.</summary>
public abstract record InterfaceItem;

/// <summary>A line or paragraph of text; <see cref="WrapWidth"/> above 0 wraps it at that width. <see cref="At"/> is the top of the first line.</summary>
public sealed record TextItem(string Text, Vector2 At, float Size, Vector4 Colour, TextAlign Align = TextAlign.Left, float WrapWidth = 0f) : InterfaceItem;

/// <summary>A picture stretched over a rectangle, tinted (linear RGBA multiplied in).</summary>
public sealed record PictureItem(TextureData Picture, Vector2 At, Vector2 Size, Vector4 Tint) : InterfaceItem;

/// <summary>A plain rectangle of colour (panels, bars, fades).</summary>
public sealed record FillItem(Vector2 At, Vector2 Size, Vector4 Colour) : InterfaceItem;

/// <summary>What the interface draws this frame, back to front. The engine's controls fill it; the painter empties nothing.</summary>
public sealed class InterfaceList
{
    /// <summary>Height of the canvas in units, whatever the window's size.</summary>
    public const float CanvasHeight = 1080f;

    public List<InterfaceItem> Items { get; } = new();

    public void Add(InterfaceItem item) => Items.Add(item);

    public void Clear() => Items.Clear();
}
