using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>What the colour of fully transparent texels becomes, so bilinear filtering shows no dark fringe.</summary>
internal enum EdgeFill
{
    /// <summary>White everywhere: glyphs and brushes that are tinted at draw time.</summary>
    White,
    /// <summary>Each clear texel takes the colour of its visible neighbours (stickers in full colour).</summary>
    Bleed,
}

/// <summary>
/// Draws with Skia (y down, premultiplied alpha) and hands back a texture in the game's convention:
/// straight alpha and row 0 at the bottom, so the top of the drawing lands in the highest rows.
/// </summary>
internal static class SpriteRaster
{
    const int BleedPasses = 3;

    public static Texture Render(string name, int size, EdgeFill fill, Action<SKCanvas> draw) => Render(name, size, size, fill, draw);

    /// <summary>A drawing <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static Texture Render(string name, int width, int height, EdgeFill fill, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        var texture = new Texture(name, width, height, TextureFormat.RGBA32);
        CopyStraightFlipped(bitmap.GetPixelSpan(), width, height, texture.Pixels);
        if (fill == EdgeFill.White) FillClearWithWhite(texture.Pixels);
        else BleedIntoClear(texture.Pixels, width, height);
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>Premultiplied RGBA rows, top first, into straight RGBA rows, bottom first.</summary>
    internal static void CopyStraightFlipped(ReadOnlySpan<byte> premultiplied, int width, int height, Color32[] target)
    {
        for (int skiaRow = 0; skiaRow < height; skiaRow++)
        {
            var source = premultiplied.Slice(skiaRow * width * 4, width * 4);
            int targetRow = (height - 1 - skiaRow) * width;
            for (int x = 0; x < width; x++)
            {
                byte a = source[x * 4 + 3];
                target[targetRow + x] = a == 0
                    ? default
                    : new Color32(Unpremultiply(source[x * 4], a), Unpremultiply(source[x * 4 + 1], a), Unpremultiply(source[x * 4 + 2], a), a);
            }
        }
    }

    static byte Unpremultiply(byte channel, byte alpha) => (byte)Math.Min(255, (channel * 255 + alpha / 2) / alpha);

    static void FillClearWithWhite(Color32[] pixels)
    {
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].A == 0) pixels[i] = new Color32(255, 255, 255, 0);
    }

    /// <summary>A few passes of growing the visible colours outward into the clear border, alpha untouched.</summary>
    static void BleedIntoClear(Color32[] pixels, int width, int height)
    {
        var known = new bool[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) known[i] = pixels[i].A > 0;
        var grown = new List<int>();
        for (int pass = 0; pass < BleedPasses; pass++)
        {
            grown.Clear();
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (known[i]) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                    int j = ny * width + nx;
                    if (!known[j]) continue;
                    r += pixels[j].R; g += pixels[j].G; b += pixels[j].B; n++;
                }
                if (n == 0) continue;
                pixels[i] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
                grown.Add(i);
            }
            foreach (int i in grown) known[i] = true;
        }
    }
}
