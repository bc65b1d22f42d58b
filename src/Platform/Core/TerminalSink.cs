using Serilog.Core;
using Serilog.Events;

namespace PaintShop.Platform.Core;

/// <summary>Writes each log line to standard output in the log's layout, on the terminal channel's thread.</summary>
sealed class TerminalSink : ILogEventSink
{
    public void Emit(LogEvent logEvent)
    {
        var line = LogLayout.Text(logEvent.Timestamp, logEvent.Level, logEvent.MessageTemplate.Text) + Environment.NewLine;
        try { Console.Out.Write(line); }
        catch (IOException) { } // A closed terminal takes no more lines; the file still does.
    }
}
