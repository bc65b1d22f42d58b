using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Content.Room;
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Storage;
using PaintShop.Game.Tests.Driving;
using PaintShop.Game.Tests.Garage;
using PaintShop.Game.Tests.Painting;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Scenes;

/// <summary>A car row added beside the game's three is a whole car: parked in a bay of its own inside the room,
/// painted, saved and loaded, and driven with its own drivetrain.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class FourthCarTests
{
    /// <summary>The M3's body under names of its own, front-wheel driven unlike the M3.</summary>
    static readonly CarRow Coupe = new("Test-Coupe", "TestCoupe", "Coupe", "Test Coupe", () => BmwModel.Instance, Drivetrain.FrontWheel,
        CarRows.Of(CarModelKind.BmwM3E46).Advert);

    [Fact]
    public void A_fourth_car_row_is_parked_inside_the_room_painted_saved_and_driven_on_its_front_wheels()
    {
        using var rows = CarRows.Use([.. CarRows.All, Coupe]);
        const int index = 3;
        using var garage = new GarageGame();

        // Its own bay, clear of the other cars and inside the walls.
        var cars = CarTable.All.Select(car => garage.Object(car.RootName).Transform.Position.X).ToArray();
        Assert.Equal(4, cars.Length);
        for (int i = 1; i < cars.Length; i++) Assert.True(cars[i] - cars[i - 1] >= GarageLayout.BayWidth - 0.01f, $"bays {i} and {i + 1} overlap");
        float bayHalf = GarageLayout.BayWidth / 2;
        Assert.InRange(cars[^1] + bayHalf, 0f, GarageLayout.HalfWidth - 0.5f);
        Assert.InRange(cars[0] - bayHalf, -GarageLayout.HalfWidth + 0.5f, 0f);

        // The walker selects it by walking into it, and its paint job is saved under its own texture name.
        garage.PaintCar(index);
        Assert.Equal(index, HumanController.SelectedCar);
        var (point, _) = garage.PointOnBody(garage.Object(Coupe.RootName).Transform.Find(CarFactory.BodyName)!.Owner);
        garage.Drag(point, new Vector2(3f, 0f), frames: 4);
        garage.Click(garage.Object(PaintScreen.RootName).Transform.Find("Panel/Column/Actions/Save")!.Owner);
        var status = garage.Component<StatusLine>(PaintScreen.StatusName);
        PaintFixture.Until(() => status.Shown == SaveOutcome.SavedMessage, () => garage.Game.Frame());
        garage.FinishSaves();
        Assert.Equal(PrefKeys.FlagSet, garage.App.Prefs.GetInt(Coupe.TextureName));
        var saved = Png.Decode(File.ReadAllBytes(PaintedTextureFile.PathOf(garage.App, Coupe.TextureName)))!;
        var factory = new Texture("Factory", saved.Width, saved.Height, saved.Format);
        CarAssets.Get(Coupe).FactoryPaint.CopyTo(factory.Pixels);
        Assert.NotEqual(factory.Pixels, saved.Pixels);

        // On the track the selected car is the coupe, in its saved paint, driven by its front wheels only.
        using var drive = new DrivingRig(TrackScenes.City, selectedCar: index, game: garage.Game.NextRun());
        Assert.Equal(Coupe.RootName, drive.Car.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        var shown = (Texture)CarFinishes.BodyMaterial(drive.Car)!.MainTexture!;
        Assert.Equal(Coupe.TextureName, shown.Name);
        Assert.Equal(saved.Pixels, shown.Pixels);
        Assert.Equal([true, true, false, false], drive.Controller.Wheels.Select(wheel => wheel.Driven));
        var start = drive.Car.Transform.Position;
        drive.Controller.CanControl = false;
        drive.Controller.ThrottleInput = 1f;
        drive.Game.RunFor(2f);
        Assert.True(Vector3.Distance(start, drive.Car.Transform.Position) > 3f, "the coupe did not move under throttle");
    }
}
