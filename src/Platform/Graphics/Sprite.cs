using System.Numerics;

namespace PaintShop.Platform.Graphics;

/// <summary>A rectangle of a texture drawn as a quad; the pivot (0 to 1) is the quad's origin.</summary>
public sealed class Sprite
{
    /// <summary>A sprite of the whole texture, its pivot in the middle.</summary>
    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f)
        : this(name, texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit) { }

    /// <summary>A sprite of a rectangle of the texture with its own pivot.</summary>
    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The sprite's name, for the log.</summary>
    public string Name { get; }
    /// <summary>The texture the sprite shows a rectangle of.</summary>
    public Texture Texture { get; }
    /// <summary>Texel rectangle, y from the bottom row.</summary>
    public RectInt Rect { get; }
    /// <summary>The quad's origin, 0 to 1 across the rectangle from its bottom left.</summary>
    public Vector2 Pivot { get; }
    /// <summary>Texels per local unit of the quad.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size of the quad in local units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The sprite's name, for the log.</summary>
    public override string ToString() => $"Sprite '{Name}'";
}

/// <summary>A rectangle of whole pixels: its left and top edge (<paramref name="X"/>, <paramref name="Y"/>) and its size.</summary>
/// <param name="X">The left edge, in pixels.</param>
/// <param name="Y">The top edge, in pixels.</param>
/// <param name="Width">The width, in pixels.</param>
/// <param name="Height">The height, in pixels.</param>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
