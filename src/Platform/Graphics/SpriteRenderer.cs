using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>Draws a sprite on its object's transform (the quad lies in the local xy plane, facing -z).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Higher orders draw later, over lower ones; equal orders keep hierarchy order.</summary>
    public int SortingOrder;
}
