using System.Globalization;

namespace PaintShop.Platform.Core;

/// <summary>Information and error lines, time-stamped, to standard output and to a log file.</summary>
public sealed class GameLog
{
    public const string FileName = "game.log";
    readonly Lock gate = new();
    readonly List<string> lines = new();
    readonly string? filePath;

    /// <param name="folder">Folder of the log file; null logs to standard output only.</param>
    public GameLog(string? folder)
    {
        if (folder == null) return;
        Directory.CreateDirectory(folder);
        filePath = Path.Combine(folder, FileName);
    }

    public string? FilePath => filePath;
    /// <summary>Every line of this run, for tests and the screenshot tool.</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return lines.ToArray(); } }
    /// <summary>Echo lines to standard output (the default).</summary>
    public bool ToConsole { get; set; } = true;

    public void Info(string message) => Write("INFO", message);
    public void Error(string message) => Write("ERROR", message);
    /// <summary>An information line for the log file alone, never echoed: what system libraries print on the way,
    /// which tells a player at a terminal nothing.</summary>
    public void Detail(string message) => Write("INFO", message, echo: false);

    void Write(string level, string message, bool echo = true)
    {
        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {message}";
        lock (gate)
        {
            lines.Add(line);
            if (ToConsole && echo) Console.WriteLine(line);
            if (filePath != null)
            {
                try { File.AppendAllText(filePath, line + Environment.NewLine); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
