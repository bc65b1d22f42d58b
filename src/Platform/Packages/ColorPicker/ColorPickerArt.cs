using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.ColorPicker;

/// <summary>Fills the picker's textures: the saturation-and-value square, the hue strip and the alpha bar.</summary>
static class ColorPickerArt
{
    /// <summary>Edge length of one square of the alpha bar's chequerboard, in texels.</summary>
    const int CheckerTexels = 10;
    static readonly Color CheckerLight = new(0.78f, 0.8f, 0.84f);
    static readonly Color CheckerDark = new(0.52f, 0.54f, 0.58f);

    /// <summary>Saturation grows to the right and value upwards; row 0 is the bottom.</summary>
    public static void FillSaturationValue(Texture texture, float hue, float cornerRadius)
    {
        int w = texture.Width, h = texture.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var color = Color.FromHsv(hue, x / (float)(w - 1), y / (float)(h - 1));
                texture.SetPixel(x, y, color.WithAlpha(UiArt.RoundedRectCoverage(x, y, w, h, cornerRadius)).ToColor32());
            }
        texture.Apply();
    }

    /// <summary>The full hue circle from 0 at the bottom to 1 at the top, at full saturation and value.</summary>
    public static void FillHue(Texture texture, float cornerRadius)
    {
        int w = texture.Width, h = texture.Height;
        for (int y = 0; y < h; y++)
        {
            var color = Color.FromHsv(y / (float)(h - 1), 1f, 1f);
            for (int x = 0; x < w; x++)
                texture.SetPixel(x, y, color.WithAlpha(UiArt.RoundedRectCoverage(x, y, w, h, cornerRadius)).ToColor32());
        }
        texture.Apply();
    }

    /// <summary>The colour from transparent at the left to opaque at the right, over a chequerboard.</summary>
    public static void FillAlpha(Texture texture, Color color, float cornerRadius)
    {
        int w = texture.Width, h = texture.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var checker = ((x / CheckerTexels) + (y / CheckerTexels)) % 2 == 0 ? CheckerLight : CheckerDark;
                var blended = Color.Lerp(checker, color.WithAlpha(1f), x / (float)(w - 1));
                texture.SetPixel(x, y, blended.WithAlpha(UiArt.RoundedRectCoverage(x, y, w, h, cornerRadius)).ToColor32());
            }
        texture.Apply();
    }

    /// <summary>Makes or resizes a texture for a part drawn <paramref name="width"/> x <paramref name="height"/> texels big.</summary>
    public static bool Fit(ref Texture? texture, string owner, string part, int width, int height)
    {
        width = Math.Max(2, width);
        height = Math.Max(2, height);
        if (texture != null && texture.Width == width && texture.Height == height) return false;
        texture?.Release();
        texture = new Texture(owner + " " + part, width, height);
        return true;
    }
}
