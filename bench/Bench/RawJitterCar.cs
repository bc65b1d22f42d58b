using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using BoxCollider = PaintShop.Platform.Physics.BoxCollider;
using PhysicsWorld = PaintShop.Platform.Physics.PhysicsWorld;

namespace PaintShop.Bench;

/// <summary>
/// What a car on a track costs on Jitter2 alone, for <see cref="DrivingBench"/> to compare with: a bare Jitter2
/// world holding the same static shapes as the game's track, and a box body of the car's size and mass held up by
/// four spring rays cast through Jitter2's own tree and pushed along, stepped as the game steps its solver.
/// </summary>
sealed class RawJitterCar : IDisposable
{
    const int Substeps = 2;
    const float SpringRate = 60000f, SpringDamping = 4000f, RayLength = 1.2f, Push = 3000f;

    readonly World world = new() { SubstepCount = Substeps };
    readonly RigidBody car;
    readonly Vector3[] wheelCorners;
    readonly DynamicTree.RayCastFilterPre notTheCar;
    readonly (Vector3 Position, Quaternion Rotation) start;

    /// <summary>Copies the static shapes of <paramref name="physics"/> and puts a car like <paramref name="model"/> where it stands.</summary>
    public RawJitterCar(PhysicsWorld physics, BoxCollider model, float mass)
    {
        foreach (var shapes in physics.StaticSolverShapes())
        {
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            StaticShapes += shapes.Count;
        }
        var size = model.Size * model.Transform.LossyScale;
        car = world.CreateRigidBody();
        car.AddShape(new BoxShape(size));
        car.SetMassInertia(mass);
        start = (model.Transform.Position, model.Transform.Rotation);
        car.Position = start.Position;
        car.Orientation = start.Rotation;
        var half = size / 2f;
        wheelCorners = [new(-half.X, -half.Y, half.Z), new(half.X, -half.Y, half.Z), new(-half.X, -half.Y, -half.Z), new(half.X, -half.Y, -half.Z)];
        notTheCar = proxy => proxy is not RigidBodyShape { RigidBody: var owner } || owner != car;
    }

    /// <summary>Shapes of the track in the world.</summary>
    public int StaticShapes { get; }

    /// <summary>The car's four rays and forces, then one solver step.</summary>
    public void Step(float dt)
    {
        var rotation = (Quaternion)car.Orientation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        foreach (var corner in wheelCorners)
        {
            var anchor = (Vector3)car.Position + Vector3.Transform(corner, rotation);
            if (!world.DynamicTree.RayCast(anchor, -up, RayLength, notTheCar, null, out _, out _, out float lambda)) continue;
            var pointVelocity = (Vector3)car.Velocity + Vector3.Cross(car.AngularVelocity, anchor - (Vector3)car.Position);
            float force = MathF.Max(0f, SpringRate * (RayLength - lambda) - SpringDamping * Vector3.Dot(pointVelocity, up));
            car.AddForce(up * force, anchor);
        }
        car.AddForce(forward * Push);
        world.Step(dt, false);
    }

    /// <summary>Back to the start, at rest.</summary>
    public void Restart()
    {
        car.Position = start.Position;
        car.Orientation = start.Rotation;
        car.Velocity = JVector.Zero;
        car.AngularVelocity = JVector.Zero;
    }

    public void Dispose() => world.Dispose();
}
