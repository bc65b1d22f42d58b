/*
 * Starts real games on a temporary data folder and checks what the start does with the folder's
 * lock and with files left there. Open makes each start with locking switched on; a start that is
 * refused shows as an exception from it. The tests set the folder up first, through AppFolders or
 * an earlier game, then start a game and look at the exception, the log and the files on disk.
 */
using System.Diagnostics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Storage;

public class DataFolderTests
{
    static GameApp Open(TempFolder root) => new(new GameOptions { DataRoot = root.Path, LogToConsole = false, LockDataFolder = true });

    [Fact]
    public void A_second_game_on_a_held_folder_is_refused_before_it_touches_anything_and_may_start_once_the_first_ends()
    {
        using var root = new TempFolder();
        var first = Open(root);
        first.Prefs.SetInt("RemainingPaintCount", 3);
        // The snapshot leaves out only the lock file, so a refused start may not change, add or
        // remove any other file here, a log included.
        var before = Contents(first.Folders.PersistentData);

        var refused = Assert.Throws<DataFolderInUseException>(() => Open(root));
        Assert.Equal(first.Folders.PersistentData, refused.Folder);
        Assert.Equal(before, Contents(first.Folders.PersistentData));

        first.Dispose();
        using var second = Open(root);
        Assert.Equal(3, second.Prefs.GetInt("RemainingPaintCount"));
    }

    [Fact]
    public void A_killed_game_leaves_the_folder_free()
    {
        using var root = new TempFolder();
        var folder = new AppFolders(root.Path).PersistentData;
        // Another process locks the lock file as the game does (flock on Unix), says so, and is killed holding it.
        var start = new ProcessStartInfo("flock", ["-n", "-o", Path.Combine(folder, DataFolderLock.FileName), "sh", "-c", "echo held; exec sleep 60"])
            { UseShellExecute = false, RedirectStandardOutput = true };
        using var holder = Process.Start(start)!;
        try
        {
            // Waits until the other process really has the lock. Had flock failed to get it, the
            // output would end and the line would be null.
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            Assert.Throws<DataFolderInUseException>(() => Open(root));
            // With -o the shell started by flock does not inherit the lock, so killing flock alone
            // frees it, even while the sleep lives on.
            holder.Kill();
            holder.WaitForExit();
            using var game = Open(root);
        }
        finally
        {
            // Reached with a live process only when a check above failed; the whole tree goes, so
            // that the sleep does not linger.
            if (!holder.HasExited) holder.Kill(entireProcessTree: true);
        }
    }

    public static TheoryData<string> BlockedLocks => new() { "folder", "link" };

    [Theory]
    [MemberData(nameof(BlockedLocks))]
    public void A_lock_that_cannot_be_taken_stops_the_start_and_says_why(string what)
    {
        using var root = new TempFolder();
        var folder = new AppFolders(root.Path).PersistentData;
        var lockPath = Path.Combine(folder, DataFolderLock.FileName);
        // The link's target is never created, so the lock path is taken by a link that leads
        // nowhere.
        if (what == "folder") Directory.CreateDirectory(lockPath);
        else File.CreateSymbolicLink(lockPath, Path.Combine(root.Path, "elsewhere.lock"));

        var refused = Assert.Throws<DataFolderLockException>(() => Open(root));
        Assert.Contains(what, refused.Reason);
        // No preferences file may exist: the start has to stop before it writes one.
        Assert.False(File.Exists(Path.Combine(folder, PreferenceStore.FileName)));
    }

    [Fact]
    public void A_read_only_folder_starts_unlocked_and_says_so()
    {
        using var root = new TempFolder();
        var folder = new AppFolders(root.Path).PersistentData;
        using (new ReadOnlyFolder(folder))
        {
            // The game is disposed before the ReadOnlyFolder around it, so it also ends under the
            // read-only state.
            using var game = Open(root);
            Assert.Contains(game.Log.Lines, line => line.Contains(" ERROR ") && line.Contains("read-only"));
        }
    }

    [Fact]
    public void Temporary_files_of_cut_short_writes_are_removed_at_the_next_start_and_nothing_else()
    {
        using var root = new TempFolder();
        var folder = new AppFolders(root.Path).PersistentData;
        // A leftover is a dot, the target's name, a dot, 32 hex digits and .tmp. Each name in
        // others misses part of that: no digits, no dot and .tmp, or 32 characters that are not
        // all hex.
        string[] leftovers = [".preferences.json.0123456789abcdef0123456789abcdef.tmp", ".LancerEvo.png.fedcba9876543210fedcba9876543210.tmp"];
        string[] others = [".notes.tmp", "LancerEvo.png", ".LancerEvo.png.NOTHEX9876543210fedcba9876543210.tmp"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(Path.Combine(folder, name), "x");

        using var game = Open(root);
        // The lock and the log are made by the start itself and are left out. A preferences file
        // is not, so a start that changes no preference must not write one.
        Assert.Equal(others.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n != DataFolderLock.FileName
            && n != GameLog.FileName).Order());
        Assert.Equal(2, game.Log.Lines.Count(l => l.Contains("cut short")));
    }

    /// <summary>
    /// Maps each file name to its bytes as hex text, so two snapshots compare by content.
    /// </summary>
    static Dictionary<string, string> Contents(string folder) =>
        Directory.GetFiles(folder).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));
}
