using System.Net;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Web;

/// <summary>
/// The downloads of one game, on one <see cref="HttpClient"/> made on first use from the game's HTTP handler
/// (<see cref="GameOptions.HttpHandler"/>). Transfers run on the thread pool; each one's outcome is handed to the
/// frame loop with <see cref="GameApp.Post"/>, so a download never changes while a frame's code reads it.
/// Only absolute http and https addresses are fetched.
/// </summary>
public sealed class WebRequests : IDisposable
{
    readonly GameApp app;
    readonly HttpMessageHandler? handler;
    readonly List<Download> running = new();
    HttpClient? client;
    readonly Lock clientLock = new();

    internal WebRequests(GameApp app, HttpMessageHandler? handler)
    {
        this.app = app;
        this.handler = handler;
    }

    /// <summary>Downloads not yet done.</summary>
    public int RunningCount => running.Count;

    /// <summary>Starts an HTTP GET of <paramref name="url"/> for <paramref name="owner"/>, within <paramref name="limits"/>
    /// (<see cref="DownloadLimits.Default"/> when not given). An address that is not absolute http or https fails at once.</summary>
    public Download Get(Component owner, string url, DownloadLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var download = new Download(this, owner, url, limits ?? DownloadLimits.Default);
        if (!TryHttpAddress(url, out var address))
        {
            download.Finish(0, [], $"Only absolute http and https addresses are downloaded, not '{url}'.");
            download.Dispose();
            return download;
        }
        running.Add(download);
        var cancelled = download.Token;
        // Making the client and opening the connection take tens of milliseconds on a cold start: off the frame thread.
        _ = Task.Run(() => Transfer(download, address, cancelled));
        return download;
    }

    static bool TryHttpAddress(string? url, out Uri address)
    {
        address = null!;
        return Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && (address = parsed) != null;
    }

    async Task Transfer(Download download, Uri address, CancellationToken cancelled)
    {
        int status = 0;
        byte[] body = [];
        string error = "";
        bool tooLarge = false;
        try
        {
            using var timeLimit = CancellationTokenSource.CreateLinkedTokenSource(cancelled);
            timeLimit.CancelAfter(download.Limits.TimeLimit);
            (status, body) = await Fetch(address, download.Limits.MaxBytes, timeLimit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancelled.IsCancellationRequested) { error = Download.CancelledError; }
        catch (OperationCanceledException) { error = $"No answer within {download.Limits.TimeLimit.TotalSeconds:0.#} s."; }
        // The edge of a background transfer: whatever went wrong becomes the download's error, so its waiter resumes.
        catch (Exception e)
        {
            error = e.Message;
            tooLarge = e is DownloadFailed { TooLarge: true };
        }
        app.Post(() =>
        {
            Forget(download);
            download.Finish(status, body, error, tooLarge);
            // The transfer has ended and nothing reads its token any more.
            download.Dispose();
        });
    }

    async Task<(int Status, byte[] Body)> Fetch(Uri address, long maxBytes, CancellationToken token)
    {
        using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            throw new DownloadFailed($"HTTP {status} {response.ReasonPhrase}".TrimEnd());
        if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
            throw new DownloadFailed(TooLarge(maxBytes), tooLarge: true);
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The announced length may be absent or false: count what actually arrives.
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) throw new DownloadFailed(TooLarge(maxBytes), tooLarge: true);
            body.Write(buffer, 0, read);
        }
        return (status, body.ToArray());
    }

    static string TooLarge(long maxBytes) => $"The body is larger than the limit of {maxBytes} bytes.";

    HttpClient Client
    {
        get
        {
            lock (clientLock) return client ??= CreateClient();
        }
    }

    HttpClient CreateClient()
    {
        var http = handler != null
            ? new HttpClient(handler, disposeHandler: false)
            : new HttpClient(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None });
        // Each download keeps its own time limit.
        http.Timeout = Timeout.InfiniteTimeSpan;
        return http;
    }

    internal void Forget(Download download) => running.Remove(download);

    /// <summary>Cancels the downloads of a component that is being destroyed.</summary>
    internal void CancelFor(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner) running[i].Cancel();
    }

    /// <summary>Cancels every running download and frees the HTTP client.</summary>
    public void Dispose()
    {
        foreach (var download in running.ToArray()) download.Cancel();
        lock (clientLock)
        {
            client?.Dispose();
            client = null;
        }
    }

    sealed class DownloadFailed(string message, bool tooLarge = false) : Exception(message)
    {
        public bool TooLarge { get; } = tooLarge;
    }
}
