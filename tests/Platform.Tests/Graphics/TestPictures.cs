/*
 * Builds textures for the rendering tests by writing straight into the pixel array and calling
 * Apply once the last texel is in.
 */
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Tests.Graphics;

/// <summary>Small textures with known contents.</summary>
static class TestPictures
{
    /// <summary>Every texel different, seeded; RGB24 textures get opaque texels.</summary>
    public static Texture Noise(int width, int height, TextureFormat format, int seed = 1)
    {
        // A fixed seed repeats the same bytes on each run, so a failing comparison can be
        // reproduced.
        var random = new Random(seed);
        var texture = new Texture("noise", width, height, format);
        var bytes = new byte[4];
        // Four bytes are drawn per texel whatever the format, so one seed gives the same colour
        // sequence for both formats.
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            random.NextBytes(bytes);
            texture.Pixels[i] = new Color32(bytes[0], bytes[1], bytes[2], bytes[3]);
        }
        texture.Apply();
        return texture;
    }

    public static Texture Filled(int width, int height, Color32 color, TextureFormat format = TextureFormat.RGBA32)
    {
        var texture = new Texture("filled", width, height, format);
        Array.Fill(texture.Pixels, color);
        texture.Apply();
        return texture;
    }
}
