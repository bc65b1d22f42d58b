using System.Runtime.CompilerServices;
using PaintShop.Content.Cars;

namespace PaintShop.Game.Storage;

/// <summary>One of the cars: its index (the garage bay order and the driving templates' order) and its row, which holds
/// the name of its root object, the name of its body texture (which names its paint file and, as a key, its saved flag)
/// and the generator of its model.</summary>
public sealed record CarEntry(int Index, CarRow Row)
{
    public string RootName => Row.RootName;
    public string TextureName => Row.TextureName;
    /// <summary>The stored flag that says a paint job of this car is saved; the texture's own name.</summary>
    public string FlagKey => TextureName;
    /// <summary>The car's name as a player reads it.</summary>
    public string DisplayName => Row.FullName;
    /// <summary>The stored finish of this car's paint.</summary>
    public string FinishKey => PrefKeys.FinishPrefix + FlagKey;
}

/// <summary>The game's one list of its cars, used by the walker, the garage, the saved-paint loader and the
/// driving scenes' car templates.</summary>
public static class CarTable
{
    static readonly ConditionalWeakTable<IReadOnlyList<CarRow>, CarEntry[]> entries = new();

    /// <summary>Every car, one for each of <see cref="CarRows.All"/>, in the same order.</summary>
    public static IReadOnlyList<CarEntry> All =>
        entries.GetValue(CarRows.All, rows => [.. rows.Select((row, index) => new CarEntry(index, row))]);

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
