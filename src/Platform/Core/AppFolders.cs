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

    /// <param name="root">Puts both folders under one root (tests); null follows the desktop's convention.</param>
    public AppFolders(string? root = null)
    {
        if (root != null)
        {
            persistent = Path.Combine(root, "data");
            application = Path.Combine(root, "app");
            return;
        }
        persistent = Path.Combine(PlatformDataHome(), GameFolderName);
        application = persistent;
    }

    public string PersistentData => Ensure(persistent);
    public string ApplicationData => Ensure(application);

    static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>XDG data home on Linux, roaming application data on Windows, Application Support on macOS.</summary>
    static string PlatformDataHome()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg;
    }
}
