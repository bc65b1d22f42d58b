using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The off-screen paint canvas, far below the garage on its own layer: an orthographic camera of size 0.5
/// that renders into a square render target, the canvas base quad that fills its view and shows the car's
/// texture, the stroke container at the centre of the view in front of the base, and the brush cursor,
/// outside the container, between it and the camera. Canvas space is the container's local space: a texture
/// coordinate (u, v) of the body sits at (u - 0.5, v - 0.5). The camera draws only in painting mode.
/// </summary>
public sealed class CanvasRig
{
    public const int Resolution = 1024;
    public const float OrthographicSize = 0.5f;
    public const string RootName = "PaintCanvas";
    public const string ContainerName = "BrushContainer";
    public const string CursorName = "BrushCursor";
    /// <summary>Draws over every stroke, which all keep sorting order 0.</summary>
    public const int CursorSortingOrder = 10_000;
    /// <summary>
    /// The cursor stays where the pointer last was after a release; see-through, a sticker under it still tells
    /// apart from the sticker cursor itself, and the car's paint shows through the brush ring.
    /// </summary>
    static readonly Color CursorTint = new(1f, 1f, 1f, 0.6f);

    static readonly Vector3 Origin = new(0f, -200f, 0f);
    const float CameraDistance = 1f;
    const float BaseDepth = 0.5f;
    const float CursorDepth = -0.1f;
    const float NearClip = 0.05f;
    const float FarClip = 5f;

    CanvasRig(SceneObject root, Camera camera, RenderTarget target, Material baseMaterial, SceneObject container, SpriteRenderer cursor)
    {
        Root = root;
        Camera = camera;
        Target = target;
        BaseMaterial = baseMaterial;
        Container = container;
        Cursor = cursor;
    }

    public SceneObject Root { get; }
    public Camera Camera { get; }
    public RenderTarget Target { get; }
    public Material BaseMaterial { get; }
    public SceneObject Container { get; }
    public SpriteRenderer Cursor { get; }

    public static CanvasRig Build(GameApp app, Sprite? cursorSprite)
    {
        var root = CanvasObject(app, RootName, null, Vector3.Zero);
        root.Transform.Position = Origin;

        var target = new RenderTarget("CanvasTexture", Resolution, Resolution);
        var camera = CanvasObject(app, "CanvasCamera", root, new Vector3(0f, 0f, -CameraDistance)).AddComponent(new Camera
        {
            Projection = Projection.Orthographic,
            OrthographicSize = OrthographicSize,
            NearClip = NearClip,
            FarClip = FarClip,
            CullingMask = GarageLayers.CanvasMask,
            ClearMode = ClearMode.SolidColor,
            ClearColor = Color.White,
            Target = target,
            // Painting mode switches it on: until the first paint job the canvas costs no render texture at all.
            Enabled = false,
        });

        var baseMaterial = new Material("CanvasBase", Shading.Unlit);
        CanvasObject(app, "CanvasBase", root, new Vector3(0f, 0f, BaseDepth))
            .AddComponent(new MeshRenderer { Mesh = GarageMeshes.CanvasQuad(), SharedMaterial = baseMaterial, CastShadows = false });

        var container = CanvasObject(app, ContainerName, root, Vector3.Zero);
        var cursorObject = CanvasObject(app, CursorName, root, new Vector3(0f, 0f, CursorDepth));
        var cursor = cursorObject.AddComponent(new SpriteRenderer { Sprite = cursorSprite, Color = CursorTint, SortingOrder = CursorSortingOrder });
        cursorObject.SetActive(false);
        return new CanvasRig(root, camera, target, baseMaterial, container, cursor);
    }

    static SceneObject CanvasObject(GameApp app, string name, SceneObject? parent, Vector3 localPosition)
    {
        var obj = new SceneObject(app, name, parent) { Layer = GarageLayers.Canvas };
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
