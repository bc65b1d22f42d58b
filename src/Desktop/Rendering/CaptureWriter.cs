/*
 * Empties the capture queue in one call: DrawPending takes each request, Capture renders and saves
 * it, and the outcome is logged and reported back to the queue. A null error text means success.
 * GameRenderer calls this after the shadow map update and before it clears the screen.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>Carries out the game's capture requests: the camera drawn into an off-screen texture of the asked size, saved as a 24-bit PNG.</summary>
sealed class CaptureWriter
{
    readonly GameApp app;
    readonly ViewDrawer views;

    public CaptureWriter(GameApp app, ViewDrawer views)
    {
        this.app = app;
        this.views = views;
    }

    public void DrawPending(ScreenCapture queue)
    {
        while (queue.TryTake(out var request))
        {
            string? error = null;
            // These three exception kinds become the request's error text, so a failed capture is
            // still reported and the loop goes on.
            try { Capture(request); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                error = e.Message;
            }
            if (error == null) app.Log.Info($"Capture of {request.Width}x{request.Height} written to {request.Path}.");
            else app.Log.Error($"Capture to {request.Path} failed: {error}");
            queue.Report(request, error);
        }
    }

    void Capture(CaptureRequest request)
    {
        var target = Raylib.LoadRenderTexture(request.Width, request.Height);
        if (!Raylib.IsRenderTextureValid(target)) throw new InvalidOperationException($"No off-screen texture of {request.Width}x{request.Height}.");
        try
        {
            Raylib.BeginTextureMode(target);
            views.Draw(request.Camera, request.Width, request.Height, intoTarget: false);
            // Leaving texture mode flushes raylib's batched drawing, so the read-back below gets
            // the finished picture.
            Raylib.EndTextureMode();
            var image = new Texture(Path.GetFileNameWithoutExtension(request.Path), request.Width, request.Height, TextureFormat.RGB24, GpuTextures.ReadBottomUp(target.Texture));
            AtomicFile.WriteAllBytes(request.Path, Png.Encode(image));
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
