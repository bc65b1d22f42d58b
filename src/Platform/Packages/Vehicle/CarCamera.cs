using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// The chase camera of the driving scenes: once given a car (<see cref="SetTarget"/>) it follows behind and above
/// it, swinging round with the car's heading and easing after it; whatever solid lies between the car and the
/// camera pulls the camera in front of it, so that it never looks through a wall. The view widens a little with
/// speed. It moves its own object, which should carry the <see cref="Camera"/>.
/// </summary>
public sealed class CarCamera : Component
{
    public float Distance = 6.2f;
    public float Height = 2.1f;
    /// <summary>Height above the car's origin that the camera looks at and checks for walls from.</summary>
    public float LookHeight = 1.1f;
    /// <summary>How quickly the camera closes on its place behind the car and swings round with it, per second.</summary>
    public float FollowRate = 7f, TurnRate = 3.5f;
    /// <summary>How far in front of a wall the camera stops.</summary>
    public float WallMargin = 0.35f;
    public float FieldOfView = 58f;
    /// <summary>Extra field of view at 200 km/h.</summary>
    public float SpeedWidening = 10f;

    const float WideningSpeedKmh = 200f;

    [NotCloned] Transform? target;
    [NotCloned] CarController? controller;
    [NotCloned] float heading;
    [NotCloned] Vector3 position;
    [NotCloned] bool placed;

    /// <summary>The car followed, or null.</summary>
    public Transform? Target => target;
    public CarController? TargetController => controller;

    /// <summary>Follows <paramref name="car"/> from now on, its transform and its car controller; the camera
    /// jumps behind it at once.</summary>
    public void SetTarget(SceneObject car)
    {
        target = car.Transform;
        controller = car.GetComponent<CarController>();
        placed = false;
    }

    protected internal override void OnLateUpdate()
    {
        if (target == null || !target.Owner.Exists) return;
        float dt = Clock.DeltaTime;
        var carPosition = target.Position;
        var forward = target.Forward;
        float carHeading = MathF.Atan2(forward.X, forward.Z);
        if (!placed) heading = carHeading;
        else heading += WrapAngle(carHeading - heading) * Ease(TurnRate, dt);
        var ahead = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var pivot = carPosition + Vector3.UnitY * LookHeight;
        var wanted = carPosition - ahead * Distance + Vector3.UnitY * Height;
        position = placed ? Vector3.Lerp(position, wanted, Ease(FollowRate, dt)) : wanted;
        placed = true;

        Transform.Position = InFrontOfWalls(pivot, position);
        Transform.LookAt(pivot + ahead * 2f);
        if (GetComponent<Camera>() is { } camera && controller != null)
            camera.FieldOfView = FieldOfView + SpeedWidening * Math.Clamp(MathF.Abs(controller.SpeedKmh) / WideningSpeedKmh, 0f, 1f);
    }

    /// <summary>The camera's place, pulled towards the pivot to in front of the first solid in between (the car's own parts aside).</summary>
    Vector3 InFrontOfWalls(Vector3 pivot, Vector3 wanted)
    {
        var toCamera = wanted - pivot;
        float distance = toCamera.Length();
        if (distance < 1e-4f) return wanted;
        var direction = toCamera / distance;
        var body = controller?.Body ?? target!.Owner.GetComponent<RigidBody>();
        if (!Physics.Raycast(new Ray(pivot, direction), distance + WallMargin, out var hit, PhysicsWorld.AllLayers, body)) return wanted;
        return pivot + direction * MathF.Max(hit.Distance - WallMargin, 0f);
    }

    static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    static float WrapAngle(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
