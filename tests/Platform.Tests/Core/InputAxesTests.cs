using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class InputAxesTests
{
    const string Steer = "Steer";
    static readonly AxisBinding Binding = new([Key.D], [Key.A], GamepadControl.RightStickX);

    /// <summary>A widget that feeds its reading every frame from its per-frame update (so it counts from the next frame).</summary>
    sealed class Widget : Component
    {
        public float Reading;
        protected internal override void OnUpdate() => Input.Axes.Feed(Steer, Reading);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(true, 0f, 0f, 1f)]        // a key alone
    [InlineData(true, -0.4f, 0f, 1f)]     // the key beats a weaker widget the other way
    [InlineData(false, -0.4f, 0.1f, -0.4f)] // the pad inside its dead zone counts nothing
    [InlineData(false, 0.3f, -0.575f, -0.5f)] // the pad half way past its dead zone beats the widget
    [InlineData(false, 0.9f, -0.575f, 0.9f)]
    public void The_strongest_source_wins_and_the_gamepad_dead_zone_applies_once(bool key, float widget, float pad, float expected)
    {
        using var game = new TestGame();
        game.App.Input.Axes.Define(Steer, Binding);
        game.Add<Widget>("Wheel").Reading = widget;
        if (key) game.Input.PressKey(Key.D);
        game.Input.SetPad(GamepadControl.RightStickX, pad);
        game.Frames(2);
        Assert.Equal(expected, game.App.Input.GetAxis(Steer), 4);
    }

    [Fact]
    public void A_widget_reading_lasts_one_frame_smoothing_follows_in_real_time_and_removal_zeroes_the_axis()
    {
        using var game = new TestGame();
        var axes = game.App.Input.Axes;
        axes.Define(Steer, Binding with { SmoothingRate = 2f });
        axes.Feed(Steer, 1f);
        game.App.Clock.TimeScale = 0f; // real time drives the smoothing, stopped game time or not
        game.Frame(0.1f);
        Assert.Equal((1f, 0.2f), (axes.GetRaw(Steer), axes.Get(Steer)));
        game.Frame(0.1f);
        Assert.Equal((0f, 0f), (axes.GetRaw(Steer), axes.Get(Steer)));

        game.Input.PressKey(Key.A);
        game.Frames(3, 0.1f);
        Assert.Equal(-0.6f, axes.Get(Steer), 4);
        axes.Remove(Steer);
        Assert.Equal(0f, axes.Get(Steer));
        game.Frame(0.1f);
        Assert.Equal(0f, axes.Get(Steer)); // the key no longer feeds it
    }

    [Fact]
    public void Gamepad_controls_are_clamped_and_the_left_stick_reads_as_one()
    {
        var input = new InputState();
        input.SetGamepadStick(new Vector2(0.5f, -2f));
        input.SetGamepad(GamepadControl.RightTrigger, 0.7f);
        Assert.Equal(new Vector2(0.5f, -1f), input.GamepadStick);
        Assert.Equal(0.7f, input.GetGamepad(GamepadControl.RightTrigger));
    }
}
