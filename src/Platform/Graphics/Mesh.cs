using System.Numerics;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// Triangles with per-vertex positions, normals and texture coordinates. Front faces wind
/// clockwise as seen from the front, in the world's left-handed convention.
/// </summary>
public sealed class Mesh
{
    /// <summary>An empty mesh; set its arrays and call <see cref="MarkChanged"/>.</summary>
    public Mesh(string name) => Name = name;

    /// <summary>The mesh's name, for the log.</summary>
    public string Name { get; set; }
    /// <summary>Vertex positions in the object's space.</summary>
    public Vector3[] Positions { get; set; } = [];
    /// <summary>One normal per vertex; empty until set or recalculated.</summary>
    public Vector3[] Normals { get; set; } = [];
    /// <summary>One texture coordinate per vertex, v = 0 at the texture's row 0.</summary>
    public Vector2[] UVs { get; set; } = [];
    /// <summary>Three vertex indexes per triangle.</summary>
    public int[] Triangles { get; set; } = [];
    /// <summary>Goes up when the data changes, so the host and the ray-cast hierarchy rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Says that the arrays changed, so the host uploads the mesh again and ray casts rebuild their
    /// hierarchy.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Positions.Length];
        for (int i = 0; i < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        MarkChanged();
    }

    /// <summary>The smallest box around the positions, in the object's space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
