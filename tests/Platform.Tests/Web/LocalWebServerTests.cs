/*
 * Tests LocalWebServer against real temporary folders: through HttpClient, by calling ReadFile
 * directly, and over a bare TCP connection. The two tests about escaping paths serve a "site"
 * folder with secret.txt just above it, so a path that got out would find a real file to return.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.Web;

namespace PaintShop.Platform.Tests.Web;

public class LocalWebServerTests
{
    [Fact]
    public async Task A_folder_is_served_on_loopback_with_content_types_and_only_get_and_head()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "icons"));
        File.WriteAllText(Path.Combine(folder.Path, "Oyunlar.xml"), "<Oyunlar/>");
        // The space in the name makes the request below depend on %20 being decoded.
        File.WriteAllBytes(Path.Combine(folder.Path, "icons", "a b.png"), [137, 80, 78, 71]);
        using var server = LocalWebServer.ServeFolder(folder.Path);
        using var http = new HttpClient();

        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        var xml = await http.GetAsync(server.BaseUrl + "/Oyunlar.xml");
        Assert.Equal("<Oyunlar/>", await xml.Content.ReadAsStringAsync());
        Assert.Equal("application/xml", xml.Content.Headers.ContentType!.MediaType);
        var icon = await http.GetAsync(server.BaseUrl + "/icons/a%20b.png");
        Assert.Equal("image/png", icon.Content.Headers.ContentType!.MediaType);
        Assert.Equal(4, (await icon.Content.ReadAsByteArrayAsync()).Length);
        // GET has just served this same path, so the 405 is due to the method alone.
        var post = await http.PostAsync(server.BaseUrl + "/Oyunlar.xml", new StringContent("x"));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("icons/../../secret.txt")]
    [InlineData(".hidden")]
    [InlineData("icons//a.png")]
    [InlineData("icons\\..\\..\\secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("icons")]
    [InlineData("")]
    public void Paths_that_leave_the_folder_or_name_no_plain_file_are_not_served(string path)
    {
        using var outside = new TempFolder();
        File.WriteAllText(Path.Combine(outside.Path, "secret.txt"), "secret");
        var root = Path.Combine(outside.Path, "site");
        Directory.CreateDirectory(Path.Combine(root, "icons"));
        File.WriteAllText(Path.Combine(root, ".hidden"), "hidden");
        // This file exists, so "icons//a.png" is refused for its doubled slash and not because
        // nothing is there.
        File.WriteAllBytes(Path.Combine(root, "icons", "a.png"), [1]);

        Assert.Null(LocalWebServer.ReadFile(root, path));
        // The same root does serve a plain file, so the null above comes from the path and not
        // from a broken setup.
        Assert.NotNull(LocalWebServer.ReadFile(root, "icons/a.png"));
    }

    [Fact]
    public async Task A_raw_request_for_a_path_above_the_folder_gets_not_found()
    {
        using var outside = new TempFolder();
        File.WriteAllText(Path.Combine(outside.Path, "secret.txt"), "secret");
        var root = Path.Combine(outside.Path, "site");
        Directory.CreateDirectory(root);
        using var server = LocalWebServer.ServeFolder(root);

        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.Port);
        var stream = client.GetStream();
        // Written by hand because HttpClient's Uri would collapse %2e%2e before sending.
        // Connection: close makes the server end the stream, without which ReadToEndAsync would
        // keep waiting.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /%2e%2e/secret.txt HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        var answer = await new StreamReader(stream).ReadToEndAsync();
        Assert.StartsWith("HTTP/1.1 404", answer);
        // Splitting once at the first blank line leaves the body as the last part.
        Assert.DoesNotContain("secret", answer.Split("\r\n\r\n", 2)[^1]);
    }
}
