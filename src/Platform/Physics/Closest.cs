using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>Closest points between points, segments and triangles: pure geometry, callable from any thread.</summary>
public static class Closest
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 1e-6 counts as a
    /// point.
    /// </summary>
    const float Epsilon = 1e-12f;

    /// <summary>The point of segment ab nearest to p.</summary>
    public static Vector3 PointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0;
            // With the first segment a point, this projects p1 onto the second.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments have no single best s, so it starts from p1 and lets t follow.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be projected again. For 0-(4,0,0)
                // and (1,1,0)-(2,2,0), s = 0 gives t = -1; t becomes 0 and s 4/16 = 0.25, pairing
                // (1,0,0) with (1,1,0).
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of triangle abc nearest to p (by Voronoi regions).</summary>
    public static Vector3 PointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // d1 - d3 is the squared length of ab, so the quotient is the fraction of the way from a
        // to b.
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Inside the face, va, vb and vc weigh the corners; their sum is the squared length of ab
        // × ac, so the triangle needs area.
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>
    /// Closest points of segment p-q and triangle abc, found by projecting back and forth from where the segment's
    /// line meets the triangle's plane (two rounds are plenty for a capsule's contacts). Returns false when the
    /// segment touches or pierces the triangle.
    /// </summary>
    public static bool SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, Vector3 unitNormal, out Vector3 onSegment, out Vector3 onTriangle)
    {
        var axis = q - p;
        float along = Vector3.Dot(unitNormal, axis);
        Vector3 start;
        // The threshold scales with the axis length, so it tests the angle to the plane; a
        // zero-length axis also takes the centroid branch.
        if (MathF.Abs(along) > 1e-6f * axis.Length()) start = p + axis * Math.Clamp(Vector3.Dot(unitNormal, a - p) / along, 0f, 1f);
        else start = PointOnSegment((a + b + c) / 3f, p, q);
        onTriangle = PointOnTriangle(start, a, b, c);
        onSegment = PointOnSegment(onTriangle, p, q);
        onTriangle = PointOnTriangle(onSegment, a, b, c);
        onSegment = PointOnSegment(onTriangle, p, q);
        // On false both points are still set, but their difference is too short to give a normal,
        // so the caller uses the face normal.
        return Vector3.DistanceSquared(onSegment, onTriangle) > 1e-12f;
    }
}
