namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>A tiny file system of its own (tmpfs, root only), to fill up as a full disk.</summary>
public sealed class SmallDisk : IDisposable
{
    public SmallDisk(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("paintshop-small-disk-").FullName;
        Mount.Run("-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        Mount.Unmount(Path);
        Directory.Delete(Path, recursive: true);
    }
}
