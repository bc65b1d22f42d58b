using System.Numerics;

namespace PaintShop.Platform.UI;

/// <summary>The nine points of a parent's rectangle a UI object can be fixed to.</summary>
public enum UiAnchor
{
    /// <summary>The top-left corner.</summary>
    TopLeft,
    /// <summary>The middle of the top edge.</summary>
    Top,
    /// <summary>The top-right corner.</summary>
    TopRight,
    /// <summary>The middle of the left edge.</summary>
    Left,
    /// <summary>The centre.</summary>
    Center,
    /// <summary>The middle of the right edge.</summary>
    Right,
    /// <summary>The bottom-left corner.</summary>
    BottomLeft,
    /// <summary>The middle of the bottom edge.</summary>
    Bottom,
    /// <summary>The bottom-right corner.</summary>
    BottomRight,
}

/// <summary>Where a UI object goes in its parent: the values of its <see cref="UiRect"/>, in reference pixels.</summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Fixed to an anchor point of the parent (which is also the pivot), moved by (x, y), y up.</summary>
    public static UiPlace At(UiAnchor anchor, float x, float y, float width, float height)
    {
        var point = PointOf(anchor);
        return new UiPlace(point, point, point, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>Centred in the parent; also the natural place of a child of a layout, which sets its position.</summary>
    public static UiPlace Sized(float width, float height) => At(UiAnchor.Center, 0f, 0f, width, height);

    /// <summary>Stretched over the parent, <paramref name="inset"/> reference pixels in from every edge.</summary>
    public static UiPlace Fill(float inset = 0f) => Fill(UiPadding.All(inset));

    /// <summary>Stretched over the parent, kept <paramref name="inset"/> in from its edges.</summary>
    public static UiPlace Fill(UiPadding inset) => new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
        new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f),
        new Vector2(-inset.Horizontal, -inset.Vertical));

    /// <summary>A band across the parent's full width at its top (or bottom) edge, <paramref name="height"/> tall.</summary>
    public static UiPlace Band(bool top, float height, float inset = 0f)
    {
        float edge = top ? 1f : 0f;
        return new UiPlace(new Vector2(0f, edge), new Vector2(1f, edge), new Vector2(0.5f, edge),
            new Vector2(0f, top ? -inset : inset), new Vector2(-2f * inset, height));
    }

    /// <summary>Writes the place into <paramref name="rect"/>.</summary>
    public void ApplyTo(UiRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }

    /// <summary>The anchor point as fractions of the parent's rectangle, (0, 0) at its bottom left.</summary>
    public static Vector2 PointOf(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new(0f, 1f),
        UiAnchor.Top => new(0.5f, 1f),
        UiAnchor.TopRight => new(1f, 1f),
        UiAnchor.Left => new(0f, 0.5f),
        UiAnchor.Center => new(0.5f, 0.5f),
        UiAnchor.Right => new(1f, 0.5f),
        UiAnchor.BottomLeft => new(0f, 0f),
        UiAnchor.Bottom => new(0.5f, 0f),
        _ => new(1f, 0f),
    };
}
