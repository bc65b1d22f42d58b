using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>
/// Draws the brush dabs: white shapes whose alpha is the paint's coverage, tinted by the stroke colour.
/// A held finger turns each dab so its x axis runs along the motion, so elongated dabs lie along x.
/// </summary>
internal static class BrushPainter
{
    const float Size = GameArt.SpriteSize;
    const float Centre = Size / 2f;
    const float SoftRadius = 124f;
    const float HardRadius = 118f;
    const float EdgeSoftness = 1.1f;
    const int SprayDots = 1400;
    const int ChalkGrains = 2200;
    const int Seed = 27;

    public static void Draw(SKCanvas canvas, BrushKind kind)
    {
        switch (kind)
        {
            case BrushKind.SoftRound: SoftRound(canvas); break;
            case BrushKind.HardRound: HardRound(canvas); break;
            case BrushKind.Spray: Spray(canvas); break;
            case BrushKind.Square: Square(canvas); break;
            case BrushKind.Streak: Streak(canvas); break;
            case BrushKind.Chalk: Chalk(canvas); break;
            case BrushKind.Marker: Marker(canvas); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    static SKPaint White(float alpha = 1f) => new()
    {
        IsAntialias = true,
        Color = SKColors.White.WithAlpha((byte)Math.Round(alpha * 255f)),
    };

    /// <summary>Coverage (1 - r²)², which reaches zero at the rim with a flat slope, so dabs blend without a ring.</summary>
    static void SoftRound(SKCanvas canvas)
    {
        const int stops = 16;
        var colours = new SKColor[stops + 1];
        var positions = new float[stops + 1];
        for (int i = 0; i <= stops; i++)
        {
            float r = i / (float)stops;
            float coverage = (1f - r * r) * (1f - r * r);
            positions[i] = r;
            colours[i] = SKColors.White.WithAlpha((byte)Math.Round(coverage * 255f));
        }
        using var paint = White();
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Centre, Centre), SoftRadius, colours, positions, SKShaderTileMode.Clamp);
        canvas.DrawCircle(Centre, Centre, SoftRadius, paint);
    }

    static void HardRound(SKCanvas canvas)
    {
        using var paint = White();
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, EdgeSoftness);
        canvas.DrawCircle(Centre, Centre, HardRadius, paint);
    }

    /// <summary>Fine droplets, dense in the middle and thinning out towards the rim like an airbrush.</summary>
    static void Spray(SKCanvas canvas)
    {
        var random = new Random(Seed);
        using var paint = White();
        for (int i = 0; i < SprayDots; i++)
        {
            // Gaussian spread, cut at the sprite's rim.
            float radius = MathF.Abs(Gaussian(random)) * 48f;
            if (radius > 116f) continue;
            float angle = random.NextSingle() * MathF.Tau;
            float dot = 1.2f + random.NextSingle() * random.NextSingle() * 3.4f;
            paint.Color = SKColors.White.WithAlpha((byte)(140 + random.Next(116)));
            canvas.DrawCircle(Centre + MathF.Cos(angle) * radius, Centre + MathF.Sin(angle) * radius, dot, paint);
        }
    }

    static void Square(SKCanvas canvas)
    {
        using var paint = White();
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
        canvas.DrawRoundRect(new SKRect(20, 20, Size - 20, Size - 20), 14, 14, paint);
    }

    /// <summary>A soft elongated dab with faint bristle lines, lying along x.</summary>
    static void Streak(SKCanvas canvas)
    {
        var random = new Random(Seed + 1);
        var body = new SKRect(12, 74, Size - 12, Size - 74);
        canvas.SaveLayer();
        using (var wash = White(0.55f))
            canvas.DrawRect(body, wash);
        using (var bristles = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
        {
            for (float y = body.Top; y <= body.Bottom; y += 3.4f)
            {
                bristles.StrokeWidth = 1.6f + random.NextSingle() * 2.2f;
                bristles.Color = SKColors.White.WithAlpha((byte)(120 + random.Next(136)));
                canvas.DrawLine(body.Left + random.NextSingle() * 30f, y, body.Right - random.NextSingle() * 30f, y, bristles);
            }
        }
        // Fade the ends and the sides: the dab is a soft capsule.
        // A layer of its own, so that everything outside the soft capsule is cleared too.
        using (var keep = new SKPaint { BlendMode = SKBlendMode.DstIn })
            canvas.SaveLayer(keep);
        using (var mask = White())
        {
            mask.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14f);
            canvas.DrawRoundRect(new SKRect(body.Left + 16, body.Top + 12, body.Right - 16, body.Bottom - 12), 40, 40, mask);
        }
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>A rough-edged disc with grain: dry pigment on a textured surface.</summary>
    static void Chalk(SKCanvas canvas)
    {
        var random = new Random(Seed + 2);
        using var edge = new SKPath();
        const int points = 90;
        for (int i = 0; i < points; i++)
        {
            float angle = i * MathF.Tau / points;
            float radius = 108f + (random.NextSingle() - 0.5f) * 14f;
            var p = new SKPoint(Centre + MathF.Cos(angle) * radius, Centre + MathF.Sin(angle) * radius);
            if (i == 0) edge.MoveTo(p); else edge.LineTo(p);
        }
        edge.Close();
        canvas.SaveLayer();
        using (var paint = White())
        {
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.4f);
            canvas.DrawPath(edge, paint);
        }
        using (var grain = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut })
        {
            for (int i = 0; i < ChalkGrains; i++)
            {
                float x = random.NextSingle() * Size, y = random.NextSingle() * Size;
                grain.Color = SKColors.White.WithAlpha((byte)(40 + random.Next(180)));
                canvas.DrawCircle(x, y, 0.6f + random.NextSingle() * random.NextSingle() * 2.4f, grain);
            }
        }
        canvas.Restore();
    }

    /// <summary>A chisel nib across the stroke: a slim, slightly translucent bar with ink pooled at its edges.</summary>
    static void Marker(SKCanvas canvas)
    {
        var nib = new SKRect(Centre - 34, 16, Centre + 34, Size - 16);
        using var paint = White(0.82f);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.3f);
        canvas.DrawRoundRect(nib, 20, 20, paint);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = SKColors.White.WithAlpha(60) };
        rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        var inner = nib;
        inner.Inflate(-3, -3);
        canvas.DrawRoundRect(inner, 17, 17, rim);
    }

    static float Gaussian(Random random)
    {
        float u = 1f - random.NextSingle(), v = random.NextSingle();
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v);
    }
}
