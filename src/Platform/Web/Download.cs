using PaintShop.Platform.Core;

namespace PaintShop.Platform.Web;

/// <summary>
/// One HTTP GET, run in the background and finished on the frame loop: a waiting routine can
/// <c>yield return Wait.For(download)</c> and read <see cref="Bytes"/> or <see cref="Error"/> once it resumes.
/// Everything a download reports changes on the frame thread only, in the frame after the transfer ends.
/// Start one with <see cref="WebRequests.Get"/>; it is cancelled when its owner is destroyed.
/// </summary>
public sealed class Download : IWaitable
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
    public string Url { get; }
    public DownloadLimits Limits { get; }
    /// <summary>The transfer has ended: with the body, with an error, or cancelled.</summary>
    public bool IsDone { get; private set; }
    /// <summary>Why the download failed; empty while it runs and when it succeeded.</summary>
    public string Error { get; private set; } = "";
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
}
