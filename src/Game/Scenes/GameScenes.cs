using PaintShop.Content.Ads;
using PaintShop.Content.Art;
using PaintShop.Content.Cars;
using PaintShop.Content.Room;
using PaintShop.Game.Promo;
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

    /// <summary>
    /// Starts making the garage's music, art, room and car models on worker threads, so that they are ready (or
    /// nearly) when the first scene is built; call it first thing, before the window opens. Each maker's working
    /// memory is handed back as soon as it is done, so that it does not pile up under the ones still running: their
    /// garbage together was the start's largest size. Answers the making of all of them.
    /// </summary>
    public static Task PreloadContent()
    {
        var room = GarageRoom.Preload();
        var made = Task.WhenAll(new[] { GameSounds.Preload(), GameArt.Preload(), Task.Run(CarAssets.GenerateAll) }.Select(WorkingMemory.HandBackAfter));
        return Task.WhenAll(room, made);
    }

    public static void Register(GameApp app)
    {
        // The music renders on a worker while the art is drawn for the first scene.
        _ = GameSounds.Preload();
        _ = app.System<CatalogueSettings>().StartSampleServerEarly();
        SceneUtilities.Create(app);
        StrokeTemplates.Register(app, GameArt.Brush(BrushKind.SoftRound), GameArt.Decal(DecalKind.Star));
        AdService.GetInstance(app).UseInventory(() => HouseAds.Inventory);
        app.Scenes.Register(Garage, SceneCues.WithClicks(GarageScene.Build));
        DrivingScenes.Register(app);
    }
}
