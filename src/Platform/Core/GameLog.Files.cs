using PaintShop.Platform.Storage;

namespace PaintShop.Platform.Core;

public sealed partial class GameLog
{
    /// <summary>The log of the run <paramref name="runsAgo"/> before this one: "game.1.log" for the last.</summary>
    public static string RunFile(string path, int runsAgo) =>
        Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}.{runsAgo}{Path.GetExtension(path)}");

    /// <summary>Moves the earlier runs' logs one place along (game.log to game.1.log, ...), the oldest dropping out.
    /// A log that cannot be moved is written on where it is, as a full disk would leave it.</summary>
    static void KeepEarlierRuns(string path)
    {
        try
        {
            for (int run = KeptRuns - 1; run >= 1; run--)
            {
                var older = RunFile(path, run);
                if (run == KeptRuns - 1) File.Delete(older);
                var newer = run == 1 ? path : RunFile(path, run - 1);
                if (File.Exists(newer) && FileKind.NotARegularFile(newer) == null) File.Move(newer, older, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Makes the place of this run's log ready for the file sink, which opens it for appending: the earlier runs'
    /// logs move along, and whatever is there must be a file that can be opened at once. It is tried read-write, which
    /// opens even a FIFO at once (for writing alone it would wait for a reader); a folder, a link or anything that will
    /// not seek (a FIFO, a socket) is moved aside and a new file begun. Answers whether the log can go to the file;
    /// when it cannot, the log stays in memory and <paramref name="notice"/> says why.
    /// </summary>
    static bool PrepareFile(string path, out string? notice)
    {
        notice = null;
        string? what = Directory.Exists(path) ? "a folder" : new FileInfo(path).LinkTarget != null ? "a link" : null;
        if (what == null)
        {
            if (File.Exists(path) && new FileInfo(path).Length > 0) KeepEarlierRuns(path);
            var opens = Opens(path, out var error);
            if (opens == null)
            {
                notice = $"The log file '{path}' cannot be opened ({error}); the log is kept in memory for this run.";
                return false;
            }
            if (opens.Value) return true;
            what = "a FIFO or a socket, not a file";
        }
        if (FileKind.SetAside(path, SetAsideSuffix, out var problem) is not { } kept)
        {
            notice = $"The log file '{path}' is {what} and cannot be moved aside ({problem}); the log is kept in memory for this run.";
            return false;
        }
        notice = $"The log file '{path}' was {what}; it is kept as '{kept}' and a new log begins.";
        if (Opens(path, out var freshError) == true) return true;
        notice += $" The new log cannot be opened either ({freshError ?? "it is not a file"}); the log is kept in memory for this run.";
        return false;
    }

    /// <summary>Whether the file at <paramref name="path"/> (made when missing) opens as a file that seeks; null, with
    /// the error, when it does not open at all.</summary>
    static bool? Opens(string path, out string? error)
    {
        error = null;
        try
        {
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
