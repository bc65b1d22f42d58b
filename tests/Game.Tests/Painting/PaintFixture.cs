using System.Diagnostics;
using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Painting;

/// <summary>
/// A garage in miniature: a camera looking at a car body (a 2 x 2 quad whose texture coordinates run from its
/// bottom-left to its top-right corner), a box and a second body as distractors, the canvas rig with the painter,
/// the paint screen with its controls and a UI panel over the body's left part, and the orbit camera.
/// Input is scripted; every frame is a fixed step.
/// </summary>
sealed class PaintFixture : IDisposable
{
    /// <summary>
    /// Seconds per frame unless a test passes another length. Stroke counts expected by the timing
    /// tests depend on it.
    /// </summary>
    public const float Step = 0.02f;
    public const int CanvasSize = 64;
    /// <summary>
    /// A tenth of the canvas, which is one unit wide: 6.4 of its 64 pixels.
    /// </summary>
    public const float BrushWorldSize = 0.1f;
    public static readonly Color32 CarColor = new(40, 90, 200);
    /// <summary>
    /// Far along x from the cars, which keeps the rig out of the scene camera's view.
    /// </summary>
    public static readonly Vector3 CanvasOrigin = new(50f, 0f, 0f);

    public PaintFixture()
    {
        // Screen points are worked out before the first frame samples the screen size.
        App.Input.SetScreenSize(Input.ScreenWidth, Input.ScreenHeight);
        Build();
    }

    /// <summary>A first run on a fresh data folder.</summary>
    public TestGame Game { get; } = new(typeof(TexturePainter).Assembly);
    public GameApp App => Game.App;
    public ScriptedInput Input => Game.Input;
    public string PersistentData => App.Folders.PersistentData;

    public Camera SceneCamera = null!;
    public SceneObject Body = null!;
    public Material BodyMaterial = null!;
    public Texture CarTexture = null!;
    public SceneObject OtherBody = null!;

    public TexturePainter Painter = null!;
    public SceneObject Cursor = null!;
    public SceneObject Container = null!;
    public RenderTarget Canvas = null!;
    public Material BaseMaterial = null!;
    public SceneObject BrushTemplate = null!;
    public SceneObject DecalTemplate = null!;
    public Sprite CursorPaint = null!;
    public Sprite CursorDecal = null!;

    public PaintCar Screen = null!;
    public Sprite[] Brushes = null!;
    public Sprite[] Decals = null!;
    public ColorPicker Picker = null!;
    public UiImage Preview = null!;
    public UiText ModeLabel = null!;
    public UiText CountLabel = null!;
    public Animator Hint = null!;
    public SceneObject CarCameraPivot = null!;
    public SceneObject WalkCamera = null!;
    public ModelViewControls Orbit = null!;
    public SceneObject OrbitCamera = null!;

    public int StrokeCount => Container.Transform.ChildCount;
    /// <summary>The canvas's pixels as the car shows them now, without the cursor (which stays as it is).</summary>
    public Color32[] Picture() => Painter.SnapshotCanvas().Pixels;
    public IEnumerable<SceneObject> Strokes => Container.Transform.Children.Select(t => t.Owner);
    public SpriteRenderer CursorRenderer => Cursor.GetComponent<SpriteRenderer>()!;

    void Build()
    {
        BuildCars();
        BuildCanvas();
        BuildPaintScreen();
    }

    void BuildCars()
    {
        var cameraObject = new SceneObject(App, "SceneCamera");
        // Half the view at the body is 3 x tan 30 degrees = 1.73 units high, so one unit is about
        // 312 pixels and the body spans x from about 648 to 1272 on a 1920 x 1080 screen.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -3f);
        SceneCamera = cameraObject.AddComponent(new Camera { FieldOfView = 60f });

        CarTexture = TestArt.Solid(PrefKeys.LancerEvo, CanvasSize, CanvasSize, CarColor);
        BodyMaterial = new Material("LancerBody") { MainTexture = CarTexture };
        var root = new SceneObject(App, "Mitsubishi-Lancer");
        Body = AddBody(root, "Body", Vector3.Zero, BodyMaterial);

        // A box in front of the body's top-right corner, and a second car's body to the right.
        var blocker = new SceneObject(App, "Crate");
        // The ray to texel (0.95, 0.95) ends at world (0.9, 0.9, 0) and crosses z = -0.5 at (0.75,
        // 0.75), the centre of the box, so it meets the box before the body.
        blocker.Transform.Position = new Vector3(0.75f, 0.75f, -0.5f);
        blocker.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        var other = new SceneObject(App, "VW-Scirocco");
        // This quad runs from x 1.5 to 3.5, so texel u = 1.6 of the first body, world x 2.2, falls
        // on it.
        OtherBody = AddBody(other, "Body", new Vector3(2.5f, 0f, 0f), new Material("SciroccoBody"));
    }

    SceneObject AddBody(SceneObject root, string name, Vector3 position, Material material)
    {
        var body = new SceneObject(App, name, root);
        body.Transform.Position = position;
        // Renderer and collider share one mesh, so a ray hits the same surface that is drawn.
        var mesh = TestMeshes.Quad(2f);
        body.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        body.AddComponent(new MeshCollider { Mesh = mesh });
        return body;
    }

    void BuildCanvas()
    {
        var rig = new SceneObject(App, "PaintCanvas");
        rig.Transform.Position = CanvasOrigin;
        Canvas = new RenderTarget("CanvasTexture", CanvasSize, CanvasSize);
        var canvasCamObject = new SceneObject(App, "CanvasCamera", rig);
        canvasCamObject.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        // The orthographic size is half the height, so the square target shows one unit by one
        // unit: -0.5 to 0.5 in the rig maps onto pixels 0 to 64. CanvasPoint relies on this.
        var canvasCam = canvasCamObject.AddComponent(new Camera
        {
            Projection = Projection.Orthographic,
            OrthographicSize = 0.5f,
            Target = Canvas,
            ClearColor = Color.Black,
        });

        BaseMaterial = new Material("CanvasBase", Shading.Unlit);
        var canvasBase = new SceneObject(App, "CanvasBase", rig);
        // Behind the strokes at z 0 as seen from the camera at z -1; in front of them it would
        // hide the paint.
        canvasBase.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        canvasBase.AddComponent(new MeshRenderer { Mesh = TestMeshes.Quad(1f), SharedMaterial = BaseMaterial });

        Container = new SceneObject(App, "BrushContainer", rig);
        CursorPaint = TestArt.SolidSprite("CursorPaint", new Color32(255, 255, 255, 128), BrushWorldSize);
        CursorDecal = TestArt.SolidSprite("CursorDecal", new Color32(255, 255, 0, 128), BrushWorldSize);
        Cursor = new SceneObject(App, "BrushCursor", rig);
        Cursor.AddComponent(new SpriteRenderer { Sprite = CursorPaint, SortingOrder = 1 });

        Brushes = [.. Enumerable.Range(0, 3).Select(i => TestArt.SolidSprite($"Brush{i}", new Color32(255, 255, 255), BrushWorldSize))];
        // Green is 0, 80 or 160, which tells the decals apart. The cast to byte holds up to i = 3;
        // a longer list would wrap.
        Decals = [.. Enumerable.Range(0, 3).Select(i => TestArt.SolidSprite($"Decal{i}", new Color32(0, (byte)(80 * i), 255), BrushWorldSize))];
        // Stepping through the brushes puts the chosen sprite on this same registered object,
        // which is how tests read the choice.
        BrushTemplate = App.Templates.Register(GameFiles.BrushEntityTemplate, StrokeTemplate("BrushEntity", Brushes[0]));
        DecalTemplate = App.Templates.Register(GameFiles.DecalEntityTemplate, StrokeTemplate("DecalEntity", Decals[0]));

        var colorObject = new SceneObject(App, "ColorPicker");
        Picker = colorObject.AddComponent(new ColorPicker { H = 0f, S = 1f, V = 1f, A = 1f });

        // Made without the app, so the painter has all its references before App.Add brings it
        // into the game.
        var painterObject = new SceneObject("TexturePainter");
        Painter = painterObject.AddComponent(new TexturePainter
        {
            brushCursor = Cursor,
            brushContainer = Container,
            sceneCamera = SceneCamera,
            canvasCam = canvasCam,
            cursorPaint = CursorPaint,
            cursorDecal = CursorDecal,
            canvasTexture = Canvas,
            baseMaterial = BaseMaterial,
            maxOneClickTime = PaintScreenDefaults.MaxOneClickTime,
            brushEntity = BrushTemplate,
            decalEntity = DecalTemplate,
            colorPicker = Picker,
        });
        App.Add(painterObject);
    }

    static SceneObject StrokeTemplate(string name, Sprite sprite)
    {
        var template = new SceneObject(name);
        template.AddComponent(new SpriteRenderer { Sprite = sprite });
        return template;
    }

    void BuildPaintScreen()
    {
        WalkCamera = new SceneObject(App, "MainCamera");
        CarCameraPivot = new SceneObject(App, "CarCameraPivot");
        // Away from the body at the origin, so a test can tell that entering painting moves the
        // pivot onto it.
        CarCameraPivot.Transform.Position = new Vector3(5f, 5f, 5f);
        OrbitCamera = new SceneObject(App, "CarCamera", CarCameraPivot);
        OrbitCamera.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        Orbit = CarCameraPivot.AddComponent(new ModelViewControls { targetObject = CarCameraPivot, camObject = OrbitCamera });
        // Painting starts switched off: the walking camera is active and this pivot is not.
        // Entering swaps the two and leaving swaps them back.
        CarCameraPivot.SetActive(false);

        var ui = new SceneObject(App, "PaintScreenUi");
        ui.AddComponent(new UiCanvas());
        // A panel over the left sixth of the body, as the paint screen's controls overlap the view.
        var panel = UiElement(ui, "Panel", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(PanelScreenRight, 0f));
        // The panel ends at pixel 750, about 102 pixels into a body about 624 wide, so texels left
        // of about u = 0.16 lie under it.
        panel.AddComponent(new UiImage { Color = new Color(0f, 0f, 0f, 0.5f) });
        Preview = UiElement(panel, "ViewBrush", Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f)).AddComponent(new UiImage { Sprite = Brushes[0] });
        ModeLabel = UiElement(panel, "BrushMode_Text", Vector2.Zero, Vector2.Zero, new Vector2(100f, 40f)).AddComponent(new UiText());
        CountLabel = UiElement(panel, "PaintCount_Text", Vector2.Zero, Vector2.Zero, new Vector2(100f, 40f)).AddComponent(new UiText());

        var hintObject = new SceneObject(App, "FingerClick_Anim");
        Hint = hintObject.AddComponent(new Animator { Controller = HintController() });

        var screenObject = new SceneObject("PaintCar");
        Screen = screenObject.AddComponent(new PaintCar
        {
            paintTex = Canvas,
            texturePainter = Painter,
            brushes = Brushes,
            decals = Decals,
            viewBrush = Preview,
            colorPicker = Picker,
            CarCameraPivot = CarCameraPivot,
            MainCamera = WalkCamera,
            BrushMode_Text = ModeLabel,
            PaintCount_Text = CountLabel,
            FingerClick_Anim = Hint,
        });
        App.Add(screenObject);
    }

    /// <summary>Right edge of the UI panel; the screen is at the UI's reference size, 1920 x 1080.</summary>
    public const float PanelScreenRight = 750f;

    static SceneObject UiElement(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var obj = new SceneObject(parent.App!, name, parent);
        // With both anchors on one point the size is the element's own. Where anchors are spread
        // it is added to the spread, so the panel's (750, 0) is 750 wide and as tall as its
        // parent.
        obj.AddComponent(new UiRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = Vector2.Zero, SizeDelta = size });
        return obj;
    }

    static AnimatorController HintController()
    {
        var controller = new AnimatorController("Hint");
        controller.DefaultState = controller.AddState("Idle", new AnimationClip("Idle", 1f, true));
        controller.AddState("FingerClick", new AnimationClip("FingerClick", 1f, false));
        return controller;
    }

    /// <summary>Painting mode on the body, as the menu enters it for the touched car.</summary>
    public void EnterPainting()
    {
        // The touched car is kept in static fields of HumanController, which must name this body
        // before the screen enters painting.
        TouchBody();
        Screen.EnterPaintingCar(BodyMaterial, Body);
    }

    /// <summary>The walker touches the body.</summary>
    public void TouchBody()
    {
        HumanController.carBody_Obj = Body;
        HumanController.bodyMaterial = BodyMaterial;
    }

    public void ExitPainting() => Screen.ExitPaintingCar(BodyMaterial, Body);

    /// <summary>The screen point over texel (<paramref name="u"/>, <paramref name="v"/>) of the body.</summary>
    public Vector2 At(float u, float v)
    {
        // The body is 2 units wide around its centre, so u = 0 is world -1, 0.5 is 0 and 1 is 1.
        // Values outside 0 to 1 give points beside the body in its plane, such as u = 1.3 at x
        // 1.6.
        var world = Body.Transform.Position + new Vector3(2f * u - 1f, 2f * v - 1f, 0f);
        var screen = SceneCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where a stroke laid at texel (u, v) sits in the container.</summary>
    public static Vector3 CanvasPoint(float u, float v) => new(u - 0.5f, v - 0.5f, 0f);

    public void Frame(float dt = Step) => Game.Frame(dt);

    public void Frames(int count, float dt = Step) => Game.Frames(count, dt);

    /// <summary>Puts the first finger down, or moves it there, and runs a frame.</summary>
    public void Touch(Vector2 screen, float dt = Step)
    {
        // The first call of a gesture presses and later calls move, so a test must lift the finger
        // before it can start a new press.
        if (Input.IsDown(ScriptedInput.PointerFinger)) Input.Move(screen);
        else Input.Press(screen);
        Frame(dt);
    }

    public void Touch(float u, float v, float dt = Step) => Touch(At(u, v), dt);

    /// <summary>Lifts every finger and runs a frame.</summary>
    public void Lift(float dt = Step)
    {
        // Covers finger ids 0 and 1. The frame runs even if neither was down.
        for (int id = 0; id < 2; id++)
            if (Input.IsDown(id)) Input.ReleaseFinger(id);
        Frame(dt);
    }

    /// <summary>How long <see cref="Until"/> waits in real time: saves and decodes run on workers, and on a busy
    /// machine they take as long as the machine gives them, however many frames pass meanwhile.</summary>
    static readonly TimeSpan UntilDeadline = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs <paramref name="frame"/> until <paramref name="done"/> holds, failing rather than hanging when it never
    /// does: after <paramref name="maxFrames"/> frames when given (a condition the frames alone bring about), and
    /// always after a generous real-time deadline (work finished on another thread).
    /// </summary>
    public static void Until(Func<bool> done, Action frame, int maxFrames = int.MaxValue)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; !done(); i++)
        {
            Assert.True(i < maxFrames, $"Still not done after {maxFrames} frames.");
            Assert.True(clock.Elapsed < UntilDeadline, $"Still not done after {UntilDeadline.TotalSeconds} s ({i} frames).");
            frame();
        }
    }

    /// <summary>A quick tap: down, the click stroke's frame, up.</summary>
    public void Tap(float u, float v)
    {
        // The press frame lays nothing; the click stroke comes in the second frame, while the
        // finger is still down.
        Touch(u, v);
        Touch(u, v);
        Lift();
    }

    public void Dispose() => Game.Dispose();
}
