/*
 * Checks the sphere that Primitives.Sphere builds, first its mesh, by the distance of the vertices
 * from the centre and the direction of the faces, and then its collider, by casting a ray at the
 * moved and shrunken ball.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Graphics;

public class PrimitivesTests
{
    [Fact]
    public void A_sphere_is_a_top_level_object_one_unit_across_with_outward_faces_and_a_collider_that_fits_it()
    {
        using var game = new TestGame().Scene("Test", _ => { }).Start();
        var sphere = Primitives.Sphere(game.App, "Ball");
        Assert.Null(sphere.Transform.Parent);
        var mesh = sphere.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.NotNull(sphere.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.All(mesh.Positions, p => Assert.Equal(0.5f, p.Length(), 4));

        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Triangles[i]], b = mesh.Positions[mesh.Triangles[i + 1]], c = mesh.Positions[mesh.Triangles[i + 2]];
            var front = Vector3.Cross(b - a, c - a);   // the front side of a clockwise face, as the mesh defines it
            // a + b + c is three times the centre of the face and so points away from the middle
            // of the ball; a positive dot product means the front does too.
            Assert.True(Vector3.Dot(front, a + b + c) > 0f, $"face {i / 3} points outward");
        }

        sphere.Transform.Position = new Vector3(0f, 0f, 5f);
        sphere.Transform.LocalScale = new Vector3(0.05f);
        game.Frame();
        Assert.True(game.App.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 10f, out var hit));
        // The radius is 0.5 * 0.05 = 0.025, so the ray meets the near side at 4.975; a collider
        // that ignored the scale would give 4.5.
        Assert.Equal(5f - 0.025f, hit.Distance, 3);
    }
}
