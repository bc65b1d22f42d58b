namespace PaintShop.Platform.Graphics;

/// <summary>
/// The graphics quality of one game (see <see cref="Core.GameApp.System{T}"/>): the host sets what it
/// started with and what the graphics driver suggests; a settings screen changes <see cref="Quality"/>,
/// and the renderer follows it from the next frame on.
/// </summary>
public sealed class GraphicsSettings
{
    /// <summary>The quality the renderer draws at.</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;

    /// <summary>What the host found suitable for this machine's graphics driver.</summary>
    public GraphicsQuality Recommended { get; set; } = GraphicsQuality.High;

    /// <summary>The graphics driver's own name for its renderer, empty when the host has none.</summary>
    public string Renderer { get; set; } = "";

    /// <summary>Whether the window was opened with multisampling, which only a new start can change.</summary>
    public bool WindowMultisampled { get; set; }

    /// <summary>True when <paramref name="quality"/> wants multisampling, which is fixed when the window opens.</summary>
    public static bool Multisamples(GraphicsQuality quality) => quality == GraphicsQuality.High;

    /// <summary>True when the window's multisampling differs from what <see cref="Quality"/> wants until the next start.</summary>
    public bool NeedsRestart => Multisamples(Quality) != WindowMultisampled;
}
