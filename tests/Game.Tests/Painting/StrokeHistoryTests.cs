using System.Numerics;
using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>The history on its own: presses of plain objects laid in a canvas object, undone and redone.</summary>
public sealed class StrokeHistoryTests : IDisposable
{
    readonly TestGame game = new();
    readonly StrokeHistory history = new();
    readonly SceneObject canvas, shelf;
    int laid;

    public StrokeHistoryTests()
    {
        canvas = game.Object("Canvas");
        shelf = game.Object("Painter");
    }

    public void Dispose() => game.Dispose();

    /// <summary>A stroke in the canvas, placed along x by the order it was laid in.</summary>
    SceneObject Stroke()
    {
        var stroke = game.Object("Stroke", canvas);
        stroke.Transform.LocalPosition = new Vector3(laid, 0f, 0f);
        laid++;
        history.Add(stroke);
        return stroke;
    }

    /// <summary>One whole press that lays <paramref name="strokes"/> strokes.</summary>
    List<SceneObject> Press(int strokes)
    {
        history.OpenPress();
        var made = Enumerable.Range(0, strokes).Select(_ => Stroke()).ToList();
        history.ClosePress();
        return made;
    }

    /// <summary>What the canvas shows once the frame has ended: where its strokes lie, in order.</summary>
    float[] OnCanvas()
    {
        game.Frame();
        return [.. canvas.Transform.Children.Where(t => t.Owner.ActiveSelf).Select(t => t.LocalPosition.X)];
    }

    static float[] Places(IEnumerable<SceneObject> strokes) => [.. strokes.Select(s => s.Transform.LocalPosition.X)];

    /// <summary>A bake as the painter makes one: the strokes go into the picture and off the canvas.</summary>
    void Bake()
    {
        foreach (var stroke in canvas.Transform.Children) game.App.Destroy(stroke.Owner);
        history.Baked();
    }

    UndoOutcome Undo() => history.TakeBackLastPress(shelf);

    [Fact]
    public void Each_undo_takes_back_one_press_newest_first_and_records_the_ranges_of_the_presses_left()
    {
        var first = Press(3);
        var empty = Press(0);
        var last = Press(2);
        Assert.Empty(empty);
        Assert.Equal([0, 2, 3, 2, 3, 4], history.Ranges);

        Assert.Equal(new UndoOutcome(TookBack: true, FirstToReachBake: false), Undo());
        Assert.Equal(Places(first), OnCanvas());
        Assert.Equal([0, 2, 3, 2], history.Ranges);

        // The press that laid nothing goes with a step of its own that changes nothing.
        Assert.False(Undo().TookBack);
        Assert.Equal(Places(first), OnCanvas());
        Assert.Equal(3, history.Count);

        Assert.True(Undo().TookBack);
        Assert.Empty(OnCanvas());
        Assert.Empty(history.Ranges);
        Assert.Equal(0, history.Count);
        Assert.DoesNotContain(last, s => s.Exists);
    }

    [Fact]
    public void Undo_past_a_bake_changes_nothing_and_says_so_once_until_the_next_bake()
    {
        Press(3);
        Press(2);
        Bake();
        var after = Press(2);
        Assert.Equal(Places(after), OnCanvas());

        Assert.Equal(new UndoOutcome(TookBack: true, FirstToReachBake: false), Undo());
        Assert.Empty(OnCanvas());
        Assert.Equal(new UndoOutcome(TookBack: false, FirstToReachBake: true), Undo());
        Assert.Equal(new UndoOutcome(TookBack: false, FirstToReachBake: false), Undo());
        Assert.Equal(0, history.Count);
        Assert.Empty(history.Strokes);

        // A new bake, and an undo that reaches it, say it again.
        Press(1);
        Bake();
        Assert.Equal(new UndoOutcome(TookBack: false, FirstToReachBake: true), Undo());
    }

    [Fact]
    public void Redo_brings_the_strokes_back_as_they_were_as_one_press_that_the_next_undo_takes_again()
    {
        var kept = Places(Press(1));
        var press = Places(Press(3));
        Undo();
        Undo();
        Assert.Empty(OnCanvas());
        Assert.True(history.CanRedo);

        // Newest undo first: the three-stroke press comes back before the one-stroke one.
        Assert.True(history.BringBackLastPress(canvas));
        Assert.Equal(kept, OnCanvas());
        Assert.True(history.BringBackLastPress(canvas));
        Assert.Equal([.. kept, .. press], OnCanvas());
        Assert.Equal(4, history.Count);
        Assert.Equal([0, 0, 1, 3], history.Ranges);
        Assert.False(history.CanRedo);
        Assert.False(history.BringBackLastPress(canvas));

        Undo();
        Assert.Equal(kept, OnCanvas());
    }

    [Theory]
    [InlineData("a new stroke")]
    [InlineData("a bake")]
    [InlineData("a clear")]
    public void What_undo_took_back_is_gone_for_good_after(string decider)
    {
        Press(2);
        Undo();
        game.Frame();
        var aside = shelf.Transform.Children.Select(t => t.Owner).ToList();
        Assert.Equal(2, aside.Count);
        Assert.All(aside, s => Assert.False(s.ActiveSelf));

        switch (decider)
        {
            case "a new stroke": Stroke(); break;
            case "a bake": Bake(); break;
            case "a clear": history.Clear(); break;
            default: throw new ArgumentOutOfRangeException(nameof(decider), decider, null);
        }
        game.Frame();

        Assert.False(history.CanRedo);
        Assert.All(aside, s => Assert.False(s.Exists));
        Assert.False(history.BringBackLastPress(canvas));
    }

    [Fact]
    public void A_press_whose_release_was_missed_is_undone_with_everything_laid_after_its_start()
    {
        var first = Press(2);
        history.OpenPress();
        Stroke();
        Stroke();
        // The release was never seen; the next press opens on top of the old one and closes.
        var next = Press(2);
        Assert.Equal([0, 1, 2, 4, 5], history.Ranges);

        Undo();
        Assert.Equal(4, OnCanvas().Length);
        Undo();
        Assert.Equal(Places(first), OnCanvas());
        Undo();
        Assert.Empty(OnCanvas());
        Assert.DoesNotContain(next, s => s.Exists);
    }

    [Fact]
    public void A_press_that_outlived_a_clear_is_undone_from_the_first_stroke_after_it()
    {
        history.OpenPress();
        Stroke();
        history.Clear();
        Assert.Empty(OnCanvas());
        var after = new[] { Stroke(), Stroke() };
        history.ClosePress();
        Assert.Equal([1], history.Ranges);
        Assert.Equal(Places(after), OnCanvas());

        Assert.True(Undo().TookBack);
        Assert.Empty(OnCanvas());
        Assert.Equal(0, history.Count);
        Assert.Empty(history.Ranges);
    }
}
