using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>A car's steering wheel: a round rim on three spokes and a hub, in the xy plane round its column (z,
/// the driver looking along +z).</summary>
public static class SteeringWheelMesh
{
    public const float RimRadius = 0.185f;
    const float RimThickness = 0.018f;
    const int RimSegments = 28, TubeSteps = 8;

    static readonly Lazy<Mesh> Shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>One mesh for every car; never changed.</summary>
    public static Mesh Mesh => Shared.Value;

    static Mesh Build()
    {
        // The rim: a circle of tube turned round y, then stood up to face along z.
        var tube = MeshShapes.Arc(new Vector2(RimRadius, 0f), RimThickness, -180f, 180f, TubeSteps);
        var rim = MeshShapes.Lathe(tube, RimSegments, 60f);
        var wheel = new MeshBuilder();
        var standUp = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        wheel.Append(rim, standUp);
        wheel.Append(MeshShapes.Cylinder(0.045f, -0.03f, 0.03f, 16), standUp);
        foreach (float degrees in new[] { 0f, 180f, 270f })
        {
            float a = degrees * MathF.PI / 180f;
            var spoke = MeshShapes.Box(new Vector3(RimRadius / 2f, 0f, 0f), new Vector3(RimRadius, 0.022f, 0.012f));
            wheel.Append(spoke, Matrix4x4.CreateRotationZ(a));
        }
        return wheel.ToMesh("SteeringWheel");
    }
}
