/*
 * Checks how the scene list replaces one scene with another: what is destroyed, what survives, in
 * which order steps run and which time scale the new scene gets. Load only accepts or refuses the
 * name; the swap itself happens in the next frame, so the tests call Load, then Frame, then look.
 * Recorders in the two-scene tests share one StepLog, which turns the steps of several objects
 * into a single ordered text.
 */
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
        // Due at 0.1 s, after the swap, so it would still fire during the run below if destroying
        // the walker did not cancel it.
        walkerRecorder.CallLater(nameof(StepRecorder.Ping), 0.1f);

        Assert.True(game.App.Scenes.Load("Drive"));
        // The old scene is still the active one between Load and the next frame.
        Assert.Equal("Garage", game.App.Scenes.ActiveSceneName);
        log.Clear();
        game.Frame();

        // The old scene is torn down before the new one is built, and both the survivor and the
        // newcomer hear of the load before the newcomer's start-up. Music shows no deactivation or
        // creation, because it passes through untouched.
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
        // 0.2 s in frames of 0.02 s is ten frames, so the survivor's routine did not miss a tick.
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
        // One update from Start and two from the frames above: the refused load cost the running
        // scene nothing.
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
        // The fresh object is built and started within the same frame that swaps the scene.
        Assert.Equal(1, secondWalker.GetComponent<StepRecorder>()!.Started);
    }

    [Fact]
    public void Each_scene_starts_at_its_own_time_scale_whatever_the_last_scene_left()
    {
        using var game = new TestGame()
            .Scene("Garage", _ => { })
            .Scene("Paused", _ => { }, timeScale: 0f)
            .Scene("SlowMotion", app => app.Clock.TimeScale = 0.25f);
        game.Start();
        var clock = game.App.Clock;
        (string Scene, float LeftAt, float StartsAt)[] loads =
        [
            ("Garage", 0f, 1f),        // a driving scene left game time stopped: the garage runs at normal speed
            ("Paused", 1f, 0f),
            ("SlowMotion", 0f, 0.25f), // the build sets its own
            ("Garage", 0.25f, 1f),
        ];
        foreach (var (scene, leftAt, startsAt) in loads)
        {
            clock.TimeScale = leftAt;
            game.App.Scenes.Load(scene);
            game.Frame();
            Assert.Equal((scene, startsAt), (game.App.Scenes.ActiveSceneName, clock.TimeScale));
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scene_is_refused_a_time_scale_that_is_not_a_number_of_zero_or_more(float timeScale)
    {
        using var game = new TestGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => game.App.Scenes.Register("Drive", _ => { }, timeScale));
        // The check comes before the scene is stored, so a refused registration leaves no entry.
        Assert.Equal(0, game.App.Scenes.Count);
    }
}
