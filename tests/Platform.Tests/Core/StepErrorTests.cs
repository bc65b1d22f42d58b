using System.Collections;
using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.Core;

public class StepErrorTests
{
    /// <summary>Throws "broken {step}" from the one engine-called step named <see cref="FailIn"/>.</summary>
    sealed class Thrower(string failIn) : Component, IUiPointerHandler, IUiLayout
    {
        public string FailIn { get; } = failIn;

        void Fail(string step)
        {
            if (step == FailIn) throw new InvalidOperationException($"broken {step}");
        }

        protected internal override void OnCreate() => Fail("Create");
        protected internal override void OnActivate() => Fail("Activate");
        protected internal override void OnStart() => Fail("Start");
        protected internal override void OnPhysicsStep() => Fail("Physics");
        protected internal override void OnUpdate() => Fail("Update");
        protected internal override void OnLateUpdate() => Fail("Late");
        protected internal override void OnTriggerEnter(Collider other) => Fail("TriggerEnter");
        protected internal override void OnTriggerLeave(Collider other) => Fail("TriggerLeave");
        protected internal override void OnIkPass(int layer) => Fail("IkPass");
        protected internal override void OnSceneLoaded(int buildIndex) => Fail("SceneLoaded");
        protected internal override void OnDeactivate() => Fail("Deactivate");
        protected internal override void OnDestroy() => Fail("Destroy");
        void IUiPointerHandler.OnPointerDown(UiPointer pointer) => Fail("PointerDown");
        void IUiPointerHandler.OnPointerDrag(UiPointer pointer) => Fail("PointerDrag");
        void IUiPointerHandler.OnPointerUp(UiPointer pointer) => Fail("PointerUp");
        void IUiLayout.Arrange(UiRect rect) => Fail("Layout");
        public void Message() => Fail("Message");
        void Later() => Fail("DelayedCall");
        public void ScheduleLater() => CallLater(nameof(Later), 0f);

        protected internal override void AddNamedOperations(NamedOperations operations)
        {
            operations.Add<Thrower>(nameof(Message), static t => t.Message());
            operations.Add<Thrower>(nameof(Later), static t => t.Later());
        }

        public IEnumerator Routine()
        {
            yield return null;
            Fail("Routine");
        }

        public IEnumerator WaitOnCondition()
        {
            yield return Wait.Until(() => { Fail("RoutineCondition"); return true; });
        }
    }

    sealed class Counter : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    /// <summary>Adds a thrower on an object named "T", so that its creation runs in this call.</summary>
    static Thrower Place(TestGame game, string step)
    {
        var obj = new SceneObject("T");
        var thrower = obj.AddComponent(new Thrower(step));
        game.App.Add(obj);
        return thrower;
    }

    /// <summary>For each step, what sets a thrower up and runs the frames in which that step fails.</summary>
    static readonly Dictionary<string, Action<TestGame>> provokers = new()
    {
        ["Create"] = game => Place(game, "Create"),
        ["Activate"] = game => Place(game, "Activate"),
        ["Start"] = game => { Place(game, "Start"); game.Frame(); },
        ["Physics"] = game => { Place(game, "Physics"); game.Frame(); },
        ["Update"] = game => { Place(game, "Update"); game.Frame(); },
        ["Late"] = game => { Place(game, "Late"); game.Frame(); },
        ["Deactivate"] = game => Place(game, "Deactivate").Owner.SetActive(false),
        ["Destroy"] = game => { game.App.Destroy(Place(game, "Destroy").Owner); game.Frame(); },
        ["SceneLoaded"] = game =>
        {
            game.App.Scenes.Register("Broken", app => app.Add(new SceneObject("T")).AddComponent(new Thrower("SceneLoaded")));
            game.App.Scenes.Load("Broken");
            game.Frame();
        },
        ["TriggerEnter"] = game => { Volume(game, "TriggerEnter"); game.Frame(); },
        ["TriggerLeave"] = game =>
        {
            var walker = Volume(game, "TriggerLeave");
            // The walker has to be seen inside the volume for a frame first, or there would be no
            // overlap to leave.
            game.Frame();
            walker.Owner.SetActive(false);
            game.Frame();
        },
        ["PointerDown"] = game => Press(game, "PointerDown", frames: 1),
        ["PointerDrag"] = game => Press(game, "PointerDrag", frames: 2),
        ["PointerUp"] = game => Press(game, "PointerUp", frames: 2),
        ["PanelBack"] = game =>
        {
            var panel = Ui.Node(Ui.Canvas(game.App, "Canvas"), "T", UiPlace.Fill()).AddComponent<UiPanel>();
            // The back action is a delegate on the panel, not a step of a component, so this entry
            // throws its own message in the same form.
            panel.OnBack = () => throw new InvalidOperationException("broken PanelBack");
            game.Input.PressKey(Input.Key.Escape);
            game.Frame();
        },
        ["Layout"] = game => { Control(game, "Layout"); game.Frame(); },
        ["IkPass"] = game => { Place(game, "IkPass").Owner.AddComponent<Animator>(); game.Frame(); },
        ["Message"] = game => Place(game, "Message").Owner.Send(nameof(Thrower.Message)),
        ["DelayedCall"] = game => { Place(game, "DelayedCall").ScheduleLater(); game.Frame(); },
        ["Routine"] = game => { var t = Place(game, "Routine"); t.StartRoutine(t.Routine()); game.Frame(); },
        ["RoutineCondition"] = game => { var t = Place(game, "RoutineCondition"); t.StartRoutine(t.WaitOnCondition()); game.Frame(); },
    };

    public static TheoryData<string> Steps => new(provokers.Keys);

    /// <summary>A trigger volume carrying the thrower, with a walker standing inside it.</summary>
    static CharacterController Volume(TestGame game, string step)
    {
        var volume = Place(game, step).Owner;
        volume.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
        var walker = game.Object("Walker").AddComponent<CharacterController>();
        // Half of the size 4 is 2, so a box around the origin reaches past the walker's centre at
        // height 1 and the two overlap without any movement.
        walker.Center = new Vector3(0, 1, 0);
        return walker;
    }

    /// <summary>A full-screen UI element "T" carrying the thrower.</summary>
    static void Control(TestGame game, string step) =>
        Ui.Node(Ui.Canvas(game.App, "Canvas"), "T", UiPlace.Fill()).AddComponent(new Thrower(step));

    /// <summary>That element, pressed for <paramref name="frames"/> frames, then released.</summary>
    static void Press(TestGame game, string step, int frames)
    {
        Control(game, step);
        game.Input.Press(game.Input.Center);
        game.Frames(frames);
        // The release is seen in the frame that follows, which is why one more frame runs after
        // it.
        game.Input.Release();
        game.Frame();
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_shipped_game_logs_a_failing_engine_call_and_goes_on_with_the_frame(string step)
    {
        using var game = TestGame.KeepingRunningAfterErrors();
        var counter = game.Add<Counter>("Counter");
        // The SceneLoaded case replaces the scene; without this the counter would be destroyed
        // with the old one.
        counter.Owner.SurvivesLoads = true;
        game.Frame();
        long before = game.App.Clock.FrameCount;

        provokers[step](game);
        game.Frames(2);

        // The line must name both the object and the original message, so a log reader can find
        // the culprit.
        Assert.Contains(game.Errors, line => line.Contains(" on 'T' failed") && line.Contains($"broken {step}"));
        // The counter was there from the first frame, so equal numbers mean that no frame lost its
        // update, including the one in which the step failed.
        Assert.Equal(game.App.Clock.FrameCount, counter.Updates);
        Assert.True(game.App.Clock.FrameCount > before);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void By_default_a_failing_engine_call_surfaces_as_thrown(string step)
    {
        using var game = new TestGame();
        game.Frame();
        // Throws accepts this exact exception type, so an error wrapped in another exception would
        // fail the test.
        var error = Assert.Throws<InvalidOperationException>(() => provokers[step](game));
        Assert.Equal($"broken {step}", error.Message);
    }

    [Fact]
    public void A_shipped_game_plays_on_with_what_a_failing_scene_build_built()
    {
        using var game = TestGame.KeepingRunningAfterErrors().Scene("Broken", app =>
        {
            // Added before the exception, so it is already part of the scene when the build breaks
            // off.
            new SceneObject(app, "Counter").AddComponent<Counter>();
            throw new InvalidOperationException("broken build");
        });
        game.Start();
        game.Frames(2);
        Assert.Contains(game.Errors, line => line.Contains("Scene 'Broken' failed to build") && line.Contains("broken build"));
        // One update from Start and two from the frames: the half-built scene runs from its first
        // frame on.
        Assert.Equal(3, game.App.Find("Counter")!.GetComponent<Counter>()!.Updates);
    }

    sealed class PhysicsProbe : Component
    {
        public float DeltaInUpdate;
        protected internal override void OnUpdate() => DeltaInUpdate = Clock.DeltaTime;
    }

    [Fact]
    public void The_clock_leaves_physics_mode_when_a_physics_step_throws()
    {
        using var game = new TestGame();
        var thrower = Place(game, "Physics");
        Assert.Throws<InvalidOperationException>(() => game.Frame(0.1f));
        // The exception left in the middle of the physics part of the frame, yet DeltaTime must
        // read as the frame's own 0.1 s again.
        Assert.Equal(0.1f, game.App.Clock.DeltaTime, 5);

        // Removes the thrower alone; otherwise its physics step would throw again in the next
        // frames.
        game.App.Destroy(thrower);
        var probe = game.Add<PhysicsProbe>("Probe");
        game.Frames(2, 0.1f);
        // Also checked from inside an update, the place where game code reads it.
        Assert.Equal(0.1f, probe.DeltaInUpdate, 5);
    }
}
