namespace PaintShop.Desktop.Rendering;

/// <summary>
/// The sweep every GPU cache of the host makes at the end of a frame: a copy no draw has asked for in
/// <see cref="GpuTextures.UnusedFramesBeforeFree"/> frames is freed and forgotten, so what a scene stopped showing does
/// not hold graphics memory for the rest of the run.
/// </summary>
static class UnusedCopies
{
    /// <summary>Frees (with <paramref name="free"/>) and removes each entry whose <paramref name="lastUsed"/> frame lies
    /// too far behind <paramref name="frame"/>; <paramref name="scratch"/> is the caller's list, kept to spare garbage.</summary>
    public static void Sweep<TKey, TEntry>(Dictionary<TKey, TEntry> entries, long frame, Func<TEntry, long> lastUsed,
        Action<TEntry> free, List<TKey> scratch) where TKey : notnull
    {
        foreach (var (key, entry) in entries)
            if (frame - lastUsed(entry) > GpuTextures.UnusedFramesBeforeFree) scratch.Add(key);
        foreach (var key in scratch)
        {
            free(entries[key]);
            entries.Remove(key);
        }
        scratch.Clear();
    }
}
