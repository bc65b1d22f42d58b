/*
 * Builds each picture in code at the moment it is asked for, in one of two ways. Concrete, wall
 * paint and the shadow are computed texel by texel into a texture and finished with Apply, once
 * the last texel is written. Bay numbers, posters, the sign and the tool chest are drawn with Skia
 * on a bitmap, which Pictures.ToTexture then turns into a texture. The methods share no changing
 * state, so they can be called in any order, but each call makes a new texture, so callers should
 * keep the result.
 */
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Room;

/// <summary>The garage's generated pictures: concrete, wall paint, bay numbers, posters and the soft shadow.</summary>
public static class RoomTextures
{
    const int FloorSize = 512;

    /// <summary>Polished concrete, one 4 m slab with its saw-cut joint along two edges; it repeats.</summary>
    public static Texture Concrete()
    {
        var texture = new Texture("Concrete", FloorSize, FloorSize, TextureFormat.RGB24);
        // The fixed seed gives the same clouds on every call.
        var random = new Random(7);
        // Sixteen cells across need seventeen grid points, because Smooth also reads the point
        // after the cell it is in: texel 511 falls at 15.97 and reads points 15 and 16.
        var coarse = new float[17, 17];
        for (int y = 0; y < 17; y++)
            for (int x = 0; x < 17; x++) coarse[y, x] = (float)random.NextDouble();
        // Copying the first row and column onto the last makes the clouds meet where the slab
        // repeats. Both copies together also set the far corner [16, 16] to [0, 0].
        for (int x = 0; x < 17; x++) coarse[16, x] = coarse[0, x];
        for (int y = 0; y < 17; y++) coarse[y, 16] = coarse[y, 0];
        var pixels = texture.Pixels;
        for (int y = 0; y < FloorSize; y++)
            for (int x = 0; x < FloorSize; x++)
            {
                float cloud = Smooth(coarse, x * 16f / FloorSize, y * 16f / FloorSize);
                float grain = Hash(x, y);
                // Cloud and grain only nudge the mid grey, so v stays between about 0.457 and
                // 0.543. The largest product below is then about 143, well inside a byte, and the
                // unequal factors tint the grey slightly warm.
                float v = 0.50f + (cloud - 0.5f) * 0.05f + (grain - 0.5f) * 0.035f;
                // Only two edges are darkened, since the neighbouring repeat supplies the joint
                // for the other two; darkening all four would double its width.
                if (x < 2 || y < 2) v *= 0.62f;
                pixels[y * FloorSize + x] = new Color32((byte)(v * 263), (byte)(v * 255), (byte)(v * 242));
            }
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>A repeatable pseudo-random value in [0, 1) for a texel.</summary>
    static float Hash(int x, int y)
    {
        // Relies on integer multiplication wrapping on overflow, as it does in C#'s default
        // unchecked context.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        // Keeps 24 bits, which a float holds exactly, so the largest result is 16777215 / 16777216
        // and never rounds up to 1.
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// Blends the four grid points around a position, first along x, then along y. The grid is
    /// indexed [y, x], and both coordinates must be at least 0 and below the last index.
    /// </summary>
    static float Smooth(float[,] grid, float x, float y)
    {
        int x0 = (int)x, y0 = (int)y;
        float fx = x - x0, fy = y - y0;
        // Easing flattens the slope at each grid point, so cell borders do not show as creases:
        // 0.25 becomes 0.156, while 0, 0.5 and 1 stay put.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float top = grid[y0, x0] + (grid[y0, x0 + 1] - grid[y0, x0]) * fx;
        float bottom = grid[y0 + 1, x0] + (grid[y0 + 1, x0 + 1] - grid[y0 + 1, x0]) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Wall paint from the floor (v = 0) to the ceiling (v = 1): a dark dado, a red stripe, warm cream above.</summary>
    public static Texture Wall(float wallHeight)
    {
        const int height = 256;
        var texture = new Texture("WallPaint", 8, height, TextureFormat.RGB24);
        for (int y = 0; y < height; y++)
        {
            // Measures at the texel's centre. With a 3 m wall, row 89 is at 1.049 m and still
            // dark, rows 90 to 101 are red, and row 102 at 1.201 m is cream.
            float metres = (y + 0.5f) / height * wallHeight;
            var colour = metres < 1.05f ? new Color(0.24f, 0.23f, 0.23f)
                : metres < 1.2f ? new Color(0.62f, 0.08f, 0.07f)
                : new Color(0.80f, 0.76f, 0.69f);
            for (int x = 0; x < 8; x++) texture.SetPixel(x, y, colour.ToColor32());
        }
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>A bay number painted on the floor: a white ring with the digit inside, on a clear background.</summary>
    public static Texture BayNumber(int number)
    {
        using var bitmap = new SKBitmap(256, 256);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = new SKColor(240, 236, 225, 235), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14 };
            canvas.DrawCircle(128, 128, 110, paint);
            using var font = new SKFont(Pictures.Bold, 170);
            // The ring's paint is reused, so it must switch to fill or the digit would be drawn as
            // a 14-pixel outline.
            paint.Style = SKPaintStyle.Fill;
            // The 188 is the text's baseline, not its middle, which is why it lies below the
            // ring's centre at 128.
            canvas.DrawText(number.ToString(System.Globalization.CultureInfo.InvariantCulture), 128, 188, SKTextAlign.Center, font, paint);
        }
        return Pictures.ToTexture("Bay" + number, bitmap);
    }

    /// <summary>A dark, soft-edged rounded rectangle that fades to clear: the shadow pooled under a car or a wheel.</summary>
    public static Texture SoftShadow()
    {
        const int width = 64, height = 128;
        var texture = new Texture("SoftShadow", width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = MathF.Abs((x + 0.5f) / width * 2 - 1), v = MathF.Abs((y + 0.5f) / height * 2 - 1);
                // The fourth-power distance gives contours between an ellipse and a rectangle,
                // hence the rounded corners.
                float d = MathF.Pow(MathF.Pow(u, 4) + MathF.Pow(v, 4), 0.25f);
                // Full darkness holds to d = 0.45 and is gone at 1. Halfway, d = 0.725 gives t =
                // 0.5 and an alpha byte of 127. Corners pass 1 and are clamped, and the outermost
                // texels all round come out at 0, so the shadow shows no hard border.
                float t = Math.Clamp((d - 0.45f) / 0.55f, 0, 1);
                float alpha = 1 - t * t * (3 - 2 * t);
                texture.SetPixel(x, y, new Color32(0, 0, 0, (byte)(alpha * 255)));
            }
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>The three posters on the back wall.</summary>
    public static Texture Poster(int index)
    {
        using var bitmap = new SKBitmap(256, 384);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var fill = new SKPaint { IsAntialias = true };
            using var bold = new SKFont(Pictures.Bold, 40);
            using var small = new SKFont(Pictures.Regular, 22);
            switch (index)
            {
                case 0:
                    canvas.Clear(new SKColor(28, 30, 44));
                    SKColor[] strokes = [new(230, 60, 50), new(250, 190, 40), new(60, 170, 230), new(120, 210, 90)];
                    for (int i = 0; i < strokes.Length; i++)
                    {
                        fill.Color = strokes[i];
                        // Each bar is 34 high, so a radius of 17 makes its ends half circles;
                        // right ends step in from 232 to 166.
                        canvas.DrawRoundRect(new SKRect(24, 70 + i * 46, 232 - i * 22, 104 + i * 46), 17, 17, fill);
                    }
                    fill.Color = SKColors.White;
                    canvas.DrawText("PAINT", 128, 300, SKTextAlign.Center, bold, fill);
                    canvas.DrawText("SHOP", 128, 342, SKTextAlign.Center, bold, fill);
                    break;
                case 1:
                    canvas.Clear(new SKColor(235, 225, 200));
                    fill.Color = new SKColor(200, 30, 30);
                    using (var path = new SKPath())
                    {
                        path.MoveTo(20, 230); path.LineTo(40, 190); path.LineTo(95, 180); path.LineTo(130, 150);
                        path.LineTo(190, 150); path.LineTo(225, 185); path.LineTo(238, 230); path.Close();
                        canvas.DrawPath(path, fill);
                    }
                    fill.Color = new SKColor(30, 30, 30);
                    // The wheels are drawn after the body so that they cover its bottom edge at y
                    // = 230.
                    canvas.DrawCircle(70, 232, 22, fill);
                    canvas.DrawCircle(190, 232, 22, fill);
                    canvas.DrawText("CUSTOM", 128, 80, SKTextAlign.Center, bold, fill);
                    canvas.DrawText("COLOURS", 128, 118, SKTextAlign.Center, bold, fill);
                    canvas.DrawText("any car, any colour", 128, 320, SKTextAlign.Center, small, fill);
                    break;
                // Any index other than 0 or 1 lands here, negative ones included.
                default:
                    canvas.Clear(new SKColor(240, 240, 240));
                    for (int y = 0; y < 6; y++)
                        for (int x = 0; x < 8; x++)
                        {
                            fill.Color = (x + y) % 2 == 0 ? new SKColor(20, 20, 20) : new SKColor(245, 245, 245);
                            canvas.DrawRect(new SKRect(x * 32, 40 + y * 32, x * 32 + 32, 72 + y * 32), fill);
                        }
                    fill.Color = new SKColor(20, 60, 170);
                    canvas.DrawText("GRAND", 128, 300, SKTextAlign.Center, bold, fill);
                    canvas.DrawText("PRIX", 128, 342, SKTextAlign.Center, bold, fill);
                    break;
            }
        }
        // Every case starts with an opaque Clear, so a format without alpha loses nothing.
        return Pictures.ToTexture("Poster" + index, bitmap, TextureFormat.RGB24);
    }

    /// <summary>The garage's name board: white letters on deep blue with a red rule.</summary>
    public static Texture Sign()
    {
        using var bitmap = new SKBitmap(512, 76);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(22, 40, 92));
            using var rule = new SKPaint { Color = new SKColor(200, 30, 28) };
            canvas.DrawRect(new SKRect(0, 64, 512, 70), rule);
            // 44 is the upper limit, as the scaling below only shrinks: a name measuring 587.5
            // would be scaled by 0.8 to size 35.2. The 470 limit leaves 21 pixels free at each
            // side.
            using var font = new SKFont(Pictures.Bold, 44);
            const string name = "PAINT SHOP GARAGE";
            // Fit the name to the board whatever the system's font.
            font.Size *= MathF.Min(1, 470 / font.MeasureText(name));
            using var ink = new SKPaint { Color = new SKColor(245, 242, 235), IsAntialias = true };
            canvas.DrawText(name, 256, 50, SKTextAlign.Center, font, ink);
        }
        return Pictures.ToTexture("GarageSign", bitmap, TextureFormat.RGB24);
    }

    /// <summary>The front of the tool chest: drawers with dark gaps and bright pulls, on red.</summary>
    public static Texture ToolChest()
    {
        using var bitmap = new SKBitmap(128, 128);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(170, 24, 22));
            using var gap = new SKPaint { Color = new SKColor(40, 8, 8) };
            using var pull = new SKPaint { Color = new SKColor(210, 210, 215), IsAntialias = true };
            // Drawer boundaries from top to bottom, so eight values make seven drawers, deeper
            // towards the floor. They must ascend, and the last must equal the bitmap's height.
            // The first drawer, 0 to 14, gets its pull at 5 to 9 and its gap at 12 to 14.
            int[] drawers = [0, 14, 28, 42, 60, 82, 104, 128];
            for (int i = 1; i < drawers.Length; i++)
            {
                canvas.DrawRect(new SKRect(0, drawers[i] - 2, 128, drawers[i]), gap);
                float middle = (drawers[i - 1] + drawers[i]) / 2f;
                canvas.DrawRoundRect(new SKRect(14, middle - 2, 114, middle + 2), 2, 2, pull);
            }
        }
        return Pictures.ToTexture("ToolChest", bitmap, TextureFormat.RGB24);
    }
}
