using System.Net;
using System.Net.Sockets;
using PaintShop.Platform.Core;
using PaintShop.Platform.Storage;

namespace PaintShop.Platform.Web;

/// <summary>
/// A small static web server on the loopback address: GET and HEAD of files held in memory or read from one
/// folder, nothing else. Paths that leave the folder, hidden files and anything but a plain file are not found.
/// Requests are answered on the thread pool; <see cref="Dispose"/> stops it.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    const int FreePortAttempts = 8;
    /// <summary>A folder's file is read whole to be served, so one larger than this is not served at all.</summary>
    public const long MaxFolderFileBytes = 16 << 20;
    readonly HttpListener listener;
    readonly Func<string, WebFile?> lookUp;
    readonly GameLog? log;
    readonly Task serving;
    int requestCount;

    LocalWebServer(HttpListener listener, int port, Func<string, WebFile?> lookUp, GameLog? log)
    {
        this.listener = listener;
        this.lookUp = lookUp;
        this.log = log;
        Port = port;
        BaseUrl = $"http://{IPAddress.Loopback}:{port}";
        serving = Task.Run(Serve);
    }

    /// <summary>The loopback port the server listens on.</summary>
    public int Port { get; }
    /// <summary>Requests answered so far, of any kind.</summary>
    public int RequestCount => Volatile.Read(ref requestCount);
    /// <summary>The server's address without a trailing slash, such as "http://127.0.0.1:8080".</summary>
    public string BaseUrl { get; }

    /// <summary>Serves the files of <paramref name="files"/>, keyed by their path without the leading slash
    /// ("Oyunlar.xml", "icons/a.png"); <paramref name="files"/> may change while the server runs.
    /// Port 0 takes a free port.</summary>
    public static LocalWebServer ServeFiles(IReadOnlyDictionary<string, WebFile> files, int port = 0, GameLog? log = null) =>
        Start(port, path => files.TryGetValue(path, out var file) ? file : null, log);

    /// <summary>Serves the files under <paramref name="folder"/>. Port 0 takes a free port.</summary>
    public static LocalWebServer ServeFolder(string folder, int port = 0, GameLog? log = null)
    {
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"No folder '{folder}' to serve.");
        return Start(port, path => ReadFile(root, path), log);
    }

    static LocalWebServer Start(int port, Func<string, WebFile?> lookUp, GameLog? log)
    {
        if (port is < 0 or > IPEndPoint.MaxPort) throw new ArgumentOutOfRangeException(nameof(port), "A port is 0 to 65535.");
        for (int attempt = 0; ; attempt++)
        {
            int chosen = port != 0 ? port : FreeLoopbackPort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://{IPAddress.Loopback}:{chosen}/");
            try
            {
                listener.Start();
                return new LocalWebServer(listener, chosen, lookUp, log);
            }
            // Another program may take a free port between our probe and the bind; try another.
            catch (HttpListenerException) when (port == 0 && attempt < FreePortAttempts) { listener.Close(); }
        }
    }

    static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>A file under <paramref name="root"/> for a request path, or null when there is none to serve.</summary>
    internal static WebFile? ReadFile(string root, string path)
    {
        if (path.Length == 0 || path.IndexOfAny(['\\', '\0', ':']) >= 0 || path.Split('/').Any(part => part.Length == 0 || part.StartsWith('.'))) return null;
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (new FileInfo(full).LinkTarget != null) return null;
        return BoundedFile.Read(full, MaxFolderFileBytes).Bytes is { } bytes ? new WebFile(bytes, WebFile.ContentTypeOf(full)) : null;
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        Interlocked.Increment(ref requestCount);
        try
        {
            bool head = request.HttpMethod == "HEAD";
            if (request.HttpMethod != "GET" && !head)
            {
                response.StatusCode = (int)HttpStatusCode.MethodNotAllowed;
                response.AddHeader("Allow", "GET, HEAD");
                return;
            }
            var path = Uri.UnescapeDataString(request.Url?.AbsolutePath ?? "/").TrimStart('/');
            var file = lookUp(path);
            if (file == null)
            {
                response.StatusCode = (int)HttpStatusCode.NotFound;
                return;
            }
            response.ContentType = file.ContentType;
            response.ContentLength64 = file.Body.LongLength;
            if (!head) response.OutputStream.Write(file.Body);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            log?.Error($"Web server could not answer {request.Url}: {e.Message}");
        }
        finally
        {
            try { response.Close(); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    /// <summary>Stops listening; requests in flight end with the listener.</summary>
    public void Dispose()
    {
        if (!listener.IsListening) return;
        // Close alone: after a Stop, closing looks the port's endpoint up again and may bind the port anew, which
        // fails when another server has taken it in between.
        try { listener.Close(); }
        catch (HttpListenerException e) { log?.Error($"Web server on port {Port} did not close cleanly: {e.Message}"); }
        try { serving.Wait(TimeSpan.FromSeconds(1)); }
        catch (AggregateException) { }
    }
}
