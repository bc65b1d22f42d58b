using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// The chase camera of the driving scenes: once given a car (<see cref="SetTarget"/>) it follows behind and above
/// it, swinging round with the car's heading and easing after it; whatever solid lies between the car and the
/// camera pulls the camera in front of it, so that it never looks through a wall. It never comes nearer the car
/// than the car's own bounds plus <see cref="CarMargin"/> and never sinks below the ground: where a wall leaves no
/// room behind the car, it rises over the car and looks down on it, and eases back down once there is room again.
/// Held reverse, after <see cref="ReverseLookDelay"/>, swings it round to look the way the car backs. The view
/// widens a little with speed. It moves its own object, which should carry the <see cref="Camera"/>.
/// </summary>
public sealed class CarCamera : Component
{
    /// <summary>How far behind the car the camera keeps, in world units.</summary>
    public float Distance = 6.2f;
    /// <summary>How high above the car's origin the camera keeps, in world units.</summary>
    public float Height = 2.1f;
    /// <summary>Height above the car's origin that the camera looks at and checks for walls from.</summary>
    public float LookHeight = 1.1f;
    /// <summary>How quickly the camera closes on its place behind the car and swings round with it, per second.</summary>
    public float FollowRate = 7f, TurnRate = 3.5f;
    /// <summary>How far in front of a wall the camera stops.</summary>
    public float WallMargin = 0.35f;
    /// <summary>The nearest the camera comes to the car's bounds, and to the ground under it.</summary>
    public float CarMargin = 0.5f, GroundClearance = 0.4f;
    /// <summary>How high over the car's roof the camera rises where a wall leaves it no room behind.</summary>
    public float OverheadHeight = 3.2f;
    /// <summary>How quickly the camera rises over the car and comes back down, per second: settled within a second.</summary>
    public float RiseRate = 6f;
    /// <summary>Seconds of held reverse, backing faster than <see cref="ReverseLookSpeedKmh"/>, before the camera
    /// turns to look the way the car goes.</summary>
    public float ReverseLookDelay = 1.5f, ReverseLookSpeedKmh = 5f;
    /// <summary>The camera's vertical field of view at a standstill, in degrees.</summary>
    public float FieldOfView = 58f;
    /// <summary>Extra field of view at 200 km/h.</summary>
    public float SpeedWidening = 10f;

    const float WideningSpeedKmh = 200f;
    /// <summary>How far ahead of the pivot the camera looks, and how far ahead of the car's middle from over the roof.</summary>
    const float LookAhead = 2f, OverheadLookAhead = 1.5f;
    /// <summary>The ground under the camera is looked for from this far above it.</summary>
    const float GroundProbeHeadroom = 1f;
    /// <summary>A car with no colliders is taken to be this big, about its origin on the ground.</summary>
    static readonly Vector3 FallbackMin = new(-1f, 0f, -2.4f), FallbackMax = new(1f, 1.5f, 2.4f);

    [NotCloned] Transform? target;
    [NotCloned] CarController? controller;
    [NotCloned] RigidBody? body;
    [NotCloned] Vector3 boundsMin, boundsMax;
    [NotCloned] float heading, rise, reverseHeld;
    [NotCloned] Vector3 position;
    [NotCloned] bool placed;

    /// <summary>The car followed, or null.</summary>
    public Transform? Target => target;
    /// <summary>The followed car's controller, or null when it has none.</summary>
    public CarController? TargetController => controller;
    /// <summary>0 behind the car, 1 risen over it for want of room, eased between.</summary>
    public float Rise => rise;

    /// <summary>Follows <paramref name="car"/> from now on, its transform and its car controller; the camera
    /// jumps behind it at once.</summary>
    public void SetTarget(SceneObject car)
    {
        target = car.Transform;
        controller = car.GetComponent<CarController>();
        body = controller?.Body ?? car.GetComponent<RigidBody>();
        (boundsMin, boundsMax) = MeasureBounds(car);
        placed = false;
        rise = 0f;
        reverseHeld = 0f;
    }

    /// <summary>Every frame after the car has moved: eases the camera to its place behind the car, clear of walls and
    /// the ground.</summary>
    protected internal override void OnLateUpdate()
    {
        if (target == null || !target.Owner.Exists) return;
        float dt = Clock.DeltaTime;
        var carPosition = target.Position;
        var forward = target.Forward;
        float carHeading = MathF.Atan2(forward.X, forward.Z) + (LooksBack(dt) ? MathF.PI : 0f);
        if (!placed) heading = carHeading;
        else heading += WrapAngle(carHeading - heading) * Ease(TurnRate, dt);
        var ahead = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var pivot = carPosition + Vector3.UnitY * LookHeight;
        var wanted = carPosition - ahead * Distance + Vector3.UnitY * Height;
        position = placed ? Vector3.Lerp(position, wanted, Ease(FollowRate, dt)) : wanted;

        var behind = InFrontOfWalls(pivot, position, out bool squeezed);
        if (!placed) rise = squeezed ? 1f : 0f;
        else rise += ((squeezed ? 1f : 0f) - rise) * Ease(RiseRate, dt);
        placed = true;
        var overhead = behind with { Y = MathF.Max(behind.Y, RoofHeight() + CarMargin + OverheadHeight) };
        var shown = OnTheGround(OutsideTheCar(Vector3.Lerp(behind, overhead, rise)));

        Transform.Position = shown;
        Transform.LookAt(Vector3.Lerp(pivot + ahead * LookAhead, carPosition + ahead * OverheadLookAhead, rise));
        if (GetComponent<Camera>() is { } camera && controller != null)
            camera.FieldOfView = FieldOfView + SpeedWidening * Math.Clamp(MathF.Abs(controller.SpeedKmh) / WideningSpeedKmh, 0f, 1f);
    }

    /// <summary>Whether the player has held reverse long enough, backing all the while, to look the way the car goes.</summary>
    bool LooksBack(float dt)
    {
        bool backing = controller is { Gear: < 0, BrakeInput: > 0f } && controller.SpeedKmh < -ReverseLookSpeedKmh;
        reverseHeld = backing ? reverseHeld + dt : 0f;
        return reverseHeld >= ReverseLookDelay;
    }

    /// <summary>The camera's place, pulled towards the pivot to in front of the first solid in between (the car's own
    /// parts aside); <paramref name="squeezed"/> when that leaves it inside the car's bounds and margin.</summary>
    Vector3 InFrontOfWalls(Vector3 pivot, Vector3 wanted, out bool squeezed)
    {
        squeezed = false;
        var toCamera = wanted - pivot;
        float distance = toCamera.Length();
        if (distance < 1e-4f) return wanted;
        var direction = toCamera / distance;
        if (!Physics.Raycast(new Ray(pivot, direction), distance + WallMargin, out var hit, PhysicsWorld.AllLayers, body)) return wanted;
        float room = MathF.Max(hit.Distance - WallMargin, 0f);
        squeezed = room < ExitDistance(pivot, direction);
        return pivot + direction * room;
    }

    /// <summary>How far a ray from <paramref name="origin"/> runs before it leaves the car's bounds and margin (0 if it
    /// starts outside them and never enters).</summary>
    float ExitDistance(Vector3 origin, Vector3 direction)
    {
        var o = target!.InverseTransformPoint(origin);
        var d = target.InverseTransformDirection(direction);
        var min = boundsMin - new Vector3(CarMargin);
        var max = boundsMax + new Vector3(CarMargin);
        float enter = 0f, exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Component(o, axis), da = Component(d, axis), lo = Component(min, axis), hi = Component(max, axis);
            if (MathF.Abs(da) < 1e-6f)
            {
                if (oa < lo || oa > hi) return 0f;
                continue;
            }
            float t0 = (lo - oa) / da, t1 = (hi - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
        }
        return exit >= enter ? exit : 0f;
    }

    /// <summary>A point inside the car's bounds and margin pushed out through the nearest side, top or end (never
    /// the underside, which faces the ground).</summary>
    Vector3 OutsideTheCar(Vector3 point)
    {
        var local = target!.InverseTransformPoint(point);
        var min = boundsMin - new Vector3(CarMargin);
        var max = boundsMax + new Vector3(CarMargin);
        if (local.X <= min.X || local.X >= max.X || local.Y <= min.Y || local.Y >= max.Y || local.Z <= min.Z || local.Z >= max.Z) return point;
        (float depth, Vector3 moved)[] ways =
        [
            (local.X - min.X, local with { X = min.X }), (max.X - local.X, local with { X = max.X }),
            (max.Y - local.Y, local with { Y = max.Y }),
            (local.Z - min.Z, local with { Z = min.Z }), (max.Z - local.Z, local with { Z = max.Z }),
        ];
        var best = ways.MinBy(w => w.depth).moved;
        return target.TransformPoint(best);
    }

    /// <summary>The point lifted to at least <see cref="GroundClearance"/> over the ground below it.</summary>
    Vector3 OnTheGround(Vector3 point)
    {
        var from = point + Vector3.UnitY * GroundProbeHeadroom;
        float reach = GroundProbeHeadroom + GroundClearance;
        if (!Physics.Raycast(new Ray(from, -Vector3.UnitY), reach, out var hit, PhysicsWorld.AllLayers, body)) return point;
        return point with { Y = MathF.Max(point.Y, hit.Point.Y + GroundClearance) };
    }

    /// <summary>The world height of the highest corner of the car's bounds.</summary>
    float RoofHeight()
    {
        float top = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? boundsMin.X : boundsMax.X, (corner & 2) == 0 ? boundsMin.Y : boundsMax.Y, (corner & 4) == 0 ? boundsMin.Z : boundsMax.Z);
            top = MathF.Max(top, target!.TransformPoint(local).Y);
        }
        return top;
    }

    /// <summary>The box round every collider of the car, in the car's own space.</summary>
    static (Vector3 Min, Vector3 Max) MeasureBounds(SceneObject car)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toCar = car.Transform.WorldToLocal;
        foreach (var collider in car.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.IsTrigger || !LocalBox(collider, out var lo, out var hi)) continue;
            var toCarSpace = collider.Transform.LocalToWorld * toCar;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z), toCarSpace);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X <= max.X ? (min, max) : (FallbackMin, FallbackMax);
    }

    /// <summary>A collider's box in its own object's space.</summary>
    static bool LocalBox(Collider collider, out Vector3 min, out Vector3 max)
    {
        switch (collider)
        {
            case BoxCollider box:
                (min, max) = (box.Center - Vector3.Abs(box.Size) / 2, box.Center + Vector3.Abs(box.Size) / 2);
                return true;
            case MeshCollider { Mesh: { Positions.Length: > 0 } mesh }:
                (min, max) = mesh.Bounds();
                return true;
            case SphereCollider sphere:
                (min, max) = (sphere.Center - new Vector3(sphere.Radius), sphere.Center + new Vector3(sphere.Radius));
                return true;
            case CapsuleCollider capsule:
                var reach = new Vector3(MathF.Max(capsule.Radius, capsule.Height / 2));
                (min, max) = (capsule.Center - reach, capsule.Center + reach);
                return true;
            case MeshCollider:
                (min, max) = (Vector3.Zero, Vector3.Zero);
                return false;
            default:
                throw new ArgumentOutOfRangeException(nameof(collider), collider.GetType().Name, "unknown collider shape");
        }
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    static float WrapAngle(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
