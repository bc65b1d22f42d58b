/*
 * Paints two small textures in code, with no state shared between them. The grille pattern is
 * computed pixel by pixel from distances to a lattice of points, while the plate is drawn with
 * Skia on a bitmap and then converted. Each call builds a new texture.
 */
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Cars;

/// <summary>Small textures of the unpainted parts: the grille mesh and the number plates.</summary>
public static class CarTextures
{
    const int GrilleSize = 64;
    const int PlateWidth = 256, PlateHeight = 64;

    /// <summary>A dark honeycomb that repeats across the grille.</summary>
    public static Texture Grille(string name)
    {
        var texture = new Texture(name, GrilleSize, GrilleSize, TextureFormat.RGB24);
        for (int y = 0; y < GrilleSize; y++)
            for (int x = 0; x < GrilleSize; x++)
            {
                // Distance to the nearest hexagon centre on a staggered lattice, as a fraction of the cell.
                float u = x / (float)GrilleSize * 4, v = y / (float)GrilleSize * 4 * 0.866f;
                float row = MathF.Floor(v / 0.866f);
                float shift = row % 2 == 0 ? 0 : 0.5f;
                float cx = MathF.Floor(u - shift) + 0.5f + shift, cy = (row + 0.5f) * 0.866f;
                float best = float.MaxValue;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        float ry = cy + dy * 0.866f;
                        // Odd row offsets move half a cell; `dy & 1` is 1 for -1 too, so the rows
                        // above and below both shift.
                        float rx = cx + dx + ((dy & 1) != 0 ? 0.5f : 0);
                        best = MathF.Min(best, MathF.Sqrt((u - rx) * (u - rx) + (v - ry) * (v - ry)));
                    }
                // Neighbouring centres are 1 apart, so holes of radius 0.36 leave lighter bars
                // about 0.28 wide at their narrowest.
                byte level = best > 0.36f ? (byte)70 : (byte)8;
                texture.SetPixel(x, y, new Color32(level, level, (byte)(level + 4)));
            }
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>A white number plate with a thin border and the car's registration in black.</summary>
    public static Texture Plate(string name, string text)
    {
        using var bitmap = new SKBitmap(PlateWidth, PlateHeight);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(236, 236, 230));
            using var border = new SKPaint { Color = new SKColor(30, 30, 30), Style = SKPaintStyle.Stroke, StrokeWidth = 4, IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(4, 4, PlateWidth - 4, PlateHeight - 4), 8, 8, border);
            using var blue = new SKPaint { Color = new SKColor(20, 50, 160), IsAntialias = true };
            canvas.DrawRect(new SKRect(6, 6, 30, PlateHeight - 6), blue);
            using var font = new SKFont(Pictures.Bold, 46);
            // Shrinks long text to 200 pixels: a width of 250 gives 46 × 0.8 = 36.8. Shorter text
            // keeps size 46.
            font.Size *= MathF.Min(1, (PlateWidth - 56) / font.MeasureText(text));
            using var ink = new SKPaint { Color = new SKColor(20, 20, 20), IsAntialias = true };
            // Centred at x = 140, the widest text spans 40 to 240, clear of the blue band ending
            // at 30.
            canvas.DrawText(text, PlateWidth / 2f + 12, PlateHeight / 2f + 16, SKTextAlign.Center, font, ink);
        }
        return Pictures.ToTexture(name, bitmap, TextureFormat.RGB24);
    }
}
