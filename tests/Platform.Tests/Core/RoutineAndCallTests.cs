/*
 * Checks when routines and delayed or repeating calls run, what ends them, and how operations are
 * found by name. Small components note the clock's frame number when something happens, and the
 * tests advance a TestGame by a known number of frames and compare. Wait.Seconds and CallLater
 * follow game time, which is clamped and scaled, while Wait.RealSeconds follows real time.
 * CallLater, CallRepeating and Send take a name, so the components register their methods in
 * AddNamedOperations.
 */
using System.Collections;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class RoutineAndCallTests
{
    /// <summary>Starts a timed wait and a delayed call together and notes the frame each one ends in.</summary>
    sealed class Timer : Component
    {
        public float Delay;
        /// <summary>
        /// Lets the test have Begin called from inside an update. It is cleared on use, as
        /// otherwise each update would begin another wait.
        /// </summary>
        public bool BeginInNextUpdate;

        protected internal override void OnUpdate()
        {
            if (!BeginInNextUpdate) return;
            BeginInNextUpdate = false;
            Begin();
        }

        /// <summary>
        /// -1 stands for "not ended yet", a value the frame count does not take.
        /// </summary>
        public long StartFrame, RoutineFrame = -1, CallFrame = -1;
        public double StartTime, RoutineTime;

        /// <summary>
        /// Both are started at the same game time with the same delay, so their end frames can be
        /// held to one expected number.
        /// </summary>
        public void Begin()
        {
            StartFrame = Clock.FrameCount;
            StartTime = Clock.Time;
            StartRoutine(WaitThenNote());
            CallLater(nameof(NoteCall), Delay);
        }

        IEnumerator WaitThenNote()
        {
            yield return Wait.Seconds(Delay);
            RoutineFrame = Clock.FrameCount;
            RoutineTime = Clock.Time;
        }

        void NoteCall() => CallFrame = Clock.FrameCount;

        protected internal override void AddNamedOperations(NamedOperations operations) =>
            operations.Add<Timer>(nameof(NoteCall), static t => t.NoteCall());
    }

    /// <summary>
    /// The frame run here performs the update that begins the wait, so delays count from its time.
    /// Callers change the time scale afterwards and dispose of the game.
    /// </summary>
    static (TestGame Game, Timer Timer) StartTimer(float delay)
    {
        var game = new TestGame();
        var timer = game.Add<Timer>("Timer");
        timer.Delay = delay;
        timer.BeginInNextUpdate = true;
        game.Frame();
        return (game, timer);
    }

    /// <summary>
    /// In the first row 5 frames of 0.02 s land right on 0.1 s, and rounding must not cost a sixth
    /// frame. At double speed a frame counts 0.04 s, so the third one, at 0.12 s, is the first to
    /// reach the delay.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.02f, 1f, 5)]
    [InlineData(0.1f, 0.03f, 1f, 4)]      // 0.12 s: the first frame that reaches the delay
    [InlineData(0.1f, 0.02f, 0.5f, 10)]   // half speed: twice the frames
    [InlineData(0.1f, 0.02f, 2f, 3)]
    [InlineData(1f, 0.5f, 1f, 3)]         // frames clamped to 1/3 s
    [InlineData(0f, 0.02f, 1f, 1)]        // a zero wait still ends in a later frame
    public void Timed_wait_and_delayed_call_end_in_the_frame_that_reaches_the_delay_in_game_time(float delay, float frameTime, float timeScale, int frames)
    {
        var (game, timer) = StartTimer(delay);
        using var _ = game;
        game.App.Clock.TimeScale = timeScale;
        // Stops one frame short, so that ending too early fails as well as ending too late. With
        // one expected frame this runs none.
        game.Frames(frames - 1, frameTime);
        Assert.Equal(-1, timer.RoutineFrame);
        Assert.Equal(-1, timer.CallFrame);
        game.Frame(frameTime);
        Assert.Equal(timer.StartFrame + frames, timer.RoutineFrame);
        Assert.Equal(timer.StartFrame + frames, timer.CallFrame);
    }

    [Fact]
    public void Time_scale_zero_holds_timed_waits_and_calls_until_time_runs_again()
    {
        var (game, timer) = StartTimer(0.1f);
        using var _ = game;
        game.App.Clock.TimeScale = 0;
        game.Frames(100);
        Assert.Equal(-1, timer.RoutineFrame);
        Assert.Equal(-1, timer.CallFrame);
        Assert.Equal(timer.StartTime, game.App.Clock.Time);

        game.App.Clock.TimeScale = 1;
        game.Frames(5);
        // 100 frames with time stopped, then 5 of 0.02 s for the whole delay of 0.1 s.
        Assert.Equal(timer.StartFrame + 105, timer.RoutineFrame);
        Assert.Equal(timer.StartFrame + 105, timer.CallFrame);
    }

    [Fact]
    public void A_scale_change_mid_wait_stretches_only_the_rest_of_the_wait()
    {
        var (game, timer) = StartTimer(1f);
        using var _ = game;
        game.Frames(25);                       // 0.5 s at full speed
        game.App.Clock.TimeScale = 0.5f;
        game.Frames(49);                       // 0.49 s of game time more
        Assert.Equal(-1, timer.RoutineFrame);
        // The 50th frame at half speed adds the last 0.01 s: 0.5 s + 50 × 0.01 s = 1 s, after 25 +
        // 50 = 75 frames.
        game.Frame();
        Assert.Equal(timer.StartFrame + 75, timer.RoutineFrame);
        Assert.Equal(timer.StartFrame + 75, timer.CallFrame);
        Assert.Equal(1.0, timer.RoutineTime - timer.StartTime, 4);
    }

    /// <summary>
    /// Its routine is started by the test between frames, so the next frame is the first that
    /// counts towards the wait.
    /// </summary>
    sealed class RealTimer : Component
    {
        public long EndFrame = -1;

        public IEnumerator WaitReal(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            EndFrame = Clock.FrameCount;
        }
    }

    [Theory]
    [InlineData(0.1f, 0.02f, 1f, 5)]
    [InlineData(0.1f, 0.02f, 0f, 5)]     // game time stopped: an ad overlay's wait still ends
    [InlineData(0.1f, 0.02f, 4f, 5)]
    [InlineData(1f, 0.5f, 1f, 2)]        // real time is not clamped as game time is
    [InlineData(0f, 0.02f, 0f, 1)]
    public void A_real_time_wait_ends_by_real_time_whatever_the_time_scale(float seconds, float frameTime, float timeScale, int frames)
    {
        using var game = new TestGame();
        var timer = game.Add<RealTimer>("Timer");
        game.Frame();
        game.App.Clock.TimeScale = timeScale;
        long start = game.App.Clock.FrameCount;
        timer.StartRoutine(timer.WaitReal(seconds));
        game.Frames(frames - 1, frameTime);
        Assert.Equal(-1, timer.EndFrame);
        game.Frame(frameTime);
        Assert.Equal(start + frames, timer.EndFrame);
    }

    sealed class Stepper : Component
    {
        public readonly List<string> Seen = new();
        public ManualWaitable Download = new();

        /// <summary>
        /// Notes the step and its frame at both kinds of yield, null and Wait.NextFrame, which are
        /// expected to wait one frame each.
        /// </summary>
        public IEnumerator Frames(string name)
        {
            Seen.Add($"{name}0@{Clock.FrameCount}");
            yield return null;
            Seen.Add($"{name}1@{Clock.FrameCount}");
            yield return Wait.NextFrame;
            Seen.Add($"{name}2@{Clock.FrameCount}");
        }

        public IEnumerator AfterDownload()
        {
            yield return Wait.For(Download);
            Seen.Add($"downloaded@{Clock.FrameCount}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Seen.Add($"tick@{Clock.FrameCount}");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Finishes when the test says so, in place of a real download.
    /// </summary>
    public sealed class ManualWaitable : IWaitable
    {
        public bool IsDone { get; set; }
    }

    [Fact]
    public void Routines_run_their_first_step_inside_the_start_call_and_resume_one_frame_per_yield()
    {
        using var game = new TestGame();
        var stepper = game.Add<Stepper>("Stepper");
        game.Frame();
        stepper.StartRoutine(stepper.Frames("a"));
        // The entry is there before another frame has run, so the first step ran inside
        // StartRoutine.
        Assert.Equal(["a0@1"], stepper.Seen);
        stepper.StartRoutine(stepper.Frames("b"));
        game.Frames(3);
        Assert.Equal(["a0@1", "b0@1", "a1@2", "b1@2", "a2@3", "b2@3"], stepper.Seen);
        // Routines that ran to their end are no longer counted.
        Assert.Equal(0, game.App.Routines.Count);
    }

    [Fact]
    public void A_routine_waiting_for_a_download_resumes_in_the_frame_after_it_finishes_even_at_time_scale_zero()
    {
        using var game = new TestGame();
        var stepper = game.Add<Stepper>("Stepper");
        game.Frame();
        stepper.StartRoutine(stepper.AfterDownload());
        game.App.Clock.TimeScale = 0;
        game.Frames(3);
        Assert.Empty(stepper.Seen);
        stepper.Download.IsDone = true;
        game.Frame();
        // The routine began in frame 1 and waited through frames 2 to 4. IsDone was set between
        // frames, so frame 5 is the first to see it.
        Assert.Equal(["downloaded@5"], stepper.Seen);
    }

    /// <summary>
    /// The ways in which a component can stop running, by test case name. An action gets the game
    /// and the running component.
    /// </summary>
    static readonly Dictionary<string, Action<TestGame, Stepper>> routineEnders = new()
    {
        ["component disabled"] = (_, s) => s.Enabled = false,
        ["object deactivated"] = (_, s) => s.Owner.SetActive(false),
        ["parent deactivated"] = (game, s) => { var parent = game.Object("Parent"); s.Transform.SetParent(parent.Transform); parent.SetActive(false); },
        ["object destroyed"] = (game, s) => game.App.Destroy(s.Owner),
        ["component destroyed"] = (game, s) => game.App.Destroy(s),
        ["scene replaced"] = (game, _) => game.App.Scenes.Load("Main"),
    };

    public static TheoryData<string> RoutineEnders => new(routineEnders.Keys);

    [Theory]
    [MemberData(nameof(RoutineEnders))]
    public void Routines_end_when_their_component_stops_running_and_do_not_come_back(string because)
    {
        var end = routineEnders[because];
        // Named "Main" so that the "scene replaced" case can load the same scene again.
        using var game = new TestGame().Scene("Main", app => new SceneObject(app, "Stepper").AddComponent<Stepper>());
        game.Start();
        var stepper = game.App.Find("Stepper")!.GetComponent<Stepper>()!;
        stepper.StartRoutine(stepper.Forever());
        game.Frame();
        end(game, stepper);
        game.Frames(2);
        // Switches back on whatever still exists, to show that the routine does not return with
        // it. In the parent case the object's own flag was never off, so this leaves it alone and
        // the parent stays inactive.
        if (stepper.Owner.Exists && !stepper.Owner.ActiveSelf) stepper.Owner.SetActive(true);
        if (stepper.Exists) stepper.Enabled = true;
        game.Frames(2);
        // tick@1 comes from the start call and tick@2 from the one frame run before the end.
        // Anything more means that the routine went on.
        Assert.True(stepper.Seen.SequenceEqual(["tick@1", "tick@2"]), $"{because}: {string.Join(" ", stepper.Seen)}");
        Assert.Equal(0, game.App.Routines.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_disabled_component()
    {
        using var game = new TestGame();
        var stepper = game.Add<Stepper>("Stepper");
        stepper.Enabled = false;
        Assert.Throws<InvalidOperationException>(() => stepper.StartRoutine(stepper.Forever()));
    }

    sealed class StartsInCreate : Component
    {
        public int Ticks;
        protected internal override void OnCreate() => StartRoutine(Count());
        IEnumerator Count() { while (true) { Ticks++; yield return null; } }
    }

    [Fact]
    public void A_routine_may_start_in_the_creation_step()
    {
        using var game = new TestGame();
        var c = game.Add<StartsInCreate>("C");
        game.Frames(2);
        // One tick inside OnCreate, which Add runs before the first frame, and one in each of the
        // two frames.
        Assert.Equal(3, c.Ticks);
    }

    [Fact]
    public void Repeating_calls_run_at_the_delay_then_every_interval_until_cancelled()
    {
        using var game = new TestGame();
        var recorder = game.Add<StepRecorder>("R");
        recorder.CallRepeating(nameof(StepRecorder.Ping), 0.1f, 0.25f);
        game.RunFor(1f);                        // due at 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, recorder.Called);
        Assert.True(recorder.IsCallPending(nameof(StepRecorder.Ping)));
        // Cancelled at 1 s, before the next call at 1.1 s would be due.
        recorder.CancelCall(nameof(StepRecorder.Ping));
        Assert.False(recorder.IsCallPending(nameof(StepRecorder.Ping)));
        game.RunFor(1f);
        Assert.Equal(4, recorder.Called);
        // A cancelled call is also removed from the pending ones.
        Assert.Equal(0, game.App.Calls.Count);
    }

    [Fact]
    public void Delayed_calls_go_on_while_the_object_is_inactive_and_end_with_its_destruction()
    {
        using var game = new TestGame();
        var kept = game.Add<StepRecorder>("Kept");
        var gone = game.Add<StepRecorder>("Gone");
        kept.CallRepeating(nameof(StepRecorder.Ping), 0.1f, 0.1f);
        gone.CallRepeating(nameof(StepRecorder.Ping), 0.1f, 0.1f);
        // Unlike routines, calls keep running on an inactive object, here at 0.1, 0.2 and 0.3 s.
        kept.Owner.SetActive(false);
        game.App.Destroy(gone.Owner);
        game.RunFor(0.3f);
        Assert.Equal(3, kept.Called);
        Assert.Equal(0, gone.Called);
        Assert.False(gone.IsCallPending(nameof(StepRecorder.Ping)));
    }

    [Fact]
    public void A_call_to_an_unknown_operation_is_refused_with_an_error()
    {
        using var game = new TestGame();
        var recorder = game.Add<StepRecorder>("R");
        // The unknown name is reported in the log and nothing is scheduled. The call itself does
        // not throw.
        recorder.CallLater("NoSuchOperation", 0.1f);
        Assert.False(recorder.IsCallPending("NoSuchOperation"));
        Assert.Contains(game.Errors, line => line.Contains("NoSuchOperation"));
    }

    sealed class Listener : Component
    {
        public int Shown;
        public void ShowInterstitial() => Shown++;
        /// <summary>
        /// Adds 100 for each time, so running this overload by mistake would show clearly in Shown.
        /// </summary>
        public void ShowInterstitial(int times) => Shown += times * 100;

        protected internal override void AddNamedOperations(NamedOperations operations) =>
            operations.Add<Listener>(nameof(ShowInterstitial), static l => l.ShowInterstitial());
    }

    /// <summary>
    /// Registers an operation under another name, so the message must pass it by.
    /// </summary>
    sealed class Deaf : Component
    {
        public int Heard;
        public void Other() => Heard++;

        protected internal override void AddNamedOperations(NamedOperations operations) =>
            operations.Add<Deaf>(nameof(Other), static d => d.Other());
    }

    [Fact]
    public void A_message_runs_the_parameterless_operation_of_that_name_on_every_component_that_has_one()
    {
        using var game = new TestGame();
        var music = game.Object("Music");
        var first = music.AddComponent<Listener>();
        var deaf = music.AddComponent<Deaf>();
        var second = music.AddComponent<Listener>();
        // Being disabled does not keep a component from receiving a message: second is still
        // expected to count 1.
        second.Enabled = false;
        music.Send("ShowInterstitial");
        Assert.Equal((1, 1, 0), (first.Shown, second.Shown, deaf.Heard));
    }
    class BaseSpeaker : Component
    {
        public string Heard = "";
        public virtual void Speak() => Heard += "base ";
        public void Hum() => Heard += "hum ";

        protected internal override void AddNamedOperations(NamedOperations operations)
        {
            // The registered delegate calls a virtual method, so on a derived component this same
            // entry runs the override.
            operations.Add<BaseSpeaker>(nameof(Speak), static s => s.Speak());
            operations.Add<BaseSpeaker>(nameof(Hum), static s => s.Hum());
        }
    }

    sealed class LoudSpeaker : BaseSpeaker
    {
        public override void Speak() => Heard += "loud ";
        public void Shout() => Heard += "shout ";

        protected internal override void AddNamedOperations(NamedOperations operations)
        {
            // Keeps the base's names. Without this call, LoudSpeaker would answer to Shout alone.
            base.AddNamedOperations(operations);
            operations.Add<LoudSpeaker>(nameof(Shout), static s => s.Shout());
        }
    }

    [Fact]
    public void A_derived_component_answers_to_its_bases_names_and_its_own_through_the_same_table()
    {
        using var game = new TestGame();
        var speaker = game.Object("Speaker");
        var plain = speaker.AddComponent<BaseSpeaker>();
        var loud = speaker.AddComponent<LoudSpeaker>();
        // The plain speaker has no Shout, and the message passes it without effect.
        foreach (var message in new[] { "Speak", "Hum", "Shout" }) speaker.Send(message);
        // Finds its operation in the same table as Send. With zero delay it runs in a later frame,
        // and it accounts for the second "shout ".
        loud.CallLater(nameof(LoudSpeaker.Shout), 0f);
        game.Frames(2);
        Assert.Equal(("base hum ", "loud hum shout shout "), (plain.Heard, loud.Heard));
    }
}
