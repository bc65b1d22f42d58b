using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels worked out on the processor, each the 2×2 average of the level above, down to 1×1,
/// laid one after another as raylib uploads them. Software OpenGL makes each level by drawing it through its whole
/// pipeline, several milliseconds a texture even for small ones; averaging here costs a fraction of that.
/// </summary>
static unsafe class MipChain
{
    /// <summary>Levels below this many texels are averaged on one thread: the work is smaller than handing it out.</summary>
    const int ParallelTexels = 128 * 128;

    /// <summary>Levels from <paramref name="width"/> × <paramref name="height"/> down to 1×1, as the graphics card halves them.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            levels++;
        }
        return levels;
    }

    /// <summary>Texels in all the levels together.</summary>
    public static long Texels(int width, int height)
    {
        long texels = (long)width * height;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            texels += (long)width * height;
        }
        return texels;
    }

    /// <summary>
    /// Writes every level of the <paramref name="width"/> × <paramref name="height"/> picture at <paramref name="source"/>
    /// into <paramref name="chain"/>, which holds <see cref="Texels"/> texels; level 0 is a copy of the source.
    /// An odd row or column with no partner is left out of the level below, as the graphics card's box filter does.
    /// </summary>
    public static void Build(Color32* source, int width, int height, Color32* chain)
    {
        Buffer.MemoryCopy(source, chain, (long)width * height * sizeof(Color32), (long)width * height * sizeof(Color32));
        var above = chain;
        while (width > 1 || height > 1)
        {
            var (nextWidth, nextHeight) = Half(width, height);
            var below = above + (long)width * height;
            if ((long)nextWidth * nextHeight >= ParallelTexels)
            {
                var (from, to, w, h, nw) = ((nint)above, (nint)below, width, height, nextWidth);
                Parallel.For(0, nextHeight, y => AverageRow((Color32*)from, w, h, (Color32*)to, nw, y));
            }
            else
                for (int y = 0; y < nextHeight; y++) AverageRow(above, width, height, below, nextWidth, y);
            above = below;
            (width, height) = (nextWidth, nextHeight);
        }
    }

    static void AverageRow(Color32* above, int width, int height, Color32* below, int nextWidth, int y)
    {
        var top = above + (long)Math.Min(2 * y, height - 1) * width;
        var bottom = above + (long)Math.Min(2 * y + 1, height - 1) * width;
        var row = below + (long)y * nextWidth;
        for (int x = 0; x < nextWidth; x++)
        {
            int left = Math.Min(2 * x, width - 1), right = Math.Min(2 * x + 1, width - 1);
            Color32 a = top[left], b = top[right], c = bottom[left], d = bottom[right];
            row[x] = new Color32(
                (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
                (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
                (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
        }
    }

    static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));
}
