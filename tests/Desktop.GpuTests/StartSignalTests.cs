/*
 * Starts the real game as a child process on a fresh data folder, polls until its log file exists,
 * then sends a stop signal at once, when the start may still be under way. Exit code 0 and a log
 * line naming the signal show an orderly end.
 */
using PaintShop.Platform.Core;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A stop signal that comes while the game is still starting, before its window: a clean end all the same.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class StartSignalTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("paintshop-startsignal-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    public void A_signal_as_the_game_makes_its_log_ends_it_cleanly(string signal)
    {
        string log = Path.Combine(root, GameLog.FileName);
        using var game = new GameProcess("--data", root);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(log))
        {
            Assert.True(DateTime.UtcNow < deadline, "the game never made its log");
            Assert.False(game.HasExited, "the game ended before it made its log");
            // The sleep is kept short so that the signal follows closely on the log's creation; a
            // longer one could let the start run past the moment under test.
            Thread.Sleep(2);
        }
        game.Signal(signal);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains($"Stop requested (SIG{signal})", File.ReadAllText(log));
    }
}
