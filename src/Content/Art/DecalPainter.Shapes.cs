/*
 * Builds the flame, tribal and paw stickers, which Draw selects by kind. Each sticker method first
 * joins its pieces into one silhouette path, then passes that path to Sticker.Draw with a callback
 * that paints the inside. The callbacks use the same paths, so these are disposed only once
 * Sticker.Draw has returned. Coordinates are pixels of the 256-pixel square.
 */
using SkiaSharp;

namespace PaintShop.Content.Art;

internal static partial class DecalPainter
{
    /// <summary>A hot-rod flame: tongues licking up from a round base, red tips over an orange body and a yellow core.</summary>
    static void Flame(SKCanvas canvas)
    {
        using var outer = FlameShape(1f);
        // At 0.62 the last point of the middle tongue moves from y = 12 to 244 - 232 * 0.62, about
        // 100, while the base stays at 244. That is why the core's gradient starts at 90 and not
        // at 16.
        using var core = FlameShape(0.62f);
        Sticker.Draw(canvas, outer, c =>
        {
            using (var body = Sticker.Fill(Sticker.Vertical(16, 244, new SKColor(214, 20, 24), new SKColor(250, 80, 10), new SKColor(255, 150, 0))))
                c.DrawPath(outer, body);
            using (var heart = Sticker.Fill(Sticker.Vertical(90, 244, new SKColor(255, 190, 0), new SKColor(255, 236, 120))))
                c.DrawPath(core, heart);
        });
    }

    /// <summary>The flame outline, scaled about the middle of its base.</summary>
    static SKPath FlameShape(float scale)
    {
        var baseCentre = new SKPoint(Centre, 244f);
        SKPoint S(float x, float y) => new(baseCentre.X + (x - baseCentre.X) * scale, baseCentre.Y + (y - baseCentre.Y) * scale);
        SKPath[] tongues =
        [
            Sticker.Blade(S(120, 244), S(70, 170), S(170, 100), S(124, 12), 96 * scale, 0.22f),
            Sticker.Blade(S(100, 240), S(40, 190), S(70, 120), S(44, 66), 70 * scale, 0.25f),
            Sticker.Blade(S(146, 240), S(214, 200), S(186, 110), S(212, 48), 80 * scale, 0.25f),
        ];
        var shape = new SKPath();
        // S scales x and y independently, so the zeros only fill the coordinate that is not read.
        // At scale 1 the oval spans x 58 to 198 and y 168 to 244.
        shape.AddOval(new SKRect(S(58, 0).X, S(0, 168).Y, S(198, 0).X, S(0, 244).Y));
        foreach (var tongue in tongues)
        {
            // Op gives null when the union fails; that tongue is then left out and the shape so
            // far is kept. The result is copied because merged is disposed at the end of the pass.
            using var merged = shape.Op(tongue, SKPathOp.Union);
            tongue.Dispose();
            if (merged == null) continue;
            shape.Dispose();
            shape = new SKPath(merged);
        }
        return shape;
    }

    /// <summary>A tribal sweep: three sharp interlocking blades in gloss black.</summary>
    static void Tribal(SKCanvas canvas)
    {
        SKPath[] blades =
        [
            // The main sweep, rising from the lower left and curling over at the top right.
            Sticker.Blade(new(18, 236), new(30, 120), new(140, 24), new(242, 70), 66, 0.42f),
            // A spike off its back and a hook off its belly.
            Sticker.Blade(new(66, 140), new(70, 90), new(86, 50), new(70, 12), 42, 0.3f),
            Sticker.Blade(new(60, 190), new(120, 150), new(200, 150), new(226, 236), 46, 0.3f),
        ];
        // Reassigned in the loop, which a using variable does not allow, so it is disposed by hand
        // after drawing.
        var silhouette = new SKPath();
        foreach (var blade in blades)
        {
            using var merged = silhouette.Op(blade, SKPathOp.Union);
            if (merged == null) continue;
            silhouette.Dispose();
            silhouette = new SKPath(merged);
        }
        Sticker.Draw(canvas, silhouette, c =>
        {
            using var ink = Sticker.Fill(SKShader.CreateLinearGradient(new SKPoint(20, 20), new SKPoint(236, 236),
                [new SKColor(70, 72, 86), new SKColor(24, 24, 32), new SKColor(8, 8, 12)], SKShaderTileMode.Clamp));
            c.DrawPath(silhouette, ink);
        });
        foreach (var blade in blades) blade.Dispose();
        silhouette.Dispose();
    }

    /// <summary>A paw print: four toe pads over a broad heel pad.</summary>
    static void Paw(SKCanvas canvas)
    {
        using var paw = new SKPath();
        (float X, float Y, float Tilt)[] toes = [(54, 112, -28), (98, 62, -10), (158, 62, 10), (202, 112, 28)];
        foreach (var (x, y, tilt) in toes)
        {
            using var toe = new SKPath();
            toe.AddOval(new SKRect(x - 23, y - 30, x + 23, y + 30));
            // Each toe turns about its own centre. With y down a negative tilt leans it left, so
            // the toes splay outwards.
            var turn = SKMatrix.CreateRotationDegrees(tilt, x, y);
            paw.AddPath(toe, in turn);
        }
        // The heel runs clockwise from its top middle, and the left half mirrors the right about x
        // = 128: 204 on one side is 52 on the other. Change both halves together.
        paw.MoveTo(128, 130);
        paw.CubicTo(170, 130, 210, 180, 204, 212);
        paw.CubicTo(198, 240, 164, 236, 128, 226);
        paw.CubicTo(92, 236, 58, 240, 52, 212);
        paw.CubicTo(46, 180, 86, 130, 128, 130);
        paw.Close();
        Sticker.Draw(canvas, paw, c =>
        {
            using var pad = Sticker.Fill(Sticker.Radial(new SKPoint(110, 90), 200, new SKColor(150, 90, 230), new SKColor(96, 40, 186), new SKColor(60, 20, 130)));
            c.DrawPath(paw, pad);
            Sticker.Sheen(c, new SKRect(94, 150, 140, 168), -15, 70);
            foreach (var (x, y, tilt) in toes) Sticker.Sheen(c, new SKRect(x - 12, y - 22, x + 2, y - 6), tilt, 70);
        });
    }
}
