/*
 * Runs the game as a child process and judges it from outside: by its exit code, its error lines,
 * its log and the files it leaves in its data folder. The first class covers starts that must be
 * refused, each with one plain error line. The second lets the game run in a window and then stops
 * it by signal, kills it, or gives it a bad log, a full disk or an oversized window. Where a test
 * needs a running game, it waits for a certain log line before it acts. Some tests also open a
 * GameApp in this process, to hold the folder's lock or to show that it is free again.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Storage;

namespace PaintShop.Desktop.GpuTests;

/// <summary>What the real game does at its start with a data folder in use, bad paths and sizes.</summary>
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Exit codes the tests expect from the game: 3 when the lock on the data folder cannot be had,
    /// 4 when a path is refused.
    /// </summary>
    const int AlreadyRunning = 3, BadFolder = 4;
    /// <summary>
    /// xunit builds a new instance for each test case, so each row of a theory gets a folder of its
    /// own and finds nothing left by the row before.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("paintshop-startup-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Assert.Single fails on no line as well as on two or more, so a stack trace printed beside
    /// the message would fail the test too.
    /// </summary>
    static void AssertOnePlainLine(GameProcess game, string fragment)
    {
        var line = Assert.Single(game.Errors);
        Assert.Contains(fragment, line);
    }

    /// <summary>
    /// Maps each file's name to its bytes in hex, so two snapshots are equal only if the same files
    /// hold the same bytes. The lock file is left out, and files in subfolders are not looked at.
    /// </summary>
    static Dictionary<string, string> Contents(string folder) => Directory.GetFiles(folder)
        .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
        .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    [Fact]
    public void A_second_game_on_a_held_data_folder_says_so_and_exits_without_touching_it()
    {
        // The same hold the game takes on its folder, taken here by a game in this process.
        using var first = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false, LockDataFolder = true });
        first.Prefs.SetInt("RemainingPaintCount", 7);
        // Taken while the first game already holds the folder, so that any later difference comes
        // from the time the second game ran.
        var before = Contents(first.Folders.PersistentData);

        using var second = new GameProcess("--data", root, "--frames", "1");
        Assert.Equal(AlreadyRunning, second.WaitForExit());
        AssertOnePlainLine(second, "already running");
        Assert.Equal(before, Contents(first.Folders.PersistentData));
    }

    [Fact]
    public void A_lock_that_cannot_be_taken_stops_the_start_with_one_line_and_the_running_copys_exit()
    {
        // A folder under the lock file's name cannot be opened as a file, so the lock fails
        // although no other game is running. The exit code is still 3; only the message tells the
        // two cases apart.
        Directory.CreateDirectory(Path.Combine(root, DataFolderLock.FileName));
        using var game = new GameProcess("--data", root, "--frames", "1");
        Assert.Equal(AlreadyRunning, game.WaitForExit());
        AssertOnePlainLine(game, "is a folder");
        // With no preferences file in the folder, the start is seen to have stopped before it
        // wrote any.
        Assert.False(File.Exists(Path.Combine(root, PreferenceStore.FileName)));
    }

    [Theory]
    [InlineData("--data", "", "empty path")]
    [InlineData("--data", "   ", "empty path")]
    [InlineData("--screenshot", "", "empty")]
    [InlineData("--screenshot", "FOLDER", "is a folder")]
    [InlineData("--screenshot", "/dev/full", "no .png")]
    [InlineData("--screenshot", "/dev/null.png", "a link")]
    [InlineData("--screenshot", "shot-without-extension", "no .png")]
    public void Empty_and_unusable_paths_are_refused_at_the_start_with_one_line(string option, string path, string why)
    {
        // An attribute cannot hold a path in the temporary folder, so two of the rows carry a
        // marker that is swapped here for a real path. The assignment inside the call also changes
        // what the game is given below.
        if (path == "/dev/null.png") File.CreateSymbolicLink(path = Path.Combine(root, "null.png"), "/dev/null");
        // The folder's name ends in .png, so the extension gives no ground for refusal and only
        // its being a folder is left.
        if (path == "FOLDER") Directory.CreateDirectory(path = Path.Combine(root, "shots.png"));
        // For a --data row the same bad path is passed twice, so a good folder never overrides the
        // one under test.
        using var game = new GameProcess(option, path, "--data", option == "--data" ? path : Path.Combine(root, "data"), "--frames", "1");
        Assert.Equal(BadFolder, game.WaitForExit());
        AssertOnePlainLine(game, why);
    }

    /// <summary>
    /// Path.Combine with an empty second part returns the first unchanged, so the --data row names
    /// the file itself, while the other row asks for a-file/shot.png, a picture below a file.
    /// </summary>
    public static TheoryData<string, string> BadPaths => new() { { "--data", "" }, { "--screenshot", "shot.png" } };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_under_a_file_gives_one_clear_line_and_a_non_zero_exit(string option, string below)
    {
        var file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "not a folder");
        using var game = new GameProcess(option, Path.Combine(file, below), "--data", option == "--data" ? file : Path.Combine(root, "data"));
        Assert.Equal(BadFolder, game.WaitForExit());
        AssertOnePlainLine(game, "a-file");
    }
}

/// <summary>The real game in a window: a second copy on its folder, and a window larger than the display.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class RunningGameTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("paintshop-running-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    string LogFile => Path.Combine(root, GameLog.FileName);

    /// <summary>
    /// Reads the whole log again every 50 ms until the fragment is in it, and fails after 60
    /// seconds. File.Exists comes first because reading would throw while the game has not yet made
    /// its log.
    /// </summary>
    void WaitForLog(string fragment)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(File.Exists(LogFile) && File.ReadAllText(LogFile).Contains(fragment)))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the game never logged '{fragment}'");
            Thread.Sleep(50);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_ends_the_game_as_closing_the_window_does(string signal)
    {
        using var game = GameProcess.WithStopSignals("--data", root);
        // Only once the game has its handlers does a signal mean "end the game" rather than the runtime's own end; and
        // the window is closed on a game that runs its frames, so the signal comes to one too.
        WaitForLog(StopSignals.ReadyLine);
        WaitForLog("Scene 'Garage' loaded.");
        game.Signal(signal);
        int exit = game.WaitForExit();
        var log = File.ReadAllText(LogFile);
        // Compared by hand rather than with Assert.Equal, so that a failure prints the game's log
        // along with the code.
        Assert.True(exit == 0, $"the game ended with {exit}; its log:\n{log}");
        Assert.Contains($"Stop requested (SIG{signal})", log);
        Assert.Contains("Host stopped after", log);
        // No assertion follows: the check is that a new game can be opened with the lock on the
        // same folder once the signalled one has ended.
        using var next = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false, LockDataFolder = true });
    }

    [Fact]
    public void While_the_game_runs_a_second_copy_is_refused_and_a_crash_leaves_the_folder_free()
    {
        using var first = new GameProcess("--data", root);
        // By the time the log speaks of a window the first game is well into its start, so the
        // second copy cannot get to the folder before it.
        WaitForLog("Window ");

        using (var second = new GameProcess("--data", root, "--frames", "1"))
        {
            Assert.Equal(3, second.WaitForExit());
            Assert.Contains("already running", Assert.Single(second.Errors));
        }

        // A killed process has no chance to tidy up after itself, so opening the next game on the
        // folder shows that no hold outlives it.
        first.Kill();
        using var next = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false, LockDataFolder = true });
    }

    [Fact]
    public void A_fifo_in_place_of_the_log_is_set_aside_and_the_game_runs()
    {
        // Opening a FIFO can block until something opens its other end, so a game that simply
        // opened this path as its log could hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [LogFile])) mkfifo.WaitForExit();
        using var game = new GameProcess("--data", root, "--frames", "2");
        Assert.Equal(0, game.WaitForExit());
        var log = File.ReadAllText(LogFile);
        Assert.Contains("Host stopped after 2 frames", log);
        // Exactly one entry with the set-aside suffix must be there: the FIFO was renamed, not
        // deleted, and only once.
        Assert.Single(Directory.GetFileSystemEntries(root, GameLog.FileName + GameLog.SetAsideSuffix + "*"));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_at_the_end_makes_a_non_zero_exit_with_one_line()
    {
        // A disk too small for the picture, which fills as it is written.
        var disk = Directory.CreateDirectory(Path.Combine(root, "small")).FullName;
        if (!Tool("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", disk)) return;     // no mounting here: nothing to show
        try
        {
            // Declared inside the try block, so the game is disposed before the finally block
            // unmounts the disk; umount refuses a disk that a process still uses.
            using var game = new GameProcess("--data", root, "--frames", "2", "--screenshot", Path.Combine(disk, "shot.png"));
            Assert.NotEqual(0, game.WaitForExit());
            Assert.Contains("disk full", Assert.Single(game.Errors));
        }
        finally { Tool("umount", disk); }
    }

    /// <summary>
    /// Runs a tool to its end and reports whether it exited with 0. Its error output is redirected,
    /// so a refused mount does not print into the test run.
    /// </summary>
    static bool Tool(string name, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(name, args) { UseShellExecute = false, RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    /// <summary>
    /// The last size is beyond the display in width only, so one side too long must be enough for
    /// the window to be cut down and the log to say so.
    /// </summary>
    [Theory]
    [InlineData("20000x20000")]
    [InlineData("40000x40000")]
    [InlineData("100000x300")]
    public void A_window_asked_larger_than_the_display_opens_at_the_display_size(string size)
    {
        using var game = new GameProcess("--data", root, "--size", size, "--frames", "2");
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("is larger than the display", File.ReadAllText(LogFile));
    }
}
