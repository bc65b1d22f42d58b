/*
 * Runs small scenes through a TestGame and checks, frame by frame, the order in which component
 * steps are called. Components write their steps to a shared StepLog, which is cleared before a
 * frame and compared as one string after it. The scenario table pairs a scene builder with the
 * expected string of each frame, and a theory looks the pairs up by name. A separate test adds the
 * input source, system hooks, routines, delayed calls and rendering to the same kind of log. The
 * last test counts physics steps for given frame times.
 */
using System.Collections;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>A scene built from a log, and the steps each of its first frames must record.</summary>
    public sealed record Scenario(Action<GameApp, StepLog> Build, params string[] Frames);

    /// <summary>
    /// What a frame records when A alone is running and was started earlier. Some scenarios put
    /// first-frame steps in front of it.
    /// </summary>
    const string Steady = "A.Physics A.Update A.Late";

    /// <summary>
    /// Returns the component, so that a scenario can set DuringUpdate or reach the object through
    /// Owner. Entries carry the object's name, so two recorders on one object write identical
    /// entries.
    /// </summary>
    static StepRecorder Recorder(GameApp app, StepLog log, string name, SceneObject? parent = null) =>
        new SceneObject(app, name, parent).AddComponent(new StepRecorder(log));

    /// <summary>
    /// The key is the test case's name. The frame number that DuringUpdate receives counts from 1,
    /// so frame 1 is the first string of Frames. The scene is built inside that frame, which is why
    /// its string begins with the Create and Activate steps.
    /// </summary>
    static readonly Dictionary<string, Scenario> scenarios = new()
    {
        ["two components in a scene"] = new((app, log) =>
            {
                // Create and Activate run object by object, but from Loaded0 on a step finishes
                // for both objects before the next step begins.
                Recorder(app, log, "A");
                Recorder(app, log, "B");
            },
            "A.Create A.Activate B.Create B.Activate A.Loaded0 B.Loaded0 A.Start B.Start A.Physics B.Physics A.Update B.Update A.Late B.Late",
            "A.Physics B.Physics A.Update B.Update A.Late B.Late"),

        ["component added during update starts next frame"] = new((app, log) =>
                Recorder(app, log, "A").DuringUpdate = (a, frame) => { if (frame == 1) Recorder(a.App, log, "C"); },
            "A.Create A.Activate A.Loaded0 A.Start A.Physics A.Update C.Create C.Activate A.Late",
            "C.Start A.Physics C.Physics A.Update C.Update A.Late C.Late"),

        ["object deactivated and reactivated mid-frame"] = new((app, log) =>
            {
                // B is made before A and so comes first in each pass. When A switches B off in
                // frame 2, B has had its update and loses just the late one.
                var b = Recorder(app, log, "B");
                var a = Recorder(app, log, "A");
                // Switched on again during A's update in frame 3, B has missed physics and update
                // but still joins the late pass of that frame.
                a.DuringUpdate = (_, frame) => { if (frame == 2) b.Owner.SetActive(false); if (frame == 3) b.Owner.SetActive(true); };
            },
            "B.Create B.Activate A.Create A.Activate B.Loaded0 A.Loaded0 B.Start A.Start B.Physics A.Physics B.Update A.Update B.Late A.Late",
            "B.Physics A.Physics B.Update A.Update B.Deactivate A.Late",
            // Started already: no second start-up; back in the passes after the one that activated it.
            "A.Physics A.Update B.Activate A.Late B.Late",
            "A.Physics B.Physics A.Update B.Update A.Late B.Late"),

        ["inactive parent is created with its children when first activated"] = new((app, log) =>
            {
                var panel = Recorder(app, log, "P");
                Recorder(app, log, "C", panel.Owner);
                // Runs inside the build, before the creation steps, so P and C record nothing in
                // frame 1. Activating P in frame 2 then creates parent before child, and their
                // start-up follows in frame 3.
                panel.Owner.SetActive(false);
                Recorder(app, log, "A").DuringUpdate = (_, frame) => { if (frame == 2) panel.Owner.SetActive(true); };
            },
            "A.Create A.Activate A.Loaded0 A.Start " + Steady,
            "A.Physics A.Update P.Create P.Activate C.Create C.Activate A.Late",
            "P.Start C.Start A.Physics P.Physics C.Physics A.Update P.Update C.Update A.Late P.Late C.Late"),

        ["deactivated before its start-up starts once reactivated"] = new((app, log) =>
            {
                // Kept outside the callback because frame 1 makes the component and frame 3
                // switches it on again.
                StepRecorder? c = null;
                Recorder(app, log, "A").DuringUpdate = (a, frame) =>
                {
                    // Outside a scene build, C is created and activated at once, so switching it
                    // off records C.Deactivate. Its start-up is still pending at that point: it is
                    // held back through frames 2 and 3 and runs at the beginning of frame 4.
                    if (frame == 1) { c = Recorder(a.App, log, "C"); c.Owner.SetActive(false); }
                    if (frame == 3) c!.Owner.SetActive(true);
                };
            },
            "A.Create A.Activate A.Loaded0 A.Start A.Physics A.Update C.Create C.Activate C.Deactivate A.Late",
            Steady,
            "A.Physics A.Update C.Activate A.Late",
            "C.Start A.Physics C.Physics A.Update C.Update A.Late C.Late"),

        ["disabled component is skipped until enabled"] = new((app, log) =>
            {
                var a = Recorder(app, log, "A");
                // On the same object as a, so its entries also read "A.". In frame 3 each step
                // therefore appears twice, except A.Start, which belongs to b alone.
                var b = a.Owner.AddComponent(new StepRecorder(log));
                // Disabled before the creation steps run: b still gets Create, but not Activate,
                // Loaded0 or Start in frame 1.
                b.Enabled = false;
                a.DuringUpdate = (_, frame) => { if (frame == 2) b.Enabled = true; };
            },
            "A.Create A.Activate A.Create A.Loaded0 A.Start " + Steady,
            "A.Physics A.Update A.Activate A.Late",
            "A.Start A.Physics A.Physics A.Update A.Update A.Late A.Late"),

        ["component toggled off and on by an earlier one misses the rest of that pass"] = new((app, log) =>
            {
                var a = Recorder(app, log, "A");
                var b = Recorder(app, log, "B");
                // B comes after A, so its turn in this update pass is still ahead when it is
                // toggled. It is active again by then and still gets no B.Update, yet it takes
                // part in the late pass of the same frame.
                a.DuringUpdate = (_, frame) => { if (frame == 2) { b.Owner.SetActive(false); b.Owner.SetActive(true); } };
            },
            "A.Create A.Activate B.Create B.Activate A.Loaded0 B.Loaded0 A.Start B.Start A.Physics B.Physics A.Update B.Update A.Late B.Late",
            "A.Physics B.Physics A.Update B.Deactivate B.Activate A.Late B.Late",
            "A.Physics B.Physics A.Update B.Update A.Late B.Late"),

        ["each step calls its own overriders in activation order"] = new((app, log) =>
            {
                // These two components log just the steps they override, so their creation and
                // activation leave no entry.
                var u = new SceneObject(app, "U").AddComponent(new UpdateAndLate(log));
                var p = new SceneObject(app, "P").AddComponent(new PhysicsOnly(log));
                Recorder(app, log, "A").DuringUpdate = (_, frame) =>
                {
                    // Frame 2 has already run P's physics and U's update, so U.Late is the one
                    // entry that goes missing.
                    if (frame == 2) { u.Owner.SetActive(false); p.Owner.SetActive(false); }
                    // Reactivation moves both behind A. U.Late follows A.Late in this same frame,
                    // while P.Physics and U.Update first show their new place in frame 4.
                    if (frame == 3) { p.Owner.SetActive(true); u.Owner.SetActive(true); }
                };
            },
            "A.Create A.Activate A.Loaded0 A.Start P.Physics A.Physics U.Update A.Update U.Late A.Late",
            "P.Physics A.Physics U.Update A.Update A.Late",
            // Back at the end of the order of every step they override, from the next pass on.
            "A.Physics A.Update A.Late U.Late",
            "A.Physics P.Physics A.Update U.Update A.Late U.Late"),

        ["object destroyed by an earlier component misses the rest of the frame"] = new((app, log) =>
            {
                var a = Recorder(app, log, "A");
                var b = Recorder(app, log, "B");
                // B is destroyed before its turn, so it gets neither update nor late update in
                // frame 2. Its Deactivate and Destroy steps still wait until after A.Late.
                a.DuringUpdate = (_, frame) => { if (frame == 2) a.Destroy(b.Owner); };
            },
            "A.Create A.Activate B.Create B.Activate A.Loaded0 B.Loaded0 A.Start B.Start A.Physics B.Physics A.Update B.Update A.Late B.Late",
            "A.Physics B.Physics A.Update A.Late B.Deactivate B.Destroy",
            Steady),

        ["destroyed object ends at the end of the frame"] = new((app, log) =>
            {
                // B comes before A here, so it has already had its update when A destroys it, and
                // loses the late one alone.
                var b = Recorder(app, log, "B");
                Recorder(app, log, "A").DuringUpdate = (a, frame) => { if (frame == 2) a.Destroy(b.Owner); };
            },
            "B.Create B.Activate A.Create A.Activate B.Loaded0 A.Loaded0 B.Start A.Start B.Physics A.Physics B.Update A.Update B.Late A.Late",
            "B.Physics A.Physics B.Update A.Update A.Late B.Deactivate B.Destroy",
            Steady),
    };

    /// <summary>
    /// Writes entries in the recorder's form, object name and step, so that they can be compared in
    /// the same string.
    /// </summary>
    sealed class UpdateAndLate(StepLog log) : Component
    {
        protected internal override void OnUpdate() => log.Add($"{Owner.Name}.Update");
        protected internal override void OnLateUpdate() => log.Add($"{Owner.Name}.Late");
    }

    sealed class PhysicsOnly(StepLog log) : Component
    {
        protected internal override void OnPhysicsStep() => log.Add($"{Owner.Name}.Physics");
    }

    /// <summary>
    /// Passes names instead of scenarios, since a string gives a readable test case and the test
    /// can look the delegates up itself.
    /// </summary>
    public static IEnumerable<object[]> ScenarioNames => scenarios.Keys.Select(name => new object[] { name });

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void Scenario_records_its_steps_frame_by_frame(string name)
    {
        var scenario = scenarios[name];
        var log = new StepLog();
        using var game = new TestGame().Scene("Main", app => scenario.Build(app, log));
        game.App.Start();
        for (int frame = 0; frame < scenario.Frames.Length; frame++)
        {
            // Drops what earlier frames logged, so that the expected string covers one frame.
            log.Clear();
            game.Frame();
            // Compares by hand so that a failure tells which frame differs, numbered from 1 as in
            // the scenarios.
            Assert.True(scenario.Frames[frame] == log.ToString(), $"frame {frame + 1}\nexpected: {scenario.Frames[frame]}\nactual:   {log}");
        }
    }

    /// <summary>
    /// Leaves the input state as it is and marks the moment at which it is sampled.
    /// </summary>
    sealed class LoggingInput(StepLog log) : IInputSource
    {
        public void Sample(InputState input) => log.Add("Input");
    }

    sealed class RoutineUser : Component
    {
        public required StepLog Record;
        protected internal override void OnUpdate()
        {
            // Begins the routine and the call once, in frame 2, so that their entries fall in the
            // second and third expected strings.
            if (Clock.FrameCount != 2) return;
            // Runs up to the first yield inside this call, which puts Routine1 directly after
            // A.Update.
            StartRoutine(Steps());
            // The delay is one fixed step of 0.02 s, so the call falls due in frame 3.
            CallLater(nameof(Ping), GameClock.FixedDeltaTime);
        }

        IEnumerator Steps()
        {
            Record.Add("Routine1");
            // Resumes in the same frame, after rendering and before destroyed objects are ended.
            yield return Wait.EndOfFrame;
            Record.Add("EndOfFrame");
            yield return Wait.NextFrame;
            Record.Add("Routine2");
        }

        void Ping() => Record.Add("Call");

        /// <summary>
        /// CallLater is given a name, and this table links that name to the method. Without the
        /// entry the call could not be resolved.
        /// </summary>
        protected internal override void AddNamedOperations(NamedOperations operations) =>
            operations.Add<RoutineUser>(nameof(Ping), static r => r.Ping());
    }

    [Fact]
    public void Every_stage_of_a_frame_runs_in_the_documented_order()
    {
        var log = new StepLog();
        using var game = new TestGame().Scene("Main", app =>
        {
            var a = Recorder(app, log, "A");
            a.Owner.AddComponent(new RoutineUser { Record = log });
            var b = Recorder(app, log, "B");
            a.DuringUpdate = (_, frame) => { if (frame == 2) a.Destroy(b.Owner); };
        });
        game.App.InputSource = new LoggingInput(log);
        // Hooks one SystemHook for each FrameStage value. First throws if a stage has no hook, and
        // a new stage adds a word that the expected strings must then contain.
        foreach (var stage in Enum.GetValues<FrameStage>())
            game.App.AddSystemHook(Enum.GetValues<SystemHook>().First(h => SystemHooks.StageOf(h) == stage), () => log.Add(stage.ToString()));
        game.App.Start();

        string[] expected =
        [
            "Input AfterInput A.Create A.Activate B.Create B.Activate A.Loaded0 B.Loaded0 A.Start B.Start A.Physics B.Physics A.Update B.Update Animation A.Late B.Late BeforeRender Render",
            "Input AfterInput A.Physics B.Physics A.Update Routine1 Animation A.Late BeforeRender Render EndOfFrame B.Deactivate B.Destroy",
            "Input AfterInput A.Physics A.Update Routine2 Call Animation A.Late BeforeRender Render",
        ];
        foreach (var frame in expected)
        {
            log.Clear();
            // Calls RunFrame directly in order to pass a render callback that leaves its own
            // entry.
            game.App.RunFrame(TestGame.FrameTime, () => log.Add("Render"));
            Assert.Equal(frame, log.ToString());
        }
    }

    /// <summary>
    /// Time short of a whole step is carried over. With 0.01 s frames the steps are 0, 1, 0. With
    /// 1/3 s frames the first gives 16 steps and leaves about 0.013 s, and the next two give 17
    /// each, 50 steps for one second in all.
    /// </summary>
    [Theory]
    [InlineData(0.02f, new[] { 1, 1, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2 })]   // 0.05, then 0.06 with the 0.01 carried over, then 0.05
    [InlineData(0.01f, new[] { 0, 1, 0 })]
    [InlineData(1f, new[] { 16, 17, 17 })]   // a hitch counts as 1/3 s at most
    public void Physics_steps_a_frame_follow_game_time_in_fixed_steps(float frameTime, int[] stepsPerFrame)
    {
        using var game = new TestGame();
        var counter = game.Add<PhysicsCounter>("Counter");
        foreach (int expected in stepsPerFrame)
        {
            // Resets the count but keeps the game, because the expected numbers depend on the time
            // carried over from the frame before.
            counter.Steps = 0;
            game.Frame(frameTime);
            Assert.Equal(expected, counter.Steps);
        }
    }

    sealed class PhysicsCounter : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep()
        {
            // Inside a physics step the clock must report the fixed step, not the frame's length.
            // A step with another value throws before it is counted.
            Assert.Equal(GameClock.FixedDeltaTime, Clock.DeltaTime);
            Steps++;
        }
    }
}
