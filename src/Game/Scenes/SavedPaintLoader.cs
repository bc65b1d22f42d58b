using PaintShop.Content.Cars;
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes;

/// <summary>The object that puts saved paint jobs back on a scene's cars (the garage's parked cars, or a
/// driving scene's car templates) when the scene starts, each in its stored finish.</summary>
public static class SavedPaintLoader
{
    public const string Name = "SavedTextures";

    /// <param name="cars">The scene's cars by car index (<see cref="CarTable"/>).</param>
    public static GetSavedTextures Build(GameApp app, IReadOnlyList<SceneObject> cars)
    {
        var loader = new SceneObject(app, Name).AddComponent<GetSavedTextures>();
        foreach (var car in CarTable.All) loader.Set(car.FlagKey, BodyTexture(cars, car.TextureName));
        CarFinishes.ApplySaved(app.Prefs, cars);
        return loader;
    }

    /// <summary>The body texture of the car whose paint file is named <paramref name="textureName"/>.</summary>
    static Texture BodyTexture(IReadOnlyList<SceneObject> cars, string textureName)
    {
        var car = cars[CarTable.ByTexture(textureName).Index];
        if (CarFinishes.BodyMaterial(car)?.MainTexture is Texture texture
            && texture.Name == textureName)
            return texture;
        throw new InvalidOperationException($"The body of '{car.Name}' does not show a texture named '{textureName}'.");
    }
}
