using Serilog;
using Serilog.Configuration;
using Serilog.Core;
using Serilog.Events;
using Serilog.Sinks.Async;

namespace PaintShop.Platform.Core;

/// <summary>
/// One way out of the log (its file, the terminal): a bounded queue that a thread of its own empties into the sink,
/// so the thread that logs, the frame thread among them, never waits on the disk or the terminal. A line that finds
/// the queue full is dropped and counted rather than waited for.
/// </summary>
sealed class LogChannel : IAsyncLogEventSinkMonitor, IDisposable
{
    readonly Logger logger;
    readonly LineCount passed = new();
    IAsyncLogEventSinkInspector? queue;
    long handed;

    /// <param name="sink">Adds the sink the queue empties into.</param>
    /// <param name="queueLength">How many lines may wait for the sink before more are dropped.</param>
    public LogChannel(Action<LoggerSinkConfiguration> sink, int queueLength)
    {
        logger = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.Async(inner => inner.Sink(LoggerSinkConfiguration.Wrap(passed.After, sink)), bufferSize: queueLength, blockWhenFull: false, monitor: this)
            .CreateLogger();
    }

    /// <summary>Lines dropped so far because the queue was full.</summary>
    public long Dropped => queue?.DroppedMessagesCount ?? 0;

    /// <summary>Queues a line; never waits.</summary>
    public void Write(LogEvent line)
    {
        Interlocked.Increment(ref handed);
        logger.Write(line);
    }

    /// <summary>Waits up to <paramref name="limit"/> (<see cref="Timeout.InfiniteTimeSpan"/>: as long as it takes)
    /// until every line queued so far has been through the sink or dropped; answers whether they all were.</summary>
    public bool Flush(TimeSpan limit)
    {
        long target = Interlocked.Read(ref handed);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (passed.Count + Dropped < target)
        {
            if (limit != Timeout.InfiniteTimeSpan && waited.Elapsed > limit) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Writes out the lines still queued and closes the sink.</summary>
    public void Dispose() => logger.Dispose();

    void IAsyncLogEventSinkMonitor.StartMonitoring(IAsyncLogEventSinkInspector inspector) => queue = inspector;

    void IAsyncLogEventSinkMonitor.StopMonitoring(IAsyncLogEventSinkInspector inspector) { }

    /// <summary>Counts the lines that have been through a sink.</summary>
    sealed class LineCount
    {
        long count;

        public long Count => Interlocked.Read(ref count);

        /// <summary>The sink, counting each line once the sink is done with it.</summary>
        public ILogEventSink After(ILogEventSink sink) => new Counted(sink, this);

        sealed class Counted(ILogEventSink sink, LineCount count) : ILogEventSink, IDisposable
        {
            public void Emit(LogEvent logEvent)
            {
                try { sink.Emit(logEvent); }
                finally { Interlocked.Increment(ref count.count); }
            }

            public void Dispose() => (sink as IDisposable)?.Dispose();
        }
    }
}
