using PaintShop.Platform.Core;

namespace PaintShop.Platform.Web;

/// <summary>
/// One HTTP GET, run in the background and finished on the frame loop: a waiting routine can
/// <c>yield return Wait.For(download)</c> and read <see cref="Bytes"/> or <see cref="Error"/> once it resumes.
/// Everything a download reports changes on the frame thread only, in the frame after the transfer ends.
/// Start one with <see cref="WebRequests.Get"/>; it is cancelled when its owner is destroyed. The requests that
/// started it dispose it once its transfer has ended.
/// </summary>
public sealed class Download : IWaitable, IDisposable
{
    readonly CancellationTokenSource cancel = new();
    readonly WebRequests requests;

    internal Download(WebRequests requests, Component owner, string url, DownloadLimits limits)
    {
        this.requests = requests;
        Owner = owner;
        Url = url;
        Limits = limits;
    }

    /// <summary>The component whose destruction cancels the download.</summary>
    public Component Owner { get; }
    /// <summary>The address fetched, as the caller gave it.</summary>
    public string Url { get; }
    /// <summary>The size and time limits this transfer keeps to.</summary>
    public DownloadLimits Limits { get; }
    /// <summary>The transfer has ended: with the body, with an error, or cancelled.</summary>
    public bool IsDone { get; private set; }
    /// <summary>Why the download failed; empty while it runs and when it succeeded.</summary>
    public string Error { get; private set; } = "";
    /// <summary>The transfer has ended with a body and no error.</summary>
    public bool Succeeded => IsDone && Error.Length == 0;
    /// <summary>Whether the download failed because the body was larger than <see cref="Limits"/> allow (the
    /// connection itself worked).</summary>
    public bool TooLarge { get; private set; }
    /// <summary>The response body once succeeded; empty otherwise.</summary>
    public byte[] Bytes { get; private set; } = [];
    /// <summary>The HTTP status of the response, or 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    internal CancellationToken Token => cancel.Token;

    /// <summary>Stops the transfer; the download is done at once, with the error "Cancelled.".</summary>
    public void Cancel()
    {
        if (IsDone) return;
        cancel.Cancel();
        requests.Forget(this);
        Finish(0, [], CancelledError);
    }

    internal const string CancelledError = "Cancelled.";

    /// <summary>On the frame thread: takes the transfer's outcome, unless the download was cancelled first.</summary>
    internal void Finish(int statusCode, byte[] body, string error, bool tooLarge = false)
    {
        if (IsDone) return;
        TooLarge = tooLarge;
        StatusCode = statusCode;
        Bytes = error.Length == 0 ? body : [];
        Error = error;
        IsDone = true;
    }

    /// <summary>Frees the cancellation source. <see cref="WebRequests"/> calls it on the frame thread once the transfer
    /// has ended (or never started); the game's code does not need to.</summary>
    public void Dispose() => cancel.Dispose();
}
