using System.Runtime.CompilerServices;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Which of a renderer's meshes a view or a shadow map draws, by how many pixels (or texels) its sphere spans there.
/// Each drawer keeps one, which remembers what it drew each renderer from: a renderer drawn coarse comes back to its
/// full mesh only across <see cref="BackToFull"/> times its threshold, so one that hovers at the size keeps its mesh.
/// </summary>
sealed class LevelOfDetail
{
    /// <summary>How much larger than its threshold a mesh drawn coarse must look before it is drawn in full again.</summary>
    public const float BackToFull = 1.2f;

    sealed class Drawn
    {
        public bool Coarse;
    }

    readonly ConditionalWeakTable<MeshRenderer, Drawn> drawn = new();

    public Mesh Choose(MeshRenderer renderer, float spanPixels)
    {
        if (renderer.LowDetailMesh is not { } low) return renderer.Mesh!;
        var state = drawn.GetOrCreateValue(renderer);
        float threshold = renderer.LowDetailBelowPixels * (state.Coarse ? BackToFull : 1f);
        state.Coarse = spanPixels < threshold;
        return state.Coarse ? low : renderer.Mesh!;
    }

    /// <summary>Pixels across the view for one world unit at a distance of one unit (perspective) or at any distance (orthographic).</summary>
    public static float PixelsPerUnit(Camera camera, int height) => camera.Projection == Projection.Orthographic
        ? height / (2f * MathF.Max(camera.OrthographicSize, 1e-6f))
        : height / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f));
}
