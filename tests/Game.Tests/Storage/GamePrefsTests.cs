/*
 * Checks that preferences read zero by default and outlive the app that wrote them, by opening two
 * apps in turn over one temporary data folder.
 */
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Tests.Storage;

public sealed class GamePrefsTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("prefs-tests-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Builds a new app on each call, so a value reaches a later one only through the folder at
    /// root.
    /// </summary>
    GamePrefs Open() => new(new GameApp(new GameOptions { DataRoot = root, LogToConsole = false }).Prefs);

    [Fact]
    public void Missing_keys_read_zero_and_written_values_survive_a_restart()
    {
        var prefs = Open();
        Assert.Equal(0, prefs.ReadInt(PrefKeys.RemainingPaintCount));
        Assert.Equal(0f, prefs.ReadFloat(PrefKeys.Music_Volume));

        prefs.WriteInt(PrefKeys.InputSelect_int, 2);
        prefs.WriteFloat(PrefKeys.Global_Volume, 0.8f);
        Assert.True(prefs.WriteFlag(PrefKeys.MusicStart, true));
        prefs.WriteFlag(PrefKeys.BoyamaBaslangic, false);

        // Nothing saves or closes the first app before this, so its writes must already be on
        // disk.
        var again = Open();
        Assert.Equal(2, again.ReadInt(PrefKeys.InputSelect_int));
        Assert.Equal(0.8f, again.ReadFloat(PrefKeys.Global_Volume));
        Assert.Equal(PrefKeys.FlagSet, again.ReadInt(PrefKeys.MusicStart));
        Assert.Equal(0, again.ReadInt(PrefKeys.BoyamaBaslangic));
    }
}
