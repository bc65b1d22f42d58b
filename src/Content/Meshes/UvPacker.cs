using System.Numerics;

namespace PaintShop.Content.Meshes;

/// <summary>
/// Lays texture islands out in the unit square at one common scale, with a gutter around each island,
/// and finds the largest scale that fits. Islands go biggest first into the free rectangle that fits
/// them most snugly (the maximal-rectangles method); islands that may turn go lying or standing,
/// whichever fits better.
/// </summary>
public static class UvPacker
{
    const int ScaleSearchSteps = 30;

    /// <summary>
    /// Where one island goes: scale its local coordinates by <see cref="Scale"/>, turn them a quarter
    /// turn anticlockwise if <see cref="Turned"/> (a turn, never a mirror), then add <see cref="Offset"/>.
    /// </summary>
    public readonly record struct Placement(float Scale, bool Turned, Vector2 Offset, Vector2 Size)
    {
        public Vector2 Apply(Vector2 local)
        {
            var p = local * Scale;
            if (Turned) p = new Vector2(Size.Y - p.Y, p.X);
            return p + Offset;
        }
    }

    /// <param name="sizes">Each island's extent in its own units, its local minimum at the origin.</param>
    /// <param name="mayTurn">Whether each island may be given a quarter turn.</param>
    /// <param name="gutter">Empty space kept between islands and from the square's edges, in texture units.</param>
    public static Placement[] Pack(IReadOnlyList<Vector2> sizes, IReadOnlyList<bool> mayTurn, float gutter)
    {
        float low = 0, high = 0;
        foreach (var s in sizes) high = MathF.Max(high, 1f / MathF.Max(MathF.Max(s.X, s.Y), 1e-6f));
        for (int step = 0; step < ScaleSearchSteps; step++)
        {
            float mid = (low + high) * 0.5f;
            if (TryPack(sizes, mayTurn, gutter, mid) != null) low = mid; else high = mid;
        }
        return TryPack(sizes, mayTurn, gutter, low) ?? throw new InvalidOperationException("The islands do not fit the texture.");
    }

    readonly record struct Rect(float X, float Y, float W, float H)
    {
        public float Right => X + W;
        public float Top => Y + H;
        public bool Contains(Rect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Top <= Top;
        public bool Overlaps(Rect o) => o.X < Right && o.Right > X && o.Y < Top && o.Top > Y;
    }

    static Placement[]? TryPack(IReadOnlyList<Vector2> sizes, IReadOnlyList<bool> mayTurn, float gutter, float scale)
    {
        // Every island takes its size plus one gutter to the right and above; the square starts one gutter in.
        var free = new List<Rect> { new(gutter, gutter, 1 - gutter, 1 - gutter) };
        var result = new Placement[sizes.Count];
        foreach (int i in Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].X * sizes[i].Y))
        {
            var size = sizes[i] * scale;
            Rect? best = null;
            bool bestTurned = false;
            float bestShort = float.MaxValue, bestLong = float.MaxValue;
            foreach (var f in free)
                foreach (bool turned in new[] { false, true })
                {
                    if (turned && !mayTurn[i]) continue;
                    float w = (turned ? size.Y : size.X) + gutter, h = (turned ? size.X : size.Y) + gutter;
                    if (w > f.W || h > f.H) continue;
                    float shortSide = MathF.Min(f.W - w, f.H - h), longSide = MathF.Max(f.W - w, f.H - h);
                    if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong))
                    {
                        best = new Rect(f.X, f.Y, w, h);
                        bestTurned = turned;
                        bestShort = shortSide;
                        bestLong = longSide;
                    }
                }
            if (best is not { } placed) return null;
            result[i] = new Placement(scale, bestTurned, new Vector2(placed.X, placed.Y), size);
            free = Split(free, placed);
        }
        return result;
    }

    /// <summary>Cuts the placed rectangle out of every free rectangle it overlaps and drops free rectangles inside others.</summary>
    static List<Rect> Split(List<Rect> free, Rect used)
    {
        var next = new List<Rect>();
        foreach (var f in free)
        {
            if (!f.Overlaps(used))
            {
                next.Add(f);
                continue;
            }
            if (used.X > f.X) next.Add(f with { W = used.X - f.X });
            if (used.Right < f.Right) next.Add(f with { X = used.Right, W = f.Right - used.Right });
            if (used.Y > f.Y) next.Add(f with { H = used.Y - f.Y });
            if (used.Top < f.Top) next.Add(f with { Y = used.Top, H = f.Top - used.Top });
        }
        var pruned = new List<Rect>();
        for (int i = 0; i < next.Count; i++)
        {
            bool inside = false;
            for (int j = 0; j < next.Count && !inside; j++)
                inside = i != j && next[j].Contains(next[i]) && (next[i] != next[j] || j < i);
            if (!inside) pruned.Add(next[i]);
        }
        return pruned;
    }
}
