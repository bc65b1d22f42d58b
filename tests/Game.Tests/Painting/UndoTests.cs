/*
 * Checks undo and clear-all in the painter against the list silmeAraligi, which records presses as
 * pairs of stroke indexes, first and last, both inclusive. Drag lays a known number of strokes
 * through the fixture, and RemoveLastBrushes then takes back the range on top of the list. Counts
 * and lists change at once, but StrokeCount is read after a frame has run. Several tests leave the
 * list with an odd number of entries, where a press lacks its start or its end.
 */
using PaintShop.Game.Painting;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

[Collection(ClassFieldsCollection.Name)]
public sealed class UndoTests : IDisposable
{
    readonly PaintFixture f = new();

    public UndoTests() => f.EnterPainting();

    public void Dispose() => f.Dispose();

    /// <summary>Presses and holds long enough to lay <paramref name="strokes"/> strokes, then lifts off the UI.</summary>
    void Drag(float v, int strokes)
    {
        f.Touch(0.5f, v);
        f.Touch(0.5f, v);
        // The hold branch lays one stroke a frame from 0.16 s; the release frame lays the last one.
        f.Frames(6);
        for (int i = 0; i < strokes - 2; i++) f.Touch(0.5f, v);
        f.Lift();
    }

    [Fact]
    public void Undo_takes_back_the_strokes_of_the_last_press_newest_first()
    {
        Drag(0.3f, 4);
        Drag(0.6f, 3);
        Assert.Equal(7, f.StrokeCount);
        // Four strokes take indexes 0 to 3 and the next three take 4 to 6.
        Assert.Equal([0, 3, 4, 6], f.Painter.silmeAraligi);
        // Copied to a list now, because Strokes is read again after the undo.
        var firstPress = f.Strokes.Take(4).ToList();

        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(firstPress, f.Strokes);
        Assert.Equal(4, f.Painter.brushSayisi);
        Assert.Equal([0, 3], f.Painter.silmeAraligi);

        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
        Assert.Empty(f.Painter.silmeAraligi);

        // A further undo with nothing left must be harmless and must not push the count below 0.
        f.Painter.RemoveLastBrushes();
        Assert.Equal(0, f.Painter.brushSayisi);
    }

    [Fact]
    public void Undo_of_a_press_that_placed_nothing_drops_its_pair_and_changes_nothing()
    {
        Drag(0.3f, 3);
        // A static switch, so it is set back right after the tap; otherwise later presses would
        // lay nothing.
        TexturePainter.isPainting = false;
        f.Tap(0.5f, 0.5f);
        TexturePainter.isPainting = true;
        // The empty press starts at the next free index, 3, and ends at the last stroke, 2. An end
        // one below its start means 2 - 3 + 1 = 0 strokes to take back.
        Assert.Equal([0, 2, 3, 2], f.Painter.silmeAraligi);

        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(3, f.StrokeCount);
        Assert.Equal(3, f.Painter.brushSayisi);
        Assert.Equal([0, 2], f.Painter.silmeAraligi);
    }

    [Fact]
    public void Undo_after_a_bake_only_drops_the_entries_of_the_baked_strokes()
    {
        Drag(0.3f, 3);
        // Bakes the three strokes into the base texture: their objects go, but their entries stay
        // in the count and in the ranges.
        f.Painter.LoadTexture();
        f.Frame();
        var baked = f.BaseMaterial.MainTexture;
        Assert.Equal(0, f.StrokeCount);
        Drag(0.6f, 2);

        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
        // The second press held indexes 3 and 4, so 5 - 2 leaves the three baked entries. The next
        // undo drops those too, while the baked picture keeps their paint.
        Assert.Equal(3, f.Painter.brushSayisi);
        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(0, f.Painter.brushSayisi);
        Assert.Empty(f.Painter.brushList);
        Assert.Same(baked, f.BaseMaterial.MainTexture);
    }

    [Fact]
    public void Undo_during_an_open_press_closes_it_and_takes_back_only_its_strokes()
    {
        Drag(0.3f, 3);
        f.Touch(0.5f, 0.6f);
        f.Touch(0.5f, 0.6f);
        f.Frames(8);
        // The press is still down, so its range has a start but no end yet; undo has to close it
        // at the newest stroke.
        int open = f.StrokeCount - 3;
        Assert.True(open > 1);
        Assert.True(TexturePainter.isDoAction);

        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(3, f.StrokeCount);
        Assert.False(TexturePainter.isDoAction);
        // Closing the press also hands the camera back, as a release would.
        Assert.True(TexturePainter.isUseableCameraOrbit);
        Assert.Equal([0, 2], f.Painter.silmeAraligi);
    }

    [Fact]
    public void A_release_missed_over_the_ui_leaves_a_start_without_end_and_each_undo_still_takes_one_press()
    {
        Drag(0.3f, 3);
        f.Touch(0.7f, 0.6f);
        f.Touch(0.7f, 0.6f);
        f.Frames(8);
        // Dragged onto the panel and lifted there: the release is never seen.
        f.Touch(f.At(0.05f, 0.6f));
        f.Lift();
        Assert.True(TexturePainter.isDoAction);
        Assert.Equal(6, f.StrokeCount);

        // The next touch goes on with the old press (its first frame lays stroke 6 by the hold rule)
        // and, going down, opens a range at 7 on top of the old one.
        f.Touch(0.5f, 0.8f);
        f.Frames(2);
        f.Lift();
        Assert.Equal([0, 2, 3, 7, 9], f.Painter.silmeAraligi);

        // The top pair 7 to 9 goes first and leaves [0, 2, 3]. The lone start 3 then reaches to
        // the newest stroke, so strokes 3 to 6 go together and 3 remain.
        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(7, f.StrokeCount);
        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(3, f.StrokeCount);
        Assert.Equal([0, 2], f.Painter.silmeAraligi);
        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
    }

    [Fact]
    public void Strokes_of_a_press_that_outlived_a_clear_all_are_taken_back_from_the_first_stroke()
    {
        f.Touch(0.5f, 0.5f);
        f.Touch(0.5f, 0.5f);
        // Clearing in mid-press also wipes the start already recorded, so the release later adds
        // an end with no start: [2] for strokes 0 to 2.
        f.Painter.AllRemoveBrushes();
        f.Frames(8);
        f.Lift();
        Assert.Equal(3, f.StrokeCount);
        Assert.Equal([2], f.Painter.silmeAraligi);

        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
        Assert.Empty(f.Painter.silmeAraligi);
    }

    [Fact]
    public void Clear_all_removes_every_stroke_and_keeps_the_count_towards_the_bake()
    {
        Drag(0.3f, 3);
        Drag(0.6f, 3);
        // Read before clearing, since the count towards the next bake must survive it.
        int counted = f.Painter.brushCounter;

        f.Painter.AllRemoveBrushes();
        f.Frame();

        Assert.Equal(0, f.StrokeCount);
        Assert.Equal(0, f.Painter.brushSayisi);
        Assert.Empty(f.Painter.brushList);
        Assert.Empty(f.Painter.silmeAraligi);
        Assert.Equal(counted, f.Painter.brushCounter);
    }
}
