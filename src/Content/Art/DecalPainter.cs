/*
 * Turns a sticker kind into a picture: Draw picks the routine for the kind, and the routine builds
 * a silhouette path and gives it to Sticker.Draw with a callback that paints the inside. Within a
 * callback later shapes cover earlier ones, so the order runs from the body to shading and
 * highlights. Polar places the sun's ray points and Mix blends the star's facet colours.
 */
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>Draws the stickers in full colour on a 256-pixel square (Skia coordinates, y down).</summary>
internal static partial class DecalPainter
{
    /// <summary>
    /// 256 / 2 = 128. Many coordinates below are literals for a 256-pixel square, so a change of
    /// SpriteSize would move this centre but not those shapes.
    /// </summary>
    const float Centre = GameArt.SpriteSize / 2f;

    /// <summary>
    /// The canvas is passed on without scaling, so it must already measure 256 units a side. A kind
    /// without a case throws, so a new DecalKind needs one here.
    /// </summary>
    public static void Draw(SKCanvas canvas, DecalKind kind)
    {
        switch (kind)
        {
            case DecalKind.Star: Star(canvas); break;
            case DecalKind.Flame: Flame(canvas); break;
            case DecalKind.Lightning: Lightning(canvas); break;
            case DecalKind.RaceNumber: RaceNumber(canvas); break;
            case DecalKind.Stripes: Stripes(canvas); break;
            case DecalKind.CheckerFlag: CheckerFlag(canvas); break;
            case DecalKind.Heart: Heart(canvas); break;
            case DecalKind.Tribal: Tribal(canvas); break;
            case DecalKind.Paw: Paw(canvas); break;
            case DecalKind.Sun: Sun(canvas); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>A five-pointed gold star with a facet per point side, lit from the upper left.</summary>
    static void Star(SKCanvas canvas)
    {
        const float outer = 112f, inner = 47f;
        // Set 8 below the middle because a five-pointed star reaches less far down than up: it
        // spans y 24 to about 227, which is nearly centred on 128.
        var centre = new SKPoint(Centre, 136f);
        var vertices = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees clockwise, so even indices are tips and odd
            // ones notches: vertex 0 is (128, 24), vertex 1 about (156, 98).
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            vertices[i] = new SKPoint(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius);
        }
        using var star = new SKPath();
        star.AddPoly(vertices, close: true);
        var light = new SKPoint(-0.6f, -0.8f);
        var lit = new SKColor(255, 226, 96);
        var shaded = new SKColor(222, 140, 0);
        Sticker.Draw(canvas, star, c =>
        {
            for (int i = 0; i < 10; i++)
            {
                var a = vertices[i];
                var b = vertices[(i + 1) % 10];
                var mid = new SKPoint((a.X + b.X) / 2f - centre.X, (a.Y + b.Y) / 2f - centre.Y);
                float length = mid.Length;
                // The light vector has length 1, so the dot product over length lies in -1 to 1
                // and the brightness in 0 to 1. Facet 8, at the upper left, gets 0.954, which the
                // 0.12 below lifts to 1.074; without the clamp Mix would take red to about 257,
                // past the range of a byte.
                float brightness = 0.5f + 0.5f * (mid.X * light.X + mid.Y * light.Y) / length;
                // The two sides of one point face apart, so the facet order alone gives a crisp ridge.
                brightness = Math.Clamp(brightness + (i % 2 == 0 ? 0.12f : -0.12f), 0f, 1f);
                using var facet = new SKPath();
                facet.AddPoly([centre, a, b], close: true);
                using var paint = Sticker.Fill(Mix(shaded, lit, brightness));
                c.DrawPath(facet, paint);
            }
            using var ridges = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(255, 250, 220, 120) };
            // Even vertices only: the ridges run to the tips, not to the notches.
            for (int i = 0; i < 10; i += 2) c.DrawLine(centre, vertices[i], ridges);
        });
    }

    /// <summary>A zig-zag bolt in electric yellow with a darker side, wide at the top and pointed at the bottom.</summary>
    static void Lightning(SKCanvas canvas)
    {
        SKPoint[] points = [new(114, 12), new(196, 12), new(146, 102), new(198, 102), new(70, 246), new(108, 144), new(56, 144)];
        using var bolt = new SKPath();
        bolt.AddPoly(points, close: true);
        Sticker.Draw(canvas, bolt, c =>
        {
            using (var body = Sticker.Fill(SKShader.CreateLinearGradient(new SKPoint(60, 20), new SKPoint(200, 240),
                       [new SKColor(255, 246, 140), new SKColor(255, 206, 0), new SKColor(255, 160, 0)], SKShaderTileMode.Clamp)))
                c.DrawPath(bolt, body);
            // The right-hand half of each limb in shade gives the bolt its bevel.
            using var shade = new SKPath();
            // Four of these points repeat the bolt's right-hand outline, so a change to them in
            // points must be made here too. The inner edge starts at x = 155, halfway between 114
            // and 196.
            shade.AddPoly([new(155, 12), new(196, 12), new(146, 102), new(198, 102), new(70, 246), new(127, 123), new(110, 123)], close: true);
            using var dark = Sticker.Fill(new SKColor(200, 110, 0, 90));
            c.DrawPath(shade, dark);
        });
    }

    /// <summary>A glossy red heart.</summary>
    static void Heart(SKCanvas canvas)
    {
        using var heart = new SKPath();
        // Starts at the bottom point, climbs the left side to the notch at (128, 54) and returns
        // down the right, each side mirroring the other about x = 128.
        heart.MoveTo(128, 230);
        heart.CubicTo(70, 186, 16, 140, 18, 88);
        heart.CubicTo(20, 44, 56, 20, 92, 24);
        heart.CubicTo(110, 26, 122, 38, 128, 54);
        heart.CubicTo(134, 38, 146, 26, 164, 24);
        heart.CubicTo(200, 20, 236, 44, 238, 88);
        heart.CubicTo(240, 140, 186, 186, 128, 230);
        heart.Close();
        Sticker.Draw(canvas, heart, c =>
        {
            using (var body = Sticker.Fill(Sticker.Radial(new SKPoint(96, 80), 190,
                       new SKColor(255, 110, 140), new SKColor(226, 22, 66), new SKColor(168, 0, 40))))
                c.DrawPath(heart, body);
            Sticker.Sheen(c, new SKRect(46, 48, 104, 84), -35, 110);
        });
    }

    /// <summary>A sun: a glowing disc in a crown of long and short rays.</summary>
    static void Sun(SKCanvas canvas)
    {
        const int rays = 12;
        // rayBase is half a ray's width in radians, about 11.5 degrees. A ray thus fills 23 of the
        // 30 degrees between neighbours and leaves a gap at the base.
        const float discRadius = 56f, longRay = 116f, shortRay = 92f, rayBase = 0.2f;
        var centre = new SKPoint(Centre, Centre);
        using var crown = new SKPath();
        for (int i = 0; i < rays; i++)
        {
            float angle = i * MathF.Tau / rays - MathF.PI / 2f;
            float reach = i % 2 == 0 ? longRay : shortRay;
            crown.AddPoly([
                Polar(centre, discRadius + 4f, angle - rayBase),
                Polar(centre, reach, angle),
                Polar(centre, discRadius + 4f, angle + rayBase),
            ], close: true);
        }
        crown.AddCircle(centre.X, centre.Y, discRadius + 6f);
        // The rays start at radius 60, inside this circle of 62, so the contours overlap. Simplify
        // merges them into one outline; if it fails and gives null, a plain copy is used, so that
        // silhouette is a separate path to dispose either way.
        using var silhouette = crown.Simplify() ?? new SKPath(crown);
        Sticker.Draw(canvas, silhouette, c =>
        {
            using (var rayPaint = Sticker.Fill(Sticker.Radial(centre, longRay, new SKColor(255, 200, 0), new SKColor(255, 150, 0), new SKColor(244, 96, 10))))
                c.DrawPath(silhouette, rayPaint);
            // The white circle has radius 58 and the disc over it 52, which leaves a white ring 6
            // wide. Drawn in the other order, the white would hide the disc.
            using (var ring = Sticker.Fill(SKColors.White))
                c.DrawCircle(centre, discRadius + 2f, ring);
            using (var disc = Sticker.Fill(Sticker.Radial(new SKPoint(centre.X - 16, centre.Y - 18), discRadius * 1.6f,
                       new SKColor(255, 244, 150), new SKColor(255, 196, 30), new SKColor(255, 140, 0))))
                c.DrawCircle(centre, discRadius - 4f, disc);
            Sticker.Sheen(c, new SKRect(centre.X - 36, centre.Y - 40, centre.X + 4, centre.Y - 20), -30, 90);
        });
    }

    /// <summary>
    /// Angles are in radians and grow clockwise because y points down; -pi/2 is straight up.
    /// </summary>
    static SKPoint Polar(SKPoint centre, float radius, float angle) =>
        new(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius);

    /// <summary>
    /// Gives a at t = 0 and b at t = 1, dropping fractions. Keep t within 0 to 1, as the casts do
    /// not clamp.
    /// </summary>
    static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
