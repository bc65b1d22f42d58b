using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>Draws a sprite on its object's transform (the quad lies in the local xy plane, facing -z).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    /// <summary>Tint: multiplies the sprite's texels, alpha included.</summary>
    public Color Color = Color.White;
    /// <summary>Mirrors the quad left to right about the pivot (the object's origin).</summary>
    public bool FlipX;
    /// <summary>Mirrors the quad top to bottom about the pivot.</summary>
    public bool FlipY;
    /// <summary>Higher orders draw later, over lower ones; equal orders keep hierarchy order.</summary>
    public int SortingOrder;
}
