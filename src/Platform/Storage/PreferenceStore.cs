using System.Text.Json;
using System.Text.Json.Serialization;
using System.Globalization;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Storage;

/// <summary>
/// Persistent 32-bit int and float values under case-sensitive keys, one value a key; a missing key
/// (or one that holds the other kind) reads 0.
/// Every write replaces the file atomically (temporary file, flush, rename), so a crash leaves
/// either the old or the new file, never a torn one.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    /// <summary>Inserted before the time stamp in the name a bad preferences file is kept under.</summary>
    public const string CorruptSuffix = ".corrupt-";
    // A float may be NaN or infinite; plain JSON numbers cannot hold those.
    static readonly JsonSerializerOptions json = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    sealed class Snapshot
    {
        public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
        public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);
    }

    readonly string path;
    readonly GameLog log;
    Snapshot data = new();

    public PreferenceStore(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    public int GetInt(string key) => data.Ints.GetValueOrDefault(key);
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
        if (!File.Exists(path)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Snapshot>(File.ReadAllBytes(path), json);
            if (loaded?.Ints == null || loaded.Floats == null) throw new JsonException("missing sections");
            data = new Snapshot
            {
                Ints = new Dictionary<string, int>(loaded.Ints, StringComparer.Ordinal),
                Floats = new Dictionary<string, float>(loaded.Floats, StringComparer.Ordinal),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var keep = path + CorruptSuffix + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, keep, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { keep = "(could not be moved)"; }
            log.Error($"Preferences file '{path}' could not be read ({e.Message}); starting with empty preferences, the bad file is kept as '{keep}'.");
            data = new Snapshot();
        }
    }

    bool Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(data, json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be written to '{path}': {e.Message}");
            return false;
        }
    }
}
