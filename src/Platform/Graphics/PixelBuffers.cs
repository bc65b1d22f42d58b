namespace PaintShop.Platform.Graphics;

/// <summary>
/// Pixel arrays of released textures kept for the next texture of the same size, so that a texture made again
/// and again (a bake of the paint canvas) does not cost a new large array and a full collection each time.
/// Only large arrays are kept, a few of each size; a rented array comes cleared.
/// </summary>
static class PixelBuffers
{
    /// <summary>Arrays of fewer pixels are cheap to make and are not kept.</summary>
    public const int SmallestKept = 256 * 256;
    const int KeptPerSize = 2;

    static readonly Dictionary<int, Stack<Color32[]>> kept = new();

    public static bool Keeps(int length) => length >= SmallestKept;

    public static Color32[] Rent(int length)
    {
        if (Keeps(length))
        {
            lock (kept)
            {
                if (kept.TryGetValue(length, out var stack) && stack.TryPop(out var array))
                {
                    Array.Clear(array);
                    return array;
                }
            }
        }
        return new Color32[length];
    }

    /// <summary>Takes back an array that its texture no longer uses; nothing else may hold on to it.</summary>
    public static void Return(Color32[] array)
    {
        if (!Keeps(array.Length)) return;
        lock (kept)
        {
            if (!kept.TryGetValue(array.Length, out var stack)) kept[array.Length] = stack = new Stack<Color32[]>();
            if (stack.Count < KeptPerSize) stack.Push(array);
        }
    }
}
