/*
 * Paints the advert pictures from plain shapes, with all coordinates as fractions of a square.
 * Poster scales the canvas to pixels and then works from back to front, each layer covering the
 * lower edge of the one before, and ends with the car. SideView and Wheel draw in a unit square of
 * their own and leave scaling and placing to the caller; the wheel constants tie the two together,
 * so that wheels land in the arches SideView cuts.
 */
using SkiaSharp;

namespace PaintShop.Content.Ads;

/// <summary>
/// Draws the house adverts' pictures with Skia on a unit square (y down): a track poster with a road running to
/// the horizon and a car on it, and a car's side view and its wheel for the rewarded video's animation.
/// </summary>
internal static class HouseAdPainter
{
    /// <summary>
    /// Measured from the top. Sky, skyline, ground and road all start or end here, so changing it
    /// moves them together.
    /// </summary>
    const float Horizon = 0.56f;
    /// <summary>Where the side view's wheels sit, as fractions of the picture (x from the left, y from the top).</summary>
    public const float WheelY = 0.62f, FrontWheelX = 0.24f, RearWheelX = 0.76f, WheelDiameter = 0.2f;

    public static void Poster(SKCanvas canvas, int size, AdTrack track, AdCar car)
    {
        // From here on 1 means the full picture. This scale is not undone, so it is still on the
        // canvas when the method returns.
        canvas.Scale(size);
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, Horizon), [track.SkyTop, track.SkyLow], SKShaderTileMode.Clamp);
            // Reaches 0.01 below the horizon so that no antialiased seam shows there; the ground
            // covers the excess.
            canvas.DrawRect(0f, 0f, 1f, Horizon + 0.01f, sky);
        }
        using (var sun = new SKPaint { IsAntialias = true, Color = new SKColor(255, 236, 170, 230) })
            canvas.DrawCircle(0.76f, 0.2f, 0.08f, sun);
        // Comes after the sun so that it can stand in front: the seventh tower, whose top is at
        // 0.24, hides part of the sun, which reaches down to 0.28.
        Skyline(canvas, track);
        using (var ground = new SKPaint { IsAntialias = true, Color = track.Ground })
            canvas.DrawRect(0f, Horizon, 1f, 1f - Horizon, ground);
        Road(canvas, track);
        canvas.Save();
        // Maps the car's unit square into the poster: x becomes 0.18 + 0.64x and y becomes 0.52 +
        // 0.64y. The tyres' lowest point, 0.72, lands at about 0.98, just above the bottom edge.
        // The translation comes first so that it counts in poster units, not in the car's smaller
        // ones.
        canvas.Translate(0.18f, 0.52f);
        canvas.Scale(0.64f);
        SideView(canvas, car);
        Wheel(canvas, FrontWheelX, WheelY, WheelDiameter);
        Wheel(canvas, RearWheelX, WheelY, WheelDiameter);
        canvas.Restore();
    }

    static void Skyline(SKCanvas canvas, AdTrack track)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = track.Far };
        switch (track.Skyline)
        {
            case AdTrackSkyline.Towers:
                // One height for each tower. Eight slots of 0.125 fill the width, each with a
                // tower of 0.105 and a margin of 0.01 on either side.
                float[] heights = [0.18f, 0.3f, 0.22f, 0.38f, 0.26f, 0.16f, 0.32f, 0.2f];
                for (int i = 0; i < heights.Length; i++)
                    canvas.DrawRect(i * 0.125f + 0.01f, Horizon - heights[i], 0.105f, heights[i] + 0.01f, paint);
                using (var windows = new SKPaint { Color = new SKColor(255, 230, 160, 150) })
                    for (int i = 0; i < heights.Length; i++)
                        for (float y = Horizon - heights[i] + 0.03f; y < Horizon - 0.03f; y += 0.05f)
                            canvas.DrawRect(i * 0.125f + 0.035f, y, 0.02f, 0.02f, windows);
                break;
            case AdTrackSkyline.Hills:
                // Both ovals are centred on the horizon, so the ground later hides their lower
                // halves and leaves two overlapping hills.
                canvas.DrawOval(0.2f, Horizon, 0.35f, 0.16f, paint);
                canvas.DrawOval(0.75f, Horizon, 0.4f, 0.2f, paint);
                break;
            // Dunes, and any value without a case of its own.
            default:
                using (var path = new SKPath())
                {
                    path.MoveTo(0f, Horizon);
                    path.CubicTo(0.2f, Horizon - 0.14f, 0.35f, Horizon - 0.02f, 0.55f, Horizon - 0.08f);
                    path.CubicTo(0.75f, Horizon - 0.16f, 0.9f, Horizon - 0.04f, 1f, Horizon - 0.06f);
                    path.LineTo(1f, Horizon + 0.01f);
                    path.LineTo(0f, Horizon + 0.01f);
                    path.Close();
                    canvas.DrawPath(path, paint);
                }
                break;
        }
    }

    static void Road(SKCanvas canvas, AdTrack track)
    {
        using var road = new SKPaint { IsAntialias = true, Color = track.Road };
        using (var path = new SKPath())
        {
            // Widens from 0.06 at the horizon to 1.2 at the bottom, running off both sides of the
            // picture to suggest depth.
            path.MoveTo(0.47f, Horizon);
            path.LineTo(0.53f, Horizon);
            path.LineTo(1.1f, 1f);
            path.LineTo(-0.1f, 1f);
            path.Close();
            canvas.DrawPath(path, road);
        }
        using var dash = new SKPaint { IsAntialias = true, Color = new SKColor(240, 236, 220) };
        // Dashes grow and part as they come nearer.
        for (float t = 0.05f; t < 1f; t += 0.16f)
        {
            // Squaring t crowds the far dashes together: the first runs from about 0.561 to 0.566,
            // the last from 0.878 to 0.932. Min would stop a dash at the bottom edge; with these
            // steps the largest square is 0.846.
            float y0 = Horizon + (1f - Horizon) * t * t, y1 = Horizon + (1f - Horizon) * MathF.Min(1f, (t + 0.07f) * (t + 0.07f));
            float w0 = 0.004f + 0.02f * t, w1 = 0.004f + 0.02f * (t + 0.07f);
            using var path = new SKPath();
            path.MoveTo(0.5f - w0, y0);
            path.LineTo(0.5f + w0, y0);
            path.LineTo(0.5f + w1, y1);
            path.LineTo(0.5f - w1, y1);
            path.Close();
            canvas.DrawPath(path, dash);
        }
    }

    /// <summary>A car side on, facing right, on a unit square with its wheel arches left open for the wheels.</summary>
    public static void SideView(SKCanvas canvas, AdCar car)
    {
        // Here front is the picture's left end, where the red lamp and the wing go, and back is
        // the right end, where the pale headlamp goes.
        const float sill = 0.66f, shoulder = 0.5f, front = 0.02f, back = 0.98f;
        // Since y points down, a taller roof gives a smaller value: a RoofHeight of 0.2 puts it at
        // 0.3.
        float roof = shoulder - car.RoofHeight;
        using var body = new SKPath();
        body.MoveTo(back - 0.02f, sill);
        body.LineTo(front + 0.03f, sill);
        body.QuadTo(front, sill, front, sill - 0.04f);
        body.LineTo(front + 0.01f, shoulder + 0.02f);
        body.QuadTo(front + 0.02f, shoulder - 0.01f, front + 0.12f, shoulder - 0.02f);
        // For the outline not to double back, RoofFront must be above 0.14, RoofBack below 0.88,
        // and the two more than 0.22 apart.
        body.LineTo(car.RoofFront, shoulder - 0.03f);
        body.QuadTo(car.RoofFront + 0.08f, roof, car.RoofFront + 0.16f, roof);
        body.LineTo(car.RoofBack - 0.06f, roof);
        body.QuadTo(car.RoofBack, roof + 0.01f, car.RoofBack + 0.08f, shoulder - 0.03f);
        body.LineTo(back - 0.02f, shoulder - 0.01f);
        body.QuadTo(back, shoulder, back, shoulder + 0.04f);
        body.LineTo(back, sill - 0.03f);
        body.Close();
        using var arches = new SKPath();
        // The arch radius is 0.12 against the wheel's 0.1, which leaves a gap of 0.02 round the
        // tyre.
        arches.AddCircle(RearWheelX, WheelY, WheelDiameter * 0.6f);
        arches.AddCircle(FrontWheelX, WheelY, WheelDiameter * 0.6f);
        // Op gives null when Skia cannot combine the paths; the car is then drawn with its body
        // uncut.
        using var shape = body.Op(arches, SKPathOp.Difference) ?? body;

        using var paint = new SKPaint { IsAntialias = true, Color = car.Paint };
        canvas.DrawPath(shape, paint);
        using (var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50) })
        using (var lower = new SKPath())
        {
            lower.AddRect(new SKRect(0f, sill - 0.07f, 1f, sill));
            // Intersecting with the cut shape, not the plain body, keeps the shading along the
            // sill out of the open arches.
            using var band = shape.Op(lower, SKPathOp.Intersect);
            if (band != null) canvas.DrawPath(band, shade);
        }
        using (var glass = new SKPaint { IsAntialias = true, Color = new SKColor(40, 52, 70) })
        using (var window = new SKPath())
        {
            // Follows the roof line slightly inside it, 0.025 lower at the top, so that a rim of
            // paint stays visible round the glass.
            window.MoveTo(car.RoofFront + 0.04f, shoulder - 0.035f);
            window.QuadTo(car.RoofFront + 0.1f, roof + 0.025f, car.RoofFront + 0.17f, roof + 0.025f);
            window.LineTo(car.RoofBack - 0.07f, roof + 0.025f);
            window.QuadTo(car.RoofBack - 0.02f, roof + 0.03f, car.RoofBack + 0.04f, shoulder - 0.035f);
            window.Close();
            canvas.DrawPath(window, glass);
        }
        using var light = new SKPaint { IsAntialias = true, Color = new SKColor(255, 250, 220) };
        canvas.DrawRoundRect(back - 0.05f, shoulder + 0.01f, 0.04f, 0.03f, 0.01f, 0.01f, light);
        using var tail = new SKPaint { IsAntialias = true, Color = new SKColor(200, 30, 30) };
        canvas.DrawRoundRect(front + 0.005f, shoulder + 0.01f, 0.03f, 0.03f, 0.01f, 0.01f, tail);
        if (!car.Wing) return;
        using var wing = new SKPaint { IsAntialias = true, Color = Darker(car.Paint) };
        canvas.DrawRoundRect(front + 0.01f, shoulder - 0.09f, 0.16f, 0.025f, 0.01f, 0.01f, wing);
        // The post starts inside the wing's plate and ends at 0.49, just below the body's top edge
        // there, so no gap shows at either end.
        canvas.DrawRect(front + 0.08f, shoulder - 0.07f, 0.02f, 0.06f, wing);
    }

    /// <summary>A tyre with a five-spoke rim, centred at (x, y).</summary>
    public static void Wheel(SKCanvas canvas, float x, float y, float diameter)
    {
        float r = diameter * 0.5f;
        using var tyre = new SKPaint { IsAntialias = true, Color = new SKColor(22, 22, 24) };
        canvas.DrawCircle(x, y, r, tyre);
        using var rim = new SKPaint { IsAntialias = true, Color = new SKColor(196, 200, 206) };
        // This disc and the darker one over it leave a ring between 0.52 and 0.62 of the radius.
        canvas.DrawCircle(x, y, r * 0.62f, rim);
        using var hollow = new SKPaint { IsAntialias = true, Color = new SKColor(60, 62, 68) };
        canvas.DrawCircle(x, y, r * 0.52f, hollow);
        using var spoke = new SKPaint { IsAntialias = true, Color = new SKColor(196, 200, 206), StrokeWidth = r * 0.16f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            // Sine for x and minus cosine for y start the first spoke straight up and go
            // clockwise, 72 degrees at a time. At 0.55 of the radius each spoke ends within the
            // rim's ring and so joins it.
            canvas.DrawLine(x, y, x + MathF.Sin(a) * r * 0.55f, y - MathF.Cos(a) * r * 0.55f, spoke);
        }
        // Drawn last, to cover the point where the spokes meet.
        canvas.DrawCircle(x, y, r * 0.14f, rim);
    }

    /// <summary>
    /// Keeps 70 per cent of each channel, rounded down, so 255 becomes 178; alpha is unchanged.
    /// </summary>
    static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.7f), (byte)(c.Green * 0.7f), (byte)(c.Blue * 0.7f), c.Alpha);
}
