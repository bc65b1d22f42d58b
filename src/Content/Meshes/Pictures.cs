using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Meshes;

/// <summary>Turns pictures drawn with SkiaSharp (top row first) into textures (row 0 at the bottom).</summary>
public static class Pictures
{
    static readonly Lazy<SKTypeface> bold = new(() => Face(SystemFonts.BoldPath ?? SystemFonts.RegularPath, SKFontStyle.Bold));
    static readonly Lazy<SKTypeface> regular = new(() => Face(SystemFonts.RegularPath, SKFontStyle.Normal));

    /// <summary>The UI's own faces (<see cref="SystemFonts"/>), so that words in pictures match the menus; looked up once.</summary>
    public static SKTypeface Bold => bold.Value;
    public static SKTypeface Regular => regular.Value;

    /// <summary>The face in <paramref name="file"/>; without one, SkiaSharp's default face, which on a machine without
    /// fonts draws nothing rather than failing.</summary>
    static SKTypeface Face(string? file, SKFontStyle style) =>
        (file != null ? SKTypeface.FromFile(file) : null) ?? SKTypeface.FromFamilyName(null, style) ?? SKTypeface.Default;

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
