/*
 * Builds the objects that the GPU tests put in their scenes. The Add methods share one pattern:
 * make a SceneObject in the given app, place it, attach one component and return that component,
 * so that a test can go on to adjust it. AddTargetCamera builds on AddCamera and then narrows the
 * camera to one layer and one target.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>Small pieces that the GPU tests build their scenes from.</summary>
public static class TestArt
{
    /// <summary>
    /// Cameras from AddCamera clear to this colour, so a test that finds it at a pixel knows that
    /// nothing was drawn there.
    /// </summary>
    public static readonly Color Background = new(0.1f, 0.2f, 0.6f);

    public static Texture Solid(Color colour, int size = 8)
    {
        var texture = new Texture("Solid", size, size);
        Array.Fill(texture.Pixels, colour.ToColor32());
        // Writing to Pixels does not reach the GPU copy by itself; Apply marks the change.
        texture.Apply();
        return texture;
    }

    public static Camera AddCamera(GameApp app, Vector3 position, Quaternion rotation, Projection projection = Projection.Perspective)
    {
        var obj = new SceneObject(app, "Camera");
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var camera = obj.AddComponent<Camera>();
        camera.Projection = projection;
        camera.ClearColor = Background;
        return camera;
    }

    public static MeshRenderer AddMesh(GameApp app, Mesh mesh, Material material, Vector3 position, SceneObject? parent = null)
    {
        var obj = new SceneObject(app, mesh.Name, parent);
        // This is a world position, so a parent's place does not shift the mesh. AddSprite sets a
        // local position instead, and its sprites do move with their parent.
        obj.Transform.Position = position;
        return obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }

    public static SpriteRenderer AddSprite(GameApp app, Sprite sprite, Vector3 position, int layer = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(app, sprite.Name, parent) { Layer = layer };
        obj.Transform.LocalPosition = position;
        return obj.AddComponent(new SpriteRenderer { Sprite = sprite });
    }

    /// <summary>An orthographic camera drawing <paramref name="layer"/> into <paramref name="target"/>, showing ±<paramref name="halfHeight"/> world units from (0, 0).</summary>
    public static Camera AddTargetCamera(GameApp app, RenderTarget target, int layer, float halfHeight, Color clear)
    {
        var camera = AddCamera(app, new Vector3(0, 0, -5), Quaternion.Identity, Projection.Orthographic);
        camera.Owner.Layer = layer;
        // The size is half the visible height: 1 shows 2 units from bottom to top.
        camera.OrthographicSize = halfHeight;
        // The mask has one bit for each layer, so layer 9 gives 512 and the camera sees that layer
        // alone.
        camera.CullingMask = 1 << layer;
        camera.ClearColor = clear;
        camera.Target = target;
        return camera;
    }
}
