using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;

namespace PaintShop.Game.Painting;

/// <summary>
/// The paint view's camera: one finger orbits the pivot around the car body, two moving fingers pinch the
/// camera nearer or farther (and so does a mouse wheel, a notch a step of its own), and pivot and camera always ease towards the asked angle and distance. With
/// <see cref="obstacleMask"/> set, the camera stops in front of whatever lies between the pivot and its place
/// (a wall, the ceiling, a prop), as a chase camera does, so it never looks at the car from behind a wall.
/// </summary>
public class ModelViewControls : Component
{
    const int OrbitStripDivisor = 5;
    const float RotationEasing = 0.05f;
    const float DistanceEasing = 0.05f;
    const float CameraEasing = 0.1f;
    const float FullTurn = 360f;

    int yMinLimit = 0;
    int yMaxLimit = 80;
    Quaternion desiredRotation;
    Quaternion rotation;
    /// <summary>Pitch in degrees, about the x axis; kept within [0, 80].</summary>
    public float yDeg = 15f;
    /// <summary>Yaw in degrees, about the vertical axis; unbounded.</summary>
    public float xDeg;
    public float currentDistance;
    /// <summary>Target camera distance, changed by the pinch.</summary>
    public float desiredDistance = 1f;
    public float maxDistance = 4f;
    public float minDistance = 5f;
    Vector3 position;
    /// <summary>The pivot that turns; the camera sits around its position.</summary>
    public SceneObject targetObject = null!;
    /// <summary>The camera object, eased towards its place behind the pivot.</summary>
    public SceneObject camObject = null!;
    float sensitivity = 7.5f;
    float zoomSensitivity = 0.125f;
    float lastDistance = 0f;
    /// <summary>What one wheel notch up multiplies the asked distance by (a notch down divides by it), so notches in
    /// and out undo each other; 1 leaves the wheel alone. Five notches bring a car a good deal nearer.</summary>
    public float wheelZoomFactor = 0.88f;
    /// <summary>Layers whose colliders the camera keeps in front of; 0 lets it go anywhere.</summary>
    public int obstacleMask;
    /// <summary>How far the camera keeps from an obstacle, in world units.</summary>
    public float clearance = 0.3f;

    protected override void OnStart()
    {
        currentDistance = ClampDistance(desiredDistance);
    }

    protected override void OnUpdate() => CameraControlUpdate();

    void CameraControlUpdate()
    {
        Orbit();
        Pinch();
        WheelZoom();
        Apply();
    }

    void Orbit()
    {
        if (Input.TouchCount != 1) return;
        var touch = Input.GetTouch(0);
        if (touch.Position.X <= Input.ScreenWidth / OrbitStripDivisor) return;
        if (!TexturePainter.isUseableCameraOrbit) return;
        float dt = touch.DeltaTime;
        if (dt <= 0f) return;
        // The turn follows the finger's speed in screen fractions per second.
        yDeg -= sensitivity * (touch.DeltaPosition.Y / Input.ScreenHeight) / dt;
        xDeg += sensitivity * (touch.DeltaPosition.X / Input.ScreenWidth) / dt;
    }

    void Pinch()
    {
        if (Input.TouchCount < 2) return;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        if (a.Phase != TouchPhase.Moved || b.Phase != TouchPhase.Moved) return;
        float d = Vector2.Distance(a.Position, b.Position) / Input.ScreenWidth;
        float step = d * zoomSensitivity;
        if (lastDistance <= d) desiredDistance -= step;
        else desiredDistance += step;
        lastDistance = d;
    }

    void WheelZoom()
    {
        if (Input.Scroll != 0f) desiredDistance *= MathF.Pow(wheelZoomFactor, Input.Scroll);
    }

    void Apply()
    {
        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
        desiredRotation = MathUtil.FromEuler(yDeg, xDeg, 0f);
        var pivot = targetObject.Transform;
        rotation = Quaternion.Lerp(pivot.Rotation, desiredRotation, RotationEasing);
        pivot.Rotation = rotation;

        desiredDistance = ClampDistance(desiredDistance);
        currentDistance += (desiredDistance - currentDistance) * DistanceEasing;

        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        position = pivot.Position + back * ClearDistance(pivot.Position, back, currentDistance);
        var cam = camObject.Transform;
        cam.Position += (position - cam.Position) * CameraEasing;
    }

    /// <summary>
    /// How far from <paramref name="from"/> along <paramref name="back"/> the camera may sit, up to
    /// <paramref name="distance"/>: short of the first obstacle by the clearance, measured square to its face. The
    /// orbited car does not count: its skin faces outward, away from a line that starts inside it.
    /// </summary>
    internal float ClearDistance(Vector3 from, Vector3 back, float distance) =>
        obstacleMask == 0 ? distance : ViewClearance.Distance(Physics, from, back, distance, obstacleMask, clearance);

    /// <summary>Below the lower bound gives the lower bound, otherwise above the upper bound gives the upper.</summary>
    float ClampDistance(float distance)
    {
        if (distance < minDistance) return minDistance;
        if (distance > maxDistance) return maxDistance;
        return distance;
    }

    internal static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -FullTurn) angle += FullTurn;
        if (angle > FullTurn) angle -= FullTurn;
        if (angle < min) return min;
        if (angle > max) return max;
        return angle;
    }
}
