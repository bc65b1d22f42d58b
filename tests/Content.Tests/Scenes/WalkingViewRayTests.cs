using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Content.Tests.Scenes;

/// <summary>Seen from where the walking camera stands, each car shows its body first, and the paint hit test finds it.</summary>
public sealed class WalkingViewRayTests
{
    public static TheoryData<CarModelKind, float> Views()
    {
        var data = new TheoryData<CarModelKind, float>();
        foreach (var kind in Enum.GetValues<CarModelKind>())
            foreach (float yaw in new[] { 0f, 90f, 180f, 270f }) data.Add(kind, yaw);
        return data;
    }

    [Theory, MemberData(nameof(Views))]
    public void A_ray_from_eye_height_six_metres_away_hits_the_body(CarModelKind kind, float yawDegrees)
    {
        using var game = new TestGame();
        // The car parked as in the garage; the eye walks round it: behind, to its side, in front, to its other side.
        var car = CarFactory.Build(kind);
        car.Transform.LocalPosition = new Vector3(3, 0, -2);
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        game.App.Add(car);
        var around = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        // Aimed right along the centre line, where the two halves of the body meet in a shared edge.
        var eye = car.Transform.TransformPoint(Vector3.Transform(new Vector3(0f, 1.7f, -6), around));
        var ray = MeshRay.Towards(eye, car.Transform.TransformPoint(Vector3.Transform(new Vector3(0f, 0.7f, 0), around)));

        Assert.True(game.App.Physics.Raycast(ray, 20f, out var hit));
        var body = car.Transform.Find(CarFactory.BodyName)!.Owner;
        Assert.IsType<MeshCollider>(hit.Collider);
        Assert.Same(body, hit.Object);
        Assert.InRange(hit.Distance, 3f, 6.5f);
        Assert.True(hit.TextureCoord.X is > 0 and < 1 && hit.TextureCoord.Y is > 0 and < 1, $"texture coordinate {hit.TextureCoord}");

        // The picture agrees: no other part is drawn in front of the body along that line.
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Owner == body) continue;
            var other = MeshRay.Cast(renderer.Mesh!, renderer.Owner.Transform.LocalToWorld, ray);
            Assert.True(other == null || other.Value.Distance > hit.Distance, $"{renderer.Owner.Name} is drawn in front of the body");
        }
    }
}

/// <summary>A press on a window must not paint the body behind it: the glass stops the paint ray.</summary>
public sealed class GlassStopsThePaintRayTests
{
    [Theory]
    [InlineData(CarModelKind.MitsubishiLancer)]
    [InlineData(CarModelKind.BmwM3E46)]
    [InlineData(CarModelKind.VwScirocco)]
    public void A_ray_through_a_window_hits_the_glass(CarModelKind kind)
    {
        using var game = new TestGame();
        var car = game.App.Add(CarFactory.Build(kind));
        var glass = car.Transform.Find("Glass")!.Owner.GetComponent<MeshRenderer>()!.Mesh!;
        // The middle of the largest window triangle, seen from a metre outside it.
        int best = 0;
        float bestArea = 0;
        for (int t = 0; t < glass.Triangles.Length; t += 3)
        {
            var area = Vector3.Cross(glass.Positions[glass.Triangles[t + 1]] - glass.Positions[glass.Triangles[t]],
                glass.Positions[glass.Triangles[t + 2]] - glass.Positions[glass.Triangles[t]]).Length();
            if (area > bestArea) { bestArea = area; best = t; }
        }
        var a = glass.Positions[glass.Triangles[best]];
        var b = glass.Positions[glass.Triangles[best + 1]];
        var c = glass.Positions[glass.Triangles[best + 2]];
        var centre = (a + b + c) / 3;
        var outward = Vector3.Normalize(Vector3.Cross(b - a, c - a));

        Assert.True(game.App.Physics.Raycast(new PaintShop.Platform.Core.Ray(centre + outward, -outward), 5f, out var hit));
        Assert.Equal("Glass", hit.Object.Name);
    }
}
