using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The garage's two views: the walking camera and the paint view's car camera rig.</summary>
static class CameraRigs
{
    public const string WalkingCameraName = "Main Camera";
    public const string CarPivotName = "CarCameraPivot";
    public const string CarCameraName = "CarCamera";

    /// <summary>The walking view looks down on the walker at a fixed angle, so the stick's directions stay put on screen.</summary>
    public const float WalkingPitch = 30f;
    public const float WalkingDistance = 8.4f;
    const float WalkingFieldOfView = 55f;
    const float CarFieldOfView = 50f;
    static readonly Color BackdropColor = new(0.16f, 0.12f, 0.1f);

    /// <summary>Where the walking camera sits relative to the walker: back and up along its pitch.</summary>
    public static Vector3 WalkingOffset =>
        new(0f, WalkingDistance * MathF.Sin(WalkingPitch * MathUtil.Deg2Rad), -WalkingDistance * MathF.Cos(WalkingPitch * MathUtil.Deg2Rad));

    public static Camera BuildWalkingCamera(GameApp app, Vector3 lookAt)
    {
        var obj = new SceneObject(app, WalkingCameraName) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = lookAt + WalkingOffset;
        obj.Transform.Rotation = MathUtil.FromEuler(WalkingPitch, 0f, 0f);
        return obj.AddComponent(new Camera
        {
            FieldOfView = WalkingFieldOfView,
            CullingMask = GarageLayers.WorldMask,
            ClearColor = BackdropColor,
        });
    }

    /// <summary>The paint view: a pivot that painting mode moves to the car body, and a camera child that faces it.
    /// Inactive until painting starts.</summary>
    public static (SceneObject Pivot, Camera Camera) BuildCarCameraRig(GameApp app)
    {
        var pivot = new SceneObject(app, CarPivotName);
        var cameraObject = new SceneObject(app, CarCameraName, pivot);
        var camera = cameraObject.AddComponent(new Camera
        {
            FieldOfView = CarFieldOfView,
            CullingMask = GarageLayers.WorldMask,
            ClearColor = BackdropColor,
        });
        pivot.SetActive(false);
        return (pivot, camera);
    }
}
