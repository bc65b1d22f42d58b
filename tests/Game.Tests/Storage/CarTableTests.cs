/*
 * Checks that the car table, its lookups by root and texture name, and the cars parked in the
 * garage agree on one order, so that an index picks the same car in each.
 */
using PaintShop.Content.Room;
using PaintShop.Game.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Storage;

public class CarTableTests
{
    [Theory]
    [InlineData(0, "Mitsubishi-Lancer", "LancerEvo", PrefKeys.LancerEvo)]
    [InlineData(1, "BMW-M3E46", "M3E46", PrefKeys.M3E46)]
    [InlineData(2, "VW-Scirocco", "Scirocco", PrefKeys.Scirocco)]
    public void Each_index_names_its_root_texture_and_flag(int index, string root, string texture, string flag)
    {
        var car = CarTable.All[index];
        Assert.Equal((index, root, texture, flag), (car.Index, car.RootName, car.TextureName, car.FlagKey));
        Assert.Equal(index, CarTable.IndexOfRoot(root));
        // Assert.Same wants the very object held in CarTable.All; an equal copy would fail.
        Assert.Same(car, CarTable.ByTexture(texture));
    }

    [Fact]
    public void The_garage_parks_the_cars_in_table_order_and_unknown_names_are_refused()
    {
        using var game = new TestGame();
        var cars = GarageRoom.AddCars(game.App);
        Assert.Equal(CarTable.All.Select(c => c.RootName), cars.Select(c => c.Name));
        // Both lookups match whole names but refuse differently: IndexOfRoot returns -1, while
        // ByTexture throws, even for "Lancer", with which "LancerEvo" begins.
        Assert.Equal(-1, CarTable.IndexOfRoot("Mitsubishi-Lancer(Clone)"));
        Assert.Throws<ArgumentException>(() => CarTable.ByTexture("Lancer"));
    }
}
