using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Desktop.Rendering;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Color = PaintShop.Platform.Graphics.Color;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A car's wheels and lamps are drawn from coarser meshes where they are seen small, and the picture cannot tell.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class LevelOfDetailTests(DisplayFixture display)
{
    [Theory]
    [InlineData(CarModelKind.MitsubishiLancer, 12f, true)]
    [InlineData(CarModelKind.BmwM3E46, 16f, true)]
    [InlineData(CarModelKind.VwScirocco, 2.5f, false)]
    public void Wheels_seen_small_are_drawn_with_fewer_triangles_and_the_same_look(CarModelKind kind, float distance, bool smallInView)
    {
        using var scene = CarOnFloor(kind, distance, pitch: 8, yaw: 60, new Built());
        scene.Frame();
        var wheels = scene.App.AllObjects().SelectMany(o => o.GetComponents<MeshRenderer>())
            .Where(r => r.LowDetailMesh != null && r.Transform.Parent!.Owner.Name.StartsWith("Wheel_", StringComparison.Ordinal)).ToList();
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

    [Fact]
    public void A_far_car_draws_its_lamps_and_trim_coarse_with_the_same_look_and_a_full_detail_view_draws_them_in_full()
    {
        var built = new Built();
        using var scene = CarOnFloor(CarModelKind.MitsubishiLancer, 22f, pitch: 3, yaw: 150, built);
        scene.Frame();
        var coarse = scene.Frame();
        long coarseTriangles = scene.Renderer.LastFrameTriangles;
        var parts = built.Car.Transform.Children.Select(c => c.Owner.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().Where(r => r.LowDetailMesh != null).ToList();
        Assert.Equal(["HeadLampBeams", "HeadLamps", "Indicators", "TailLampBulbs", "Trim"], parts.Select(r => r.Owner.Name).Order(StringComparer.Ordinal));
        long partsSaved = parts.Sum(r => (long)r.Mesh!.TriangleCount - r.LowDetailMesh!.TriangleCount);
        long wheelsSaved = scene.App.AllObjects().SelectMany(o => o.GetComponents<MeshRenderer>())
            .Where(r => r.Transform.Parent?.Owner.Name.StartsWith("Wheel_", StringComparison.Ordinal) == true).Sum(r => (long)r.Mesh!.TriangleCount - r.LowDetailMesh!.TriangleCount);

        // A view that asks for full detail draws every part from its full mesh; the shadow map keeps its coarse ones.
        built.Camera.FullDetail = true;
        var full = scene.Frame();
        Assert.Equal(partsSaved + wheelsSaved, scene.Renderer.LastFrameTriangles - coarseTriangles);
        int differing = full.Pixels.Zip(coarse.Pixels).Count(p => !Colours.Near(p.Second, p.First.ToColor(), 8));
        Assert.True(differing <= full.Pixels.Length / 10000, $"{differing} of {full.Pixels.Length} pixels differ");
    }

    /// <summary>What <see cref="CarOnFloor"/> built, filled in when the scene is made.</summary>
    sealed class Built
    {
        public Camera Camera = null!;
        public SceneObject Car = null!;
    }

    /// <summary>A car on a grey floor under the sun, seen at Low from <paramref name="distance"/> behind it.</summary>
    GpuScene CarOnFloor(CarModelKind kind, float distance, float pitch, float yaw, Built built)
    {
        var scene = new GpuScene(display, app =>
        {
            built.Camera = TestArt.AddCamera(app, new Vector3(0, 1.6f, -distance), MathUtil.FromEuler(pitch, 0, 0));
            TestArt.AddMesh(app, Shapes.Plane(60), new Material("Floor") { Color = Color.Grey }, Vector3.Zero);
            built.Car = app.Add(CarFactory.Build(kind));
            built.Car.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
            var sun = new SceneObject(app, "Sun");
            sun.Transform.Rotation = MathUtil.FromEuler(50, 30, 0);
            sun.AddComponent<Light>();
        });
        scene.App.System<GraphicsSettings>().Quality = GraphicsQuality.Low;
        return scene;
    }

    [Theory]
    [InlineData(CarModelKind.MitsubishiLancer, 12f)]
    [InlineData(CarModelKind.VwScirocco, 4f)]
    public void A_car_body_casts_the_same_shadow_from_its_coarse_skin(CarModelKind kind, float distance)
    {
        var built = new Built();
        using var scene = CarOnFloor(kind, distance, pitch: 12, yaw: 60, built);
        scene.Frame();
        var body = built.Car.Transform.Find(CarFactory.BodyName)!.Owner.GetComponent<MeshRenderer>()!;
        var shadowMesh = body.ShadowMesh!;
        // Each change of the caster's mesh draws the still shadow map again, so both frames draw all of it.
        body.ShadowMesh = null;
        var full = scene.Frame();
        long fullTriangles = scene.Renderer.LastFrameTriangles;
        body.ShadowMesh = shadowMesh;
        var coarse = scene.Frame();
        Assert.Equal(body.Mesh!.TriangleCount - shadowMesh.TriangleCount, fullTriangles - scene.Renderer.LastFrameTriangles);
        int differing = full.Pixels.Zip(coarse.Pixels).Count(p => !Colours.Near(p.Second, p.First.ToColor(), 8));
        Assert.True(differing <= full.Pixels.Length / 10000, $"{differing} of {full.Pixels.Length} pixels differ");
    }

    public static TheoryData<float[], bool[]> Spans() => new()
    {
        // Coarse under the threshold of 100; back to full only past 120, so a size wavering about 100 keeps one mesh.
        { [150f, 99f, 101f, 99f, 115f, 119f], [false, true, true, true, true, true] },
        { [99f, 121f, 101f, 99f], [true, false, false, true] },
        { [101f, 99.9f, 100f, 130f], [false, true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void A_mesh_near_its_threshold_does_not_flicker_between_its_meshes(float[] spans, bool[] coarseExpected)
    {
        var full = new Mesh("Full");
        var renderer = new MeshRenderer { Mesh = full, LowDetailMesh = new Mesh("Coarse"), LowDetailBelowPixels = 100f };
        var detail = new LevelOfDetail();
        var chosen = spans.Select(span => detail.Choose(renderer, span) != full).ToArray();
        Assert.Equal(coarseExpected, chosen);
    }
}
