/*
 * Tests what a game's InputState reports from frame to frame. A test feeds device events to
 * game.Input, runs a frame so that they are sampled, then takes a snapshot with its local Note
 * function, so each list entry stands for one frame. Presses, releases and scrolling show for a
 * single frame, while held keys, the pointer position and axis values last until changed. One test
 * feeds a FingerTracker directly, without a game.
 */
using System.Numerics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class InputTests
{
    [Fact]
    public void Pointer_down_and_up_each_last_exactly_one_frame()
    {
        using var game = new TestGame();
        var input = game.App.Input;
        var seen = new List<string>();
        // Joins the flags that are set, so the frame of the press reads "downheld" and an idle
        // frame reads as an empty string.
        void Note() => seen.Add($"{(input.PointerDown ? "down" : "")}{(input.PointerHeld ? "held" : "")}{(input.PointerUp ? "up" : "")}");

        game.Frame(); Note();
        game.Input.Press(new Vector2(100, 50));
        game.Frame(); Note();
        game.Input.Move(new Vector2(120, 50));
        game.Frame(); Note();
        game.Input.Release();
        game.Frame(); Note();
        game.Frame(); Note();

        Assert.Equal(["", "downheld", "held", "up", ""], seen);
        // The position outlives the release: it is still the last point moved to.
        Assert.Equal(new Vector2(120, 50), input.PointerPosition);
    }

    [Fact]
    public void Keys_report_pressed_and_released_in_one_frame_and_held_in_between()
    {
        using var game = new TestGame();
        var input = game.App.Input;
        var seen = new List<(bool Pressed, bool Held, bool Released)>();
        void Note() => seen.Add((input.WasKeyPressed(Key.K), input.IsKeyHeld(Key.K), input.WasKeyReleased(Key.K)));

        game.Input.PressKey(Key.K);
        game.Frame(); Note();
        game.Frame(); Note();
        game.Input.ReleaseKey(Key.K);
        game.Frame(); Note();
        game.Frame(); Note();

        // The press frame already counts as held, while the release frame no longer does.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void Touches_carry_phase_movement_and_time_since_the_last_change()
    {
        using var game = new TestGame();
        var input = game.App.Input;
        var frames = new List<string>();
        // Reads as id:phase@position+movement/seconds. The invariant culture keeps the decimal
        // point on every machine, and a move to the left prints as "+-10".
        void Note() => frames.Add(string.Join(" ", input.Touches.Select(t =>
            FormattableString.Invariant($"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}+{t.DeltaPosition.X},{t.DeltaPosition.Y}/{t.DeltaTime:0.00}"))));

        game.Input.PressFinger(0, new Vector2(10, 10));
        game.Frame(); Note();
        game.Frame(); Note();
        // A stationary frame does not restart the touch's timer: finger 0 began two frames ago, so
        // this move reports 0.04.
        game.Input.MoveFinger(0, new Vector2(15, 10));
        game.Input.PressFinger(1, new Vector2(300, 200));
        game.Frame(); Note();
        // An ended touch is listed after those still down, even with a lower id. It keeps its last
        // position with no movement, and 0.02 has passed since its move.
        game.Input.ReleaseFinger(0);
        game.Input.MoveFinger(1, new Vector2(290, 200));
        game.Frame(); Note();
        game.Input.ReleaseFinger(1);
        game.Frame(); Note();
        game.Frame(); Note();

        Assert.Equal(
        [
            "0:Began@10,10+0,0/0.00",
            "0:Stationary@10,10+0,0/0.02",
            "0:Moved@15,10+5,0/0.04 1:Began@300,200+0,0/0.00",
            "1:Moved@290,200+-10,0/0.02 0:Ended@15,10+0,0/0.02",
            "1:Ended@290,200+0,0/0.02",
            "",
        ], frames);
    }

    [Fact]
    public void Touches_come_ordered_by_finger_id_whatever_the_order_they_are_fed_in()
    {
        var tracker = new FingerTracker();
        var input = new InputState();
        // The ids arrive as 7, 2, 4 and must come out as 2, 4, 7. This order holds among fingers
        // that are down.
        tracker.Feed(input, [(7, Vector2.One), (2, Vector2.Zero), (4, Vector2.UnitX)], 0);
        Assert.Equal([2, 4, 7], input.Touches.Select(t => t.FingerId));
    }

    [Fact]
    public void Scroll_lasts_one_frame_and_axes_keep_their_last_value()
    {
        using var game = new TestGame();
        var input = game.App.Input;
        game.Input.ScrollOnce(2);
        // Set on the input state itself, not on the fake device, so sampling in the two frames
        // below must not clear it.
        input.SetAxis("Horizontal", 0.5f);
        game.Frame();
        Assert.Equal(2, input.Scroll);
        game.Frame();
        Assert.Equal(0, input.Scroll);
        Assert.Equal(0.5f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }
}
