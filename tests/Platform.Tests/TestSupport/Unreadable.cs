namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>A file the system refuses to open for reading, until disposed.</summary>
public static class Unreadable
{
    /// <summary>
    /// Takes away the read permission of <paramref name="path"/>. Root reads whatever the permissions say, so under
    /// root the file is moved away and a folder stands in its place, which the system refuses to open for reading
    /// in the same way (access denied). Disposing puts the file back as it was.
    /// </summary>
    public static IDisposable Make(string path)
    {
        if (Environment.UserName != "root" && !OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, UnixFileMode.None);
            return new Restore(() => { if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode); });
        }
        var away = path + ".away";
        File.Move(path, away);
        Directory.CreateDirectory(path);
        return new Restore(() =>
        {
            Directory.Delete(path);
            File.Move(away, path);
        });
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
