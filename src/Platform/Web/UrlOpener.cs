using System.Diagnostics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Web;

/// <summary>Hands absolute http and https addresses to the system's handler, as one argument and never through a shell.</summary>
public sealed class UrlOpener
{
    readonly GameLog log;
    readonly Action<string> launch;

    /// <param name="log">Where refusals and failures are reported.</param>
    /// <param name="launcher">Receives each allowed address, escaped; null starts the desktop's handler.</param>
    public UrlOpener(GameLog log, Action<string>? launcher = null)
    {
        this.log = log;
        launch = launcher ?? LaunchWithSystemHandler;
    }

    /// <summary>True for an absolute http or https address with a host and no control characters.
    /// Spaces are allowed; they reach the handler escaped.</summary>
    public static bool IsAllowed(string? url) =>
        url != null
        && !url.Any(char.IsControl)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Hands an allowed address to the launcher; answers whether it was handed on.</summary>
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

    // The address is one argument of the handler's process; no shell ever sees it.
    static void LaunchWithSystemHandler(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var process = Process.Start(info);
    }
}
