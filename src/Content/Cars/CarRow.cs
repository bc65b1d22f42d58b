using PaintShop.Content.Ads;

namespace PaintShop.Content.Cars;

/// <summary>
/// Everything the game knows about one car, in one place: the garage's bays, its props and adverts, the saved-paint
/// loader, the driving templates and the stored keys all read it. A car's bay and its selected-car index are its
/// place in <see cref="CarRows.All"/>.
/// </summary>
/// <param name="RootName">Name of the car's root object; the walker selects the car by it.</param>
/// <param name="TextureName">Name of the paintable body texture. It names the saved paint file and is the key of the
/// flag that says a paint job is saved, and of the car's stored finish and best laps.</param>
/// <param name="DisplayName">The short name over the car in the garage, on its adverts and in the best times.</param>
/// <param name="FullName">The car's full name in the showroom's cards and messages.</param>
/// <param name="Model">The generator of the car's body lines, wheels and unpainted parts.</param>
/// <param name="Drivetrain">Which wheels the engine turns when it is driven.</param>
/// <param name="Advert">How the house adverts paint the car.</param>
public sealed record CarRow(string RootName, string TextureName, string DisplayName, string FullName, Func<CarModel> Model,
    Drivetrain Drivetrain, AdCar Advert);
