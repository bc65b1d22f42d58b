using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Painting;
using PaintShop.Content.Room;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The paint view's rig: the pivot that painting mode moves to a car body, and the orbiting camera.</summary>
sealed record CarCameraRig(SceneObject Pivot, SceneObject Aim, Camera Camera, ModelViewControls Orbit);

/// <summary>The garage's two views: the walking camera and the paint view's car camera rig.</summary>
static class CameraRigs
{
    public const string WalkingCameraName = "Main Camera";
    public const string CarPivotName = "CarCameraPivot";
    public const string CarAimName = "CarCameraAim";
    public const string CarCameraName = "CarCamera";

    /// <summary>The walking view looks down on the walker at a fixed angle, so the stick's directions stay put on screen.</summary>
    public const float WalkingPitch = 30f;
    public const float WalkingDistance = 7.2f;
    /// <summary>The walking camera looks at this point above the walker's feet.</summary>
    const float WalkingLookHeight = 0.8f;
    const float WalkingFieldOfView = 55f;
    const float CarFieldOfView = 50f;
    static readonly Color BackdropColor = new(0.16f, 0.12f, 0.1f);

    /// <summary>
    /// A car body's origin is on the floor between its wheels; the orbit turns about a point this high above it,
    /// the middle of a car's flank, so the car fills the middle of the view.
    /// </summary>
    const float AimHeight = 0.65f;
    /// <summary>A car is about 4.5 units long: at 6 it fills the view beside the paint panel; 3 gets close to a
    /// badge, 9 shows it whole with room to spare.</summary>
    const float OrbitDistance = 6f, OrbitMinDistance = 3f, OrbitMaxDistance = 9f;
    /// <summary>The first look at a car: a little from above, from its front left corner (the cars face -z).</summary>
    const float OrbitPitch = 15f, OrbitYaw = 35f;

    /// <summary>
    /// The walking camera keeps to this box: in from the side walls, and never so far out past the front wall that
    /// the floor's edge comes into view under the walker.
    /// </summary>
    public static readonly Vector3 WalkingBoundsMin = new(-GarageLayout.HalfWidth + SideWallClearance, 0.5f, -GarageLayout.HalfDepth - 2.4f);
    public static readonly Vector3 WalkingBoundsMax = new(GarageLayout.HalfWidth - SideWallClearance, GarageLayout.Height - 0.15f, GarageLayout.HalfDepth);
    /// <summary>Near a side wall the view would be mostly wall; the camera stops this far from it and lets the walker go on.</summary>
    const float SideWallClearance = 3f;

    /// <summary>Where the walking camera sits relative to the walker: back and up along its pitch from the look point.</summary>
    public static Vector3 WalkingOffset => new(0f, WalkingLookHeight + WalkingDistance * MathF.Sin(WalkingPitch * MathUtil.Deg2Rad),
        -WalkingDistance * MathF.Cos(WalkingPitch * MathUtil.Deg2Rad));

    public static Camera BuildWalkingCamera(GameApp app, Vector3 lookAt)
    {
        var obj = new SceneObject(app, WalkingCameraName) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = Vector3.Clamp(lookAt + WalkingOffset, WalkingBoundsMin, WalkingBoundsMax);
        obj.Transform.Rotation = MathUtil.FromEuler(WalkingPitch, 0f, 0f);
        obj.AddComponent(new FollowCamera
        {
            Offset = WalkingOffset,
            LookHeight = WalkingLookHeight,
            BoundsMin = WalkingBoundsMin,
            BoundsMax = WalkingBoundsMax,
        });
        return obj.AddComponent(new Camera
        {
            FieldOfView = WalkingFieldOfView,
            CullingMask = GarageLayers.WorldMask,
            ClearColor = BackdropColor,
        });
    }

    /// <summary>
    /// The paint view: a pivot that painting mode moves to the car body, an aim point above it that the orbit
    /// turns, and the camera as the aim's child without a rotation of its own, so it always faces the aim.
    /// Inactive until painting starts.
    /// </summary>
    public static CarCameraRig BuildCarCameraRig(GameApp app)
    {
        var pivot = new SceneObject(app, CarPivotName);
        var aim = new SceneObject(app, CarAimName, pivot);
        aim.Transform.LocalPosition = new Vector3(0f, AimHeight, 0f);
        aim.Transform.LocalRotation = MathUtil.FromEuler(OrbitPitch, OrbitYaw, 0f);
        var cameraObject = new SceneObject(app, CarCameraName, aim);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -OrbitDistance);
        var camera = cameraObject.AddComponent(new Camera
        {
            FieldOfView = CarFieldOfView,
            CullingMask = GarageLayers.WorldMask,
            ClearColor = BackdropColor,
            // The car being painted keeps every triangle, however far the view zooms out.
            FullDetail = true,
        });
        var orbit = pivot.AddComponent(new ModelViewControls
        {
            targetObject = aim,
            camObject = cameraObject,
            yDeg = OrbitPitch,
            xDeg = OrbitYaw,
            desiredDistance = OrbitDistance,
            minDistance = OrbitMinDistance,
            maxDistance = OrbitMaxDistance,
            obstacleMask = GarageLayers.WorldMask,
        });
        pivot.SetActive(false);
        return new CarCameraRig(pivot, aim, camera, orbit);
    }
}
