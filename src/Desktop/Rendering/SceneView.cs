/*
 * Gathers the enabled components that a frame draws from the active objects, split into lists by
 * kind. Each Collect empties and refills the same lists, so their contents hold only until the
 * next call. Collecting takes no account of cameras; Sees is the separate test of an object's
 * layer against one camera's mask.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>What a frame draws: the active lights, mesh and sprite renderers and lens flares, gathered in one walk of the scene.</summary>
sealed class SceneView
{
    /// <summary>
    /// Index is the item's place in the walk; List.Sort is not stable, so equal sorting orders need
    /// it as a tie-break.
    /// </summary>
    public readonly record struct Ordered<T>(T Item, int Index);

    public readonly List<Light> Lights = new();
    public readonly List<MeshRenderer> Meshes = new();
    /// <summary>By sorting order, then hierarchy order.</summary>
    public readonly List<Ordered<SpriteRenderer>> Sprites = new();
    public readonly List<LensFlare> Flares = new();

    public void Collect(GameApp app)
    {
        Lights.Clear();
        Meshes.Clear();
        Sprites.Clear();
        Flares.Clear();
        int index = 0;
        foreach (var obj in app.AllActiveObjects())
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsActiveAndEnabled) continue;
                switch (component)
                {
                    // Incomplete renderers are dropped here, which lets ShadowMap use Mesh without
                    // a null check.
                    case MeshRenderer mesh when mesh.Mesh != null && mesh.SharedMaterial != null: Meshes.Add(mesh); break;
                    case SpriteRenderer sprite when sprite.Sprite != null: Sprites.Add(new(sprite, index++)); break;
                    case Light light: Lights.Add(light); break;
                    case LensFlare flare: Flares.Add(flare); break;
                }
            }
        }
        Sprites.Sort(static (a, b) => a.Item.SortingOrder != b.Item.SortingOrder
            ? a.Item.SortingOrder.CompareTo(b.Item.SortingOrder)
            : a.Index.CompareTo(b.Index));
    }

    /// <summary>
    /// Layer 3 tests mask bit 3 (value 8); the &amp; 31 wraps layer 32 round to bit 0.
    /// </summary>
    public static bool Sees(Camera camera, SceneObject obj) => (camera.CullingMask & (1 << (obj.Layer & 31))) != 0;
}
