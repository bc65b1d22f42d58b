using System.Numerics;

namespace PaintShop.Content.Tracks;

/// <summary>
/// The middle line of a road round a closed loop, through control points on the level ground (x, z), sampled
/// at an even spacing along its length. Each sample has its height, the direction of travel and the level
/// direction to the driver's right.
/// </summary>
internal sealed class RoadPath
{
    /// <summary>Points of the spline between two control points used to measure its length.</summary>
    const int MeasureSteps = 64;

    RoadPath(Vector3[] points, float spacing)
    {
        Points = points;
        Spacing = spacing;
        Forward = new Vector3[points.Length];
        Right = new Vector3[points.Length];
        UpdateDirections();
    }

    public Vector3[] Points { get; }
    /// <summary>Direction of travel at each sample, following the road up and down.</summary>
    public Vector3[] Forward { get; }
    /// <summary>Level direction across the road to the driver's right at each sample.</summary>
    public Vector3[] Right { get; }
    public float Spacing { get; }
    public int Count => Points.Length;
    public float Length => Spacing * Points.Length;

    /// <summary>A sample index taken round the loop, so that it may run past either end.</summary>
    public int Wrap(int index) => ((index % Count) + Count) % Count;

    /// <summary>A Catmull-Rom loop through <paramref name="controls"/> in driving order, sampled about every
    /// <paramref name="spacing"/> metres (adjusted so that the samples close the loop evenly), at height 0.
    /// Between two control points the road is straight when the points before and after them lie on the same line.</summary>
    public static RoadPath Loop(IReadOnlyList<Vector2> controls, float spacing)
    {
        int n = controls.Count;
        var dense = new List<Vector2>(n * MeasureSteps);
        for (int i = 0; i < n; i++)
        {
            var p0 = controls[(i - 1 + n) % n];
            var p1 = controls[i];
            var p2 = controls[(i + 1) % n];
            var p3 = controls[(i + 2) % n];
            for (int s = 0; s < MeasureSteps; s++) dense.Add(CatmullRom(p0, p1, p2, p3, (float)s / MeasureSteps));
        }
        var lengths = new float[dense.Count + 1];
        for (int i = 0; i < dense.Count; i++) lengths[i + 1] = lengths[i] + Vector2.Distance(dense[i], dense[(i + 1) % dense.Count]);
        float total = lengths[^1];
        int count = (int)MathF.Round(total / spacing);
        float even = total / count;
        var points = new Vector3[count];
        int segment = 0;
        for (int k = 0; k < count; k++)
        {
            float at = k * even;
            while (lengths[segment + 1] < at) segment++;
            float t = (at - lengths[segment]) / MathF.Max(lengths[segment + 1] - lengths[segment], 1e-6f);
            var p = Vector2.Lerp(dense[segment], dense[(segment + 1) % dense.Count], t);
            points[k] = new Vector3(p.X, 0f, p.Y);
        }
        return new RoadPath(points, even);
    }

    /// <summary>Gives every sample the height <paramref name="height"/> returns for it (by index), and turns the
    /// directions of travel to follow.</summary>
    public void SetHeights(Func<int, float> height)
    {
        for (int i = 0; i < Count; i++) Points[i].Y = height(i);
        UpdateDirections();
    }

    /// <summary>The sample nearest to <paramref name="point"/> on the level, and its level distance.</summary>
    public (int Index, float Distance) Nearest(Vector2 point)
    {
        int best = 0;
        float bestSquared = float.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            float d = Vector2.DistanceSquared(point, new Vector2(Points[i].X, Points[i].Z));
            if (d < bestSquared) (best, bestSquared) = (i, d);
        }
        return (best, MathF.Sqrt(bestSquared));
    }

    /// <summary>Cross-sections of the road at every sample, in driving order.</summary>
    public List<RoadSection> Sections(float halfWidth, float lift) =>
        Enumerable.Range(0, Count).Select(i => new RoadSection(Points[i] + new Vector3(0f, lift, 0f), Right[i], halfWidth)).ToList();

    void UpdateDirections()
    {
        for (int i = 0; i < Count; i++)
        {
            var forward = Vector3.Normalize(Points[Wrap(i + 1)] - Points[Wrap(i - 1)]);
            Forward[i] = forward;
            Right[i] = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward with { Y = 0f }));
        }
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
