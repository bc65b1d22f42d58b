using BenchmarkDotNet.Attributes;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>
/// One frame of the loop with 10,000 active components, each on its own object with an empty per-frame
/// update, in steady state (all started). A frame of 0.02 s runs exactly one physics step.
/// Goal: under 0.5 ms and no bytes allocated a frame. <see cref="EveryStep"/> gives each component an empty
/// physics step and after-update step too, the case where no pass can skip it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class FrameLoopBench
{
    const int ComponentCount = 10_000;
    const int WarmUpFrames = 3;

    sealed class EmptyUpdate : Component
    {
        protected internal override void OnUpdate() { }
    }

    sealed class EmptySteps : Component
    {
        protected internal override void OnPhysicsStep() { }
        protected internal override void OnUpdate() { }
        protected internal override void OnLateUpdate() { }
    }

    [Params(false, true)]
    public bool EveryStep;

    GameApp app = null!;
    string dataRoot = null!;
    readonly Action render = static () => { };

    [GlobalSetup]
    public void Setup()
    {
        app = HeadlessGame.CreateEmpty(out dataRoot);
        bool everyStep = EveryStep;
        app.Scenes.Register("Bench", game =>
        {
            for (int i = 0; i < ComponentCount; i++)
            {
                var obj = new SceneObject(game, "Object");
                if (everyStep) obj.AddComponent<EmptySteps>();
                else obj.AddComponent<EmptyUpdate>();
            }
        });
        foreach (var place in Enum.GetValues<SystemHook>()) app.AddSystemHook(place, static () => { });
        app.Start();
        for (int i = 0; i < WarmUpFrames; i++) app.RunFrame(GameClock.FixedDeltaTime, render);
    }

    [Benchmark]
    public void Frame() => app.RunFrame(GameClock.FixedDeltaTime, render);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataRoot, recursive: true);
}
