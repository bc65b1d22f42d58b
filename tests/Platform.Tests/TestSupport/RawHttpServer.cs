using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>
/// A loopback server that answers every connection with fixed raw bytes, or with nothing at all, for responses a
/// well-behaved server never sends. It records whether a silent connection was closed by the client.
/// </summary>
public sealed class RawHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<Stream, Task> answer;
    readonly CancellationTokenSource stop = new();

    RawHttpServer(Func<Stream, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(Accept);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
    /// <summary>Set once a client's request has arrived.</summary>
    public TaskCompletionSource RequestArrived { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>Set once a client closed a connection that the server left unanswered.</summary>
    public TaskCompletionSource ClientHungUp { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Reads the request and never answers.</summary>
    public static RawHttpServer Silent()
    {
        RawHttpServer? server = null;
        server = new RawHttpServer(async stream =>
        {
            var buffer = new byte[4096];
            try { while (await stream.ReadAsync(buffer, server!.stop.Token) > 0) server.RequestArrived.TrySetResult(); }
            catch (IOException) { }
            catch (OperationCanceledException) { return; }
            server!.ClientHungUp.TrySetResult();
        });
        return server;
    }

    /// <summary>Answers with a status line and headers, then <paramref name="bodyBytes"/> bytes of body in chunks.</summary>
    public static RawHttpServer Chunked(long bodyBytes) => new(async stream =>
    {
        await ReadRequest(stream);
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"));
        var chunk = new byte[64 * 1024];
        for (long sent = 0; sent < bodyBytes; sent += chunk.Length)
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{chunk.Length:X}\r\n"));
            await stream.WriteAsync(chunk);
            await stream.WriteAsync("\r\n"u8.ToArray());
        }
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray());
    });

    /// <summary>Answers the n-th connection (from 0) with the raw response that <paramref name="respond"/> gives for n,
    /// whenever its task completes: a test can hold an answer back for as long as it likes.</summary>
    public static RawHttpServer Respond(Func<int, Task<byte[]>> respond)
    {
        int count = -1;
        return new RawHttpServer(async stream =>
        {
            await ReadRequest(stream);
            await stream.WriteAsync(await respond(Interlocked.Increment(ref count)));
        });
    }

    /// <summary>A whole HTTP/1.1 200 response carrying <paramref name="body"/>.</summary>
    public static byte[] Ok(byte[] body, string contentType = "application/xml") =>
        [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), .. body];

    static async Task ReadRequest(Stream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1)
        {
            seen.Add(one[0]);
            if (seen.Count >= 4 && seen[^1] == '\n' && seen[^2] == '\r' && seen[^3] == '\n' && seen[^4] == '\r') return;
        }
    }

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try { await answer(client.GetStream()); }
                    catch (IOException) { }
                }
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
