using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Color = PaintShop.Platform.Graphics.Color;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A car's wheels are drawn from coarser meshes where they are seen small, and the picture cannot tell.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class LevelOfDetailTests(DisplayFixture display)
{
    [Theory]
    [InlineData(CarModelKind.MitsubishiLancer, 12f, true)]
    [InlineData(CarModelKind.BmwM3E46, 16f, true)]
    [InlineData(CarModelKind.VwScirocco, 2.5f, false)]
    public void Wheels_seen_small_are_drawn_with_fewer_triangles_and_the_same_look(CarModelKind kind, float distance, bool smallInView)
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0, 1.6f, -distance), MathUtil.FromEuler(8, 0, 0));
            TestArt.AddMesh(app, Shapes.Plane(60), new Material("Floor") { Color = Color.Grey }, Vector3.Zero);
            var car = app.Add(CarFactory.Build(kind));
            car.Transform.Rotation = MathUtil.FromEuler(0, 60, 0);
            var sun = new SceneObject(app, "Sun");
            sun.Transform.Rotation = MathUtil.FromEuler(50, 30, 0);
            sun.AddComponent<Light>();
        });
        scene.App.System<GraphicsSettings>().Quality = GraphicsQuality.Low;
        scene.Frame();
        var wheels = scene.App.AllObjects().SelectMany(o => o.GetComponents<MeshRenderer>()).Where(r => r.LowDetailMesh != null).ToList();
        Assert.Equal(12, wheels.Count);
        long saved = wheels.Sum(r => (long)r.Mesh!.TriangleCount - r.LowDetailMesh!.TriangleCount);

        // Each change of the meshes draws the still shadow map again, so both frames draw all of it.
        var lowDetail = wheels.ToDictionary(r => r, r => r.LowDetailMesh);
        foreach (var wheel in wheels) wheel.LowDetailMesh = null;
        var full = scene.Frame();
        long fullTriangles = scene.Renderer.LastFrameTriangles;
        foreach (var wheel in wheels) wheel.LowDetailMesh = lowDetail[wheel];
        var coarse = scene.Frame();
        long coarseTriangles = scene.Renderer.LastFrameTriangles;

        // The shadow map always takes the coarse wheels, whose steps are far finer than its texels; the view only the parts
        // that look small: all of them far off, and near by only those hidden behind the car or in the wheels.
        if (smallInView) Assert.Equal(saved * 2, fullTriangles - coarseTriangles);
        else Assert.InRange(fullTriangles - coarseTriangles, saved, saved + saved / 4);
        int differing = full.Pixels.Zip(coarse.Pixels).Count(p => !Colours.Near(p.Second, p.First.ToColor(), 8));
        Assert.True(differing <= full.Pixels.Length / 10000, $"{differing} of {full.Pixels.Length} pixels differ");
    }
}
