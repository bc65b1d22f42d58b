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

    /// <summary>
    /// Takes the folder. Throws <see cref="DataFolderInUseException"/> when another game holds it,
    /// <see cref="DataFolderReadOnlyException"/> when the folder may not be written at all (there is nothing to
    /// guard then), and <see cref="DataFolderLockException"/> for anything else that keeps the lock from being
    /// taken: a folder or a link in its place, or a lock file this user may not open.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
            throw new DataFolderLockException(folder, $"'{path}' is {(Directory.Exists(path) ? "a folder" : "a link")}, not the game's lock file", null);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (IsReadOnly(folder, e)) throw new DataFolderReadOnlyException(folder, e);
            throw new DataFolderLockException(folder, $"'{path}' cannot be opened for writing ({e.Message})", e);
        }
    }

    const int ReadOnlyFileSystem = 30;

    /// <summary>Whether nothing at all may be written in <paramref name="folder"/>, not just the lock file.</summary>
    static bool IsReadOnly(string folder, Exception error)
    {
        if (error.HResult == ReadOnlyFileSystem) return true;
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".{FileName}.{Guid.NewGuid():N}.tmp"), FileMode.CreateNew,
                FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // Unix reports the lock taken as EWOULDBLOCK (11 on Linux, 35 on macOS), Windows as a sharing or lock violation.
    const int LinuxWouldBlock = 11, MacWouldBlock = 35;
    const int WindowsSharingViolation = unchecked((int)0x80070020), WindowsLockViolation = unchecked((int)0x80070021);

    static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is WindowsSharingViolation or WindowsLockViolation
        : e.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    /// <summary>Lets go of the lock; the next game may take the folder.</summary>
    public void Dispose() => stream.Dispose();
}

/// <summary>Another game is running on the same data folder.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner)
    : IOException($"Another game is already running with the data folder '{folder}'.", inner)
{
    /// <summary>The data folder the other game holds.</summary>
    public string Folder { get; } = folder;
}

/// <summary>The data folder's lock cannot be taken, though no other game holds it and the folder may be written:
/// starting anyway could let a second copy run beside the first, so the start stops with <see cref="Reason"/>.</summary>
public sealed class DataFolderLockException(string folder, string reason, Exception? inner)
    : IOException($"The data folder '{folder}' cannot be locked: {reason}.", inner)
{
    /// <summary>The data folder that could not be locked.</summary>
    public string Folder { get; } = folder;
    /// <summary>Why the lock could not be taken, in words for the player.</summary>
    public string Reason { get; } = reason;
}

/// <summary>The data folder may not be written, so there is no lock to take and nothing a second copy could overwrite.</summary>
public sealed class DataFolderReadOnlyException(string folder, Exception inner)
    : IOException($"The data folder '{folder}' is read-only.", inner);
