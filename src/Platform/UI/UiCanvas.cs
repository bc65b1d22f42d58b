using PaintShop.Platform.Core;

namespace PaintShop.Platform.UI;

/// <summary>
/// Root of a screen-space UI tree. Its children are laid out in a 1920x1080 reference space that is scaled
/// to the window, matching width and height half and half, so the UI keeps its proportions on any window.
/// Canvases draw in <see cref="SortOrder"/> (higher on top); a canvas inside another canvas's tree is part of that tree.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>The width the UI is laid out for, in reference pixels; the canvas scales it to the window.</summary>
    public const float ReferenceWidth = 1920f;
    /// <summary>The height the UI is laid out for, in reference pixels.</summary>
    public const float ReferenceHeight = 1080f;
    /// <summary>0 follows the width only, 1 the height only.</summary>
    public const float MatchWidthOrHeight = 0.5f;

    /// <summary>The canvas's place in the drawing order: higher canvases are drawn on top and take presses
    /// first.</summary>
    public int SortOrder { get; set; }
    /// <summary>Reference pixels of height this canvas's content needs: in a window too short for them at the usual
    /// scale (a wide, low one) the canvas scales down until they fit. 0 keeps the usual scale.</summary>
    public float MinReferenceHeight { get; set; }
    /// <summary>Window pixels per reference pixel, from the last layout pass.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The scale of a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static float ScaleFor(int width, int height)
    {
        float logWidth = MathF.Log(width / ReferenceWidth);
        float logHeight = MathF.Log(height / ReferenceHeight);
        return MathF.Exp(logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
    }

    /// <summary>This canvas's scale in a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public float ScaleIn(int width, int height)
    {
        float scale = ScaleFor(width, height);
        return MinReferenceHeight > 0f ? MathF.Min(scale, height / MinReferenceHeight) : scale;
    }

    /// <summary>Joins the canvases that the UI lays out, routes and draws each frame.</summary>
    protected internal override void OnActivate() => App.System<UiSystem>().Register(this);
    /// <summary>Leaves the canvases that the UI draws.</summary>
    protected internal override void OnDeactivate() => App.System<UiSystem>().Unregister(this);
}
