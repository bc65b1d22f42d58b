using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Meshes;

/// <summary>Coarse twins of generated meshes: fewer points and triangles, the same shape within what they say they stray.</summary>
public sealed class CoarseMeshTests
{
    static Vector2[] Resampled(Vector2[] corners, int steps)
    {
        var ring = new List<Vector2>();
        for (int i = 0; i < corners.Length; i++)
            for (int k = 0; k < steps / corners.Length; k++)
                ring.Add(Vector2.Lerp(corners[i], corners[(i + 1) % corners.Length], k / (float)(steps / corners.Length)));
        return [.. ring];
    }

    public static TheoryData<CarModelKind> Cars() => new(Enum.GetValues<CarModelKind>());

    public static TheoryData<string, Vector2[], float> Outlines() => new()
    {
        // A polygon's corners are all kept, so nothing strays.
        { "square", Resampled([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 64), 1e-6f },
        { "lamp", Resampled([new(0.40f, 0.60f), new(0.74f, 0.61f), new(0.79f, 0.66f), new(0.72f, 0.71f), new(0.46f, 0.70f)], 60), 1e-6f },
        // A round outline strays by the sag of its coarser steps: sixteen of them round a unit circle, a little
        // uneven where its points tie, so no step wider than a twelfth of the turn.
        { "circle", CarParts.Ellipse(Vector2.Zero, Vector2.One, 64), 1f - MathF.Cos(MathF.PI / 12f) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Fewer_points_keep_the_outline_within_the_stray_they_report(string name, Vector2[] ring, float maxStray)
    {
        var fewer = OutlineReduction.Keep(ring, 16, out float stray);
        Assert.True(fewer.Length <= 16, name);
        Assert.InRange(stray, 0f, maxStray);
        // The points kept are the ring's own, in its order round it.
        var at = fewer.Select(p => Array.IndexOf(ring, p)).ToList();
        Assert.DoesNotContain(-1, at);
        int turns = at.Zip(at.Skip(1).Append(at[0])).Count(pair => pair.Second < pair.First);
        Assert.Equal(1, turns);
        // Every dropped point lies within the stray of the reduced outline.
        foreach (var p in ring)
        {
            float nearest = fewer.Select((a, i) => SegmentDistance(p, a, fewer[(i + 1) % fewer.Length])).Min();
            Assert.True(nearest <= stray + 1e-5f, $"{name}: {p} is {nearest} off, beyond {stray}");
        }
    }

    static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_car_s_lamps_and_trim_have_coarse_twins_of_their_shape(CarModelKind kind)
    {
        var car = CarFactory.Build(kind);
        var parts = car.Transform.Children.Select(c => c.Owner.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().Where(r => r.LowDetailMesh != null).ToList();
        // Every lamp laid flat on the body has one; the tail lamps, which wrap round the back corners, and some trim may not.
        Assert.Subset(parts.Select(r => r.Owner.Name).ToHashSet(), new HashSet<string> { "HeadLamps", "HeadLampBeams", "TailLampBulbs", "Indicators" });
        foreach (var renderer in parts)
        {
            var (name, full, coarse) = (renderer.Owner.Name, renderer.Mesh!, renderer.LowDetailMesh!);
            Assert.True(coarse.TriangleCount * 5 <= full.TriangleCount * 4, $"{name}: {coarse.TriangleCount} of {full.TriangleCount} triangles");
            // Drawn coarse only where its stray is under a pixel: below a few hundred pixels at most, not at every size.
            Assert.InRange(renderer.LowDetailBelowPixels, 20f, 1000f);
            // Both halves of a mirrored part are there: the twin covers the same box.
            var (min, max) = DrawnBounds(full);
            var (coarseMin, coarseMax) = DrawnBounds(coarse);
            float tolerance = (max - min).Length() * CoarseMesh.MaxStrayPixels / renderer.LowDetailBelowPixels + 1e-4f;
            float off = MathF.Max(MaxComponent(Vector3.Abs(min - coarseMin)), MaxComponent(Vector3.Abs(max - coarseMax)));
            Assert.True(off <= tolerance, $"{name}: {min}..{max} against {coarseMin}..{coarseMax}, {off} beyond {tolerance}");
        }
    }

    /// <summary>The box round the corners of a mesh's triangles.</summary>
    static (Vector3 Min, Vector3 Max) DrawnBounds(Mesh mesh)
    {
        var corners = mesh.Triangles.Select(i => mesh.Positions[i]).ToList();
        return (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_car_casts_from_a_coarse_skin_that_strays_no_further_than_it_says(CarModelKind kind)
    {
        var assets = CarAssets.Get(kind);
        var body = CarFactory.Build(kind).Transform.Find(CarFactory.BodyName)!.Owner.GetComponent<MeshRenderer>()!;
        var shadow = body.ShadowMesh!;
        Assert.Same(assets.BodyShadow.Mesh, shadow);
        Assert.True(shadow.TriangleCount * 3 <= body.Mesh!.TriangleCount, $"{shadow.TriangleCount} of {body.Mesh.TriangleCount} triangles");
        var (min, max) = body.Mesh.Bounds();
        float said = (max - min).Length() * CoarseMesh.MaxStrayPixels / body.ShadowMeshBelowTexels;
        Assert.InRange(CoarseMesh.Farthest(body.Mesh, shadow), 0f, said * 1.001f);
        // Coarse enough to be taken on a track's shadow map, whose texels are some six centimetres across.
        Assert.InRange(body.ShadowMeshBelowTexels, (max - min).Length() / 0.064f, 1000f);
    }

    [Fact]
    public void The_garage_tyre_stacks_have_coarse_twins_of_the_same_stack()
    {
        var room = PaintShop.Content.Room.GarageRoom.BuildDetached();
        var stacks = All(room).SelectMany(o => o.GetComponents<MeshRenderer>()).Where(r => r.Owner.Name == "TyreStack").ToList();
        Assert.Equal(3, stacks.Count);
        foreach (var stack in stacks)
        {
            var coarse = stack.LowDetailMesh!;
            Assert.Equal(stack.Mesh!.TriangleCount, coarse.TriangleCount * 2);
            var (min, max) = stack.Mesh.Bounds();
            var (coarseMin, coarseMax) = coarse.Bounds();
            Assert.True(Vector3.Distance(min, coarseMin) < 0.01f && Vector3.Distance(max, coarseMax) < 0.01f, $"{min}..{max} against {coarseMin}..{coarseMax}");
            Assert.InRange(stack.LowDetailBelowPixels, 50f, 400f);
        }
    }

    static IEnumerable<SceneObject> All(SceneObject root) =>
        new[] { root }.Concat(root.Transform.Children.SelectMany(c => All(c.Owner)));
}
