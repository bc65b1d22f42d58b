/*
 * Holds the palette and measures of the UI as fixed shared values. Colour channels run from 0 to
 * 1, with alpha as the fourth value. The colours and the offset are built at run time, but the
 * sizes are compile-time constants copied into each assembly that uses them, so those assemblies
 * must be rebuilt when a size changes.
 */
using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>The colours and sizes of the UI that the Ui factory builds: dark translucent panels, a warm accent.</summary>
public static class UiTheme
{
    public static readonly Color Panel = new(0.07f, 0.08f, 0.105f, 0.9f);
    public static readonly Color PanelOutline = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Surface = new(0.14f, 0.155f, 0.195f, 0.95f);
    /// <summary>
    /// Accent, Secondary and Warning each have a hover shade with all three channels raised and a
    /// pressed shade with all three lowered; change the three together to keep that order.
    /// </summary>
    public static readonly Color Accent = new(0.91f, 0.17f, 0.38f);
    public static readonly Color AccentHover = new(0.98f, 0.33f, 0.52f);
    public static readonly Color AccentPressed = new(0.7f, 0.1f, 0.28f);
    public static readonly Color Secondary = new(0.22f, 0.24f, 0.3f);
    public static readonly Color SecondaryHover = new(0.3f, 0.33f, 0.41f);
    public static readonly Color SecondaryPressed = new(0.16f, 0.17f, 0.22f);
    public static readonly Color Warning = new(0.96f, 0.47f, 0.14f);
    public static readonly Color WarningHover = new(1f, 0.6f, 0.3f);
    public static readonly Color WarningPressed = new(0.76f, 0.34f, 0.08f);
    public static readonly Color Disabled = new(0.3f, 0.31f, 0.35f, 0.55f);
    public static readonly Color Text = new(0.96f, 0.97f, 0.99f);
    public static readonly Color TextMuted = new(0.64f, 0.68f, 0.76f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color StickBase = new(0.05f, 0.06f, 0.08f, 0.6f);
    public static readonly Color StickRim = new(1f, 1f, 1f, 0.2f);

    public static readonly Vector2 ShadowOffset = new(0f, -5f);
    public const float PanelRadius = 28f;
    public const float ButtonRadius = 18f;
    public const float ControlRadius = 10f;
    public const float OutlineWidth = 2f;

    /// <summary>
    /// A UiText starts at a FontSize of 32, which is none of these, so a label matches the theme
    /// only once one is assigned.
    /// </summary>
    public const float TitleSize = 52f;
    public const float HeadingSize = 38f;
    public const float ButtonTextSize = 34f;
    public const float BodySize = 30f;
    public const float CaptionSize = 24f;
}
