using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Cars;

/// <summary>
/// A coarse copy of a car body's skin for the shadow maps, whose texels are far larger than the body's steps: the
/// loft's grid without the rows and columns that lie within <see cref="Tolerance"/> of the line between their
/// neighbours, keeping the rows and columns where the panels meet. It is never drawn in a view, so it has no paint layout.
/// </summary>
public static class BodyShadow
{
    /// <summary>How far a dropped row or column may lie from the line between the ones kept either side, in metres.</summary>
    const float Tolerance = 0.008f;

    /// <summary>The coarse skin of <paramref name="loft"/>, the grid that <paramref name="body"/> was built on.</summary>
    public static CoarseMesh Build(BodyLoft loft, Mesh body, string name)
    {
        var p = loft.Points;
        int lastRow = loft.Rows - 1, lastColumn = loft.Columns - 1;
        var rows = Keep(loft.Rows, [0, lastRow, loft.TailSplit, loft.NoseSplit, loft.DeckRow, loft.CowlRow],
            (a, b, i) => Enumerable.Range(0, loft.Columns).Max(c => Off(p[i, c], p[a, c], p[b, c])));
        var columns = Keep(loft.Columns, [0, lastColumn, BodyLoft.LeftShoulder, BodyLoft.LeftRoofEdge, BodyLoft.Centre, BodyLoft.RightRoofEdge, BodyLoft.RightShoulder],
            (a, b, j) => Enumerable.Range(0, loft.Rows).Max(r => Off(p[r, j], p[r, a], p[r, b])));

        var builder = new MeshBuilder();
        var index = new int[rows.Count, columns.Count];
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < columns.Count; c++) index[r, c] = builder.AddVertex(p[rows[r], columns[c]], Vector3.UnitY);
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int c = 0; c + 1 < columns.Count; c++) builder.AddQuad(index[r, c], index[r + 1, c], index[r + 1, c + 1], index[r, c + 1]);
        var mesh = builder.ToMesh(name);
        FaceOutwards(mesh);
        return CoarseMesh.Of(body, mesh, Stray(p, rows, columns));
    }

    /// <summary>
    /// The indices from 0 to <paramref name="count"/> − 1 to keep: each run between two kept ones reaches as far as every
    /// index inside it lies within the tolerance (by <paramref name="off"/>) of the two ends, and never past a fixed one.
    /// </summary>
    static List<int> Keep(int count, int[] fixedOnes, Func<int, int, int, float> off)
    {
        var kept = new List<int> { 0 };
        int from = 0;
        while (from < count - 1)
        {
            int to = from + 1;
            while (to + 1 < count && !fixedOnes.Contains(to))
            {
                int next = to + 1;
                bool fits = true;
                for (int i = from + 1; i < next && fits; i++) fits = off(from, next, i) <= Tolerance;
                if (!fits) break;
                to = next;
            }
            kept.Add(to);
            from = to;
        }
        return kept;
    }

    static float Off(Vector3 point, Vector3 a, Vector3 b) => Vector3.Distance(point, Closest.PointOnSegment(point, a, b));

    /// <summary>How far the farthest grid point lies from the coarse skin's cell over it.</summary>
    static float Stray(Vector3[,] p, List<int> rows, List<int> columns)
    {
        float stray = 0f;
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int c = 0; c + 1 < columns.Count; c++)
            {
                Vector3 a = p[rows[r], columns[c]], b = p[rows[r + 1], columns[c]], d = p[rows[r], columns[c + 1]], e = p[rows[r + 1], columns[c + 1]];
                for (int i = rows[r]; i <= rows[r + 1]; i++)
                    for (int j = columns[c]; j <= columns[c + 1]; j++)
                    {
                        var point = p[i, j];
                        float near = MathF.Min(Vector3.Distance(point, Closest.PointOnTriangle(point, a, b, e)),
                            Vector3.Distance(point, Closest.PointOnTriangle(point, a, e, d)));
                        stray = MathF.Max(stray, near);
                    }
            }
        return stray;
    }

    /// <summary>Winds the skin so that its normals point out of the body, as the window cut reads them.</summary>
    static void FaceOutwards(Mesh mesh)
    {
        var (min, max) = mesh.Bounds();
        var centre = (min + max) / 2;
        var t = mesh.Triangles;
        var q = mesh.Positions;
        float outward = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(q[t[i + 1]] - q[t[i]], q[t[i + 2]] - q[t[i]]);
            outward += Vector3.Dot(face, (q[t[i]] + q[t[i + 1]] + q[t[i + 2]]) / 3 - centre);
        }
        if (outward < 0f)
        {
            for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            mesh.Triangles = t;
        }
        mesh.RecalculateNormals();
    }
}
