namespace PaintShop.Platform.Core;

/// <summary>
/// Where the game keeps its files: the persistent data folder (preferences, painted textures, log)
/// and the application data folder (screenshots). Each is created when first asked for.
/// </summary>
public sealed class AppFolders
{
    public const string GameFolderName = "PaintShop";
    readonly string persistent;
    readonly string application;

    /// <param name="root">A folder of the player's choosing (<c>--data DIR</c>, tests) that is both folders, as the
    /// per-user folder is; null follows the desktop's convention.</param>
    public AppFolders(string? root = null)
    {
        if (root != null)
        {
            persistent = application = root;
            return;
        }
        persistent = Path.Combine(DataHome(CurrentOs(), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), Environment.GetEnvironmentVariable("XDG_DATA_HOME")), GameFolderName);
        // The installed game's own folder may be read-only, so its data goes beside the persistent data.
        application = persistent;
    }

    /// <summary>The folder that survives updates: preferences, painted textures, the log.</summary>
    public string PersistentData => Ensure(persistent);
    /// <summary>The game's own data folder: screenshots.</summary>
    public string ApplicationData => Ensure(application);

    static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }

    internal enum DesktopOs { Linux, Windows, MacOS }

    static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>Roaming application data on Windows, Application Support on macOS, and elsewhere the XDG data
    /// home, which must be an absolute path to count (otherwise ~/.local/share).</summary>
    internal static string DataHome(DesktopOs os, string home, string roamingAppData, string? xdgDataHome) => os switch
    {
        DesktopOs.Windows => roamingAppData,
        DesktopOs.MacOS => Path.Combine(home, "Library", "Application Support"),
        _ => string.IsNullOrEmpty(xdgDataHome) || !Path.IsPathRooted(xdgDataHome) ? Path.Combine(home, ".local", "share") : xdgDataHome,
    };
}
