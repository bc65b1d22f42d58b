namespace PaintShop.Desktop.Rendering;

/// <summary>A block of a framebuffer's pixels, columns <see cref="Left"/> up to <see cref="Right"/> and rows
/// <see cref="Bottom"/> up to <see cref="Top"/>, counted from the bottom row as OpenGL stores them.</summary>
readonly record struct PixelRect(int Left, int Bottom, int Right, int Top)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Right <= Left || Top <= Bottom;

    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(Left, other.Left), Math.Min(Bottom, other.Bottom), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    /// <summary>Grown by <paramref name="margin"/> on every side and cut to a framebuffer of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public PixelRect Grown(int margin, int width, int height) => IsEmpty ? this : new(
        Math.Max(0, Left - margin), Math.Max(0, Bottom - margin), Math.Min(width, Right + margin), Math.Min(height, Top + margin));
}
