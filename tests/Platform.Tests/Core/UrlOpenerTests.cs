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
        Assert.Equal([handedOn], game.OpenedUrls);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_refused_address_and_one_with_no_handler_are_reported_for_the_screen_in_plain_words()
    {
        using var log = new TempFolder();
        var opener = new UrlOpener(new GameLog(log.Path) { ToConsole = false },
            _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));
        var reported = new List<(string Url, string Reason)>();
        opener.Failed += (url, reason) => reported.Add((url, reason));

        Assert.False(opener.Open("mailto:someone@example.com"));
        Assert.False(opener.Open("https://example.com/x"));
        Assert.Equal([("mailto:someone@example.com", "It is not a web address."), ("https://example.com/x", "No web browser was found on this computer.")],
            reported);
    }
}
