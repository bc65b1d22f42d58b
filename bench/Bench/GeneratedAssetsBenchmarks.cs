using BenchmarkDotNet.Attributes;
using PaintShop.Content.Art;
using PaintShop.Content.Sound;

namespace PaintShop.Bench;

/// <summary>What the game generates once per process: every sprite, the music loop and the cues.</summary>
[MemoryDiagnoser]
public class GeneratedAssetsBenchmarks
{
    List<NoteEvent> score = [];

    [GlobalSetup]
    public void Setup() => score = GrooveScore.Build();

    [Benchmark]
    public object AllSprites() => ArtSet.Build();

    [Benchmark]
    public float[] MusicLoop() => MusicRenderer.Render(score, GrooveScore.LoopFrames);

    [Benchmark]
    public int AllCues() =>
        CueSynth.Click().Length + CueSynth.Pop().Length + CueSynth.Spray().Length + CueSynth.Confirm().Length + CueSynth.Deny().Length;
}
