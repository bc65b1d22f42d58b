using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Tests.Painting;

static class Geometry
{
    /// <summary>The world rotation about z in degrees, 0 to 360, read from where the x axis points.</summary>
    public static float RollDegrees(SceneObject obj)
    {
        var right = Vector3.Transform(Vector3.UnitX, obj.Transform.Rotation);
        float degrees = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        return degrees < -0.01f ? degrees + 360f : degrees;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
