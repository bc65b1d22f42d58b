/*
 * Drives the game's FileSaveQueue with small producers and checks order, threads, failures and
 * waiting. Save queues a producer and records its report in results, along with the thread that
 * delivered it. Reports come while frames run or inside Finish, so a test must do one or the other
 * before it reads results. Failures are provoked by a throwing producer, a full disk and a
 * read-only folder, each with an earlier file that must survive.
 */
using PaintShop.Platform.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Storage;

public sealed class FileSaveQueueTests : IDisposable
{
    readonly TestGame game = new();
    readonly List<FileSaveResult> results = new();
    readonly List<int> frameThreadChecks = new();

    public void Dispose() => game.Dispose();

    FileSaveQueue Queue => game.App.System<FileSaveQueue>();
    string File(string name) => game.Data.File(name);

    void Save(string path, Func<byte[]> produce) => Queue.Save(path, produce, result =>
    {
        frameThreadChecks.Add(Environment.CurrentManagedThreadId);
        results.Add(result);
    });

    void RunUntilReported()
    {
        // The limit turns a queue that never empties into a failed test instead of an endless
        // loop.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (Queue.Pending > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the saves were never reported");
            game.Frame();
        }
    }

    [Fact]
    public void Saves_run_one_at_a_time_in_order_and_are_reported_on_the_frame_thread_after_their_file_is_in_place()
    {
        int running = 0, mostAtOnce = 0;
        var path = File("picture.png");
        for (int i = 0; i < 20; i++)
        {
            // The producer runs later and would otherwise see the loop's shared i at whatever
            // value it had by then.
            byte value = (byte)i;
            Save(path, () =>
            {
                // Increment returns the count with this producer included, so two overlapping ones
                // would give 2. The short sleep makes an overlap likelier to show.
                mostAtOnce = Math.Max(mostAtOnce, Interlocked.Increment(ref running));
                Thread.Sleep(1);
                Interlocked.Decrement(ref running);
                return [value];
            });
        }
        // This save skips the helper, so results ends at 20, not 21. Its callback reads the file
        // at the moment of the report: 99 there means the last save is already in place.
        Queue.Save(path, () => [99], _ => Assert.Equal([99], System.IO.File.ReadAllBytes(path)));
        Assert.True(Queue.IsSaving(path));
        // No frame has run since the saves were queued, so none may be reported, even if some are
        // already written.
        Assert.Empty(results);

        RunUntilReported();
        Assert.Equal(1, mostAtOnce);
        Assert.Equal(20, results.Count(r => r.Succeeded));
        Assert.All(frameThreadChecks, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.False(Queue.IsSaving(path));
    }

    [Fact]
    public void A_failed_save_leaves_the_earlier_file_and_says_why()
    {
        var path = File("picture.png");
        System.IO.File.WriteAllBytes(path, [1, 2, 3]);
        Save(path, () => throw new InvalidDataException("no picture"));
        RunUntilReported();

        var result = Assert.Single(results);
        Assert.False(result.Succeeded);
        Assert.Equal("no picture", result.Problem);
        Assert.Equal([1, 2, 3], System.IO.File.ReadAllBytes(path));
    }

    [Fact]
    public void On_a_full_disk_the_save_fails_as_disk_full_and_the_earlier_file_stays_whole()
    {
        using var disk = new SmallDisk(kilobytes: 64);
        var path = Path.Combine(disk.Path, "picture.png");
        System.IO.File.WriteAllBytes(path, [1, 2, 3]);
        // The producer succeeds; it is the write of 256 KB to a 64 KB disk that fails.
        Save(path, () => new byte[256 * 1024]);
        RunUntilReported();

        Assert.Equal("disk full", Assert.Single(results).Problem);
        Assert.Equal([1, 2, 3], System.IO.File.ReadAllBytes(path));
        // Only the earlier file remains, so the part that was written has been cleared away.
        Assert.Single(Directory.GetFiles(disk.Path));
    }

    [Fact]
    public void In_a_read_only_folder_the_save_fails_and_the_earlier_file_stays()
    {
        var folder = Directory.CreateDirectory(File("readonly")).FullName;
        var path = Path.Combine(folder, "picture.png");
        System.IO.File.WriteAllBytes(path, [1, 2, 3]);
        using (new ReadOnlyFolder(folder))
        {
            Save(path, () => [4, 5, 6]);
            // Must stay inside the block: the save has to be tried while the folder is still
            // read-only.
            RunUntilReported();
        }
        Assert.Contains(Assert.Single(results).Problem, new[] { "the folder is read-only", "no permission to write there" });
        Assert.Equal([1, 2, 3], System.IO.File.ReadAllBytes(path));
    }

    [Fact]
    public void Finish_waits_for_every_save_and_reports_each_once()
    {
        using var gate = new ManualResetEventSlim();
        Save(File("a"), () => { gate.Wait(); return [1]; });
        Save(File("b"), () => [2]);
        // Finish blocks this thread, so another one has to open the gate. The delay makes it
        // likely that Finish is already waiting by then.
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(50); gate.Set(); });

        Queue.Finish();
        Assert.Equal([File("a"), File("b")], results.Select(r => r.Path));
        // Further frames must not repeat the reports Finish has given.
        game.Frames(3);
        Assert.Equal(2, results.Count);
        Assert.Equal(0, Queue.Pending);
    }

    [Fact]
    public void A_bounded_finish_reports_what_was_written_and_gives_up_on_a_save_that_hangs()
    {
        using var gate = new ManualResetEventSlim();
        using var hanging = new ManualResetEventSlim();
        Save(File("a"), () => [1]);
        Save(File("b"), () => { hanging.Set(); gate.Wait(); return [2]; });
        Save(File("c"), () => [3]);
        try
        {
            // "a" is written once "b" has begun; "b" hangs until the gate opens.
            Assert.True(hanging.Wait(TimeSpan.FromSeconds(20)));
            // False means saves were left over. The finished "a" is still reported, while "c"
            // waits behind "b" and is not.
            Assert.False(Queue.Finish(TimeSpan.FromMilliseconds(100)));
            Assert.Equal([File("a")], results.Select(r => r.Path));
            Assert.False(System.IO.File.Exists(File("b")));
        }
        finally { gate.Set(); }
        // The save given up on was not dropped: it and "c" are now reported in order, and "a" is
        // not reported twice.
        Assert.True(Queue.Finish(TimeSpan.FromSeconds(20)));
        Assert.Equal([File("a"), File("b"), File("c")], results.Select(r => r.Path));
    }
}
