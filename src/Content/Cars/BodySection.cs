using System.Numerics;

namespace PaintShop.Content.Cars;

/// <summary>
/// One cross-section of a body at a station along its length: the right half (x ≥ 0) as the outline
/// of a smooth 2-D shape, traced from the sill up the side to the shoulder (where the surface faces
/// 45° up) and then over the top to the centre line.
/// </summary>
public sealed class BodySection
{
    const float TraceStep = 0.007f;
    const int BisectionSteps = 14;
    /// <summary>Extra samples at sharp bends, in metres of outline per radian of turn.</summary>
    const float BendWeight = 0.05f;
    /// <summary>Narrowest run between shoulder and roof edge, where a body has no greenhouse.</summary>
    const float MinPillarWidth = 0.06f;

    readonly BodyDesign design;
    readonly float z, width, sill, cut, shoulder, deck, roof, roofHalf;

    public BodySection(BodyDesign design, float z)
    {
        this.design = design;
        this.z = z;
        width = design.HalfWidth[z];
        sill = design.Sill[z];
        shoulder = design.Shoulder[z];
        deck = MathF.Max(design.Deck[z], shoulder);
        roof = design.Roof[z];
        roofHalf = design.RoofHalfWidth[z];
        // The side's lower edge: the sill, or a wheel arch above it.
        cut = MathF.Max(sill, MathF.Max(ArchTop(design.FrontAxleZ), ArchTop(design.RearAxleZ)));
    }

    /// <summary>
    /// The wheel arch: a circle round the wheel over its upper part, flaring down to the sill in
    /// straight ramps that carry on the circle's slope.
    /// </summary>
    float ArchTop(float axleZ)
    {
        float dz = MathF.Abs(z - axleZ);
        float r = design.ArchRadius;
        float flareZ = r * ArchFlareCos;
        if (dz <= flareZ) return design.WheelRadius + MathF.Sqrt(r * r - dz * dz);
        float flareY = design.WheelRadius + r * ArchFlareSin;
        return flareY - (dz - flareZ) * ArchFlareCos / ArchFlareSin;
    }

    /// <summary>The arch leaves its circle 30° above the wheel centre.</summary>
    const float ArchFlareSin = 0.5f;
    const float ArchFlareCos = 0.8660254f;

    /// <summary>How far along the car an arch reaches from its axle before it meets the sill.</summary>
    public static float ArchReach(BodyDesign design, float sill)
    {
        float r = design.ArchRadius;
        float flareY = design.WheelRadius + r * ArchFlareSin;
        return r * ArchFlareCos + MathF.Max(flareY - sill, 0) * ArchFlareSin / ArchFlareCos;
    }

    /// <summary>The side's outward extent at height y, fullest between sill and shoulder.</summary>
    float SideX(float y)
    {
        float t = (y - sill) / MathF.Max(shoulder - sill, 0.05f);
        float m = design.FullestAt;
        if (t < m)
        {
            float k = (m - t) / m;
            return width - design.SillTuck * k * k;
        }
        float s = (MathF.Min(t, 1.15f) - m) / (1 - m);
        return width - design.ShoulderTuck * s * s;
    }

    /// <summary>Height of the top at x: hood or deck crown, with the greenhouse rising out of it.</summary>
    float TopY(float x)
    {
        float across = x / width;
        float crown = shoulder + (deck - shoulder) * (1 - across * across);
        float roofAcross = x / MathF.Max(roofHalf, 0.05f);
        float roofTop = roof - design.RoofCrown * roofAcross * roofAcross;
        float roofSide = roof - design.RoofCrown - design.GreenhouseSlope * (x - roofHalf);
        float greenhouse = SmoothMin(roofTop, roofSide, design.RoofEdgeRound);
        return SmoothMax(crown, greenhouse, design.CowlRound);
    }

    /// <summary>Negative inside the section, positive outside, roughly in metres near the outline.</summary>
    float Shape(float x, float y) => SmoothMax(x - SideX(y), y - TopY(x), design.ShoulderRound);

    static float SmoothMax(float a, float b, float k)
    {
        float h = MathF.Max(k - MathF.Abs(a - b), 0) / k;
        return MathF.Max(a, b) + h * h * k * 0.25f;
    }

    static float SmoothMin(float a, float b, float k) => -SmoothMax(-a, -b, k);

    /// <summary>
    /// The half outline resampled into three runs that share their end points: from the sill to the
    /// shoulder (where the surface faces 45° up), from the shoulder to the roof edge, and from the roof
    /// edge to the centre line; each spaced evenly with extra points at tight bends.
    /// </summary>
    public Vector2[] Trace(int sidePoints, int pillarPoints, int roofPoints)
    {
        var side = TraceSide();
        var top = TraceTop(side[^1]);
        float edgeX = MathF.Min(roofHalf, side[^1].X - MinPillarWidth);
        int split = 1;
        while (split < top.Count - 2 && top[split].X > edgeX) split++;
        var pillar = top.GetRange(0, split + 1);
        var roofRun = top.GetRange(split, top.Count - split);
        var result = new Vector2[sidePoints + pillarPoints + roofPoints - 2];
        Resample(side, sidePoints).CopyTo(result, 0);
        Resample(pillar, pillarPoints).AsSpan(1).CopyTo(result.AsSpan(sidePoints));
        Resample(roofRun, roofPoints).AsSpan(1).CopyTo(result.AsSpan(sidePoints + pillarPoints - 1));
        return result;
    }

    /// <summary>Horizontal probes up the side until the outline leans 45° inward.</summary>
    List<Vector2> TraceSide()
    {
        var points = new List<Vector2>();
        float top = MathF.Max(deck, roof) + 0.2f;
        for (float y = cut; y < top; y += TraceStep)
        {
            var p = new Vector2(OuterX(y), y);
            if (points.Count > 0)
            {
                var previous = points[^1];
                float dx = p.X - previous.X;
                if (-dx >= TraceStep)
                {
                    // The outline passed 45°: stop where the slope reaches it.
                    points.Add(previous + new Vector2(-TraceStep, TraceStep) * 0.5f);
                    return FixShoulder(points);
                }
            }
            points.Add(p);
        }
        return points;
    }

    /// <summary>Puts the last side point exactly on the outline.</summary>
    List<Vector2> FixShoulder(List<Vector2> points)
    {
        var guess = points[^1];
        points[^1] = new Vector2(guess.X, TopAt(guess.X));
        return points;
    }

    float OuterX(float y)
    {
        float inside = 0, outside = width + 0.5f;
        if (Shape(inside, y) > 0) return 0;
        for (int i = 0; i < BisectionSteps; i++)
        {
            float mid = (inside + outside) * 0.5f;
            if (Shape(mid, y) > 0) outside = mid; else inside = mid;
        }
        return (inside + outside) * 0.5f;
    }

    float TopAt(float x)
    {
        float inside = sill + (shoulder - sill) * design.FullestAt, outside = 3f;
        for (int i = 0; i < BisectionSteps; i++)
        {
            float mid = (inside + outside) * 0.5f;
            if (Shape(x, mid) > 0) outside = mid; else inside = mid;
        }
        return (inside + outside) * 0.5f;
    }

    /// <summary>Vertical probes from the shoulder to the centre line.</summary>
    List<Vector2> TraceTop(Vector2 shoulderPoint)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(shoulderPoint.X / TraceStep));
        var points = new List<Vector2>(steps + 1) { shoulderPoint };
        for (int i = 1; i <= steps; i++)
        {
            float x = shoulderPoint.X * (1 - (float)i / steps);
            points.Add(new Vector2(x, TopAt(x)));
        }
        return points;
    }

    /// <summary>Evenly spaced points along a polyline, bends counting extra.</summary>
    static Vector2[] Resample(List<Vector2> line, int count)
    {
        var cumulative = new float[line.Count];
        for (int i = 1; i < line.Count; i++)
        {
            float length = Vector2.Distance(line[i], line[i - 1]);
            float bend = 0;
            if (i >= 2) bend += 0.5f * TurnAngle(line[i - 2], line[i - 1], line[i]);
            if (i + 1 < line.Count) bend += 0.5f * TurnAngle(line[i - 1], line[i], line[i + 1]);
            cumulative[i] = cumulative[i - 1] + length + BendWeight * bend;
        }
        var result = new Vector2[count];
        float total = cumulative[^1];
        int segment = 1;
        for (int k = 0; k < count; k++)
        {
            float target = total * k / (count - 1);
            while (segment < line.Count - 1 && cumulative[segment] < target) segment++;
            float span = cumulative[segment] - cumulative[segment - 1];
            float t = span > 0 ? Math.Clamp((target - cumulative[segment - 1]) / span, 0, 1) : 0;
            result[k] = Vector2.Lerp(line[segment - 1], line[segment], t);
        }
        result[0] = line[0];
        result[^1] = line[^1];
        return result;
    }

    static float TurnAngle(Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = b - a;
        var d2 = c - b;
        if (d1.LengthSquared() < 1e-12f || d2.LengthSquared() < 1e-12f) return 0;
        float cross = d1.X * d2.Y - d1.Y * d2.X;
        return MathF.Abs(MathF.Atan2(cross, Vector2.Dot(d1, d2)));
    }
}
