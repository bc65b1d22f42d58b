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
        var cabin = CarInterior.Build(assets.Model, assets.Glass, new Vector3(0.36f, 0.45f, seatZ));

        foreach (var mesh in new[] { cabin.Trim, cabin.Seats, cabin.Headliner })
            Assert.All(mesh.Positions, p =>
            {
                Assert.True(MathF.Abs(p.X) < d.HalfWidth[p.Z], $"{mesh.Name} at {p} stays inside the sides");
                Assert.True(p.Y > d.Sill[p.Z] && p.Y < MathF.Max(d.Roof[p.Z], d.Shoulder[p.Z] + 0.05f), $"{mesh.Name} at {p} between floor and roof");
            });
        Assert.Equal(assets.Glass.Triangles.Length, cabin.InnerGlass.Triangles.Length);
        Assert.All(Enumerable.Range(0, assets.Glass.Normals.Length), i => Assert.Equal(-assets.Glass.Normals[i], cabin.InnerGlass.Normals[i]));
        Assert.NotEqual(assets.Glass.Triangles[1], cabin.InnerGlass.Triangles[1]);
    }
}
