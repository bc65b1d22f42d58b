using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tracks;

/// <summary>Road pictures spanning the road's width (u 0 at its left edge, 1 at its right) and repeating every
/// <see cref="TileLength"/> metres along it: asphalt with solid edge lines and dashed lines between the lanes.</summary>
internal static class RoadTextures
{
    public const float TileLength = 12f;
    const float DashLength = 3f;
    const float LineWidth = 0.16f, EdgeInset = 0.35f;
    const int Across = 512, Along = 256;

    /// <param name="width">Width of the road in metres, edge to edge.</param>
    /// <param name="lanes">Lanes across it, divided by dashed lines of <paramref name="laneLine"/>.</param>
    /// <param name="wear">0 for fresh paint, towards 1 for lines the sand and sun have worn away in patches.</param>
    public static Texture Lanes(string name, float width, int lanes, Color tone, Color edgeLine, Color laneLine, float wear, int seed)
    {
        var texture = new Texture(name, Across, Along, TextureFormat.RGB24);
        var pixels = texture.Pixels;
        float laneWidth = (width - 2 * EdgeInset) / lanes;
        for (int y = 0; y < Along; y++)
            for (int x = 0; x < Across; x++)
            {
                float metresAcross = (x + 0.5f) / Across * width;
                float metresAlong = (y + 0.5f) / Along * TileLength;
                float cloud = TextureNoise.Smooth(x / 32f, y / 32f, Along / 32, seed);
                float grain = TextureNoise.White(x, y, seed);
                float v = 1f + (cloud - 0.5f) * 0.2f + (grain - 0.5f) * 0.26f;
                if (grain > 0.985f) v += 0.5f;
                var colour = new Color(tone.R * v, tone.G * v, tone.B * v);
                float fromEdge = MathF.Min(metresAcross, width - metresAcross);
                bool edge = MathF.Abs(fromEdge - EdgeInset) < LineWidth / 2;
                float inLanes = metresAcross - EdgeInset;
                float toDivider = MathF.Abs(inLanes - MathF.Round(inLanes / laneWidth) * laneWidth);
                bool divider = !edge && inLanes > laneWidth / 2 && inLanes < width - 2 * EdgeInset - laneWidth / 2
                    && toDivider < LineWidth / 2 && metresAlong < DashLength;
                if (edge || divider)
                {
                    float worn = TextureNoise.Smooth(x / 16f, y / 16f, Along / 16, seed + 1);
                    if (worn > wear * 0.8f) colour = Color.Lerp(edge ? edgeLine : laneLine, colour, wear * worn * 0.5f) with { A = 1f };
                }
                pixels[y * Across + x] = colour.ToColor32();
            }
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }
}
