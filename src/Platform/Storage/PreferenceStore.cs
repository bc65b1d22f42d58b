using System.Text.Json;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Storage;

/// <summary>
/// Persistent 32-bit int and float values under case-sensitive keys, one value a key; a missing key
/// (or one that holds the other kind) reads 0.
/// Every write replaces the file atomically (temporary file, flush, rename), so a crash leaves either the old or
/// the new file, never a torn one, and keeps the file it replaced as <see cref="BackupSuffix"/>. A start that finds
/// the file missing or unreadable (setting a bad one aside) starts from the backup and writes it back as the file at
/// once, so a player keeps the paint rights and the flags of the saved paint jobs. Only a file known to be good (read
/// at the start, or written by this store) ever becomes the backup, so the backup stays the last good state until a
/// good file replaces it, however many runs start from it.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The preferences file's name in the data folder.</summary>
    public const string FileName = "preferences.json";
    /// <summary>Added to the file's name for the copy each write keeps of the file it replaces.</summary>
    public const string BackupSuffix = ".bak";
    /// <summary>Inserted before the time stamp in the name a bad preferences file is kept under.</summary>
    public const string CorruptSuffix = ".corrupt-";
    /// <summary>A preferences file larger than this is refused unread; the game's own is a few hundred bytes.</summary>
    public const long MaxFileBytes = 4 << 20;
    static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    internal sealed class Snapshot
    {
        public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
        public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);
    }

    // What the file must hold: both sections, so that "{}" or a stranger's JSON is not taken for empty preferences.
    internal sealed class StoredSnapshot
    {
        public Dictionary<string, int>? Ints { get; set; }
        public Dictionary<string, float>? Floats { get; set; }
    }

    readonly string path;
    readonly GameLog log;
    Snapshot data = new();
    // Cleared when the file exists but may not be read: writing would replace what the player has with less.
    bool writable = true;
    // Whether the file on disk holds good values (read at the start, or written here): only then may a write keep it as the backup.
    bool fileIsGood;
    // Set once a folder (or another thing that is no file) blocks the backup's path: writes then go on without a backup.
    bool backupBlocked;

    /// <summary>Reads the preferences at <paramref name="path"/> (or its backup when the file is damaged); problems go
    /// to <paramref name="log"/>.</summary>
    public PreferenceStore(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    /// <summary>The preferences file.</summary>
    public string FilePath => path;
    /// <summary>The copy of the last good preferences file, kept beside it.</summary>
    public string BackupPath => path + BackupSuffix;

    /// <summary>The integer stored at <paramref name="key"/>, or 0 when none is.</summary>
    public int GetInt(string key) => data.Ints.GetValueOrDefault(key);
    /// <summary>The number stored at <paramref name="key"/>, or 0 when none is.</summary>
    public float GetFloat(string key) => data.Floats.GetValueOrDefault(key);

    /// <summary>Stores an int under <paramref name="key"/>, replacing any earlier value of either kind.</summary>
    public void SetInt(string key, int value) => WriteInt(key, value);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any earlier value of either kind.</summary>
    public void SetFloat(string key, float value)
    {
        data.Ints.Remove(key);
        data.Floats[key] = value;
        Save();
    }

    /// <summary>Stores the int 1 for true and 0 for false; answers whether the value reached the file.</summary>
    public bool SetBool(string key, bool value) => WriteInt(key, value ? 1 : 0);

    bool WriteInt(string key, int value)
    {
        data.Floats.Remove(key);
        data.Ints[key] = value;
        return Save();
    }

    void Load()
    {
        var loaded = ReadFile(path, out var status, out var problem);
        if (loaded != null)
        {
            data = loaded;
            fileIsGood = true;
            return;
        }
        if (status == FileReadStatus.Missing)
        {
            // A file deleted, left dangling, or set aside by an earlier start whose run wrote nothing: the backup is
            // still the player's last good state. A first run has neither.
            if (File.Exists(BackupPath) || Directory.Exists(BackupPath)) StartFromBackup($"Preferences file '{path}' is missing");
            else WarmSerializerAside();
            return;
        }
        if (status == FileReadStatus.Denied)
        {
            writable = false;
            log.Error($"Preferences file '{path}' may not be read ({problem}); it is left alone and nothing is written to it in this run.");
        }
        else
        {
            log.Error($"Preferences file '{path}' could not be read ({problem}); {SetAside()}.");
        }
        StartFromBackup(null);
    }

    /// <summary>
    /// With no file read, the serializer's first use (some 20 ms of setting itself up) would come at the first write,
    /// in the middle of the first scene's start: it is made on a worker now instead.
    /// </summary>
    static void WarmSerializerAside() => Task.Run(() => JsonSerializer.SerializeToUtf8Bytes(new Snapshot(), PreferenceJson.Default.Snapshot));

    /// <summary>Starts from the backup and, where the file may be written, puts it back as the file before anything
    /// else is written; <paramref name="missing"/> says the file was missing rather than bad.</summary>
    void StartFromBackup(string? missing)
    {
        var loaded = ReadFile(BackupPath, out var status, out var problem);
        string Say(string rest) => missing != null ? $"{missing}; {rest}" : char.ToUpperInvariant(rest[0]) + rest[1..];
        if (loaded != null)
        {
            data = loaded;
            log.Info(Say($"started from the backup '{BackupPath}' ({loaded.Ints.Count + loaded.Floats.Count} values)."));
            if (writable && Save()) log.Info($"The backup is written back as '{path}'.");
        }
        else if (status == FileReadStatus.Missing) log.Error(Say("there is no backup of the preferences; starting with empty preferences."));
        else log.Error(Say($"the backup '{BackupPath}' could not be read ({problem}); starting with empty preferences."));
    }

    /// <summary>The values in <paramref name="file"/>, or null with what kept them from being read.</summary>
    static Snapshot? ReadFile(string file, out FileReadStatus status, out string problem)
    {
        var read = BoundedFile.Read(file, MaxFileBytes);
        (status, problem) = (read.Status, read.Problem);
        if (read.Bytes == null) return null;
        var text = read.Bytes.AsSpan();
        if (text.StartsWith(Utf8ByteOrderMark)) text = text[Utf8ByteOrderMark.Length..];
        try
        {
            var stored = JsonSerializer.Deserialize(text, PreferenceJson.Default.StoredSnapshot);
            if (stored?.Ints != null && stored.Floats != null)
                return new Snapshot
                {
                    Ints = new Dictionary<string, int>(stored.Ints, StringComparer.Ordinal),
                    Floats = new Dictionary<string, float>(stored.Floats, StringComparer.Ordinal),
                };
            problem = "it is not a preferences file: the Ints and Floats sections are missing";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
        }
        status = FileReadStatus.Refused;
        return null;
    }

    /// <summary>Moves the bad file to a name of its own, never over one set aside before; says what became of it.</summary>
    string SetAside()
    {
        if (!File.Exists(path)) return "it is not a file, so it stays where it is";
        return FileKind.SetAside(path, CorruptSuffix, out var problem) is { } kept
            ? $"it is kept as '{kept}'"
            : $"it could not be moved aside ({problem})";
    }

    bool Save()
    {
        if (!writable)
        {
            log.Error($"Preferences are not written to '{path}', which may not be read.");
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(data, PreferenceJson.Default.Snapshot), KeptBackupPath());
            fileIsGood = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Where this write keeps the file it replaces: nowhere when that file is not known to be good, or when
    /// something that is no file stands on the backup's path (said once; the preferences are still written).</summary>
    string? KeptBackupPath()
    {
        if (!fileIsGood || backupBlocked) return null;
        if (!Directory.Exists(BackupPath)) return BackupPath;
        backupBlocked = true;
        log.Error($"The backup path '{BackupPath}' is a folder; preferences are written without a backup until it is moved.");
        return null;
    }
}
