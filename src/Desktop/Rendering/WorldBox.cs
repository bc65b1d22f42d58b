using System.Numerics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// An axis-aligned box in world space: what a mesh can cover in its pose, for culling; and the radius of a
/// sphere round the mesh's own box in that pose, for sorting by distance.
/// </summary>
readonly record struct WorldBox(Vector3 Min, Vector3 Max, float Radius)
{
    public Vector3 Centre => (Min + Max) * 0.5f;
    public Vector3 HalfSize => (Max - Min) * 0.5f;

    /// <summary>The box round a local box carried by <paramref name="world"/>: the centre moved, the half sizes spread by the rotation's absolute values.</summary>
    public static WorldBox Around(Vector3 localMin, Vector3 localMax, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((localMin + localMax) * 0.5f, world);
        var half = (localMax - localMin) * 0.5f;
        var spread = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        float radius = Vector3.TransformNormal(localMax - localMin, world).Length() * 0.5f;
        return new WorldBox(centre - spread, centre + spread, radius);
    }
}
