using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Tests.Painting;

/// <summary>Small generated pictures for the painting fixture.</summary>
static class TestArt
{
    public static Texture Solid(string name, int width, int height, Color32 color, TextureFormat format = TextureFormat.RGBA32)
    {
        var texture = new Texture(name, width, height, format);
        Array.Fill(texture.Pixels, color);
        texture.Apply();
        return texture;
    }

    /// <summary>A square sprite of one colour, <paramref name="worldSize"/> units wide.</summary>
    public static Sprite SolidSprite(string name, Color32 color, float worldSize, int pixels = 8) =>
        new(name, Solid(name, pixels, pixels, color), pixels / worldSize);
}
