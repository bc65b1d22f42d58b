using System.Numerics;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// Triangles with per-vertex positions, normals and texture coordinates. Front faces wind
/// clockwise as seen from the front, in the world's left-handed convention. A mesh made non-readable
/// (<see cref="MarkChanged(bool)"/>) keeps its data in one place only: once a host has uploaded it, it lives in the
/// GPU copy, and it comes back, read from the GPU, when the host frees it. Its triangle count and bounds stay.
/// </summary>
public sealed class Mesh
{
    /// <summary>An empty mesh; set its arrays and call <see cref="MarkChanged()"/>.</summary>
    public Mesh(string name) => Name = name;

    /// <summary>The mesh's name, for the log.</summary>
    public string Name { get; set; }
    /// <summary>Vertex positions in the object's space.</summary>
    public Vector3[] Positions { get => Held(positions); set => positions = Held(value); }
    /// <summary>One normal per vertex; empty until set or recalculated.</summary>
    public Vector3[] Normals { get => Held(normals); set => normals = Held(value); }
    /// <summary>One texture coordinate per vertex, v = 0 at the texture's row 0.</summary>
    public Vector2[] UVs { get => Held(uvs); set => uvs = Held(value); }
    /// <summary>Three vertex indexes per triangle.</summary>
    public int[] Triangles { get => Held(triangles); set => triangles = Held(value); }
    /// <summary>Goes up when the data changes, so the host and the ray-cast hierarchy rebuild.</summary>
    public int Version { get; private set; }

    Vector3[] positions = [], normals = [];
    Vector2[] uvs = [];
    int[] triangles = [];
    // What stays of a mesh whose data lives on the GPU only.
    int keptTriangleCount;
    (Vector3 Min, Vector3 Max) keptBounds;

    /// <summary>False once the game has given the data up to the host that draws the mesh.</summary>
    public bool Readable { get; private set; } = true;
    /// <summary>True while the data lives only in a host's GPU copy: after the upload of a non-readable mesh.</summary>
    public bool DataOnGpu { get; private set; }

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => DataOnGpu ? keptTriangleCount : triangles.Length / 3;

    /// <summary>Says that the arrays changed, so the host uploads the mesh again and ray casts rebuild their
    /// hierarchy.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// As <see cref="MarkChanged()"/>; with <paramref name="makeNoLongerReadable"/> the game is done with the data:
    /// a host that uploads it drops the CPU copy. Meshes only drawn take this (no collider, nothing built from them
    /// later); drawing headless keeps the data, as no host takes it.
    /// </summary>
    public void MarkChanged(bool makeNoLongerReadable)
    {
        MarkChanged();
        if (makeNoLongerReadable) Readable = false;
    }

    /// <summary>Marks a mesh that is only ever drawn (no collider, nothing built from it later) as giving its data up to
    /// the host that uploads it (see <see cref="MarkChanged(bool)"/>), and answers it.</summary>
    public Mesh OnlyDrawn()
    {
        MarkChanged(makeNoLongerReadable: true);
        return this;
    }

    /// <summary>For the host, on the frame thread, once it has the data in its GPU copy: a non-readable mesh lets go of
    /// its own, keeping its triangle count and bounds.</summary>
    public void DropDataAfterUpload()
    {
        if (Readable || DataOnGpu) return;
        (keptTriangleCount, keptBounds) = (TriangleCount, Bounds());
        (positions, normals, uvs, triangles) = ([], [], [], []);
        DataOnGpu = true;
    }

    /// <summary>For the host, on the frame thread, as it frees its GPU copy of a mesh whose data lived there: it hands
    /// the data back as read from the GPU (the same triangles, though perhaps as a plain list of them).</summary>
    public void RestoreData(Vector3[] restoredPositions, Vector3[] restoredNormals, Vector2[] restoredUvs, int[] restoredTriangles)
    {
        if (!DataOnGpu) return;
        if (restoredTriangles.Length != keptTriangleCount * 3) throw new ArgumentException("Triangle count does not match the mesh.", nameof(restoredTriangles));
        DataOnGpu = false;
        (positions, normals, uvs, triangles) = (restoredPositions, restoredNormals, restoredUvs, restoredTriangles);
    }

    // The arrays are neither read nor replaced while they live on the GPU only.
    T[] Held<T>(T[] data) => DataOnGpu
        ? throw new InvalidOperationException($"Mesh '{Name}' is not readable: its data lives in the GPU copy only.")
        : data;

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
        if (DataOnGpu) return keptBounds;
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
