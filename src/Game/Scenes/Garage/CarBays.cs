using PaintShop.Game.Painting;
using PaintShop.Content.Cars;
using PaintShop.Content.Room;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The room with the three cars on their bays, and the loader that puts saved paint jobs back on them.</summary>
static class CarBays
{
    public const string SavedTexturesName = "SavedTextures";

    public static SceneObject[] Build(GameApp app)
    {
        GarageRoom.Build(app);
        var cars = GarageRoom.AddCars(app);
        var loader = new SceneObject(app, SavedTexturesName).AddComponent<GetSavedTextures>();
        loader.LancerEvo = BodyTexture(cars, "LancerEvo");
        loader.M3E46 = BodyTexture(cars, "M3E46");
        loader.Scirocco = BodyTexture(cars, "Scirocco");
        return cars;
    }

    /// <summary>The shadows pooled under the cars, by car index.</summary>
    public static SceneObject[] Shadows(GameApp app, int count) =>
        Enumerable.Range(1, count).Select(bay => app.FindIncludingInactive(GarageRoom.CarShadowName + bay)
            ?? throw new InvalidOperationException($"The garage has no shadow under bay {bay}.")).ToArray();

    /// <summary>The car body's own texture named <paramref name="name"/>: the one the loader fills and the paint file is named after.</summary>
    static Texture BodyTexture(SceneObject[] cars, string name)
    {
        foreach (var car in cars)
            if (car.Transform.Find(CarFactory.BodyName)?.Owner.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture is Texture texture
                && texture.Name == name)
                return texture;
        throw new InvalidOperationException($"No car body shows a texture named '{name}'.");
    }
}
