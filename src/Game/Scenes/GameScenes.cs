using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes;

/// <summary>The build list of the game: index 0, "Garage", is the start scene.</summary>
public static class GameScenes
{
    public const string Garage = "Garage";

    public static void Register(GameApp app)
    {
        app.Scenes.Register(Garage, _ => { });
    }
}
