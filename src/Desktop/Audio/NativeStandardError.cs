using System.Runtime.InteropServices;
using System.Text;

namespace PaintShop.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's standard error sent to a private temporary file, and answers what the
/// call printed there. The sound libraries print their search for a device (ALSA's "cannot find card" lines on a
/// machine with none) straight to the terminal; the game puts those lines in its log instead.
/// </summary>
static partial class NativeStandardError
{
    const int StandardError = 2;
    /// <summary>More than any device search prints; the rest is dropped.</summary>
    const int MaxKeptBytes = 64 * 1024;

    /// <summary>Runs <paramref name="call"/>; on Linux answers the lines it printed to standard error, elsewhere none.</summary>
    public static IReadOnlyList<string> Capture(Action call)
    {
        if (!OperatingSystem.IsLinux()) { call(); return []; }
        var path = Path.Combine(Path.GetTempPath(), $"paintshop-{Environment.ProcessId}-{Guid.NewGuid():N}.err");
        using var sink = new FileStream(path, new FileStreamOptions
        {
            Mode = FileMode.CreateNew, Access = FileAccess.ReadWrite, Options = FileOptions.DeleteOnClose,
            UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
        });
        int saved = dup(StandardError);
        if (saved < 0) { call(); return []; }
        try
        {
            dup2((int)sink.SafeFileHandle.DangerousGetHandle(), StandardError);
            call();
        }
        finally
        {
            dup2(saved, StandardError);
            _ = close(saved);
        }
        var bytes = new byte[(int)Math.Min(sink.Length, MaxKeptBytes)];
        sink.Position = 0;
        sink.ReadExactly(bytes);
        return Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [LibraryImport("libc", SetLastError = true)] private static partial int dup(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int dup2(int fd, int to);
    [LibraryImport("libc")] private static partial int close(int fd);
}
