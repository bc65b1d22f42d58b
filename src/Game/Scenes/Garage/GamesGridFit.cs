using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// Sizes the games panel's tiles so that every game of the catalogue fits its area: full-size tiles in one or two
/// rows for a short list, smaller ones for a long list. The placeholders' grid and the buttons' grid get the same
/// cells, so each button lands on its game's placeholder.
/// </summary>
public sealed class GamesGridFit : Component
{
    /// <summary>The gap between tiles, as a share of a tile's side.</summary>
    public const float GapShare = 0.175f;

    /// <summary>Its children, one per game, give the count.</summary>
    public Transform placeholders = null!;
    public UiGridLayout[] grids = [];
    /// <summary>The area the tiles share, and the largest side a tile takes.</summary>
    public Vector2 area;
    public float maxCell;
    int laidOutFor = -1;

    protected override void OnLateUpdate()
    {
        int count = placeholders.ChildCount;
        if (count == laidOutFor) return;
        laidOutFor = count;
        var (columns, cell) = Fit(Math.Max(count, 1), area, maxCell);
        float gap = cell * GapShare;
        float rowWidth = columns * cell + (columns - 1) * gap;
        foreach (var grid in grids)
        {
            grid.Columns = columns;
            grid.CellSize = new Vector2(cell, cell);
            grid.Spacing = new Vector2(gap, gap);
            grid.Padding = new UiPadding((area.X - rowWidth) * 0.5f, 0f, 0f, 0f);
        }
    }

    /// <summary>The column count that gives <paramref name="count"/> square tiles the largest side inside <paramref name="area"/>,
    /// at most <paramref name="maxCell"/>.</summary>
    public static (int Columns, float Cell) Fit(int count, Vector2 area, float maxCell)
    {
        (int Columns, float Cell) best = (1, 0f);
        for (int columns = 1; columns <= count; columns++)
        {
            int rows = (count + columns - 1) / columns;
            float side = MathF.Min(maxCell, MathF.Min(area.X / (columns + (columns - 1) * GapShare), area.Y / (rows + (rows - 1) * GapShare)));
            // On a tie (full-size tiles) the wider row wins: fewer rows.
            if (side >= best.Cell) best = (columns, side);
        }
        return best;
    }
}
