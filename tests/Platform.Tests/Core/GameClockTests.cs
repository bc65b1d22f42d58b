using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class GameClockTests
{
    [Theory]
    [InlineData(0.02f, 1f, 0.02f)]
    [InlineData(1f, 1f, 1f / 3f)]        // a hitch counts as 1/3 s at most
    [InlineData(0.5f, 2f, 2f / 3f)]      // clamped first, then scaled
    [InlineData(0.02f, 0.5f, 0.01f)]
    [InlineData(0.02f, 0f, 0f)]          // time scale 0 stops game time
    [InlineData(-0.5f, 1f, 0f)]
    public void Frame_time_is_real_time_clamped_then_scaled(float real, float scale, float expected)
    {
        using var game = new TestGame();
        var clock = game.App.Clock;
        clock.TimeScale = scale;
        game.Frame(real);
        game.Frame(real);
        Assert.Equal(expected, clock.DeltaTime, 5);
        Assert.Equal(2 * expected, clock.Time, 5);
        Assert.Equal(Math.Max(real, 0), clock.UnscaledDeltaTime, 5);
        Assert.Equal(2 * Math.Max(real, 0), clock.UnscaledTime, 5);
        Assert.Equal(2, clock.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_negative_time_scale_stops_time_and_a_non_number_is_refused(float scale)
    {
        var clock = new GameClock();
        if (float.IsFinite(scale))
        {
            clock.TimeScale = scale;
            Assert.Equal(0f, clock.TimeScale);
        }
        else Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
    }
}

public class LoadTimingTests
{
    sealed class PhysicsCounter : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    /// <summary>A game whose scene "Drive" holds a physics counter; the first frame (of <paramref name="frameTime"/>) builds it.</summary>
    static (TestGame Game, PhysicsCounter Counter) Loaded(float frameTime)
    {
        var game = new TestGame().Scene("Drive", app => new SceneObject(app, "Counter").AddComponent<PhysicsCounter>());
        game.App.Start();
        game.Frame(frameTime);
        return (game, game.App.Find("Counter")!.GetComponent<PhysicsCounter>()!);
    }

    [Theory]
    [InlineData(0.02f, 2f, 1)]       // a two-second build: the next frame counts as one of 0.02 s, not a hitch of 1/3 s
    [InlineData(0.04f, 2f, 2)]
    [InlineData(0.06f, 0.04f, 2)]    // a frame shorter than the one before keeps its own length
    public void The_frame_after_a_scene_build_counts_as_long_as_the_frame_before_it(float before, float afterBuild, int steps)
    {
        var (game, counter) = Loaded(before);
        using var _ = game;
        var clock = game.App.Clock;
        double time = clock.Time, realTime = clock.UnscaledTime;
        counter.Steps = 0;
        game.Frame(afterBuild);

        float expected = Math.Min(before, afterBuild);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(expected, clock.DeltaTime, 5);
        Assert.Equal(expected, clock.UnscaledDeltaTime, 5);
        Assert.Equal(expected, clock.Time - time, 5);
        Assert.Equal(expected, clock.UnscaledTime - realTime, 5);
    }

    [Fact]
    public void Only_the_frame_after_a_build_is_cut_and_a_load_mid_run_cuts_its_own_next_frame()
    {
        var (game, counter) = Loaded(0.02f);
        using var _ = game;
        game.Frame(2f);
        counter.Steps = 0;
        game.Frame(2f);                  // an ordinary hitch: 1/3 s of game time
        Assert.Equal(16, counter.Steps);

        game.App.Scenes.Load("Drive");
        game.Frame(0.04f);               // builds the scene again
        counter = game.App.Find("Counter")!.GetComponent<PhysicsCounter>()!;
        counter.Steps = 0;
        game.Frame(1.5f);
        Assert.Equal(2, counter.Steps);
    }
}
