using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>How a camera projects the scene.</summary>
public enum Projection
{
    /// <summary>Far things look smaller, within the camera's field of view.</summary>
    Perspective,
    /// <summary>Parallel rays: sizes do not change with distance.</summary>
    Orthographic,
}

/// <summary>What a camera's view holds before the scene is drawn into it.</summary>
public enum ClearMode
{
    /// <summary>The camera's clear colour.</summary>
    SolidColor,
    /// <summary>The sky, drawn behind the scene's meshes.</summary>
    Sky,
    /// <summary>Only the depth is cleared: the scene is drawn over the cameras drawn before it.</summary>
    DepthOnly,
    /// <summary>Nothing is cleared.</summary>
    Nothing,
}

/// <summary>
/// Looks along its object's forward axis (+z), up along +y. Draws into the screen or a render target,
/// the layers in its culling mask, in order of <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the scene's main camera: the one the player looks through.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Perspective (with <see cref="FieldOfView"/>) or orthographic (with <see
    /// cref="OrthographicSize"/>).</summary>
    public Projection Projection = Projection.Perspective;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize = 5f;
    /// <summary>The nearest distance drawn, in world units.</summary>
    public float NearClip = 0.05f;
    /// <summary>The farthest distance drawn, in world units.</summary>
    public float FarClip = 500f;
    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask = ~0;
    /// <summary>The camera's place in the drawing order: lower depths are drawn first, higher ones over them.</summary>
    public float Depth;
    /// <summary>What the view holds before the scene is drawn into it.</summary>
    public ClearMode ClearMode = ClearMode.SolidColor;
    /// <summary>The colour of a <see cref="ClearMode.SolidColor"/> clear.</summary>
    public Color ClearColor = new(0.1f, 0.1f, 0.12f);
    /// <summary>
    /// Draws every mesh from its full mesh however small it looks (see <see cref="MeshRenderer.LowDetailMesh"/>): for a
    /// view where the player works on what is shown, such as the paint view, whose car must never change under the brush.
    /// </summary>
    public bool FullDetail;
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

    /// <summary>Joins the game's cameras, which the host draws each frame.</summary>
    protected internal override void OnActivate()
    {
        registry = App.System<CameraRegistry>();
        registry.Add(this);
    }

    /// <summary>Leaves the game's cameras.</summary>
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

    /// <summary>Width over height of the view: the render target's, or the window's as this frame's input reports
    /// it.</summary>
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
