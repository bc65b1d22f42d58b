using System.Numerics;

namespace PaintShop.Platform.UI;

/// <summary>An axis-aligned rectangle with y up: (<see cref="X"/>, <see cref="Y"/>) is its bottom-left corner.</summary>
public readonly record struct UiBounds(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;
    /// <summary>The top edge.</summary>
    public float YMax => Y + Height;
    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(XMax, YMax);
    /// <summary>The width and height.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle between two corners.</summary>
    public static UiBounds FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inside, counting the bottom and left edges and not the top and right ones.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>Where <paramref name="point"/> lies as fractions of the width and height, clamped to 0..1.</summary>
    public Vector2 NormalizedClamped(Vector2 point) => new(
        Width > 0 ? Math.Clamp((point.X - X) / Width, 0f, 1f) : 0f,
        Height > 0 ? Math.Clamp((point.Y - Y) / Height, 0f, 1f) : 0f);

    /// <summary>The rectangle with its corner and size multiplied by <paramref name="factor"/>: from reference pixels
    /// into window pixels, say.</summary>
    public UiBounds Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
