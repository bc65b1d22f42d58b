using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;

namespace PaintShop.Game.Flow;

/// <summary>
/// On the key "k" (unless it is typed into a sticker's text) or <see cref="TakeHiResShot"/>, draws this object's camera at <see cref="resWidth"/> ×
/// <see cref="resHeight"/> pixels, whatever the window's size, into a PNG file under the application data folder.
/// The capture is drawn in this frame's rendering, with the screen's frame drawn as usual.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "Name fixed by the game's behaviour")]
public class HiResScreenShots : Component
{
    public const string FolderName = "screenshots";
    public const Key ShotKey = Key.K;

    public int resWidth = 1920;
    public int resHeight = 1080;
    /// <summary>A capture is asked for in this frame; cleared once it is handed to the renderer or has failed.</summary>
    public bool takeHiResShot;

    [NotCloned] ScreenCapture? captures;
    [NotCloned] readonly List<CaptureRequest> mine = new();

    public void TakeHiResShot() => takeHiResShot = true;

    /// <summary>"{folder}/screenshots/screen_{width}x{height}_{yyyy-MM-dd_HH-mm-ss}.png" for a capture taken at <paramref name="localTime"/>.</summary>
    public static string ScreenShotName(string applicationData, int width, int height, DateTime localTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/screen_{2}x{3}_{4}.png", applicationData, FolderName, width, height,
            localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    protected override void OnActivate()
    {
        captures = App.System<ScreenCapture>();
        captures.Completed += OnCaptured;
    }

    protected override void OnDeactivate()
    {
        if (captures != null) captures.Completed -= OnCaptured;
        captures = null;
    }

    protected override void OnLateUpdate()
    {
        if (Input.WasKeyPressed(ShotKey) && !TextBeingTyped()) takeHiResShot = true;
        if (!takeHiResShot) return;
        // Cleared before anything can fail, so that a capture that cannot be written is reported once, not every frame.
        takeHiResShot = false;
        var camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"HiResScreenShots on '{Owner.Name}' needs a camera on its object.");
        string path;
        try
        {
            path = ScreenShotName(App.Folders.ApplicationData, resWidth, resHeight, DateTime.Now);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not take a screenshot: {e.Message}");
            StatusLine.Tell(App, $"Could not take a screenshot: {e.Message}", problem: true);
            return;
        }
        mine.Add(captures!.Request(camera, resWidth, resHeight, path));
    }

    /// <summary>A sticker's text is being typed, where K is a letter and not the screenshot key.</summary>
    bool TextBeingTyped() => App.FindComponents<StickerTextEntry>().Any(entry => entry.IsTyping);

    void OnCaptured(CaptureRequest request, string? error)
    {
        if (!mine.Remove(request)) return;
        if (error == null)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Took screenshot to: {0}", request.Path));
            StatusLine.Tell(App, $"Screenshot saved: {Path.GetFileName(request.Path)}");
        }
        else
        {
            Log.Error($"Could not write the screenshot {request.Path}: {error}");
            StatusLine.Tell(App, $"Could not save the screenshot: {error}", problem: true);
        }
    }
}
