namespace PaintShop.Platform.Storage;

/// <summary>What became of a bounded read (see <see cref="BoundedFile.Read"/>).</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,
    /// <summary>There is no file at the path.</summary>
    Missing,
    /// <summary>Not read: empty or not a regular file (a FIFO or a device reports no size), or larger than the limit.</summary>
    Refused,
    /// <summary>The system denied access (permissions, or a folder where the file should be): not the content's fault.</summary>
    Denied,
    /// <summary>The read failed with an I/O error.</summary>
    Failed,
}

/// <summary>The bytes of a bounded read, or why there are none.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[]? Bytes, string Problem);

/// <summary>Whole-file reads that never block and never take more memory than the caller allows.</summary>
public static class BoundedFile
{
    /// <summary>
    /// Reads the file at <paramref name="path"/> if it is a regular file of 1 to <paramref name="maxBytes"/> bytes.
    /// A FIFO, a device or a socket reports a size of 0, so it is refused before it is opened (opening a FIFO
    /// waits for a writer); a file that grows past the limit while it is read is refused too.
    /// </summary>
    public static FileReadResult Read(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            // The system itself denies opening a folder as a file; it is no file to set aside either.
            if (!info.Exists) return Directory.Exists(path)
                ? new(FileReadStatus.Denied, null, "it is a folder, not a file")
                : new(FileReadStatus.Missing, null, "there is no such file");
            if (info.Length == 0) return new(FileReadStatus.Refused, null, "it is empty or not a regular file");
            if (info.Length > maxBytes) return new(FileReadStatus.Refused, null, $"it is {info.Length} bytes, more than the {maxBytes} allowed");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var bytes = new byte[info.Length];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read < bytes.Length) return new(FileReadStatus.Failed, null, "it became shorter while it was read");
            if (stream.ReadByte() >= 0) return new(FileReadStatus.Refused, null, "it grew while it was read");
            return new(FileReadStatus.Read, bytes, "");
        }
        catch (UnauthorizedAccessException e) { return new(FileReadStatus.Denied, null, e.Message); }
        catch (FileNotFoundException) { return new(FileReadStatus.Missing, null, "there is no such file"); }
        catch (DirectoryNotFoundException) { return new(FileReadStatus.Missing, null, "there is no such file"); }
        catch (IOException e) { return new(FileReadStatus.Failed, null, e.Message); }
    }
}
