using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = PaintShop.Platform.Graphics.Mesh;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Reads an uploaded mesh back from its GPU buffers, for a mesh whose data lived there alone: its vertices, normals
/// and texture coordinates from the vertex buffers, its triangles from the indexes raylib keeps (or, for a mesh
/// uploaded as a plain triangle list, one after another).
/// </summary>
static unsafe class MeshReadBack
{
    const uint ArrayBuffer = 0x8892;

    // rlgl has no read of a vertex buffer; raylib loads OpenGL through glad, whose table of functions it exports.
    // The slot is filled once the window's context is made, so it is read at each use.
    static readonly nint slot = FindSlot();

    static nint FindSlot()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)) return 0;
        return NativeLibrary.TryGetExport(library, "glad_glGetBufferSubData", out var address) ? address : 0;
    }

    static delegate* unmanaged<uint, nint, nint, void*, void> GetBufferSubData =>
        slot == 0 ? null : (delegate* unmanaged<uint, nint, nint, void*, void>)*(nint*)slot;

    /// <summary>Whether meshes can be read back here, so that their CPU data may go once uploaded.</summary>
    public static bool Available => GetBufferSubData != null;

    /// <summary>Hands <paramref name="mesh"/> its data back from <paramref name="gpu"/>, its uploaded copy.</summary>
    public static void Restore(Mesh mesh, Raylib_cs.Mesh gpu)
    {
        int vertices = gpu.VertexCount;
        var positions = Read<Vector3>(gpu.VboId[Raylib_cs.Mesh.VboIdIndexVertices], vertices);
        var normals = Read<Vector3>(gpu.VboId[Raylib_cs.Mesh.VboIdIndexNormals], vertices);
        var uvs = Read<Vector2>(gpu.VboId[Raylib_cs.Mesh.VboIdIndexTexCoords], vertices);
        var triangles = new int[gpu.Indices != null ? gpu.TriangleCount * 3 : vertices];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = gpu.Indices != null ? gpu.Indices[i] : i;
        mesh.RestoreData(positions, normals, uvs, triangles);
    }

    static T[] Read<T>(uint buffer, int count) where T : unmanaged
    {
        var into = new T[count];
        Rlgl.EnableVertexBuffer(buffer);
        fixed (T* data = into) GetBufferSubData(ArrayBuffer, 0, (nint)count * sizeof(T), data);
        Rlgl.DisableVertexBuffer();
        return into;
    }
}
