using System.Numerics;

namespace PaintShop.Platform.Graphics;

/// <summary>A colour of four floats, red, green, blue and alpha, each 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    /// <summary>Opaque pure red.</summary>
    public static readonly Color Red = new(1, 0, 0);
    /// <summary>Opaque pure green.</summary>
    public static readonly Color Green = new(0, 1, 0);
    /// <summary>Opaque pure blue.</summary>
    public static readonly Color Blue = new(0, 0, 1);
    /// <summary>Opaque middle grey.</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 8-bit channels, as the paint screen's label colours are given.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// The standard HSV-to-RGB rule: the hue is a fraction of the colour circle; h × 6 gives the sector
    /// (its integer part) and the position inside it (its fraction); a saturation of 0 or less gives grey (v, v, v).
    /// </summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        if (s <= 0f) return new Color(v, v, v, a);
        float scaled = h * 6f;
        float sectorFloor = MathF.Floor(scaled);
        float f = scaled - sectorFloor;
        int sector = ((int)sectorFloor % 6 + 6) % 6;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    /// <summary>Hue (a fraction of the colour circle), saturation and value: the inverse of <see cref="FromHsv"/>.</summary>
    public (float H, float S, float V) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B)), min = MathF.Min(R, MathF.Min(G, B));
        float chroma = max - min;
        if (max <= 0f || chroma <= 0f) return (0f, 0f, max);
        float h = max == R ? (G - B) / chroma : max == G ? 2f + (B - R) / chroma : 4f + (R - G) / chroma;
        h /= 6f;
        if (h < 0f) h += 1f;
        return (h, chroma / max, max);
    }

    /// <summary>The colour in four bytes, each channel clamped into 0..1 and rounded.</summary>
    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    /// <summary>The channels as a vector (r, g, b, a).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);
    /// <summary>The same colour with alpha <paramref name="a"/>.</summary>
    public Color WithAlpha(float a) => this with { A = a };
    /// <summary>The colour a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref
    /// name="b"/>, channel by channel, not clamped.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    /// <summary>The channel-by-channel product: a tint.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}

/// <summary>A colour of four bytes; the pixel type of textures.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>The colour in floats, each byte over 255.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
