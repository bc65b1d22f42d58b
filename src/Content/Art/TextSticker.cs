using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>
/// Stickers of the player's own words: a line of text in the UI's typeface and the chosen colour, with the die-cut
/// white border every sticker has, or a racing number (00 to 99) in bold outlined digits. As tall as the other
/// stickers' artwork, as wide as the text needs.
/// </summary>
public static class TextSticker
{
    /// <summary>The most characters one sticker holds.</summary>
    public const int MaxLength = 24;
    /// <summary>The punctuation a sticker takes besides letters, digits and spaces.</summary>
    public const string Punctuation = ".,:;!?'\"-+&#/()@*%$_=";

    const int Height = 128;
    const float TextSize = 84f;
    const float Margin = 22f;
    const float NumberHeight = 92f;
    const int MaxWidth = 2048;
    static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    /// <summary>Why <paramref name="c"/> cannot go on a sticker, or null when it can.</summary>
    public static string? Refusal(char c)
    {
        if (char.IsSurrogate(c) || !(char.IsLetterOrDigit(c) || c == ' ' || Punctuation.Contains(c)))
            return $"'{c}' cannot go on a sticker: letters, digits, spaces and {Punctuation} only";
        if (c != ' ' && Pictures.Regular.GetGlyph(c) == 0) return $"'{c}' is not in the sticker font";
        return null;
    }

    /// <summary>Why <paramref name="text"/> cannot be a racing number (two digits, 00 to 99), or null when it can.</summary>
    public static string? NumberRefusal(string text) =>
        text.Length is >= 1 and <= 2 && text.All(char.IsAsciiDigit) ? null : "A racing number is one or two digits, 00 to 99";

    /// <summary>The sticker of <paramref name="text"/> (every character of it accepted by <see cref="Refusal"/>) in
    /// <paramref name="colour"/>.</summary>
    public static Sprite Text(string text, Color32 colour)
    {
        if (text.Length == 0 || text.Length > MaxLength || text.Any(c => Refusal(c) != null))
            throw new ArgumentException($"'{text}' is not a sticker text.", nameof(text));
        using var font = new SKFont(Pictures.Regular, TextSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        float advance = font.MeasureText(text);
        int width = Math.Min(MaxWidth, (int)MathF.Ceiling(advance + 2f * Margin));
        float scale = MathF.Min(1f, (width - 2f * Margin) / MathF.Max(advance, 1f));
        font.GetFontMetrics(out var metrics);
        return Make("Sticker_Text", width, canvas =>
        {
            using var blob = SKTextBlob.Create(text, font);
            if (blob == null) return;
            float baseline = Height / 2f - (metrics.Ascent + metrics.Descent) / 2f;
            canvas.Save();
            canvas.Translate(width / 2f, 0f);
            canvas.Scale(scale, 1f);
            using var border = new SKPath();
            using (var glyphs = font.GetTextPath(text, new SKPoint(-advance / 2f, baseline))) border.AddPath(glyphs);
            DieCut(canvas, border, colour);
            canvas.Restore();
        });
    }

    /// <summary>A racing number, 00 to 99 as typed (one digit stays one digit), in bold outlined digits of <paramref name="colour"/>.</summary>
    public static Sprite Number(string digits, Color32 colour)
    {
        if (NumberRefusal(digits) is { } refusal) throw new ArgumentException(refusal, nameof(digits));
        int width = (int)(NumberHeight * (0.74f * digits.Length + 0.5f) + 2f * Margin);
        return Make("Sticker_Number", width, canvas =>
        {
            using var centre = NumberGlyphs.Text(digits, new SKPoint(width / 2f, Height / 2f), NumberHeight);
            using var stroke = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = NumberGlyphs.StrokeFor(NumberHeight),
                StrokeJoin = SKStrokeJoin.Miter, StrokeMiter = 2f, StrokeCap = SKStrokeCap.Butt,
            };
            using var body = stroke.GetFillPath(centre);
            DieCut(canvas, body, colour);
        });
    }

    /// <summary>The shape in the colour, cut out with the white border and dark rim every sticker has.</summary>
    static void DieCut(SKCanvas canvas, SKPath shape, Color32 colour) =>
        Sticker.Draw(canvas, shape, c => c.DrawColor(new SKColor(colour.R, colour.G, colour.B, 255)));

    static Sprite Make(string name, int width, Action<SKCanvas> draw)
    {
        var texture = SpriteRaster.Render(name, width, Height, EdgeFill.Bleed, draw);
        return new Sprite(name, texture, new RectInt(0, 0, width, Height), CentrePivot, GameArt.DecalPixelsPerUnit);
    }
}
