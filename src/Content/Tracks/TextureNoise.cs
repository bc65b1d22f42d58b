namespace PaintShop.Content.Tracks;

/// <summary>Repeatable noise for the tracks' pictures: white noise per texel and smooth value noise that tiles.</summary>
internal static class TextureNoise
{
    /// <summary>A value in [0, 1) fixed for each (x, y, seed).</summary>
    public static float White(int x, int y, int seed = 0)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 15;
        h *= 0x2C1B3C6D;
        h ^= h >> 12;
        h *= 0x297A2D39;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise in [0, 1) over a lattice of <paramref name="period"/> cells that wraps, so a picture
    /// filled with it at (u, v) in [0, period) repeats without a seam.</summary>
    public static float Smooth(float u, float v, int period, int seed = 0)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float Corner(int x, int y) => White(Wrap(x, period), Wrap(y, period), seed);
        float bottom = Lerp(Corner(x0, y0), Corner(x0 + 1, y0), fx);
        float top = Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), fx);
        return Lerp(bottom, top, fy);
    }

    static int Wrap(int i, int period) => ((i % period) + period) % period;

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
