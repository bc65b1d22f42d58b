using PaintShop.Content.Room;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The room with the cars on their bays, and the loader that puts saved paint jobs back on them.</summary>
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

    /// <summary>The shadows pooled under the cars, by car index.</summary>
    public static SceneObject[] Shadows(GameApp app, int count) =>
        Enumerable.Range(1, count).Select(bay => app.FindIncludingInactive(GarageRoom.CarShadowName + bay)
            ?? throw new InvalidOperationException($"The garage has no shadow under bay {bay}.")).ToArray();
}
