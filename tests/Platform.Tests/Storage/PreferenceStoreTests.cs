/*
 * Checks how PreferenceStore keeps its values through restarts, damaged files and refused writes.
 * Each Open on the fixture builds a new store on the same path, which plays the part of the next
 * start of the game. Nothing closes the earlier store, so a value must be on disk when its Set
 * call returns. Many tests count writes, because the backup holds the state before the last one:
 * after n writes it has the first n - 1.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// One temporary folder and one log shared by all stores of a test, so log checks cover every
    /// start made so far.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly TempFolder Folder = new();
        public readonly GameLog Log;

        /// <summary>
        /// The log goes to a path of its own, which keeps its file out of the folder listings that
        /// the tests compare.
        /// </summary>
        public Fixture() => Log = new GameLog(Folder.File("logs")) { ToConsole = false };

        public string Path => Folder.File(PreferenceStore.FileName);
        public PreferenceStore Open() => new(Path, Log);
        public void Dispose() => Folder.Dispose();
    }

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next_one_on_the_same_file()
    {
        using var fx = new Fixture();
        var first = fx.Open();
        first.SetInt("RemainingPaintCount", 3);
        first.SetFloat("Music_Volume", 0.8f);
        Assert.True(first.SetBool("LancerEvo", true));
        first.SetBool("MusicStart", false);
        first.SetInt("InputSelect_int", int.MinValue);
        // JSON has no number for NaN, so this value needs a form of its own in the file to come
        // back.
        first.SetFloat("Odd", float.NaN);

        var second = fx.Open();
        Assert.Equal(3, second.GetInt("RemainingPaintCount"));
        Assert.Equal(0.8f, second.GetFloat("Music_Volume"));
        Assert.Equal(1, second.GetInt("LancerEvo"));
        Assert.Equal(0, second.GetInt("MusicStart"));
        Assert.Equal(int.MinValue, second.GetInt("InputSelect_int"));
        Assert.True(float.IsNaN(second.GetFloat("Odd")));
        // An ordinary first start without a file, and a good file after it, must log nothing.
        Assert.Empty(fx.Log.Lines);
    }

    [Fact]
    public void Missing_keys_read_zero_keys_are_case_sensitive_and_a_key_holds_one_value()
    {
        using var fx = new Fixture();
        var store = fx.Open();
        Assert.Equal((0, 0f), (store.GetInt("Never"), store.GetFloat("Never")));

        store.SetInt("Scirocco", 1);
        Assert.Equal(0, store.GetInt("scirocco"));

        store.SetFloat("Global_Volume", 0.5f);
        // Setting an int drops the float under the same key, so GetFloat gives 0 again; below, the
        // reverse is checked after a reopen.
        store.SetInt("Global_Volume", 2);
        Assert.Equal((2, 0f), (store.GetInt("Global_Volume"), store.GetFloat("Global_Volume")));
        store.SetFloat("Global_Volume", 0.25f);
        Assert.Equal((0, 0.25f), (fx.Open().GetInt("Global_Volume"), fx.Open().GetFloat("Global_Volume")));
    }

    /// <summary>
    /// Besides broken syntax, a file counts as corrupt when a value has the wrong type or does not
    /// fit (99999999999 is above int's 2147483647), or when Ints or Floats is missing or null. So
    /// {"Ints":{"A":7}} gives 0 for A, not 7, and even {} is refused.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Ints\":{\"A\":\"text\"},\"Floats\":{}}")]
    [InlineData("{\"Ints\":{\"A\":99999999999},\"Floats\":{}}")]
    [InlineData("{}")]
    [InlineData("{\"Ints\":{\"A\":7}}")]
    [InlineData("{\"Floats\":{},\"Ints\":null}")]
    [InlineData("[1, 2]")]
    public void A_corrupt_file_gives_an_empty_store_keeps_the_bad_file_beside_it_and_logs_an_error(string content)
    {
        using var fx = new Fixture();
        File.WriteAllText(fx.Path, content);

        var store = fx.Open();
        Assert.Equal(0, store.GetInt("A"));
        Assert.Contains(fx.Log.Lines, line => line.Contains(" ERROR ") && line.Contains(PreferenceStore.FileName));
        // The trailing wildcard allows for whatever follows the suffix to keep several such files
        // apart.
        var kept = Directory.GetFiles(fx.Folder.Path, PreferenceStore.FileName + PreferenceStore.CorruptSuffix + "*");
        Assert.Single(kept);
        Assert.Equal(content, File.ReadAllText(kept[0]));
        // The bad file is moved, not copied, and with no backup to restore nothing takes its place
        // until the next write.
        Assert.False(File.Exists(fx.Path));

        store.SetInt("A", 5);
        Assert.Equal(5, fx.Open().GetInt("A"));
    }

    [Fact]
    public void Writes_replace_the_file_whole_keep_the_one_before_as_the_backup_and_leave_no_temporary_files()
    {
        using var fx = new Fixture();
        var store = fx.Open();
        for (int i = 0; i < 20; i++) store.SetInt("Count", i);
        Assert.Equal([PreferenceStore.FileName, PreferenceStore.FileName + PreferenceStore.BackupSuffix],
            Directory.GetFiles(fx.Folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(19, fx.Open().GetInt("Count"));
        // Puts the backup in the file's place to read it: after writing 0 to 19 it holds 18, one
        // write behind.
        File.Copy(fx.Path + PreferenceStore.BackupSuffix, fx.Path, overwrite: true);
        Assert.Equal(18, fx.Open().GetInt("Count"));
    }

    [Fact]
    public void A_start_that_finds_the_file_unreadable_starts_from_the_backup_and_says_so()
    {
        using var fx = new Fixture();
        var store = fx.Open();
        store.SetInt("RemainingPaintCount", 1);
        store.SetBool("BoyamaBaslangic", true);
        store.SetBool("LancerEvo", true);
        // Three writes were made, so the backup has the first two. LancerEvo, the third, is lost
        // and is therefore not checked.
        File.WriteAllText(fx.Path, "{ torn");

        var next = fx.Open();
        Assert.Equal((1, 1), (next.GetInt("RemainingPaintCount"), next.GetInt("BoyamaBaslangic")));
        Assert.Contains(fx.Log.Lines, line => line.Contains(" INFO ") && line.Contains("backup"));
        // The first write after a recovery must carry the restored values along, not only the key
        // it sets.
        next.SetInt("RemainingPaintCount", 0);
        Assert.Equal((0, 1), (fx.Open().GetInt("RemainingPaintCount"), fx.Open().GetInt("BoyamaBaslangic")));
    }

    /// <summary>
    /// The last entry has no case of its own in the switch and runs as its default, as would any
    /// new entry added without a case.
    /// </summary>
    public static TheoryData<string> LostFiles => new() { "deleted", "dangling link", "torn", "a run that wrote nothing after it was set aside" };

    [Theory]
    [MemberData(nameof(LostFiles))]
    public void The_backup_stays_the_last_good_state_until_a_good_file_replaces_it(string lost)
    {
        using var fx = new Fixture();
        var progress = fx.Open();
        progress.SetInt("RemainingPaintCount", 4);
        progress.SetBool("BoyamaBaslangic", true);
        progress.SetBool("LancerEvo", true);
        progress.SetInt("Count", 0);     // the backup holds the values before the last write
        switch (lost)
        {
            case "deleted": File.Delete(fx.Path); break;
            case "dangling link":
                File.Delete(fx.Path);
                // The link's target does not exist, so there is nothing to read although the path
                // is taken.
                File.CreateSymbolicLink(fx.Path, fx.Folder.File("gone.json"));
                break;
            case "torn": File.WriteAllText(fx.Path, "{\"Ints\":{\"Remain"); break;
            default:
                File.WriteAllText(fx.Path, "{ torn");
                // This start sets the torn file aside; deleting the file afterwards leaves the
                // next start only the backup to go by.
                fx.Open();
                File.Delete(fx.Path);      // as though the start that set it aside had not written the backup back
                break;
        }

        // The start after the loss writes nothing of its own; the one after it plays on as a new game would.
        fx.Open();
        // A second start in a row shows that the first one did not use up or spoil the backup.
        var next = fx.Open();
        Assert.Equal((4, 1, 1), (next.GetInt("RemainingPaintCount"), next.GetInt("BoyamaBaslangic"), next.GetInt("LancerEvo")));
        // Writes 0, 1 and 2, so the backup read below must hold Count 1, together with the
        // recovered paint count of 4.
        for (int i = 0; i < 3; i++) next.SetInt("Count", i);
        File.Copy(next.BackupPath, fx.Path, overwrite: true);
        var fromBackup = fx.Open();
        Assert.Equal((4, 1), (fromBackup.GetInt("RemainingPaintCount"), fromBackup.GetInt("Count")));
        Assert.DoesNotContain(fx.Log.Lines, line => line.Contains("starting with empty preferences"));
    }

    [Fact]
    public void A_folder_on_the_backup_path_is_said_once_and_the_preferences_are_still_written()
    {
        using var fx = new Fixture();
        // A folder here cannot be replaced by a backup file, so each write has to go on without
        // one.
        Directory.CreateDirectory(fx.Path + PreferenceStore.BackupSuffix);
        var store = fx.Open();
        for (int i = 1; i <= 3; i++) store.SetInt("RemainingPaintCount", i);
        Assert.True(store.SetBool("LancerEvo", true));
        Assert.Equal(3, fx.Open().GetInt("RemainingPaintCount"));
        // Four writes were made without a backup, yet the error appears once.
        Assert.Single(fx.Log.Lines, line => line.Contains(" ERROR ") && line.Contains("without a backup"));
    }

    [Fact]
    public void Files_set_aside_never_replace_one_set_aside_before()
    {
        using var fx = new Fixture();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(fx.Path, $"bad {i}");
            fx.Open();
        }
        var kept = Directory.GetFiles(fx.Folder.Path, PreferenceStore.FileName + PreferenceStore.CorruptSuffix + "*");
        // All three texts must still be there; a name used twice would have lost an earlier one.
        Assert.Equal(["bad 0", "bad 1", "bad 2"], kept.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_utf8_byte_order_mark_is_read_past()
    {
        using var fx = new Fixture();
        // The mark is the three bytes before the JSON. Taken as content they would make the file
        // look corrupt, so the empty log matters as much as the values.
        File.WriteAllBytes(fx.Path, [0xEF, 0xBB, 0xBF, .. "{\"Ints\":{\"LancerEvo\":1},\"Floats\":{\"Music_Volume\":0.5}}"u8]);
        var store = fx.Open();
        Assert.Equal((1, 0.5f), (store.GetInt("LancerEvo"), store.GetFloat("Music_Volume")));
        Assert.Empty(fx.Log.Lines);
    }

    [Fact]
    public void A_file_that_may_not_be_read_is_left_alone_not_overwritten_and_the_backup_is_used()
    {
        using var fx = new Fixture();
        var store = fx.Open();
        store.SetInt("RemainingPaintCount", 4);
        // The second write makes the two files differ, 5 in the file and 4 in the backup, so the
        // value read tells which one was used.
        store.SetInt("RemainingPaintCount", 5);
        using (Unreadable.Make(fx.Path))
        {
            var denied = fx.Open();
            Assert.Equal(4, denied.GetInt("RemainingPaintCount"));
            // Writing now would put a state built on the older backup over the newer file, so the
            // store refuses and answers false.
            Assert.False(denied.SetBool("LancerEvo", true));
            Assert.Empty(Directory.GetFiles(fx.Folder.Path, "*" + PreferenceStore.CorruptSuffix + "*"));
            Assert.Contains(fx.Log.Lines, line => line.Contains(" ERROR ") && line.Contains("may not be read"));
        }
        // Once the file can be read again its newer value is still there.
        Assert.Equal(5, fx.Open().GetInt("RemainingPaintCount"));
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_refused_at_once_with_one_line()
    {
        using var fx = new Fixture();
        Fifo.Make(fx.Path);
        // Opening a fifo to read normally blocks until a writer comes, so the store is opened on
        // another thread and a hang fails after 10 seconds.
        var store = await Task.Run(fx.Open).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(0, store.GetInt("A"));
        // The closing quote after the name picks the line about the file itself, not one naming
        // the backup or a file set aside.
        Assert.Single(fx.Log.Lines, line => line.Contains(" ERROR ") && line.Contains(PreferenceStore.FileName + "'"));
    }

    [Fact]
    public void A_refused_write_is_logged_and_answered_false()
    {
        using var fx = new Fixture();
        Directory.CreateDirectory(fx.Path);     // a folder where the file should go
        var store = fx.Open();
        Assert.False(store.SetBool("LancerEvo", true));
        Assert.Contains(fx.Log.Lines, line => line.Contains(" ERROR "));
        // The value still holds in memory for this run, though it never reached the disk.
        Assert.Equal(1, store.GetInt("LancerEvo"));
    }

    [Fact]
    public void A_game_keeps_its_preferences_in_the_persistent_data_folder_across_runs()
    {
        using var game = new TestGame();
        game.App.Prefs.SetInt("BoyamaBaslangic", 1);
        Assert.Equal(Path.Combine(game.App.Folders.PersistentData, PreferenceStore.FileName), game.App.Prefs.FilePath);
        // The next run must read the value from the folder the first one wrote to, not from
        // memory.
        using var next = game.NextRun();
        Assert.Equal(1, next.App.Prefs.GetInt("BoyamaBaslangic"));
    }
}
