using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Physics;

/// <summary>
/// The triangles of <see cref="Mesh"/> on its object's full transform (non-uniform scale included).
/// Ray casts hit its front faces and report the texture coordinate at the hit. As a trigger it overlaps
/// what touches one of its triangles or has its centre inside the (closed) mesh. On a moving rigid body it
/// collides as the convex hull of its vertices; static, it collides triangle by triangle.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>The triangles; a changed mesh (see <see cref="Mesh.MarkChanged()"/>) is rebuilt on its next use.</summary>
    public Mesh? Mesh;

    internal override bool Capture(in WorldPose pose, out ColliderGeometry geometry)
    {
        geometry = default;
        if (Mesh == null || Mesh.TriangleCount == 0) return false;
        geometry = ColliderGeometry.MeshShape(Mesh, TriangleBvh.For(Mesh), pose.Matrix);
        return true;
    }
}
