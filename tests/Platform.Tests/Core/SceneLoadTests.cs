using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class SceneLoadTests
{
    /// <summary>"Garage" holds a surviving "Music" and a "Walker"; "Drive" holds a "Spawner".</summary>
    static TestGame TwoScenes(StepLog log) => new TestGame()
        .Scene("Garage", app =>
        {
            var music = new SceneObject(app, "Music") { SurvivesLoads = true };
            music.AddComponent(new StepRecorder(log));
            new SceneObject(app, "Walker").AddComponent(new StepRecorder(log));
        })
        .Scene("Drive", app => new SceneObject(app, "Spawner").AddComponent(new StepRecorder(log)));

    [Fact]
    public void A_load_replaces_every_object_but_the_survivors_and_tells_every_active_component()
    {
        var log = new StepLog();
        using var game = TwoScenes(log).Start();
        var walker = game.App.Find("Walker")!;
        var music = game.App.Find("Music")!;
        var musicRoutineTicks = 0;
        music.GetComponent<StepRecorder>()!.StartRoutine(Tick(() => musicRoutineTicks++));
        var walkerRecorder = walker.GetComponent<StepRecorder>()!;
        walkerRecorder.CallLater(nameof(StepRecorder.Ping), 0.1f);

        Assert.True(game.App.Scenes.Load("Drive"));
        Assert.Equal("Garage", game.App.Scenes.ActiveSceneName);
        log.Clear();
        game.Frame();

        Assert.Equal(
            "Walker.Deactivate Walker.Destroy Spawner.Create Spawner.Activate Music.Loaded1 Spawner.Loaded1 " +
            "Spawner.Start Music.Physics Spawner.Physics Music.Update Spawner.Update Music.Late Spawner.Late",
            log.ToString());
        Assert.False(walker.Exists);
        Assert.True(music.Exists);
        Assert.Equal(["Music", "Spawner"], game.App.Roots.Select(r => r.Name));
        Assert.Equal(("Drive", 1), (game.App.Scenes.ActiveSceneName, game.App.Scenes.ActiveBuildIndex));

        int ticks = musicRoutineTicks;
        game.RunFor(0.2f);
        Assert.Equal(ticks + 10, musicRoutineTicks);
        Assert.Equal(0, walkerRecorder.Called);
        Assert.Equal(0, game.App.Calls.Count);
    }

    static System.Collections.IEnumerator Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("drive")]     // names are case-sensitive
    [InlineData("")]
    public void An_unknown_scene_name_logs_an_error_and_keeps_the_scene_running(string name)
    {
        var log = new StepLog();
        using var game = TwoScenes(log).Start();
        var walker = game.App.Find("Walker")!.GetComponent<StepRecorder>()!;

        Assert.False(game.App.Scenes.Load(name));
        game.Frames(2);

        Assert.Contains(game.Errors, line => line.Contains($"'{name}'"));
        Assert.Equal("Garage", game.App.Scenes.ActiveSceneName);
        Assert.Equal(3, walker.Updated);
        Assert.True(walker.Owner.Exists);
    }

    [Fact]
    public void Reloading_the_same_scene_builds_fresh_objects()
    {
        var log = new StepLog();
        using var game = TwoScenes(log).Start();
        var firstWalker = game.App.Find("Walker")!;
        game.App.Scenes.Load("Garage");
        game.Frame();
        var secondWalker = game.App.Find("Walker")!;
        Assert.NotSame(firstWalker, secondWalker);
        Assert.False(firstWalker.Exists);
        Assert.Equal(1, secondWalker.GetComponent<StepRecorder>()!.Started);
    }
}
