using PaintShop.Platform.Core;
using PaintShop.Platform.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class StopRequestTests
{
    [Fact]
    public async Task A_stop_asked_from_another_thread_is_taken_once_and_the_end_raises_stopping_before_the_saves_are_waited_for()
    {
        using var game = new TestGame();
        var order = new List<string>();
        var path = game.Data.File("job.png");
        game.App.Stopping += () =>
        {
            order.Add("stopping");
            // Unsaved work queued as the game ends is still written and reported.
            game.App.System<FileSaveQueue>().Save(path, () => [7], result => order.Add(result.Succeeded ? "saved" : "failed"));
        };

        Assert.True(await Task.Run(() => game.App.RequestStop("SIGTERM")));
        Assert.False(game.App.RequestStop("SIGINT"));
        Assert.Equal("SIGTERM", game.App.StopReason);
        game.App.Dispose();

        Assert.Equal(["stopping", "saved"], order);
        Assert.Equal([7], File.ReadAllBytes(path));
        Assert.True(game.App.WaitUntilEnded(TimeSpan.Zero));
        Assert.Single(game.Log.Lines, line => line.Contains("Stop requested (SIGTERM)"));
        Assert.Contains(game.Log.Lines, line => line.Contains("saves finished"));
    }

    [Fact]
    public void A_game_that_ends_without_a_stop_request_raises_no_stopping()
    {
        using var game = new TestGame();
        bool raised = false;
        game.App.Stopping += () => raised = true;
        game.App.Dispose();
        Assert.False(raised);
        Assert.False(game.App.StopRequested);
    }
}
