using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Tracks;

/// <summary>The pieces a track tree is made of: child objects, shown meshes and static colliders.</summary>
internal static class TrackParts
{
    public const float EdgeWallHeadroom = 20f;

    /// <summary>A child that shows <paramref name="mesh"/>; big level surfaces cast no shadow.</summary>
    public static SceneObject Surface(SceneObject parent, string name, MeshBuilder mesh, Material material, bool castShadows = false)
    {
        var child = SceneParts.Child(parent, name);
        SceneParts.Show(child, mesh.ToMesh(name), material, castShadows);
        return child;
    }

    /// <summary>A child that shows <paramref name="mesh"/> and collides with the same triangles, made of
    /// <paramref name="ground"/> for the wheels on it.</summary>
    public static SceneObject SolidSurface(SceneObject parent, string name, MeshBuilder mesh, Material material, bool castShadows = false,
        SurfaceKind ground = SurfaceKind.Tarmac)
    {
        var child = Surface(parent, name, mesh, material, castShadows);
        var collider = child.AddComponent<MeshCollider>();
        collider.Mesh = child.GetComponent<MeshRenderer>()!.Mesh;
        collider.Surface = ground;
        return child;
    }

    /// <summary>A level box collider on <paramref name="holder"/>, given in the holder's space.</summary>
    public static void Box(SceneObject holder, Vector3 center, Vector3 size)
    {
        var box = holder.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>Four solid walls round the square ground's edge, in case a car climbs what should hold it, reaching
    /// <see cref="EdgeWallHeadroom"/> over the highest ground there: they are not seen, so they must not stand high
    /// enough to hide a low sun's flare over the ground that is.</summary>
    public static void EdgeWalls(SceneObject parent, float halfSize, float bottom, float highestGround)
    {
        const float thickness = 10f;
        float top = highestGround + EdgeWallHeadroom;
        var walls = SceneParts.Child(parent, "WorldEdge");
        float middle = (bottom + top) / 2, height = top - bottom, length = 2 * halfSize + 2 * thickness;
        foreach (float side in new[] { -1f, 1f })
        {
            Box(walls, new Vector3(side * (halfSize + thickness / 2), middle, 0f), new Vector3(thickness, height, length));
            Box(walls, new Vector3(0f, middle, side * (halfSize + thickness / 2)), new Vector3(length, height, thickness));
        }
    }

    /// <summary>A box collider turned by <paramref name="rotation"/> about its centre, on a child of its own.</summary>
    public static void TurnedBox(SceneObject parent, string name, Vector3 center, Quaternion rotation, Vector3 size)
    {
        var child = SceneParts.Child(parent, name);
        child.Transform.LocalPosition = center;
        child.Transform.LocalRotation = rotation;
        child.AddComponent<BoxCollider>().Size = size;
    }
}
