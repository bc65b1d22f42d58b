using System.Numerics;
using PaintShop.Game.Scenes.Cars;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Tests.Scenes;

/// <summary>Seen from where the walking camera stands, each car shows its body first.</summary>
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
    public void ARayFromEyeHeightSixMetresAwayHitsTheBody(CarModelKind kind, float yawDegrees)
    {
        // The car parked as in the garage; the eye walks round it: behind, to its side, in front, to its other side.
        var car = CarFactory.Build(kind);
        car.Transform.LocalPosition = new Vector3(3, 0, -2);
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var around = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        var eye = car.Transform.TransformPoint(Vector3.Transform(new Vector3(0, 1.7f, -6), around));
        var ray = MeshRay.Towards(eye, car.Transform.TransformPoint(new Vector3(0, 0.7f, 0)));

        var body = car.Transform.Find(CarFactory.BodyName)!.Owner;
        var bodyHit = MeshRay.Cast(body.GetComponent<MeshRenderer>()!.Mesh!, body.Transform.LocalToWorld, ray);
        Assert.NotNull(bodyHit);
        Assert.InRange(bodyHit.Value.Distance, 3f, 6.5f);
        Assert.InRange(bodyHit.Value.TextureCoord.X, 0f, 1f);

        // No other part stands in front of the body along that line.
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Owner == body) continue;
            var other = MeshRay.Cast(renderer.Mesh!, renderer.Owner.Transform.LocalToWorld, ray);
            Assert.True(other == null || other.Value.Distance > bodyHit.Value.Distance, $"{renderer.Owner.Name} is hit first");
        }
    }
}
