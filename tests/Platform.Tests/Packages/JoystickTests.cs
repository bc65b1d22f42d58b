/*
 * Exercises the on-screen stick and the two input axes it shares with the keys and a second stick
 * input. Build makes a game with one stick; a test then presses, drags or types through the game's
 * input, runs frames of a fixed length and reads the smoothed result with Axes. RawAxes is the
 * target that the axes follow by 0.3 a frame, which is where the expected numbers come from.
 */
using System.Numerics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.Joystick;
using PaintShop.Platform.Tests.UI;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.Packages;

public class JoystickTests
{
    const float Frame = 0.1f; // at 3 per second the axes move 0.3 a frame

    /// <summary>
    /// The caller owns the returned game and must dispose it. One frame is run first, so the stick
    /// has been through a frame before it is pressed.
    /// </summary>
    static (UiTestGame Game, Joystick Stick) Build()
    {
        var game = new UiTestGame(1280, 720);
        var stick = Joystick.Create(game.Canvas, "Joystick", UiPlace.At(UiAnchor.BottomLeft, 200f, 200f, 300f, 300f));
        game.Frame(Frame);
        return (game, stick);
    }

    static Vector2 Axes(UiTestGame game) =>
        new(game.App.Input.GetAxis(Joystick.HorizontalAxis), game.App.Input.GetAxis(Joystick.VerticalAxis));

    static void AssertAxes(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    [Fact]
    public void A_drag_moves_the_knob_and_the_axes_follow_smoothly_then_spring_back()
    {
        var (game, stick) = Build();
        using var _ = game;
        var centre = UiTestGame.PointIn(stick.Owner);
        float scale = game.Canvas.GetComponent<UiCanvas>()!.Scale;

        game.Press(centre + new Vector2(500f, 0f));
        Assert.False(stick.IsDragged); // a drag must begin inside the stick
        game.Release();

        game.Press(centre);
        Assert.True(stick.IsDragged);
        game.Input.Move(centre + new Vector2(500f, 0f)); // far past the rim: full right
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            game.Frame(Frame);
            seen.Add(Axes(game).X);
        }
        // 0.9 + 0.3 would pass the target, so the fourth frame stops at 1. Rounding hides the
        // small errors of repeated float addition.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f], seen.Select(v => MathF.Round(v, 4)));
        AssertAxes(new Vector2(1f, 0f), stick.RawAxes);
        Assert.Equal(new Vector2(150f, 0f), stick.Knob!.AnchoredPosition); // at the rim: half the 300 px stick

        // Input positions are screen pixels while the stick is measured in canvas units, hence the
        // scale. 75 units are half of the 150 from centre to rim, which gives -0.5.
        game.Input.Move(centre + new Vector2(0f, -75f * scale)); // half way down
        game.Frame(Frame);
        AssertAxes(new Vector2(0f, -0.5f), stick.RawAxes);
        AssertAxes(new Vector2(0.7f, -0.3f), Axes(game));

        game.Input.Release();
        game.Frame(Frame);
        Assert.False(stick.IsDragged);
        AssertAxes(new Vector2(0.4f, 0f), Axes(game)); // vertical: the raw 0 is no reversal, -0.3 moves to 0
        Assert.Equal(0.4f * 150f, stick.Knob.AnchoredPosition.X, 3); // the knob eases back with the axes
        // 0.4 goes to 0.1 and then stops at 0, so two frames finish the return.
        game.Frames(2, Frame);
        AssertAxes(Vector2.Zero, Axes(game));
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void Keys_feed_the_same_smoothing_and_a_reversal_snaps_through_zero()
    {
        var (game, _) = Build();
        using var _g = game;
        game.Input.PressKey(Key.D);
        game.Input.PressKey(Key.Up);
        game.Frames(2, Frame);
        AssertAxes(new Vector2(0.6f, 0.6f), Axes(game));

        game.Input.ReleaseKey(Key.D);
        game.Input.PressKey(Key.Left);
        game.Input.PressKey(Key.S); // Up and S together cancel
        game.Frame(Frame);
        // x was 0.6 and its key now points left, so within one frame it drops to 0 and moves on to
        // -0.3; y has a raw value of 0 and eases from 0.6 to 0.3.
        AssertAxes(new Vector2(-0.3f, 0.3f), Axes(game));

        foreach (var key in new[] { Key.Left, Key.Up, Key.S }) game.Input.ReleaseKey(key);
        // The expected 0.5 fits a dead zone of 0.15, with the rest stretched to full range: (0.575
        // - 0.15) / 0.85 = 0.5.
        game.Input.SetStick(new Vector2(0.1f, 0.575f)); // x inside the dead zone, y half way past it
        game.Frames(3, Frame);
        AssertAxes(new Vector2(0f, 0.5f), Axes(game));
    }

    [Fact]
    public void The_stick_takes_the_first_finger_that_begins_inside_it()
    {
        var (game, stick) = Build();
        using var _ = game;
        var centre = UiTestGame.PointIn(stick.Owner);
        game.Input.PressFinger(5, new Vector2(1000f, 600f)); // a finger elsewhere first
        game.Frame(Frame);
        game.Input.PressFinger(7, centre + new Vector2(-1000f, 0f)); // begins outside: not the stick's
        game.Input.PressFinger(6, centre);
        game.Frame(Frame);
        Assert.True(stick.IsDragged);
        // Finger 7 now lies on the stick but began outside it, so it must not take over from
        // finger 6, whose move up gives the raw y of 1.
        game.Input.MoveFinger(7, centre);
        game.Input.MoveFinger(6, centre + new Vector2(0f, 1000f));
        game.Frame(Frame);
        AssertAxes(new Vector2(0f, 1f), stick.RawAxes);
        game.Input.ReleaseFinger(6);
        game.Frame(Frame);
        Assert.False(stick.IsDragged);
        AssertAxes(Vector2.Zero, stick.RawAxes);
    }

    [Fact]
    public void A_hidden_stick_leaves_the_axes_at_zero()
    {
        var (game, stick) = Build();
        using var _ = game;
        game.Input.PressKey(Key.W);
        game.Frames(2, Frame);
        stick.Owner.SetActive(false);
        // Read before another frame runs: hiding clears the axes at once, and the W key, still
        // held, must not fill them again on the next frame.
        AssertAxes(Vector2.Zero, Axes(game));
        game.Frame(Frame);
        AssertAxes(Vector2.Zero, Axes(game));
    }

    [Theory]
    [InlineData(0f, 1f, 0.1f, 0.3f)]
    [InlineData(0.9f, 1f, 0.1f, 1f)]    // never past the raw value
    [InlineData(0.6f, -1f, 0.1f, -0.3f)] // a reversal drops to 0 first
    [InlineData(-0.6f, 0f, 0.1f, -0.3f)] // letting go is no reversal
    [InlineData(0.5f, 0.5f, 0.1f, 0.5f)]
    public void Smoothing_moves_toward_the_raw_value_at_a_fixed_rate(float smoothed, float raw, float dt, float expected) =>
        Assert.Equal(expected, AxisSmoothing.Step(smoothed, raw, 3f, dt), 5);
}
