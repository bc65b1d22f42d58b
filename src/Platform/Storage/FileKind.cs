namespace PaintShop.Platform.Storage;

/// <summary>
/// What stands at a path the game is about to open, told without opening it: opening a FIFO waits for its other
/// end, and a device or a link can send the game's writes anywhere. The system reports no size for a FIFO, a
/// device or a socket, so an entry of no bytes is taken for one of those (an empty file holds nothing to lose).
/// </summary>
public static class FileKind
{
    /// <summary>Why the entry at <paramref name="path"/> is no regular file to open ("a folder", "a link", ...), or
    /// null when it is one or nothing is there.</summary>
    public static string? NotARegularFile(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "a link";
        if (!info.Exists) return null;
        return info.Length == 0 ? "empty or not a regular file (a FIFO or a device)" : null;
    }

    /// <summary>Moves whatever is at <paramref name="path"/> to a name of its own beside it, never over an earlier
    /// one; answers that name, or null (with why) when it cannot be moved.</summary>
    public static string? SetAside(string path, string suffix, out string problem)
    {
        problem = "";
        var stamp = path + suffix + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            var keep = attempt == 1 ? stamp : $"{stamp}-{attempt}";
            if (File.Exists(keep) || Directory.Exists(keep) || new FileInfo(keep).LinkTarget != null) continue;
            try
            {
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, keep);
                else File.Move(path, keep, overwrite: false);
                return keep;
            }
            catch (IOException) when (File.Exists(keep) || Directory.Exists(keep)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return null;
            }
        }
    }
}
