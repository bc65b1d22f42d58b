namespace PaintShop.Content.Meshes;

/// <summary>
/// A smooth curve through (x, y) points that never overshoots between them (monotone cubic Hermite),
/// so a design line such as a roof or a sill follows its points without bumps. Flat outside the points.
/// </summary>
public sealed class Profile
{
    readonly float[] xs;
    readonly float[] ys;
    readonly float[] slopes;

    public Profile(params (float X, float Y)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A profile needs at least one point.", nameof(points));
        xs = points.Select(p => p.X).ToArray();
        ys = points.Select(p => p.Y).ToArray();
        for (int i = 1; i < xs.Length; i++)
            if (xs[i] <= xs[i - 1]) throw new ArgumentException("Profile points must have increasing x.", nameof(points));
        slopes = MonotoneSlopes(xs, ys);
    }

    public float this[float x] => Evaluate(x);

    public float Evaluate(float x)
    {
        if (x <= xs[0]) return ys[0];
        if (x >= xs[^1]) return ys[^1];
        int i = Array.BinarySearch(xs, x);
        if (i >= 0) return ys[i];
        i = ~i - 1;
        float h = xs[i + 1] - xs[i];
        float t = (x - xs[i]) / h;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * ys[i] + (t3 - 2 * t2 + t) * h * slopes[i]
             + (-2 * t3 + 3 * t2) * ys[i + 1] + (t3 - t2) * h * slopes[i + 1];
    }

    /// <summary>Fritsch–Carlson slopes: zero at local extremes, limited so each piece stays monotone.</summary>
    static float[] MonotoneSlopes(float[] x, float[] y)
    {
        int n = x.Length;
        var m = new float[n];
        if (n < 2) return m;
        var d = new float[n - 1];
        for (int i = 0; i < n - 1; i++) d[i] = (y[i + 1] - y[i]) / (x[i + 1] - x[i]);
        m[0] = d[0];
        m[n - 1] = d[n - 2];
        for (int i = 1; i < n - 1; i++)
            m[i] = d[i - 1] * d[i] <= 0 ? 0 : (d[i - 1] + d[i]) / 2;
        for (int i = 0; i < n - 1; i++)
        {
            if (d[i] == 0)
            {
                m[i] = 0;
                m[i + 1] = 0;
                continue;
            }
            float a = m[i] / d[i], b = m[i + 1] / d[i];
            float s = a * a + b * b;
            if (s > 9)
            {
                float tau = 3 / MathF.Sqrt(s);
                m[i] = tau * a * d[i];
                m[i + 1] = tau * b * d[i];
            }
        }
        return m;
    }
}
