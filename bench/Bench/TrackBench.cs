using BenchmarkDotNet.Attributes;
using PaintShop.Content.Tracks;

namespace PaintShop.Bench;

/// <summary>Generating each driving track, as a driving scene does when it loads: meshes, pictures and colliders.</summary>
[MemoryDiagnoser]
public class TrackBench
{
    [Params(TrackKind.City, TrackKind.Highway, TrackKind.Desert)]
    public TrackKind Kind;

    [Benchmark]
    public Track Generate() => Tracks.Build(Kind);
}
