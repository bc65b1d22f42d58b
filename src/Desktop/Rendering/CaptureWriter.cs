using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>Carries out the game's capture requests: the camera drawn into an off-screen texture of the asked size, saved as a 24-bit PNG.</summary>
sealed class CaptureWriter : IDisposable
{
    readonly GameApp app;
    readonly ViewDrawer views;

    public CaptureWriter(GameApp app, ViewDrawer views)
    {
        this.app = app;
        this.views = views;
    }

    /// <summary>The largest tile of a picture made over several frames: a quarter of a 1280 x 720 frame's pixels, so a frame
    /// that draws one costs about a quarter of a frame more.</summary>
    const int TileWidth = 640, TileHeight = 360;

    /// <summary>A picture being drawn a tile a frame.</summary>
    sealed class TiledCapture(CaptureRequest request, int tileWidth, int tileHeight)
    {
        public CaptureRequest Request { get; } = request;
        public Color32[] Pixels { get; } = new Color32[request.Width * request.Height];
        public int TileWidth { get; } = tileWidth;
        public int TileHeight { get; } = tileHeight;
        public int Columns { get; } = (request.Width + tileWidth - 1) / tileWidth;
        public int Rows { get; } = (request.Height + tileHeight - 1) / tileHeight;
        public int Next { get; set; }
        public bool Done => Next == Columns * Rows;
    }

    readonly Queue<TiledCapture> tiled = new();
    RenderTexture2D tileTarget;

    /// <summary>Captures still being drawn or encoded.</summary>
    public int InProgress => tiled.Count;

    public void DrawPending(ScreenCapture queue)
    {
        while (queue.TryTake(out var request))
        {
            if (request.EncodeAside)
            {
                tiled.Enqueue(Tiled(request));
                continue;
            }
            Texture? image = null;
            string? error = Guarded(() => image = Draw(request));
            if (error == null) error = Guarded(() => Write(request, image!));
            Finish(queue, request, error);
        }
        if (tiled.TryPeek(out var capture)) DrawTile(queue, capture);
    }

    /// <summary>
    /// A capture whose picture is encoded aside is also drawn a tile a frame, so that even a 3840 x 2160 one never holds
    /// a frame up for long; the view it shows stands still meanwhile (photo mode keeps its camera and, on a track, game time).
    /// </summary>
    static TiledCapture Tiled(CaptureRequest request)
    {
        int columns = (request.Width + TileWidth - 1) / TileWidth, rows = (request.Height + TileHeight - 1) / TileHeight;
        return new TiledCapture(request, (request.Width + columns - 1) / columns, (request.Height + rows - 1) / rows);
    }

    void DrawTile(ScreenCapture queue, TiledCapture capture)
    {
        var request = capture.Request;
        string? error = Guarded(() =>
        {
            if (tileTarget.Texture.Width != capture.TileWidth || tileTarget.Texture.Height != capture.TileHeight)
            {
                if (tileTarget.Id != 0) Raylib.UnloadRenderTexture(tileTarget);
                tileTarget = Raylib.LoadRenderTexture(capture.TileWidth, capture.TileHeight);
                if (!Raylib.IsRenderTextureValid(tileTarget))
                {
                    tileTarget = default;
                    throw new InvalidOperationException($"No off-screen texture of {capture.TileWidth}x{capture.TileHeight}.");
                }
            }
            int column = capture.Next % capture.Columns, row = capture.Next / capture.Columns;
            int x0 = column * capture.TileWidth, y0 = row * capture.TileHeight;
            Raylib.BeginTextureMode(tileTarget);
            views.DrawTile(request.Camera, request.Width, request.Height,
                CameraMatrices.Tile(request.Width, request.Height, x0, y0, capture.TileWidth, capture.TileHeight));
            Raylib.EndTextureMode();
            var tile = GpuTextures.ReadBottomUp(tileTarget.Texture);
            // The last column and row reach past the picture's edge: only their part inside it is kept.
            int width = Math.Min(capture.TileWidth, request.Width - x0), height = Math.Min(capture.TileHeight, request.Height - y0);
            for (int y = 0; y < height; y++)
                Array.Copy(tile, y * capture.TileWidth, capture.Pixels, (y0 + y) * request.Width + x0, width);
            capture.Next++;
        });
        if (error != null)
        {
            tiled.Dequeue();
            Finish(queue, request, error);
            return;
        }
        if (!capture.Done) return;
        tiled.Dequeue();
        var picture = new Texture(Path.GetFileNameWithoutExtension(request.Path), request.Width, request.Height, TextureFormat.RGB24, capture.Pixels);
        // The pixels are the capture's own: the worker encodes them while the next frames are drawn.
        Task.Run(() =>
        {
            string? written = Guarded(() => Write(request, picture));
            app.Post(() => Finish(queue, request, written));
        });
    }

    /// <summary>Frees the tile target.</summary>
    public void Dispose()
    {
        if (tileTarget.Id != 0) Raylib.UnloadRenderTexture(tileTarget);
        tileTarget = default;
    }

    static string? Guarded(Action work)
    {
        try { work(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return e.Message;
        }
        return null;
    }

    void Finish(ScreenCapture queue, CaptureRequest request, string? error)
    {
        if (error == null) app.Log.Info($"Capture of {request.Width}x{request.Height} written to {request.Path}.");
        else app.Log.Error($"Capture to {request.Path} failed: {error}");
        queue.Report(request, error);
    }

    /// <summary>The camera drawn at the request's size and read back: on the frame thread, which owns the GL context.</summary>
    Texture Draw(CaptureRequest request)
    {
        var target = Raylib.LoadRenderTexture(request.Width, request.Height);
        if (!Raylib.IsRenderTextureValid(target)) throw new InvalidOperationException($"No off-screen texture of {request.Width}x{request.Height}.");
        try
        {
            Raylib.BeginTextureMode(target);
            views.Draw(request.Camera, request.Width, request.Height, intoTarget: false);
            Raylib.EndTextureMode();
            return new Texture(Path.GetFileNameWithoutExtension(request.Path), request.Width, request.Height, TextureFormat.RGB24, GpuTextures.ReadBottomUp(target.Texture));
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    static void Write(CaptureRequest request, Texture image) => AtomicFile.WriteAllBytes(request.Path, Png.Encode(image));
}
