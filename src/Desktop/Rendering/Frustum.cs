using System.Numerics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// The six planes of what a view-projection matrix keeps (OpenGL's clip space, z from -w to w), each facing in,
/// so that a box wholly outside one of them is not drawn.
/// </summary>
readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>Planes of <paramref name="viewProjection"/>, in the row-vector convention: clip = (p, 1) × matrix.</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (left, right, bottom, top, near, far) = (w + x, w - x, w + y, w - y, w + z, w - z);
    }

    /// <summary>False only when the box lies wholly outside a plane; a box across a corner counts as seen.</summary>
    public bool Sees(in WorldBox box)
    {
        var centre = box.Centre;
        var half = box.HalfSize;
        return Inside(left, centre, half) && Inside(right, centre, half) && Inside(bottom, centre, half)
            && Inside(top, centre, half) && Inside(near, centre, half) && Inside(far, centre, half);
    }

    static bool Inside(Vector4 plane, Vector3 centre, Vector3 half)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(Vector3.Abs(normal), half);
        return Vector3.Dot(normal, centre) + plane.W + reach >= 0f;
    }
}
