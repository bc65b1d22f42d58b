/*
 * Follows one chosen finish through three stages: button presses on the paint screen, a second
 * garage started from the first one's NextRun, and a driving scene that spawns the selected car.
 * The finish is read from the body material each time, so the checks cover what is shown and not
 * just what was stored.
 */
using PaintShop.Game.Characters;
using PaintShop.Game.Driving;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Showroom;

/// <summary>A car's paint finish, chosen on the paint screen, stays with that car across runs and onto the track.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class FinishTests
{
    static SceneObjectButton FinishButton(GarageGame garage) =>
        new(garage.Object(PaintScreen.RootName).Transform.Find("Panel/Column/FinishRow/Finish")!.Owner);

    sealed record SceneObjectButton(PaintShop.Platform.Core.SceneObject Owner)
    {
        /// <summary>
        /// Read anew on each access, so one wrapper shows the label before and after the presses.
        /// </summary>
        public string Label => Owner.GetComponent<UiButton>()!.TargetText!.Text;
    }

    static PaintFinish FinishOf(GarageGame garage, int index) => CarFinishes.BodyMaterial(garage.Car(index))!.Finish;

    /// <summary>
    /// Each press moves one finish on from Gloss: 1 gives Satin, 3 Metallic, 5 come back to Gloss,
    /// and 9 go round once and four further to Chrome.
    /// </summary>
    [Theory]
    [InlineData(0, 1, PaintFinish.Satin)]
    [InlineData(1, 3, PaintFinish.Metallic)]
    [InlineData(2, 5, PaintFinish.Gloss)]
    [InlineData(2, 9, PaintFinish.Chrome)]
    public void A_chosen_finish_shows_on_that_car_alone_after_a_restart_and_on_the_spawned_car(int index, int presses, PaintFinish expected)
    {
        TestGame nextRun;
        using (var garage = new GarageGame())
        {
            garage.PaintCar(index);
            var button = FinishButton(garage);
            Assert.Equal("GLOSS", button.Label);
            for (int i = 0; i < presses; i++) garage.Click(button.Owner);
            Assert.Equal(PaintFinishes.Label(expected).ToUpperInvariant(), button.Label);
            Assert.Equal(expected, FinishOf(garage, index));
            // Taken while the first garage is alive but used only after its disposal, so the two
            // runs do not overlap.
            nextRun = garage.Game.NextRun();
        }

        using var again = new GarageGame(nextRun);
        for (int car = 0; car < GarageGame.CarRoots.Length; car++)
            Assert.Equal(car == index ? expected : PaintFinish.Gloss, FinishOf(again, car));

        // Must be set before the scene loads, since the spawned car is chosen from it.
        HumanController.SelectedCar = index;
        again.App.Scenes.Load(DrivingScenes.All[1].Name);
        again.Game.Frames(3);
        var spawned = again.App.FindWithTag(CarSpawn.PlayerCarTag)!;
        Assert.Equal(GarageGame.CarRoots[index], spawned.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        Assert.Equal(expected, CarFinishes.BodyMaterial(spawned)!.Finish);
    }
}
