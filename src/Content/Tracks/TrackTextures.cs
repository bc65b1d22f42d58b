using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tracks;

/// <summary>The tracks' repeating surface pictures, painted texel by texel (row 0 is v = 0).</summary>
internal static class TrackTextures
{
    const int Size = 256;

    /// <summary>Asphalt: dark grey with fine grain, light chips and broad patches of wear. One tile of it covers
    /// <see cref="TrackScale.AsphaltTile"/> metres.</summary>
    public static Texture Asphalt(string name, Color tone, int seed) => Paint(name, (x, y) =>
    {
        float cloud = TextureNoise.Smooth(x / 32f, y / 32f, Size / 32, seed);
        float grain = TextureNoise.White(x, y, seed);
        float v = 1f + (cloud - 0.5f) * 0.22f + (grain - 0.5f) * 0.28f;
        if (grain > 0.985f) v += 0.6f;
        return Scale(tone, v);
    });

    /// <summary>Square paving slabs with pale joints, eight slabs a side.</summary>
    public static Texture Paving() => Paint("Paving", (x, y) =>
    {
        const int slab = Size / 8;
        bool joint = x % slab < 2 || y % slab < 2;
        float shade = 0.9f + 0.1f * TextureNoise.White(x / slab, y / slab, 5) + 0.06f * (TextureNoise.White(x, y, 6) - 0.5f);
        return joint ? new Color(0.5f, 0.49f, 0.47f) : Scale(new Color(0.68f, 0.66f, 0.63f), shade);
    });

    /// <summary>A building front, four window bays by four storeys: pale wall (the material tints it) and dark
    /// glass in light frames, each pane with a sky-lit sheen towards its top.</summary>
    public static Texture Facade() => Paint("Facade", (x, y) =>
    {
        const int bay = Size / 4;
        int bx = x % bay, by = y % bay;
        float grain = 0.96f + 0.06f * TextureNoise.White(x, y, 9);
        var wall = Scale(new Color(0.92f, 0.9f, 0.86f), grain);
        bool inFrame = bx >= 10 && bx < bay - 10 && by >= 14 && by < bay - 8;
        if (!inFrame) return by < 4 ? Scale(wall, 0.8f) : wall;
        bool inGlass = bx >= 13 && bx < bay - 13 && by >= 17 && by < bay - 11 && (bx < bay / 2 - 1 || bx > bay / 2);
        if (!inGlass) return new Color(0.82f, 0.83f, 0.84f);
        float pane = TextureNoise.White(x / bay, y / bay, 11);
        float sheen = (by - 17f) / (bay - 28f);
        return new Color(0.16f + 0.18f * sheen + 0.08f * pane, 0.2f + 0.2f * sheen + 0.08f * pane, 0.27f + 0.22f * sheen + 0.06f * pane);
    });

    /// <summary>Meadow grass: mottled greens with lighter blades and the odd dry patch.</summary>
    public static Texture Grass() => Paint("Grass", (x, y) =>
    {
        float patches = TextureNoise.Smooth(x / 64f, y / 64f, Size / 64, 21);
        float tufts = TextureNoise.Smooth(x / 8f, y / 8f, Size / 8, 22);
        float blade = TextureNoise.White(x, y, 23);
        var green = new Color(0.25f + 0.1f * tufts, 0.42f + 0.12f * tufts, 0.16f);
        var dry = new Color(0.48f, 0.46f, 0.26f);
        return Scale(Color.Lerp(green, dry, MathF.Max(0f, patches - 0.62f) * 1.6f), 0.86f + 0.26f * blade);
    });

    /// <summary>Wind-rippled sand: warm ochre with faint wavy ridges and a fine grain.</summary>
    public static Texture Sand() => Paint("Sand", (x, y) =>
    {
        float drift = TextureNoise.Smooth(x / 32f, y / 32f, Size / 32, 27);
        float ripple = 0.5f + 0.5f * MathF.Sin((y + 10f * drift) * MathF.Tau / 16f);
        float grain = TextureNoise.White(x, y, 28);
        return Scale(new Color(0.86f, 0.7f, 0.48f), 0.9f + 0.08f * ripple + 0.1f * (drift - 0.5f) + 0.08f * (grain - 0.5f));
    });

    static Texture Paint(string name, Func<int, int, Color> texel)
    {
        var texture = new Texture(name, Size, Size, TextureFormat.RGB24);
        var pixels = texture.Pixels;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) pixels[y * Size + x] = texel(x, y).ToColor32();
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    static Color Scale(Color c, float v) => new(c.R * v, c.G * v, c.B * v);
}
