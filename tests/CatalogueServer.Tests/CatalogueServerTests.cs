/*
 * Drives a real catalogue server process over loopback, checking which paths and methods it
 * answers and how it bears load. ServedFolder supplies the folder, the port and the process's
 * memory figures, and is shared by the tests of the class. Path tests go through RawGet, which
 * writes the request by hand on a socket; the others mostly use one shared HttpClient. The load
 * test holds idle sockets, big downloads and a crowd of small requests open together while a
 * background task samples memory, then waits out the server's idle limits and asks once more for a
 * file.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PaintShop.CatalogueServer.Tests;

public sealed class CatalogueServerTests(ServedFolder folder) : IClassFixture<ServedFolder>
{
    /// <summary>
    /// 209,715,200 bytes, about a fifth of the big file, so a server that read that file whole into
    /// memory would go over it.
    /// </summary>
    const long MemoryLimitBytes = 200L << 20;
    static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromSeconds(30) }) { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Links are judged by where they lead: icons-link stays inside the folder and is served, while
    /// the links that leave it get a 404. So do a FIFO, a link to itself, a hidden file and plain
    /// directories.
    /// </summary>
    [Theory]
    [InlineData("/Oyunlar.xml", HttpStatusCode.OK)]
    [InlineData("/icons/a.png", HttpStatusCode.OK)]
    [InlineData("/icons-link/a.png", HttpStatusCode.OK)]
    [InlineData("/etc-link/passwd", HttpStatusCode.NotFound)]
    [InlineData("/etc-link/shadow", HttpStatusCode.NotFound)]
    [InlineData("/out-link/secret.txt", HttpStatusCode.NotFound)]
    [InlineData("/out-link/deep/secret.txt", HttpStatusCode.NotFound)]
    [InlineData("/relative-out/secret.txt", HttpStatusCode.NotFound)]
    [InlineData("/file-out", HttpStatusCode.NotFound)]
    [InlineData("/icons-link/../../outside/secret.txt", HttpStatusCode.NotFound)]
    [InlineData("/%2e%2e/outside/secret.txt", HttpStatusCode.NotFound)]
    [InlineData("/icons%2f..%2f..%2foutside%2fsecret.txt", HttpStatusCode.NotFound)]
    [InlineData("/.hidden", HttpStatusCode.NotFound)]
    [InlineData("/fifo", HttpStatusCode.NotFound)]
    [InlineData("/loop", HttpStatusCode.NotFound)]
    [InlineData("/icons", HttpStatusCode.NotFound)]
    [InlineData("/", HttpStatusCode.NotFound)]
    public async Task Only_regular_files_whose_real_path_is_inside_the_folder_are_sent(string path, HttpStatusCode expected)
    {
        // The path goes on the wire as written, with no client-side tidying of dots and escapes.
        var (status, body) = await RawGet(path);
        Assert.Equal(expected, status);
        // RawGet returns the whole answer, headers included, so a 404 that echoed a requested path
        // containing "secret" would fail here too.
        if (expected == HttpStatusCode.NotFound) Assert.DoesNotContain("secret", body);
    }

    [Theory]
    [InlineData("GET", HttpStatusCode.OK)]
    [InlineData("HEAD", HttpStatusCode.OK)]
    [InlineData("POST", HttpStatusCode.MethodNotAllowed)]
    [InlineData("PUT", HttpStatusCode.MethodNotAllowed)]
    [InlineData("DELETE", HttpStatusCode.MethodNotAllowed)]
    public async Task Only_get_and_head_are_answered(string method, HttpStatusCode expected)
    {
        using var response = await Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), folder.BaseUrl + "/Oyunlar.xml"));
        Assert.Equal(expected, response.StatusCode);
        // HEAD carries no body but must still announce the length that GET would send.
        if (method == "HEAD") Assert.Equal(new FileInfo(Path.Combine(folder.Folder, "Oyunlar.xml")).Length, response.Content.Headers.ContentLength);
    }

    [Fact]
    public async Task Idle_connections_big_files_and_a_crowd_of_gets_neither_exhaust_the_server_nor_its_memory()
    {
        // Only the watcher task writes this, and it is read after that task has been awaited, so
        // no lock is needed.
        long most = 0;
        using var watching = new CancellationTokenSource();
        var watcher = Task.Run(async () =>
        {
            while (!watching.IsCancellationRequested)
            {
                // Samples about every 20 ms, so a shorter peak can go unseen. An exception here
                // surfaces where the watcher is awaited.
                most = Math.Max(most, folder.ResidentBytes());
                await Task.Delay(20);
            }
        });

        // Opened first, so that the server carries these connections throughout the downloads and
        // the crowd.
        var idle = await OpenIdle(1_000);
        // Four big downloads at once, streamed: one read to its end, the others cut off part-way.
        var big = Enumerable.Range(0, 4).Select(i => ReadBig(i == 0 ? ServedFolder.BigFileBytes : 64L << 20)).ToArray();
        // ToArray starts all 2,000 requests at once; a lazy sequence would start none until it was
        // enumerated.
        var crowd = Enumerable.Range(0, 2_000).Select(_ => Client.GetAsync(folder.BaseUrl + "/Oyunlar.xml")).ToArray();
        var answers = await Task.WhenAll(crowd);
        Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));
        foreach (var answer in answers) answer.Dispose();
        // WhenAll keeps the order of its tasks, so index 0 is the download that was read to its
        // end.
        Assert.Equal(ServedFolder.BigFileBytes, (await Task.WhenAll(big))[0]);

        // The idle connections are dropped by the server once they have waited too long for a request or its headers.
        var idleLimit = CatalogueWebServer.KeepAliveTimeout > CatalogueWebServer.RequestHeadersTimeout
            ? CatalogueWebServer.KeepAliveTimeout : CatalogueWebServer.RequestHeadersTimeout;
        // Half the sockets have sent nothing and half an unfinished header, so the wait covers the
        // longer of the two limits, plus a margin.
        await Task.Delay(idleLimit + TimeSpan.FromSeconds(2));
        // Must be counted before the sockets are disposed, since a disposed socket can no longer
        // be polled.
        int closed = idle.Count(socket => IsClosedByServer(socket));
        foreach (var socket in idle) socket.Dispose();
        watching.Cancel();
        await watcher;

        Assert.True(folder.Running);
        Assert.True(closed >= 990, $"only {closed} of the 1,000 idle connections were closed");
        Assert.True(most < MemoryLimitBytes, $"the server held {most >> 20} MB");
        Assert.Equal(HttpStatusCode.OK, (await RawGet("/Oyunlar.xml")).Status);
    }

    /// <summary>
    /// The sockets are handed over open, and the caller disposes them.
    /// </summary>
    async Task<List<Socket>> OpenIdle(int count)
    {
        var sockets = new List<Socket>();
        for (int i = 0; i < count; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(IPAddress.Loopback, folder.Port);
            // Half send the start of a request and no more, as a slow client would.
            if (i % 2 == 0) await socket.SendAsync(Encoding.ASCII.GetBytes("GET /Oyunlar.xml HTTP/1.1\r\nHost: x\r\n"));
            sockets.Add(socket);
        }
        return sockets;
    }

    /// <summary>Whether the server has closed the connection, after whatever it said last (a 408, say).</summary>
    static bool IsClosedByServer(Socket socket)
    {
        var buffer = new byte[4096];
        try
        {
            // Poll reports true both for waiting data and for a closed connection; only a Receive
            // of 0 bytes means closed. The loop first drains any last answer, and an open, silent
            // connection ends it with false.
            while (socket.Poll(0, SelectMode.SelectRead))
                if (socket.Receive(buffer) == 0) return true;
            return false;
        }
        catch (SocketException) { return true; }
    }

    /// <summary>
    /// Reads until at least upTo bytes have come, which may overshoot by part of a 1 MB buffer.
    /// Leaving before the end disposes the response with its body unread, which cuts the download
    /// off.
    /// </summary>
    async Task<long> ReadBig(long upTo)
    {
        // Returning at the headers keeps the client from buffering the whole 1 GB body in the test
        // process.
        using var response = await Client.GetAsync(folder.BaseUrl + "/big.bin", HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal(ServedFolder.BigFileBytes, response.Content.Headers.ContentLength);
        await using var body = await response.Content.ReadAsStreamAsync();
        var buffer = new byte[1 << 20];
        long total = 0;
        while (total < upTo && await body.ReadAsync(buffer) is var read and > 0) total += read;
        return total;
    }

    async Task<(HttpStatusCode Status, string Body)> RawGet(string path)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(IPAddress.Loopback, folder.Port);
        // "Connection: close" makes the server end the connection after its answer, which is what
        // stops the read loop below; otherwise the 10 second limit would throw.
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        var answer = new MemoryStream();
        var buffer = new byte[8192];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (await socket.ReceiveAsync(buffer, SocketFlags.None, timeout.Token) is var read and > 0) answer.Write(buffer, 0, read);
        var text = Encoding.UTF8.GetString(answer.ToArray());
        // "HTTP/1.1 404 Not Found" splits into the protocol, "404" and the rest. An empty answer
        // yields a single part and fails the next check.
        var status = text.Split(' ', 3);
        Assert.True(status.Length >= 2, $"no answer to {path}");
        return ((HttpStatusCode)int.Parse(status[1], System.Globalization.CultureInfo.InvariantCulture), text);
    }
}
