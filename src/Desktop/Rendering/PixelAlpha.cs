/*
 * Tells whether a picture is fully opaque by ANDing its pixels together as 32-bit words, so that a
 * single alpha below 255 leaves a cleared bit.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

static class PixelAlpha
{
    /// <summary>
    /// Reinterpreted from a pixel rather than written as a number, so the mask follows Color32's
    /// layout in memory.
    /// </summary>
    static readonly uint AlphaBits = Unsafe.BitCast<Color32, uint>(new Color32(0, 0, 0, 255));

    /// <summary>True when every pixel's alpha is 255, checked a vector of pixels at a time.</summary>
    public static bool AllOpaque(Color32[] pixels)
    {
        var words = MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan());
        var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(words);
        var together = new Vector<uint>(uint.MaxValue);
        foreach (var vector in vectors) together &= vector;
        uint all = uint.MaxValue;
        for (int i = 0; i < Vector<uint>.Count; i++) all &= together[i];
        // Pixels that fill no whole vector: with 8 lanes, 19 pixels leave words 16 to 18 for here.
        for (int i = vectors.Length * Vector<uint>.Count; i < words.Length; i++) all &= words[i];
        return (all & AlphaBits) == AlphaBits;
    }
}
