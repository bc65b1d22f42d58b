using System.Numerics;
using System.Runtime.CompilerServices;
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
    /// <summary>For each of <see cref="Meshes"/>, at the same index: its world matrix this frame and the box it covers in it.</summary>
    public readonly List<Matrix4x4> Worlds = new();
    public readonly List<WorldBox> Boxes = new();
    /// <summary>By sorting order, then hierarchy order.</summary>
    public readonly List<Ordered<SpriteRenderer>> Sprites = new();
    public readonly List<LensFlare> Flares = new();

    public void Collect(GameApp app)
    {
        Lights.Clear();
        Meshes.Clear();
        Worlds.Clear();
        Boxes.Clear();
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
                    case MeshRenderer mesh when mesh.Mesh != null && mesh.SharedMaterial != null: AddMesh(mesh); break;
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

    void AddMesh(MeshRenderer renderer)
    {
        // Worked out once a frame from the pose: a moving object's box follows it without being told.
        var world = renderer.Transform.LocalToWorld;
        var local = LocalBounds(renderer.Mesh!);
        Meshes.Add(renderer);
        Worlds.Add(world);
        Boxes.Add(WorldBox.Around(local.Min, local.Max, world));
    }

    sealed class MeshBounds
    {
        public int Version = -1;
        public (Vector3 Min, Vector3 Max) Box;
    }

    readonly ConditionalWeakTable<Mesh, MeshBounds> bounds = new();

    /// <summary>A mesh's own box, found again only when its data changes.</summary>
    (Vector3 Min, Vector3 Max) LocalBounds(Mesh mesh)
    {
        var entry = bounds.GetOrCreateValue(mesh);
        if (entry.Version != mesh.Version) (entry.Version, entry.Box) = (mesh.Version, mesh.Bounds());
        return entry.Box;
    }

    /// <summary>
    /// Layer 3 tests mask bit 3 (value 8); the &amp; 31 wraps layer 32 round to bit 0.
    /// </summary>
    public static bool Sees(Camera camera, SceneObject obj) => (camera.CullingMask & (1 << (obj.Layer & 31))) != 0;
}
