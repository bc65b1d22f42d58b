namespace PaintShop.Desktop.Rendering;

/// <summary>Meshes sent to the GPU in one frame, in the views and the shadow passes, and their triangles.</summary>
sealed class DrawCounter
{
    public int Draws { get; private set; }
    public long Triangles { get; private set; }

    public void Add(int triangles)
    {
        Draws++;
        Triangles += triangles;
    }

    public void Reset() => (Draws, Triangles) = (0, 0);
}
