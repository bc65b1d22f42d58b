namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>
/// Makes an existing folder read-only until disposed, as a read-only disk or folder would be: by its permissions,
/// or (for root, whom permissions do not stop) by mounting it read-only over itself.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    readonly string path;
    readonly UnixFileMode? mode;
    readonly bool mounted;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Read-only folders are made on Unix only.");
        if (Environment.UserName != "root")
        {
            mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return;
        }
        Mount.Run("--bind", path, path);
        mounted = true;
        Mount.Run("-o", "remount,ro,bind", path);
    }

    public void Dispose()
    {
        if (mounted) Mount.Unmount(path);
        else if (mode is { } m && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, m);
    }
}
