/*
 * Checks that work handed to GameApp.Post runs later, on the thread that runs the frames, and
 * ahead of that frame's updates. Posted actions write into the same list as the Probe component's
 * steps, so one comparison shows their order. The tests post first, then run frames one at a time
 * and look at what has happened after each.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class PostedWorkTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnStart() => Seen.Add("start");
        protected internal override void OnUpdate() => Seen.Add("update");
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_frame_thread_before_the_frames_updates_in_posting_order()
    {
        using var game = new TestGame();
        Probe probe = null!;
        game.Scene("Test", app => probe = new SceneObject(app, "Probe").AddComponent<Probe>()).Start();
        // Start has already run the probe's start-up and a first update, so the list is emptied to
        // leave just the next frame's entries.
        probe.Seen.Clear();
        var ranOn = new List<int>();

        await Task.Run(() =>
        {
            game.App.Post(() => { probe.Seen.Add("first"); ranOn.Add(Environment.CurrentManagedThreadId); });
            game.App.Post(() => probe.Seen.Add("second"));
        });
        Assert.Empty(ranOn);
        // Read after the await, because the test may continue on a different thread from the one
        // it began on; what counts is the thread that calls Frame.
        int frameThread = Environment.CurrentManagedThreadId;

        game.Frame();
        Assert.Equal(["first", "second", "update"], probe.Seen);
        Assert.Equal([frameThread], ranOn);
    }

    [Fact]
    public void Work_posted_by_posted_work_waits_for_the_next_frame()
    {
        using var game = new TestGame();
        game.Scene("Test", _ => { }).Start();
        int runs = 0;
        // Posts itself again on each run. A frame that kept draining the queue until it was empty
        // would not return.
        void Again() { runs++; game.App.Post(Again); }
        game.App.Post(Again);

        game.Frame();
        Assert.Equal(1, runs);
        game.Frame();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_failing_piece_of_work_is_logged_and_the_rest_still_runs_when_the_game_keeps_running()
    {
        using var folder = new TempFolder();
        var app = new GameApp(new GameOptions { DataRoot = folder.Path, LogToConsole = false, KeepRunningAfterErrors = true });
        app.Scenes.Register("Test", _ => { });
        app.Start();
        bool later = false;
        app.Post(() => throw new InvalidOperationException("broken handler"));
        // Posted after the failing action, so it runs only if the exception does not stop the rest
        // of the queue.
        app.Post(() => later = true);

        app.RunFrame(0.02f);
        Assert.True(later);
        Assert.Contains(app.Log.Lines, l => l.Contains("ERROR") && l.Contains("broken handler"));
    }
}
