using System.Runtime;

namespace PaintShop.Platform.Core;

/// <summary>
/// Making a scene's content leaves much garbage behind (generated meshes' and pictures' working arrays, the music's
/// mixing buffers, a scene left behind), most of it in large arrays that wait for the next full collection. Handing it
/// back at once, with a full compacting collection that returns the freed memory to the system, keeps it from adding
/// to the process's size for the rest of the run, or to the work still being made beside it.
/// </summary>
public static class WorkingMemory
{
    /// <summary>Collects everything unreachable now, compacting the large arrays too, and gives the free memory back.</summary>
    public static void HandBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// <paramref name="work"/>, followed by <see cref="HandBack"/> once it is done, whether or not it succeeded; its
    /// failure stays its own.
    /// </summary>
    public static async Task HandBackAfter(Task work)
    {
        try { await work.ConfigureAwait(false); }
        finally { HandBack(); }
    }
}
