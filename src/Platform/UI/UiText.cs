using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>A text label drawn inside its object's rectangle; it takes no pointer presses.</summary>
public sealed class UiText : Component
{
    /// <summary>The words shown; "\n" breaks a line.</summary>
    public string Text { get; set; } = "";
    /// <summary>Line height of the font in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;
    /// <summary>The text's colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Where the lines sit across the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Left;
    /// <summary>Where the lines sit down the rectangle.</summary>
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Draws the text in the bold face.</summary>
    public bool Bold { get; set; }
    /// <summary>A rim of this colour round every letter, <see cref="OutlineWidth"/> reference pixels wide, that keeps
    /// the text readable over whatever the scene shows behind it (a bright sky, the sun's glare); clear draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>How far the rim reaches out from the letters, in reference pixels.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The tint a control gives this label now (its disabled state fades it); white when none does.</summary>
    public Color Tint { get; internal set; } = Color.White;
}
