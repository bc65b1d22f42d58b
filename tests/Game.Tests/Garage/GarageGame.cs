using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Painting;
using PaintShop.Content.Room;
using PaintShop.Game.Scenes;
using PaintShop.Content.Cars;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>
/// The real garage, built headless on a temporary data folder and started, with the steps a player takes:
/// clicking controls where they are drawn, walking with the keys, dragging over a car in the paint view.
/// </summary>
sealed class GarageGame : IDisposable
{
    /// <summary>Long enough for any walk from the start point to a car's trigger volume.</summary>
    const int MaxWalkFrames = 400;
    /// <summary>The paint view eases into place over about a second.</summary>
    const int SettleFrames = 90;

    public GarageGame(TestGame? game = null)
    {
        Game = game ?? new TestGame(typeof(GameScenes).Assembly);
        GameScenes.Register(Game.App);
        Game.Start();
        Game.Frame();
    }

    public TestGame Game { get; }
    public GameApp App => Game.App;
    public ScriptedInput Input => Game.Input;

    /// <summary>An object of the scene by exact name, active or not; fails the test when missing.</summary>
    public SceneObject Object(string name) =>
        App.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"The garage has no object named '{name}'.");

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}.");

    /// <summary>The cars' root names, by car index: the names the walker and the driving scenes go by.</summary>
    public static readonly string[] CarRoots = ["Mitsubishi-Lancer", "BMW-M3E46", "VW-Scirocco"];

    public SceneObject Car(int index) => Object(CarRoots[index]);
    public SceneObject Body(int index) => Car(index).Transform.Find(CarFactory.BodyName)!.Owner;
    public SceneObject Walker => Object(WalkerRig.WalkerName);
    public SceneObject CanvasContainer => Object(CanvasRig.ContainerName);
    public Camera CarCamera => Component<Camera>(CameraRigs.CarCameraName);

    /// <summary>Presses and releases the pointer on the middle of a drawn control.</summary>
    public void Click(SceneObject control)
    {
        Assert.True(control.ActiveInHierarchy, $"'{control.Name}' is not shown");
        var bounds = control.GetComponent<UiRect>()!.ScreenBounds;
        Game.Tap(bounds.Center);
    }

    /// <summary>Stands the walker at <paramref name="start"/> and holds <paramref name="key"/> until it touches a car body.</summary>
    public void WalkIntoCar(Vector3 start, Key key = Key.W)
    {
        Walker.Transform.Position = start;
        Input.PressKey(key);
        for (int i = 0; i < MaxWalkFrames && HumanController.carBody_Obj == null; i++) Game.Frame();
        Input.ReleaseKey(key);
        Assert.NotNull(HumanController.carBody_Obj);
    }

    /// <summary>Holds <paramref name="key"/> until the walker no longer touches a car body.</summary>
    public void WalkAway(Key key = Key.S)
    {
        Input.PressKey(key);
        for (int i = 0; i < MaxWalkFrames && HumanController.carBody_Obj != null; i++) Game.Frame();
        Input.ReleaseKey(key);
        Assert.Null(HumanController.carBody_Obj);
    }

    public void Settle() => Game.Frames(SettleFrames);

    /// <summary>Runs frames until every save is written and its result is back on the frame loop.</summary>
    public void FinishSaves() =>
        Painting.PaintFixture.Until(() => App.System<PaintShop.Platform.Storage.FileSaveQueue>().Pending == 0, () => Game.Frame());

    public PaintShop.Game.Flow.Menu Menu => Component<PaintShop.Game.Flow.Menu>(MenuScreens.CanvasName);
    public ModelViewControls Orbit => Component<ModelViewControls>(CameraRigs.CarPivotName);

    /// <summary>From the menu: walks up to car <paramref name="index"/> from in front of it and paints it, settled.</summary>
    public void PaintCar(int index)
    {
        Click(Menu.Menu_Obj.Transform.Find("Buttons/Start")!.Owner);
        WalkIntoCar(new Vector3(GarageLayout.BayPositions[index].X, 0f, GarageLayout.WalkerStart.Z));
        Click(Object(WalkerControls.PaintName));
        Settle();
    }

    /// <summary>Turns the paint view to <paramref name="yaw"/> and <paramref name="pitch"/> at <paramref name="distance"/> and lets it settle.</summary>
    public void Look(float yaw, float pitch, float distance, int frames = 3 * SettleFrames)
    {
        var orbit = Orbit;
        (orbit.xDeg, orbit.yDeg, orbit.desiredDistance) = (yaw, pitch, distance);
        Game.Frames(frames);
    }

    /// <summary>A screen point right of the orbit strip where the car camera sees <paramref name="body"/>, with the ray's hit.</summary>
    public (Vector2 Screen, RaycastHit Hit) PointOnBody(SceneObject body)
    {
        var camera = CarCamera;
        int width = Input.ScreenWidth, height = Input.ScreenHeight;
        for (int y = height / 4; y < height * 3 / 4; y += 16)
            for (int x = width / 3; x < width * 5 / 6; x += 16)
            {
                var screen = new Vector2(x, y);
                var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
                if (App.Physics.Raycast(ray, 200f, out var hit) && hit.Object == body && hit.Collider is MeshCollider) return (screen, hit);
            }
        throw new Xunit.Sdk.XunitException($"The car camera sees no part of '{body.Name}'.");
    }

    /// <summary>A press at <paramref name="from"/>, dragged a few pixels a frame for <paramref name="frames"/> frames, then released.</summary>
    public void Drag(Vector2 from, Vector2 step, int frames)
    {
        Input.Press(from);
        Game.Frame();
        for (int i = 1; i <= frames; i++)
        {
            Input.Move(from + step * i);
            Game.Frame();
        }
        Input.Release();
        Game.Frame();
    }

    public void Dispose() => Game.Dispose();
}
