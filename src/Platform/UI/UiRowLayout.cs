using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.UI;

/// <summary>
/// Places its object's active children one after another inside <see cref="Padding"/>: top to bottom when
/// <see cref="Vertical"/>, else left to right, each keeping its own length along the row (its size delta) with
/// <see cref="Spacing"/> between. Across the row a child is stretched to the inner size, or centred when
/// <see cref="StretchAcross"/> is off. <see cref="CenterAlong"/> centres the whole run along the row.
/// </summary>
public sealed class UiRowLayout : Component, IUiLayout
{
    /// <summary>Places the children top to bottom instead of left to right.</summary>
    public bool Vertical { get; set; }
    /// <summary>Space between neighbouring children, in reference pixels.</summary>
    public float Spacing { get; set; }
    /// <summary>Space kept free inside the object's edges.</summary>
    public UiPadding Padding { get; set; }
    /// <summary>Stretches each child across the row; off, each is centred across it.</summary>
    public bool StretchAcross { get; set; } = true;
    /// <summary>Centres the whole run of children along the row.</summary>
    public bool CenterAlong { get; set; }

    void IUiLayout.Arrange(UiRect rect)
    {
        var size = rect.Bounds.Size;
        float available = Vertical ? size.Y - Padding.Vertical : size.X - Padding.Horizontal;
        float cursor = CenterAlong ? (available - RunLength()) * 0.5f : 0f;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.ActiveSelf) continue;
            var c = child.Owner.GetComponent<UiRect>();
            if (c == null) continue;
            if (Vertical) PlaceInColumn(c, cursor);
            else PlaceInRow(c, cursor);
            cursor += (Vertical ? c.SizeDelta.Y : c.SizeDelta.X) + Spacing;
        }
    }

    float RunLength()
    {
        float length = 0f;
        int count = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.ActiveSelf) continue;
            var c = child.Owner.GetComponent<UiRect>();
            if (c == null) continue;
            length += Vertical ? c.SizeDelta.Y : c.SizeDelta.X;
            count++;
        }
        return count == 0 ? 0f : length + Spacing * (count - 1);
    }

    // Main axis from the top edge down; the pivot's height above the rectangle's top is taken off.
    void PlaceInColumn(UiRect c, float cursor)
    {
        float height = c.SizeDelta.Y;
        float y = -(Padding.Top + cursor) - (1f - c.Pivot.Y) * height;
        if (StretchAcross)
        {
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(1f, 1f);
            c.SizeDelta = new Vector2(-Padding.Horizontal, height);
            c.AnchoredPosition = new Vector2(Padding.Left - c.Pivot.X * Padding.Horizontal, y);
        }
        else
        {
            c.AnchorMin = c.AnchorMax = new Vector2(0.5f, 1f);
            c.AnchoredPosition = new Vector2((Padding.Left - Padding.Right) * 0.5f + (c.Pivot.X - 0.5f) * c.SizeDelta.X, y);
        }
    }

    // Main axis from the left edge rightwards.
    void PlaceInRow(UiRect c, float cursor)
    {
        float width = c.SizeDelta.X;
        float x = Padding.Left + cursor + c.Pivot.X * width;
        if (StretchAcross)
        {
            c.AnchorMin = Vector2.Zero;
            c.AnchorMax = new Vector2(0f, 1f);
            c.SizeDelta = new Vector2(width, -Padding.Vertical);
            c.AnchoredPosition = new Vector2(x, Padding.Bottom - c.Pivot.Y * Padding.Vertical);
        }
        else
        {
            c.AnchorMin = c.AnchorMax = new Vector2(0f, 0.5f);
            c.AnchoredPosition = new Vector2(x, (Padding.Bottom - Padding.Top) * 0.5f + (c.Pivot.Y - 0.5f) * c.SizeDelta.Y);
        }
    }
}
