using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>The canvas cursors: white lines with a dark halo, visible on any paint.</summary>
internal static class CursorPainter
{
    const float Centre = GameArt.SpriteSize / 2f;
    const float Line = 7f;
    const float Halo = 3f;
    static readonly SKColor HaloColour = new(10, 10, 16, 200);

    /// <summary>A ring on the rim of a round brush at the same scale, with a dot at the aim point.</summary>
    public static void DrawPaint(SKCanvas canvas)
    {
        const float ring = 114f;
        Twice(canvas, paint =>
        {
            paint.Style = SKPaintStyle.Stroke;
            canvas.DrawCircle(Centre, Centre, ring, paint);
            paint.Style = SKPaintStyle.Fill;
            canvas.DrawCircle(Centre, Centre, 5f + (paint.StrokeWidth - Line) / 2f, paint);
        });
    }

    /// <summary>Corner brackets of the sticker's square and a small cross at its centre.</summary>
    public static void DrawDecal(SKCanvas canvas)
    {
        const float inset = 12f, arm = 48f, cross = 14f;
        const float far = GameArt.SpriteSize - inset;
        using var brackets = new SKPath();
        brackets.MoveTo(inset, inset + arm); brackets.LineTo(inset, inset); brackets.LineTo(inset + arm, inset);
        brackets.MoveTo(far - arm, inset); brackets.LineTo(far, inset); brackets.LineTo(far, inset + arm);
        brackets.MoveTo(far, far - arm); brackets.LineTo(far, far); brackets.LineTo(far - arm, far);
        brackets.MoveTo(inset + arm, far); brackets.LineTo(inset, far); brackets.LineTo(inset, far - arm);
        brackets.MoveTo(Centre - cross, Centre); brackets.LineTo(Centre + cross, Centre);
        brackets.MoveTo(Centre, Centre - cross); brackets.LineTo(Centre, Centre + cross);
        Twice(canvas, paint =>
        {
            paint.Style = SKPaintStyle.Stroke;
            canvas.DrawPath(brackets, paint);
        });
    }

    /// <summary>Draws the figure first wide in the halo colour, then in white on top.</summary>
    static void Twice(SKCanvas canvas, Action<SKPaint> figure)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = HaloColour,
            StrokeWidth = Line + 2f * Halo,
        };
        figure(paint);
        paint.Color = SKColors.White;
        paint.StrokeWidth = Line;
        figure(paint);
    }
}
