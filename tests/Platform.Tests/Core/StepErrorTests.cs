using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class StepErrorTests
{
    sealed class Faulty : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("broken part");
        void Later() => throw new InvalidOperationException("broken call");
        public void ScheduleBrokenCall() => CallLater(nameof(Later), 0f);
    }

    sealed class Counter : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    static (GameApp App, Faulty Faulty, Counter Counter) Game(TempFolder folder, bool keepRunning)
    {
        var app = new GameApp(new GameOptions { DataRoot = folder.Path, LogToConsole = false, KeepRunningAfterErrors = keepRunning });
        Faulty? faulty = null;
        Counter? counter = null;
        app.Scenes.Register("Test", a =>
        {
            faulty = new SceneObject(a, "Faulty").AddComponent<Faulty>();
            counter = new SceneObject(a, "Counter").AddComponent<Counter>();
        });
        app.Start();
        app.RunFrame(0.02f);
        return (app, faulty!, counter!);
    }

    [Fact]
    public void A_shipped_game_logs_a_failing_step_and_goes_on_with_the_frame()
    {
        using var folder = new TempFolder();
        var (app, faulty, counter) = Game(folder, keepRunning: true);
        faulty.ScheduleBrokenCall();
        app.RunFrame(0.02f);
        app.RunFrame(0.02f);

        Assert.Equal(3, counter.Updates);
        Assert.Contains(app.Log.Lines, l => l.Contains("ERROR") && l.Contains("broken part"));
        Assert.Contains(app.Log.Lines, l => l.Contains("ERROR") && l.Contains("broken call"));
    }

    [Fact]
    public void By_default_a_failing_step_stops_the_frame_loudly()
    {
        using var folder = new TempFolder();
        var app = new GameApp(new GameOptions { DataRoot = folder.Path, LogToConsole = false });
        app.Scenes.Register("Test", a => new SceneObject(a, "Faulty").AddComponent<Faulty>());
        app.Start();
        Assert.Throws<InvalidOperationException>(() => app.RunFrame(0.02f));
    }
}
