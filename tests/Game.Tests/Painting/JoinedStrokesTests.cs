/*
 * Checks what a drag lays when the pointer jumps far within one frame, with joinStrokes off and
 * on. StrokesOfAJump holds a press until it no longer counts as a click, jumps 0.6 across the
 * canvas and returns the strokes of that single frame with the rise in brushCounter.
 */
using PaintShop.Game.Painting;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

[Collection(ClassFieldsCollection.Name)]
public sealed class JoinedStrokesTests : IDisposable
{
    readonly PaintFixture f = new();

    public JoinedStrokesTests() => f.EnterPainting();

    public void Dispose() => f.Dispose();

    /// <summary>A press held at (0.2, 0.5) past the hold time, then moved to (0.8, 0.5) in one frame; the strokes of that frame.</summary>
    (List<float> Laid, int Counted) StrokesOfAJump()
    {
        f.Touch(0.2f, 0.5f);
        while (f.Painter.Press.HeldTime <= f.Painter.maxOneClickTime) f.Touch(0.2f, 0.5f);
        // Strokes laid while the press was held are left out by counting from here.
        int before = f.StrokeCount, counted = f.Painter.brushCounter;
        f.Touch(0.8f, 0.5f);
        return ([.. f.Strokes.Skip(before).Select(s => s.Transform.LocalPosition.X)], f.Painter.brushCounter - counted);
    }

    [Fact]
    public void Off_a_fast_drag_lays_one_stroke_a_frame_and_leaves_the_gap()
    {
        var (laid, _) = StrokesOfAJump();
        var stroke = Assert.Single(laid);
        Assert.Equal(PaintFixture.CanvasPoint(0.8f, 0.5f).X, stroke, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void On_the_way_between_two_frames_fills_with_strokes_a_quarter_of_their_width_apart_each_counted(float size)
    {
        f.Painter.joinStrokes = true;
        f.Painter.brushSize = size;
        var (laid, counted) = StrokesOfAJump();
        // At size 1 the width is 0.1 and the spacing 0.025, so 0.6 takes 24 to 25 strokes; at size
        // 0.5 it takes 48 to 49.
        float width = PaintFixture.BrushWorldSize * size, gap = 0.6f;
        Assert.InRange(laid.Count, gap / (0.25f * width), gap / (0.25f * width) + 1f);
        Assert.Equal(PaintFixture.CanvasPoint(0.8f, 0.5f).X, laid[^1], 3);
        // The starting point is put in front so that the first gap is measured too; the 5 % allows
        // for rounding.
        var from = PaintFixture.CanvasPoint(0.2f, 0.5f).X;
        foreach (var (a, b) in laid.Prepend(from).Zip(laid))
            Assert.InRange(b - a, 0.2f * width, 0.25f * width * 1.05f);
        Assert.Equal(laid.Count, counted);
    }
}
