using System.Numerics;
using System.Runtime.InteropServices;
using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>A picture of the player's own as a sticker: scaled down to fit the stickers' artwork square, its
/// transparency kept, at the stickers' scale on the car.</summary>
public static class PictureSticker
{
    public const string SpriteName = "Sticker_Picture";
    static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    /// <summary>The sticker of <paramref name="picture"/> (rows bottom first, as textures are), no side longer than the
    /// stickers' artwork; a smaller picture keeps its size.</summary>
    public static Sprite FromPicture(Texture picture)
    {
        int width = picture.Width, height = picture.Height;
        float fit = MathF.Min(1f, (float)GameArt.SpriteSize / Math.Max(width, height));
        int scaledWidth = Math.Max(1, (int)MathF.Round(width * fit)), scaledHeight = Math.Max(1, (int)MathF.Round(height * fit));
        var pixels = new Color32[scaledWidth * scaledHeight];
        var source = picture.Pixels;
        if (picture.Format == TextureFormat.RGB24)
        {
            source = (Color32[])source.Clone();
            for (int i = 0; i < source.Length; i++) source[i] = source[i] with { A = 255 };
        }
        var sourcePin = GCHandle.Alloc(source, GCHandleType.Pinned);
        var targetPin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // Scaled with premultiplied alpha, so clear texels lend no colour to the edges of what shows.
            using var from = new SKPixmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), sourcePin.AddrOfPinnedObject());
            using var to = new SKPixmap(new SKImageInfo(scaledWidth, scaledHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul), targetPin.AddrOfPinnedObject());
            if (!from.ScalePixels(to, new SKSamplingOptions(SKCubicResampler.Mitchell)))
                throw new InvalidOperationException("The picture could not be scaled.");
        }
        finally
        {
            sourcePin.Free();
            targetPin.Free();
        }
        var texture = new Texture(SpriteName, scaledWidth, scaledHeight, TextureFormat.RGBA32, pixels);
        // The sticker is kept as a file before it is first drawn; after that only the GPU needs its pixels.
        texture.Apply(makeNoLongerReadable: true);
        return new Sprite(SpriteName, texture, new RectInt(0, 0, scaledWidth, scaledHeight), CentrePivot, GameArt.DecalPixelsPerUnit);
    }
}
