using PaintShop.Game.Characters;
using PaintShop.Game.Driving;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Driving;

/// <summary>A run of the game's real build list, started straight in a driving scene (the City unless told
/// otherwise), with the class-wide fields fresh.</summary>
sealed class DrivingRig : IDisposable
{
    public DrivingRig(string? scene = null, int selectedCar = -1, TestGame? game = null)
    {
        Game = game ?? new TestGame(typeof(CarSpawn).Assembly);
        GameScenes.Register(Game.App);
        if (selectedCar >= 0) HumanController.SelectedCar = selectedCar;
        Game.App.Scenes.Load(scene ?? TrackScenes.City);
        Game.Frame();
        Assert.Empty(Game.Errors);
    }

    public TestGame Game { get; }
    public GameApp App => Game.App;
    public SceneObject Car => App.FindWithTag(CarSpawn.PlayerCarTag)!;
    public RigidBody Body => Car.GetComponent<RigidBody>()!;
    public CarController Controller => Car.GetComponent<CarController>()!;
    public Options Options => App.FindComponent<Options>()!;
    public SceneObject Spawner => App.Find(Options.CarSpawnName)!;

    /// <summary>A press and release in the middle of a shown control, as a player clicks it.</summary>
    public void Click(SceneObject control)
    {
        Assert.True(control.ActiveInHierarchy, $"'{control.Name}' is not shown");
        Game.Tap(control.GetComponent<PaintShop.Platform.UI.UiRect>()!.ScreenBounds.Center);
    }

    /// <summary>The next launch of the game on the same data folder, in a driving scene.</summary>
    public DrivingRig NextRun(string? scene = null, int selectedCar = -1) => new(scene, selectedCar, Game.NextRun());

    public void Dispose() => Game.Dispose();
}
