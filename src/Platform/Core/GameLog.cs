using System.Globalization;
using System.Text;
using PaintShop.Platform.Storage;

namespace PaintShop.Platform.Core;

/// <summary>Information and error lines, time-stamped, to standard output and to a log file.</summary>
public sealed class GameLog : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "game.log";
    /// <summary>Inserted before the time stamp in the name a FIFO, socket, link or folder found in the log's place is moved to.</summary>
    public const string SetAsideSuffix = ".not-a-file-";
    readonly Lock gate = new();
    readonly List<string> lines = new();
    readonly string? filePath;
    FileStream? file;

    /// <param name="folder">Folder of the log file; null logs to standard output only.</param>
    public GameLog(string? folder)
    {
        if (folder == null) return;
        Directory.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
        file = OpenFile(filePath, out var notice);
        if (notice != null) Error(notice);
    }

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
        lock (gate)
        {
            lines.Add(line);
            if (ToConsole && echo) Console.WriteLine(line);
            if (file == null) return;
            try
            {
                file.Write(Encoding.UTF8.GetBytes(line + Environment.NewLine));
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A disk that fills keeps the lines in memory; the file takes them again once there is room.
            }
        }
    }

    /// <summary>Whether any line kept so far contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Closes the log file; later lines go to memory and standard output alone.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
