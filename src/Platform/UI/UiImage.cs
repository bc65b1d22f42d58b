using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>
/// Fills its object's rectangle with a sprite or, without one, with a plain colour rounded by
/// <see cref="CornerRadius"/>. A control on the same object (or a parent's, see <see cref="UiSelectable.TargetImage"/>)
/// multiplies <see cref="Color"/> by its current tint.
/// </summary>
public sealed class UiImage : Component
{
    /// <summary>The sprite drawn; null fills the rectangle with the plain colour.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>The tint of the sprite, or the plain colour without one.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Fits the sprite inside the rectangle at its own aspect ratio, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Takes pointer presses (and so counts as UI under the pointer) even without a control.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Rounding of a plain-colour image's corners, in reference pixels.</summary>
    public float CornerRadius { get; set; }
    /// <summary>A frame of <see cref="OutlineWidth"/> reference pixels in this colour, drawn inside the rectangle's edge.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Width of the outline, in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>A copy of the shape in this colour drawn first, moved by <see cref="ShadowOffset"/> (reference pixels, y up).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>How far the shadow is moved, in reference pixels, y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -6f);

    /// <summary>The tint a control gives this image now; white when none does.</summary>
    public Color Tint { get; internal set; } = Color.White;
}
