using System.Numerics;

namespace PaintShop.Game.Driving;

/// <summary>One recorded pose of a car: where it stood and how it was turned.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// The path of one lap, the car's pose every <see cref="SampleInterval"/> seconds of lap time from the start line
/// on (20 a second, fewer than the physics steps), and the steps at which it passed each checkpoint. Between two
/// samples the pose is interpolated, so that a ghost driving it moves smoothly at any frame rate.
/// </summary>
public sealed class GhostPath
{
    /// <summary>Poses a second of lap time.</summary>
    public const int SamplesPerSecond = 20;
    public const float SampleInterval = 1f / SamplesPerSecond;

    readonly List<GhostPose> samples;

    public GhostPath(int lapSteps, IReadOnlyList<int> splits, List<GhostPose> samples)
    {
        LapSteps = lapSteps;
        Splits = splits;
        this.samples = samples;
    }

    /// <summary>The lap's length in physics steps.</summary>
    public int LapSteps { get; }
    /// <summary>Steps from the start to each checkpoint.</summary>
    public IReadOnlyList<int> Splits { get; }
    public IReadOnlyList<GhostPose> Samples => samples;
    /// <summary>The lap time the last sample stands at.</summary>
    public float Duration => (samples.Count - 1) * SampleInterval;

    /// <summary>The pose at <paramref name="lapTime"/> seconds into the lap, held at either end.</summary>
    public GhostPose At(float lapTime)
    {
        if (samples.Count == 0) return new GhostPose(Vector3.Zero, Quaternion.Identity);
        float at = Math.Clamp(lapTime / SampleInterval, 0f, samples.Count - 1);
        int i = Math.Min((int)at, samples.Count - 2);
        if (i < 0) return samples[0];
        float t = at - i;
        var (a, b) = (samples[i], samples[i + 1]);
        return new GhostPose(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }
}

/// <summary>
/// Records a lap as it is driven: given the car's pose at the end of every physics step, it keeps one pose every
/// <see cref="GhostPath.SampleInterval"/> of lap time, taken between the two steps either side of it.
/// </summary>
public sealed class GhostRecorder
{
    /// <summary>Enough for a two-minute lap before the list grows; small enough to stay off the large-object heap.</summary>
    const int StartCapacity = GhostPath.SamplesPerSecond * 120;

    List<GhostPose> samples = new(StartCapacity);
    GhostPose last, beforeLast;
    float lastTime, beforeLastTime;

    public int Count => samples.Count;

    /// <summary>Starts a new lap at <paramref name="pose"/>, lap time 0.</summary>
    public void Begin(GhostPose pose)
    {
        samples.Clear();
        samples.Add(pose);
        last = beforeLast = pose;
        lastTime = beforeLastTime = 0f;
    }

    /// <summary>The car stood at <paramref name="pose"/> at <paramref name="lapTime"/> seconds into the lap.</summary>
    public void Add(float lapTime, GhostPose pose)
    {
        if (samples.Count == 0) return;
        float next = samples.Count * GhostPath.SampleInterval;
        while (next <= lapTime + 1e-5f && lapTime > lastTime)
        {
            float t = (next - lastTime) / (lapTime - lastTime);
            samples.Add(new GhostPose(Vector3.Lerp(last.Position, pose.Position, t), Quaternion.Slerp(last.Rotation, pose.Rotation, t)));
            next = samples.Count * GhostPath.SampleInterval;
        }
        (beforeLast, beforeLastTime) = (last, lastTime);
        last = pose;
        lastTime = lapTime;
    }

    /// <summary>The lap recorded so far as a path, handing over the samples; recording starts afresh.</summary>
    public GhostPath Finish(int lapSteps, IReadOnlyList<int> splits)
    {
        // One sample past the line, carried on from the last step, so that the path reaches the lap's very end.
        if (samples.Count > 0 && lastTime > beforeLastTime)
        {
            float t = (samples.Count * GhostPath.SampleInterval - beforeLastTime) / (lastTime - beforeLastTime);
            samples.Add(new GhostPose(Vector3.Lerp(beforeLast.Position, last.Position, t), Quaternion.Slerp(beforeLast.Rotation, last.Rotation, t)));
        }
        var path = new GhostPath(lapSteps, splits, samples);
        samples = new List<GhostPose>(StartCapacity);
        return path;
    }
}
