/*
 * Turns an IconKind into a white picture on the caller's canvas. Draw switches the canvas to grid
 * units and passes it to the glyph method for that kind. The glyph methods give positions and line
 * widths in those units and lean on shared helpers: Stroke for SVG outlines, SolidSvg for filled
 * ones, ArcArrow for turning arrows, Pen and Ink for bare paints. The class keeps no state of its
 * own, but Draw leaves its scale on the canvas, so the caller saves before it and restores after.
 */
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>
/// Draws the UI glyphs in white on a 24-unit design grid scaled to the icon size: lines two units wide with
/// round ends and joins, solid shapes where a glyph reads better filled. Skia coordinates, y down.
/// </summary>
internal static partial class IconPainter
{
    const float Grid = 24f;
    const float Line = 2f;
    const float BoldLine = 2.4f;

    public static void Draw(SKCanvas canvas, IconKind kind)
    {
        // One grid unit becomes 128 / 24 = 5.33 canvas units, on top of any scale the caller has
        // set. Nothing here undoes it: a second Draw without a restore between would come out 5.33
        // times larger again.
        canvas.Scale(GameArt.IconSize / Grid);
        switch (kind)
        {
            case IconKind.Play: Play(canvas); break;
            case IconKind.Brush: Brush(canvas); break;
            case IconKind.Decal: Decal(canvas); break;
            case IconKind.Car: Car(canvas); break;
            case IconKind.Back: Back(canvas); break;
            case IconKind.Undo: Undo(canvas); break;
            case IconKind.Save: Save(canvas); break;
            case IconKind.Reload: Reload(canvas); break;
            // Mirrored or paired kinds share one method and differ only in the flag, so a change
            // to that method alters both glyphs.
            case IconKind.ArrowLeft: Chevron(canvas, left: true); break;
            case IconKind.ArrowRight: Chevron(canvas, left: false); break;
            case IconKind.FlipX: Flip(canvas, vertical: false); break;
            case IconKind.FlipY: Flip(canvas, vertical: true); break;
            case IconKind.Size: Size(canvas); break;
            case IconKind.Rotate: Rotate(canvas); break;
            case IconKind.Music: Music(canvas); break;
            case IconKind.Volume: Speaker(canvas, muted: false); break;
            case IconKind.Mute: Speaker(canvas, muted: true); break;
            case IconKind.Settings: Settings(canvas); break;
            case IconKind.Close: Close(canvas); break;
            case IconKind.Star: Star(canvas); break;
            case IconKind.Info: Info(canvas); break;
            case IconKind.Games: Games(canvas); break;
            case IconKind.Quit: Quit(canvas); break;
            case IconKind.ResetCar: ResetCar(canvas); break;
            case IconKind.UprightCar: UprightCar(canvas); break;
            case IconKind.SteeringWheel: SteeringWheel(canvas); break;
            case IconKind.TiltPhone: TiltPhone(canvas); break;
            case IconKind.LeftRightButtons: LeftRightButtons(canvas); break;
            case IconKind.Video: Video(canvas); break;
            case IconKind.FingerClick: FingerClick(canvas); break;
            case IconKind.Loading: Loading(canvas); break;
            case IconKind.Camera: Camera(canvas); break;
            case IconKind.Folder: Folder(canvas); break;
            case IconKind.Export: Export(canvas); break;
            // A kind without a case fails here instead of giving a blank icon, so a new IconKind
            // member needs its own case.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Each call makes a new paint that the caller must dispose. Round caps and joins reach half
    /// the width past the path: a default line ending at x = 3 shows ink to x = 2, so keep paths
    /// that far inside the 24-unit grid.
    /// </summary>
    static SKPaint Pen(float width = Line) => new()
    {
        IsAntialias = true,
        Color = SKColors.White,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    static SKPaint Ink(byte alpha = 255) => new() { IsAntialias = true, Color = SKColors.White.WithAlpha(alpha) };

    /// <summary>Clears what it covers: punches holes into solid glyphs.</summary>
    static SKPaint Eraser() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear };

    /// <summary>A solid shape whose corners are rounded by drawing its outline with round joins as well.</summary>
    static void Solid(SKCanvas canvas, SKPath path, float rounding = 1.6f)
    {
        using var fill = Ink();
        canvas.DrawPath(path, fill);
        // The outline is centred on the path, so the shape grows by half the rounding on every
        // side: 0.8 units at the default 1.6.
        using var edge = Pen(rounding);
        canvas.DrawPath(path, edge);
    }

    static void Stroke(SKCanvas canvas, string svgPath, float width = Line)
    {
        // Skia gives null for path data it cannot parse, and DrawPath then throws, so a typing
        // error in a glyph's string shows up when that glyph is drawn.
        using var path = SKPath.ParseSvgPathData(svgPath);
        using var pen = Pen(width);
        canvas.DrawPath(path, pen);
    }

    static void SolidSvg(SKCanvas canvas, string svgPath, float rounding = 1.6f)
    {
        using var path = SKPath.ParseSvgPathData(svgPath);
        Solid(canvas, path, rounding);
    }

    /// <summary>An arc of a circle (degrees, clockwise from +x) ending in an arrow head pointing along the sweep.</summary>
    static void ArcArrow(SKCanvas canvas, SKPoint centre, float radius, float startDegrees, float sweepDegrees, float width = Line)
    {
        const float headLength = 3.4f, headSpread = 0.75f;
        using var pen = Pen(width);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), startDegrees, sweepDegrees);
        canvas.DrawPath(arc, pen);
        float end = (startDegrees + sweepDegrees) * MathF.PI / 180f;
        var tip = new SKPoint(centre.X + MathF.Cos(end) * radius, centre.Y + MathF.Sin(end) * radius);
        float direction = sweepDegrees >= 0 ? 1f : -1f;
        // The heading is the circle's tangent at the tip, (-sin, cos), reversed for a negative
        // sweep. With start 200 and sweep 140 the arc ends at 340 degrees and the heading is 70
        // degrees, down and slightly right as y points down.
        float heading = MathF.Atan2(MathF.Cos(end) * direction, -MathF.Sin(end) * direction);
        using var head = new SKPath();
        // Both barbs run back from the tip, 0.75 radians (about 43 degrees) either side of the
        // heading, in one path so that they meet in a round join.
        head.MoveTo(tip.X - MathF.Cos(heading - headSpread) * headLength, tip.Y - MathF.Sin(heading - headSpread) * headLength);
        head.LineTo(tip);
        head.LineTo(tip.X - MathF.Cos(heading + headSpread) * headLength, tip.Y - MathF.Sin(heading + headSpread) * headLength);
        canvas.DrawPath(head, pen);
    }
}
