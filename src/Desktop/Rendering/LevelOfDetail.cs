using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>Which of a renderer's meshes a view or a shadow map draws, by how many pixels (or texels) its sphere spans there.</summary>
static class LevelOfDetail
{
    public static Mesh Choose(MeshRenderer renderer, float spanPixels) =>
        renderer.LowDetailMesh is { } low && spanPixels < renderer.LowDetailBelowPixels ? low : renderer.Mesh!;

    /// <summary>Pixels across the view for one world unit at a distance of one unit (perspective) or at any distance (orthographic).</summary>
    public static float PixelsPerUnit(Camera camera, int height) => camera.Projection == Projection.Orthographic
        ? height / (2f * MathF.Max(camera.OrthographicSize, 1e-6f))
        : height / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f));
}
