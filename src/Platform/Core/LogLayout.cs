using System.Globalization;
using Serilog.Events;
using Serilog.Formatting;

namespace PaintShop.Platform.Core;

/// <summary>
/// The layout of a log line, the same in the file, on the terminal and in <see cref="GameLog.Lines"/>:
/// "2027-01-04 12:00:00.000 INFO Scene 'Garage' loaded". The message is written as it was said (it is never read as
/// a template), so braces and percent signs come out as they are.
/// </summary>
sealed class LogLayout : ITextFormatter
{
    const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>The one layout every way out of the log shares.</summary>
    public static readonly LogLayout Line = new();

    LogLayout() { }

    /// <summary>The word a line of <paramref name="level"/> carries; the log says nothing below information.</summary>
    public static string Word(LogEventLevel level) => level switch
    {
        LogEventLevel.Information => "INFO",
        LogEventLevel.Warning => "WARN",
        LogEventLevel.Error => "ERROR",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "The log writes information, warnings and errors."),
    };

    /// <summary>The line without its line break.</summary>
    public static string Text(DateTimeOffset time, LogEventLevel level, string message) =>
        $"{time.ToString(TimeFormat, CultureInfo.InvariantCulture)} {Word(level)} {message}";

    /// <summary>Writes the line and its line break (for the file and the terminal).</summary>
    public void Format(LogEvent logEvent, TextWriter output)
    {
        output.Write(Text(logEvent.Timestamp, logEvent.Level, logEvent.MessageTemplate.Text));
        output.Write(Environment.NewLine);
    }
}
