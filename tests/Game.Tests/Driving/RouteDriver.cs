using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Tests.Driving;

/// <summary>
/// Drives the car round a lap's route from inputs worked out in each physics step from the route ahead: the steering
/// towards a point some way along it, the throttle or brake for a speed that the bend ahead allows. It reads only
/// the body's step pose, so the same route gives the same drive at any frame rate.
/// </summary>
sealed class RouteDriver : Component
{
    public IReadOnlyList<Vector3> Route = [];
    /// <summary>Speeds (m/s) on a straight and in the tightest bend.</summary>
    public float StraightSpeed = 22f, BendSpeed = 8f;
    /// <summary>How far right of the route's middle to drive (negative: left), to pass beside the jumps.</summary>
    public float Offset;

    CarController controller = null!;
    RigidBody body = null!;
    int along;

    protected override void OnStart()
    {
        controller = GetComponent<CarController>()!;
        body = GetComponent<RigidBody>()!;
        controller.CanControl = false;
        along = Nearest(body.Position, 0, Route.Count);
    }

    protected override void OnPhysicsStep()
    {
        var position = body.Position;
        along = Nearest(position, along, 30);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation) with { Y = 0f };
        float speed = Vector3.Dot(body.Velocity, Vector3.Normalize(forward));
        var target = Point(along + (int)(4 + MathF.Max(speed, 0f) * 0.45f));
        var to = (target - position) with { Y = 0f };
        float angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to));
        controller.SteerInput = Math.Clamp(angle * 2.2f, -1f, 1f);

        // The sharpest turn of the road over the next stretch sets the speed.
        float bend = 0f;
        var here = Direction(along);
        for (int k = 4; k <= 40; k += 4) bend = MathF.Max(bend, 1f - Vector3.Dot(here, Direction(along + k)));
        float wanted = MathUtil.Lerp(StraightSpeed, BendSpeed, Math.Clamp(bend / 0.6f, 0f, 1f));
        controller.ThrottleInput = speed < wanted ? Math.Clamp((wanted - speed) * 0.5f, 0.2f, 1f) : 0f;
        controller.BrakeInput = speed > wanted + 1.5f ? Math.Clamp((speed - wanted) * 0.3f, 0f, 1f) : 0f;
    }

    Vector3 Point(int i)
    {
        var p = Route[((i % Route.Count) + Route.Count) % Route.Count];
        if (Offset == 0f) return p;
        var next = Route[(((i + 1) % Route.Count) + Route.Count) % Route.Count];
        return p + Vector3.Normalize(Vector3.Cross(Vector3.UnitY, (next - p) with { Y = 0f })) * Offset;
    }

    Vector3 Direction(int i) => Vector3.Normalize((Point(i + 2) - Point(i)) with { Y = 0f });

    int Nearest(Vector3 p, int around, int reach)
    {
        int best = around;
        float bestD = float.MaxValue;
        for (int k = -reach; k <= reach; k++)
        {
            float d = Vector3.DistanceSquared(Point(around + k) with { Y = 0f }, p with { Y = 0f });
            if (d < bestD) (best, bestD) = (around + k, d);
        }
        return ((best % Route.Count) + Route.Count) % Route.Count;
    }
}
