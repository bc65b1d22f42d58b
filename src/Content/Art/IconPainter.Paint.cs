/*
 * Draws the glyphs for painting tools and actions in the 24-unit grid that Draw sets up. They are
 * put together from Stroke, SolidSvg and ArcArrow, with paints adjusted locally where a glyph
 * needs other caps or dashes. StarPath builds the star outline for both the sticker glyph here and
 * the menu's star glyph.
 */
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>The glyphs of the paint screen.</summary>
internal static partial class IconPainter
{
    static void Brush(SKCanvas canvas)
    {
        Stroke(canvas, "M20.5 3.5 L13.4 10.6", 3f);
        using (var ferrule = Pen(4.6f))
        {
            // Round caps on a 4.6 pen would add 2.3 units at each end of a band only about 3.1
            // long, so the ends are cut flat.
            ferrule.StrokeCap = SKStrokeCap.Butt;
            using var band = SKPath.ParseSvgPathData("M13.6 10.4 L11.4 12.6");
            canvas.DrawPath(band, ferrule);
        }
        SolidSvg(canvas, "M9.4 11.6 C7 12.4 6.1 14.6 5.6 16.6 C5.2 18.3 4.5 19.6 3.4 20.6 C5.8 20.8 8.6 20.2 10.6 18.6 C12 17.4 12.8 16 12.4 14.6 Z", 1.2f);
    }

    /// <summary>A sticker with a star on it and its corner peeling.</summary>
    static void Decal(SKCanvas canvas)
    {
        Stroke(canvas, "M6 3.5 H18 A2.5 2.5 0 0 1 20.5 6 V13.5 L13.5 20.5 H6 A2.5 2.5 0 0 1 3.5 18 V6 A2.5 2.5 0 0 1 6 3.5 Z");
        // The flap begins and ends on the corner cut of the outline above, at (20.5, 13.5) and
        // (13.5, 20.5); move these points together.
        Stroke(canvas, "M20.5 13.5 H16 A2.5 2.5 0 0 0 13.5 16 V20.5");
        using var star = StarPath(new SKPoint(10.8f, 11.2f), 4.4f, 1.9f);
        Solid(canvas, star, 1f);
    }

    static void Undo(SKCanvas canvas)
    {
        Stroke(canvas, "M8.5 4 L3.5 9 L8.5 14");
        Stroke(canvas, "M3.5 9 H14 A5.75 5.75 0 0 1 14 20.5 H10");
    }

    static void Save(SKCanvas canvas)
    {
        Stroke(canvas, "M5.5 3.5 H16 L20.5 8 V18.5 A2 2 0 0 1 18.5 20.5 H5.5 A2 2 0 0 1 3.5 18.5 V5.5 A2 2 0 0 1 5.5 3.5 Z");
        Stroke(canvas, "M7.5 3.5 V8 H14.5 V3.5");
        Stroke(canvas, "M7 20.5 V14.5 H17 V20.5");
    }

    /// <summary>Two arrows chasing round a circle: load the last saved paint job again.</summary>
    static void Reload(SKCanvas canvas)
    {
        var centre = new SKPoint(12, 12);
        // The arcs start 180 degrees apart and sweep 130 each, leaving gaps of 50 degrees for the
        // arrow heads.
        ArcArrow(canvas, centre, 8f, 200f, 130f);
        ArcArrow(canvas, centre, 8f, 20f, 130f);
    }

    static void Chevron(SKCanvas canvas, bool left) =>
        Stroke(canvas, left ? "M15 4.5 L7.5 12 L15 19.5" : "M9 4.5 L16.5 12 L9 19.5", BoldLine + 0.6f);

    /// <summary>An outlined triangle and its solid mirror image across a dashed axis.</summary>
    static void Flip(SKCanvas canvas, bool vertical)
    {
        canvas.Save();
        // A quarter turn about the grid centre makes the axis horizontal, with the outlined
        // triangle above and the solid one below.
        if (vertical) canvas.RotateDegrees(90, 12, 12);
        using (var axis = Pen(1.6f))
        {
            // The round caps lengthen each dash by 0.8 at both ends, so it shows as 3.2 on and 1.0
            // off.
            axis.PathEffect = SKPathEffect.CreateDash([1.6f, 2.6f], 0);
            canvas.DrawLine(12, 2.5f, 12, 21.5f, axis);
        }
        Stroke(canvas, "M9 5.5 V18.5 H2.8 Z");
        SolidSvg(canvas, "M15 5.5 V18.5 H21.2 Z", Line);
        canvas.Restore();
    }

    /// <summary>Three dots growing in size: the brush size.</summary>
    static void Size(SKCanvas canvas)
    {
        using var ink = Ink();
        canvas.DrawCircle(4.6f, 18.4f, 1.9f, ink);
        canvas.DrawCircle(10.2f, 14.8f, 3f, ink);
        canvas.DrawCircle(17.2f, 9.6f, 4.6f, ink);
    }

    static void Rotate(SKCanvas canvas)
    {
        // Runs from 130 to 410 degrees, which is 50, leaving an opening of 80 degrees at the
        // bottom.
        ArcArrow(canvas, new SKPoint(12, 12.5f), 8f, 130f, 280f);
        using var ink = Ink();
        canvas.DrawCircle(12, 12.5f, 2f, ink);
    }

    /// <summary>
    /// Alternates outer and inner radius every 36 degrees, starting with a tip straight up. The
    /// caller owns the path and must dispose it.
    /// </summary>
    static SKPath StarPath(SKPoint centre, float outer, float inner)
    {
        var points = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = new SKPoint(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius);
        }
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }
}
