/*
 * Puts a different kind of file system entry at one path for each case and checks that
 * BoundedFile.Read returns bytes for a regular file within the limit, and otherwise a status and a
 * problem text, without hanging.
 */
using PaintShop.Platform.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Storage;

public class BoundedFileTests
{
    const long Limit = 1000;

    public static TheoryData<string, FileReadStatus> Cases => new()
    {
        { "regular", FileReadStatus.Read },
        { "missing", FileReadStatus.Missing },
        { "empty", FileReadStatus.Refused },
        { "oversized", FileReadStatus.Refused },
        { "fifo", FileReadStatus.Refused },
        { "device", FileReadStatus.Refused },
        { "folder", FileReadStatus.Denied },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Only_a_regular_file_within_the_limit_is_read_and_nothing_blocks(string kind, FileReadStatus expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("file");
        switch (kind)
        {
            // Exactly the limit is still accepted: 1000 bytes are read, while the oversized case
            // with 1001 is refused.
            case "regular": File.WriteAllBytes(path, new byte[Limit]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // Sparse: the size says more than the limit without the bytes taking any room.
            case "oversized": using (var s = File.Create(path)) s.SetLength(Limit + 1); break;
            case "fifo": Fifo.Make(path); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        // Opening a pipe that has no writer can block for good, so the read runs on another thread
        // and the time limit turns a hang into a failure.
        var read = await Task.Run(() => BoundedFile.Read(path, Limit)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(expected, read.Status);
        // Bytes is null for each outcome other than Read.
        Assert.Equal(expected == FileReadStatus.Read ? Limit : null, read.Bytes?.LongLength);
        Assert.Equal(expected == FileReadStatus.Read, read.Problem.Length == 0);
    }
}
