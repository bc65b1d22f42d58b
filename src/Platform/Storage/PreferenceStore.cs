using System.Text.Json;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Storage;

/// <summary>
/// Persistent 32-bit int and float values under case-sensitive keys; a missing key reads 0.
/// Every write replaces the file atomically (temporary file, flush, rename), so a crash leaves
/// either the old or the new file, never a torn one.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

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

    public void SetInt(string key, int value)
    {
        data.Ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        data.Floats[key] = value;
        Save();
    }

    /// <summary>Stores 1 for true and 0 for false; answers whether the value reached the file.</summary>
    public bool SetBool(string key, bool value)
    {
        data.Ints[key] = value ? 1 : 0;
        return Save();
    }

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Snapshot>(File.ReadAllText(path));
            if (loaded?.Ints == null || loaded.Floats == null) throw new JsonException("missing sections");
            data = new Snapshot
            {
                Ints = new Dictionary<string, int>(loaded.Ints, StringComparer.Ordinal),
                Floats = new Dictionary<string, float>(loaded.Floats, StringComparer.Ordinal),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var keep = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMddHHmmss");
            try { File.Move(path, keep, overwrite: true); }
            catch (IOException) { keep = "(could not be moved)"; }
            log.Error($"Preferences file '{path}' could not be read ({e.Message}); starting with empty preferences, the bad file is kept as '{keep}'.");
            data = new Snapshot();
        }
    }

    bool Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be written to '{path}': {e.Message}");
            return false;
        }
    }
}
