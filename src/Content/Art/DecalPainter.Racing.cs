/*
 * Draws three of the stickers: a race number, twin stripes and a chequered flag. Each method first
 * builds the outline as a path, then gives Sticker.Draw that path and a callback that paints the
 * colours in layers, later ones covering earlier ones. The stripes and flag callbacks capture
 * paths that are disposed when their method returns, so they must have run by then.
 */
using SkiaSharp;

namespace PaintShop.Content.Art;

internal static partial class DecalPainter
{
    const string RaceNumberText = "27";
    const float NumberHeight = 70f;

    /// <summary>A race roundel: red ring, white field, a bold slanted number.</summary>
    static void RaceNumber(SKCanvas canvas)
    {
        const float radius = 110f, ring = 20f;
        using var disc = new SKPath();
        disc.AddCircle(Centre, Centre, radius);
        Sticker.Draw(canvas, disc, c =>
        {
            using (var red = Sticker.Fill(Sticker.Radial(new SKPoint(100, 90), 220, new SKColor(240, 50, 50), new SKColor(190, 16, 28))))
                c.DrawCircle(Centre, Centre, radius, red);
            using (var field = Sticker.Fill(Sticker.Vertical(30, 230, SKColors.White, new SKColor(232, 234, 240))))
                c.DrawCircle(Centre, Centre, radius - ring, field);
            using (var pin = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(20, 20, 28) })
                c.DrawCircle(Centre, Centre, radius - ring - 6, pin);
            using var digits = NumberGlyphs.Text(RaceNumberText, new SKPoint(Centre - 3, Centre + 1), NumberHeight);
            // The digits are stroked lines, so the width is taken from the same height as the
            // glyphs and the two scale together. A miter limit of 2 bevels corners sharper than 60
            // degrees, which would otherwise grow long spikes.
            using var ink = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = NumberGlyphs.StrokeFor(NumberHeight),
                StrokeJoin = SKStrokeJoin.Miter, StrokeMiter = 2f, StrokeCap = SKStrokeCap.Butt, Color = new SKColor(18, 18, 26),
            };
            c.DrawPath(digits, ink);
        });
    }

    /// <summary>Twin racing stripes with pinstripes either side, as run over a bonnet.</summary>
    static void Stripes(SKCanvas canvas)
    {
        // The bars mirror about x = 128 (40 pairs with 216, 120 with 136) and must stay ordered
        // left to right, as the first and last entries are painted as pinstripes.
        const float top = 14f, bottom = 242f;
        (float Left, float Right)[] bars = [(40, 56), (68, 120), (136, 188), (200, 216)];
        using var silhouette = new SKPath();
        foreach (var (left, right) in bars) silhouette.AddRoundRect(new SKRect(left, top, right, bottom), 3, 3);
        Sticker.Draw(canvas, silhouette, c =>
        {
            for (int i = 0; i < bars.Length; i++)
            {
                bool pinstripe = i == 0 || i == bars.Length - 1;
                SKColor[] colours = pinstripe
                    ? [new SKColor(240, 60, 50), new SKColor(196, 20, 30)]
                    : [new SKColor(52, 120, 240), new SKColor(24, 78, 200), new SKColor(14, 50, 150)];
                using var paint = Sticker.Fill(Sticker.Vertical(top, bottom, colours));
                c.DrawRect(new SKRect(bars[i].Left - 1, top, bars[i].Right + 1, bottom), paint);
            }
            // The highlight rises from x = 51, peaks near 90 over the left wide bar and is gone by
            // 128, so the right half stays plain.
            using var gloss = Sticker.Fill(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 0),
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)], [0.2f, 0.35f, 0.5f], SKShaderTileMode.Clamp));
            c.DrawPath(silhouette, gloss);
        });
    }

    /// <summary>A chequered flag waving from a pole.</summary>
    static void CheckerFlag(SKCanvas canvas)
    {
        const float poleX = 40f, poleTop = 28f, poleBottom = 244f, poleWidth = 10f;
        const float flagLeft = poleX + poleWidth / 2f, flagRight = 236f, flagTop = 38f, flagHeight = 124f;
        const int columns = 6, rows = 4, edgeSamples = 8;
        const float waveLength = 150f, waveHeight = 12f;

        // The last factor grows from 0 at the pole to 1 at the far edge, so the cloth stays fixed
        // where it is attached. The wave depends on x alone, so the rows shift together.
        static float Wave(float x) => waveHeight * MathF.Sin(MathF.Tau * (x - flagLeft) / waveLength) * ((x - flagLeft) / (flagRight - flagLeft));
        static SKPoint At(float u, float v)
        {
            // At u = 1 the wave adds about 11.9 and the droop 10, which puts the top right corner
            // near y = 60 instead of 38.
            float x = flagLeft + u * (flagRight - flagLeft);
            // The far edge droops a little, as cloth does.
            return new SKPoint(x, flagTop + v * flagHeight + Wave(x) + u * u * 10f);
        }
        static SKPath Patch(float u0, float v0, float u1, float v1)
        {
            var path = new SKPath();
            for (int i = 0; i <= edgeSamples; i++) path.LineTo(At(u0 + (u1 - u0) * i / edgeSamples, v0));
            for (int i = 0; i <= edgeSamples; i++) path.LineTo(At(u1, v0 + (v1 - v0) * i / edgeSamples));
            for (int i = edgeSamples; i >= 0; i--) path.LineTo(At(u0 + (u1 - u0) * i / edgeSamples, v1));
            for (int i = edgeSamples; i >= 0; i--) path.LineTo(At(u0, v0 + (v1 - v0) * i / edgeSamples));
            path.Close();
            return path;
        }

        using var flag = Patch(0, 0, 1, 1);
        using var pole = new SKPath();
        pole.AddRoundRect(new SKRect(poleX - poleWidth / 2f, poleTop, poleX + poleWidth / 2f, poleBottom), poleWidth / 2f, poleWidth / 2f);
        pole.AddCircle(poleX, poleTop - 2f, 10f);
        // Op returns null when the union fails. The fallback is a copy, so that flag and
        // silhouette are separate objects to dispose, and it leaves the pole out of the outline.
        using var silhouette = flag.Op(pole, SKPathOp.Union) ?? new SKPath(flag);
        Sticker.Draw(canvas, silhouette, c =>
        {
            using var black = Sticker.Fill(new SKColor(22, 22, 28));
            for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                if ((row + column) % 2 == 1) continue;
                using var cell = Patch(column / (float)columns, row / (float)rows, (column + 1) / (float)columns, (row + 1) / (float)rows);
                c.DrawPath(cell, black);
            }
            // Folds: light on the crests of the wave, shade in its troughs.
            var stops = new float[9];
            var colours = new SKColor[9];
            for (int i = 0; i < stops.Length; i++)
            {
                // The tint follows the slope of the untapered sine: light where it runs down to
                // the right, dark where it climbs. At u = 0 the cosine is 1, giving white at alpha
                // 50; at u = 0.25 it is about -0.42, giving shade at alpha 29.
                float u = i / (float)(stops.Length - 1);
                float x = flagLeft + u * (flagRight - flagLeft);
                float slope = MathF.Cos(MathF.Tau * (x - flagLeft) / waveLength);
                stops[i] = u;
                colours[i] = slope > 0 ? SKColors.White.WithAlpha((byte)(slope * 50)) : new SKColor(0, 0, 30, (byte)(-slope * 70));
            }
            using var folds = Sticker.Fill(SKShader.CreateLinearGradient(new SKPoint(flagLeft, 0), new SKPoint(flagRight, 0), colours, stops, SKShaderTileMode.Clamp));
            c.DrawPath(flag, folds);
            // The gradient spans x = 30 to 50, the width of the ball on top, so the shaft from 35
            // to 45 shows only its middle half.
            using var metal = Sticker.Fill(SKShader.CreateLinearGradient(new SKPoint(poleX - poleWidth, 0), new SKPoint(poleX + poleWidth, 0),
                [new SKColor(200, 204, 214), new SKColor(120, 124, 136), new SKColor(60, 62, 72)], SKShaderTileMode.Clamp));
            c.DrawPath(pole, metal);
        });
    }
}
