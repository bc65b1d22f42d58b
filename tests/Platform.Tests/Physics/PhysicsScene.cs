using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Physics;

/// <summary>A test game with helpers that place colliders.</summary>
sealed class PhysicsScene : IDisposable
{
    readonly TestGame game = new();

    public GameApp App => game.App;
    public PhysicsWorld Physics => App.Physics;

    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = new SceneObject(App, name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = Object(name, position).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 20 × 20 floor whose top is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0) => Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(20, 1, 20));

    public MeshCollider MeshObject(string name, Mesh mesh, Vector3 position, bool trigger = false)
    {
        var collider = Object(name, position).AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>A walker: a 2 high, 0.5 radius controller whose object stands at its feet.</summary>
    public CharacterController Walker(Vector3 feet)
    {
        var controller = Object("Walker", feet).AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);
        return controller;
    }

    public void Frames(int count) => game.Frames(count);

    public void Dispose() => game.Dispose();
}

/// <summary>Meshes built in code for the physics tests.</summary>
static class TestMeshes
{
    /// <summary>A unit quad in the xy plane, its front facing −z, UVs (0,0) at the lower left to (1,1) at the upper right.</summary>
    public static Mesh Quad() => new("Quad")
    {
        Positions = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
        UVs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>A flat square floor of <paramref name="size"/> in the xz plane, its front facing up.</summary>
    public static Mesh Ground(float size)
    {
        float h = size / 2;
        return new Mesh("Ground")
        {
            Positions = [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)],
            UVs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>A closed unit cube around the origin with outward front faces.</summary>
    public static Mesh Cube()
    {
        var positions = new Vector3[8];
        for (int i = 0; i < 8; i++) positions[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        // Each face as seen from outside, corners in clockwise order.
        int[][] faces = [[0, 2, 3, 1], [4, 5, 7, 6], [0, 4, 6, 2], [1, 3, 7, 5], [0, 1, 5, 4], [2, 6, 7, 3]];
        var triangles = new List<int>();
        foreach (var f in faces) triangles.AddRange([f[0], f[1], f[2], f[0], f[2], f[3]]);
        return new Mesh("Cube") { Positions = positions, UVs = new Vector2[8], Triangles = triangles.ToArray() };
    }

    /// <summary>A lumpy closed sphere of about 2 × <paramref name="rings"/> × <paramref name="segments"/> triangles.</summary>
    public static Mesh Blob(int rings, int segments, int seed = 1)
    {
        var random = new Random(seed);
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float v = (float)r / rings, u = (float)s / segments;
                float theta = v * MathF.PI, phi = u * 2 * MathF.PI;
                float radius = 1 + 0.1f * (float)random.NextDouble();
                positions.Add(radius * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
                uvs.Add(new Vector2(u, v));
            }
        }
        var triangles = new List<int>();
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                triangles.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }
        return new Mesh("Blob") { Positions = positions.ToArray(), UVs = uvs.ToArray(), Triangles = triangles.ToArray() };
    }
}
