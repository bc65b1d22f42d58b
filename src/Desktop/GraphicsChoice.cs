using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop;

/// <summary>The graphics quality that suits a graphics driver, known by its name for its renderer.</summary>
public static class GraphicsChoice
{
    /// <summary>Mesa's software renderers: every pixel is drawn by the processor.</summary>
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    public static bool IsSoftware(string renderer) =>
        SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    public static GraphicsQuality Recommended(string renderer) => IsSoftware(renderer) ? GraphicsQuality.Low : GraphicsQuality.High;
}
