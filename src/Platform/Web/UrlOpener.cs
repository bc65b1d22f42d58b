using System.Diagnostics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Web;

/// <summary>Hands absolute http and https addresses to the system's handler, as one argument and never through a shell.</summary>
public sealed class UrlOpener
{
    readonly GameLog log;
    readonly Action<string> launch;

    public UrlOpener(GameLog log, Action<string>? launcher = null)
    {
        this.log = log;
        launch = launcher ?? LaunchWithSystemHandler;
    }

    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            log.Error($"Refused to open '{url}': only absolute http and https addresses are opened.");
            return false;
        }
        try
        {
            launch(new Uri(url!).AbsoluteUri);
            log.Info($"Opened {url}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    static void LaunchWithSystemHandler(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var process = Process.Start(info);
    }
}
