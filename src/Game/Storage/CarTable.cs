using PaintShop.Content.Cars;

namespace PaintShop.Game.Storage;

/// <summary>One of the three cars: its index (the garage bay order and the driving templates' order), the name
/// of its root object, the name of its body texture (which names its paint file and, as a key, its saved flag),
/// and the generated model it is built from.</summary>
public sealed record CarEntry(int Index, CarModelKind Model)
{
    public string RootName => CarModel.For(Model).RootName;
    public string TextureName => CarModel.For(Model).TextureName;
    /// <summary>The stored flag that says a paint job of this car is saved; the texture's own name.</summary>
    public string FlagKey => TextureName;
    /// <summary>The car's name as a player reads it.</summary>
    public string DisplayName => Model switch
    {
        CarModelKind.MitsubishiLancer => "Lancer Evo",
        CarModelKind.BmwM3E46 => "BMW M3",
        CarModelKind.VwScirocco => "Scirocco",
        _ => throw new ArgumentOutOfRangeException(nameof(Model), Model, "Not one of the garage's cars."),
    };
    /// <summary>The stored finish of this car's paint.</summary>
    public string FinishKey => PrefKeys.FinishPrefix + FlagKey;
}

/// <summary>The game's one list of its cars, used by the walker, the garage, the saved-paint loader and the
/// driving scenes' car templates.</summary>
public static class CarTable
{
    public static readonly IReadOnlyList<CarEntry> All =
    [
        new(0, CarModelKind.MitsubishiLancer),
        new(1, CarModelKind.BmwM3E46),
        new(2, CarModelKind.VwScirocco),
    ];

    /// <summary>The index of the car whose root object is named <paramref name="rootName"/>, or -1.</summary>
    public static int IndexOfRoot(string rootName)
    {
        foreach (var car in All)
            if (car.RootName == rootName) return car.Index;
        return -1;
    }

    /// <summary>The car whose body texture is named <paramref name="textureName"/>.</summary>
    public static CarEntry ByTexture(string textureName) =>
        All.FirstOrDefault(c => c.TextureName == textureName) ?? throw new ArgumentException($"No car has a body texture named '{textureName}'.", nameof(textureName));
}
