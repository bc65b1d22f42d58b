using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Meshes;

/// <summary>Turns pictures drawn with SkiaSharp (top row first) into textures (row 0 at the bottom).</summary>
public static class Pictures
{
    static readonly Lazy<SKTypeface> bold = new(() => SKTypeface.FromFamilyName(null, SKFontStyle.Bold));
    static readonly Lazy<SKTypeface> regular = new(() => SKTypeface.FromFamilyName(null, SKFontStyle.Normal));

    /// <summary>The system's default sans face; looking it up the first time takes a while, so it is done once.</summary>
    public static SKTypeface Bold => bold.Value;
    public static SKTypeface Regular => regular.Value;

    public static Texture ToTexture(string name, SKBitmap bitmap, TextureFormat format = TextureFormat.RGBA32)
    {
        var texture = new Texture(name, bitmap.Width, bitmap.Height, format);
        var colours = bitmap.Pixels;
        int width = bitmap.Width, height = bitmap.Height;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = colours[y * width + x];
                texture.Pixels[(height - 1 - y) * width + x] = new Color32(c.Red, c.Green, c.Blue, c.Alpha);
            }
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }
}
