using System.Numerics;
using System.Runtime.InteropServices;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Meshes;

/// <summary>
/// Collects vertices and clockwise triangles, then turns them into a <see cref="Mesh"/>. Shapes are
/// appended through a transform, so one builder can hold a whole part made of many pieces.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => triangles.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public Vector3 PositionAt(int index) => positions[index];

    /// <summary>Adds a triangle whose corners run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Adds a quad a-b-c-d given clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat-shaded quad from four clockwise corners, with the unit square as its UVs.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int ia = AddVertex(a, n, new Vector2(0, 0));
        int ib = AddVertex(b, n, new Vector2(0, 1));
        int ic = AddVertex(c, n, new Vector2(1, 1));
        int id = AddVertex(d, n, new Vector2(1, 0));
        AddQuad(ia, ib, ic, id);
    }

    /// <summary>
    /// Adds a grid of rows × columns vertices and its quads. Seen from the front, rows run up the
    /// picture and columns to the right, so (row 0, column 0) is the bottom-left corner.
    /// </summary>
    public void AddGrid(int rows, int columns, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex)
    {
        int first = positions.Count;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var (p, n, uv) = vertex(r, c);
                AddVertex(p, n, uv);
            }
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns - 1; c++)
            {
                int a = first + r * columns + c;
                AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
    }

    /// <summary>Appends another builder's contents moved by <paramref name="transform"/> (row-vector convention).</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        int offset = positions.Count;
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], transform));
            var n = Vector3.TransformNormal(other.normals[i], transform);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
            uvs.Add(other.uvs[i]);
        }
        // A mirroring transform turns clockwise into counter-clockwise, so the corners swap.
        for (int i = 0; i < other.triangles.Count; i += 3)
        {
            triangles.Add(offset + other.triangles[i]);
            triangles.Add(offset + other.triangles[i + (mirrored ? 2 : 1)]);
            triangles.Add(offset + other.triangles[i + (mirrored ? 1 : 2)]);
        }
    }

    /// <summary>Replaces the normals by smooth ones averaged over all triangles that meet at the same position.</summary>
    public void SmoothNormalsByPosition()
    {
        var corners = CollectionsMarshal.AsSpan(positions);
        var corner = CollectionsMarshal.AsSpan(triangles);
        var byPosition = new PositionTable(corners.Length);
        var sums = new Vector3[corners.Length];
        for (int i = 0; i < corner.Length; i += 3)
        {
            var a = corners[corner[i]];
            var n = Vector3.Cross(corners[corner[i + 1]] - a, corners[corner[i + 2]] - a);
            for (int k = 0; k < 3; k++)
            {
                int at = byPosition.Number(corners[corner[i + k]], out _);
                sums[at] = sums[at] + n;
            }
        }
        var smoothed = CollectionsMarshal.AsSpan(normals);
        for (int i = 0; i < corners.Length; i++)
            if (byPosition.TryFind(corners[i], out int at) && sums[at].LengthSquared() > 1e-20f)
                smoothed[i] = Vector3.Normalize(sums[at]);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            UVs = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
