/*
 * Checks how the games panel divides its area among square tiles, first through GamesGridFit.Fit
 * alone and then in the running panel. The pure tests pass a count, an area and a largest cell
 * size, and AssertFits recomputes both extents from the answer. The last test serves forty games
 * through CatalogueRig and compares the laid-out rectangles.
 */
using System.Numerics;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Promo;

public class GamesGridFitTests
{
    static readonly Vector2 Area = new(1000f, 374f);

    /// <summary>
    /// Eleven tiles in five columns would need three rows, and 3 x 172 = 516 is taller than 374, so
    /// the last case goes to six columns and a smaller cell.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 172f)]
    [InlineData(5, 5, 172f)]
    [InlineData(7, 5, 172f)]
    [InlineData(10, 5, 172f)]
    [InlineData(11, 6, 145.4f)]
    public void Tiles_keep_full_size_while_they_fit_in_two_rows_and_shrink_to_fit_a_longer_list(int count, int columns, float cell)
    {
        var (fitColumns, fitCell) = GamesGridFit.Fit(count, Area, 172f);
        Assert.Equal(columns, fitColumns);
        Assert.Equal(cell, fitCell, 0.1f);
        AssertFits(count, fitColumns, fitCell);
    }

    [Fact]
    public void The_longest_catalogue_still_fits_with_tiles_a_player_can_press()
    {
        var (columns, cell) = GamesGridFit.Fit(PaintShop.Game.Promo.Catalogue.MaxGames, Area, 172f);
        AssertFits(PaintShop.Game.Promo.Catalogue.MaxGames, columns, cell);
        Assert.InRange(cell, 40f, 60f);
    }

    static void AssertFits(int count, int fitColumns, float fitCell)
    {
        // Rounds up in whole numbers: 11 tiles in 6 columns give 16 / 6 = 2 rows. Gaps lie between
        // tiles only, hence one fewer than rows or columns, and 0.01 absorbs float rounding.
        int rows = (count + fitColumns - 1) / fitColumns;
        Assert.True(rows * fitCell + (rows - 1) * fitCell * GamesGridFit.GapShare <= Area.Y + 0.01f);
        Assert.True(fitColumns * fitCell + (fitColumns - 1) * fitCell * GamesGridFit.GapShare <= Area.X + 0.01f);
    }

    [Fact]
    public void A_long_catalogue_fits_inside_the_panel_with_each_button_over_its_placeholder()
    {
        using var rig = new CatalogueRig();
        rig.File("icons/0.png", CatalogueRig.Icon(8));
        rig.Catalogue(Enumerable.Range(0, 40).Select(i => ($"Game {i}", "icons/0.png", $"https://store.example/{i}")));
        rig.Open();
        rig.Game.FramesUntil(() => rig.Buttons.Count == 40);
        rig.Game.Frame();

        var body = rig.Games.LoadingButtonsPanel.Parent!.Owner.GetComponent<UiRect>()!.Bounds;
        for (int i = 0; i < 40; i++)
        {
            var tile = rig.Placeholders[i].GetComponent<UiRect>()!.Bounds;
            Assert.Equal(tile, rig.Buttons[i].GetComponent<UiRect>()!.Bounds);
            Assert.True(tile.X >= body.X && tile.X + tile.Width <= body.X + body.Width && tile.Y >= body.Y, $"tile {i}: {tile} in {body}");
        }
    }
}
