/*
 * Builds the garage in a TestGame and checks it by geometry and light values. Build creates the
 * room and its lighting, AddCars then places the cars, and the tests compare what they find with
 * GarageLayout, so they follow a change of the layout constants.
 */
using System.Numerics;
using PaintShop.Game.Scenes.Cars;
using PaintShop.Game.Scenes.Room;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Scenes;

/// <summary>The garage: three cars on their bays in a warmly lit room.</summary>
public sealed class GarageRoomTests
{
    [Fact]
    public void CarsStandOnTheirBaysAsRootsInIndexOrderFacingTheFloor()
    {
        using var game = new TestGame();
        GarageRoom.Build(game.App);
        var cars = GarageRoom.AddCars(game.App);

        Assert.Equal(["Mitsubishi-Lancer", "BMW-M3E46", "VW-Scirocco"], cars.Select(c => c.Name));
        for (int i = 0; i < 3; i++)
        {
            Assert.Contains(cars[i], game.App.Roots);
            Assert.Equal(GarageLayout.BayPositions[i], cars[i].Transform.Position);
            // A dot product above 0.99 allows about 8 degrees of deviation from facing -Z.
            Assert.True(Vector3.Dot(cars[i].Transform.Forward, -Vector3.UnitZ) > 0.99f);
            // The whole car lies inside its bay's lines and inside the room.
            var (min, max) = WorldBounds(cars[i]);
            // Bays lie side by side around x = 0: car 0 has -1.5 to -0.5 bay widths, car 1 has
            // -0.5 to 0.5 and car 2 has 0.5 to 1.5.
            float bayLeft = (i - 1.5f) * GarageLayout.BayWidth, bayRight = bayLeft + GarageLayout.BayWidth;
            Assert.True(min.X > bayLeft + 0.3f && max.X < bayRight - 0.3f, $"car {i} spans x {min.X:F2}..{max.X:F2}");
            Assert.True(min.Z > GarageLayout.BayFrontZ && max.Z < GarageLayout.BayBackZ, $"car {i} spans z {min.Z:F2}..{max.Z:F2}");
        }
        Assert.True(GarageLayout.WalkerStart.Z < GarageLayout.BayFrontZ - 2, "the walker starts on the open floor");
    }

    [Fact]
    public void TheRoomIsLitWarmlyFromAbove()
    {
        using var game = new TestGame();
        var room = GarageRoom.Build(game.App);
        var settings = game.App.System<RenderSettings>();
        Assert.True(settings.Ambient.R > settings.Ambient.B, "warm ambient light");
        var light = room.GetComponentInChildren<Light>()!;
        Assert.Equal(LightKind.Directional, light.Kind);
        // For a unit vector, Y below -0.7 means within about 45 degrees of straight down.
        Assert.True(light.Transform.Forward.Y < -0.7f, "the key light shines down");
        Assert.True(light.Color.R > light.Color.B);
        var panels = room.Transform.Find("LightPanels")!.Owner.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.True(panels.Emission.R > 0.5f, "ceiling panels glow");
        Assert.Contains(game.Log.Lines, l => l.Contains("car models generated", StringComparison.Ordinal));
    }

    static (Vector3 Min, Vector3 Max) WorldBounds(PaintShop.Platform.Core.SceneObject root)
    {
        // The extremes start inverted so that the first vertex sets both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            foreach (var p in renderer.Mesh!.Positions)
            {
                // Each vertex goes through its own renderer's transform, so turned or offset parts
                // of a car count where they stand in the world.
                var w = Vector3.Transform(p, renderer.Owner.Transform.LocalToWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }
}
