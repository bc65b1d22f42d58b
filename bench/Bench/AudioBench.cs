using BenchmarkDotNet.Attributes;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>
/// The audio system's share of a frame: an empty scene's frame with the audio system hooked in, with no source
/// (nothing to do) or with the looping music, against the same frame without it (the baseline). The sound is
/// "mixed" by a host's output, so the frame only hands the sources' state over. Goal: 0 B allocated a frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class AudioBench
{
    const int WarmUpFrames = 3;

    [Params(0, 1)]
    public int Sources;

    GameApp withAudio = null!, without = null!;
    readonly List<string> dataRoots = new();
    readonly Action render = static () => { };

    [GlobalSetup]
    public void Setup()
    {
        int sources = Sources;
        without = Game(_ => { });
        withAudio = Game(app =>
        {
            app.System<AudioSystem>().AttachOutput();
            var music = new AudioClip("Music", new float[AudioSystem.SampleRate * AudioSystem.Channels], AudioSystem.SampleRate, AudioSystem.Channels);
            for (int i = 0; i < sources; i++)
                new SceneObject(app, "Music").AddComponent(new AudioSource { Clip = music, Loop = true, PlayOnActivate = true });
        });
    }

    GameApp Game(Action<GameApp> build)
    {
        var root = Directory.CreateTempSubdirectory("paintshop-bench-").FullName;
        dataRoots.Add(root);
        var app = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false, UrlLauncher = static _ => { } });
        app.Scenes.Register("Bench", build);
        app.Start();
        for (int i = 0; i < WarmUpFrames; i++) app.RunFrame(GameClock.FixedDeltaTime, render);
        return app;
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutAudio() => without.RunFrame(GameClock.FixedDeltaTime, render);

    [Benchmark]
    public void FrameWithAudio() => withAudio.RunFrame(GameClock.FixedDeltaTime, render);

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var root in dataRoots) Directory.Delete(root, recursive: true);
    }
}
