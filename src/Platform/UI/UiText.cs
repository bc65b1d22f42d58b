using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>A text label drawn inside its object's rectangle; it takes no pointer presses.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Line height of the font in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }
    public bool Bold { get; set; }

    /// <summary>The tint a control gives this label now (its disabled state fades it); white when none does.</summary>
    public Color Tint { get; internal set; } = Color.White;
}
