using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>An axis-aligned box, the broad phase of every query.</summary>
internal readonly struct Aabb(Vector3 min, Vector3 max)
{
    public readonly Vector3 Min = min;
    public readonly Vector3 Max = max;

    public static Aabb Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public Aabb Include(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));
    public Aabb Include(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
    public Aabb Expand(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Half the surface area, the cost measure of the hierarchy's build.</summary>
    public float HalfArea
    {
        get
        {
            var d = Vector3.Max(Max - Min, Vector3.Zero);
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }

    /// <summary>The box around this box's eight corners after <paramref name="m"/> (row vectors).</summary>
    public Aabb Transformed(in Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        var extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Aabb(center - extent, center + extent);
    }

    /// <summary>Slab test against a ray given by its origin and per-axis reciprocal direction.</summary>
    public bool RayHits(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }

    /// <summary>Per-axis reciprocal of a direction, with zero components replaced by a huge finite value so the slab test never meets 0 × ∞.</summary>
    public static Vector3 InverseDirection(Vector3 d) => new(Reciprocal(d.X), Reciprocal(d.Y), Reciprocal(d.Z));

    static float Reciprocal(float v) => MathF.Abs(v) > 1e-20f ? 1f / v : (v < 0 ? -1e20f : 1e20f);
}
