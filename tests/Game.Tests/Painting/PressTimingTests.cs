/*
 * Drives the painter through simulated finger frames and checks when a press lays strokes, where,
 * how they are turned, and what undo and the bake count see of it. Touch puts down or moves the
 * finger and runs one frame, Lift runs the release frame, and Frames lets time pass with the
 * finger as it is. The frame in which a press begins only opens it, so the time sums in these
 * tests start with the frame after the first Touch.
 */
using PaintShop.Game.Painting;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>
/// The asserts read static fields of TexturePainter; xUnit runs the classes of one collection in
/// turn, not in parallel.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class PressTimingTests : IDisposable
{
    readonly PaintFixture f = new();

    public PressTimingTests() => f.EnterPainting();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_quick_tap_lays_one_stroke_at_the_pointer_of_the_frame_after_the_press()
    {
        f.Touch(0.5f, 0.5f);
        Assert.Equal(0, f.StrokeCount);
        Assert.True(TexturePainter.isDoAction);
        Assert.False(TexturePainter.isUseableCameraOrbit);

        // Moving before the stroke is due tells the two places apart: a stroke at (0.5, 0.5) would
        // mean the press position was used.
        f.Touch(0.6f, 0.7f);
        f.Lift();
        f.Frames(10);

        var stroke = Assert.Single(f.Strokes);
        Geometry.AssertNear(PaintFixture.CanvasPoint(0.6f, 0.7f), stroke.Transform.LocalPosition);
        Assert.False(TexturePainter.isDoAction);
        Assert.True(TexturePainter.isUseableCameraOrbit);
        // One press, one stroke: its range starts and ends at that stroke.
        Assert.Equal([0, 0], f.Painter.silmeAraligi);
    }

    [Fact]
    public void A_held_finger_lays_nothing_after_the_click_stroke_until_the_hold_time_has_passed_then_one_stroke_a_frame()
    {
        // 0.15 s hold time, 0.02 s frames: the click stroke at 0.02 s, the next stroke once 0.16 s have passed.
        f.Touch(0.5f, 0.5f);
        var counts = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            f.Touch(0.5f, 0.5f);
            counts.Add(f.StrokeCount);
        }
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 2, 3, 4], counts);
    }

    [Fact]
    public void A_frame_that_ends_exactly_at_the_hold_time_lays_nothing()
    {
        // 0.25 and 0.5 are exact in binary, so two frames add up to the hold time without
        // rounding: 0.25 s lays the click stroke, 0.5 s nothing, 0.75 s the next stroke.
        f.Painter.maxOneClickTime = 0.5f;
        f.Touch(0.5f, 0.5f, dt: 0.25f);
        f.Touch(0.5f, 0.5f, dt: 0.25f);
        Assert.Equal(1, f.StrokeCount);
        f.Touch(0.5f, 0.5f, dt: 0.25f);
        Assert.Equal(1, f.StrokeCount);
        f.Touch(0.5f, 0.5f, dt: 0.25f);
        Assert.Equal(2, f.StrokeCount);
    }

    [Fact]
    public void Strokes_of_a_held_finger_turn_along_the_motion_and_the_click_stroke_keeps_the_set_rotation()
    {
        f.Touch(0.2f, 0.5f);
        // The click stroke is laid at u = 0.2 (i = 0); the frames at 0.16, 0.18 and 0.20 s lay
        // theirs at u = 0.55, 0.60 and 0.65.
        for (int i = 0; i <= 9; i++) f.Touch(0.2f + 0.05f * i, 0.5f);

        // The click stroke, then the strokes of frames 8 to 10.
        var strokes = f.Strokes.ToList();
        Assert.Equal(4, strokes.Count);
        Assert.Equal(0f, Geometry.RollDegrees(strokes[0]), 2);
        // Moving right: each stroke's x axis points back at the one before it.
        Assert.All(strokes.Skip(1), s => Assert.Equal(180f, Geometry.RollDegrees(s), 2));
    }

    [Fact]
    public void When_the_first_frame_already_passes_the_hold_time_no_stroke_of_that_press_is_turned()
    {
        f.Touch(0.2f, 0.5f);
        // 0.2 s is past the 0.15 s hold at once, so this is a held stroke and the click stroke is
        // never marked laid. Turning depends on that mark, so the strokes stay at 0 degrees
        // although the finger moves.
        f.Touch(0.3f, 0.5f, dt: 0.2f);
        f.Touch(0.4f, 0.5f, dt: 0.2f);
        f.Touch(0.5f, 0.5f, dt: 0.2f);

        Assert.Equal(3, f.StrokeCount);
        Assert.All(f.Strokes, s => Assert.Equal(0f, Geometry.RollDegrees(s), 2));
    }

    [Fact]
    public void A_release_in_the_frame_of_the_click_stroke_keeps_the_next_press_armed_for_its_own_click_stroke()
    {
        f.Touch(0.3f, 0.3f);
        f.Lift();
        Assert.Equal(1, f.StrokeCount);
        Assert.False(TexturePainter.isDoAction);

        f.Touch(0.7f, 0.7f);
        // Had the first press left its click stroke spent, this frame, only 0.02 s into the press,
        // would lay nothing.
        f.Touch(0.7f, 0.7f);
        Assert.Equal(2, f.StrokeCount);
        Geometry.AssertNear(PaintFixture.CanvasPoint(0.7f, 0.7f), f.Strokes.Last().Transform.LocalPosition);

        // The two presses stay apart: undo takes back the second one's stroke alone.
        f.Painter.RemoveLastBrushes();
        f.Frame();
        var kept = Assert.Single(f.Strokes);
        Geometry.AssertNear(PaintFixture.CanvasPoint(0.3f, 0.3f), kept.Transform.LocalPosition);
    }

    public static TheoryData<string, float, float> OffTheBody => new()
    {
        { "nothing under the pointer", 0.5f, -0.3f },
        { "a box in front of the body", 0.95f, 0.95f },
        { "another car's body", 1.6f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(OffTheBody))]
    public void A_press_off_the_body_opens_nothing_and_sliding_onto_the_body_lays_nothing(string _, float u, float v)
    {
        f.Touch(u, v);
        Assert.False(f.Cursor.ActiveSelf);
        // Fifteen frames make 0.3 s, twice the hold time, so a press opened by sliding on would
        // have laid strokes by now.
        for (int i = 0; i < 15; i++) f.Touch(0.5f, 0.5f);
        Assert.Equal(0, f.StrokeCount);
        Assert.False(TexturePainter.isDoAction);
        // The cursor follows the finger on the body.
        Assert.True(f.Cursor.ActiveSelf);
        Geometry.AssertNear(PaintFixture.CanvasOrigin + PaintFixture.CanvasPoint(0.5f, 0.5f), f.Cursor.Transform.Position);
    }

    [Fact]
    public void A_press_that_starts_on_the_ui_never_paints_nor_counts_as_a_press_to_undo()
    {
        // Gives undo one stroke to take. Were the panel press recorded too, the single undo below
        // would be used up on that empty press and leave this stroke.
        f.Tap(0.4f, 0.4f);
        var onPanel = f.At(0.1f, 0.5f);
        Assert.True(onPanel.X < PaintFixture.PanelScreenRight);
        f.Touch(onPanel);
        for (int i = 0; i < 15; i++) f.Touch(0.7f, 0.5f);
        f.Lift();
        Assert.Equal(1, f.StrokeCount);

        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
    }

    [Fact]
    public void A_second_finger_stops_painting_and_the_cursor_stays_where_it_was()
    {
        f.Touch(0.5f, 0.5f);
        // These frames pass the hold time, so the first finger alone would lay a stroke in each
        // frame that follows.
        f.Frames(10);
        int before = f.StrokeCount;
        var cursorBefore = f.Cursor.Transform.Position;

        f.Input.PressFinger(1, f.At(0.8f, 0.8f));
        for (int i = 0; i < 10; i++) f.Touch(0.3f, 0.3f);

        Assert.Equal(before, f.StrokeCount);
        Assert.Equal(cursorBefore, f.Cursor.Transform.Position);
    }

    [Fact]
    public void Painting_mode_off_opens_and_counts_but_places_nothing()
    {
        const int BakeAfter = 12;
        f.Painter.MAX_BRUSH_COUNT = BakeAfter;
        f.ExitPainting();
        // The mode decides only whether a stroke is placed: the press still opens, blocks the
        // camera orbit and counts towards the bake.
        f.Touch(0.5f, 0.5f);
        Assert.False(TexturePainter.isUseableCameraOrbit);
        f.Frames(10);
        f.Lift();
        Assert.Equal(0, f.StrokeCount);
        Assert.True(TexturePainter.isUseableCameraOrbit);

        // The click action at 0.02 s, then 0.16, 0.18, 0.20 and the release frame at 0.22 s counted towards the bake.
        f.EnterPainting();
        f.Touch(0.5f, 0.5f);
        PaintFixture.Until(() => f.Painter.saving, () => f.Touch(0.5f, 0.5f), 100);
        Assert.Equal(BakeAfter - 5, f.StrokeCount);
    }
}
