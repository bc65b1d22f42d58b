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

    /// <summary>Stores 1 for true and 0 for false; answers false only if the store refused the write.</summary>
    public bool WriteFlag(string key, bool value) => store.SetBool(key, value);
}
