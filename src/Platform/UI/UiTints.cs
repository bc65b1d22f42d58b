using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>The colours a control multiplies its image by in each of its states.</summary>
public readonly record struct UiTints(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    /// <summary>For images that carry their own colour: white, then slightly and clearly darker, then faded.</summary>
    public static readonly UiTints Default = new(
        Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.75f, 0.75f, 0.75f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
