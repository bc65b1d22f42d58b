using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Showcase;

/// <summary>The showcase's pictures, drawn in code.</summary>
static class ShowcaseArt
{
    /// <summary>A checker board whose top-left quarter is marked red and top-right green, so a mirrored or upside-down copy shows.</summary>
    public static Texture Marked(int size = 128)
    {
        var texture = new Texture("Marked", size, size, TextureFormat.RGB24);
        int cell = size / 8;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool dark = ((x / cell) + (y / cell)) % 2 == 0;
                bool top = y >= size * 3 / 4, left = x < size / 4, right = x >= size * 3 / 4;
                Color32 c = top && left ? new Color32(220, 40, 40) : top && right ? new Color32(40, 190, 60)
                    : dark ? new Color32(60, 70, 90) : new Color32(230, 225, 210);
                texture.SetPixel(x, y, c);
            }
        texture.Apply();
        return texture;
    }

    /// <summary>Concrete-like floor tiles with grout lines.</summary>
    public static Texture Floor(int size = 128)
    {
        var texture = new Texture("Floor", size, size, TextureFormat.RGB24);
        var random = new Random(7);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool grout = x % 64 < 2 || y % 64 < 2;
                int noise = random.Next(-8, 9);
                byte v = (byte)Math.Clamp((grout ? 70 : 150) + noise, 0, 255);
                texture.SetPixel(x, y, new Color32(v, v, (byte)Math.Min(255, v + 6)));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>A soft round dot, white with alpha falling off to the edge: a brush stroke.</summary>
    public static Texture Dot(int size = 64)
    {
        var texture = new Texture("Dot", size, size);
        float radius = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        texture.Apply();
        return texture;
    }
}
