using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>What the renderer spends on shadows at one graphics quality.</summary>
/// <param name="ShadowMapSize">Texels along each side of the shadow map.</param>
/// <param name="ShadowTapsPerAxis">The receivers' filter: this many depth taps across and down.</param>
/// <param name="Shadows">False draws no shadows at all (the benchmark's floor).</param>
/// <param name="FlakesEveryLight">Metallic paint's flakes sparkle under every light; false, under the first (the key light) alone.</param>
sealed record RenderQuality(int ShadowMapSize, int ShadowTapsPerAxis, bool Shadows, bool FlakesEveryLight)
{
    public static readonly RenderQuality Low = new(1024, 2, true, false);
    public static readonly RenderQuality Full = new(2048, 3, true, true);
    /// <summary>No shadows: the least a frame can cost, to measure the others against.</summary>
    public static readonly RenderQuality Floor = Full with { Shadows = false };

    public static RenderQuality For(GraphicsQuality quality) => quality == GraphicsQuality.Low ? Low : Full;
}
