using System.Globalization;
using PaintShop.Platform.Core;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Storage;

/// <summary>
/// The typed operations the game needs from the preference store. A missing key reads 0 or 0.0;
/// a flag is written as the integer 1 (true) or 0 (false) and read back with <see cref="ReadInt"/>.
/// </summary>
public readonly struct GamePrefs(PreferenceStore store)
{
    public int ReadInt(string key) => store.GetInt(key);
    public void WriteInt(string key, int value) => store.SetInt(key, value);
    public float ReadFloat(string key) => store.GetFloat(key);
    public void WriteFloat(string key, float value) => store.SetFloat(key, value);

    /// <summary>
    /// The float under <paramref name="key"/> when it is a number from <paramref name="min"/> to <paramref name="max"/>.
    /// Anything else (NaN, an infinity, a value out of range, from a file edited by hand or damaged) is replaced by
    /// <paramref name="fallback"/>, which is written back and said in <paramref name="log"/>.
    /// </summary>
    public float ReadFloat(string key, float min, float max, float fallback, GameLog log)
    {
        float value = store.GetFloat(key);
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Repair(key, value.ToString(CultureInfo.InvariantCulture), $"a number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture), log);
        store.SetFloat(key, fallback);
        return fallback;
    }

    /// <summary>The int under <paramref name="key"/> when it is an index from 0 to <paramref name="count"/> - 1;
    /// anything else is replaced by <paramref name="fallback"/>, written back and said in <paramref name="log"/>.</summary>
    public int ReadIndex(string key, int count, int fallback, GameLog log)
    {
        int value = store.GetInt(key);
        if (value >= 0 && value < count) return value;
        Repair(key, value.ToString(CultureInfo.InvariantCulture), $"0 to {count - 1}", fallback.ToString(CultureInfo.InvariantCulture), log);
        store.SetInt(key, fallback);
        return fallback;
    }

    static void Repair(string key, string value, string wanted, string fallback, GameLog log) =>
        log.Info($"The stored {key} {value} is not {wanted}; it is set back to its first value, {fallback}.");

    /// <summary>Stores 1 for true and 0 for false; answers false only if the store refused the write.</summary>
    public bool WriteFlag(string key, bool value) => store.SetBool(key, value);
}
