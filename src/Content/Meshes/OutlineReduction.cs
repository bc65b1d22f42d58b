using System.Numerics;

namespace PaintShop.Content.Meshes;

/// <summary>Fewer points round a closed outline, keeping its shape: its corners stay, points along its straight runs go.</summary>
public static class OutlineReduction
{
    /// <summary>
    /// <paramref name="count"/> of <paramref name="ring"/>'s points, in their order round it: those whose loss would
    /// change the outline most. <paramref name="stray"/> is how far the dropped points lie from the reduced outline.
    /// </summary>
    public static Vector2[] Keep(IReadOnlyList<Vector2> ring, int count, out float stray)
    {
        int n = ring.Count;
        var kept = Enumerable.Range(0, n).ToList();
        // Drops, one at a time, the point that spans the smallest triangle with its neighbours.
        while (kept.Count > Math.Max(count, 3))
        {
            int weakest = 0;
            float least = float.MaxValue;
            for (int k = 0; k < kept.Count; k++)
            {
                var a = ring[kept[(k + kept.Count - 1) % kept.Count]];
                var b = ring[kept[k]];
                var c = ring[kept[(k + 1) % kept.Count]];
                float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y));
                if (area < least) (least, weakest) = (area, k);
            }
            kept.RemoveAt(weakest);
        }
        stray = 0f;
        for (int k = 0; k < kept.Count; k++)
        {
            int from = kept[k], to = kept[(k + 1) % kept.Count];
            for (int i = (from + 1) % n; i != to; i = (i + 1) % n)
                stray = MathF.Max(stray, DistanceToSegment(ring[i], ring[from], ring[to]));
        }
        return [.. kept.Select(i => ring[i])];
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
