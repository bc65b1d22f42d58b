using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Desktop.Showcase;

/// <summary>Turns its object about the world's up axis.</summary>
sealed class Spin : Component
{
    public float DegreesPerSecond = 20f;

    protected override void OnUpdate() =>
        Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, MathUtil.AngleAxis(DegreesPerSecond * Clock.DeltaTime, Vector3.UnitY));
}
