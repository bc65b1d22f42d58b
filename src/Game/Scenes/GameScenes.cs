using PaintShop.Content.Ads;
using PaintShop.Content.Art;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Content.Sound;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;

namespace PaintShop.Game.Scenes;

/// <summary>The build list of the game: index 0, "Garage", is the start scene; the driving scenes follow it.</summary>
public static class GameScenes
{
    public const string Garage = GarageScene.Name;

    public static void Register(GameApp app)
    {
        // The music renders on a worker while the art is drawn for the first scene.
        _ = GameSounds.Preload();
        SceneUtilities.Create(app);
        StrokeTemplates.Register(app, GameArt.Brush(BrushKind.SoftRound), GameArt.Decal(DecalKind.Star));
        AdService.GetInstance(app).UseInventory(() => HouseAds.Inventory);
        app.Scenes.Register(Garage, SceneCues.WithClicks(GarageScene.Build));
        DrivingScenes.Register(app);
    }
}
