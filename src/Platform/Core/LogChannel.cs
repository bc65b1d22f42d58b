using Serilog;
using Serilog.Configuration;
using Serilog.Core;
using Serilog.Events;
using Serilog.Sinks.Async;

namespace PaintShop.Platform.Core;

/// <summary>
/// One way out of the log (its file, the terminal): a bounded queue that a thread of its own empties into the sink,
/// so the thread that logs, the frame thread among them, never waits on the disk or the terminal. A line that finds
/// the queue full is dropped and counted rather than waited for. The pipeline itself is put together on a worker,
/// since making it (and compiling Serilog's code on the way) costs the start tens of milliseconds: the lines said
/// before it is ready wait in memory, as many as the queue holds, and go first.
/// </summary>
sealed class LogChannel : IAsyncLogEventSinkMonitor, IDisposable
{
    readonly Lock gate = new();
    readonly LineCount passed = new();
    readonly int queueLength;
    readonly Task building;
    Logger? logger;
    List<LogEvent>? early = new();
    IAsyncLogEventSinkInspector? queue;
    long handed, droppedEarly;

    /// <param name="sink">Adds the sink the queue empties into.</param>
    /// <param name="queueLength">How many lines may wait for the sink before more are dropped.</param>
    public LogChannel(Action<LoggerSinkConfiguration> sink, int queueLength)
    {
        this.queueLength = queueLength;
        building = Task.Run(() => Open(new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.Async(inner => inner.Sink(LoggerSinkConfiguration.Wrap(passed.After, sink)), bufferSize: queueLength, blockWhenFull: false, monitor: this)
            .CreateLogger()));
    }

    /// <summary>Hands the lines said so far to the new pipeline, in order, and every later line straight to it.</summary>
    void Open(Logger made)
    {
        lock (gate)
        {
            foreach (var line in early!) made.Write(line);
            early = null;
            logger = made;
        }
    }

    /// <summary>Lines dropped so far because the queue was full.</summary>
    public long Dropped => (queue?.DroppedMessagesCount ?? 0) + Interlocked.Read(ref droppedEarly);

    /// <summary>Queues a line; never waits.</summary>
    public void Write(LogEvent line)
    {
        Interlocked.Increment(ref handed);
        lock (gate)
        {
            if (logger != null) logger.Write(line);
            else if (early!.Count < queueLength) early.Add(line);
            else Interlocked.Increment(ref droppedEarly);
        }
    }

    /// <summary>Waits up to <paramref name="limit"/> (<see cref="Timeout.InfiniteTimeSpan"/>: as long as it takes)
    /// until every line queued so far has been through the sink or dropped; answers whether they all were.</summary>
    public bool Flush(TimeSpan limit)
    {
        long target = Interlocked.Read(ref handed);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        if (!Ready(limit)) return false;
        while (passed.Count + Dropped < target)
        {
            if (limit != Timeout.InfiniteTimeSpan && waited.Elapsed > limit) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Writes out the lines still queued and closes the sink.</summary>
    public void Dispose()
    {
        if (Ready(Timeout.InfiniteTimeSpan)) logger!.Dispose();
    }

    /// <summary>Waits up to <paramref name="limit"/> for the pipeline; false when it is not there by then or could not
    /// be made (its lines then stay in memory, as the log's own are).</summary>
    bool Ready(TimeSpan limit) => ((IAsyncResult)building).AsyncWaitHandle.WaitOne(limit) && building.IsCompletedSuccessfully;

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
