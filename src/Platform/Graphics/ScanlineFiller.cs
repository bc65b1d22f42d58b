using System.Runtime.CompilerServices;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// Fills the pixels of a <see cref="RasterPolygon"/>, row by row: texels sampled bilinearly (or the nearest one)
/// with clamped edges, times the tint, then written or blended "source over" into the target.
/// </summary>
internal static class ScanlineFiller
{
    // Texel coordinates step along a row in 32.32 fixed point: exact enough over any span, and integer-fast.
    const int FractionBits = 32;
    const double FixedOne = 1L << FractionBits;
    // Bilinear weights use the top 8 bits of the fraction.
    const int WeightShift = FractionBits - 8;
    const int WeightOne = 256;
    const int WeightProductShift = 16;
    const int WeightProductHalf = 1 << (WeightProductShift - 1);

    /// <summary>Fills the polygon's pixels in rows [rowStart, rowEnd) of a target <paramref name="width"/> pixels wide.</summary>
    public static void Fill(in RasterPolygon polygon, Color32[] target, int width, int rowStart, int rowEnd)
    {
        int from = Math.Max(rowStart, polygon.RowStart), to = Math.Min(rowEnd, polygon.RowEnd);
        for (int y = from; y < to; y++)
        {
            if (!polygon.RowSpan(y, width, out int start, out int end)) continue;
            var row = target.AsSpan(y * width + start, end - start);
            if (polygon.Texture == null) FillFlat(row, polygon.Tint, polygon.Blend);
            else if (polygon.Texture.Smooth) FillBilinear(row, in polygon, start + 0.5, y + 0.5);
            else FillNearest(row, in polygon, start + 0.5, y + 0.5);
        }
    }

    static void FillFlat(Span<Color32> row, Color32 color, bool blend)
    {
        if (!blend || color.A == byte.MaxValue)
        {
            row.Fill(color);
            return;
        }
        for (int i = 0; i < row.Length; i++) Put(ref row[i], color.R, color.G, color.B, color.A, blend: true);
    }

    static void FillBilinear(Span<Color32> row, in RasterPolygon polygon, double x, double y)
    {
        var texture = polygon.Texture!;
        var texels = texture.Pixels;
        int texWidth = texture.Width, lastX = texture.Width - 1, lastY = texture.Height - 1;
        long u = ToFixed(polygon.U.At(x, y)), du = ToFixed(polygon.U.PerX);
        long v = ToFixed(polygon.V.At(x, y)), dv = ToFixed(polygon.V.PerX);
        var tint = polygon.Tint;
        bool tinted = tint != White, blend = polygon.Blend;
        for (int i = 0; i < row.Length; i++, u += du, v += dv)
        {
            int tx = (int)(u >> FractionBits), ty = (int)(v >> FractionBits);
            int fx = (int)(u >> WeightShift) & (WeightOne - 1), fy = (int)(v >> WeightShift) & (WeightOne - 1);
            int x0 = Math.Clamp(tx, 0, lastX), x1 = Math.Clamp(tx + 1, 0, lastX);
            int row0 = Math.Clamp(ty, 0, lastY) * texWidth, row1 = Math.Clamp(ty + 1, 0, lastY) * texWidth;
            var c00 = texels[row0 + x0];
            var c10 = texels[row0 + x1];
            var c01 = texels[row1 + x0];
            var c11 = texels[row1 + x1];
            int w11 = fx * fy;
            int w10 = fx * WeightOne - w11;
            int w01 = fy * WeightOne - w11;
            int w00 = WeightOne * WeightOne - w10 - w01 - w11;
            int r = (c00.R * w00 + c10.R * w10 + c01.R * w01 + c11.R * w11 + WeightProductHalf) >> WeightProductShift;
            int g = (c00.G * w00 + c10.G * w10 + c01.G * w01 + c11.G * w11 + WeightProductHalf) >> WeightProductShift;
            int b = (c00.B * w00 + c10.B * w10 + c01.B * w01 + c11.B * w11 + WeightProductHalf) >> WeightProductShift;
            int a = (c00.A * w00 + c10.A * w10 + c01.A * w01 + c11.A * w11 + WeightProductHalf) >> WeightProductShift;
            if (tinted)
            {
                r = Div255(r * tint.R);
                g = Div255(g * tint.G);
                b = Div255(b * tint.B);
                a = Div255(a * tint.A);
            }
            Put(ref row[i], r, g, b, a, blend);
        }
    }

    static void FillNearest(Span<Color32> row, in RasterPolygon polygon, double x, double y)
    {
        var texture = polygon.Texture!;
        var texels = texture.Pixels;
        int texWidth = texture.Width, lastX = texture.Width - 1, lastY = texture.Height - 1;
        long u = ToFixed(polygon.U.At(x, y)), du = ToFixed(polygon.U.PerX);
        long v = ToFixed(polygon.V.At(x, y)), dv = ToFixed(polygon.V.PerX);
        var tint = polygon.Tint;
        bool blend = polygon.Blend;
        for (int i = 0; i < row.Length; i++, u += du, v += dv)
        {
            int tx = Math.Clamp((int)(u >> FractionBits), 0, lastX), ty = Math.Clamp((int)(v >> FractionBits), 0, lastY);
            var c = texels[ty * texWidth + tx];
            Put(ref row[i], Div255(c.R * tint.R), Div255(c.G * tint.G), Div255(c.B * tint.B), Div255(c.A * tint.A), blend);
        }
    }

    static readonly Color32 White = new(255, 255, 255, 255);

    static long ToFixed(double value) => (long)Math.Round(value * FixedOne);

    /// <summary>Writes the colour, or lays it over the pixel by its alpha ("source over").</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Put(ref Color32 pixel, int r, int g, int b, int a, bool blend)
    {
        if (!blend || a == byte.MaxValue)
        {
            pixel = new Color32((byte)r, (byte)g, (byte)b, (byte)a);
            return;
        }
        if (a == 0) return;
        int keep = byte.MaxValue - a;
        pixel = new Color32(
            (byte)Div255(r * a + pixel.R * keep),
            (byte)Div255(g * a + pixel.G * keep),
            (byte)Div255(b * a + pixel.B * keep),
            (byte)(a + Div255(pixel.A * keep)));
    }

    /// <summary>x / 255 rounded, exact for 0 to 255 * 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Div255(int x)
    {
        x += 128;
        return (x + (x >> 8)) >> 8;
    }
}
