using System.Numerics;
using BenchmarkDotNet.Attributes;
using PaintShop.Game.Driving;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>
/// What a timed lap costs a frame: the lap rules' step, the ghost recorder taking the car's pose, the ghost's pose
/// looked up on the best lap's path, and the lap time written for the screen (at 50 frames a second, one physics
/// step a frame); each part alone besides. The car runs round a 150 m circle at 30 m/s, a 2-minute lap, which the
/// setup also encodes as a ghost file to report its size.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class LapBench
{
    const float LapSeconds = 120f, Radius = 150f, Speed = 30f;
    static readonly int LapSteps = (int)(LapSeconds / GameClock.FixedDeltaTime);

    readonly LapRules rules = new(6);
    readonly GhostRecorder recorder = new();
    GhostPath best = null!;
    int step;

    static GhostPose PoseAt(int step)
    {
        float t = step * GameClock.FixedDeltaTime, angle = t * Speed / Radius;
        return new GhostPose(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Radius, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
    }

    [GlobalSetup]
    public void Setup()
    {
        recorder.Begin(PoseAt(0));
        for (int s = 1; s <= LapSteps; s++) recorder.Add(s * GameClock.FixedDeltaTime, PoseAt(s));
        best = recorder.Finish(LapSteps, [1000, 2000, 3000, 4000, 5000, 5800]);
        var file = GhostFile.Encode(best, "Highway", "LancerEvo");
        Console.WriteLine($"// ghost file of a {LapSeconds / 60f:F0}-minute lap: {best.Samples.Count} samples, {file.Length} bytes");
        rules.Cross(LapRules.StartLine, forwards: true);
        recorder.Begin(PoseAt(0));
    }

    /// <summary>Everything the lap does in a frame with one physics step.</summary>
    [Benchmark(Baseline = true)]
    public (string Text, GhostPose Ghost) LapFrame()
    {
        NextStep();
        return (LapTimes.Format(LapTimes.Milliseconds(rules.Steps)), best.At(rules.Steps * GameClock.FixedDeltaTime));
    }

    [Benchmark]
    public void RulesAndRecording() => NextStep();

    [Benchmark]
    public GhostPose GhostPlayback() => best.At((step % LapSteps) * GameClock.FixedDeltaTime);

    [Benchmark]
    public string TimeText() => LapTimes.Format(LapTimes.Milliseconds(step % LapSteps));

    void NextStep()
    {
        // A new lap every two minutes of steps, as the line is crossed.
        if (++step % LapSteps == 0)
        {
            rules.Void();
            rules.Cross(LapRules.StartLine, forwards: true);
            recorder.Begin(PoseAt(step));
        }
        recorder.Add(rules.Steps * GameClock.FixedDeltaTime, PoseAt(step));
        rules.Step();
    }
}
