using PaintShop.Content.Room;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The room with the three cars on their bays, and the loader that puts saved paint jobs back on them.</summary>
static class CarBays
{
    public const string SavedTexturesName = SavedPaintLoader.Name;

    public static SceneObject[] Build(GameApp app)
    {
        GarageRoom.Build(app);
        var cars = GarageRoom.AddCars(app);
        SavedPaintLoader.Build(app, cars);
        return cars;
    }
}
