using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Game.Scenes.Meshes;

/// <summary>Turns pictures drawn with SkiaSharp (top row first) into textures (row 0 at the bottom).</summary>
public static class Pictures
{
    public static Texture ToTexture(string name, SKBitmap bitmap, TextureFormat format = TextureFormat.RGBA32)
    {
        var texture = new Texture(name, bitmap.Width, bitmap.Height, format);
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                texture.SetPixel(x, bitmap.Height - 1 - y, new Color32(c.Red, c.Green, c.Blue, c.Alpha));
            }
        texture.Apply();
        return texture;
    }
}
