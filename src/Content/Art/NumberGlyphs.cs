/*
 * Builds a race number as one path of centre lines for the caller to stroke. Text fetches each
 * digit's path from Digit in unit cells, lines the cells up around the origin, then slants,
 * enlarges and places the whole row. StrokeFor gives the pen width that suits the same height, so
 * pass both the same value. The caller owns the returned path and disposes it.
 */
using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>
/// Bold, slanted race-number digits 0 to 9 drawn as stroke centre lines, so the stickers need no font on the machine.
/// Each digit lives on a cell 0.6 wide and 1 high (y down); the stroke is drawn over that centre line.
/// </summary>
internal static class NumberGlyphs
{
    const float CellWidth = 0.6f;
    const float Gap = 0.14f;
    const float Slant = -0.16f;
    const float StrokeShare = 0.22f;

    /// <summary>
    /// At height 100 the pen is 22 wide and its ink reaches 11 past the centre lines, so leave that
    /// margin around the number.
    /// </summary>
    public static float StrokeFor(float height) => height * StrokeShare;

    /// <summary>The centre lines of <paramref name="digits"/>, <paramref name="height"/> tall, centred on <paramref name="centre"/>.</summary>
    public static SKPath Text(string digits, SKPoint centre, float height)
    {
        var path = new SKPath();
        // Every digit takes a full cell, even the narrow 1. Two digits span 2 * 0.6 + 0.14 = 1.34,
        // with left edges at -0.67 and 0.07. An empty string skips the loop and gives an empty
        // path.
        float width = digits.Length * CellWidth + (digits.Length - 1) * Gap;
        for (int i = 0; i < digits.Length; i++)
        {
            using var digit = Digit(digits[i]);
            float left = -width / 2f + i * (CellWidth + Gap);
            var place = SKMatrix.CreateTranslation(left, -0.5f);
            path.AddPath(digit, in place);
        }
        // Slant about the centre line, then scale up and move into place.
        var skew = SKMatrix.CreateSkew(Slant, 0);
        var scale = SKMatrix.CreateScale(height, height);
        var move = SKMatrix.CreateTranslation(centre.X, centre.Y);
        // PreConcat makes the skew act first, then the scale, then the move. At height 100 and
        // centre (128, 128) the point (0, -0.5) slants to (0.08, -0.5), grows to (8, -50) and
        // lands on (136, 78). Slanting after the move would push the number sideways by an amount
        // that depends on centre.Y.
        path.Transform(move.PreConcat(scale).PreConcat(skew));
        return path;
    }

    static SKPath Digit(char digit)
    {
        const float w = CellWidth;
        var path = new SKPath();
        switch (digit)
        {
            case '2':
                path.MoveTo(0.03f, 0.26f);
                path.CubicTo(0.05f, 0.08f, w * 0.3f, 0, w * 0.52f, 0);
                path.CubicTo(w * 0.85f, 0, w, 0.14f, w, 0.3f);
                path.CubicTo(w, 0.48f, w * 0.78f, 0.58f, w * 0.5f, 0.72f);
                path.LineTo(0, 1);
                path.LineTo(w, 1);
                break;
            case '7':
                path.MoveTo(0, 0);
                path.LineTo(w, 0);
                path.CubicTo(w * 0.62f, 0.36f, w * 0.42f, 0.66f, w * 0.34f, 1);
                break;
            case '0':
                path.AddRoundRect(new SKRect(0, 0, w, 1), w * 0.48f, 0.34f);
                break;
            case '1':
                path.MoveTo(w * 0.12f, 0.2f);
                path.LineTo(w * 0.58f, 0);
                path.LineTo(w * 0.58f, 1);
                break;
            case '3':
                path.MoveTo(0.03f, 0.14f);
                path.CubicTo(0.12f, 0, w, -0.02f, w, 0.25f);
                path.CubicTo(w, 0.44f, w * 0.62f, 0.48f, w * 0.34f, 0.48f);
                // The line turns straight back here, so a new contour starts at the same point and
                // the bowls meet as two line ends, not as a join.
                path.MoveTo(w * 0.34f, 0.48f);
                path.CubicTo(w * 0.76f, 0.48f, w, 0.56f, w, 0.75f);
                // Control points may lie outside the cell, as 1.02 does, because the curve only
                // bends towards them: this bowl bottoms out near 0.97.
                path.CubicTo(w, 1.02f, 0.1f, 1.02f, 0.02f, 0.86f);
                break;
            case '4':
                path.MoveTo(w * 0.74f, 1);
                path.LineTo(w * 0.74f, 0);
                path.LineTo(0, 0.68f);
                path.LineTo(w, 0.68f);
                break;
            case '5':
                path.MoveTo(w * 0.96f, 0);
                path.LineTo(w * 0.12f, 0);
                path.LineTo(0.04f, 0.46f);
                path.CubicTo(0.2f, 0.36f, w, 0.36f, w, 0.68f);
                path.CubicTo(w, 1.02f, 0.1f, 1.02f, 0.02f, 0.86f);
                break;
            case '6':
                path.MoveTo(w * 0.92f, 0.06f);
                path.CubicTo(w * 0.5f, -0.04f, 0, 0.12f, 0, 0.64f);
                // The oval is a contour of its own; the stem ends at x = 0 beside its left edge,
                // and the stroke's width merges them.
                path.AddOval(new SKRect(0, 0.4f, w, 1));
                break;
            case '8':
                path.AddOval(new SKRect(w * 0.08f, 0, w * 0.92f, 0.48f));
                // The loops overlap between 0.44 and 0.48, which makes the waist a single
                // crossing.
                path.AddOval(new SKRect(0, 0.44f, w, 1));
                break;
            case '9':
                path.AddOval(new SKRect(0, 0, w, 0.6f));
                path.MoveTo(w, 0.36f);
                path.CubicTo(w, 0.88f, w * 0.5f, 1.04f, w * 0.08f, 0.94f);
                break;
            default:
                // Anything but '0' to '9' ends here, including spaces and signs, so Text throws
                // for the whole string.
                throw new ArgumentOutOfRangeException(nameof(digit), digit, "Race numbers are drawn with the digits 0 to 9.");
        }
        return path;
    }
}
