using PaintShop.Platform.Graphics;
using Raylib_cs;
using Color = PaintShop.Platform.Graphics.Color;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A picture read back for checking, indexed like a texture: (0, 0) is the bottom-left pixel.</summary>
public sealed class Picture
{
    public Picture(int width, int height, Color32[] bottomUp)
    {
        Width = width;
        Height = height;
        Pixels = bottomUp;
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    public Color32 At(int x, int y) => Pixels[y * Width + x];

    /// <summary>The pixel at a fraction of the width and height (0.5, 0.5 is the centre), y up.</summary>
    public Color32 AtFraction(float fx, float fy) =>
        At(Math.Clamp((int)(fx * Width), 0, Width - 1), Math.Clamp((int)(fy * Height), 0, Height - 1));

    public static Picture Of(Texture texture) => new(texture.Width, texture.Height, texture.Pixels);

    /// <summary>Reads the screen's back buffer; call before EndDrawing.</summary>
    public static unsafe Picture ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int w = image.Width, h = image.Height;
            var pixels = new Color32[w * h];
            var source = (Color32*)image.Data;
            // raylib's screen image holds the top row first.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    pixels[y * w + x] = source[(h - 1 - y) * w + x];
            return new Picture(w, h, pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public int DistinctColours(int step = 1)
    {
        var set = new HashSet<Color32>();
        for (int i = 0; i < Pixels.Length; i += step) set.Add(Pixels[i]);
        return set.Count;
    }
}

/// <summary>Colour checks with a tolerance, for GPU output.</summary>
public static class Colours
{
    public static bool Near(Color32 actual, Color expected, int tolerance = 12)
    {
        var e = expected.ToColor32();
        return Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance;
    }

    public static void AssertNear(Color expected, Color32 actual, string where, int tolerance = 12) =>
        Assert.True(Near(actual, expected, tolerance), $"{where}: expected about {expected.ToColor32()}, got {actual}.");

    public static float Luminance(Color32 c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
