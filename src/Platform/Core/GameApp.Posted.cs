using System.Collections.Concurrent;

namespace PaintShop.Platform.Core;

public sealed partial class GameApp
{
    readonly ConcurrentQueue<Action> posted = new();

    /// <summary>
    /// Queues work from any thread (a download's completion, an ad network's event) to run on the frame
    /// loop, in the order posted, right after input and UI routing of the next frame (see <see cref="RunFrame"/>).
    /// Work posted while the queue runs waits for the next frame, so a handler that posts again cannot stall it.
    /// </summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        posted.Enqueue(work);
    }

    void RunPosted()
    {
        if (posted.IsEmpty) return;
        for (int pending = posted.Count; pending > 0 && posted.TryDequeue(out var work); pending--)
        {
            if (!keepRunningAfterErrors) { work(); continue; }
            try { work(); }
            catch (Exception e) { Log.Error($"Posted work failed: {e}"); }
        }
    }
}
