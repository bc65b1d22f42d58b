using Serilog;
using Serilog.Events;
using Serilog.Parsing;

namespace PaintShop.Platform.Core;

/// <summary>
/// Information, warning and error lines, time-stamped, to standard output and to a log file of this run, written by
/// Serilog's file sink behind its asynchronous queue. Each start begins "game.log" afresh and keeps the runs before it
/// as "game.1.log" (the last) to "game.4.log": a player's last five runs, never one file growing forever. The thread
/// that logs (the frame thread among them) only hands the line to a bounded queue: it never waits on the disk or the
/// terminal, and a line that finds the queue full is dropped and counted (<see cref="Dropped"/>). The lines still
/// queued are written out on <see cref="Dispose"/>, when the process exits and when it ends on an unhandled exception.
/// </summary>
public sealed partial class GameLog : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "game.log";
    /// <summary>How many runs' logs are kept, this run's among them.</summary>
    public const int KeptRuns = 5;
    /// <summary>Inserted before the time stamp in the name a FIFO, socket, link or folder found in the log's place is moved to.</summary>
    public const string SetAsideSuffix = ".not-a-file-";
    /// <summary>How many lines may wait for the file (and, apart, for the terminal) before more are dropped.</summary>
    public const int QueueLength = 10_000;
    /// <summary>The size one run's log file stops growing at: a run that logs without end cannot fill the disk.</summary>
    public const long FileSizeLimit = 64L * 1024 * 1024;
    /// <summary>How long the end of the log waits for a file or terminal that takes no more lines before it lets them go.</summary>
    static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(5);

    /// <summary>A line as it is kept in memory, made into text when <see cref="Lines"/> is read.</summary>
    readonly record struct Said(DateTimeOffset Time, LogEventLevel Level, string Text);

    readonly Lock gate = new();
    readonly List<Said> unread = new();
    readonly List<string> lines = new();
    readonly string? filePath;
    readonly LogChannel? file;
    readonly LogChannel terminal;
    bool closed;
    int closing;

    /// <param name="folder">Folder of the log file; null logs to standard output only.</param>
    public GameLog(string? folder) : this(folder, QueueLength) { }

    internal GameLog(string? folder, int queueLength)
    {
        terminal = new LogChannel(to => to.Sink(new TerminalSink()), queueLength);
        // A process that ends without closing the log (an exit on a second signal, a crash) still writes what it said.
        AppDomain.CurrentDomain.ProcessExit += FlushAtExit;
        AppDomain.CurrentDomain.UnhandledException += CloseOnCrash;
        if (folder == null) return;
        Directory.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
        if (PrepareFile(filePath, out var notice))
        {
            var path = filePath;
            file = new LogChannel(to => to.File(LogLayout.Line, path, fileSizeLimitBytes: FileSizeLimit, buffered: false), queueLength);
        }
        if (notice != null) Error(notice);
    }

    /// <summary>The log file's path, or null while the log is kept in memory only.</summary>
    public string? FilePath => filePath;
    /// <summary>Whether the lines go to <see cref="FilePath"/>; false when no file was asked for or none could be used,
    /// and the log lives in memory (and on standard output) alone.</summary>
    public bool WritesFile => file != null;
    /// <summary>Echo lines to standard output (the default).</summary>
    public bool ToConsole { get; set; } = true;
    /// <summary>How many lines the file or the terminal did not get because its queue was full.</summary>
    public long Dropped => (file?.Dropped ?? 0) + terminal.Dropped;

    /// <summary>Every line of this run, for tests and the screenshot tool.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                foreach (var said in unread) lines.Add(LogLayout.Text(said.Time, said.Level, said.Text));
                unread.Clear();
                return lines.ToArray();
            }
        }
    }

    /// <summary>Writes an INFO line; from any thread.</summary>
    public void Info(string message) => Write(LogEventLevel.Information, message);
    /// <summary>Something went wrong that the game works round (a library's warning).</summary>
    public void Warn(string message) => Write(LogEventLevel.Warning, message);
    /// <summary>Writes an ERROR line; from any thread.</summary>
    public void Error(string message) => Write(LogEventLevel.Error, message);
    /// <summary>An information line for the log file alone, never echoed: what system libraries print on the way,
    /// which tells a player at a terminal nothing.</summary>
    public void Detail(string message) => Write(LogEventLevel.Information, message, echo: false);

    void Write(LogEventLevel level, string message, bool echo = true)
    {
        var said = new Said(DateTimeOffset.Now, level, LogText.Escape(message));
        var line = Event(said);
        lock (gate)
        {
            unread.Add(said);
            if (closed) return; // After Dispose the line lives in memory alone.
            file?.Write(line);
            if (ToConsole && echo) terminal.Write(line);
        }
    }

    /// <summary>The line as Serilog carries it: the message is plain text, never read as a template.</summary>
    static LogEvent Event(Said said) =>
        new(said.Time, said.Level, null, new MessageTemplate(said.Text, [new TextToken(said.Text)]), []);

    /// <summary>Waits until every line logged so far is on the terminal and in the file (for a reader of the file, or
    /// before the process ends by other means than <see cref="Dispose"/>).</summary>
    public void Flush() => Flush(Timeout.InfiniteTimeSpan);

    bool Flush(TimeSpan limit)
    {
        bool fileDone = file?.Flush(limit) ?? true;
        return terminal.Flush(limit) && fileDone;
    }

    void FlushAtExit(object? sender, EventArgs e) => Flush(CloseWait);

    internal void CloseOnCrash(object? sender, UnhandledExceptionEventArgs e)
    {
        Error($"The game ends on an error nothing caught: {e.ExceptionObject}");
        Dispose();
    }

    /// <summary>Whether any line kept so far contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Writes out every line still on its way (waiting a few seconds at most for a file or terminal that takes
    /// no more), says how many were dropped, then closes the log file; later lines stay in memory alone.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= FlushAtExit;
        AppDomain.CurrentDomain.UnhandledException -= CloseOnCrash;
        if (Interlocked.Exchange(ref closing, 1) == 1) return;
        Flush(CloseWait);
        long toFile = file?.Dropped ?? 0, toTerminal = terminal.Dropped;
        if (toFile + toTerminal > 0)
            Error($"The log's queue was full at times: {toFile} lines did not reach the log file and {toTerminal} did not reach the terminal.");
        lock (gate) closed = true;
        Close(file);
        Close(terminal);
    }

    /// <summary>Closes a channel once its lines are out; one still stuck is left to end with the process.</summary>
    static void Close(LogChannel? channel)
    {
        if (channel != null && channel.Flush(CloseWait)) channel.Dispose();
    }
}
