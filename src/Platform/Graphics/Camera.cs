using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

public enum Projection { Perspective, Orthographic }
public enum ClearMode { SolidColor, Sky, DepthOnly, Nothing }

/// <summary>
/// Looks along its object's forward axis (+z), up along +y. Draws into the screen or a render target,
/// the layers in its culling mask, in order of <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public Projection Projection = Projection.Perspective;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize = 5f;
    public float NearClip = 0.05f;
    public float FarClip = 500f;
    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask = ~0;
    public float Depth;
    public ClearMode ClearMode = ClearMode.SolidColor;
    public Color ClearColor = new(0.1f, 0.1f, 0.12f);
    RenderTarget? target;
    [NotCloned] CameraRegistry? registry;

    /// <summary>The render target this camera draws into; null draws to the screen. A render target without a
    /// backend gets the game's default one (<see cref="CameraRegistry.DefaultBackend"/>) while the camera is active.</summary>
    public RenderTarget? Target
    {
        get => target;
        set
        {
            target = value;
            registry?.AdoptTarget(value);
        }
    }

    protected internal override void OnActivate()
    {
        registry = App.System<CameraRegistry>();
        registry.Add(this);
    }

    protected internal override void OnDeactivate()
    {
        registry?.Remove(this);
        registry = null;
    }

    /// <summary>The first active camera tagged "MainCamera".</summary>
    public static Camera? Main(GameApp app)
    {
        foreach (var obj in app.FindAllWithTag(MainCameraTag))
        {
            var camera = obj.GetComponent<Camera>();
            if (camera != null && camera.IsActiveAndEnabled) return camera;
        }
        return null;
    }

    /// <summary>Size in pixels of what this camera draws into.</summary>
    public (int Width, int Height) PixelSize =>
        Target != null ? (Target.Width, Target.Height) : (Input.ScreenWidth, Input.ScreenHeight);

    public float Aspect
    {
        get
        {
            var (w, h) = PixelSize;
            return (float)w / h;
        }
    }

    /// <summary>The ray from the camera through a screen point in pixels (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var (w, h) = PixelSize;
        float nx = 2f * screenPoint.X / w - 1f;
        float ny = 2f * screenPoint.Y / h - 1f;
        var t = Transform;
        if (Projection == Projection.Orthographic)
        {
            var origin = t.Position + t.Right * (nx * OrthographicSize * Aspect) + t.Up * (ny * OrthographicSize) + t.Forward * NearClip;
            return new Ray(origin, Vector3.Normalize(t.Forward));
        }
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(nx * tanHalf * Aspect, ny * tanHalf, 1f);
        var direction = Vector3.Normalize(t.TransformDirection(local));
        return new Ray(t.Position + direction * NearClip, direction);
    }

    /// <summary>World point to screen pixels (origin bottom-left) and the distance along the view axis in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = PixelSize;
        var local = Transform.InverseTransformPoint(world) * Transform.LossyScale;
        float nx, ny;
        if (Projection == Projection.Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            nx = local.X / (local.Z * tanHalf * Aspect);
            ny = local.Y / (local.Z * tanHalf);
        }
        return new Vector3((nx + 1f) * 0.5f * w, (ny + 1f) * 0.5f * h, local.Z);
    }
}
