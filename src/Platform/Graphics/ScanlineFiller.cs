using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// Fills the pixels of a <see cref="RasterPolygon"/>, row by row: texels sampled bilinearly (or the nearest one)
/// with clamped edges, times the tint, then written or blended "source over" into the target.
/// </summary>
internal static class ScanlineFiller
{
    // Texel coordinates step along a row in 32.32 fixed point: exact enough over any span, and integer-fast.
    const int FractionBits = 32;
    const long FixedOne = 1L << FractionBits;
    const long FractionMask = FixedOne - 1;
    // Bilinear weights use the top 8 bits of the fraction.
    const int WeightShift = FractionBits - 8;
    const int WeightOne = 256;
    const int WeightMask = WeightOne - 1;
    const long AlignmentTolerance = 1L << WeightShift;

    /// <summary>Fills the polygon's pixels in rows [rowStart, rowEnd) of a target <paramref name="width"/> pixels wide.</summary>
    public static void Fill(in RasterPolygon polygon, Color32[] target, int width, int rowStart, int rowEnd)
    {
        int from = Math.Max(rowStart, polygon.RowStart), to = Math.Min(rowEnd, polygon.RowEnd);
        int height = target.Length / width;
        for (int y = from; y < to; y++)
        {
            if (!polygon.RowSpan(y, width, out int start, out int end)) continue;
            if (polygon.Mask is not { } mask)
            {
                FillSpan(in polygon, target, width, y, start, end);
                continue;
            }
            // A masked sprite fills the runs of pixels its mask lets through, each as a span of its own.
            for (int x = start; x < end;)
            {
                while (x < end && !mask.Lets(x, y, width, height, polygon.MaskCentre, polygon.MaskEmptyTexelsTake)) x++;
                int runStart = x;
                while (x < end && mask.Lets(x, y, width, height, polygon.MaskCentre, polygon.MaskEmptyTexelsTake)) x++;
                if (x > runStart) FillSpan(in polygon, target, width, y, runStart, x);
            }
        }
    }

    static void FillSpan(in RasterPolygon polygon, Color32[] target, int width, int y, int start, int end)
    {
        var row = target.AsSpan(y * width + start, end - start);
        if (polygon.Texture == null) FillFlat(row, polygon.Tint, polygon.Blend);
        else if (polygon.Texture.Smooth) FillBilinear(row, in polygon, start + 0.5, y + 0.5);
        else FillNearest(row, in polygon, start + 0.5, y + 0.5);
    }

    static void FillFlat(Span<Color32> row, Color32 color, bool blend)
    {
        if (!blend || color.A == byte.MaxValue)
        {
            row.Fill(color);
            return;
        }
        var lanes = Widen(color);
        for (int i = 0; i < row.Length; i++) Put(ref row[i], lanes, blend: true);
    }

    static void FillBilinear(Span<Color32> row, in RasterPolygon polygon, double x, double y)
    {
        var texture = polygon.Texture!;
        int texWidth = texture.Width, lastX = texture.Width - 1, lastY = texture.Height - 1;
        long u = ToFixed(polygon.U.At(x, y)), du = ToFixed(polygon.U.PerX);
        long v = ToFixed(polygon.V.At(x, y)), dv = ToFixed(polygon.V.PerX);
        if (IsTexelAligned(u, du, v, dv, row.Length) && TryFillAligned(row, in polygon, u, v)) return;
        // The clamps keep every read inside the texture, so the reads can skip the array's own checks.
        ref var texels = ref MemoryMarshal.GetArrayDataReference(texture.Pixels);
        var tint = polygon.Tint;
        bool tinted = tint != White, blend = polygon.Blend;
        for (int i = 0; i < row.Length; i++, u += du, v += dv)
        {
            int tx = (int)(u >> FractionBits), ty = (int)(v >> FractionBits);
            int fx = (int)(u >> WeightShift) & WeightMask, fy = (int)(v >> WeightShift) & WeightMask;
            int x0 = Math.Clamp(tx, 0, lastX), x1 = Math.Clamp(tx + 1, 0, lastX);
            int row0 = Math.Clamp(ty, 0, lastY) * texWidth, row1 = Math.Clamp(ty + 1, 0, lastY) * texWidth;
            var bottom = Lerp(Widen(Unsafe.Add(ref texels, row0 + x0)), Widen(Unsafe.Add(ref texels, row0 + x1)), fx);
            var top = Lerp(Widen(Unsafe.Add(ref texels, row1 + x0)), Widen(Unsafe.Add(ref texels, row1 + x1)), fx);
            var color = Lerp(bottom, top, fy);
            if (blend && (color & AlphaLane) == 0) continue;
            if (tinted) color = Tint(color, tint);
            Put(ref row[i], color, blend);
        }
    }

    /// <summary>
    /// True when every pixel of the span samples within 1/256 of a texel centre, stepping one texel to the right
    /// per pixel: then bilinear filtering gives the texel itself.
    /// </summary>
    static bool IsTexelAligned(long u, long du, long v, long dv, int length)
    {
        long drift = (Math.Abs(du - FixedOne) + Math.Abs(dv)) * length;
        return drift + DistanceToTexelCentre(u) + DistanceToTexelCentre(v) < AlignmentTolerance;
    }

    static long DistanceToTexelCentre(long coordinate)
    {
        long fraction = coordinate & FractionMask;
        return Math.Min(fraction, FixedOne - fraction);
    }

    /// <summary>
    /// A span that steps one texel per pixel along a texel row, sampling at texel centres, needs no
    /// filtering: the common case of a canvas base whose texture has the canvas's size. False when the span
    /// would leave the texture.
    /// </summary>
    static bool TryFillAligned(Span<Color32> row, in RasterPolygon polygon, long u, long v)
    {
        var texture = polygon.Texture!;
        int tx = (int)((u + FixedOne / 2) >> FractionBits), ty = (int)((v + FixedOne / 2) >> FractionBits);
        if (tx < 0 || ty < 0 || ty >= texture.Height || tx + row.Length > texture.Width) return false;
        var source = texture.Pixels.AsSpan(ty * texture.Width + tx, row.Length);
        var tint = polygon.Tint;
        if (tint == White && !polygon.Blend)
        {
            source.CopyTo(row);
            return true;
        }
        for (int i = 0; i < row.Length; i++) Put(ref row[i], Tint(Widen(source[i]), tint), polygon.Blend);
        return true;
    }

    static void FillNearest(Span<Color32> row, in RasterPolygon polygon, double x, double y)
    {
        var texture = polygon.Texture!;
        int texWidth = texture.Width, lastX = texture.Width - 1, lastY = texture.Height - 1;
        long u = ToFixed(polygon.U.At(x, y)), du = ToFixed(polygon.U.PerX);
        long v = ToFixed(polygon.V.At(x, y)), dv = ToFixed(polygon.V.PerX);
        ref var texels = ref MemoryMarshal.GetArrayDataReference(texture.Pixels);
        var tint = polygon.Tint;
        bool blend = polygon.Blend;
        for (int i = 0; i < row.Length; i++, u += du, v += dv)
        {
            int tx = Math.Clamp((int)(u >> FractionBits), 0, lastX), ty = Math.Clamp((int)(v >> FractionBits), 0, lastY);
            Put(ref row[i], Tint(Widen(Unsafe.Add(ref texels, ty * texWidth + tx)), tint), blend);
        }
    }

    static readonly Color32 White = new(255, 255, 255, 255);

    static long ToFixed(double value) => (long)Math.Round(value * FixedOne);

    // A colour in "lanes": the four channels in 16 bits each of one ulong, R lowest, so that one
    // multiplication scales all four and the products of two 8-bit values cannot spill into the next lane.
    // Widening reads a Color32 (R, G, B, A in memory) as one little-endian word, as on every desktop .NET runs on.
    const ulong LaneLowBytes = 0x00FF_00FF_00FF_00FF;
    const ulong LaneHalves = 0x0080_0080_0080_0080;
    const ulong AlphaLane = 0xFFFFUL << 48;
    const ulong OpaqueAlphaLane = (ulong)byte.MaxValue << 48;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Widen(Color32 c)
    {
        ulong x = Unsafe.BitCast<Color32, uint>(c);
        x = (x | x << 16) & 0x0000_FFFF_0000_FFFF;
        return (x | x << 8) & LaneLowBytes;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Color32 Narrow(ulong lanes)
    {
        lanes = (lanes | lanes >> 8) & 0x0000_FFFF_0000_FFFF;
        return Unsafe.BitCast<uint, Color32>((uint)(lanes | lanes >> 16));
    }

    /// <summary>a + (b - a) * weight / 256 in every lane, rounded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Lerp(ulong a, ulong b, int weight) =>
        ((a * (ulong)(WeightOne - weight) + b * (ulong)weight + LaneHalves) >> 8) & LaneLowBytes;

    /// <summary>x / 255 rounded in every lane, exact for lanes up to 255 * 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Div255(ulong x)
    {
        x += LaneHalves;
        return ((x + ((x >> 8) & LaneLowBytes)) >> 8) & LaneLowBytes;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Div255(int x)
    {
        x += 128;
        return (x + (x >> 8)) >> 8;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Tint(ulong color, Color32 tint) =>
        (uint)Div255((int)(color & 0xFF) * tint.R)
        | (ulong)(uint)Div255((int)((color >> 16) & 0xFF) * tint.G) << 16
        | (ulong)(uint)Div255((int)((color >> 32) & 0xFF) * tint.B) << 32
        | (ulong)(uint)Div255((int)(color >> 48) * tint.A) << 48;

    /// <summary>Writes the colour, or lays it over the pixel by its alpha ("source over").</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Put(ref Color32 pixel, ulong color, bool blend)
    {
        int alpha = (int)(color >> 48);
        if (!blend || alpha == byte.MaxValue)
        {
            pixel = Narrow(color);
            return;
        }
        if (alpha == 0) return;
        // Colour: src * a + dst * (1 - a); alpha: a + dst.a * (1 - a), hence the source alpha lane set to one.
        var source = (color & ~AlphaLane) | OpaqueAlphaLane;
        pixel = Narrow(Div255(source * (ulong)alpha + Widen(pixel) * (ulong)(byte.MaxValue - alpha)));
    }
}
