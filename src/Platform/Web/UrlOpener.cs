using System.Diagnostics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Web;

/// <summary>
/// Hands absolute http and https addresses to the system's handler, as one argument and never through a shell.
/// Every address that cannot be opened (refused, no handler, a handler that gives up) is logged and reported
/// to the failure callback, so the game can tell the player.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>How long the system's handler is watched for giving up; one still running by then is taken to have opened it.</summary>
    static readonly TimeSpan HandlerWatch = TimeSpan.FromSeconds(30);

    readonly GameLog log;
    readonly Action<string> launch;
    readonly Action<string, string>? failed;

    /// <param name="log">Where refusals and failures are reported.</param>
    /// <param name="launcher">Receives each allowed address, escaped; null starts the desktop's handler. It throws
    /// (<see cref="InvalidOperationException"/>, <see cref="IOException"/>) when the address cannot be opened.</param>
    /// <param name="failed">Gets each address that could not be opened and why, in words for the player; it may be
    /// called from another thread, when the system's handler gives up after a while.</param>
    public UrlOpener(GameLog log, Action<string>? launcher = null, Action<string, string>? failed = null)
    {
        this.log = log;
        this.failed = failed;
        launch = launcher ?? (url => Launch(SystemHandler, url, why => Fail(url, why)));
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
            failed?.Invoke(url ?? "", "only web addresses can be opened");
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
            failed?.Invoke(url!, "no web browser could be started");
            return false;
        }
    }

    /// <summary>True for a folder on this machine: an absolute path with no control characters, naming a directory that
    /// exists, and not on another machine (a network share).</summary>
    public static bool IsLocalFolder(string? path) =>
        path != null
        && !path.Any(char.IsControl)
        && Path.IsPathFullyQualified(path)
        && !path.StartsWith(@"\\", StringComparison.Ordinal) && !path.StartsWith("//", StringComparison.Ordinal)
        && Directory.Exists(path);

    /// <summary>Shows a local folder in the desktop's file manager, through the same launcher as the web addresses; answers
    /// whether it was handed on. Anything but an existing local folder is refused.</summary>
    public bool OpenFolder(string? path)
    {
        if (!IsLocalFolder(path))
        {
            log.Error($"Refused to open the folder '{path}': only existing folders on this machine are opened.");
            failed?.Invoke(path ?? "", "only folders on this machine can be opened");
            return false;
        }
        var address = new Uri(Path.GetFullPath(path!)).AbsoluteUri;
        try
        {
            launch(address);
            log.Info($"Opened the folder {path}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Could not open the folder '{path}': {e.Message}");
            failed?.Invoke(path!, "no file manager could be started");
            return false;
        }
    }

    void Fail(string url, string why)
    {
        log.Error($"Could not open '{url}': {why}.");
        failed?.Invoke(url, why);
    }

    static string SystemHandler => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// Starts <paramref name="program"/> with the address as its one argument (no shell ever sees it) and watches it
    /// in the background: a handler that ends with a failure code (xdg-open with no browser set up) is reported to
    /// <paramref name="gaveUp"/>. Windows' explorer.exe answers 1 even when it opened the page, so its code is not read.
    /// </summary>
    internal static void Launch(string program, string url, Action<string> gaveUp)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        var process = Process.Start(info) ?? throw new InvalidOperationException($"'{program}' did not start.");
        if (OperatingSystem.IsWindows())
        {
            process.Dispose();
            return;
        }
        _ = Watch(process, gaveUp);
    }

    static async Task Watch(Process process, Action<string> gaveUp)
    {
        using (process)
        {
            using var limit = new CancellationTokenSource(HandlerWatch);
            try
            {
                await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (process.ExitCode != 0) gaveUp("no web browser is set up to open it");
        }
    }
}
