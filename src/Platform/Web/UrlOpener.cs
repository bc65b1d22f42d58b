using System.Diagnostics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Web;

/// <summary>
/// Hands absolute http and https addresses to the system's handler, as one argument and never through a shell.
/// An address that is refused or that the system cannot open is logged and reported by <see cref="Failed"/>, so
/// the game can say so on screen; the game always keeps running.
/// </summary>
public sealed class UrlOpener
{
    readonly GameLog log;
    readonly Action<string> launch;
    readonly Action<Action> post;

    /// <param name="log">Where refusals and failures are reported.</param>
    /// <param name="launcher">Receives each allowed address, escaped; null starts the desktop's handler.</param>
    /// <param name="post">Hands the outcome of the desktop's handler, which ends on another thread, to the frame loop.</param>
    public UrlOpener(GameLog log, Action<string>? launcher = null, Action<Action>? post = null)
    {
        this.log = log;
        launch = launcher ?? LaunchWithSystemHandler;
        this.post = post ?? (work => work());
    }

    /// <summary>An address was refused or could not be opened: the address and why, in words for the player. Raised on the frame loop.</summary>
    public event Action<string, string>? Failed;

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
            Failed?.Invoke(url ?? "", NotWebAddress);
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
            Fail(url!, e.Message, NoBrowser);
            return false;
        }
    }

    const string NotWebAddress = "It is not a web address.";
    const string NoBrowser = "No web browser was found on this computer.";

    void Fail(string url, string detail, string reason)
    {
        log.Error($"Could not open '{url}': {detail}");
        Failed?.Invoke(url, reason);
    }

    // The address is one argument of the handler's process; no shell ever sees it.
    void LaunchWithSystemHandler(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        _ = WatchHandler(process, program, url);
    }

    // xdg-open and open hand the address on and end; a failing code means no browser took it. (Explorer's code says nothing.)
    async Task WatchHandler(Process process, string program, string url)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            int code = process.ExitCode;
            if (code != 0 && !OperatingSystem.IsWindows())
                post(() => Fail(url, $"{program} ended with code {code}.", NoBrowser));
        }
    }
}
