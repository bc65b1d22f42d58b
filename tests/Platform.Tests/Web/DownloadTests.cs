/*
 * Checks downloads started by a component: success, failure, size and time limits, refused
 * addresses, cancelling and a custom HTTP handler. Most tests start a local server and a TestGame,
 * let StartFetch run the Fetcher's routine, and then run frames until the download is done.
 * Results appear only when a frame takes them, so a test has to keep running frames and cannot
 * just wait. The last test builds its GameApp directly, because the handler is passed in through
 * the options.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.Web;

namespace PaintShop.Platform.Tests.Web;

public class DownloadTests
{
    sealed class Fetcher : Component
    {
        public string Url = "";
        public DownloadLimits? Limits;
        public Download? Download;
        public readonly List<string> Seen = new();

        /// <summary>
        /// Logs the frame number before and after the wait, with the error after the second one, so
        /// a test can tell when the routine resumed and how the download ended.
        /// </summary>
        public IEnumerator Fetch()
        {
            Download = StartDownload(Url, Limits);
            Seen.Add($"started@{Clock.FrameCount}");
            yield return Wait.For(Download);
            Seen.Add($"resumed@{Clock.FrameCount}:{Download.Error}");
        }
    }

    /// <summary>
    /// Starting the scene creates the Fetcher. Url and Limits must be set before the routine
    /// starts, because the routine runs up to its first yield at once; that is also why callers can
    /// read Download straight after this returns.
    /// </summary>
    static Fetcher StartFetch(TestGame game, string url, DownloadLimits? limits = null)
    {
        Fetcher fetcher = null!;
        game.Scene("Test", app => fetcher = new SceneObject(app, "Fetcher").AddComponent<Fetcher>()).Start();
        fetcher.Url = url;
        fetcher.Limits = limits;
        fetcher.StartRoutine(fetcher.Fetch());
        return fetcher;
    }

    static readonly ConcurrentDictionary<string, WebFile> Files = new()
    {
        ["hello.txt"] = new WebFile(Encoding.UTF8.GetBytes("hello"), "text/plain"),
        ["big.bin"] = new WebFile(new byte[4096], "application/octet-stream"),
    };

    [Fact]
    public void A_routine_waiting_for_a_download_resumes_in_a_later_frame_with_the_body_set_on_the_frame_thread()
    {
        using var server = LocalWebServer.ServeFiles(Files);
        using var game = new TestGame();
        var fetcher = StartFetch(game, server.BaseUrl + "/hello.txt");
        var download = fetcher.Download!;
        // No frame runs during this pause, so the transfer can finish in the background while the
        // download still looks unfinished.
        Thread.Sleep(200);
        // However long the transfer has been over, nothing shows until a frame takes it.
        Assert.False(download.IsDone);
        Assert.Equal(1, game.App.Web.RunningCount);

        game.FramesUntil(() => download.IsDone);
        // One more frame gives the waiting routine its chance to resume after the download is
        // marked done.
        game.Frame();
        Assert.True(download.Succeeded);
        Assert.Equal("hello", Encoding.UTF8.GetString(download.Bytes));
        Assert.Equal(200, download.StatusCode);
        Assert.Equal(0, game.App.Web.RunningCount);
        // Nothing after the colon means that the routine saw no error.
        Assert.Matches(@"^resumed@\d+:$", fetcher.Seen[1]);
        // Takes the frame number out of both entries, for example 1 from "started@1" and 7 from
        // "resumed@7:", and requires them to differ.
        Assert.NotEqual(fetcher.Seen[0].Split('@')[1], fetcher.Seen[1].Split('@', ':')[1]);
    }

    [Theory]
    [InlineData("/missing.png", "HTTP 404")]
    [InlineData("/big.bin", "larger than the limit of 1000 bytes")]
    public void A_failed_download_reports_why_and_keeps_no_body(string path, string error)
    {
        using var server = LocalWebServer.ServeFiles(Files);
        using var game = new TestGame();
        // The limit of 1000 bytes is below the 4096 of big.bin, while the 404 case fails before
        // size matters.
        var download = StartFetch(game, server.BaseUrl + path, new DownloadLimits(TimeSpan.FromSeconds(30), 1000)).Download!;
        game.FramesUntil(() => download.IsDone);
        Assert.Contains(error, download.Error);
        Assert.Empty(download.Bytes);
    }

    [Fact]
    public void A_chunked_body_without_a_length_is_cut_off_at_the_size_limit()
    {
        // The server offers 64 MiB in chunks, which announce no total length, so the limit of
        // 100,000 bytes can only be found exceeded by counting what arrives.
        using var server = RawHttpServer.Chunked(bodyBytes: 64L << 20);
        using var game = new TestGame();
        var download = StartFetch(game, server.BaseUrl + "/endless", new DownloadLimits(TimeSpan.FromSeconds(30), 100_000)).Download!;
        game.FramesUntil(() => download.IsDone);
        Assert.Contains("larger than the limit of 100000 bytes", download.Error);
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_download_at_its_time_limit()
    {
        using var server = RawHttpServer.Silent();
        using var game = new TestGame();
        var download = StartFetch(game, server.BaseUrl + "/slow", new DownloadLimits(TimeSpan.FromMilliseconds(300), 1000)).Download!;
        game.FramesUntil(() => download.IsDone);
        // The message gives the limit in seconds, so 300 milliseconds read as 0.3.
        Assert.Equal("No answer within 0.3 s.", download.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        using var game = new TestGame();
        var download = StartFetch(game, url).Download!;
        // No frame has run since the start: a refused address finishes the download on the spot
        // and never counts as running.
        Assert.True(download.IsDone);
        Assert.Contains("Only absolute http and https", download.Error);
        Assert.Equal(0, game.App.Web.RunningCount);
    }

    [Fact]
    public async Task Destroying_the_owner_cancels_the_transfer_and_hangs_up_on_the_server()
    {
        using var server = RawHttpServer.Silent();
        using var game = new TestGame();
        // The limit of one minute is longer than the waits below, so the download should end by
        // cancelling and not by running out of time.
        var fetcher = StartFetch(game, server.BaseUrl + "/slow", new DownloadLimits(TimeSpan.FromMinutes(1), 1000));
        var download = fetcher.Download!;
        // Waits until the server has the request, so that a transfer really is under way when its
        // owner is destroyed. The ten seconds make the test fail instead of hanging.
        await server.RequestArrived.Task.WaitAsync(TimeSpan.FromSeconds(10));
        game.Frames(3);
        fetcher.Destroy(fetcher.Owner);
        game.Frame();

        Assert.True(download.IsDone);
        Assert.Equal("Cancelled.", download.Error);
        Assert.Equal(0, game.App.Web.RunningCount);
        await server.ClientHungUp.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // Further frames must not replace the error with a late result of the broken-off transfer.
        game.Frames(3);
        Assert.Equal("Cancelled.", download.Error);
    }

    /// <summary>
    /// Answers each request with status 200 and the bytes 1, 2, 3 without using the network, and
    /// keeps the addresses asked for.
    /// </summary>
    sealed class FixedAnswer : HttpMessageHandler
    {
        public readonly List<Uri> Asked = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked.Add(request.RequestUri!);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent([1, 2, 3]) });
        }
    }

    [Fact]
    public void The_games_http_handler_comes_from_its_options()
    {
        var handler = new FixedAnswer();
        using var data = new TempFolder();
        var app = new GameApp(new GameOptions { DataRoot = data.Path, LogToConsole = false, HttpHandler = handler });
        Fetcher fetcher = null!;
        app.Scenes.Register("Test", a => fetcher = new SceneObject(a, "Fetcher").AddComponent<Fetcher>());
        app.Start();
        // Runs a frame before the Fetcher is used, since the scene's callback is what creates it.
        app.RunFrame(TestGame.FrameTime);
        var download = fetcher.StartDownload("https://catalogue.example/Oyunlar.xml");
        // The deadline keeps the loop from running for ever; if it passes, the checks on the bytes
        // below fail.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!download.IsDone && DateTime.UtcNow < deadline) app.RunFrame(TestGame.FrameTime);

        Assert.Equal([1, 2, 3], download.Bytes);
        Assert.Equal([new Uri("https://catalogue.example/Oyunlar.xml")], handler.Asked);
        // No TestGame owns this app, so the test shuts down its web part itself.
        app.Web.Dispose();
    }
}
