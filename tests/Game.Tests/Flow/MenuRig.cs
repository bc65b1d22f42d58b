using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Game.Scenes;
using PaintShop.Game.Storage;
using PaintShop.Game.Tests.Painting;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Flow;

/// <summary>
/// The garage's mode objects around the painting fixture: the main menu, credits and scene panels, the fade
/// overlay, the painting group, the visible character, and the walker (a real one, standing on a floor inside
/// the trigger volume of the fixture's car body) under its holder, with the Select-Car and Paint buttons.
/// The menu starts with the first frame, in a scene named "Garage".
/// </summary>
sealed class MenuRig : IDisposable
{
    public const string GameUrl = "https://play.example.com/store/apps/paintshop";

    public MenuRig(Action<MenuRig>? beforeStart = null)
    {
        Paint = new PaintFixture();
        var app = Paint.App;

        MenuPanel = new SceneObject(app, "MainMenu");
        Credits = new SceneObject(app, "Credits");
        Credits.SetActive(false);
        Scenes = new SceneObject(app, "Scenes");
        Scenes.SetActive(false);
        CarPaint = new SceneObject(app, "CarPaint");
        CarPaint.SetActive(false);
        MalePlayer = new SceneObject(app, "MalePlayer");
        Black = new SceneObject(app, "Black");
        Black.SetActive(false);

        // The fixture's car body gets the trigger volume the walker stands in, reaching out in front of the quad.
        Paint.Body.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0f, -1.5f), Size = new Vector3(2f, 2f, 3f) });
        var floor = new SceneObject(app, "Floor");
        floor.Transform.Position = new Vector3(0f, -1.5f, -1.5f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });
        Paint.WalkCamera.Tag = Camera.MainCameraTag;
        Paint.WalkCamera.AddComponent<Camera>();

        HumanControllers = new SceneObject(app, "HumanControllers");
        var walker = new SceneObject(app, "Walker", HumanControllers);
        walker.Transform.Position = new Vector3(0f, -1f, -1.5f);
        var controls = new SceneObject(app, "WalkerControls", walker);
        SelectCarButton = new SceneObject(app, "SelectCar", controls);
        PaintButton = new SceneObject(app, "Paint", controls);
        var hint = new SceneObject(app, "FingerClick", controls);
        hint.AddComponent<UiRect>();
        HintPart = new SceneObject(app, "Finger", hint);
        Paint.Screen.FingerClick_Anim = HintAnimations.BuildFingerClick(hint);
        walker.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f) });
        Walker = walker.AddComponent(new HumanController
        {
            HumanAnimator = walker.AddComponent<Animator>(),
            SelectCar_Button = SelectCarButton,
            Paint_Button = PaintButton,
        });

        Menu = new SceneObject(app, "Menu").AddComponent(new Menu
        {
            Player = walker,
            Menu_Obj = MenuPanel,
            HumanControllers_Obj = HumanControllers,
            Credits_Obj = Credits,
            Scenes_Obj = Scenes,
            CarPaint_Obj = CarPaint,
            MalePlayer_Obj = MalePlayer,
            Black = Black,
            oyunURL = GameUrl,
            paintCar = Paint.Screen,
        });

        beforeStart?.Invoke(this);
        // Everything above was made before any scene existed; it crosses into the garage scene the way the
        // music object crosses scene loads.
        foreach (var root in app.Roots) root.SurvivesLoads = true;
        Paint.Game.Scene(GameScenes.Garage, _ => { }).Start();
    }

    public PaintFixture Paint { get; }
    public GameApp App => Paint.App;
    public Menu Menu { get; }
    public HumanController Walker { get; }
    public SceneObject MenuPanel { get; }
    public SceneObject HumanControllers { get; }
    public SceneObject Credits { get; }
    public SceneObject Scenes { get; }
    public SceneObject CarPaint { get; }
    public SceneObject MalePlayer { get; }
    public SceneObject Black { get; }
    public SceneObject SelectCarButton { get; }
    public SceneObject PaintButton { get; }
    /// <summary>The visible part of the finger-click hint, which stands by the walker's buttons.</summary>
    public SceneObject HintPart { get; }
    public Animator Hint => Paint.Screen.FingerClick_Anim;

    public int StoredCount => App.Prefs.GetInt(PrefKeys.RemainingPaintCount);
    public string CountText => Paint.CountLabel.Text;
    /// <summary>What the car body shows: its renderer's own material, which the walker hands to painting.</summary>
    public ITextureSource? BodyTexture => Paint.Body.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

    /// <summary>The activity of the four groups the modes are made of: menu panel, walker, painting, character.</summary>
    public (bool Menu, bool Walker, bool Painting, bool Character) Groups =>
        (MenuPanel.ActiveSelf, HumanControllers.ActiveSelf, CarPaint.ActiveSelf, MalePlayer.ActiveSelf);

    /// <summary>Leaves the menu and lets the walker start and step into the car body's volume.</summary>
    public MenuRig Walking()
    {
        Menu.StartButton();
        Paint.Frames(3);
        Assert.Same(Paint.Body, HumanController.carBody_Obj);
        return this;
    }

    /// <summary>A UI button object named <paramref name="name"/>, as on the scene-selection panel.</summary>
    public UiButton SceneButton(string name) => new SceneObject(App, name, Scenes).AddComponent<UiButton>();

    public void Dispose() => Paint.Dispose();
}
