namespace PaintShop.Platform.Storage;

/// <summary>
/// An exclusive hold on a data folder while one game runs on it, so that a second copy of the game cannot
/// overwrite the first one's preferences and paint jobs. The hold is an open lock file that the system keeps
/// locked until it is closed or the process ends, however it ends, so a crash never leaves the folder held.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file inside the folder; it holds nothing, and is left in place when the game ends.</summary>
    public const string FileName = "game.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock file's path.</summary>
    public string FilePath => stream.Name;

    /// <summary>Takes the folder. Throws <see cref="DataFolderInUseException"/> when another game holds it, and the
    /// system's own exception when the lock file cannot be made at all (a read-only folder, say).</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    // Unix reports the lock taken as EWOULDBLOCK (11 on Linux, 35 on macOS), Windows as a sharing or lock violation.
    const int LinuxWouldBlock = 11, MacWouldBlock = 35;
    const int WindowsSharingViolation = unchecked((int)0x80070020), WindowsLockViolation = unchecked((int)0x80070021);

    static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is WindowsSharingViolation or WindowsLockViolation
        : e.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    public void Dispose() => stream.Dispose();
}

/// <summary>Another game is running on the same data folder.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner)
    : IOException($"Another game is already running with the data folder '{folder}'.", inner)
{
    public string Folder { get; } = folder;
}
