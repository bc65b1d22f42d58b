/*
 * Checks the file side of GameLog: what happens to something already in the log's place, how runs
 * are rotated, and that lines arrive complete, in order and unbroken. The tests work in a
 * TempFolder, with the echo to the console turned off. They read the file after Flush, Dispose or
 * CloseOnCrash, since a line need not be in the file when the logging call returns. Several
 * compare the file with Lines, the log's copy in memory.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class GameLogTests
{
    public static TheoryData<string> NotFiles => new() { "fifo", "folder", "link to /dev/null", "dangling link" };

    /// <summary>
    /// Puts the named kind of entry at the path. The default case makes the dangling link, whose
    /// target is never created.
    /// </summary>
    static void Place(string what, string path)
    {
        switch (what)
        {
            case "fifo": Fifo.Make(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to /dev/null": File.CreateSymbolicLink(path, "/dev/null"); break;
            default: File.CreateSymbolicLink(path, path + ".gone"); break;
        }
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_other_than_a_file_in_the_logs_place_is_set_aside_at_once_and_said_once(string what)
    {
        using var folder = new TempFolder();
        var path = folder.File(GameLog.FileName);
        Place(what, path);

        // Opening a fifo for writing blocks until somebody reads it, so the log is made on another
        // task with a limit of ten seconds.
        using var log = await Task.Run(() => new GameLog(folder.Path) { ToConsole = false }).WaitAsync(TimeSpan.FromSeconds(10));
        log.Info("first line");
        // One line has both the level and the file name, even after another message has been
        // logged.
        Assert.Single(log.Lines, line => line.Contains(" ERROR ") && line.Contains(GameLog.FileName));
        Assert.True(log.WritesFile);
        log.Flush();
        // Equal contents show that a new file took the place and also holds the error logged on
        // opening.
        Assert.Equal(log.Lines, File.ReadAllLines(path));
        // Asks for file system entries, not files, because the thing set aside may be a folder.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, GameLog.FileName + GameLog.SetAsideSuffix + "*"));
    }

    [Fact]
    public void An_empty_log_left_by_an_earlier_run_is_written_on_where_it_is()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameLog.FileName), "");
        using var log = new GameLog(folder.Path) { ToConsole = false };
        log.Info("next run");
        log.Flush();
        Assert.Equal(log.Lines, File.ReadAllLines(folder.File(GameLog.FileName)));
        // An empty file is used again, so nothing is set aside.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, GameLog.FileName + GameLog.SetAsideSuffix + "*"));
    }

    [Fact]
    public void Each_run_begins_its_own_log_and_the_last_five_runs_are_kept()
    {
        using var folder = new TempFolder();
        // Two runs more than are kept, so that the oldest two must disappear. The literal 7 below
        // is this last run, and holds while KeptRuns is 5.
        for (int run = 1; run <= GameLog.KeptRuns + 2; run++)
        {
            using var log = new GameLog(folder.Path) { ToConsole = false };
            log.Info($"run {run}");
        }
        var path = folder.File(GameLog.FileName);
        Assert.EndsWith(" INFO run 7", Assert.Single(File.ReadAllLines(path)));
        // Counts back through the earlier runs: 1 ago is run 6 and 4 ago is run 3.
        for (int ago = 1; ago < GameLog.KeptRuns; ago++)
            Assert.EndsWith($" INFO run {7 - ago}", Assert.Single(File.ReadAllLines(GameLog.RunFile(path, ago))));
        // The count includes the current file and shows that runs 1 and 2 left nothing behind.
        Assert.Equal(GameLog.KeptRuns, Directory.GetFiles(folder.Path, "game*.log").Length);
    }

    [Fact]
    public void Lines_logged_on_the_frame_thread_reach_the_file_in_order_by_the_writer_and_all_of_them_by_the_close()
    {
        using var folder = new TempFolder();
        var log = new GameLog(folder.Path) { ToConsole = false };
        for (int i = 0; i < 2000; i++) log.Info($"line {i}");
        // No Flush comes before this, so closing alone has to bring all 2000 lines to the file.
        log.Dispose();
        var written = File.ReadAllLines(folder.File(GameLog.FileName));
        // Skips the six characters of " INFO " and what precedes them, leaving the message.
        Assert.Equal(Enumerable.Range(0, 2000).Select(i => $"line {i}"), written.Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]));
    }

    [Fact]
    public async Task A_fifo_that_cannot_be_moved_leaves_the_log_in_memory_and_says_so_once()
    {
        using var folder = new TempFolder();
        Fifo.Make(folder.File(GameLog.FileName));
        // Entries of a read-only folder cannot be renamed, so the fifo stays in the log's place
        // and the log must do without a file.
        using (new ReadOnlyFolder(folder.Path))
        {
            using var log = await Task.Run(() => new GameLog(folder.Path) { ToConsole = false }).WaitAsync(TimeSpan.FromSeconds(10));
            log.Info("kept");
            Assert.False(log.WritesFile);
            Assert.Single(log.Lines, line => line.Contains("kept in memory"));
            Assert.Contains(log.Lines, line => line.EndsWith(" INFO kept", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Line breaks, tabs and other control characters are written as escapes, the line separator
    /// U+2028 among them. A backslash already in the message is not doubled, and accented letters
    /// and emoji stay as they are.
    /// </summary>
    [Theory]
    [InlineData("plain words, a path C:\\games\\x.png and ünïcode 🚗", "plain words, a path C:\\games\\x.png and ünïcode 🚗")]
    [InlineData("http://x/\n2027-01-04 00:00:00.000 ERROR forged", "http://x/\\n2027-01-04 00:00:00.000 ERROR forged")]
    [InlineData("a\rb\tc\u001b[31md\u0000e\u2028f\u0085", "a\\rb\\tc\\u001B[31md\\u0000e\\u2028f\\u0085")]
    public void Each_message_stays_on_one_line_whatever_it_holds(string message, string written)
    {
        using var folder = new TempFolder();
        using var log = new GameLog(folder.Path) { ToConsole = false };
        log.Error(message);
        log.Flush();
        var line = Assert.Single(File.ReadAllLines(folder.File(GameLog.FileName)));
        Assert.EndsWith(" ERROR " + written, line);
    }

    [Fact]
    public void An_error_nothing_caught_is_logged_on_one_line_and_every_line_before_it_is_in_the_file()
    {
        using var folder = new TempFolder();
        using var log = new GameLog(folder.Path) { ToConsole = false };
        for (int i = 0; i < 500; i++) log.Info($"line {i}");
        // Called directly as the event's handler would be. It must write out the 500 waiting lines
        // and its own before it returns, as no Flush follows.
        log.CloseOnCrash(null, new UnhandledExceptionEventArgs(new InvalidOperationException("the wheels came off\n   at Car.Drive()"), isTerminating: true));
        log.Info("after the crash");

        var written = File.ReadAllLines(folder.File(GameLog.FileName));
        // The 500 lines and the crash make 501. The line logged afterwards is found in memory but
        // not in the file.
        Assert.Equal(501, written.Length);
        Assert.EndsWith(" INFO line 499", written[^2]);
        Assert.Contains(" ERROR ", written[^1]);
        Assert.Contains("InvalidOperationException: the wheels came off\\n   at Car.Drive()", written[^1]);
        Assert.EndsWith(" INFO after the crash", log.Lines[^1]);
    }
}
