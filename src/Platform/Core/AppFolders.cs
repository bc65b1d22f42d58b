namespace PaintShop.Platform.Core;

/// <summary>
/// Where the game keeps its files: the persistent data folder (preferences, painted textures, log)
/// and the application data folder (screenshots). Each is created when first asked for.
/// </summary>
public sealed class AppFolders
{
    /// <summary>The folder under the user's data home that holds the game's saves, preferences and log.</summary>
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
        persistent = Path.Combine(DataHome(CurrentOs(), UserHome(),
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

    /// <summary>
    /// The user's home folder: the runtime's (HOME, else the system's account), or where HOME is unset or not an
    /// absolute path, the home the system's account list gives the user; never a relative path, which would put the
    /// player's files under whatever folder the game was started from.
    /// </summary>
    static string UserHome()
    {
        var passwd = OperatingSystem.IsWindows() ? null : Storage.BoundedFile.Read(AccountList, MaxAccountListBytes).Bytes;
        return HomeFrom(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                passwd == null ? null : System.Text.Encoding.UTF8.GetString(passwd), Environment.UserName)
            ?? throw new IOException("there is no home folder (HOME is not an absolute path and the system names none); give the game a folder with --data");
    }

    const string AccountList = "/etc/passwd";
    const long MaxAccountListBytes = 4 << 20;

    /// <summary>The home from <paramref name="profile"/> when it is absolute, else <paramref name="user"/>'s from the
    /// account list (lines of "name:password:uid:gid:gecos:home:shell"), else null.</summary>
    internal static string? HomeFrom(string? profile, string? accountList, string user)
    {
        if (!string.IsNullOrEmpty(profile) && Path.IsPathRooted(profile)) return profile;
        foreach (var line in (accountList ?? "").Split('\n'))
        {
            var fields = line.Split(':');
            if (fields.Length >= 7 && fields[0] == user && Path.IsPathRooted(fields[5])) return fields[5];
        }
        return null;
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
