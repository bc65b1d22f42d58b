using System.Globalization;
using System.Text;
using PaintShop.Platform.Storage;

namespace PaintShop.Platform.Core;

/// <summary>
/// Information, warning and error lines, time-stamped, to standard output and to a log file of this run. Each start
/// begins "game.log" afresh and keeps the runs before it as "game.1.log" (the last) to "game.4.log": a player's last
/// five runs, never one file growing forever. Lines are handed to a writer thread, so the frame thread that logs
/// never waits on the disk or the terminal; <see cref="Flush"/> waits until they are out.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "game.log";
    /// <summary>How many runs' logs are kept, this run's among them.</summary>
    public const int KeptRuns = 5;
    /// <summary>Inserted before the time stamp in the name a FIFO, socket, link or folder found in the log's place is moved to.</summary>
    public const string SetAsideSuffix = ".not-a-file-";
    readonly Lock gate = new();
    readonly List<string> lines = new();
    readonly string? filePath;
    readonly System.Collections.Concurrent.BlockingCollection<(string Line, bool Echo)> pending = new();
    readonly Thread writer;
    long queued, written;
    FileStream? file;

    /// <param name="folder">Folder of the log file; null logs to standard output only.</param>
    public GameLog(string? folder)
    {
        writer = new Thread(WriteOut) { IsBackground = true, Name = "Log writer" };
        writer.Start();
        // A process that ends without closing the log (an exit on a second signal, a crash) still writes what it said.
        AppDomain.CurrentDomain.ProcessExit += FlushAtExit;
        if (folder == null) return;
        Directory.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
        file = OpenFile(filePath, out var notice);
        if (notice != null) Error(notice);
    }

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

    /// <summary>The log of the run <paramref name="runsAgo"/> before this one: "game.1.log" for the last.</summary>
    public static string RunFile(string path, int runsAgo) =>
        Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}.{runsAgo}{Path.GetExtension(path)}");

    /// <summary>The log file's path, or null while the log is kept in memory only.</summary>
    public string? FilePath => filePath;
    /// <summary>Whether the lines go to <see cref="FilePath"/>; false when no file was asked for or none could be used,
    /// and the log lives in memory (and on standard output) alone.</summary>
    public bool WritesFile { get { lock (gate) return file != null; } }
    /// <summary>Every line of this run, for tests and the screenshot tool.</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return lines.ToArray(); } }
    /// <summary>Echo lines to standard output (the default).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>Writes an INFO line; from any thread.</summary>
    public void Info(string message) => Write("INFO", message);
    /// <summary>Something went wrong that the game works round (a library's warning).</summary>
    public void Warn(string message) => Write("WARN", message);
    /// <summary>Writes an ERROR line; from any thread.</summary>
    public void Error(string message) => Write("ERROR", message);
    /// <summary>An information line for the log file alone, never echoed: what system libraries print on the way,
    /// which tells a player at a terminal nothing.</summary>
    public void Detail(string message) => Write("INFO", message, echo: false);

    /// <summary>
    /// Opens the log file once for the run, so that nothing put in its place later is opened. It is opened
    /// read-write, which opens even a FIFO at once (for writing alone it would wait for a reader); a folder, a link or
    /// anything that will not seek (a FIFO, a socket) is moved aside and a new file begun; failing that, the log
    /// stays in memory and the notice says so.
    /// </summary>
    static FileStream? OpenFile(string path, out string? notice)
    {
        notice = null;
        string? what = Directory.Exists(path) ? "a folder" : new FileInfo(path).LinkTarget != null ? "a link" : null;
        if (what == null)
        {
            if (File.Exists(path) && new FileInfo(path).Length > 0) KeepEarlierRuns(path);
            var stream = Open(path, out var error);
            if (stream == null)
            {
                notice = $"The log file '{path}' cannot be opened ({error}); the log is kept in memory for this run.";
                return null;
            }
            if (stream.CanSeek) return stream;
            stream.Dispose();
            what = "a FIFO or a socket, not a file";
        }
        if (FileKind.SetAside(path, SetAsideSuffix, out var problem) is not { } kept)
        {
            notice = $"The log file '{path}' is {what} and cannot be moved aside ({problem}); the log is kept in memory for this run.";
            return null;
        }
        notice = $"The log file '{path}' was {what}; it is kept as '{kept}' and a new log begins.";
        var fresh = Open(path, out var freshError);
        if (fresh is { CanSeek: true }) return fresh;
        fresh?.Dispose();
        notice += $" The new log cannot be opened either ({freshError ?? "it is not a file"}); the log is kept in memory for this run.";
        return null;
    }

    static FileStream? Open(string path, out string? error)
    {
        error = null;
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1);
            if (stream.CanSeek) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    void Write(string level, string message, bool echo = true)
    {
        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {LogText.Escape(message)}";
        lock (gate) lines.Add(line);
        try
        {
            pending.Add((line, ToConsole && echo));
            Interlocked.Increment(ref queued);
        }
        catch (InvalidOperationException) { } // After Dispose the line lives in memory alone.
    }

    /// <summary>On the writer thread: each line to the terminal and the file, in order, as they come.</summary>
    void WriteOut()
    {
        foreach (var (line, echo) in pending.GetConsumingEnumerable())
        {
            if (echo) Console.WriteLine(line);
            lock (gate)
            {
                try
                {
                    file?.Write(Encoding.UTF8.GetBytes(line + Environment.NewLine));
                    file?.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A disk that fills keeps the lines in memory; the file takes them again once there is room.
                }
            }
            Interlocked.Increment(ref written);
        }
    }

    /// <summary>Waits until every line logged so far is on the terminal and in the file (for a reader of the file, or
    /// before the process ends by other means than <see cref="Dispose"/>).</summary>
    public void Flush()
    {
        long target = Interlocked.Read(ref queued);
        while (Interlocked.Read(ref written) < target && writer.IsAlive) Thread.Sleep(1);
    }

    void FlushAtExit(object? sender, EventArgs e) => Flush();

    /// <summary>Whether any line kept so far contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Writes out every line still on its way, then closes the log file; later lines stay in memory alone.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= FlushAtExit;
        if (pending.IsAddingCompleted) return;
        pending.CompleteAdding();
        writer.Join();
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
