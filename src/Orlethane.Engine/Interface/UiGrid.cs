using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Interface;

/// <summary>
/// Places the active children in cells, left to right and then downwards, from the top-left corner. An inactive child
/// takes no cell, so the ones after it close up. Each child keeps its own pivot.
/// </summary>
public sealed class UiGrid : Component
{
    /// <summary>Canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f);

    /// <summary>Canvas units between neighbouring cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells in a row, at least 1.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Canvas units from the left and top edges to the first cell.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Sets the grid's own height to its rows, for a list inside a scroll view.</summary>
    public bool FitHeight { get; set; }

    /// <summary>
    /// Sets the parent's height to the rows in use, from the top padding to <see cref="BottomPadding"/> below the last,
    /// so a page of choices is as tall as the choices in sight.
    /// </summary>
    public bool FitParentHeight { get; set; }

    /// <summary>Canvas units below the last row when the grid sets its parent's height.</summary>
    public float BottomPadding { get; set; }

    /// <summary>Rows in use at the last layout.</summary>
    public int Rows { get; private set; }

    /// <summary>The parent's height that holds the rows of the active children, for <see cref="FitParentHeight"/>.</summary>
    internal float ParentHeight()
    {
        int cells = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && UiRect.Of(children[i]) != null) cells++;
        int rows = (cells + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
        return rows == 0 ? Padding.Y + BottomPadding : Padding.Y + rows * CellSize.Y + (rows - 1) * Spacing.Y + BottomPadding;
    }

    /// <summary>Places the children; true when the grid's own size changed and it must be placed again.</summary>
    internal bool Arrange()
    {
        int columns = Math.Max(1, Columns);
        int cell = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var r = UiRect.Of(child);
            if (r == null) continue;
            if (r.HeldOutOfGrid)
            {
                cell++;
                continue;
            }
            int col = cell % columns, row = cell / columns;
            r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
            r.SizeDelta = CellSize;
            r.AnchoredPosition = new Vector2(
                Padding.X + col * (CellSize.X + Spacing.X) + CellSize.X * r.Pivot.X,
                -(Padding.Y + row * (CellSize.Y + Spacing.Y)) - CellSize.Y * (1f - r.Pivot.Y));
            cell++;
        }
        Rows = (cell + columns - 1) / columns;
        if (FitHeight && UiRect.Of(Node) is { } own)
        {
            float height = Rows == 0 ? 0f : Padding.Y * 2f + Rows * CellSize.Y + (Rows - 1) * Spacing.Y;
            var size = new Vector2(own.SizeDelta.X, height - (own.AnchorMax.Y - own.AnchorMin.Y) * own.ParentSize.Y);
            if (size == own.SizeDelta) return false;
            own.SizeDelta = size;
            return true;
        }
        return false;
    }
}
