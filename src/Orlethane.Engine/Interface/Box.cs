using System.Numerics;

namespace Orlethane.Engine.Interface;

/// <summary>An axis-aligned rectangle with y up: <see cref="Min"/> is the bottom-left corner.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Left and bottom edges belong to the box, right and top do not, so two boxes that touch never both hold a point.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X < Min.X + Size.X && p.Y < Min.Y + Size.Y;

    /// <summary>The overlap of two boxes; empty (zero size) where they do not meet.</summary>
    public Box Intersect(Box other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Min(Max, other.Max);
        return new Box(min, Vector2.Max(Vector2.Zero, max - min));
    }

    public Box Scaled(float factor) => new(Min * factor, Size * factor);

    public static Box FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>A box so large that clipping to it changes nothing.</summary>
    public static readonly Box Everything = new(new Vector2(-1e9f), new Vector2(2e9f));
}
