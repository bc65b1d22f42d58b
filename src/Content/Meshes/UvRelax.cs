using System.Numerics;

namespace PaintShop.Content.Meshes;

/// <summary>
/// Flattens a patch of triangles into texture space as rigidly as it can (the local/global
/// as-rigid-as-possible method): every triangle is fitted by a rotation of its own shape, then all
/// corners are solved together so the patch stays whole. World metres come out as texture units,
/// so every relaxed patch has the same texel density. The starting layout's orientation is kept:
/// triangles that run clockwise on the body run clockwise in texture space (v up), so nothing mirrors.
/// </summary>
public static class UvRelax
{
    const float MinWeight = 1e-3f;
    const float MaxWeight = 1e3f;

    public static Vector2[] Relax(IReadOnlyList<Vector3> positionList, IReadOnlyList<int> triangleList, Vector2[] start, int iterations)
    {
        // The corners and triangles are read many times over the iterations: plain arrays read quickest.
        var positions = Copy(positionList);
        var triangles = Copy(triangleList);
        int n = positions.Length;
        int tris = triangles.Length / 3;
        // Each triangle in its own plane: corner offsets (x right, y up as seen from the front) and cotangent weights.
        var local = new Vector2[tris * 3];
        var weight = new double[tris * 3]; // weight k belongs to the edge from corner k to corner k + 1
        for (int t = 0; t < tris; t++)
        {
            var a = positions[triangles[3 * t]];
            var b = positions[triangles[3 * t + 1]];
            var c = positions[triangles[3 * t + 2]];
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var e1 = Vector3.Normalize(b - a);
            var e2 = Vector3.Cross(e1, normal);
            local[3 * t] = Vector2.Zero;
            local[3 * t + 1] = new Vector2(Vector3.Dot(b - a, e1), Vector3.Dot(b - a, e2));
            local[3 * t + 2] = new Vector2(Vector3.Dot(c - a, e1), Vector3.Dot(c - a, e2));
            for (int k = 0; k < 3; k++)
            {
                var p = local[3 * t + k];
                var q = local[3 * t + (k + 1) % 3];
                var o = local[3 * t + (k + 2) % 3];
                weight[3 * t + k] = Math.Clamp(Cotangent(p - o, q - o), MinWeight, MaxWeight);
            }
        }

        var system = BandedSystem.Build(n, triangles, weight, start[0]);
        var u = new double[n];
        var v = new double[n];
        for (int i = 0; i < n; i++)
        {
            u[i] = start[i].X;
            v[i] = start[i].Y;
        }
        var bu = new double[n];
        var bv = new double[n];
        for (int iteration = 0; iteration < iterations; iteration++)
        {
            Array.Clear(bu);
            Array.Clear(bv);
            for (int t = 0; t < tris; t++)
            {
                // Best rotation taking the triangle's own shape onto its current layout.
                double s00 = 0, s01 = 0, s10 = 0, s11 = 0;
                for (int k = 0; k < 3; k++)
                {
                    int i = triangles[3 * t + k], j = triangles[3 * t + (k + 1) % 3];
                    double w = weight[3 * t + k];
                    double du = u[i] - u[j], dv = v[i] - v[j];
                    var dx = local[3 * t + k] - local[3 * t + (k + 1) % 3];
                    s00 += w * du * dx.X; s01 += w * du * dx.Y;
                    s10 += w * dv * dx.X; s11 += w * dv * dx.Y;
                }
                double angle = Math.Atan2(s10 - s01, s00 + s11);
                double cos = Math.Cos(angle), sin = Math.Sin(angle);
                for (int k = 0; k < 3; k++)
                {
                    int i = triangles[3 * t + k], j = triangles[3 * t + (k + 1) % 3];
                    double w = weight[3 * t + k];
                    var dx = local[3 * t + k] - local[3 * t + (k + 1) % 3];
                    double ru = cos * dx.X - sin * dx.Y, rv = sin * dx.X + cos * dx.Y;
                    bu[i] += w * ru; bv[i] += w * rv;
                    bu[j] -= w * ru; bv[j] -= w * rv;
                }
            }
            system.Solve(bu, u, forU: true);
            system.Solve(bv, v, forU: false);
        }
        var result = new Vector2[n];
        for (int i = 0; i < n; i++) result[i] = new Vector2((float)u[i], (float)v[i]);
        return result;
    }

    // One copy for each element type (rather than a generic one), so both are compiled ahead with the game.
    static Vector3[] Copy(IReadOnlyList<Vector3> list)
    {
        var copy = new Vector3[list.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = list[i];
        return copy;
    }

    static int[] Copy(IReadOnlyList<int> list)
    {
        var copy = new int[list.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = list[i];
        return copy;
    }

    static double Cotangent(Vector2 a, Vector2 b)
    {
        double cross = Math.Abs((double)a.X * b.Y - (double)a.Y * b.X);
        double dot = (double)a.X * b.X + (double)a.Y * b.Y;
        return cross < 1e-12 ? MaxWeight : dot / cross;
    }

    /// <summary>
    /// The patch's Laplacian with its first corner held in place, factored once (Cholesky within the
    /// band that the patch's corner order gives), so every step of the relaxation is two quick sweeps.
    /// </summary>
    sealed class BandedSystem
    {
        readonly int n;
        readonly int band;
        readonly double[] factor; // row i holds columns i - band .. i
        readonly double pinWeight;
        readonly double pinU, pinV;

        BandedSystem(int n, int band, double[] factor, double pinWeight, double pinU, double pinV)
        {
            this.n = n;
            this.band = band;
            this.factor = factor;
            this.pinWeight = pinWeight;
            this.pinU = pinU;
            this.pinV = pinV;
        }

        public static BandedSystem Build(int n, int[] triangles, double[] weight, Vector2 pin)
        {
            int band = 0;
            for (int t = 0; t < triangles.Length; t += 3)
                for (int k = 0; k < 3; k++)
                    band = Math.Max(band, Math.Abs(triangles[t + k] - triangles[t + (k + 1) % 3]));
            int width = band + 1;
            var a = new double[n * width];
            double At(int i, int j) => a[i * width + band - (i - j)];
            void Add(int i, int j, double value)
            {
                if (j > i) (i, j) = (j, i);
                a[i * width + band - (i - j)] += value;
            }
            for (int e = 0; e < weight.Length; e++)
            {
                int t = e / 3, k = e % 3;
                int i = triangles[3 * t + k], j = triangles[3 * t + (k + 1) % 3];
                Add(i, i, weight[e]);
                Add(j, j, weight[e]);
                Add(i, j, -weight[e]);
            }
            double diagonal = 0;
            for (int i = 0; i < n; i++) diagonal += At(i, i);
            double pinWeight = Math.Max(diagonal / Math.Max(n, 1), 1e-6);
            Add(0, 0, pinWeight);
            // Corners that no triangle uses keep their place.
            for (int i = 0; i < n; i++)
                if (At(i, i) <= 0) Add(i, i, 1);
            for (int i = 0; i < n; i++)
            {
                int first = Math.Max(0, i - band);
                for (int j = first; j <= i; j++)
                {
                    double sum = a[i * width + band - (i - j)];
                    int from = Math.Max(first, j - band);
                    for (int k = from; k < j; k++)
                        sum -= a[i * width + band - (i - k)] * a[j * width + band - (j - k)];
                    if (j == i) a[i * width + band] = Math.Sqrt(Math.Max(sum, 1e-18));
                    else a[i * width + band - (i - j)] = sum / a[j * width + band];
                }
            }
            return new BandedSystem(n, band, a, pinWeight, pin.X, pin.Y);
        }

        /// <summary>Solves for new u (<paramref name="forU"/>) or v coordinates given the right-hand side.</summary>
        public void Solve(double[] rhs, double[] x, bool forU)
        {
            int width = band + 1;
            var y = x;
            for (int i = 0; i < n; i++)
            {
                double sum = rhs[i] + (i == 0 ? pinWeight * (forU ? pinU : pinV) : 0);
                int first = Math.Max(0, i - band);
                for (int k = first; k < i; k++) sum -= factor[i * width + band - (i - k)] * y[k];
                y[i] = sum / factor[i * width + band];
            }
            for (int i = n - 1; i >= 0; i--)
            {
                double sum = y[i];
                int last = Math.Min(n - 1, i + band);
                for (int k = i + 1; k <= last; k++) sum -= factor[k * width + band - (k - i)] * x[k];
                x[i] = sum / factor[i * width + band];
            }
        }
    }
}
