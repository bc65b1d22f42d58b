using PaintShop.Content.Cars;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Painting;

/// <summary>Each car's paint finish: kept in the preferences under the car's finish key, and shown by its body's material.</summary>
public static class CarFinishes
{
    /// <summary>The finish stored for <paramref name="car"/>; Gloss when none is (or the stored number names none).</summary>
    public static PaintFinish Read(PreferenceStore prefs, CarEntry car) =>
        PaintFinishes.FromStored(new GamePrefs(prefs).ReadInt(car.FinishKey));

    public static void Write(PreferenceStore prefs, CarEntry car, PaintFinish finish) =>
        new GamePrefs(prefs).WriteInt(car.FinishKey, (int)finish);

    /// <summary>The material of <paramref name="car"/>'s painted body, or null when it has none.</summary>
    public static Material? BodyMaterial(SceneObject car) =>
        car.Transform.Find(CarFactory.BodyName)?.Owner.GetComponent<MeshRenderer>()?.SharedMaterial;

    /// <summary>Shows each car's stored finish on its body.</summary>
    /// <param name="cars">The scene's cars by car index (<see cref="CarTable"/>).</param>
    public static void ApplySaved(PreferenceStore prefs, IReadOnlyList<SceneObject> cars)
    {
        foreach (var car in CarTable.All)
            if (BodyMaterial(cars[car.Index]) is { } body) body.Finish = Read(prefs, car);
    }
}
