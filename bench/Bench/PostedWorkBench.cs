using BenchmarkDotNet.Attributes;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>
/// What the posted-work queue (<see cref="GameApp.Post"/>) costs a frame: <see cref="EmptyFrame"/> is a whole frame
/// of a game with nothing in it and nothing posted, the queue's cost when there is nothing to do; goal 0 B a frame.
/// <see cref="FrameWithOnePost"/> posts one piece of work (a cached delegate) a frame and runs it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class PostedWorkBench
{
    const int WarmUpFrames = 3;

    GameApp app = null!;
    string dataRoot = null!;
    int ran;
    Action work = null!;

    [GlobalSetup]
    public void Setup()
    {
        app = HeadlessGame.CreateEmpty(out dataRoot);
        app.Scenes.Register("Empty", static _ => { });
        work = () => ran++;
        app.Start();
        for (int i = 0; i < WarmUpFrames; i++) FrameWithOnePost();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => app.RunFrame(GameClock.FixedDeltaTime);

    [Benchmark]
    public void FrameWithOnePost()
    {
        app.Post(work);
        app.RunFrame(GameClock.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataRoot, recursive: true);
}
