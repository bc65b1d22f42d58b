/*
 * Builds a demonstration scene entirely in code and hands the app a build method under a fixed
 * name. The build sets the sky and ambient light, then adds the main camera, a sun and a few
 * meshes through one shared helper. A second camera draws scattered sprites into a render target,
 * which becomes the texture of a board in the main view. One layer number keeps the two views
 * apart: the main camera masks it out and the canvas camera sees nothing else. A UI panel goes on
 * last.
 */
using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Desktop.Showcase;

/// <summary>
/// The renderer's own scene (run with --showcase): a lit floor, a textured cube, car-paint and transparent
/// spheres, a glowing light box, a canvas of sprites drawn into a render target and shown on a board, and a UI panel.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    /// <summary>Layer of the canvas's sprites, seen only by the canvas camera.</summary>
    public const int CanvasLayer = 8;

    public static void Register(GameApp app) => app.Scenes.Register(Name, Build);

    public static void Build(GameApp app)
    {
        var settings = app.System<RenderSettings>();
        settings.Ambient = new Color(0.28f, 0.29f, 0.33f);
        settings.SkyColor = new Color(0.55f, 0.7f, 0.9f);
        settings.GroundColor = new Color(0.3f, 0.27f, 0.24f);

        var cameraObject = new SceneObject(app, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 2.4f, -6.5f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.7f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearMode = ClearMode.Sky;
        // With layer 8 the mask has every bit set but bit 8, so the canvas's sprites reach this
        // view only through the board's texture.
        camera.CullingMask = ~(1 << CanvasLayer);

        var sun = new SceneObject(app, "Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50, 30, 0);
        sun.AddComponent(new Light { Color = new Color(1f, 0.95f, 0.85f), Intensity = 1.1f });

        AddMesh(app, "Floor", Shapes.Plane(40, 20), new Material("Floor") { MainTexture = ShowcaseArt.Floor(), Glossiness = 0.1f }, Vector3.Zero);

        // The height, 0.6, is half the 1.2 side, so a cube centred on its origin stands on the
        // floor at y 0.
        var cube = AddMesh(app, "Cube", Shapes.Cube(1.2f), new Material("Marked") { MainTexture = ShowcaseArt.Marked(), Glossiness = 0.4f }, new Vector3(-2.2f, 0.6f, 0));
        cube.Transform.Rotation = MathUtil.FromEuler(0, 25, 0);
        // Carries on from the 25 degree start; at the default 20 degrees per second a full turn
        // takes 18 seconds.
        cube.AddComponent<Spin>();

        AddMesh(app, "Paint", Shapes.Sphere(0.8f), new Material("CarPaint", Shading.CarPaint) { Color = new Color(0.75f, 0.05f, 0.08f), Glossiness = 0.85f }, new Vector3(0, 0.8f, 0.3f));
        AddMesh(app, "Glass", Shapes.Sphere(0.5f), new Material("Glass") { Color = new Color(0.3f, 0.6f, 1f, 0.45f), Transparent = true, Glossiness = 0.9f }, new Vector3(1.3f, 0.5f, -1.4f));
        var lamp = AddMesh(app, "Light box", Shapes.Cube(1f), new Material("Lamp", Shading.Unlit) { Color = new Color(0.2f, 0.2f, 0.2f), Emission = new Color(1f, 0.85f, 0.5f) }, new Vector3(-3f, 0.15f, -1.6f));
        // Flattens the unit cube to 0.3 high, which is why its centre was put at 0.15.
        lamp.Transform.LocalScale = new Vector3(1.4f, 0.3f, 0.3f);
        lamp.Transform.Rotation = MathUtil.FromEuler(0, -30, 0);

        // Comes before the board, whose material needs the finished target as its texture.
        var canvas = BuildCanvas(app);
        var board = AddMesh(app, "Board", Shapes.Quad(1f), new Material("Board") { MainTexture = canvas, Glossiness = 0.2f }, new Vector3(2.3f, 1.35f, 0.9f));
        // Equal width and height match the square target, so the picture isn't stretched.
        board.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        board.Transform.Rotation = MathUtil.FromEuler(0, 20, 0);

        BuildPanel(app);
    }

    /// <summary>A corner panel of the UI toolkit: a picture, a bold title and a wrapped line.</summary>
    static void BuildPanel(GameApp app)
    {
        var canvas = Ui.Canvas(app, "Overlay");
        var panel = Ui.Panel(canvas, "Panel", UiPlace.At(UiAnchor.TopLeft, 40f, -40f, 760f, 220f));
        // The picture ends at 30 + 160 = 190, and the texts start at 220, leaving a gap of 30.
        Ui.Image(panel, "Picture", UiPlace.At(UiAnchor.Left, 30f, 0f, 160f, 160f), new Sprite("Marked", ShowcaseArt.Marked(64), 100f));
        Ui.Title(panel, "Title", "Paint Shop", UiPlace.At(UiAnchor.TopLeft, 220f, -24f, 500f, 70f)).Align = TextAlign.Left;
        Ui.Text(panel, "Line", "Lit and car paint, glass, soft shadows, the game's brushes on a canvas in a render target, and this panel.",
            UiPlace.At(UiAnchor.TopLeft, 220f, -100f, 510f, 96f), UiTheme.CaptionSize, wrap: true, color: UiTheme.TextMuted);
    }

    /// <summary>
    /// Returns the object so that callers can turn or scale it afterwards; only the position is set
    /// here.
    /// </summary>
    static SceneObject AddMesh(GameApp app, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(app, name);
        obj.Transform.Position = position;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return obj;
    }

    /// <summary>A 256x256 render target with coloured dots drawn by an orthographic camera far from the scene.</summary>
    static RenderTarget BuildCanvas(GameApp app)
    {
        var target = new RenderTarget("Canvas", 256, 256);
        var root = new SceneObject(app, "Canvas") { Layer = CanvasLayer };
        root.Transform.Position = new Vector3(0, -100, 0);
        var cameraObject = new SceneObject(app, "Canvas Camera", root) { Layer = CanvasLayer };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -1);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Projection = Projection.Orthographic;
        camera.OrthographicSize = 1.28f;
        // Sees layer 8 alone, so each object drawn here must be given CanvasLayer itself.
        camera.CullingMask = 1 << CanvasLayer;
        camera.ClearColor = new Color(0.95f, 0.93f, 0.88f);
        camera.Target = target;

        // The game's own brushes and stickers, as painting lays them on a car's canvas.
        var brushes = GameArt.Brushes;
        var decals = GameArt.Decals;
        // The fixed seed repeats the same picture each run. The draws share one sequence, so
        // adding or reordering one changes every stroke after it.
        var random = new Random(3);
        for (int i = 0; i < 48; i++)
        {
            // True for 7, 15 and so on up to 47: 6 decals among 42 brush strokes.
            bool decal = i % 8 == 7;
            var stroke = new SceneObject(app, decal ? "Decal" : "Brush", root) { Layer = CanvasLayer };
            // Centres fall from -1.1 up to 1.1 on both axes.
            stroke.Transform.LocalPosition = new Vector3(random.NextSingle() * 2.2f - 1.1f, random.NextSingle() * 2.2f - 1.1f, 0);
            stroke.Transform.LocalRotation = MathUtil.FromEuler(0, 0, random.NextSingle() * 360f);
            // Decals scale from 3 to 5, brushes from 4 to 10.
            stroke.Transform.LocalScale = Vector3.One * (decal ? 3f + random.NextSingle() * 2f : 4f + random.NextSingle() * 6f);
            stroke.AddComponent(new SpriteRenderer
            {
                Sprite = decal ? decals[random.Next(decals.Length)] : brushes[random.Next(brushes.Length)],
                Color = decal ? Color.White : Color.FromHsv(random.NextSingle(), 0.8f, 0.95f),
                SortingOrder = i,
            });
        }
        var marked = new SceneObject(app, "Marker", root) { Layer = CanvasLayer };
        marked.Transform.LocalPosition = new Vector3(0.75f, 0.75f, 0);
        // Order 100 is above the strokes' highest, 47, so no stroke hides the marker that shows
        // whether the target appears flipped.
        marked.AddComponent(new SpriteRenderer { Sprite = new Sprite("Marked", ShowcaseArt.Marked(64), 100f), SortingOrder = 100 });
        return target;
    }
}
