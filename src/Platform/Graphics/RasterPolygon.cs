using System.Numerics;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// One convex polygon (a mesh triangle or a sprite's parallelogram) in pixel space, ready for the scanline
/// filler: its corners, the rows it covers, and the affine map from pixel centres to texel coordinates.
/// </summary>
internal struct RasterPolygon
{
    public const int MaxCorners = 4;

    public Corners Corner;
    public int CornerCount;
    /// <summary>Rows whose centres lie inside the polygon's height, clipped to the target: [RowStart, RowEnd).</summary>
    public int RowStart, RowEnd;
    /// <summary>Texel column and row at the pixel centre (px, py), as PerX * px + PerY * py + Offset; set only with a texture.</summary>
    public PlaneMap U, V;
    public Texture? Texture;
    public Color32 Tint;
    /// <summary>"Source over" blending by the source alpha; otherwise the colour replaces the pixel.</summary>
    public bool Blend;
    /// <summary>A masked sprite colours only the pixels its mask lets through; <see cref="MaskCentre"/> is the mask's point.</summary>
    public SpriteMask? Mask;
    public Vector3 MaskCentre;
    public bool MaskEmptyTexelsTake;

    [System.Runtime.CompilerServices.InlineArray(MaxCorners)]
    public struct Corners
    {
        Vector2D element;
    }

    /// <summary>
    /// Sets up a polygon from its corners in pixel space (y up) and their texture coordinates (0 to 1);
    /// false when it covers no pixel row or has no area.
    /// </summary>
    public static bool TryCreate(ReadOnlySpan<Vector2D> corners, ReadOnlySpan<Vector2> uvs, Texture? texture, Color32 tint,
        bool blend, int width, int height, out RasterPolygon polygon)
    {
        polygon = default;
        double minY = double.MaxValue, maxY = double.MinValue, minX = double.MaxValue, maxX = double.MinValue;
        foreach (var c in corners)
        {
            minY = Math.Min(minY, c.Y);
            maxY = Math.Max(maxY, c.Y);
            minX = Math.Min(minX, c.X);
            maxX = Math.Max(maxX, c.X);
        }
        if (maxX <= 0 || minX >= width) return false;
        // A row belongs to the polygon when its centre y + 0.5 lies in [minY, maxY).
        polygon.RowStart = Math.Max(0, (int)Math.Ceiling(minY - 0.5));
        polygon.RowEnd = Math.Min(height, (int)Math.Ceiling(maxY - 0.5));
        if (polygon.RowStart >= polygon.RowEnd) return false;

        var a = corners[0];
        var b = corners[1];
        var c2 = corners[2];
        double det = (b.X - a.X) * (c2.Y - a.Y) - (c2.X - a.X) * (b.Y - a.Y);
        if (Math.Abs(det) < 1e-12) return false;

        for (int i = 0; i < corners.Length; i++) polygon.Corner[i] = corners[i];
        polygon.CornerCount = corners.Length;
        polygon.Texture = texture;
        polygon.Tint = tint;
        polygon.Blend = blend;
        if (texture != null)
        {
            // Bilinear filtering samples around texel centres, hence the half-texel shift.
            double shift = texture.Smooth ? 0.5 : 0;
            polygon.U = AffineMap(a, b, c2, uvs[0].X * texture.Width, uvs[1].X * texture.Width, uvs[2].X * texture.Width, det, shift);
            polygon.V = AffineMap(a, b, c2, uvs[0].Y * texture.Height, uvs[1].Y * texture.Height, uvs[2].Y * texture.Height, det, shift);
        }
        return true;
    }

    /// <summary>The plane through (a, fa), (b, fb), (c, fc), as f(x, y) = X x + Y y + Offset.</summary>
    static PlaneMap AffineMap(Vector2D a, Vector2D b, Vector2D c, double fa, double fb, double fc, double det, double shift)
    {
        double dx = ((fb - fa) * (c.Y - a.Y) - (fc - fa) * (b.Y - a.Y)) / det;
        double dy = ((fc - fa) * (b.X - a.X) - (fb - fa) * (c.X - a.X)) / det;
        return new PlaneMap(dx, dy, fa - dx * a.X - dy * a.Y - shift);
    }

    /// <summary>
    /// The pixels of row <paramref name="y"/> whose centres lie inside: [start, end). Each edge is intersected
    /// from its lower end, so polygons that share an edge split its pixels without a gap or an overlap.
    /// </summary>
    public readonly bool RowSpan(int y, int width, out int start, out int end)
    {
        double yc = y + 0.5;
        double left = double.MaxValue, right = double.MinValue;
        for (int i = 0; i < CornerCount; i++)
        {
            var p = Corner[i];
            var q = Corner[(i + 1) % CornerCount];
            if (p.Y > q.Y || (p.Y == q.Y && p.X > q.X)) (p, q) = (q, p);
            if (yc < p.Y || yc >= q.Y) continue;
            double x = p.X + (yc - p.Y) * (q.X - p.X) / (q.Y - p.Y);
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        if (left > right)
        {
            start = end = 0;
            return false;
        }
        start = Math.Max(0, (int)Math.Ceiling(left - 0.5));
        end = Math.Min(width, (int)Math.Ceiling(right - 0.5));
        return start < end;
    }
}

/// <summary>A point in pixel space, in double precision so that long spans keep their texel coordinates exact.</summary>
internal readonly record struct Vector2D(double X, double Y);

/// <summary>A value that changes linearly over pixel space: PerX * x + PerY * y + Offset.</summary>
internal readonly record struct PlaneMap(double PerX, double PerY, double Offset)
{
    public double At(double x, double y) => PerX * x + PerY * y + Offset;
}
