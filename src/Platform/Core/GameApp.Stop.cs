using System.Diagnostics;
using PaintShop.Platform.Storage;

namespace PaintShop.Platform.Core;

public sealed partial class GameApp
{
    /// <summary>How long the end of a run waits for paint jobs still being saved before it lets them go.</summary>
    public static readonly TimeSpan SaveWaitLimit = TimeSpan.FromSeconds(20);

    volatile string? stopReason;
    readonly ManualResetEventSlim ended = new();

    /// <summary>
    /// Set from any thread when the process is asked to end from outside (a signal, the console closing): the host
    /// ends the frame loop after the frame under way, without any question a closing window might ask, and the run
    /// ends as usual (<see cref="Dispose"/>): <see cref="Stopping"/> is raised, the saves on their way finish, the
    /// data folder is let go.
    /// </summary>
    public bool StopRequested => stopReason != null;

    /// <summary>Why the stop was asked for ("SIGTERM"), or null.</summary>
    public string? StopReason => stopReason;

    /// <summary>Asks the run to end from any thread; answers false when a stop was asked for already.</summary>
    public bool RequestStop(string reason)
    {
        if (Interlocked.CompareExchange(ref stopReason, reason, null) != null) return false;
        Log.Info($"Stop requested ({reason}): the game ends after this frame.");
        return true;
    }

    /// <summary>Raised once on the frame thread as a run that was asked to stop ends, before the saves on their way
    /// are waited for: the place to queue a save of unsaved work rather than ask the player about it.</summary>
    public event Action? Stopping;

    /// <summary>Waits up to <paramref name="limit"/> for the run to have ended (<see cref="Dispose"/> done), from
    /// another thread; answers whether it did.</summary>
    public bool WaitUntilEnded(TimeSpan limit) => ended.Wait(limit);

    void EndRun()
    {
        if (StopRequested) Stopping?.Invoke();
        if (HasSystem<FileSaveQueue>()) FinishSaves(System<FileSaveQueue>());
    }

    void FinishSaves(FileSaveQueue saves)
    {
        int pending = saves.Pending;
        if (pending == 0) return;
        Log.Info($"Waiting for {pending} file{(pending == 1 ? "" : "s")} still being saved.");
        var clock = Stopwatch.StartNew();
        if (saves.Finish(SaveWaitLimit)) Log.Info($"The saves finished in {clock.ElapsedMilliseconds} ms.");
        else Log.Error($"A save was still not finished after {SaveWaitLimit.TotalSeconds:0} s; the game ends without it (the file it replaces is kept).");
    }
}
