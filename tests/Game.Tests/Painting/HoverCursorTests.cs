/*
 * Moves a scripted mouse over the car body, the UI panel and the space around them, and checks
 * whether the brush cursor is active and where it sits on the canvas. Hover moves the pointer
 * without pressing and runs one frame, in which the cursor catches up. Taps go through the
 * fixture's finger input instead, which leaves no hover behind.
 */
using System.Numerics;
using PaintShop.Game.Painting;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>With a mouse the brush cursor shows where a press would paint, before any press and after each.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class HoverCursorTests : IDisposable
{
    readonly PaintFixture f = new();

    public HoverCursorTests() => f.EnterPainting();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The canvas rig stands at x = 50, so its origin is taken off to compare with CanvasPoint,
    /// where texel 0.3 is −0.2.
    /// </summary>
    Vector3 CursorOnCanvas => f.Cursor.Transform.Position - PaintFixture.CanvasOrigin;

    void Hover(Vector2 screen)
    {
        f.Input.MovePointer(screen);
        f.Frame();
    }

    [Fact]
    public void The_cursor_follows_a_hovering_mouse_over_the_body_and_goes_off_it_over_the_panel_and_outside_the_window()
    {
        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.3f, 0.8f), (0.9f, 0.2f) })
        {
            Hover(f.At(u, v));
            Assert.True(f.Cursor.ActiveSelf, $"over ({u}, {v})");
            Assert.Equal(PaintFixture.CanvasPoint(u, v).X, CursorOnCanvas.X, 3);
            Assert.Equal(PaintFixture.CanvasPoint(u, v).Y, CursorOnCanvas.Y, 3);
        }

        // Texel 0.05 is about 679 pixels across the screen, under the panel that reaches to 750,
        // although the body lies behind it.
        Hover(f.At(0.05f, 0.5f));
        Assert.False(f.Cursor.ActiveSelf, "over the panel");
        // Going back over the body shows the cursor again, so the next check cannot pass on the
        // state left by the panel.
        Hover(f.At(0.5f, 0.5f));
        // Texel 1.6 is world x = 2.2, on the second car's body (1.5 to 3.5), which is not the one
        // being painted.
        Hover(f.At(1.6f, 0.5f));
        Assert.False(f.Cursor.ActiveSelf, "beside the body");
        Hover(f.At(0.5f, 0.5f));
        f.Input.PointerLeaves();
        f.Frame();
        Assert.True(f.Cursor.ActiveSelf, "a mouse gone from the window leaves the cursor where it was, as a lifted finger does");
    }

    [Fact]
    public void After_a_click_the_cursor_moves_on_with_the_mouse_and_the_closed_paint_screen_takes_it_away()
    {
        Hover(f.At(0.4f, 0.4f));
        f.Tap(0.4f, 0.4f);
        Assert.Equal(1, f.StrokeCount);
        Hover(f.At(0.7f, 0.6f));
        Assert.Equal(PaintFixture.CanvasPoint(0.7f, 0.6f).X, CursorOnCanvas.X, 3);

        // To the undo button on the panel and back: no ghost stays at the stroke undone.
        Hover(f.At(0.05f, 0.4f));
        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.False(f.Cursor.ActiveSelf);
        Assert.Equal(0, f.StrokeCount);

        Hover(f.At(0.6f, 0.6f));
        Assert.True(f.Cursor.ActiveSelf);
        // The mouse still rests over the body, so only leaving painting can hide the cursor.
        f.ExitPainting();
        f.Frame();
        Assert.False(f.Cursor.ActiveSelf);
    }

    [Fact]
    public void A_finger_lifted_leaves_the_cursor_at_its_last_place_since_a_touch_screen_has_no_hover()
    {
        f.Tap(0.4f, 0.4f);
        f.Frames(5);
        Assert.True(f.Cursor.ActiveSelf);
        Assert.Equal(PaintFixture.CanvasPoint(0.4f, 0.4f).X, CursorOnCanvas.X, 3);
    }
}
