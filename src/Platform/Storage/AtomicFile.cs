using PaintShop.Platform.Core;

namespace PaintShop.Platform.Storage;

/// <summary>Writes a whole file through a temporary file that then replaces it, so readers never see a torn file.</summary>
public static class AtomicFile
{
    const string TempPrefix = ".";
    const string TempSuffix = ".tmp";
    const int TempIdLength = 32;

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file beside <paramref name="path"/>, flushes it to the disk and
    /// renames it over <paramref name="path"/>. With a <paramref name="backupPath"/>, the file it replaces stays there
    /// as the backup (the swap is still atomic). On any failure the earlier file is left as it was.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TempPrefix + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath != null && File.Exists(path)) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes interrupted by a crash left in <paramref name="folder"/>, logging each.
    /// Only safe while no other game writes there (see <see cref="DataFolderLock"/>).
    /// </summary>
    public static int RemoveLeftovers(string folder, GameLog log)
    {
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, TempPrefix + "*" + TempSuffix))
        {
            if (!IsTemporaryName(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed++;
                log.Info($"Removed '{file}', left by a write that was cut short.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Could not remove '{file}', left by a write that was cut short: {e.Message}");
            }
        }
        return removed;
    }

    // ".NAME.<32 hex digits>.tmp", the names WriteAllBytes gives its temporary files.
    internal static bool IsTemporaryName(string name)
    {
        if (!name.StartsWith(TempPrefix, StringComparison.Ordinal) || !name.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        var stem = name[..^TempSuffix.Length];
        int dot = stem.LastIndexOf('.');
        if (dot <= 0 || stem.Length - dot - 1 != TempIdLength) return false;
        return !stem.AsSpan(dot + 1).ContainsAnyExcept("0123456789abcdef");
    }
}
