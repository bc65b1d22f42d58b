using PaintShop.Platform.Core;

namespace PaintShop.Platform.Storage;

/// <summary>How one queued save ended: <see cref="Error"/> is null when the file is in place.</summary>
public sealed record FileSaveResult(string Path, Exception? Error)
{
    /// <summary>The file is in place with the new contents.</summary>
    public bool Succeeded => Error == null;
    /// <summary>Why the save failed, in words fit for the player ("disk full"); empty when it succeeded.</summary>
    public string Problem => Error == null ? "" : StorageErrors.Describe(Error);
}

/// <summary>
/// Saves whole files off the frame thread, one game's system (see <see cref="GameApp.System{T}"/>). Each save
/// produces its bytes (an encode, say) and writes them through <see cref="AtomicFile"/> on a worker, one save
/// after another in the order asked, so a second save waits behind a running one and never races it. Its result
/// is handed to the frame loop (<see cref="GameApp.Post"/>), so whatever the caller does next (a flag, a message)
/// happens only once the file is in place, and on the frame thread.
/// </summary>
public sealed class FileSaveQueue : IGameSystem
{
    sealed class Job(string path, Func<byte[]> produce, Action<FileSaveResult> done)
    {
        public readonly string Path = path;
        public readonly Func<byte[]> Produce = produce;
        public readonly Action<FileSaveResult> Done = done;
        public volatile FileSaveResult? Result;
        int reported;

        /// <summary>Hands the result to the caller once, whether from the frame loop or from <see cref="Finish"/>.</summary>
        public void Report()
        {
            if (Interlocked.Exchange(ref reported, 1) == 0) Done(Result!);
        }
    }

    readonly Lock gate = new();
    readonly Queue<Job> unreported = new();
    Task tail = Task.CompletedTask;
    GameApp app = null!;

    void IGameSystem.Attach(GameApp app) => this.app = app;

    /// <summary>Saves not yet written, or written but not yet reported to the frame loop.</summary>
    public int Pending { get { lock (gate) return unreported.Count; } }

    /// <summary>Whether a save of <paramref name="path"/> is queued, being written, or not yet reported.</summary>
    public bool IsSaving(string path)
    {
        lock (gate) return unreported.Any(job => job.Path == path);
    }

    /// <summary>
    /// Queues a save: <paramref name="produce"/> runs on the worker and its bytes replace the file at
    /// <paramref name="path"/> atomically; then <paramref name="done"/> runs on the frame loop with the result.
    /// <paramref name="produce"/> must use only data that nothing else changes meanwhile (a copy of the pixels).
    /// </summary>
    public void Save(string path, Func<byte[]> produce, Action<FileSaveResult> done)
    {
        var job = new Job(path, produce, done);
        lock (gate)
        {
            unreported.Enqueue(job);
            tail = tail.ContinueWith(_ => Write(job), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    void Write(Job job)
    {
        try
        {
            AtomicFile.WriteAllBytes(job.Path, job.Produce());
            job.Result = new FileSaveResult(job.Path, null);
        }
        catch (Exception e)
        {
            job.Result = new FileSaveResult(job.Path, e);
        }
        app.Post(() => Report(job));
    }

    void Report(Job job)
    {
        lock (gate)
        {
            if (unreported.Count > 0 && unreported.Peek() == job) unreported.Dequeue();
        }
        job.Report();
    }

    /// <summary>
    /// On the frame thread, as the game ends: waits up to <paramref name="limit"/> (null: as long as it takes) for
    /// every queued save to be written, then reports, in order and at once, each one written and not yet reported (the
    /// frame loop will not run again to do it). Answers false when the wait ran out with a save still unwritten; that
    /// one and those behind it are never reported.
    /// </summary>
    public bool Finish(TimeSpan? limit = null)
    {
        Task last;
        lock (gate) last = tail;
        bool all = last.Wait(limit ?? Timeout.InfiniteTimeSpan);
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (!unreported.TryPeek(out job!) || job.Result == null) return all;
                unreported.Dequeue();
            }
            job.Report();
        }
    }
}
