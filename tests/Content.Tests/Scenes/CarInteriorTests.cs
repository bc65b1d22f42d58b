/*
 * Builds the cabin for three car models and holds it against the body's own curves and meshes. The
 * trim, seats and headliner must lie within the side, sill and roof limits at their own Z, and the
 * inner glass must be the outer glass turned round. Rays from beside the car then show that the
 * cabin's opened body lets the view in where the whole body blocks it; Hits tests them against
 * bare meshes, without a scene or physics.
 */
using System.Numerics;
using PaintShop.Content.Cars;

namespace PaintShop.Content.Tests.Scenes;

public class CarInteriorTests
{
    [Theory]
    [InlineData(CarModelKind.MitsubishiLancer)]
    [InlineData(CarModelKind.BmwM3E46)]
    [InlineData(CarModelKind.VwScirocco)]
    public void The_cabin_fits_inside_the_body_between_floor_and_roof_and_the_inner_glass_faces_in(CarModelKind kind)
    {
        var assets = CarAssets.Get(kind);
        var d = assets.Model.Body;
        float seatZ = (d.CowlZ + d.DeckZ) / 2;
        var cabin = CarInterior.Build(assets, new Vector3(0.36f, 0.45f, seatZ));

        foreach (var mesh in new[] { cabin.Trim, cabin.Seats, cabin.Headliner })
            Assert.All(mesh.Positions, p =>
            {
                Assert.True(MathF.Abs(p.X) < d.HalfWidth[p.Z], $"{mesh.Name} at {p} stays inside the sides");
                // The shoulder plus 5 cm takes over as the ceiling wherever the roof curve runs
                // lower than that.
                Assert.True(p.Y > d.Sill[p.Z] && p.Y < MathF.Max(d.Roof[p.Z], d.Shoulder[p.Z] + 0.05f), $"{mesh.Name} at {p} between floor and roof");
            });
        Assert.Equal(assets.Glass.Triangles.Length, cabin.InnerGlass.Triangles.Length);
        Assert.All(Enumerable.Range(0, assets.Glass.Normals.Length), i => Assert.Equal(-assets.Glass.Normals[i], cabin.InnerGlass.Normals[i]));
        // Negated normals alone would leave the winding as it was, so the first triangle's index
        // order must differ too.
        Assert.NotEqual(assets.Glass.Triangles[1], cabin.InnerGlass.Triangles[1]);

        // Looking in through the driver's window: the whole body stops the ray, the opened one lets it into the cabin.
        var d2 = assets.Model.Body;
        // From x = -3 a reach of 2.9 ends at x = -0.1, just short of the centre line, so the far
        // side of the body cannot count as a hit.
        var eye = new Vector3(-3f, (d2.Shoulder[seatZ] + d2.Roof[seatZ]) / 2, seatZ);
        Assert.True(Hits(assets.BodyMesh, eye, Vector3.UnitX, 2.9f), "the whole body is closed under the glass");
        Assert.False(Hits(cabin.OpenBody, eye, Vector3.UnitX, 2.9f), "the opened body lets the eye in");
        Assert.True(cabin.OpenBody.Triangles.Length > assets.BodyMesh.Triangles.Length * 0.8f, "only the windows are cut");
    }

    /// <summary>
    /// Solves for the ray's crossing with each triangle: u and v are the weights of the second and
    /// third corners, dist the way along the ray. The sign of det is not looked at, so triangles
    /// count from either side. Direction must have unit length for reach to be in metres.
    /// </summary>
    static bool Hits(PaintShop.Platform.Graphics.Mesh mesh, Vector3 origin, Vector3 direction, float reach)
    {
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Positions[t[i]], b = mesh.Positions[t[i + 1]], c = mesh.Positions[t[i + 2]];
            var e1 = b - a; var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area; dividing by it would give meaningless weights.
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) / det;
            float dist = Vector3.Dot(e2, q) / det;
            if (u >= 0 && v >= 0 && u + v <= 1 && dist > 0 && dist < reach) return true;
        }
        return false;
    }
}
