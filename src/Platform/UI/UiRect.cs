using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle in reference pixels with y up.
/// The anchors are fractions of the parent's rectangle: when they coincide the object keeps its size
/// (<see cref="SizeDelta"/>); when they differ it stretches with the parent and <see cref="SizeDelta"/>
/// is added to the anchored span. <see cref="AnchoredPosition"/> moves the pivot away from its anchor point.
/// The object's transform takes no part in the UI's layout; only its place in the hierarchy does.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The bottom-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>The top-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle, as fractions of its size, that sits at the anchored position.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>How far the pivot sits from its anchor point, in reference pixels, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>The size, or with stretched anchors what is added to the anchored span, in reference pixels.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle from the last layout pass, in the canvas's reference pixels (origin bottom-left, y up).</summary>
    public UiBounds Bounds { get; internal set; }
    /// <summary>The same rectangle in window pixels, origin bottom-left and y up like the input positions.</summary>
    public UiBounds ScreenBounds { get; internal set; }
    /// <summary>The canvas that laid this rectangle out last; null before its first layout.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>Whether a window position (origin bottom-left, y up) lies inside the last laid-out rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenBounds.Contains(screenPoint);

    /// <summary>Anchors and pivot on one point of the parent, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretches over the parent's rectangle, keeping <paramref name="inset"/> free at its edges.</summary>
    public void Stretch(UiPadding inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        AnchoredPosition = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f);
    }

    /// <summary>The rectangle this one takes inside <paramref name="parent"/>.</summary>
    public UiBounds Resolve(UiBounds parent)
    {
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotAt = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        var min = pivotAt - Pivot * size;
        return new UiBounds(min.X, min.Y, size.X, size.Y);
    }
}
