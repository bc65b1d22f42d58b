using System.Globalization;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;

namespace PaintShop.Platform.Core;

/// <summary>Writes each log line to standard output in the log's layout; runs on the terminal channel's thread alone.</summary>
sealed class TerminalSink(ITextFormatter layout) : ILogEventSink, IDisposable
{
    readonly StringWriter text = new(CultureInfo.InvariantCulture);

    public void Emit(LogEvent logEvent)
    {
        text.GetStringBuilder().Clear();
        layout.Format(logEvent, text);
        try { Console.Out.Write(text.ToString()); }
        catch (IOException) { } // A closed terminal takes no more lines; the file still does.
    }

    /// <summary>Called by the logger that owns the sink as it closes.</summary>
    public void Dispose() => text.Dispose();
}
