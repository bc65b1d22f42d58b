namespace PaintShop.Platform.Graphics;

/// <summary>
/// Draws a render target on the CPU when its pixels are read: every active camera of the game that draws into
/// it, by depth, through the <see cref="SoftwareRasterizer"/>. The headless default backend.
/// </summary>
public sealed class SoftwareRenderBackend(CameraRegistry cameras) : IRenderTargetBackend
{
    readonly SoftwareRasterizer rasterizer = new();

    /// <summary>Starts from transparent black, then lets each camera clear and draw in turn.</summary>
    public void ReadPixels(RenderTarget target, Color32[] into)
    {
        Array.Clear(into);
        foreach (var camera in cameras.CamerasDrawing(target))
            rasterizer.Render(camera, into, target.Width, target.Height);
    }
}
