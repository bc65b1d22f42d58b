namespace PaintShop.Platform.Graphics;

/// <summary>One capture: a camera drawn at a size of its own into a PNG file.</summary>
/// <param name="Camera">The camera whose view is drawn.</param>
/// <param name="Width">The picture's width in pixels.</param>
/// <param name="Height">The picture's height in pixels.</param>
/// <param name="Path">The PNG file written (replaced if it exists).</param>
/// <param name="EncodeAside">The picture is drawn a tile a frame over the next frames and then encoded and written on a worker
/// thread, so that a large one holds no frame up for long; the view must stand still meanwhile, and the outcome arrives on the
/// frame loop some frames later.</param>
public sealed record CaptureRequest(Camera Camera, int Width, int Height, string Path, bool EncodeAside = false);

/// <summary>
/// High-resolution captures of one game (see <c>GameApp.System</c>): the game asks for a camera drawn into an
/// off-screen image of any size, saved as a PNG file; the host carries the request out while it draws the frame,
/// and the screen frame is drawn as usual.
/// </summary>
public sealed class ScreenCapture
{
    readonly Queue<CaptureRequest> pending = new();
    readonly Dictionary<CaptureRequest, Action<string?>> answers = new();

    /// <summary>Raised by the host once a capture is done: the request and null, or the request and why it failed.</summary>
    public event Action<CaptureRequest, string?>? Completed;

    /// <summary>Requests not yet carried out.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Asks for <paramref name="camera"/> drawn at <paramref name="width"/> × <paramref name="height"/> pixels
    /// into a PNG file at <paramref name="path"/> (replaced if it exists), in this frame's rendering.</summary>
    public CaptureRequest Request(Camera camera, int width, int height, string path, bool encodeAside = false)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A capture needs a positive size.");
        ArgumentException.ThrowIfNullOrEmpty(path);
        var request = new CaptureRequest(camera, width, height, path, encodeAside);
        pending.Enqueue(request);
        return request;
    }

    /// <summary>As <see cref="Request(Camera, int, int, string, bool)"/>; <paramref name="done"/> then gets null once the file
    /// is written, or why it failed, on the frame loop.</summary>
    public CaptureRequest Request(Camera camera, int width, int height, string path, bool encodeAside, Action<string?> done)
    {
        var request = Request(camera, width, height, path, encodeAside);
        answers[request] = done;
        return request;
    }

    /// <summary>For the host: takes the oldest request.</summary>
    public bool TryTake(out CaptureRequest request) => pending.TryDequeue(out request!);

    /// <summary>For the host, on the frame loop: reports a finished capture; <paramref name="error"/> is null when the file was written.</summary>
    public void Report(CaptureRequest request, string? error)
    {
        if (answers.Remove(request, out var done)) done(error);
        Completed?.Invoke(request, error);
    }
}
