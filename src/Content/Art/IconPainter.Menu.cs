/*
 * Draws the menu and panel glyphs, which Draw calls after scaling the canvas to the 24-unit grid,
 * so the numbers here are grid units and not pixels. Line shapes go through Stroke and filled ones
 * through Solid or SolidSvg, while arcs, circles and tiles use a Pen or Ink paint directly. Where
 * a glyph has a hole, the solid part must be drawn first and the Eraser applied after it.
 */
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>The glyphs of the menus and panels.</summary>
internal static partial class IconPainter
{
    /// <summary>
    /// The edge stroke of width Line adds one unit all round, so the side at x = 8 shows at x = 7.
    /// </summary>
    static void Play(SKCanvas canvas) => SolidSvg(canvas, "M8 5 L19 12 L8 19 Z", Line);

    static void Back(SKCanvas canvas)
    {
        Stroke(canvas, "M19.5 12 H4.5", BoldLine);
        Stroke(canvas, "M11 5.5 L4.5 12 L11 18.5", BoldLine);
    }

    static void Close(SKCanvas canvas) => Stroke(canvas, "M6 6 L18 18 M18 6 L6 18", BoldLine + 0.4f);

    static void Music(SKCanvas canvas)
    {
        Stroke(canvas, "M9.6 17.5 V7 L19.6 4.6 V15.4");
        SolidSvg(canvas, "M9.6 7 L19.6 4.6 V8 L9.6 10.4 Z", Line);
        using var ink = Ink();
        // Each head sits 2.7 units left of its stem (6.9 against 9.6, 16.9 against 19.6), so its
        // right end touches the stem. Save and Restore keep the first head's turn from adding to
        // the second's.
        foreach (var (x, y) in new[] { (6.9f, 17.8f), (16.9f, 15.6f) })
        {
            canvas.Save();
            canvas.RotateDegrees(-22, x, y);
            canvas.DrawOval(x, y, 3.1f, 2.4f, ink);
            canvas.Restore();
        }
    }

    static void Speaker(SKCanvas canvas, bool muted)
    {
        SolidSvg(canvas, "M3 9 H6.5 L11.5 4.8 V19.2 L6.5 15 H3 Z", Line);
        // The cross takes the place of the sound waves, hence the early return.
        if (muted)
        {
            Stroke(canvas, "M15 8.5 L21.5 15 M21.5 8.5 L15 15", 2.2f);
            return;
        }
        using var pen = Pen();
        using var near = new SKPath();
        // Both waves are arcs about (13.2, 12), with radii 3.8 and 7, running 50 degrees either
        // side of the +x direction.
        near.AddArc(new SKRect(9.4f, 8.2f, 17f, 15.8f), -50, 100);
        canvas.DrawPath(near, pen);
        using var far = new SKPath();
        far.AddArc(new SKRect(6.2f, 5f, 20.2f, 19f), -50, 100);
        canvas.DrawPath(far, pen);
    }

    /// <summary>A solid gear of eight teeth with a round hole.</summary>
    static void Settings(SKCanvas canvas)
    {
        const int teeth = 8;
        // The half-widths are degrees and the rest are radii. Neighbouring teeth are 45 degrees
        // apart, so baseHalf must stay below 22.5 for a gap to remain.
        const float body = 7.4f, tip = 10.3f, baseHalf = 13f, tipHalf = 8f, hole = 3.2f;
        var centre = new SKPoint(12, 12);
        using var gear = new SKPath();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 360f / teeth;
            SKPoint P(float degrees, float radius) => new(
                centre.X + MathF.Cos(degrees * MathF.PI / 180f) * radius,
                centre.Y + MathF.Sin(degrees * MathF.PI / 180f) * radius);
            var start = P(a - baseHalf, body);
            if (i == 0) gear.MoveTo(start); else gear.LineTo(start);
            gear.LineTo(P(a - tipHalf, tip));
            gear.LineTo(P(a + tipHalf, tip));
            gear.LineTo(P(a + baseHalf, body));
            // Follows the body circle to the next tooth. After tooth 0 it runs from 13 degrees
            // through 45 - 26 = 19 to 32, where tooth 1 starts; passing false continues the
            // contour instead of opening a new one.
            gear.ArcTo(new SKRect(centre.X - body, centre.Y - body, centre.X + body, centre.Y + body), a + baseHalf, 360f / teeth - 2f * baseHalf, false);
        }
        gear.Close();
        Solid(canvas, gear, 1.2f);
        using var eraser = Eraser();
        canvas.DrawCircle(centre, hole, eraser);
    }

    static void Star(SKCanvas canvas)
    {
        // The centre is lowered because the star reaches 10 units up but only about 8.1 down.
        using var star = StarPath(new SKPoint(12, 12.8f), 10f, 4.3f);
        Solid(canvas, star, Line);
    }

    static void Info(SKCanvas canvas)
    {
        using (var ring = Pen())
            canvas.DrawCircle(12, 12, 9.5f, ring);
        using (var ink = Ink())
            canvas.DrawCircle(12, 7.7f, 1.45f, ink);
        Stroke(canvas, "M12 11.2 V16.8", 2.3f);
    }

    /// <summary>A grid of four tiles: the games catalogue.</summary>
    static void Games(SKCanvas canvas)
    {
        using var ink = Ink();
        // Tiles of 7.2 at 3.5 and 13.3 leave a gap of 2.6 and equal margins of 3.5.
        foreach (float x in new[] { 3.5f, 13.3f })
        foreach (float y in new[] { 3.5f, 13.3f })
            canvas.DrawRoundRect(new SKRect(x, y, x + 7.2f, y + 7.2f), 1.8f, 1.8f, ink);
    }

    static void Quit(SKCanvas canvas)
    {
        using var pen = Pen(BoldLine);
        using var arc = new SKPath();
        // Leaves a gap of 76 degrees centred on the top (270 degrees) for the upright bar.
        arc.AddArc(new SKRect(4, 4.5f, 20, 20.5f), 270 + 38, 360 - 2 * 38);
        canvas.DrawPath(arc, pen);
        canvas.DrawLine(12, 2.8f, 12, 11.2f, pen);
    }

    /// <summary>A dial of dots fading round the circle; the UI spins it.</summary>
    static void Loading(SKCanvas canvas)
    {
        const int dots = 8;
        for (int i = 0; i < dots; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.Tau / dots;
            // Multiplying before the integer division keeps the steps: alpha goes 50, 79 and so on
            // up to 255 for the last dot. The dots run clockwise from the top, so the brightest
            // and largest sits just before it.
            using var ink = Ink((byte)(50 + 205 * i / (dots - 1)));
            canvas.DrawCircle(12 + MathF.Cos(angle) * 8f, 12 + MathF.Sin(angle) * 8f, 1.3f + 0.6f * i / (dots - 1), ink);
        }
    }

    /// <summary>A screen with a play sign cut out: the rewarded video.</summary>
    static void Video(SKCanvas canvas)
    {
        using var ink = Ink();
        canvas.DrawRoundRect(new SKRect(2.5f, 5, 21.5f, 19), 3.2f, 3.2f, ink);
        using var eraser = Eraser();
        using var play = SKPath.ParseSvgPathData("M10 8.8 L15.6 12 L10 15.2 Z");
        canvas.DrawPath(play, eraser);
        // The second pass clears a rounded rim around the triangle, widening the hole by 0.6 and
        // softening its corners, as Solid does for filled shapes.
        eraser.Style = SKPaintStyle.Stroke;
        eraser.StrokeWidth = 1.2f;
        eraser.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(play, eraser);
    }

    /// <summary>A hand with its index finger up, tapping: the hint to press.</summary>
    static void FingerClick(SKCanvas canvas)
    {
        Stroke(canvas,
            "M9.2 14 V7.4 A1.6 1.6 0 0 1 12.4 7.4 V12.2 " +
            "A1.5 1.5 0 0 1 15.4 12.4 A1.45 1.45 0 0 1 18.2 13 A1.35 1.35 0 0 1 20.8 14 " +
            "V17.2 C20.8 19.8 18.8 21.5 16.2 21.5 H13.6 C12 21.5 10.8 20.8 9.9 19.6 " +
            "L6.4 15.6 C5.7 14.8 5.9 13.6 6.9 13.3 C7.7 13.1 8.5 13.4 9.2 14 Z", 1.8f);
        // The ticks are centred on the fingertip at x = 10.8, the side ones starting 3.6 to either
        // side.
        Stroke(canvas, "M10.8 3.2 V1.6 M7.2 4.8 L6 3.6 M14.4 4.8 L15.6 3.6", 1.6f);
    }
}
