/*
 * Checks MipChain's level and texel counts and the pixels Build writes. Build fills one array with
 * the source first and the smaller levels packed behind it, so the tests find a level by adding up
 * the sizes before it. The caller allocates that array from Texels and pins both arrays, as Build
 * works on bare pointers.
 */
using PaintShop.Desktop.Rendering;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The mipmap levels made on the processor: as many as the graphics card expects, each the average of the one above.</summary>
public sealed unsafe class MipChainTests
{
    /// <summary>
    /// Width and height halve separately, rounding down but not below 1: 5 × 3 gives 5 × 3, 2 × 1
    /// and 1 × 1, which is 15 + 2 + 1 = 18 texels in 3 levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(1024, 1, 11, 2047)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    [InlineData(256, 384, 9, 256 * 384 + 128 * 192 + 64 * 96 + 32 * 48 + 16 * 24 + 8 * 12 + 4 * 6 + 2 * 3 + 1)]
    public void Levels_halve_down_to_one_texel_as_the_graphics_card_counts_them(int width, int height, int levels, long texels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(texels, MipChain.Texels(width, height));
    }

    [Fact]
    public void Each_level_averages_two_by_two_texels_of_the_one_above_and_an_odd_edge_row_is_left_out()
    {
        // 5 × 2: four columns of white-and-black pairs, and a fifth, red column with no partner.
        const int width = 5, height = 2;
        var source = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                source[y * width + x] = x == 4 ? new Color32(255, 0, 0, 255) : (x + y) % 2 == 0 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0);
        // The pointer passed to Build carries no length, so the array must have room for the whole
        // chain.
        var chain = new Color32[MipChain.Texels(width, height)];
        fixed (Color32* from = source)
        fixed (Color32* into = chain)
            MipChain.Build(from, width, height, into);

        Assert.Equal(source, chain[..source.Length]);
        // Every 2 × 2 block has two white and two clear texels: (255 + 255 + 0 + 0 + 2) / 4 = 128.
        // Any share of the red column would spoil this grey.
        var grey = new Color32(128, 128, 128, 128);
        Assert.Equal([grey, grey], chain[source.Length..(source.Length + 2)]);
        Assert.Equal(grey, chain[^1]);
    }

    [Fact]
    public void A_large_level_averaged_across_threads_matches_one_averaged_on_one()
    {
        const int size = 512;
        // A fixed seed repeats the same texels on every run.
        var random = new Random(7);
        var source = new Color32[size * size];
        for (int i = 0; i < source.Length; i++) source[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        var chain = new Color32[MipChain.Texels(size, size)];
        fixed (Color32* from = source)
        fixed (Color32* into = chain)
            MipChain.Build(from, size, size, into);

        for (int y = 0; y < size / 2; y++)
            for (int x = 0; x < size / 2; x++)
            {
                Color32 a = source[2 * y * size + 2 * x], b = source[2 * y * size + 2 * x + 1], c = source[(2 * y + 1) * size + 2 * x], d = source[(2 * y + 1) * size + 2 * x + 1];
                // Adding 2 before dividing by 4 rounds to nearest, with halves going up.
                var expected = new Color32((byte)((a.R + b.R + c.R + d.R + 2) / 4), (byte)((a.G + b.G + c.G + d.G + 2) / 4), (byte)((a.B + b.B + c.B + d.B + 2) / 4), (byte)((a.A + b.A + c.A + d.A + 2) / 4));
                // The second level starts right after the size × size source texels, and its rows
                // are size / 2 long.
                Assert.Equal(expected, chain[size * size + y * (size / 2) + x]);
            }
    }
}
