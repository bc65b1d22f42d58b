using PaintShop.Game.Scenes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The real garage, built headless on a temporary data folder and started.</summary>
sealed class GarageGame : IDisposable
{
    public GarageGame()
    {
        Game = new TestGame(typeof(GameScenes).Assembly);
        GameScenes.Register(Game.App);
        Game.Start();
    }

    public TestGame Game { get; }
    public GameApp App => Game.App;

    /// <summary>An object of the scene by exact name, active or not; fails the test when missing.</summary>
    public SceneObject Object(string name) =>
        App.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"The garage has no object named '{name}'.");

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}.");

    public void Dispose() => Game.Dispose();
}
