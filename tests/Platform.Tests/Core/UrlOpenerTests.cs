/*
 * Exercises the opening of web addresses, from the app's check of the address down to the process
 * that is started for it. The refusal and hand-on tests read what TestGame recorded in OpenedUrls
 * and Errors. The failure test builds its own GameApp with a launcher that throws, so that it can
 * watch UrlOpenFailed, and the last test calls UrlOpener.Launch directly and waits for its
 * callback.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.Web;

namespace PaintShop.Platform.Tests.Core;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("//example.com/x")]
    [InlineData("ftp://x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("relative/path")]
    [InlineData("../up")]
    [InlineData("http:example.com")]
    [InlineData("http://")]
    [InlineData("https:///no-host")]
    [InlineData("https://example.com/a\nb")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_http_or_https_address_is_refused_and_logged(string? url)
    {
        using var game = new TestGame();
        Assert.False(game.App.OpenUrl(url!));
        Assert.Empty(game.OpenedUrls);
        Assert.Contains(game.Errors, line => line.Contains("Refused"));
    }

    [Theory]
    [InlineData("https://example.com/x", "https://example.com/x")]
    [InlineData("http://ok.example/a b", "http://ok.example/a%20b")]
    [InlineData("HTTPS://Example.COM/Games?id=1&x=2", "https://example.com/Games?id=1&x=2")]
    public void An_absolute_http_or_https_address_is_handed_on_once_escaped(string url, string handedOn)
    {
        using var game = new TestGame();
        Assert.True(game.App.OpenUrl(url));
        // The address arrives normalised: scheme and host in lower case, path and query with their
        // case kept, a space as %20.
        Assert.Equal([handedOn], game.OpenedUrls);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_address_that_cannot_be_opened_is_reported_on_the_frame_loop_with_why()
    {
        using var data = new TempFolder();
        var app = new GameApp(new GameOptions
        {
            DataRoot = data.Path,
            LogToConsole = false,
            UrlLauncher = _ => throw new InvalidOperationException("no browser"),
        });
        var failures = new List<(string Url, string Why)>();
        app.UrlOpenFailed += (url, why) => failures.Add((url, why));
        app.Scenes.Register("Test", _ => { });
        app.Start();

        Assert.False(app.OpenUrl("https://example.com/rate"));
        Assert.False(app.OpenUrl("file:///etc/passwd"));
        // Both calls have returned false by now, yet no handler has run: failures are held back
        // until RunFrame, which then reports them in the order of the calls.
        Assert.Empty(failures);
        app.RunFrame(TestGame.FrameTime);
        Assert.Equal(["https://example.com/rate", "file:///etc/passwd"], failures.Select(f => f.Url));
        Assert.All(failures, f => Assert.False(string.IsNullOrWhiteSpace(f.Why)));
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void A_system_handler_that_ends_with_a_failure_code_is_taken_as_having_given_up(string handler, bool givesUp)
    {
        // The handlers are the Unix commands true and false, so on Windows the test ends without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var gaveUp = new ManualResetEventSlim();
        UrlOpener.Launch(handler, "https://example.com/", _ => gaveUp.Set());
        // An expected callback ends the wait as soon as it comes, within 10 seconds; the case that
        // expects none has to sit out its full second.
        Assert.Equal(givesUp, gaveUp.Wait(TimeSpan.FromSeconds(givesUp ? 10 : 1)));
    }
}
