using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>
/// The die-cut look every sticker shares: a white border round the silhouette and a thin dark rim outside it,
/// so a sticker reads on white paint and on black alike.
/// </summary>
internal static class Sticker
{
    const float Border = 6f;
    const float Rim = 2f;
    static readonly SKColor RimColour = new(16, 16, 24, 190);

    /// <summary>Draws the border and rim round <paramref name="silhouette"/>, then the content clipped to it.</summary>
    public static void Draw(SKCanvas canvas, SKPath silhouette, Action<SKCanvas> content)
    {
        using (var rim = Outline(RimColour, 2f * (Border + Rim)))
            canvas.DrawPath(silhouette, rim);
        using (var border = Outline(SKColors.White, 2f * Border))
            canvas.DrawPath(silhouette, border);
        using (var inside = new SKPaint { IsAntialias = true, Color = SKColors.White })
            canvas.DrawPath(silhouette, inside);
        canvas.Save();
        canvas.ClipPath(silhouette, SKClipOperation.Intersect, antialias: true);
        content(canvas);
        canvas.Restore();
    }

    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Shader = shader };

    public static SKShader Vertical(float top, float bottom, params SKColor[] colours) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colours, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, params SKColor[] colours) =>
        SKShader.CreateRadialGradient(centre, radius, colours, SKShaderTileMode.Clamp);

    /// <summary>A soft white sheen, the glossy vinyl highlight.</summary>
    public static void Sheen(SKCanvas canvas, SKRect oval, float degrees, byte alpha = 80)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(alpha) };
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
        canvas.Save();
        canvas.RotateDegrees(degrees, oval.MidX, oval.MidY);
        canvas.DrawOval(oval, paint);
        canvas.Restore();
    }

    /// <summary>
    /// A blade that is pointed at both ends and widest a little before its middle, laid along a cubic spine:
    /// the building block of the tribal and flame shapes.
    /// </summary>
    public static SKPath Blade(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float width, float peak = 0.4f)
    {
        const int samples = 48;
        var left = new SKPoint[samples + 1];
        var right = new SKPoint[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            var point = Cubic(p0, p1, p2, p3, t);
            var tangent = CubicTangent(p0, p1, p2, p3, t);
            float length = MathF.Max(1e-4f, tangent.Length);
            var normal = new SKPoint(-tangent.Y / length, tangent.X / length);
            // Rises like a sine to the peak, then tapers to the point.
            float shape = t < peak ? MathF.Sin(MathF.PI / 2f * t / peak) : MathF.Cos(MathF.PI / 2f * (t - peak) / (1f - peak));
            float half = width / 2f * MathF.Pow(MathF.Max(0f, shape), 0.8f);
            left[i] = new SKPoint(point.X + normal.X * half, point.Y + normal.Y * half);
            right[i] = new SKPoint(point.X - normal.X * half, point.Y - normal.Y * half);
        }
        var path = new SKPath();
        path.MoveTo(left[0]);
        for (int i = 1; i <= samples; i++) path.LineTo(left[i]);
        for (int i = samples; i >= 0; i--) path.LineTo(right[i]);
        path.Close();
        return path;
    }

    static SKPaint Outline(SKColor colour, float width) => new()
    {
        IsAntialias = true,
        Color = colour,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    static SKPoint Cubic(SKPoint a, SKPoint b, SKPoint c, SKPoint d, float t)
    {
        float u = 1f - t;
        float w0 = u * u * u, w1 = 3f * u * u * t, w2 = 3f * u * t * t, w3 = t * t * t;
        return new SKPoint(a.X * w0 + b.X * w1 + c.X * w2 + d.X * w3, a.Y * w0 + b.Y * w1 + c.Y * w2 + d.Y * w3);
    }

    static SKPoint CubicTangent(SKPoint a, SKPoint b, SKPoint c, SKPoint d, float t)
    {
        float u = 1f - t;
        float w0 = -3f * u * u, w1 = 3f * u * u - 6f * u * t, w2 = 6f * u * t - 3f * t * t, w3 = 3f * t * t;
        return new SKPoint(a.X * w0 + b.X * w1 + c.X * w2 + d.X * w3, a.Y * w0 + b.Y * w1 + c.Y * w2 + d.Y * w3);
    }
}
