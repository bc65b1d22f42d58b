using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Mesh = PaintShop.Platform.Graphics.Mesh;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes, uploaded once per <see cref="Mesh.Version"/>. raylib draws indexed meshes with 16-bit
/// indexes, so a mesh with more vertices than that is uploaded as a plain triangle list. A readable mesh's copy goes
/// once it has not been drawn for a while, since it can be uploaded again; a non-readable mesh gives up its CPU data
/// once uploaded, so its copy stays while the game holds the mesh, and hands the data back, read from the GPU, if the
/// renderer closes.
/// </summary>
sealed class GpuMeshes : IDisposable
{
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> dropped = new();
    // Copies of meshes whose data lives on the GPU only, looked up weakly: a mesh the game lets go of takes its copy
    // with it at the next frame's end.
    readonly ConditionalWeakTable<Mesh, Entry> held = new();
    readonly List<(WeakReference<Mesh> Mesh, Entry Entry)> heldList = new();
    long frame;

    public int Count => entries.Count + heldList.Count;

    /// <summary>The uploaded mesh, or null when it has nothing to draw.</summary>
    public Raylib_cs.Mesh? Get(Mesh mesh)
    {
        if (mesh.DataOnGpu) return held.TryGetValue(mesh, out var kept) ? kept.Gpu : null;
        if (mesh.TriangleCount == 0 || mesh.Positions.Length == 0) return null;
        if (entries.TryGetValue(mesh, out var entry) && entry.Version != mesh.Version)
        {
            Raylib.UnloadMesh(entry.Gpu);
            entries.Remove(mesh);
            entry = null;
        }
        if (entry == null)
        {
            entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            if (!mesh.Readable && MeshReadBack.Available)
            {
                held.Add(mesh, entry);
                heldList.Add((new WeakReference<Mesh>(mesh), entry));
                mesh.DropDataAfterUpload();
                return entry.Gpu;
            }
            entries[mesh] = entry;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void EndFrame()
    {
        frame++;
        UnusedCopies.Sweep(entries, frame, static entry => entry.LastUsed, static entry => Raylib.UnloadMesh(entry.Gpu), dropped);
        for (int i = heldList.Count - 1; i >= 0; i--)
        {
            if (heldList[i].Mesh.TryGetTarget(out _)) continue;
            Raylib.UnloadMesh(heldList[i].Entry.Gpu);
            heldList.RemoveAt(i);
        }
    }

    static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals.Length == positions.Length ? mesh.Normals : FaceNormals(mesh);
        var uvs = mesh.UVs;
        var triangles = mesh.Triangles;
        bool indexed = positions.Length <= MaxIndexedVertices;
        int vertexCount = indexed ? positions.Length : triangles.Length;

        var gpu = new Raylib_cs.Mesh(vertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        var p = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var t = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < vertexCount; i++)
        {
            int source = indexed ? i : triangles[i];
            p[i] = positions[source];
            n[i] = normals[source];
            t[i] = source < uvs.Length ? uvs[source] : Vector2.Zero;
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++) indices[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        ReleaseCpuCopy(ref gpu);
        return gpu;
    }

    /// <summary>
    /// raylib draws from the GPU's buffers; our mesh keeps the data, so raylib's own copy of the vertices goes.
    /// The indices stay: raylib draws a mesh as indexed only while it has them.
    /// </summary>
    static unsafe void ReleaseCpuCopy(ref Raylib_cs.Mesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
    }

    /// <summary>Normals for a mesh that has none: each vertex takes the faces around it, as the mesh itself would.</summary>
    static Vector3[] FaceNormals(Mesh mesh)
    {
        var normals = new Vector3[mesh.Positions.Length];
        var p = mesh.Positions;
        var tri = mesh.Triangles;
        for (int i = 0; i + 2 < tri.Length; i += 3)
        {
            var face = Vector3.Cross(p[tri[i + 1]] - p[tri[i]], p[tri[i + 2]] - p[tri[i]]);
            normals[tri[i]] += face;
            normals[tri[i + 1]] += face;
            normals[tri[i + 2]] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.Gpu);
        entries.Clear();
        foreach (var (reference, entry) in heldList)
        {
            if (reference.TryGetTarget(out var mesh)) MeshReadBack.Restore(mesh, entry.Gpu);
            Raylib.UnloadMesh(entry.Gpu);
        }
        heldList.Clear();
    }
}
