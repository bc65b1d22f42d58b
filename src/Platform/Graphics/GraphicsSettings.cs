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

    /// <summary>
    /// How large the 3D view is drawn, in percent of the window's width and height (one of <see cref="RenderScales"/>);
    /// below 100 it is scaled up to fill the window. The UI and text always draw at the window's full size. Every
    /// quality starts at the full size: on software OpenGL a smaller view saves processor time (about a sixth at 70 %)
    /// but no frame time, as the frame waits on the one thread that feeds the rasteriser, and scaling up costs a pass.
    /// </summary>
    public int RenderScale
    {
        get => renderScale;
        set => renderScale = IsRenderScale(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Not one of the render scales.");
    }

    int renderScale = FullScale;

    /// <summary>The 3D view at the window's own size.</summary>
    public const int FullScale = 100;

    /// <summary>The render scales a player can choose, largest first.</summary>
    public static readonly IReadOnlyList<int> RenderScales = [FullScale, 85, 70];

    /// <summary>Whether <paramref name="percent"/> is one of <see cref="RenderScales"/>.</summary>
    public static bool IsRenderScale(int percent) => RenderScales.Contains(percent);

    /// <summary>True when the window's multisampling differs from what <see cref="Quality"/> wants until the next start.</summary>
    public bool NeedsRestart => Multisamples(Quality) != WindowMultisampled;
}
