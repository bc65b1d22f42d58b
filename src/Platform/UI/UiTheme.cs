using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>The colours and sizes of the UI that the Ui factory builds: dark translucent panels, a warm accent.</summary>
public static class UiTheme
{
    /// <summary>The fill of panels.</summary>
    public static readonly Color Panel = new(0.07f, 0.08f, 0.105f, 0.9f);
    /// <summary>The faint outline of panels.</summary>
    public static readonly Color PanelOutline = new(1f, 1f, 1f, 0.08f);
    /// <summary>The fill of fields and cards inside panels.</summary>
    public static readonly Color Surface = new(0.14f, 0.155f, 0.195f, 0.95f);
    /// <summary>The main buttons' colour.</summary>
    public static readonly Color Accent = new(0.91f, 0.17f, 0.38f);
    /// <summary>The main buttons' colour under the mouse.</summary>
    public static readonly Color AccentHover = new(0.98f, 0.33f, 0.52f);
    /// <summary>The main buttons' colour while pressed.</summary>
    public static readonly Color AccentPressed = new(0.7f, 0.1f, 0.28f);
    /// <summary>The other buttons' colour.</summary>
    public static readonly Color Secondary = new(0.22f, 0.24f, 0.3f);
    /// <summary>The other buttons' colour under the mouse.</summary>
    public static readonly Color SecondaryHover = new(0.3f, 0.33f, 0.41f);
    /// <summary>The other buttons' colour while pressed.</summary>
    public static readonly Color SecondaryPressed = new(0.16f, 0.17f, 0.22f);
    /// <summary>The colour of buttons that stand out without being the main action.</summary>
    public static readonly Color Warning = new(0.96f, 0.47f, 0.14f);
    /// <summary>The warning buttons' colour under the mouse.</summary>
    public static readonly Color WarningHover = new(1f, 0.6f, 0.3f);
    /// <summary>The warning buttons' colour while pressed.</summary>
    public static readonly Color WarningPressed = new(0.76f, 0.34f, 0.08f);
    /// <summary>The tint of a control that takes no presses.</summary>
    public static readonly Color Disabled = new(0.3f, 0.31f, 0.35f, 0.55f);
    /// <summary>The colour of text.</summary>
    public static readonly Color Text = new(0.96f, 0.97f, 0.99f);
    /// <summary>The colour of captions and hints.</summary>
    public static readonly Color TextMuted = new(0.64f, 0.68f, 0.76f);
    /// <summary>The empty part of sliders and bars.</summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    /// <summary>The drop shadow under buttons and panels.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    /// <summary>The base of the on-screen stick.</summary>
    public static readonly Color StickBase = new(0.05f, 0.06f, 0.08f, 0.6f);
    /// <summary>The rim of the on-screen stick.</summary>
    public static readonly Color StickRim = new(1f, 1f, 1f, 0.2f);

    /// <summary>How far the drop shadow is moved, in reference pixels, y up.</summary>
    public static readonly Vector2 ShadowOffset = new(0f, -5f);
    /// <summary>Corner radius of panels, in reference pixels.</summary>
    public const float PanelRadius = 28f;
    /// <summary>Corner radius of buttons, in reference pixels.</summary>
    public const float ButtonRadius = 18f;
    /// <summary>Corner radius of small controls (toggles, slider tracks), in reference pixels.</summary>
    public const float ControlRadius = 10f;
    /// <summary>Width of outlines, in reference pixels.</summary>
    public const float OutlineWidth = 2f;

    /// <summary>Font size of a screen's title, in reference pixels.</summary>
    public const float TitleSize = 52f;
    /// <summary>Font size of a panel's heading, in reference pixels.</summary>
    public const float HeadingSize = 38f;
    /// <summary>Font size of button labels, in reference pixels.</summary>
    public const float ButtonTextSize = 34f;
    /// <summary>Font size of body text, in reference pixels.</summary>
    public const float BodySize = 30f;
    /// <summary>Font size of captions, in reference pixels.</summary>
    public const float CaptionSize = 24f;
}
