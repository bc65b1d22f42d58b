using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Graphics;

/// <summary>The engine's built-in shapes: an object with a mesh, a plain lit material and a matching collider.</summary>
public static class Primitives
{
    const int SphereRings = 12, SphereSegments = 20;
    static readonly Lazy<Mesh> sphere = new(() => BuildSphere(SphereRings, SphereSegments));

    /// <summary>A sphere one unit across at the scene's top level, with a sphere collider of the same size.
    /// The mesh is shared by every sphere; treat it as read-only.</summary>
    public static SceneObject Sphere(GameApp app, string name)
    {
        var obj = new SceneObject(app, name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = sphere.Value;
        renderer.SharedMaterial = new Material("Default-Material");
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        return obj;
    }

    /// <summary>A UV sphere of radius 0.5: rings of latitude from the south pole up, faces clockwise seen from outside.</summary>
    static Mesh BuildSphere(int rings, int segments)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int ring = 0; ring <= rings; ring++)
        {
            float latitude = MathF.PI * ring / rings - MathF.PI / 2;
            for (int segment = 0; segment <= segments; segment++)
            {
                float longitude = 2 * MathF.PI * segment / segments;
                positions.Add(0.5f * new Vector3(MathF.Cos(latitude) * MathF.Sin(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(longitude)));
                uvs.Add(new Vector2((float)segment / segments, (float)ring / rings));
            }
        }
        var triangles = new List<int>();
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int segment = 0; segment < segments; segment++)
            {
                int a = ring * row + segment, b = a + 1, c = a + row, d = c + 1;
                // The rows at the poles are one point each: a quad there is a single triangle.
                if (ring > 0) triangles.AddRange([a, b, c]);
                if (ring < rings - 1) triangles.AddRange([b, d, c]);
            }
        var mesh = new Mesh("Sphere") { Positions = [.. positions], UVs = [.. uvs], Triangles = [.. triangles] };
        mesh.Normals = [.. positions.Select(p => Vector3.Normalize(p))];
        return mesh;
    }
}
