using PaintShop.Game.Painting;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>Undo as the player sees it: which strokes go from the canvas, and what the car looks like afterwards.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class UndoTests : IDisposable
{
    readonly PaintFixture f = new();
    readonly Color32[] plainCar;

    public UndoTests()
    {
        f.EnterPainting();
        f.Frame();
        plainCar = f.Picture();
    }

    public void Dispose() => f.Dispose();

    /// <summary>Presses and holds long enough to lay <paramref name="strokes"/> strokes in the hue <paramref name="hue"/>,
    /// then lifts off the UI.</summary>
    void Drag(float v, int strokes, float hue = 0f)
    {
        f.Picker.H = hue;
        f.Touch(0.5f, v);
        f.Touch(0.5f, v);
        // The hold branch lays one stroke a frame from 0.16 s; the release frame lays the last one.
        f.Frames(6);
        for (int i = 0; i < strokes - 2; i++) f.Touch(0.5f, v);
        f.Lift();
    }

    /// <summary>One undo, and the frame that takes its strokes away.</summary>
    void Undo()
    {
        f.Painter.RemoveLastBrushes();
        f.Frame();
    }

    [Fact]
    public void Undo_takes_back_the_strokes_of_the_last_press_newest_first_and_the_car_shows_what_was_there_before()
    {
        Drag(0.3f, 4);
        var firstPress = f.Strokes.ToList();
        var afterFirst = f.Picture();
        Drag(0.6f, 3, hue: 0.6f);
        Assert.Equal(7, f.StrokeCount);
        Assert.NotEqual(afterFirst, f.Picture());
        // Each press is one range: its first stroke's index and its last one's.
        Assert.Equal([0, 3, 4, 6], f.Painter.silmeAraligi);

        Undo();
        Assert.Equal(firstPress, f.Strokes);
        Assert.Equal(afterFirst, f.Picture());
        Assert.Equal([0, 3], f.Painter.silmeAraligi);

        Undo();
        Assert.Equal(0, f.StrokeCount);
        Assert.Equal(plainCar, f.Picture());

        // Nothing left: undo changes nothing.
        Undo();
        Assert.Equal(plainCar, f.Picture());
    }

    [Fact]
    public void Undo_of_a_press_that_placed_nothing_changes_nothing_and_the_next_undo_takes_the_press_before_it()
    {
        Drag(0.3f, 3);
        var painted = f.Picture();
        TexturePainter.isPainting = false;
        f.Tap(0.5f, 0.5f);
        TexturePainter.isPainting = true;

        Undo();
        Assert.Equal(3, f.StrokeCount);
        Assert.Equal(painted, f.Picture());

        Undo();
        Assert.Equal(plainCar, f.Picture());
    }

    [Fact]
    public void Undo_after_a_bake_takes_back_only_the_strokes_since_and_leaves_the_baked_picture_as_it_is()
    {
        Drag(0.3f, 3);
        f.Painter.LoadTexture();
        f.Frame();
        var baked = f.BaseMaterial.MainTexture;
        var bakedPicture = f.Picture();
        Assert.Equal(0, f.StrokeCount);
        Assert.NotEqual(plainCar, bakedPicture);
        Drag(0.6f, 2, hue: 0.3f);
        Assert.NotEqual(bakedPicture, f.Picture());

        Undo();
        Assert.Equal(bakedPicture, f.Picture());
        // The baked press is part of the picture: undoing it changes nothing on the car.
        Undo();
        Assert.Equal(bakedPicture, f.Picture());
        Assert.Same(baked, f.BaseMaterial.MainTexture);
        Assert.Empty(f.Painter.brushList);
    }

    [Fact]
    public void Undo_during_an_open_press_closes_it_and_takes_back_only_its_strokes()
    {
        Drag(0.3f, 3);
        var painted = f.Picture();
        f.Touch(0.5f, 0.6f);
        f.Touch(0.5f, 0.6f);
        f.Frames(8);
        Assert.True(f.StrokeCount - 3 > 1);
        Assert.True(TexturePainter.isDoAction);

        Undo();
        Assert.Equal(3, f.StrokeCount);
        Assert.Equal(painted, f.Picture());
        // The view turns again, as after a release.
        Assert.False(TexturePainter.isDoAction);
        Assert.True(TexturePainter.isUseableCameraOrbit);

        Undo();
        Assert.Equal(plainCar, f.Picture());
    }

    [Fact]
    public void A_release_missed_over_the_ui_is_undone_with_the_strokes_it_went_on_laying_one_press_at_a_time()
    {
        Drag(0.3f, 3);
        var firstPress = f.Picture();
        f.Touch(0.7f, 0.6f);
        f.Touch(0.7f, 0.6f);
        f.Frames(8);
        // Dragged onto the panel and lifted there: the release is never seen.
        f.Touch(f.At(0.05f, 0.6f));
        f.Lift();
        Assert.True(TexturePainter.isDoAction);
        Assert.Equal(6, f.StrokeCount);

        // The next touch goes on with the old press (its first frame lays a stroke by the hold rule)
        // and, going down, opens a press of its own on top of the old one.
        f.Touch(0.5f, 0.8f);
        var oldPressDone = f.Picture();
        int oldPressStrokes = f.StrokeCount;
        f.Frames(2);
        f.Lift();
        Assert.True(f.StrokeCount > oldPressStrokes);

        Undo();
        Assert.Equal(oldPressStrokes, f.StrokeCount);
        Assert.Equal(oldPressDone, f.Picture());
        Undo();
        Assert.Equal(3, f.StrokeCount);
        Assert.Equal(firstPress, f.Picture());
        Undo();
        Assert.Equal(plainCar, f.Picture());
    }

    [Fact]
    public void Strokes_of_a_press_that_outlived_a_clear_all_are_taken_back_from_the_first_stroke()
    {
        f.Touch(0.5f, 0.5f);
        f.Touch(0.5f, 0.5f);
        f.Painter.AllRemoveBrushes();
        f.Frames(8);
        f.Lift();
        Assert.Equal(3, f.StrokeCount);

        Undo();
        Assert.Equal(0, f.StrokeCount);
        Assert.Equal(plainCar, f.Picture());
    }

    [Fact]
    public void Clear_all_removes_every_stroke_and_the_bake_still_comes_after_the_actions_left_before_it()
    {
        const int BakeAfter = 20;
        f.Painter.MAX_BRUSH_COUNT = BakeAfter;
        Drag(0.3f, 3);
        Drag(0.6f, 3);
        // Every action so far hit the body and laid a stroke.
        int laid = f.StrokeCount;

        f.Painter.AllRemoveBrushes();
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
        Assert.Equal(plainCar, f.Picture());
        Assert.Empty(f.Painter.silmeAraligi);

        f.Touch(0.5f, 0.5f);
        PaintFixture.Until(() => f.Painter.saving, () => f.Touch(0.5f, 0.5f), 100);
        Assert.Equal(BakeAfter - laid, f.StrokeCount);
    }
}
