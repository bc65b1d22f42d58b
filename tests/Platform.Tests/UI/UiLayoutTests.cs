/*
 * Checks where the UI puts things: canvas scale, anchored rectangles, grid and row layouts, and
 * the order and contents of the draw commands. Each test builds nodes on a UiTestGame canvas, runs
 * a frame so that layout and drawing happen, then reads the rectangles or the draw list.
 * Rectangles measure y upwards from the bottom, while draw commands measure it downwards from the
 * top, so expected values differ between the two. Bounds are in canvas units and ScreenBounds in
 * window pixels, the canvas scale apart.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// The scale is the square root of (width / 1920) × (height / 1080). For 1080 by 1920 that is
    /// the root of 0.5625 × 1.7778, which is 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(960, 1080, 0.70710677f)] // half the width, full height: the geometric mean of 0.5 and 1
    [InlineData(1080, 1920, 1f)]         // portrait: the two ratios cancel
    public void Canvas_scale_matches_width_and_height_half_and_half(int width, int height, float expected)
    {
        Assert.Equal(expected, UiCanvas.ScaleFor(width, height), 5);
        using var game = new UiTestGame(width, height);
        game.Frame();
        Assert.Equal(expected, game.Canvas.GetComponent<UiCanvas>()!.Scale, 5);
    }

    /// <summary>
    /// At 1600 by 500 the usual scale of about 0.621 would show only some 805 reference pixels of
    /// height, so 500 / 900 takes over. At 800 by 600 the usual 0.481 shows about 1247, so it
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]              // tall enough: the usual scale
    [InlineData(1600, 500, 500f / 900f)]      // low and wide: scaled down until 900 reference pixels fit
    [InlineData(800, 600, 0.48112524f)]       // the usual scale already fits 900
    public void A_canvas_that_needs_a_height_scales_down_in_a_window_too_low_for_it(int width, int height, float expected)
    {
        using var game = new UiTestGame(width, height);
        var canvas = game.Canvas.GetComponent<UiCanvas>()!;
        canvas.MinReferenceHeight = 900f;
        var tall = Ui.Node(game.Canvas, "Tall", UiPlace.Sized(200f, 900f));
        game.Frame();
        Assert.Equal(expected, canvas.Scale, 4);
        var bounds = tall.GetComponent<UiRect>()!.ScreenBounds;
        // The 900 high node must fit inside the window; the small margin allows for float
        // rounding.
        Assert.True(bounds.Y >= -0.01f && bounds.YMax <= height + 0.01f, $"{bounds} in a window {height} high");
    }

    [Fact]
    public void A_picture_turns_on_screen_with_its_objects_turn_about_z_anticlockwise_for_a_positive_angle()
    {
        using var game = new UiTestGame(1920, 1080);
        var icon = Ui.Image(game.Canvas, "Icon", UiPlace.Sized(64f, 64f), new Sprite("Dot", new Texture("Dot", 4, 4)));
        icon.Transform.Rotation = MathUtil.FromEuler(0f, 0f, 30f);
        game.Frame();
        // Draw commands have y pointing down, so a turn of 30 degrees anticlockwise arrives as
        // -30.
        Assert.Equal(-30f, game.Drawn.Single(c => c.Kind == UiDrawKind.Image).Rotation, 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Anchored_rectangles_follow_the_window(int width, int height)
    {
        using var game = new UiTestGame(width, height);
        float s = UiCanvas.ScaleFor(width, height);
        var topLeft = Ui.Node(game.Canvas, "TopLeft", UiPlace.At(UiAnchor.TopLeft, 40f, -30f, 400f, 100f));
        var bottomRight = Ui.Node(game.Canvas, "BottomRight", UiPlace.At(UiAnchor.BottomRight, -50f, 20f, 300f, 200f));
        var filled = Ui.Panel(game.Canvas, "Filled", UiPlace.Fill(new UiPadding(10f, 20f, 30f, 40f)));
        var centredChild = Ui.Node(filled, "Child", UiPlace.Sized(200f, 100f));
        game.Frame();

        // The offset runs from the anchor corner to the same corner of the rectangle. Here the top
        // edge is 30 below the window's top and the height is 100, so the bottom edge is 130 below
        // it.
        AssertBounds(new UiBounds(40f * s, height - 130f * s, 400f * s, 100f * s), topLeft);
        AssertBounds(new UiBounds(width - 350f * s, 20f * s, 300f * s, 200f * s), bottomRight);
        // The padding is left 10, top 20, right 30 and bottom 40, so the rectangle starts 40 above
        // the bottom and loses 40 of width and 60 of height.
        var expectedFill = new UiBounds(10f * s, 40f * s, width - 40f * s, height - 60f * s);
        AssertBounds(expectedFill, filled);
        AssertBounds(new UiBounds(expectedFill.Center.X - 100f * s, expectedFill.Center.Y - 50f * s, 200f * s, 100f * s), centredChild);

        // The panel's draw command is in window pixels from the top-left, snapped to whole pixels.
        var panel = game.Drawn.First(c => c.Kind == UiDrawKind.Rect);
        Assert.Equal(MathF.Round(10f * s), panel.X);
        Assert.Equal(MathF.Round(20f * s), panel.Y);
        // The edges are rounded and the size is the difference between them, not a rounded size.
        // At 1280 by 720 the left edge 6.67 becomes 7 and the right edge is 1260, which gives
        // 1253.
        Assert.Equal(MathF.Round(width - 30f * s) - MathF.Round(10f * s), panel.Width);
        Assert.Equal(MathF.Round(height - 40f * s) - MathF.Round(20f * s), panel.Height);
        Assert.Equal(UiTheme.PanelRadius * s, panel.CornerRadius, 3);
    }

    [Fact]
    public void Children_draw_over_parents_in_order_and_inactive_objects_not_at_all()
    {
        using var game = new UiTestGame();
        var back = Ui.Image(game.Canvas, "Back", UiPlace.Fill(), color: Color.Red);
        Ui.Image(back.Owner, "Inner", UiPlace.Sized(100f, 100f), color: Color.Green);
        var hidden = Ui.Image(back.Owner, "Hidden", UiPlace.Sized(50f, 50f), color: Color.Blue);
        hidden.Owner.SetActive(false);
        Ui.Text(game.Canvas, "Caption", "hello", UiPlace.Sized(300f, 60f), fontSize: 30f, align: TextAlign.Right, bold: true);
        game.Frame();

        // Comparing the whole list also proves that the hidden blue image made no command.
        Assert.Equal([Color.Red, Color.Green, UiTheme.Text], game.Drawn.Select(c => c.Color));
        var text = game.Drawn[2];
        Assert.Equal((UiDrawKind.Text, "hello", 30f, TextAlign.Right, true), (text.Kind, text.Text, text.FontSize, text.Align, text.Bold));
    }

    [Fact]
    public void Canvases_draw_by_sort_order()
    {
        using var game = new UiTestGame();
        // The canvas with the higher order gets its image first, so creation order of the images
        // cannot produce the expected result.
        var top = Ui.Canvas(game.App, "Top", sortOrder: 5);
        Ui.Image(top, "OnTop", UiPlace.Fill(), color: Color.Blue);
        Ui.Image(game.Canvas, "Below", UiPlace.Fill(), color: Color.Red);
        game.Frame();
        Assert.Equal([Color.Red, Color.Blue], game.Drawn.Select(c => c.Color));
    }

    [Fact]
    public void Grid_places_active_children_row_by_row_from_the_top_left()
    {
        using var game = new UiTestGame();
        var grid = Ui.Grid(game.Canvas, "Grid", UiPlace.At(UiAnchor.BottomLeft, 0f, 0f, 1000f, 600f),
            new Vector2(100f, 50f), columns: 3, spacing: new Vector2(10f, 20f), padding: new UiPadding(5f, 7f, 0f, 0f));
        var cells = Enumerable.Range(0, 6).Select(i => Ui.Node(grid, "Cell" + i, UiPlace.Sized(1f, 1f))).ToArray();
        // An inactive child takes no slot, so the cells after it move up by one.
        cells[1].SetActive(false);
        cells[4].GetComponent<UiRect>()!.Pivot = new Vector2(0f, 1f); // a pivot of its own does not move the cell
        game.Frame();

        (float X, float Y)[] expected = [(5f, 543f), (115f, 543f), (225f, 543f), (5f, 473f), (115f, 473f)];
        var placed = cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UiRect>()!.Bounds).ToArray();
        Assert.Equal(expected, placed.Select(b => (b.X, b.Y)));
        Assert.All(placed, b => Assert.Equal(new Vector2(100f, 50f), b.Size));

        var layout = grid.GetComponent<UiGridLayout>()!;
        // With zero columns the layout works out the count from the width it is given.
        layout.Columns = 0;
        Assert.Equal(9, layout.ColumnsFor(1000f)); // 9 cells and 8 gaps take 980 of the 995 inside the padding
    }

    [Fact]
    public void Vertical_row_stacks_children_from_the_top_and_stretches_them_across()
    {
        using var game = new UiTestGame();
        var column = Ui.Row(game.Canvas, "Column", UiPlace.At(UiAnchor.BottomLeft, 0f, 0f, 400f, 500f), vertical: true,
            spacing: 10f, padding: UiPadding.All(20f));
        var first = Ui.Node(column, "First", UiPlace.Sized(50f, 80f));
        var skipped = Ui.Node(column, "Skipped", UiPlace.Sized(50f, 80f));
        skipped.SetActive(false);
        var second = Ui.Node(column, "Second", UiPlace.Sized(50f, 40f));
        game.Frame();

        // The top edge is 500 - 20 = 480, so a child 80 high starts at 400. The next one ends 10
        // below that, at 390, and starts at 350. Heights are kept, but the width of 50 becomes 400
        // - 2 × 20 = 360.
        Assert.Equal(new UiBounds(20f, 400f, 360f, 80f), first.GetComponent<UiRect>()!.Bounds);
        Assert.Equal(new UiBounds(20f, 350f, 360f, 40f), second.GetComponent<UiRect>()!.Bounds);
    }

    /// <summary>
    /// Compares to two decimals, since scales such as 2/3 leave fractions that floats do not hold
    /// exactly.
    /// </summary>
    static void AssertBounds(UiBounds expected, SceneObject obj)
    {
        var actual = obj.GetComponent<UiRect>()!.ScreenBounds;
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
