using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>What a draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle, rounded by <see cref="UiDrawCommand.CornerRadius"/>.</summary>
    Rect,
    /// <summary>A texture's sub-rectangle stretched over the rectangle, tinted.</summary>
    Image,
    /// <summary>Text inside the rectangle.</summary>
    Text,
}

/// <summary>Where the lines of a text command sit across its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Lines start at the left edge.</summary>
    Left,
    /// <summary>Lines are centred.</summary>
    Center,
    /// <summary>Lines end at the right edge.</summary>
    Right,
}

/// <summary>Where the lines of a text command sit inside its rectangle, top to bottom.</summary>
public enum TextVerticalAlign
{
    /// <summary>The lines are centred down the rectangle.</summary>
    Middle,
    /// <summary>The lines start at the top edge.</summary>
    Top,
    /// <summary>The lines end at the bottom edge.</summary>
    Bottom,
}

/// <summary>
/// One thing to draw in screen space, in window pixels with the origin at the top-left and y down.
/// The UI system produces these in draw order every frame; the host draws them as they come.
/// <see cref="Source"/> is the texture's sub-rectangle in texels, y from the bottom row (a sprite's rect);
/// <see cref="Rotation"/> is in degrees about the rectangle's centre, clockwise on screen.
/// Text is laid out inside the rectangle: <see cref="Align"/> across, <see cref="VerticalAlign"/> down,
/// wrapped at the rectangle's width when <see cref="Wrap"/> is set, in the bold face when <see cref="Bold"/> is set.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    float X, float Y, float Width, float Height,
    Color Color,
    Texture? Texture = null,
    RectInt Source = default,
    string? Text = null,
    float FontSize = 0,
    TextAlign Align = TextAlign.Left,
    bool Wrap = false,
    float CornerRadius = 0,
    float Rotation = 0,
    TextVerticalAlign VerticalAlign = TextVerticalAlign.Middle,
    bool Bold = false);
