using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Meshes;

/// <summary>The parts generated objects are put together from: empty children, and children that show a mesh.</summary>
internal static class SceneParts
{
    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>Makes <paramref name="obj"/> show <paramref name="mesh"/>.</summary>
    public static MeshRenderer Show(SceneObject obj, Mesh mesh, Material material, bool castShadows = true)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>A child that shows <paramref name="mesh"/>, its mesh named after it.</summary>
    public static SceneObject Shown(SceneObject parent, string name, MeshBuilder mesh, Material material, bool castShadows = true)
    {
        var child = Child(parent, name);
        Show(child, mesh.ToMesh(name), material, castShadows);
        return child;
    }
}
