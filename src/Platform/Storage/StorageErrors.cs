namespace PaintShop.Platform.Storage;

/// <summary>Plain words for why a file could not be written, fit to show a player.</summary>
public static class StorageErrors
{
    // errno values, the same on Linux and macOS; .NET puts them in an IOException's HResult on Unix.
    const int NoSpace = 28, ReadOnlyFileSystem = 30, LinuxQuota = 122, MacQuota = 69;
    const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);
    const int WindowsWriteProtect = unchecked((int)0x80070013);

    /// <summary>"disk full", "the folder is read-only", "no permission to write there", or the system's message.</summary>
    public static string Describe(Exception error) => error switch
    {
        UnauthorizedAccessException => "no permission to write there",
        IOException { HResult: NoSpace or LinuxQuota or MacQuota or WindowsDiskFull or WindowsHandleDiskFull } => "disk full",
        IOException { HResult: ReadOnlyFileSystem or WindowsWriteProtect } => "the folder is read-only",
        _ => error.Message,
    };
}
