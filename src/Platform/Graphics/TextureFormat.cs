namespace PaintShop.Platform.Graphics;

/// <summary>How a texture's pixels are stored.</summary>
public enum TextureFormat
{
    /// <summary>24-bit RGB, no alpha: every pixel's alpha reads 255.</summary>
    RGB24,
    /// <summary>32-bit RGBA.</summary>
    RGBA32,
}
