using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>
/// Pictures of the games catalogue: store icons for the sample catalogue (a white glyph on a rounded tile with a
/// vertical gradient) and the placeholder shown for an icon that could not be downloaded or read.
/// </summary>
public static class CatalogueArt
{
    /// <summary>Catalogue icons are this many pixels square.</summary>
    public const int IconSize = 256;
    const float TileRadius = 56f;
    /// <summary>The glyph's share of the tile's side.</summary>
    const float GlyphShare = 0.56f;
    static readonly Color PlaceholderTop = new(0.36f, 0.38f, 0.44f);
    static readonly Color PlaceholderBottom = new(0.2f, 0.21f, 0.25f);
    const float PlaceholderGlyphAlpha = 0.55f;

    static readonly Lazy<Texture> missing = new(() =>
        Meshes.Pictures.ToTexture("Icon_Missing", Draw(IconKind.Games, PlaceholderTop, PlaceholderBottom, PlaceholderGlyphAlpha)));

    /// <summary>The placeholder icon, drawn once per process and shared: treat it as read-only.</summary>
    public static Texture MissingIcon => missing.Value;

    /// <summary>A store icon as PNG bytes: <paramref name="glyph"/> in white on a tile fading from <paramref name="top"/>
    /// to <paramref name="bottom"/>, <paramref name="size"/> pixels square.</summary>
    public static byte[] GameIconPng(IconKind glyph, Color top, Color bottom, int size = IconSize)
    {
        using var bitmap = Draw(glyph, top, bottom, 1f, size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    static SKBitmap Draw(IconKind glyph, Color top, Color bottom, float glyphAlpha, int size = IconSize)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var tile = new SKPaint { IsAntialias = true };
        tile.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), [ToSkia(top), ToSkia(bottom)], SKShaderTileMode.Clamp);
        float radius = TileRadius * size / IconSize;
        canvas.DrawRoundRect(new SKRect(0, 0, size, size), radius, radius, tile);

        float glyphSide = size * GlyphShare;
        float offset = (size - glyphSide) * 0.5f;
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(glyphAlpha * 255f)) };
        canvas.SaveLayer(layer);
        canvas.Translate(offset, offset);
        canvas.Scale(glyphSide / GameArt.IconSize);
        IconPainter.Draw(canvas, glyph);
        canvas.Restore();
        return bitmap;
    }

    static SKColor ToSkia(Color c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));
}
