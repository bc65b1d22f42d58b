using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>Shapes the UI draws with, generated once with smooth (anti-aliased) edges.</summary>
public static class UiArt
{
    const int DiscSize = 256;
    const int RingSize = 96;
    const int CheckSize = 96;

    static readonly Lazy<Sprite> disc = new(() => Make("UI Disc", DiscSize, (x, y) =>
    {
        float edge = DiscSize * 0.5f - 1f;
        return Coverage(edge - Distance(x, y, DiscSize * 0.5f, DiscSize * 0.5f));
    }));

    static readonly Lazy<Sprite> ring = new(() => MakeColored("UI Ring", RingSize, (x, y) =>
    {
        // A white band with a soft dark band around it, readable on any colour.
        float d = Distance(x, y, RingSize * 0.5f, RingSize * 0.5f);
        float middle = RingSize * 0.5f - 10f;
        float dark = Coverage(9f - MathF.Abs(d - middle)) * 0.6f;
        float white = Coverage(4.5f - MathF.Abs(d - middle));
        float alpha = white + dark * (1f - white);
        float grey = alpha > 0f ? white / alpha : 0f;
        return new Color(grey, grey, grey, alpha);
    }));

    static readonly Lazy<Sprite> check = new(() => Make("UI Check", CheckSize, (x, y) =>
    {
        float s = CheckSize;
        float half = s * 0.075f;
        float d = MathF.Min(
            SegmentDistance(x, y, 0.24f * s, 0.52f * s, 0.42f * s, 0.32f * s),
            SegmentDistance(x, y, 0.42f * s, 0.32f * s, 0.77f * s, 0.72f * s));
        return Coverage(half - d);
    }));

    /// <summary>A white filled circle.</summary>
    public static Sprite Disc => disc.Value;
    /// <summary>A white ring with a dark halo: a marker that shows on light and dark colours alike.</summary>
    public static Sprite Ring => ring.Value;
    /// <summary>A white check mark.</summary>
    public static Sprite Check => check.Value;

    /// <summary>How much of a pixel a shape covers whose edge is <paramref name="inside"/> pixels away (negative: outside).</summary>
    public static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    /// <summary>Coverage of texel (x, y) by a rectangle of w x h texels with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedRectCoverage(int x, int y, int w, int h, float radius)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float dx = MathF.Max(MathF.Max(radius - px, px - (w - radius)), 0f);
        float dy = MathF.Max(MathF.Max(radius - py, py - (h - radius)), 0f);
        return Coverage(radius - MathF.Sqrt(dx * dx + dy * dy));
    }

    static float Distance(int x, int y, float cx, float cy)
    {
        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    static float SegmentDistance(int x, int y, float ax, float ay, float bx, float by)
    {
        float px = x + 0.5f - ax, py = y + 0.5f - ay, ex = bx - ax, ey = by - ay;
        float t = Math.Clamp((px * ex + py * ey) / (ex * ex + ey * ey), 0f, 1f);
        float dx = px - ex * t, dy = py - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    static Sprite Make(string name, int size, Func<int, int, float> alpha) =>
        MakeColored(name, size, (x, y) => Color.White.WithAlpha(alpha(x, y)));

    static Sprite MakeColored(string name, int size, Func<int, int, Color> color)
    {
        var texture = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, color(x, y).ToColor32());
        // Nothing reads the shapes back: once uploaded they live on the GPU only.
        texture.Apply(makeNoLongerReadable: true);
        return new Sprite(name, texture);
    }
}
