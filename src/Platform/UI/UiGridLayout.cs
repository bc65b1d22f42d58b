using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.UI;

/// <summary>
/// Places its object's active children in cells of <see cref="CellSize"/>, row by row from the top-left corner
/// inside <see cref="Padding"/>, <see cref="Columns"/> to a row (0 or less: as many as fit the width).
/// Each child's anchors, position and size are overwritten; its pivot is kept.
/// </summary>
public sealed class UiGridLayout : Component, IUiLayout
{
    /// <summary>The size of every cell, in reference pixels.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    /// <summary>The space between cells across and down, in reference pixels.</summary>
    public Vector2 Spacing { get; set; }
    /// <summary>Cells to a row; 0 or less puts as many as fit the width.</summary>
    public int Columns { get; set; }
    /// <summary>Space kept free inside the object's edges.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>The columns used for a rectangle of <paramref name="width"/> reference pixels.</summary>
    public int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        float inner = width - Padding.Horizontal;
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    void IUiLayout.Arrange(UiRect rect)
    {
        int columns = ColumnsFor(rect.Bounds.Width);
        int index = 0;
        var topLeft = new Vector2(0f, 1f);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.ActiveSelf) continue;
            var childRect = child.Owner.GetComponent<UiRect>();
            if (childRect == null) continue;
            int row = index / columns, column = index % columns;
            index++;
            childRect.AnchorMin = childRect.AnchorMax = topLeft;
            childRect.SizeDelta = CellSize;
            childRect.AnchoredPosition = new Vector2(
                Padding.Left + column * (CellSize.X + Spacing.X) + childRect.Pivot.X * CellSize.X,
                -(Padding.Top + row * (CellSize.Y + Spacing.Y)) - (1f - childRect.Pivot.Y) * CellSize.Y);
        }
    }
}
