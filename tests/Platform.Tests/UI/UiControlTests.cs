/*
 * Drives sliders and toggles through a UiTestGame, which sends scripted pointer input and runs a
 * frame for each step, then checks values, handler calls and what is shown. Each test runs a frame
 * after building its controls, because the press points are worked out from laid-out rectangles.
 * Slider points are fractions of the handle's parent, the stretch the handle travels along, so
 * they hold at any window size.
 */
using System.Numerics;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.UI;

public class UiControlTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Dragging_a_slider_sets_its_value_and_the_handler_receives_it(int width, int height)
    {
        using var game = new UiTestGame(width, height);
        var seen = new List<(string, float)>();
        var slider = Ui.Slider(game.Canvas, "BrushSize", UiPlace.Sized(600f, 44f), min: 1f, max: 3f, value: 1f,
            onChanged: s => seen.Add((s.Owner.Name, s.Value)));
        game.Frame();
        var travel = slider.HandleRect!.Owner.Parent!;

        // With a range of 1 to 3, a quarter of the travel gives 1 + 0.25 × 2 = 1.5 and three
        // quarters give 2.5. The press alone already sets the value, so three steps make three
        // handler calls.
        game.Press(UiTestGame.PointIn(travel, 0.25f));
        game.MoveTo(UiTestGame.PointIn(travel, 0.75f));
        game.MoveTo(UiTestGame.PointIn(travel, 1.5f)); // beyond the end: clamped
        Assert.Equal([1.5f, 2.5f, 3f], seen.Select(s => MathF.Round(s.Item2, 4)));
        Assert.All(seen, s => Assert.Equal("BrushSize", s.Item1));

        // The handle and the fill's right edge follow the value.
        game.Frame();
        var handle = slider.HandleRect.ScreenBounds;
        Assert.Equal(travel.GetComponent<UiRect>()!.ScreenBounds.XMax, handle.Center.X, 2);
        Assert.Equal(handle.Center.X, slider.FillRect!.ScreenBounds.XMax, 2);

        // After the release the pointer no longer holds the slider, so moving to the start of the
        // travel leaves the value at 3.
        game.Release();
        game.MoveTo(UiTestGame.PointIn(travel, 0f));
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void A_whole_number_slider_rounds_and_a_quiet_set_runs_no_handler()
    {
        using var game = new UiTestGame();
        int calls = 0;
        var slider = Ui.Slider(game.Canvas, "Count", UiPlace.Sized(600f, 44f), min: 0f, max: 10f, wholeNumbers: true, onChanged: _ => calls++);
        game.Frame();
        // 0.33 of a range of 10 is 3.3, which rounds to 3 and calls the handler once.
        game.Click(UiTestGame.PointIn(slider.HandleRect!.Owner.Parent!, 0.33f));
        Assert.Equal((3f, 1), (slider.Value, calls));
        // The quiet set rounds too, 7.6 to 8, but leaves the call count at 1.
        slider.SetValueWithoutNotify(7.6f);
        Assert.Equal((8f, 1), (slider.Value, calls));
        slider.Value = 8f; // no change, no call
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_toggle_flips_on_click_anywhere_on_it_and_shows_its_checkmark_while_on()
    {
        using var game = new UiTestGame();
        var seen = new List<(string, bool)>();
        var toggle = Ui.Toggle(game.Canvas, "FlipX", "Flip X", UiPlace.Sized(400f, 60f), onChanged: t => seen.Add((t.Owner.Name, t.IsOn)));
        game.Frame();
        Assert.False(toggle.Checkmark!.ActiveSelf);

        game.Click(UiTestGame.PointIn(toggle.Owner, 0.05f)); // the box
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.ActiveSelf);
        game.Click(UiTestGame.PointIn(toggle.Owner, 0.8f)); // the label
        Assert.Equal([("FlipX", true), ("FlipX", false)], seen);
        Assert.False(toggle.Checkmark.ActiveSelf);

        // A quiet set still has to update the checkmark; only the handler is left out, so the list
        // stays at two entries.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.Checkmark.ActiveSelf);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Two_fingers_hold_two_controls_at_once()
    {
        using var game = new UiTestGame();
        var left = Ui.Slider(game.Canvas, "Left", UiPlace.At(UiAnchor.Left, 100f, 0f, 600f, 44f));
        var right = Ui.Slider(game.Canvas, "Right", UiPlace.At(UiAnchor.Right, -100f, 0f, 600f, 44f));
        game.Frame();
        var leftTravel = left.HandleRect!.Owner.Parent!;
        var rightTravel = right.HandleRect!.Owner.Parent!;

        game.Input.PressFinger(1, UiTestGame.PointIn(leftTravel, 0.2f));
        game.Input.PressFinger(2, UiTestGame.PointIn(rightTravel, 0.6f));
        game.Frame();
        // The point lies far beyond the left slider's right end, so the left value clamps to 1
        // while the right one keeps the 0.6 that finger 2 gave it.
        game.Input.MoveFinger(1, UiTestGame.PointIn(rightTravel, 0.9f)); // finger 1 still belongs to the left slider
        game.Frame();
        Assert.Equal(1f, left.Value, 4);
        Assert.Equal(0.6f, right.Value, 4);
    }
}
