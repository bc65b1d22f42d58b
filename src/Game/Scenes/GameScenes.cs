using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes;

/// <summary>The build list of the game: index 0, "Garage", is the start scene.</summary>
public static class GameScenes
{
    public const string Garage = GarageScene.Name;

    public static void Register(GameApp app)
    {
        StrokeTemplates.Register(app, brush: null, decal: null);
        app.Scenes.Register(Garage, GarageScene.Build);
    }
}
